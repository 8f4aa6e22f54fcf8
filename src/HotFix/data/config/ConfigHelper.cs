using System.Text.Json;

namespace ZFramework.HotFix;

/// <summary>Finds, reads and converts the table files.</summary>
public class ConfigHelper
{
    public const string DefaultLevel = "0";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new Int2DArrayConverter() },
    };

    /// <summary>The file of the table with that row type at a configuration level, or at level "0" when the level
    /// has no such file.</summary>
    public static string GetPath<T>(string level) => GetPath<T>(level, ResourceConfigSource.Instance);

    public static Task<T1> LoadAsyncConfig<T1, T2>(string level) => LoadAsyncConfig<T1, T2>(level, ResourceConfigSource.Instance);

    public static T1 LoadSyncConfig<T1, T2>(string level)
    {
        var path = GetPath<T2>(level);
        return Parse<T1>(path, ResourceConfigSource.Instance.Read(path));
    }

    public static T DeserializeObject<T>(string? text) => JsonSerializer.Deserialize<T>(text ?? "", Options)!;

    internal static string GetPath<T>(string level, IConfigSource source)
    {
        var path = PathOf<T>(level);
        return source.Exists(path) ? path : PathOf<T>(DefaultLevel);
    }

    internal static async Task<T1> LoadAsyncConfig<T1, T2>(string level, IConfigSource source)
    {
        var path = GetPath<T2>(level, source);
        return Parse<T1>(path, await source.ReadAsync(path));
    }

    private static string PathOf<T>(string level) => "Configs/Config" + level + "/" + typeof(T).Name + ".json";

    // The game cannot run on half its tuning: a table that is missing, empty or unreadable stops the load, and the
    // error names the file so that whoever ships the content can find it.
    private static T1 Parse<T1>(string path, string? text)
    {
        if (text == null) throw new InvalidDataException($"{path}: the table is missing");
        if (string.IsNullOrWhiteSpace(text)) throw new InvalidDataException($"{path}: the table is empty");
        T1 result;
        try
        {
            result = DeserializeObject<T1>(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: the table cannot be read: {e.Message}", e);
        }
        return result ?? throw new InvalidDataException($"{path}: the table is empty");
    }
}
