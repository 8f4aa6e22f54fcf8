/*
 * Builds and drives the rows of the battle pass list: a header, one row per normal level and the
 * coin bank at the end. OnGetItemByIndex fills a row from the activity's state, and the buttons
 * wired there claim through the activity, refresh the shown rows and then pop a bubble over the
 * row. Rows show progress by LastShowLevel, not CurLevel; CheckUnlockNewLevel moves the first
 * towards the second one animated level at a time. A level's list index is its id plus one,
 * because the header takes index 0, and the methods here take sometimes the one and sometimes the
 * other.
 */
using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

public sealed partial class UIBattlePassView
{
    public const string HeaderRowTemplate = "HeaderItem";
    public const string LevelRowTemplate = "LevelItem";
    public const string BankRowTemplate = "BankItem";
    /// <summary>
    /// Names both the animator state and its clip; PlayItemUnlockAnim plays the state by this name.
    /// </summary>
    public const string UnlockItemState = "UnlockItem";

    /// <summary>
    /// The reward nodes are looked up as Slot0 to Slot4, so a sixth item of a reward would get no
    /// icon here.
    /// </summary>
    private const int RewardSlots = 5;
    private const string SmallChest = "box_3_off";
    private const string BigChest = "box_4_off";
    /// <summary>
    /// CheckUnlockNewLevel waits this long twice per level, 1 s in all, which outlasts the 0.7 s
    /// unlock clip.
    /// </summary>
    private const int StepWaitMs = 500;

    /// <summary>
    /// Built on first use and shared by the rows of every opening of the dialog.
    /// </summary>
    private static AnimatorController? _rowAnimations;

    /// <summary>Makes the row of an item: the header, a level, or the bank at the end.</summary>
    public RecyclingListRow OnGetItemByIndex(RecyclingList list, int index)
    {
        // With n = 30, index 0 is the header, 1 to 30 are the levels 0 to 29, and 31 is the bank.
        var n = NormalCount;
        var row = index == 0 ? list.NewRow(HeaderRowTemplate)
            : index <= n ? list.NewRow(LevelRowTemplate)
            : list.NewRow(BankRowTemplate);
        if (index >= 1 && index <= n) FillLevelRow(row, index);
        else if (index == n + 1) FillBankRow(row);
        OrderRows(list, row, index);
        _preShowItemIndex = index;
        return row;
    }

    // Rows of lower index are drawn over those of higher index, so that a level's bar reaching up into the row
    // above runs beneath that row's node.
    private static void OrderRows(RecyclingList list, RecyclingListRow made, int index)
    {
        // The new row is left out of the shown ones and added with the index passed in, so it
        // counts once whatever its own ItemIndex says. With rows 3, 4 and 5 and a lowest place of
        // 2, row 5 gets place 2, row 4 place 3 and row 3 place 4, and the later place is drawn on
        // top.
        var rows = list.ShownRows.Where(r => r != made && r.ItemIndex >= 0)
            .Select(r => (r.ItemIndex, r.Transform)).Append((index, made.Transform))
            .OrderByDescending(r => r.Item1).ToList();
        if (rows.Count == 0) return;
        var firstPlace = rows.Min(r => r.Transform.GetSiblingIndex());
        foreach (var (_, t) in rows) t.SetSiblingIndex(firstPlace++);
    }

