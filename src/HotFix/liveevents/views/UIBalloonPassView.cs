/*
 * Shows the pass as a summary panel above a scrolling track with one row per level between a
 * header and a footer. Binding sets the row template aside and colours it before the list copies
 * it. OnActive then starts a single opening task that waits a frame, fills the panel, builds the
 * list and scrolls to the shown level. FillRow does all row drawing, both for new rows and again
 * after a claim, so it must reset whatever an earlier fill changed. A repeating timer updates the
 * time left until OnClosed removes it.
 */
using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The balloon pass's dialog: the level being filled and its next reward, and the scrolling track of every
/// level with its rewards and, once the home bar has shown it reached, its claim button.</summary>
public sealed class UIBalloonPassView : UIDialogView
{
    private const string Panel = "Root/Content/Panel/";
    private const string EventName = "ballooncollect";
    /// <summary>
    /// Matches the slot nodes named "0" to "4" in a level row; rewards beyond the fifth are not
    /// drawn.
    /// </summary>
    private const int RewardSlots = 5;
    private const float ScrollOffset = 300f;
    private static readonly Color ClaimedLevelTint = new(224 / 255f, 249 / 255f, 216 / 255f, 225 / 255f);

    private BalloonPassActivity? _activity;
    private ListView ListView2 = null!;
    private int _preShowItemIndex = -1;
    /// <summary>
    /// Tells the opening task, which may still be waiting for its frame, that the dialog has closed
    /// meanwhile.
    /// </summary>
    private bool _isClose;
    /// <summary>
    /// Zero means that no timer is running.
    /// </summary>
    private uint _countDownTimerId;

    private BalloonPassRow _rowTemplate = null!;
    private Slider _uiSlider = null!;
    private UIText _uiTxtProgress = null!;
    private Image _uiReward = null!;
    private UIText _uiTxtLevel = null!;
    private Node _completed = null!;
    private UIText _uiTxtCountDown = null!;
    private UIText _uiTxtTitle = null!;
    private Button _uiBtnInfo = null!;
    private Button _uiBtnClose = null!;

    public UIBalloonPassView() : base("uiBalloonPass") { }

    public BalloonPassActivity? Activity => _activity;

    /// <summary>The track list, for whoever needs to scroll it.</summary>
    public ListView? Track => ListView2;

    /// <summary>The list index of the row the list made most recently.</summary>
    public int PreShowItemIndex => _preShowItemIndex;

    /// <summary>The last refresh at opening, done when the track is filled.</summary>
    public Task? Opening { get; private set; }

    protected override void ParseComponent()
    {
        ListView2 = (ListView)new ListView().BindView(Need(Panel + "ScrollView"))!;
        var row = Need(Panel + "ScrollView/Viewport/Content/Row");
        // Takes the template out of the list's content and hides it, so that it serves only as the
        // source for copies and does not appear as a row.
        row.Transform.SetParent(Root!.Transform, false);
        row.SetActive(false);
        _rowTemplate = (BalloonPassRow)new BalloonPassRow().BindView(row)!;

        _uiSlider = Need<Slider>(Panel + "Progress/uiSlider");
        _uiTxtProgress = Need<UIText>(Panel + "Progress/uiSlider/uiTxtProgress");
        _uiReward = Need<Image>(Panel + "Progress/uiReward");
        _uiTxtLevel = Need<UIText>(Panel + "Progress/uiReward/uiTxtLevel");
        _completed = Need(Panel + "Progress/Completed");
        _uiTxtCountDown = Need<UIText>(Panel + "uiTimer/uiTxtCountDown");
        _uiTxtTitle = Need<UIText>(Panel + "top/uiTxtTitle");
        _uiBtnInfo = Need<Button>(Panel + "top/uiBtnInfo");
        _uiBtnClose = Need<Button>(Panel + "top/uiBtnClose");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _activity = GlobalMgr.ActivityMgr.GetActivity<BalloonPassActivity>();
        _uiBtnInfo?.AddClickEvent(this, () =>
        {
            if (_activity != null) IntroduceMgr.Instance.ShowActivityIntroduce((int)_activity.Type, false, null);
        });
        _uiBtnClose?.AddClickEvent(this, () => UIDialogManager.Instance.Close(this, DialogAniType.None));
        // Has to run before the list is created, since the rows are copies of the template painted
        // here.
        PaintColour();
    }

