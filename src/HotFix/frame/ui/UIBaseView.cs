// stand-in until the owner's version lands
using Stillpond.Engine;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The base of every view: one object bound to one instance of a view template.</summary>
public abstract class UIBaseView : IDisposable
{
    public Node? Root { get; private set; }

    public RectTransform? RectTransform { get; private set; }

    public UIBaseView? BindView(Node? rootView, params object[] args)
    {
        if (rootView == null)
        {
            Root = null;
            Logger.LogError("UIBaseView.SetDisplayObject() : 设置显示对象为null, View:" + GetType().Name);
            return null;
        }
        Root = rootView;
        RectTransform = rootView.RectTransform;
        ParseComponent();
        ParseComponentExt();
        RegisterUIEvent();
        Refresh(args);
        return this;
    }

    public abstract void ParseComponent();

    public virtual void ParseComponentExt()
    {
    }

    public virtual void RegisterUIEvent()
    {
    }

    public virtual void Refresh(params object[] args)
    {
    }

    public virtual void Dispose()
    {
        Root = null;
        RectTransform = null;
    }

    public T? GetComponent<T>() where T : class => Root?.GetComponent<T>();

    public static void Destroy(UIBaseView? view)
    {
        if (view == null) return;
        var root = view.Root;
        view.Dispose();
        if (root != null) Node.Destroy(root);
    }
}
