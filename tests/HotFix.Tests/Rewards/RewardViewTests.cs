/*
 * Checks the views that show or hand out rewards: the pop-up after a purchase, the bubble, the
 * flying rows, the multiplier dialog and the texts and places they compute. Game tests launch the
 * game and give the home screen a second to settle before opening anything, then compare item
 * counts, node states and screen rectangles. Rewards are given as a two-column array, one row per
 * item with its id and count. Timed waits stand between opening and checking, because a view taps
 * or measures differently while it is still moving in. Texts, offsets and row sizes come from
 * static functions and are tested without a game.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Home.Dialogs;

namespace ZFramework.HotFix.Tests.Rewards;

public class RewardViewTests
{
    /// <summary>
    /// Unlike the chest, this view is shown with its move-in animation, so a test must wait for
    /// IsClaimArmed before a tap on the claim button has any effect.
    /// </summary>
    private static UIRewardView OpenReward(UIRewardView.RewardData data)
    {
        var view = UIDialogView.Create<UIRewardView>([data]);
        view.Push(null);
        view.Show(DialogAniType.MoveIn);
        view.SetActive(true);
        return view;
    }

    /// <summary>
    /// Inactive cells are left out. Shown tells whether the cell's inner Root is active, so a cell
    /// that takes up a place but displays nothing comes back as (name, false). The name is the item
    /// id as text.
    /// </summary>
    private static List<(string Name, bool Shown)> Cells(UIRewardView view) =>
        view.Find("Root/Content/uiContent")!.Transform.Children.Where(c => c.Node.ActiveSelf)
            .Select(c => (c.Node.Name, c.Find("Root")!.Node.ActiveSelf)).ToList();

    [Fact]
    public void ThePurchasePopUpGrantsWhenAskedShowsTheNoAdsRowOnlyWhenJustBoughtAndClaimsOnceArmed()
    {
        DialogRig.RunAtHome(static game =>
        {
            Entry.Launch.Run(game);
            game.Seconds(1);
            var hints = DB.User.GetItemNum(Constant.ItemID.Hint);

            // One item: one large cell.
            var single = OpenReward(new() { Items = new[,] { { 4, 3 } }, IsSave = true, Type = ItemPlacement.Shop });
            Assert.True(UIRewardView.IsShow);
            Assert.Equal(1.5f, single.Find("Root/Content/uiContent")!.Transform.LocalScale.X);
            Assert.Equal(hints + 3, DB.User.GetItemNum(Constant.ItemID.Hint));
            // The claim does nothing during the pop-in.
            game.Tap(single.Find("Root/Content/uiBtnClaim")!);
            Assert.False(single.IsClosed);
            game.WaitUntil(() => single.IsClaimArmed, 3, "the claim button");
            DialogRig.Shot(game, "reward-single.png");
            game.Tap(single.Find("Root/Content/uiBtnClaim")!);
            game.Seconds(0.5);
            Assert.True(single.IsClosed);
            Assert.False(UIRewardView.IsShow);
            // Still three more, not six: the claim only closes the pop-up and grants nothing
            // itself.
            Assert.Equal(hints + 3, DB.User.GetItemNum(Constant.ItemID.Hint));

            // A pack with no-ads bought while ads were already off: the row is hidden and skipped.
            var old = OpenReward(new() { Items = new[,] { { 1, 500 }, { 999, 1 } } });
            Assert.Equal([("1", true)], Cells(old));
            Assert.Equal("500", old.Find<UIText>("Root/Content/uiContent/1/Root/Text")!.Text);
            game.WaitUntil(() => old.IsClaimArmed, 3, "the claim button");
            // Closed without animation, so this pop-up is out of the way before the next one
            // opens.
            old.Close(DialogAniType.None);

            // No-ads just bought: one cell more than rows, the last row's own cell empty and the extra one showing it.
            var fresh = OpenReward(new() { Items = new[,] { { 101, 90 }, { 999, 1 } }, IsNoAds = true });
            // Two rows give three cells. The middle one is active but empty, and the extra one
            // carries the same name, 999, which is why the list is compared in order and not
            // looked up by name.
            Assert.Equal([("101", true), ("999", false), ("999", true)], Cells(fresh));
            Assert.Equal("1h30m", fresh.Find<UIText>("Root/Content/uiContent/101/Root/Text")!.Text);
            game.WaitUntil(() => fresh.IsClaimArmed, 3, "the claim button");
            DialogRig.Shot(game, "reward-noads.png");
            game.AssertNoUnexpectedErrors();
        });
    }

    /// <summary>A node's rectangle on the screen, in device pixels: left, bottom, right, top.</summary>
    private static (float L, float B, float R, float T) OnScreen(Node node)
    {
        // Corners 0 and 2 lie diagonally opposite, so two points are enough for the rectangle.
        // Taking minimum and maximum keeps left below right and bottom below top whichever corner
        // comes first.
        Span<Vector3> corners = stackalloc Vector3[4];
        node.RectTransform!.GetWorldCorners(corners);
        var camera = Camera.Main!;
        var a = camera.WorldToScreenPoint(corners[0]);
        var b = camera.WorldToScreenPoint(corners[2]);
        return (Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    /// <summary>
    /// Two rectangles overlap only if they do so on both axes, by more than half a pixel. With a.R
    /// = 100, a neighbour starting at 99.6 merely touches, while one starting at 99.4 overlaps, so
    /// rounding at shared edges doesn't fail the test.
    /// </summary>
    private static bool Overlap((float L, float B, float R, float T) a, (float L, float B, float R, float T) b) =>
        a.L < b.R - 0.5f && b.L < a.R - 0.5f && a.B < b.T - 0.5f && b.B < a.T - 0.5f;

    [Fact]
    public void OneToTenGoodsFitOnTallAndVeryTallScreensWithoutTouchingEachOtherOrTheClaimButton()
    {
        DialogRig.RunAtHome(static game =>
        {
            Entry.Launch.Run(game);
            game.Seconds(1);
            int[] goods = [1, 4, 5, 6, 11, 101];
            foreach (var height in new[] { 1920, 2520 })
            {
                // Set before the view is opened, so that the view is laid out for this height from
                // the start.
                Screen.Set(1080, height);
                for (var n = 1; n <= 10; n++)
                {
                    var items = new int[n, 2];
                    // Ids repeat after six, so the seventh cell holds id 1 again. Counts start at
                    // 10, which gives each amount at least two digits to draw.
                    for (var i = 0; i < n; i++) (items[i, 0], items[i, 1]) = (goods[i % goods.Length], 10 + i);
                    var view = OpenReward(new() { Items = items });
                    game.WaitUntil(() => view.IsClaimArmed, 4, "the claim button");
                    // The claim can be armed while cells are still moving. The extra time and the
                    // explicit layout run make the rectangles below the final ones.
                    game.Seconds(0.6);
                    Scene.Layout.Run();
                    var cells = view.Find("Root/Content/uiContent")!.Transform.Children
                        .Where(c => c.Node.ActiveInHierarchy).Select(c => OnScreen(c.Node)).ToList();
                    // Guards the checks that follow: a missing cell would otherwise pass
                    // unnoticed, as it can't overlap anything.
                    Assert.Equal(n, cells.Count);
                    var claim = OnScreen(view.Find("Root/Content/uiBtnClaim")!);
                    var title = OnScreen(view.Find("Root/Content/uiTitle")!);
                    for (var i = 0; i < n; i++)
                    {
                        var c = cells[i];
                        Assert.True(c.L >= 0 && c.R <= 1080 && c.B >= 0 && c.T <= height,
                            $"{n} goods on 1080x{height}: cell {i} at {c} leaves the screen");
                        Assert.False(Overlap(c, claim) || Overlap(c, title), $"{n} goods: cell {i} covers a button or the title");
                        // Starting at i + 1 compares each pair once and never a cell with itself:
                        // 45 pairs for ten goods.
                        for (var j = i + 1; j < n; j++)
                            Assert.False(Overlap(c, cells[j]), $"{n} goods on 1080x{height}: cells {i} and {j} overlap");
                    }

                    if (n is 1 or 5 or 7 or 10) DialogRig.Shot(game, $"reward-{n}-goods-{height}.png");
                    view.Close(DialogAniType.None);
                    game.Frames(2);
                }
            }

            // The size is static state, and without this line the last height of the loop, 2520,
            // would stay set.
            Screen.Set(1080, 1920);
        });
    }

    [Fact]
    public void AmountsReadAsTheirItemsAre()
    {
        // Label writes id 101 as minutes turned into hours and minutes, leaving out a part that is
        // zero: 90 is "1h30m", 120 is "2h", 45 is "45m". Id 999 shows words, whatever its count.
        foreach (var (id, count, text) in new[]
                 {
                     (1, 250, "250"), (4, 2, "x2"), (101, 90, "1h30m"), (101, 120, "2h"), (101, 45, "45m"), (999, 1, "No Ads"),
                 })
            Assert.Equal(text, UIRewardView.Label(id, count));
        // CountText is the shorter form. It keeps only the larger unit, so 90 minutes read "1h".
        // Id 1 has an x at 999 but none at 1500, and only id 4 is aligned to the right here.
        foreach (var (id, count, text, alignment) in new[]
                 {
                     (101, 90, "1h", TextAnchor.MiddleCenter), (101, 59, "59m", TextAnchor.MiddleCenter),
                     (101, 120, "2h", TextAnchor.MiddleCenter), (1, 1500, "1500", TextAnchor.MiddleCenter),
                     (4, 3, "x3", TextAnchor.MiddleRight), (1, 999, "x999", TextAnchor.MiddleCenter),
                 })
            Assert.Equal((text, alignment), UIItemView.CountText(id, count));
    }

    [Fact]
    public void ClaimedItemsRiseInRowsOfThreeAndABubbleSplitsItsItemsOverTwoRows()
    {
        // The second argument is the number of items, and it changes where an index lies: index 0
        // of three sits at height 1.4, index 0 of six at height 0.
        Assert.Equal(new Vector3(-0.4f, 1.4f, 0), UIRewardClaimDetailView.Offset(0, 3));
        Assert.Equal(new Vector3(-0.4f, 0, 0), UIRewardClaimDetailView.Offset(2, 3));
        Assert.Equal(new Vector3(-0.8f, 0, 0), UIRewardClaimDetailView.Offset(0, 6));
        Assert.Equal(new Vector3(0.8f, 1.4f, 0), UIRewardClaimDetailView.Offset(5, 6));
        // The first row takes the larger half, so 5 splits into 3 and 2, and 3 into 2 and 1. Two
        // items are the exception and stay together in one row.
        Assert.Equal((3, 2), UIRewardItemsBubbleView.RowSizes(5));
        Assert.Equal((2, 0), UIRewardItemsBubbleView.RowSizes(2));
        Assert.Equal((2, 1), UIRewardItemsBubbleView.RowSizes(3));
    }

    [Fact]
    public void ABubbleOfSixItemsShowsThemAllInTwoRowsAndATouchAnywhereClosesIt()
    {
        DialogRig.RunAtHome(static game =>
        {
            Entry.Launch.Run(game);
            game.Seconds(1);
            var ids = new[] { 1, 4, 5, 6, 101, 11 };
            var rows = new int[ids.Length, 2];
            for (var i = 0; i < ids.Length; i++) (rows[i, 0], rows[i, 1]) = (ids[i], i + 1);
            var view = UIDialogView.Create<UIRewardItemsBubbleView>(
                [new UIRewardItemsBubbleView.Param { BubbleToward = UIRewardItemsBubbleView.Toward.Right, RewardItems = rows }]);
            // The bubble is pushed under the top UI layer, not with a null parent as in
            // OpenReward.
            view.Push(ZFramework.Core.UIRoot.Instance!.UIRootTop!.Transform);
            view.Show(DialogAniType.None);
            view.SetActive(true);
            game.Frames(3);
            var content = view.Bubble!.Transform.Find("Content")!;
            var shown = content.Children.Where(r => r.Node.ActiveSelf)
                .Select(r => r.Children.Count(c => c.Node.ActiveSelf)).ToList();
            Assert.Equal([3, 3], shown);
            // Rows and cells are numbered from zero, so Row1/Cell2 is the sixth item, whose count
            // is 5 + 1.
            Assert.Equal("x6", content.Find("Row1/Cell2/Text")!.Node.GetComponent<UIText>()!.Text);
            game.TapAt(new Vector2(40, 40));
            game.Frames(2);
            Assert.True(view.IsClosed);
            game.AssertNoUnexpectedErrors();
        });
    }

    [Fact]
    public void EachPoppedRowIsGrantedAndTheSeventhTakesTheFirstPlaceAgain()
    {
        DialogRig.RunAtHome(static game =>
        {
            Entry.Launch.Run(game);
            game.Seconds(1);
            var hints = DB.User.GetItemNum(Constant.ItemID.Hint);
            var rows = new int[8, 2];
            for (var i = 0; i < 8; i++) (rows[i, 0], rows[i, 1]) = (4, 1);
            var start = new Vector3(0, -2, 0);
            PopRewardItemMgr.PopRewardItem(rows, start, ItemPlacement.Shop);
            // Each of the eight rows adds one hint. The grants are waited for, as they need not be
            // complete when PopRewardItem returns.
            game.WaitUntil(() => DB.User.GetItemNum(Constant.ItemID.Hint) == hints + 8, 3, "the grants");
            game.Seconds(0.7);
            var shown = UIRootPops();
            Assert.Equal(8, shown.Count);
            // Places are offsets from the start point. The small tolerance absorbs rounding in the
            // position.
            Assert.Contains(shown, p => Vector3.Distance(p, start + PopRewardItemMgr.OffsetPosList[0]) < 0.01f);
            // A dim over the whole screen stands behind them, so no counter or bar below reads into their amounts.
            var top = ZFramework.Core.UIRoot.Instance!.UIRootTop!.Transform;
            var dim = top.Find("uiPopRewardDim")!;
            Assert.True(dim.Node.ActiveSelf);
            Assert.Equal(1f, dim.Node.GetComponent<CanvasGroup>()!.Alpha, 2);
            Assert.Equal(((RectTransform)top).Size, ((RectTransform)dim).Size);
            // Siblings with a higher index are drawn later, so each pop must come after the dim to
            // appear on top of it.
            Assert.All(top.Children.Where(c => c.Node.ActiveSelf && c.Node.Name.StartsWith("uiPopRewardItem", StringComparison.Ordinal)),
                pop => Assert.True(pop.GetSiblingIndex() > dim.GetSiblingIndex(), "a reward drawn under the dim"));
            game.Seconds(3);
            Assert.Empty(UIRootPops());
            Assert.False(dim.Node.ActiveSelf, "the dim outlives the rewards");
            // The pops are hidden and returned to the pool, one object per row, for later calls to
            // reuse.
            Assert.Equal(8, PopRewardItemMgr.RewardItemPool.Count);
        });
    }

    /// <summary>
    /// The name prefix keeps the dim out of the result, since uiPopRewardDim lies under the same
    /// parent. Hidden pops waiting in the pool are skipped too.
    /// </summary>
    private static List<Vector3> UIRootPops() =>
        ZFramework.Core.UIRoot.Instance!.UIRootTop!.Transform.Children
            .Where(c => c.Node.ActiveSelf && c.Node.Name.StartsWith("uiPopRewardItem", StringComparison.Ordinal))
            .Select(c => c.Position).ToList();

    [Fact]
    public void TheMultiplierDialogReportsTheAmountTimesTheFactorOrZero()
    {
        DialogRig.RunAtHome(static game =>
        {
            Entry.Launch.Run(game);
            game.Seconds(1);
            // Both messages are recorded from before the dialog opens, so a wrong or additional
            // one would show up in the count.
            var heard = DialogRig.Record("UIMultiRewardsView.DoubleItem", "UIMultiRewardsView.UnDoubleItem");
            var view = UIDialogManager.Instance.Show<UIMultiRewardsView>(DialogAniType.FadeMoveIn, ["stars", 30]);
            Assert.Equal("x30", view.Find<UIText>("Root/Content/uiTxtValue")!.Text);
            game.WaitUntil(() => view.Arrow!.ActiveSelf, 2, "the sweep");
            game.Frame();
            // The sweep has just started on its first factor: 30 * 2 = 60.
            Assert.Equal("+60", view.Find<UIText>("Root/Content/uiBtnVideo/uiRewards/uiTxtValue")!.Text);
            DialogRig.Tap(game, view, "Root/Content/uiBtnClose");
            // A second tap while the dialog is closing must not report again; the single recorded
            // message below proves it.
            game.Tap(view.Find("Root/Content/uiBtnClose")!);
            game.Seconds(0.5);
            Assert.True(view.IsClosed);
            Assert.Single(heard);
            Assert.StartsWith("UIMultiRewardsView.UnDoubleItem", heard[0]);
        });
    }
}
