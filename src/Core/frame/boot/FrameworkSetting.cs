// stand-in until the owner's version lands
using System.Text.Json;
using Stillpond.Engine.Assets;

namespace ZFramework.Core;

/// <summary>The framework switches, read once from the built-in settings resource.</summary>
public sealed class FrameworkSetting
{
    private static FrameworkSetting? _setting;

    public bool IsDebug;
    public bool IsOpenLog;
    public string GameAssetRemoteUrl = "";
    public bool UseRemoteAssetBundle;

    public static FrameworkSetting? Setting
    {
        get
        {
            if (_setting != null) return _setting;
            var text = BuiltinResources.Load<TextAsset>("FrameworkSetting");
            if (text != null)
            {
                try
                {
                    _setting = JsonSerializer.Deserialize<FrameworkSetting>(text.Bytes,
                        new JsonSerializerOptions { IncludeFields = true });
                }
                catch (JsonException)
                {
                    _setting = null;
                }
            }
            if (_setting == null) Logger.LogError("Framework参数未设置");
            return _setting;
        }
    }
}
