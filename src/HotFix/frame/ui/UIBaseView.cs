using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The base of every screen, dialog and widget: one bound template instance, its buttons, and UI-channel
/// listeners that are heard only while the view is active.</summary>
public abstract class UIBaseView : IDisposable
{
    // Registered listeners wait in _uiEvents until activation moves them onto the channel (_uiEventPools).
    private readonly Dictionary<string, List<Action<BaseEvent>>> _uiEvents = new();
    private readonly Dictionary<string, List<Action<BaseEvent>>> _uiEventPools = new();

    public Node? Root { get; private set; }

    public RectTransform? RectTransform { get; private set; }

    public List<Button>? Buttons { get; set; }

    public Vector3 Position
    {
        get => RectTransform?.Position ?? Vector3.Zero;
        set
        {
            if (RectTransform != null) RectTransform.Position = value;
        }
    }

    public Vector3 LocalPosition
    {
        get => RectTransform?.LocalPosition ?? Vector3.Zero;
        set
        {
            if (RectTransform != null) RectTransform.LocalPosition = value;
        }
    }

    /// <summary>Binds the view to a template instance and runs its parse, register and refresh steps; a part the view
    /// needs and the instance lacks ends the binding with a <see cref="MissingViewPartException"/>.</summary>
    public UIBaseView? BindView(Node? rootView, object[]? args = null)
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

    protected abstract void ParseComponent();

    protected virtual void ParseComponentExt() { }

    protected virtual void RegisterUIEvent() { }

    public virtual void Refresh(object[]? args) { }

    public virtual void OnActive(object[]? args) { }

    public virtual void EventClose(BaseEvent e) { }

    public virtual void Dispose()
    {
        Root = null;
        RectTransform = null;
        _uiEvents.Clear();
    }

    public void AddEventListener<T>(string name, Action<BaseEvent> listener)
    {
        var key = UIEvent.ContactEventName<T>(name);
        // A key that is already hooked takes the new listener at once, so the two maps never share a key.
        if (_uiEventPools.TryGetValue(key, out var hooked))
        {
            hooked.Add(listener);
            UIEvent.Instance.AddEventListener(key, listener);
            return;
        }
        if (!_uiEvents.TryGetValue(key, out var list)) _uiEvents[key] = list = new List<Action<BaseEvent>>();
        list.Add(listener);
    }

    public void SetActive(bool status, object[]? args = null)
    {
        Root?.SetActive(status);
        if (!status)
        {
            UnRegisterUIEvent();
            return;
        }
        RecoverUIEvent();
        OnActive(args);
    }

    public void RecoverUIEvent()
    {
        foreach (var (key, list) in _uiEvents)
        {
            _uiEventPools.Add(key, list);
            foreach (var listener in list) UIEvent.Instance.AddEventListener(key, listener);
        }
        _uiEvents.Clear();
    }

    public void UnRegisterUIEvent()
    {
        foreach (var (key, list) in _uiEventPools)
        {
            _uiEvents.Add(key, list);
            foreach (var listener in list) UIEvent.Instance.RemoveEventListener(key, listener);
        }
        _uiEventPools.Clear();
    }

    public static void Destroy(UIBaseView? view)
    {
        if (view == null) return;
        var root = view.Root;
        view.KillButtonMotions();
        view.UnRegisterUIEvent();
        view.Dispose();
        if (root != null && !root.IsDestroyed) Node.Destroy(root);
    }

    public UIBaseView SetParent(Transform? parent, bool worldPositionStays)
    {
        RectTransform?.SetParent(parent, worldPositionStays);
        return this;
    }

    /// <summary>A part the view may do without: null when the template lacks it.</summary>
    public Node? Find(string path) => RectTransform?.Find(path)?.Node;

    public T? Find<T>(string path) where T : class => Find(path)?.GetComponent<T>();

    /// <summary>A part the view cannot work without: a template that lacks it fails the binding with an error that
    /// names the view and the path, instead of leaving a hole that shows later as a dead button or a blank text.</summary>
    public Node Need(string path) => Find(path) ?? throw new MissingViewPartException(GetType().Name, path, null);

    public T Need<T>(string path) where T : class =>
        Need(path).GetComponent<T>() ?? throw new MissingViewPartException(GetType().Name, path, typeof(T).Name);

    /// <summary>A component on the view's own root node that the view cannot work without.</summary>
    public T NeedOnRoot<T>() where T : class =>
        GetComponent<T>() ?? throw new MissingViewPartException(GetType().Name, Root?.Name ?? "", typeof(T).Name);

    /// <summary>The rectangle of a part the view cannot work without.</summary>
    public RectTransform NeedRect(string path) =>
        Need(path).RectTransform ?? throw new MissingViewPartException(GetType().Name, path, nameof(RectTransform));

    public T? GetComponent<T>() where T : class => Root?.GetComponent<T>();

    public void KillButtonMotions()
    {
        if (Buttons == null) return;
        foreach (var button in Buttons)
            if (!button.IsDestroyed)
                button.Transform.DoKill();
    }

    public void ListenInput(string path, Action<string>? onEndEdit, Action<string>? onValueChanged,
        string defaultStr = "") => ListenInput(Find<InputField>(path), onEndEdit, onValueChanged, defaultStr);

    public void ListenInput(InputField? field, Action<string>? onEndEdit, Action<string>? onValueChanged,
        string defaultStr = "")
    {
        if (field == null) return;
        field.Text = defaultStr;
        if (onEndEdit != null) field.OnEndEdit.AddListener(onEndEdit);
        if (onValueChanged != null) field.OnValueChanged.AddListener(onValueChanged);
    }
}
