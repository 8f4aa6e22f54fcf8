namespace ZFramework.HotFix;

/// <summary>The life of a game-wide manager: set up once, destroyed when no longer wanted, with a flag that its
/// running tasks check so that they stop on their own.</summary>
public abstract class BaseMgr : IDisposable
{
    public bool IsDispose;

    public abstract void SetUp();

    public abstract void Destroy();

    public virtual void Dispose() => IsDispose = true;
}
