/*
 * Builds a window in a fixed order: a static factory constructs the subclass, InitWindowParam
 * supplies its name and layer, the template is loaded and copied, and Attach binds the copy and
 * parents it under the matching UI root. The _isActived flag set in Attach gates Open, Hide and
 * the base Close until Dispose clears it.
 */
using Stillpond.Engine;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>A full-screen view known by its window id, made once from its template and then shown and hidden.</summary>
public abstract class UIWindowBase : UIBaseView
{
    /// <summary>
    /// Means attached, not visible: Hide leaves it true, so a hidden window can be opened again.
    /// </summary>
    protected bool _isActived;
    protected string _uiName = "";

    public uint WindowId { get; protected set; }

    public WindowLayer Layer { get; protected set; } = WindowLayer.Bottom;

    /// <summary>
    /// Runs before loading, so it must set _uiName, which TemplatePath reads, and any Layer other
    /// than Bottom, which AddToNode reads.
    /// </summary>
    protected abstract void InitWindowParam();

    public static T Create<T>(object[]? args = null) where T : UIWindowBase, new()
    {
        var window = new T();
        window.InitWindowParam();
        window.Attach(window.LoadSyncAsset(), args);
        return window;
    }

    public static async Task<T> CreateAsync<T>(object[]? args = null) where T : UIWindowBase, new()
    {
        var window = new T();
        window.InitWindowParam();
        window.Attach(await window.LoadAsyncAsset(), args);
        return window;
    }

    private void Attach(Node? instance, object[]? args)
    {
        // After a failed load the factory still returns the object, but the flag stays false, so
        // Open returns null and Hide does nothing.
        if (instance == null)
        {
            Logger.LogError($"{GetType().Name}: no window template {TemplatePath}");
            return;
        }
        _isActived = true;
        BindView(instance, args);
        AddToNode();
    }

    private string TemplatePath => ResPathUtils.GetTemplatePath("UI/UIWindow/" + _uiName);

    public Node? LoadSyncAsset()
    {
        var template = ResourceManager.LoadAssetSync<Node>(TemplatePath);
        return template == null ? null : Node.Instantiate(template);
    }

    public async Task<Node?> LoadAsyncAsset()
    {
        var template = await ResourceManager.LoadAssetAsync<Node>(TemplatePath);
        return template == null ? null : Node.Instantiate(template);
    }

    public void AddToNode()
    {
        var root = UIRoot.Instance;
        var parent = Layer switch
        {
            WindowLayer.Middle => root?.UIRootMiddle,
            WindowLayer.Top => root?.UIRootTop,
            WindowLayer.Guide => root?.UIRootGuide,
            _ => root?.UIRootBottom,
        };
        SetParent(parent?.Transform, false);
    }

    public T? Open<T>(object[]? args = null) where T : UIWindowBase
    {
        if (!_isActived) return null;
        SetActive(true, args);
        // A T that does not match gives null even though the window has just been shown.
        return this as T;
    }

    public void Hide()
    {
        if (_isActived) SetActive(false);
    }

    public virtual void Close()
    {
        if (_isActived) Destroy(this);
    }

    public override void Dispose()
    {
        base.Dispose();
        _isActived = false;
    }

    public virtual bool Stack() => true;
}
