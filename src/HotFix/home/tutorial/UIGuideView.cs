/*
 * Runs one tutorial step at a time on a single reusable overlay. Show hands a Param to OnActive,
 * which resets the aids, lifts the step's nodes under the overlay and starts ShowText for the text
 * and confirm button. A step ends through FinishGuide or FinishGuideUp, which record it with
 * GuideMgr, or through Dismiss, which does not; all three put the lifted nodes back under their
 * parents. Other screens follow along through the StartGuide, OnClickGotIt and EndGuide events.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The one tutorial overlay: a dark mask over everything with the nodes of the running step lifted above
/// it, an arrow or a tapping finger, the step's text and, for some steps, a confirm button.</summary>
public sealed class UIGuideView : UIDialogView
{
    public const string StartGuide = "startGuide";
    public const string EndGuide = "endGuide";
    public const string OnClickGotIt = "onClickGotIt";

    private const float MaxTextWidth = 700f;
    private static readonly Vector3 FingerOffset = new(0.1f, -0.2f, 0);
    /// <summary>
    /// OnActive shows the arrow for these ids; FirstTap gets the finger instead, and other ids get
    /// neither.
    /// </summary>
    private static readonly HashSet<string> ArrowSteps =
    [
        GuideId.Stack, GuideId.Undo, GuideId.Hint, GuideId.Shuffle, GuideId.BattlePassIcon,
        GuideId.BattlePassFirstReward, GuideId.BattlePassProgress, GuideId.BattlePassIntroduction,
        GuideId.BattlePassPremium,
    ];
    /// <summary>
    /// These get the confirm button 180 below the text; BattlePassProgress gets it too, through its
    /// own case in ShowText.
    /// </summary>
    private static readonly HashSet<string> ConfirmSteps =
    [
        GuideId.Stack, GuideId.Undo, GuideId.Hint, GuideId.Shuffle, GuideId.Unused, GuideId.BattlePassIcon,
    ];

    private Node _content = null!;

    private Button _maskButton = null!;
    private Button _uiBtnTips = null!;
    private Node _uiDesc = null!;
    private Node _uiTxt = null!;
    private Node _uiFromNode = null!;
    private Node _uiFingerClick = null!;
    private Node _uiArrow = null!;
    /// <summary>
    /// Runs parallel to _nodes and SiblingIndex: entry i of each belongs to the same lifted node,
    /// so they must grow together.
    /// </summary>
    private readonly List<Transform?> _parent = new();
    private readonly List<Node> _nodes = new();
    /// <summary>
    /// The caller's own list, not a copy: NextStep removes tapped nodes from it.
    /// </summary>
    private List<Node>? _noRecoverNodes;
    private List<Node>? _stepNodes;
    private string _id = "";
    private TGuideStep? _config;

    public UIGuideView() : base("uiGuide") { }

    public static UIGuideView? I { get; private set; }

    public bool IsActive { get; private set; }

    /// <summary>The step now showing, empty before the first.</summary>
    public string RunningId => _id;

    public List<int> SiblingIndex { get; private set; } = new();

    /// <summary>Makes the overlay once, hidden on the guide layer.</summary>
    public static UIGuideView Preload()
    {
        var view = Create<UIGuideView>();
        view.SetParent(UIRoot.Instance?.UIRootGuide?.Transform, false);
        view.SetActive(false);
        return view;
    }

    protected override void ParseComponent()
    {
        I = this;
        // The overlay's mask is what dims the screen and takes the taps that a step waits for: it cannot be absent.
        _maskButton = Need<Button>("uiMask");
        _content = Need("Root/Content");
        _uiBtnTips = Need<Button>("Root/Content/uiBtnTips");
        _uiDesc = Need("Root/Content/uiDesc");
        _uiTxt = Need("Root/Content/uiDesc/uiTxt");
        _uiFromNode = Need("Root/Content/uiFromNode");
        _uiFingerClick = Need("Root/Content/uiFingerClick");
        _uiArrow = Need("Root/Content/uiArrow");
    }

    protected override void RegisterUIEvent() => _uiBtnTips?.AddClickEvent(this, OnClickTips);

    public UIGuideView Show(Param param)
    {
        // An earlier step may have called HideMask, so the mask is switched on again here.
        _uiMask?.Node.SetActive(true);
        SetActive(true, [param]);
        IsActive = true;
        return this;
    }

    public override void OnActive(object[]? args)
    {
        // Anything but a single Param leaves the overlay as it was.
        if (args is not [Param param]) return;
        _uiFingerClick?.SetActive(false);
        _uiArrow?.SetActive(false);
        _uiBtnTips?.Node.SetActive(false);
        SetMaskCatchesTaps(true);

        _id = param.ID;
        _config = ConfigMgr.Instance.GetDictConfig<TGuideStep>(_id);
        _noRecoverNodes = param.NoRecoveNodes;
        _stepNodes = param.StepNodes;
        // Only the constructor with arrow arguments sets the count to 4; after the others the
        // arrow keeps its last position and scale.
        if (param.ParamCount == 4 && _uiArrow != null)
        {
            _uiArrow.Transform.Position = param.ArrowPosition;
            _uiArrow.Transform.LocalScale = param.ArrowDir;
        }
        Lift(param);

        if (_id == GuideId.FirstTap)
        {
            // Taps must get past the mask in this step. NextStep(null) removes nothing and just
            // puts the finger on the first node.
            SetMaskCatchesTaps(false);
            _uiFingerClick?.SetActive(true);
            NextStep(null);
        }
        else if (ArrowSteps.Contains(_id))
            _uiArrow?.SetActive(true);

        // Not awaited: the text is laid out at once, but the confirm button follows two frames
        // later, after StartGuide has gone out.
        ShowText(_id).Forget("UIGuideView.ShowText");
        UIEvent.Instance.DispatchEvent<UIGuideView>(StartGuide, _id);
    }

    /// <summary>Places the text box above (+1) or below (-1) a node, half its height away plus the offset.</summary>
    public UIGuideView UpdateTxtDescPosition(Node node, Vector3 offset, int dir)
    {
        if (_uiDesc?.RectTransform is not { } box) return this;
        // Height is divided by 100 to add it to a world position: a box 200 high above a node at Y
        // 2 with offset 0.1 lands at 2 + 1 + 0.1 = 3.1. X is fixed at 0, and only the offset's Y
        // counts. The result is then converted to the parent's local space.
        var world = new Vector3(0, node.Transform.Position.Y + box.Rect.Height * 0.5f / 100f * dir + offset.Y,
            node.Transform.Position.Z);
        box.LocalPosition = box.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
        _uiDesc.SetActive(true);
        return this;
    }

    /// <summary>
    /// The tap runs the callback and then clears all listeners of the mask button, including any
    /// others added meanwhile, even by the callback itself.
    /// </summary>
    public void AddOnceClick(Action callback)
    {
        var button = _maskButton;
        button.OnClick.AddListener(() =>
        {
            callback();
            button.OnClick.RemoveAllListeners();
        });
    }

    /// <summary>Moves the first-level tap tutorial on: the tapped tile leaves the list, and the finger points at the
    /// next one, or the step ends when none is left.</summary>
    public void NextStep(Node? node)
    {
        if (_id != GuideId.FirstTap || _noRecoverNodes == null) return;
        // Tiles may be tapped in any order: if the second of three goes, the finger stays on the
        // first.
        if (node != null) _noRecoverNodes.Remove(node);
        if (_noRecoverNodes.Count == 0)
        {
            _uiFingerClick?.SetActive(false);
            FinishGuide(GuideId.FirstTap, DB.User.Level);
            return;
        }
        if (_uiFingerClick != null) _uiFingerClick.Transform.Position = _noRecoverNodes[0].Transform.Position + FingerOffset;
    }

    /// <summary>
    /// Works only while the step is pending at exactly this level; otherwise it returns false and
    /// leaves the overlay alone. The step is recorded before End, so EndGuide listeners already
    /// find it done.
    /// </summary>
    public bool FinishGuide(string id, int level)
    {
        if (!GuideMgr.Instance.IsExist(id, level)) return false;
        GuideMgr.Instance.Finish(id, level);
        End(id);
        SetMaskCatchesTaps(true);
        return true;
    }

    /// <summary>
    /// Accepts a saved level past the step's own: a step of level 5 can still finish at level 7,
    /// where FinishGuide would refuse it.
    /// </summary>
    public void FinishGuideUp(string id)
    {
        if (!GuideMgr.Instance.IsExistOnUp(id)) return;
        GuideMgr.Instance.FinishOnUp(id);
        End(id);
    }

    /// <summary>Takes the running step down without recording it as done, for a screen that closes under it: the
    /// lifted nodes go home and the step shows again the next time its screen asks.</summary>
    public void Dismiss(string id)
    {
        // The id check keeps a closing screen from taking down a step that belongs to another. No
        // EndGuide event is sent.
        if (!IsActive || _id != id) return;
        Recover();
        SetActive(false);
        IsActive = false;
        SetMaskCatchesTaps(true);
    }

    public UIGuideView HideMask()
    {
        _uiMask?.Node.SetActive(false);
        return this;
    }

    /// <summary>
    /// The event goes last, so listeners find the nodes returned and IsActive false. _id is kept,
    /// so RunningId still names the finished step.
    /// </summary>
    private void End(string id)
    {
        Recover();
        SetActive(false);
        IsActive = false;
        UIEvent.Instance.DispatchEvent<UIGuideView>(EndGuide, id);
    }

    private void Lift(Param param)
    {
        if (_uiFromNode == null) return;
        // Nodes of an earlier step that is still showing keep their remembered places.
        if (_nodes.Count == 0) SiblingIndex = new List<int>();
        foreach (var node in param.Nodes)
        {
            // Index and parent are read before the move, which changes both.
            SiblingIndex.Add(node.Transform.GetSiblingIndex());
            _nodes.Add(node);
            _parent.Add(node.Transform.Parent);
            node.Transform.ToNode(_uiFromNode.Transform, false);
        }
        if (param.NoRecoveNodes == null) return;
        // These are moved without being remembered, so Recover leaves them under the overlay.
        foreach (var node in param.NoRecoveNodes) node.Transform.ToNode(_uiFromNode.Transform, false);
    }

    private void Recover()
    {
        for (var i = 0; i < _nodes.Count; i++)
        {
            var node = _nodes[i];
            // Skips a node that was destroyed, had no parent, or whose parent is gone, as when a
            // screen closes during its step.
            if (node.IsDestroyed || _parent[i] is not { } parent || parent.Node.IsDestroyed) continue;
            node.Transform.ToNode(parent, false);
            node.Transform.SetSiblingIndex(i < SiblingIndex.Count ? SiblingIndex[i] : 0);
        }
        // Emptying _nodes also tells the next Lift to start a new SiblingIndex list.
        _nodes.Clear();
        _parent.Clear();
    }

    private async Task ShowText(string id)
    {
        if (_uiDesc == null || _uiTxt == null) return;
        var fitter = _uiTxt.GetComponent<ContentSizeFitter>();
        var rect = _uiTxt.RectTransform!;
        if (_config is { LangID.Length: > 0 } row)
        {
            if (row.TextPosition is [var x, var y, var z, ..])
                _uiDesc.Transform.LocalPosition = new Vector3(x, y, z);
            _uiDesc.SetActive(true);
            _uiTxt.GetComponent<LanguageText>()?.SetLanguageID(row.LangID!);
            // A long text before this one may have left the fitter unconstrained at the fixed
            // width.
            if (fitter != null) fitter.HorizontalFit = FitMode.PreferredSize;
            Rebuild(rect);
        }
        else _uiDesc.SetActive(false);

        // A long text wraps at a fixed width; a short one keeps its own.
        if (fitter != null)
        {
            // A preferred width of 820 is cut to 700 and wraps; exactly 700 still counts as short.
            var wide = LayoutUtility.GetPreferredSize(rect, Axis.Horizontal) > MaxTextWidth;
            fitter.HorizontalFit = wide ? FitMode.Unconstrained : FitMode.PreferredSize;
            if (wide) rect.SetWidth(MaxTextWidth);
        }
        // The text is rebuilt before the box around it, so that the box is laid out with the
        // text's final size.
        Rebuild(rect);
        Rebuild(_uiDesc.RectTransform!);

        await Wait.Frames(2, owner: Root);
        // Another step may have started during the wait; its overlay must not get this step's
        // button.
        if (_id != id || _uiBtnTips == null) return;
        // The offset is the button's distance from the text box; NaN means the step has no button.
        var offset = id switch
        {
            GuideId.BattlePassProgress => -350f,
            _ when ConfirmSteps.Contains(id) => -180f,
            _ => float.NaN,
        };
        if (float.IsNaN(offset)) return;
        _uiBtnTips.Transform.LocalPosition = _uiDesc.Transform.LocalPosition + new Vector3(0, offset, 0);
        _uiBtnTips.Node.SetActive(true);
    }

    private static void Rebuild(RectTransform rect)
    {
        Scene.Layout.MarkForRebuild(rect);
        Scene.Layout.Run();
    }

    private void OnClickTips()
    {
        // Copied first, because a listener of the event may start another step and change _id; the
        // step that was tapped is the one to finish.
        var id = _id;
        UIEvent.Instance.DispatchEvent<UIGuideView>(OnClickGotIt, id);
        FinishGuideUp(id);
    }

    /// <summary>
    /// Changes only whether the mask takes taps; it stays visible, unlike after HideMask.
    /// </summary>
    private void SetMaskCatchesTaps(bool on)
    {
        if (_uiMask != null) _uiMask.RaycastTarget = on;
    }

    /// <summary>What a step lifts and where its arrow points.</summary>
    public sealed class Param
    {
        public string ID;
        public List<Node> Nodes;
        public List<Node>? NoRecoveNodes;
        public List<Node>? StepNodes;
        public Vector3 ArrowPosition;
        public Vector3 ArrowDir = Vector3.One;
        public int ParamCount;

        public Param(string id, List<Node> nodes)
        {
            ID = id;
            Nodes = nodes;
            ParamCount = 2;
        }

        public Param(string id, List<Node> nodes, Vector3 arrowPosition, Vector3 arrowDir) : this(id, nodes)
        {
            ArrowPosition = arrowPosition;
            ArrowDir = arrowDir;
            ParamCount = 4;
        }

        public Param(string id, List<Node> nodes, List<Node>? noRecoveNodes) : this(id, nodes)
        {
            NoRecoveNodes = noRecoveNodes;
            ParamCount = 3;
        }

        /// <summary>
        /// The last argument is ignored; it only tells this overload apart from the one that takes
        /// noRecoveNodes.
        /// </summary>
        public Param(string id, List<Node> nodes, List<Node>? stepNodes, bool unused) : this(id, nodes)
        {
            StepNodes = stepNodes;
            ParamCount = 3;
        }
    }
}