    /// <summary>
    /// Rows are reused for other levels, so each state is set both ways here, on as well as off; a
    /// part set in one branch only would keep the look of the level the row showed before.
    /// </summary>
    private void FillLevelRow(RecyclingListRow row, int index)
    {
        if (_activity is not { } pass) return;
        var id = index - 1;
        var config = BattlePassActivity.Row(id);
        var t = row.Transform;
        var last = pass.LastShowLevel;
        SetText(t, "Level/uiTxtLevel", id.ToString(CultureInfo.InvariantCulture));
        var animator = row.Node.GetComponent<Animator>();
        // The unlock clip drives the scales of ExpBar, Level and Line; it is switched off so that
        // the scales set below hold. PlayItemUnlockAnim switches it on again.
        if (animator != null) animator.Enabled = false;

        FillTrack(t.Find("Normal"), config?.Items, config?.NormalRewardChestLevel ?? 0, () => ShowNormalDetail(index));
        FillTrack(t.Find("Adv"), config?.RareItems, config?.AdvRewardChestLevel ?? 0, () => ShowAdvDetail(index));
        Show(t, "Normal/Mask", false);
        Show(t, "Adv/Mask", false);

        // A level earned but not yet shown still looks locked. With LastShowLevel 3, levels 0 to 3
        // are reached, only level 3 has its Line open, and level 4 stays locked even if CurLevel
        // is already 6.
        var reached = id <= last;
        Scale(t, "ExpBar", reached ? Vector3.One : new Vector3(1, 0, 1));
        Scale(t, "Line", reached && id == last ? Vector3.One : new Vector3(0, 1, 1));
        Show(t, "Level", true);
        Show(t, "Level/PassedLevel", reached);
        Show(t, "Normal/ImgLocked", !reached);
        var freeClaim = t.Find<Button>("Normal/BtnClaim");
        var advClaim = t.Find<Button>("Adv/BtnClaim");
        // Listeners from the row's earlier fill must go first, or one click would also claim the
        // level it showed then.
        freeClaim.RemoveAllEvent();
        advClaim.RemoveAllEvent();
        if (!reached)
        {
            Show(t, "Normal/ImgClaimed", false);
            freeClaim?.Node.SetActive(false);
            Show(t, "Adv/ImgLocked", true);
            Show(t, "Adv/ImgClaimed", false);
            advClaim?.Node.SetActive(false);
        }
        else
        {
            var freeClaimed = pass.IsClaimedNormalReward(id);
            Show(t, "Normal/ImgClaimed", freeClaimed);
            freeClaim?.Node.SetActive(!freeClaimed);
            // The id goes to the activity, the list index to the bubble that has to find this row.
            if (!freeClaimed) freeClaim?.OnClick.AddListener(() => OnClickClaimNormal(id, index));
            if (pass.IsClaimedAdvReward(id))
            {
                Show(t, "Adv/ImgLocked", false);
                Show(t, "Adv/ImgClaimed", true);
                advClaim?.Node.SetActive(false);
            }
            else if (pass.IsBuyPremium)
            {
                Show(t, "Adv/ImgClaimed", false);
                Show(t, "Adv/ImgLocked", false);
                advClaim?.Node.SetActive(true);
                advClaim?.SetInteractable(true);
                advClaim?.OnClick.AddListener(() => OnClickClaimAdv(id, index));
            }
            else
            {
                Show(t, "Adv/ImgClaimed", false);
                Show(t, "Adv/ImgLocked", true);
                // Reached but without the premium pass: the claim button stays off, and the click
                // is taken by the button on the Adv node itself, wired below.
                advClaim?.SetInteractable(false);
                advClaim?.Node.SetActive(false);
            }
        }

        var lockButton = t.Find<Button>("Adv");
        lockButton.RemoveAllEvent();
        if (!pass.IsBuyPremium) lockButton?.OnClick.AddListener(() => OnClickPremiumLock(id));
    }

    /// <summary>
    /// Fills one side of a level row, free or premium. A single item is shown as its icon, two or
    /// more as a chest whose Detail button opens the full list, and null or empty items as neither.
    /// </summary>
    private static void FillTrack(Transform? track, int[,]? items, int chestLevel, Action showDetail)
    {
        if (track == null) return;
        var rewards = track.Find("Rewards");
        var count = items?.GetLength(0) ?? 0;
        for (var k = 0; k < RewardSlots; k++)
        {
            var slot = rewards?.Find("Slot" + k.ToString(CultureInfo.InvariantCulture));
            if (slot == null) continue;
            var shown = k < count;
            slot.Node.SetActive(shown);
            if (!shown) continue;
            // Items cannot be null here: a null array gives a count of 0, and then no slot gets
            // past the check above.
            var id = (Constant.ItemID)items![k, 0];
            if (slot.Node.GetComponent<Image>() is { } icon) icon.Sprite = ItemSprite(id);
            SetText(slot, "Text", ItemUtils.FormatNumber(id, items[k, 1]));
        }
        var chest = count > 1;
        rewards?.Node.SetActive(!chest);
        Show(track, "Chest", chest);
        var detail = track.Find<Button>("Detail");
        detail?.Node.SetActive(chest);
        detail.RemoveAllEvent();
        if (!chest) return;
        detail?.OnClick.AddListener(() => showDetail());
        if (track.Find<Image>("Chest") is { } chestImage)
            chestImage.Sprite = SpriteAtlasMgr.Instance.LoadSpriteSync(chestLevel != 0 ? BigChest : SmallChest);
    }

