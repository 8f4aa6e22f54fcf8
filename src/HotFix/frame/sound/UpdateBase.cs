namespace ZFramework.HotFix;

/// <summary>Something advanced once per frame, but only between its initialisation and its disposal.</summary>
public abstract class UpdateBase : IDisposable
{
    protected bool _isInitialed;

    public virtual void Dispose()
    {
        OnDispose();
        _isInitialed = false;
        GC.SuppressFinalize(this);
    }

    public virtual void OnInitialize() => _isInitialed = true;

    public virtual void OnUpdate(float deltaTime)
    {
    }

    public virtual void OnDispose()
    {
    }

    public void Update(float deltaTime)
    {
        if (_isInitialed) OnUpdate(deltaTime);
    }
}