    public override void OnActive(object[]? args)
    {
        // Opening is never set back to null, so a second activation of the same dialog does not
        // repeat the tracking, the list creation or the timer.
        if (Opening != null) return;
        Opening = RefreshAtOpening();
        Opening.Forget("UIBalloonPassView opening");
    }

    private async Task RefreshAtOpening()
    {
        if (_activity == null) return;
        var pass = _activity;
        TrackLogic.TrackEventInfo(EventName, pass.CurLevel, pass.IsJoin ? "running" : "finish", 0);
        foreach (var type in new[] { EActivityType.BalloonPass1, EActivityType.BalloonPass2, EActivityType.BalloonPass3 })
            GlobalMgr.ActivityMgr.GetActivity(type)?.FinishPush();
        var group = Find("Root")?.GetOrAddComponent<CanvasGroup>();
        // Keeps the dialog invisible during the one-frame wait; the fade-in starts only after it.
        if (group != null) group.Alpha = 0;
        await Wait.NextFrame(owner: Root);
        if (_isClose) return;
        Find("Root")?.Transform.PlayFadeMoveIn();
        RefreshPanel();
        if (ListView2 != null && _rowTemplate != null)
        {
            // Two more than the levels, for header and footer. With 30 levels there are 32 rows: 0
            // is the header, 1 to 30 are levels and 31 is the footer.
            ListView2.Create(BalloonPassActivity.Rows.Count + 2, _rowTemplate);
            ListView2.onItemLoaded = FillRow;
            // The callback is attached after Create, so the rows already made are filled by hand
            // here; rows loaded later come through the callback.
            foreach (var row in ListView2.Items) FillRow(row);
            // Lays out the filled rows first, so that the scroll below works with their real
            // positions.
            Scene.Layout.Run();
            // ShowLevel is used directly as a list index, and index i holds level id i - 1. A
            // ShowLevel of 4 therefore scrolls to the row labelled 4; a negative value goes to the
            // header.
            ListView2.ScrollToItem(Math.Max(pass.ShowLevel, 0), ScrollOffset);
        }

        StartCountDown();
        IntroduceMgr.Instance.ShowActivityIntroduce((int)pass.Type, true, null);
    }

    /// <summary>
    /// The fraction and slider use the player's current progress, while the reward comes from the
    /// level last shown on the home bar.
    /// </summary>
    private void RefreshPanel()
    {
        if (_activity == null) return;
        var pass = _activity;
        if (_uiTxtTitle != null) _uiTxtTitle.Text = LangMgr.Instance.GetTxt(pass.ConfigRes?.EventName ?? "");
        // Only a first value: the reward amount written at the end replaces it, and it stays
        // visible only if no reward is found.
        if (_uiTxtLevel != null) _uiTxtLevel.Text = (pass.CurLevel + 1).ToString(CultureInfo.InvariantCulture);
        if (_uiTxtProgress != null)
            _uiTxtProgress.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", pass.CurLevelExp,
                pass.CurLevelExpLimit);
        if (_uiSlider != null)
        {
            _uiSlider.MaxValue = 1;
            // The cast keeps the fraction, so 3 of 12 gives 0.25. A limit of zero counts as full
            // here.
            _uiSlider.Value = pass.CurLevelExpLimit > 0 ? (float)pass.CurLevelExp / pass.CurLevelExpLimit : 1;
        }

        if (pass.IsReachMaxLevel && !pass.HasUnlockNormalReward())
        {
            _completed?.SetActive(true);
            _uiReward?.Node.SetActive(false);
            return;
        }

        _completed?.SetActive(false);
        _uiReward?.Node.SetActive(true);
        if (pass.ShowLevelRewardConfig is not { } row || pass.RewardsOf(row) is not { Length: > 0 } items) return;
        var id = (Constant.ItemID)items[0, 0];
        if (_uiReward != null && CollectionBarSubView.ItemRow(id) is { } item)
        {
            _uiReward.Sprite = SpriteAtlasMgr.Instance.LoadSpriteSync(item.Icon2);
            _uiReward.GetComponent<ImageRatioScaler>()?.Refresh();
        }

