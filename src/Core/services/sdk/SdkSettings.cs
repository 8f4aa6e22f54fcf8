using System.Text.Json;
using Stillpond.Engine.Assets;

namespace ZFramework.Core;

/// <summary>Reads the SDK settings resources (service keys, addresses, unit ids) that ship as built-in JSON files.</summary>
public static class SdkSettings
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>The settings resource of that name, or null (with an error line) when it is missing or unreadable.</summary>
    public static T? GetSetting<T>(string name) where T : class
    {
        var asset = BuiltinResources.Load<TextAsset>(name);
        if (asset == null)
        {
            Logger.LogError($"SdkSettings.GetSetting() => 缺少配置:{name}");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(asset.Text, Options);
        }
        catch (JsonException e)
        {
            Logger.LogError($"SdkSettings.GetSetting() => 配置无法读取:{name} {e.Message}");
            return null;
        }
    }
}
