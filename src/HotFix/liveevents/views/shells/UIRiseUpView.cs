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

    private Button? _uiBtnInfo;
    private Button? _uiBtnClose;
    private UIText? _uiTxtTitle;
    private Node? _tips;
    private ScrollRect? _scrollView;
    private readonly Node?[] _rows = new Node?[RowTemplates.Length];
    private Node? _key;
    private Node? _effBalloonBlast;
    private SkeletonPlayer? _keyAnim;
    private Node? _uiTimer;
    private UIText? _uiTxtTimer;
    private Button? _uiBtnClaimAll;

    public UIRiseUpView() : base("uiRiseUp") { }

    public IReadOnlyList<Node?> Rows => _rows;

    protected override void ParseComponent()
    {
        _uiBtnInfo = Find<Button>(Content + "Top/uiBtnInfo");
        _uiBtnClose = Find<Button>(Content + "Top/uiBtnClose");
        _uiTxtTitle = Find<UIText>(Content + "Top/Title/uiTxtTitle");
        _tips = Find(Content + "Top/Tips");
        _scrollView = Find<ScrollRect>(Track.TrimEnd('/'));
        for (var i = 0; i < RowTemplates.Length; i++) _rows[i] = Find(Track + "Viewport/Content/" + RowTemplates[i]);
        _key = Find(Track + "Viewport/Key");
        _effBalloonBlast = Find(Track + "Viewport/Key/eff_balloon_blast");
        _keyAnim = Find<SkeletonPlayer>(Track + "Viewport/Key/uiKeyAnim");
        _uiTimer = Find(Content + "Panel/uiTimer");
        _uiTxtTimer = Find<UIText>(Content + "Panel/uiTimer/uiTxtTimer");
        _uiBtnClaimAll = Find<Button>(Content + "uiBtnClaimAll");
    }
}
