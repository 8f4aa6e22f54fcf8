/*
 * Takes a dialog from template to destruction. Create loads the template once per name and binds a
 * fresh copy, Push places it under a parent, and Show and Close animate the Root/Content node and
 * the mask. OnShowing and OnClosing raise IsPlaying, and the end of the animation reaches OnShowed
 * or OnClosed, which lower it. OnClosed also marks the dialog closed, calls OnClosedEvent and
 * destroys the view, so a new opening needs a new Create.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>A pop-up view made from a template under "UI/UIDialog/", laid over the windows and opened and closed with
/// an animation of its panel; used once, then destroyed.</summary>
public abstract class UIDialogView : UIBaseView
{
    private const float DropHeight = 150f;

    /// <summary>The dialog templates loaded so far; a missing one is kept as null so that it is looked for once.</summary>
    public static readonly Dictionary<string, Node?> UIAssets = new();

    /// <summary>
    /// Both the template's name and its key in UIAssets, so dialog types that pass the same name
    /// share one template.
    /// </summary>
    protected readonly string _uiViewName;
    protected Image? _uiMask;
    protected Node? _uiContentNode;

    protected UIDialogView(string name) => _uiViewName = name;

    /// <summary>True while the opening or closing animation runs; bound buttons ignore clicks meanwhile.</summary>
    public bool IsPlaying { get; protected set; }

    /// <summary>True once the dialog has closed; a closed dialog is never shown again.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>
    /// Holds one callback, run before the view is destroyed; UIDialogManager.Close assigns its
    /// Recover here and so replaces an earlier one.
    /// </summary>
    public Action? OnClosedEvent { get; set; }

    public static T Create<T>(object[]? args = null) where T : UIDialogView, new()
    {
        var view = new T();
        if (!UIAssets.TryGetValue(view._uiViewName, out var template))
        {
            var path = ResPathUtils.GetTemplatePath("UI/UIDialog/" + view._uiViewName);
            template = ResourceManager.LoadAssetSync<Node>(path);
            // The dialog stays unbound and opens and closes at once; the content should have had it.
            if (template == null) Logger.LogError($"{typeof(T).Name}: no dialog template {path}");
            UIAssets[view._uiViewName] = template;
        }
        // Binding a copy keeps the cached template untouched; the args reach the view's Refresh
        // during this call.
        if (template != null) view.BindView(Node.Instantiate(template), args);
        return view;
    }

    public void Push(Transform? parent)
    {
        // Null stands for the middle layer of UIRoot.
        parent ??= UIRoot.Instance?.UIRootMiddle?.Transform;
        SetParent(parent, false);
    }

    public T Push<T>(Transform? parent) where T : UIDialogView
    {
        Push(parent);
        return (T)this;
    }

    /// <summary>
    /// Both parts are optional: without the content there is no animation, and without the mask
    /// only the mask's fade is skipped. An override that drops the base call loses both.
    /// </summary>
    protected override void ParseComponentExt()
    {
        _uiMask = Find<Image>("uiMask");
        _uiContentNode = Find("Root/Content");
    }

    /// <summary>
    /// Needs the content node to be there; Show and Close check for it before they call this.
    /// </summary>
    public CanvasGroup GetCanvasGroup() => _uiContentNode!.GetOrAddComponent<CanvasGroup>();

    public void Show(DialogAniType aniType)
    {
        OnShowing();
        // A style that is not an opening one, such as FadeOut, opens the dialog at once, so
        // IsPlaying goes up and down within this call.
        if (_uiContentNode == null || aniType is not (DialogAniType.FadeIn or DialogAniType.MoveIn or
                DialogAniType.FadeMoveIn))
        {
            OnShowed();
            return;
        }
        KillContentMotions();
        var content = _uiContentNode.Transform;
        switch (aniType)
        {
            case DialogAniType.MoveIn:
                // The drop ends at local y 0 with x and z set to 0, so the content must be laid
                // out to rest at its parent's origin.
                content.LocalPosition = new Vector3(0, DropHeight, 0);
                content.DoLocalMoveY(0, 0.35f).SetEase(Ease.OutBack).OnComplete(OnShowed);
                break;
            case DialogAniType.FadeIn:
                {
                    var group = GetCanvasGroup();
                    // The fade belongs to the group, which KillContentMotions does not touch.
                    group.DoKill();
                    group.Alpha = 0;
                    group.DoFade(1, 0.5f).SetEase(Ease.Linear).OnComplete(OnShowed);
                    break;
                }
            default:
                {
                    // FadeMoveIn is the only style left here. The 0.5 second fade reports the end,
                    // not the 0.3 second drop, so clicks stay blocked until the fade is done.
                    content.LocalPosition = new Vector3(0, DropHeight, 0);
                    var group = GetCanvasGroup();
                    group.Alpha = 0;
                    group.DoFade(1, 0.5f).OnComplete(OnShowed);
                    content.DoLocalMoveY(0, 0.3f);
                    if (_uiMask != null)
                    {
                        _uiMask.DoKill();
                        // The mask's own alpha has to be read before the colour is cleared, as it
                        // is the value the fade returns to.
                        var alpha = _uiMask.Color.A;
                        _uiMask.Color = Color.Clear;
                        _uiMask.DoFade(alpha, 0.3f);
                    }
                    break;
                }
        }
    }

    /// <summary>
    /// Mirrors Show: without content or with a style that is not a closing one, the view is
    /// destroyed before this returns.
    /// </summary>
    public void Close(DialogAniType aniType)
    {
        OnClosing();
        if (_uiContentNode == null || aniType is not (DialogAniType.FadeOut or DialogAniType.MoveOut or
                DialogAniType.FadeMoveOut))
        {
            OnClosed();
            return;
        }
        KillContentMotions();
        var content = _uiContentNode.Transform;
        switch (aniType)
        {
            case DialogAniType.MoveOut:
                content.DoLocalMoveY(2000, 0.5f).SetEase(Ease.InBack).OnComplete(OnClosed);
                break;
            case DialogAniType.FadeOut:
                {
                    var group = GetCanvasGroup();
                    group.DoKill();
                    group.DoFade(0, 0.3f).SetEase(Ease.Linear).OnComplete(OnClosed);
                    break;
                }
            default:
                GetCanvasGroup().DoFade(0, 0.3f).OnComplete(OnClosed);
                content.DoLocalMoveY(80, 0.3f);
                if (_uiMask != null)
                {
                    _uiMask.DoKill();
                    _uiMask.DoFade(0, 0.3f);
                }
                break;
        }
    }

    /// <summary>
    /// Tweens can be bound to the node or to its transform, so both are stopped before a new motion
    /// starts.
    /// </summary>
    private void KillContentMotions()
    {
        var content = _uiContentNode!;
        content.DoKill();
        content.Transform.DoKill();
    }

    protected virtual void OnShowing() => IsPlaying = true;

    /// <summary>
    /// An override must call the base, or IsPlaying stays true and bound buttons ignore clicks.
    /// </summary>
    protected virtual void OnShowed() => IsPlaying = false;

    protected virtual void OnClosing() => IsPlaying = true;

    protected virtual void OnClosed()
    {
        IsPlaying = false;
        // Set before the callback, so that UIDialogManager.Recover and other listeners already see
        // the dialog as closed; Destroy comes last because it clears Root.
        IsClosed = true;
        OnClosedEvent?.Invoke();
        Destroy(this);
    }
}
