using System.Globalization;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Storage;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The loader of binary configuration tables, by name, at a configuration level kept in the preference
/// store. The game's tables are JSON and load through <see cref="ConfigMgr"/>; this loader waits for binary ones.</summary>
public sealed class ConfigManager : DataModelBase<ConfigManager>
{
    public const string LevelKey = "ZV_CONFIG_LEVEL";

    private readonly Dictionary<string, BaseConfig> _allConfigs = new(StringComparer.Ordinal);

    public int Level
    {
        get => Prefs.GetInt(LevelKey, 0);
        set => Prefs.SetInt(LevelKey, value);
    }

    /// <summary>Registers a table; the first table registered under a name keeps it.</summary>
    public void AddConfig(string cfgName, BaseConfig config)
    {
        if (!_allConfigs.TryAdd(cfgName, config))
            Logger.LogMagenta("ConfigMgr.AddConfig() => 重复添加配置表，cfgName:" + cfgName);
    }

    /// <summary>Reads every registered table from its file at the stored level. A file missing there is read from
    /// level "0", or, on a reload, left as it was.</summary>
    public async Task LoadConfig(bool isReload)
    {
        var level = Level.ToString(CultureInfo.InvariantCulture);
        foreach (var (name, config) in _allConfigs.ToArray())
        {
            var path = ResPathUtils.GetConfigPath(name, level, ".bytes");
            if (!ResourceManager.AssetExists(path))
            {
                if (isReload) continue;
                path = ResPathUtils.GetConfigPath(name, ConfigHelper.DefaultLevel, ".bytes");
            }
            var file = await ResourceManager.LoadAssetAsync<TextAsset>(path);
            config.Deserialize(file?.Bytes);
        }
    }

    public void Destroy() => _allConfigs.Clear();
}
