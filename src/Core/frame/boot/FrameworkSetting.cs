using System.Text.Json;
using System.Text.Json.Serialization;
using Stillpond.Engine.Assets;

namespace ZFramework.Core;

/// <summary>The framework's switches and the content server's address, read once from the built-in settings file.</summary>
public sealed class FrameworkSetting
{
    public const string ResourceName = "FrameworkSetting";

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private static FrameworkSetting? _setting;

    public bool IsDebug;
    public bool IsOpenLog;
    public bool IsTrackEvent;
    public LoadDllType HotFixType;
    public AssetLoadType AssetLoadType;
    public string GameAssetRemoteUrl = "";
    public bool UseRemoteAssetBundle;

    /// <summary>The settings, loaded on first use; null, with an error line on every call, while the file is missing
    /// or unreadable.</summary>
    public static FrameworkSetting? Setting
    {
        get
        {
            _setting ??= Read(BuiltinResources.Load<TextAsset>(ResourceName));
            if (_setting == null) Logger.LogError("Framework参数未设置");
            return _setting;
        }
    }

    /// <summary>The settings in a file's text; null when it is not a settings object.</summary>
    internal static FrameworkSetting? Read(TextAsset? file)
    {
        if (file == null) return null;
        try
        {
            return JsonSerializer.Deserialize<FrameworkSetting>(file.Text, Json);
        }
        catch (JsonException e)
        {
            // A broken file counts as a missing one: the game starts with the safe defaults of every caller.
            Logger.LogError($"FrameworkSetting: {e.Message}");
            return null;
        }
    }
}
