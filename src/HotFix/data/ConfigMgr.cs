// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The loaded configuration tables.</summary>
public class ConfigMgr : Singleton<ConfigMgr>
{
    public Dictionary<string, TSound> cfgTSound = new();
}
