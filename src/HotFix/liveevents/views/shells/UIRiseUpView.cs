using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>The rise-up event's dialog: a climbing track of rows with a key that bursts its balloon, a timer and a
/// claim-all button, bound and left as its template draws it.</summary>
public sealed class UIRiseUpView : UIDialogView
{
    private const string Content = "Root/Content/";
    private const string Track = Content + "Panel/ScrollView/";

    /// <summary>The row templates that sit under the track's content node: the top, a middle step and the start.</summary>
    public static readonly string[] RowTemplates = ["uiTopItem", "uiItem", "uiBottomItem"];

    private Button _uiBtnInfo = null!;
    private Button _uiBtnClose = null!;
    private UIText _uiTxtTitle = null!;
    private Node _tips = null!;
    private ScrollRect _scrollView = null!;
    private readonly Node[] _rows = new Node[RowTemplates.Length];
    private Node _key = null!;
    private Node _effBalloonBlast = null!;
    private SkeletonPlayer _keyAnim = null!;
    private Node _uiTimer = null!;
    private UIText _uiTxtTimer = null!;
    private Button _uiBtnClaimAll = null!;

    public UIRiseUpView() : base("uiRiseUp") { }

    public IReadOnlyList<Node> Rows => _rows;

    protected override void ParseComponent()
    {
        _uiBtnInfo = Need<Button>(Content + "Top/uiBtnInfo");
        _uiBtnClose = Need<Button>(Content + "Top/uiBtnClose");
        _uiTxtTitle = Need<UIText>(Content + "Top/Title/uiTxtTitle");
        _tips = Need(Content + "Top/Tips");
        _scrollView = Need<ScrollRect>(Track.TrimEnd('/'));
        for (var i = 0; i < RowTemplates.Length; i++) _rows[i] = Need(Track + "Viewport/Content/" + RowTemplates[i]);
        _key = Need(Track + "Viewport/Key");
        _effBalloonBlast = Need(Track + "Viewport/Key/eff_balloon_blast");
        _keyAnim = Need<SkeletonPlayer>(Track + "Viewport/Key/uiKeyAnim");
        _uiTimer = Need(Content + "Panel/uiTimer");
        _uiTxtTimer = Need<UIText>(Content + "Panel/uiTimer/uiTxtTimer");
        _uiBtnClaimAll = Need<Button>(Content + "uiBtnClaimAll");
    }
}