    private void FillBankRow(RecyclingListRow row)
    {
        var t = row.Transform;
        var data = DB.BattlePassData;
        // The bank's full size is the sum of the coins of the bank levels, so the fill reaches 1
        // when the last of them is completed.
        var max = BattlePassActivity.AllConfigs.Values.Where(r => r.Type == BattlePassActivity.BankLevelType)
            .Sum(r => BattlePassActivity.FirstCount(r.Items));
        var text = t.Find<UIText>("Background/ProgressText");
        var fill = t.Find<Image>("Background/ProgressImg");
        // The row starts at the amount last shown and then runs up to the amount saved. With 100
        // shown, 150 saved and a maximum of 500, it goes from 100/500 and a fill of 0.2 to 150/500
        // and 0.3.
        ShowBank(data.BonusBankCoinShow, data.BonusBankCoinShow);
        Show(t, "ImgLocked", !(_activity?.IsBuyPremium ?? false));

        // A row made again replaces the fill of the row it was; the fill starts from the amount shown by then.
        Tween.Kill(row.Transform);
        Tween.To(() => data.BonusBankCoinShow, v =>
            {
                // The tween can outlive its row: the dialog may close, or the list may reuse the
                // row for another index, whose nodes must not be written to.
                if (_isClose || row.IsDestroyed || row.ItemIndex != NormalCount + 1) return;
                var shown = (int)Math.Round(v, MidpointRounding.ToEven);
                ShowBank(shown, v);
                // Storing each step lets a remade row carry on from here, and a later opening does
                // not replay coins already counted.
                data.BonusBankCoinShow = shown;
            }, data.BonusBankCoin, 0.5f)
            .SetDelay(0.3f)
            .SetTarget(row.Transform);

        // The count moves in whole coins while the fill follows the tween smoothly.
        void ShowBank(int shown, float filled)
        {
            if (text != null) text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, max);
            // A pass without bank levels has nothing to fill.
            if (fill != null) fill.FillAmount = max > 0 ? filled / max : 0;
        }
    }

    private void OnClickClaimNormal(int id, int index)
    {
        if (_activity is not { } pass) return;
        // Level 0 is the one the tutorial points at, so claiming it completes that guide step.
        if (id == 0) UIGuideView.I?.FinishGuideUp(GuideId.BattlePassFirstReward);
        TrackLogic.TrackEventFinish(TrackEventName, id, 0);
        SoundManager.Instance.PlaySound(Sfx.Button, false);
        pass.ClaimNormalReward(id);
        // The claim comes first so that the refreshed row shows as claimed, and the bubble last
        // because it looks its row up again among the shown ones.
        ListView2?.RefreshAllShownRows();
        PopNormalRewardItemsBubble(index);
        RefreshNormalUI();
    }

    private void OnClickClaimAdv(int id, int index)
    {
        if (_activity is not { } pass) return;
        SoundManager.Instance.PlaySound(Sfx.Button, false);
        TrackLogic.TrackEventFinish(TrackEventName, id, 0);
        pass.ClaimAdvReward(id);
        ListView2?.RefreshAllShownRows();
        PopAdvRewardItemsBubble(index);
        RefreshNormalUI();
    }

    private void OnClickPremiumLock(int id)
    {
        if (id == 0) UIGuideView.I?.FinishGuideUp(GuideId.BattlePassPremium);
        // Premium is checked again at the click, since a row keeps this listener until it is next
        // filled.
        if (_activity is { IsBuyPremium: false }) ShowPremiumPass();
    }

    public void PopNormalRewardItemsBubble(int index) => PopClaimed(index, "Normal/Rewards", r => r.Items);

    public void PopAdvRewardItemsBubble(int index) => PopClaimed(index, "Adv/Rewards", r => r.RareItems);

    /// <summary>
    /// Does nothing when the row has scrolled out of the list, as the bubble needs the row's
    /// position on screen; the reward itself has been granted by the caller already.
    /// </summary>
    private void PopClaimed(int index, string from, Func<TLuckyStarReward, int[,]?> items)
    {
        if (ListView2?.GetShownRow(index) is not { } row || BattlePassActivity.Row(index - 1) is not { } config) return;
        var param = new UIRewardClaimDetailView.Param
        {
            WorldPosition = WorldOf(row.Transform.Find(from)?.Node),
            RewardItems = items(config),
        };
        ShowOnTop(Create<UIRewardClaimDetailView>([param]));
    }

    public void ShowNormalDetail(int index) =>
        ShowDetail(index, "Normal/Detail", UIRewardItemsBubbleView.Toward.Right, r => r.Items);

    public void ShowAdvDetail(int index) =>
        ShowDetail(index, "Adv/Detail", UIRewardItemsBubbleView.Toward.Left, r => r.RareItems);

    /// <summary>
    /// Takes the list index, hence index - 1 for the level's table row. The free side's bubble is
    /// set towards the right, the premium side's towards the left.
    /// </summary>
    private void ShowDetail(int index, string from, UIRewardItemsBubbleView.Toward toward,
        Func<TLuckyStarReward, int[,]?> items)
    {
        if (ListView2?.GetShownRow(index) is not { } row || BattlePassActivity.Row(index - 1) is not { } config) return;
        var param = new UIRewardItemsBubbleView.Param
        {
            BubbleToward = toward,
            WorldPosition = WorldOf(row.Transform.Find(from)?.Node),
            RewardItems = items(config),
        };
        ShowOnTop(Create<UIRewardItemsBubbleView>([param]));
    }

    /// <summary>
    /// Puts a bubble straight on the top layer instead of going through the dialog manager; a view
    /// that came up without a root, or is already closed, is dropped.
    /// </summary>
    private static void ShowOnTop(UIDialogView view)
    {
        if (view.Root == null || view.IsClosed) return;
        view.Push(UIRoot.Instance?.UIRootTop?.Transform);
        view.Show(DialogAniType.None);
        view.SetActive(true);
    }

    public void OnClickCollectAll()
    {
        if (_activity is not { } pass) return;
        // Must run before the claim: it lists what can still be claimed, and after ClaimAllReward
        // that list would be empty.
        PopAllRewardItemsBubble();
        pass.ClaimAllReward();
        ListView2?.RefreshAllShownRows();
        RefreshNormalUI();
    }

    /// <summary>One icon per item id of everything about to be collected, popping up from the button in turn.</summary>
    public void PopAllRewardItemsBubble()
    {
        if (_activity is not { } pass || _uiCollectAllRewards == null || _uiCollectAllItem == null) return;
        var rewards = pass.GetEnableClaimRewardList();
        // Icons left from an earlier collect go first; the copy into an array keeps the loop off a
        // child list that changes as nodes are destroyed.
        foreach (var child in _uiCollectAllRewards.Transform.Children.ToArray()) Node.Destroy(child.Node);
        _uiCollectAllRewards.SetActive(true);
        var c = 0;
        foreach (var (itemId, count) in rewards)
        {
            // Each icon starts 0.1 s after the one before. The third has d = 0.2: it pops up at
            // 0.2 s, rises from 0.7 s, its count fades from 0.8 s to 1.8 s, and the copy is
            // removed at 1.81 s, just after the last fade.
            var d = 0.1f * c++;
            var copy = Node.Instantiate(_uiCollectAllItem, _uiCollectAllRewards.Transform, false);
            copy.Transform.Position = _uiCollectAllRewards.Transform.Position;
            copy.Transform.LocalScale = Vector3.One;
            var id = (Constant.ItemID)itemId;
            var icon = copy.Transform.Find<Image>("Item/Icon");
            var text = copy.Transform.Find<UIText>("Item/Count");
            if (icon != null) icon.Sprite = ItemSprite(id);
            if (text != null) text.Text = ItemUtils.FormatNumber(id, count);
            copy.Transform.LocalScale = copy.Transform.LocalScale with { X = 0, Y = 0 };
            copy.SetActive(true);
            copy.Transform.DoScale(1.3f, 0.4f).SetEase(Ease.OutBack).SetDelay(d);
            copy.Transform.DoLocalMoveY(copy.Transform.LocalPosition.Y + 100, 1f).SetDelay(d + 0.5f);
            foreach (var part in new Component?[] { icon, text })
            {
                if (part == null) continue;
                part.Transform.LocalScale = Vector3.Zero;
                part.Transform.DoScale(1f, 0.4f).SetEase(Ease.OutBack).SetDelay(d);
            }
            icon?.DoFade(0, 1f).SetDelay(d + 0.5f);
            text?.DoFade(0, 1f).SetDelay(d + 0.6f);
            Tween.DelayedCall(d + 1.61f, () =>
            {
                // A second collect may have destroyed this copy before its time was up.
                if (copy.IsDestroyed) return;
                copy.SetActive(false);
                Node.Destroy(copy);
            }).SetUnscaled().SetTarget(copy);
        }
    }

    /// <summary>Shows the next level reached since the dialog last showed one, then goes on with the rest, one a
    /// second, in the background; the awaitable ends after the first.</summary>
    public async Task CheckUnlockNewLevel()
    {
        if (_activity is not { } pass || ListView2 is not { } list || Root == null) return;
        var last = pass.LastShowLevel;
        var current = pass.CurLevel;
        var n = NormalCount;
        // A level counts as passed once CurLevel is beyond it, so the showing normally stops at
        // CurLevel - 1: at CurLevel 4 with LastShowLevel 0, levels 1, 2 and 3 follow. At the
        // maximum there is no further level to move to, so CurLevel itself is shown too. A fresh
        // pass (-1 and 1) opens level 0 at once.
        if (!(last < n - 1 && (last < current - 1 || (last < current && pass.IsReachMaxLevel)))) return;

        // Saved before the animation, so closing the dialog halfway does not replay this level.
        pass.ShowLevelUp();
        // One number, two meanings: the id of the level now reached, and the list index of the
        // level before it. With last = 2 it is 3: index 3 holds level 2, and level 3 sits at index
        // 4.
        var shown = last + 1;
        if (list.GetShownRow(shown) is { TemplateName: LevelRowTemplate } passedRow)
        {
            Show(passedRow.Transform, "Level", true);
            Show(passedRow.Transform, "PassedLevel", true);
        }
        PlayItemUnlockAnim(shown);
        list.SnapEnabled = true;
        list.SetSnapTarget(Math.Max(shown + 1, 0), StepSnapSpeed);
        if (list.GetShownRow(shown + 1) is { TemplateName: LevelRowTemplate } reachedRow)
            Show(reachedRow.Transform, "Level", true);

        await Wait.Milliseconds(StepWaitMs, owner: Root);
        await Wait.Milliseconds(StepWaitMs, owner: Root);
        // Nothing is lost by stopping here: LastShowLevel has moved by one only, so the remaining
        // levels play at the next opening.
        if (_isClose) return;
        // Filling the rows again gives the new level its claim button, as it now counts as
        // reached, and switches the row's animator off.
        list.RefreshAllShownRows();
        list.SnapEnabled = false;
        // Each run starts the next without waiting for it; the chain ends when the check at the
        // top finds no level left to show.
        CheckUnlockNewLevel().Forget("UIBattlePassView level-up");
    }

    /// <summary>
    /// Takes the level's id, not its list index. A level out of view is skipped without animation
    /// and gets its reached look when its row is next filled.
    /// </summary>
    public void PlayItemUnlockAnim(int itemId)
    {
        if (ListView2?.GetShownRow(itemId + 1) is not { TemplateName: LevelRowTemplate } row) return;
        var animator = row.Node.GetOrAddComponent<Animator>();
        animator.Controller ??= RowAnimations;
        animator.Enabled = true;
        animator.Play(UnlockItemState);
    }

    // The level-up of a row: its bar fills up to the node, which pops, and the row's glow opens out.
    private static AnimatorController RowAnimations => _rowAnimations ??= new AnimatorController(
    [
        new AnimatorState("Idle", null),
        new AnimatorState(UnlockItemState, new AnimationClip(UnlockItemState,
        [
            Track("ExpBar", Keys((0f, [1, 0, 1], Ease.OutQuad), (0.35f, [1, 1, 1], Ease.Linear))),
            Track("Level", Keys((0.25f, [1, 1, 1], Ease.OutQuad), (0.45f, [1.35f, 1.35f, 1], Ease.InOutQuad),
                (0.7f, [1, 1, 1], Ease.Linear))),
            Track("Line", Keys((0.3f, [0, 1, 1], Ease.OutBack), (0.7f, [1, 1, 1], Ease.Linear))),
        ])),
    ], "Idle");

    /// <summary>
    /// The path is relative to the row, so one controller serves all level rows.
    /// </summary>
    private static ClipTrack Track(string path, IReadOnlyList<ClipKey> keys) =>
        new(path, "Transform", "LocalScale", keys);

    private static IReadOnlyList<ClipKey> Keys(params (float t, float[] v, Ease ease)[] keys) =>
        keys.Select(k => new ClipKey(k.t, k.v, null, null, k.ease)).ToList();

    /// <summary>
    /// Gives null when the item has no table row or its row names no atlas.
    /// </summary>
    private static Sprite? ItemSprite(Constant.ItemID id)
    {
        var row = ConfigMgr.Instance.GetDictConfig<TItemList>(((int)id).ToString(CultureInfo.InvariantCulture));
        return row?.Atlas is { } atlas ? SpriteAtlasMgr.Instance.LoadSpriteSync(atlas, row.Icon2 ?? "") : null;
    }

    /// <summary>
    /// A node the template lacks is passed over silently, so a mistyped path shows up only as a
    /// part that never changes.
    /// </summary>
    private static void Show(Transform t, string path, bool on) => t.Find(path)?.Node.SetActive(on);

    private static void Scale(Transform t, string path, Vector3 scale)
    {
        if (t.Find(path) is { } node) node.LocalScale = scale;
    }

    private static void SetText(Transform t, string path, string text)
    {
        if (t.Find<UIText>(path) is { } label) label.Text = text;
    }
}
