// stand-in until the owner's version lands
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The configuration tables.</summary>
public sealed class ConfigMgr : Singleton<ConfigMgr>
{
    public TConstant cfgTConstant = new();

    public Task LoadAll() => Task.CompletedTask;
}
