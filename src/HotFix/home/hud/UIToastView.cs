using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Short messages that rise from the middle of the screen and fade; several can be up at once.</summary>
public sealed class UIToastView : UIBaseView
{
    public const string UIEventNameShowToast = "UIEvent_ShowToast";
    public const string TemplateName = "UI/UIWindow/uiToast";

    private const float RiseUnits = 300f;
    private const float RiseSeconds = 1f;
    private const float FadeDelaySeconds = 0.5f;
    private const float FadeSeconds = 0.5f;

    private readonly Stack<Node> _pool = new();
    private Node _uiToastTemplate = null!;

    /// <summary>Messages made so far, on screen or idle in the pool.</summary>
    public int MadeCount { get; private set; }

    /// <summary>Makes the toast view on the guide layer, where it stays the last thing drawn whatever is placed there
    /// later; without the template the view comes back unbound.</summary>
    public static T Create<T>(object[]? args = null) where T : UIBaseView, new()
    {
        var view = new T();
        var template = ResourceManager.LoadAssetSync<Node>(ResPathUtils.GetTemplatePath(TemplateName));
        if (template == null) return view;
        view.BindView(Node.Instantiate(template), args);
        view.SetParent(UIRoot.Instance?.UIRootGuide?.Transform, false);
        view.Root?.GetOrAddComponent<DrawnLast>();
        view.SetActive(true, args);
        return view;
    }

    /// <summary>Shows the text of a language id; a message that must be read, not just glimpsed, stays up for
    /// <paramref name="holdSeconds"/> more before it fades.</summary>
    public static void ShowByLanguageId(string languageId, float holdSeconds = 0f) =>
        UIEvent.Instance.DispatchEvent<UIToastView>(UIEventNameShowToast, new Param(languageId, true, holdSeconds));

    public static void ShowByText(string text) =>
        UIEvent.Instance.DispatchEvent<UIToastView>(UIEventNameShowToast, new Param(text, false));

    protected override void ParseComponent() => _uiToastTemplate = Need("uiToastTemplate");

    protected override void RegisterUIEvent() => AddEventListener<UIToastView>(UIEventNameShowToast, OnShowToast);

    private void OnShowToast(BaseEvent evt)
    {
        if (evt.EventObj is not Param param || _uiToastTemplate == null || Root == null) return;
        var text = param.IsLanguage ? LangMgr.Instance.GetTxt(param.Txt) : param.Txt;
        if (!_pool.TryPop(out var toast))
        {
            toast = Node.Instantiate(_uiToastTemplate, Root.Transform);
            MadeCount += 1;
        }
        toast.SetActive(true);
        var move = toast.Transform;
        move.LocalPosition = Vector3.Zero;
        move.DoKill();
        move.DoBlendableLocalMoveBy(new Vector3(0, RiseUnits, 0), RiseSeconds);
        var group = toast.GetOrAddComponent<CanvasGroup>();
        group.Alpha = 1f;
        group.DoKill();
        group.DoFade(0f, FadeSeconds).SetDelay(FadeDelaySeconds + Math.Max(0f, param.HoldSeconds)).OnComplete(() =>
        {
            toast.SetActive(false);
            _pool.Push(toast);
        });
        if (toast.Transform.Find("uiTxt")?.Node.GetComponent<UIText>() is { } label) label.Text = text;
    }

    /// <summary>A toast request: a language text id, or the text itself, and how much longer than a passing
    /// message it stays up.</summary>
    public readonly struct Param(string txt, bool isLanguage, float holdSeconds = 0f)
    {
        public readonly string Txt = txt;
        public readonly bool IsLanguage = isLanguage;
        public readonly float HoldSeconds = holdSeconds;
    }
}