        if (_uiTxtLevel != null)
            _uiTxtLevel.Text = CollectionBarSubView.IsDoubleItem(id) ? "" : ItemUtils.FormatNumber(id, items[0, 1]);
    }

    /// <summary>Fills the row for its list index: the header at 0, the footer after the last level, else a level.
    /// </summary>
    private void FillRow(ListItemBase row)
    {
        if (_activity == null) return;
        var i = row.Index;
        var levels = BalloonPassActivity.Rows.Count;
        row.Find("Header")?.SetActive(i == 0);
        row.Find("Footer")?.SetActive(i > levels);
        var level = row.Find("Level");
        level?.SetActive(i >= 1 && i <= levels);
        if (level != null && i >= 1 && i <= levels) FillLevel(level.Transform, i);
        Restack(row);
    }

    /// <summary>
    /// Draws one level in one of three states: not reached, reached and claimed, or reached and
    /// claimable. The caller guarantees that i lies between 1 and the number of levels and that the
    /// activity is not null.
    /// </summary>
    private void FillLevel(Transform level, int i)
    {
        var pass = _activity!;
        // Level ids start at 0 but the header takes list index 0, so row 1 holds id 0 and is
        // labelled 1.
        var id = i - 1;
        var config = BalloonPassActivity.Row(id);
        var label = level.Find("uiTxtLevel")?.Node.GetComponent<UIText>();
        if (label != null)
        {
            label.Text = (id + 1).ToString(CultureInfo.InvariantCulture);
            // Undoes the tint that a claimed level gives its label, in case the row was filled
            // before.
            label.Color = Color.White;
        }

        // The bar joins a level to the one before it, so the first level has none.
        level.Find("ExpBar")?.Node.SetActive(i > 1);
        level.Find("ExpBarBG")?.Node.SetActive(i > 1);
        var rewards = level.Find("Normal/Rewards");
        rewards?.Node.SetActive(true);
        // Hides every slot first, so a row filled again keeps no reward from before. With two
        // rewards, slots 0 and 1 come back and 2 to 4 stay hidden.
        for (var k = 0; k < RewardSlots; k++) rewards?.Find(k.ToString(CultureInfo.InvariantCulture))?.Node.SetActive(false);
        if (config != null && pass.RewardsOf(config) is { } items && rewards != null)
        {
            for (var k = 0; k < Math.Min(items.GetLength(0), RewardSlots); k++)
            {
                var slot = rewards.Find(k.ToString(CultureInfo.InvariantCulture));
                if (slot == null) continue;
                var itemId = (Constant.ItemID)items[k, 0];
                if (CollectionBarSubView.ItemRow(itemId) is { } item && slot.Node.GetComponent<Image>() is { } icon)
                {
                    icon.Sprite = SpriteAtlasMgr.Instance.LoadSpriteSync(item.Atlas ?? "", item.Icon2 ?? "");
                    slot.Node.GetComponent<ImageRatioScaler>()?.Refresh();
                }

                if (slot.Find("Text")?.Node.GetComponent<UIText>() is { } count)
                    count.Text = ItemUtils.FormatNumber(itemId, items[k, 1]);
                slot.Node.SetActive(true);
            }
        }

        var bar = level.Find("ExpBar");
        var locked = level.Find("Normal/ImgLocked");
        var claimed = level.Find("Normal/ImgClaimed");
        var claim = level.Find("Normal/BtnClaim");
        // Compares with the last level the home bar has shown, not with the current level, so a
        // level won but not yet shown there still appears locked.
        var reached = config != null && config.ID <= pass.LastShowLevel;
        // A height scale of zero makes the joining bar vanish without deactivating its node.
        if (bar != null) bar.LocalScale = reached ? Vector3.One : new Vector3(1, 0, 1);
        level.Find("PassedLevel")?.Node.SetActive(reached);
        locked?.Node.SetActive(!reached);
        if (!reached)
        {
            claimed?.Node.SetActive(false);
            claim?.Node.SetActive(false);
            return;
        }

        if (pass.IsClaimedNormalReward(id))
        {
            claimed?.Node.SetActive(true);
            claim?.Node.SetActive(false);
            rewards?.Node.SetActive(false);
            if (label != null) label.Color = ClaimedLevelTint;
            return;
        }

        claimed?.Node.SetActive(false);
        claim?.Node.SetActive(true);
        if (claim?.Node.GetComponent<Button>() is { } button)
        {
            // A row can be filled many times, and without this each fill would add another
            // listener, so one press would claim repeatedly.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => Claim(id));
        }
    }

    /// <summary>Each row is drawn over the rows after it, so the bar that joins a level to the one before it shows.
    /// </summary>
    private void Restack(ListItemBase row)
    {
        if (ListView2 == null) return;
        // Going up through the indices and moving each row to the front of the sibling list leaves
        // the lowest index last, and later siblings are drawn on top. Rows 3, 4, 5 end in the
        // order 5, 4, 3.
        foreach (var shown in ListView2.Items.OrderBy(r => r.Index)) shown.RectTransform?.SetAsFirstSibling();
        _preShowItemIndex = row.Index;
    }

    private void Claim(int id)
    {
        if (_activity == null) return;
        TrackLogic.TrackEventFinish(EventName, id, 0);
        SoundManager.Instance.PlaySound(Sfx.Button, false);
        _activity.ClaimNormalReward(id);
        // Refills the rows the list holds now, so the claimed one swaps its button for the claimed
        // mark.
        foreach (var row in ListView2?.Items ?? []) FillRow(row);
    }

    private void StartCountDown()
    {
        // Removes an earlier timer first so that two never write the same label.
        if (_countDownTimerId != 0) TimerHeap.DelTimer(_countDownTimerId);
        _countDownTimerId = TimerHeap.AddTimer(0, 1000, () =>
        {
            if (_uiTxtCountDown != null && _activity != null) _uiTxtCountDown.Text = _activity.GetRemainTimeFormat();
        });
    }

    /// <summary>Each of the three passes has its own colour: its track rows, its balloons and its banner.</summary>
    private void PaintColour()
    {
        if (_activity == null) return;
        var colour = BalloonColour(_activity.Type);
        // Leaves the existing picture in place when the node, its image or the sprite is missing.
        void Paint(string path, string sprite)
        {
            if (Find(path)?.GetComponent<Image>() is { } image &&
                SpriteAtlasMgr.Instance.LoadSpriteSync(sprite) is { } art)
                image.Sprite = art;
        }

        // The colour word is part of each sprite name: for pink these are banner_balloon_pink,
        // balloon_pink_progress and, for the rows, balloon_pink_row.
        Paint(Panel + "Banner", "banner_balloon_" + colour);
        Paint(Panel + "Progress/uiImgTargetBalloon", "balloon_" + colour + "_progress");
        if (_rowTemplate?.Root is { } row)
        {
            if (row.Transform.Find("Level/Plate")?.Node.GetComponent<Image>() is { } plate &&
                SpriteAtlasMgr.Instance.LoadSpriteSync("balloon_" + colour + "_row") is { } art)
                plate.Sprite = art;
            if (row.Transform.Find("Level/PassedLevel")?.Node.GetComponent<Image>() is { } passed &&
                SpriteAtlasMgr.Instance.LoadSpriteSync("balloon_" + colour + "_progress") is { } balloon)
                passed.Sprite = balloon;
        }
    }

    /// <summary>
    /// Gold serves the third pass and also any other type passed in.
    /// </summary>
    public static string BalloonColour(EActivityType type) => type switch
    {
        EActivityType.BalloonPass1 => "pink",
        EActivityType.BalloonPass2 => "blue",
        _ => "gold",
    };

    /// <summary>
    /// The flag is set first so that an opening still waiting stops without building the list or
    /// starting a timer. The push check goes out last, after the base class has finished closing.
    /// </summary>
    protected override void OnClosed()
    {
        _isClose = true;
        if (_countDownTimerId != 0) TimerHeap.DelTimer(_countDownTimerId);
        _countDownTimerId = 0;
        base.OnClosed();
        Global.DispatchEvent(GlobalEvent.CheckPush);
    }
}
