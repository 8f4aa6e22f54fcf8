// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The registry of the live events, reduced to its lookup; no event is registered.</summary>
public sealed class ActivityMgr
{
    public T? GetActivity<T>() where T : class => null;
}
