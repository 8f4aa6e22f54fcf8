using System.Numerics;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Home.Dialogs;

namespace ZFramework.HotFix.Tests.Rewards;

public class RewardViewTests
{
    private static UIRewardView OpenReward(UIRewardView.RewardData data)
    {
        var view = UIDialogView.Create<UIRewardView>([data]);
        view.Push(null);
        view.Show(DialogAniType.MoveIn);
        view.SetActive(true);
        return view;
    }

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
            Assert.Equal(hints + 3, DB.User.GetItemNum(Constant.ItemID.Hint));

            // A pack with no-ads bought while ads were already off: the row is hidden and skipped.
            var old = OpenReward(new() { Items = new[,] { { 1, 500 }, { 999, 1 } } });
            Assert.Equal([("1", true)], Cells(old));
            Assert.Equal("500", old.Find<UIText>("Root/Content/uiContent/1/Root/Text")!.Text);
            game.WaitUntil(() => old.IsClaimArmed, 3, "the claim button");
            old.Close(DialogAniType.None);

            // No-ads just bought: one cell more than rows, the last row's own cell empty and the extra one showing it.
            var fresh = OpenReward(new() { Items = new[,] { { 101, 90 }, { 999, 1 } }, IsNoAds = true });
            Assert.Equal([("101", true), ("999", false), ("999", true)], Cells(fresh));
            Assert.Equal("1h30m", fresh.Find<UIText>("Root/Content/uiContent/101/Root/Text")!.Text);
            game.WaitUntil(() => fresh.IsClaimArmed, 3, "the claim button");
            DialogRig.Shot(game, "reward-noads.png");
            game.AssertNoUnexpectedErrors();
        });
    }

    [Fact]
    public void AmountsReadAsTheirItemsAre()
    {
        foreach (var (id, count, text) in new[]
                 {
                     (1, 250, "250"), (4, 2, "x2"), (101, 90, "1h30m"), (101, 120, "2h"), (101, 45, "45m"), (999, 1, "No Ads"),
                 })
            Assert.Equal(text, UIRewardView.Label(id, count));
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
        Assert.Equal(new Vector3(-0.4f, 1.4f, 0), UIRewardClaimDetailView.Offset(0, 3));
        Assert.Equal(new Vector3(-0.4f, 0, 0), UIRewardClaimDetailView.Offset(2, 3));
        Assert.Equal(new Vector3(-0.8f, 0, 0), UIRewardClaimDetailView.Offset(0, 6));
        Assert.Equal(new Vector3(0.8f, 1.4f, 0), UIRewardClaimDetailView.Offset(5, 6));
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
            view.Push(ZFramework.Core.UIRoot.Instance!.UIRootTop!.Transform);
            view.Show(DialogAniType.None);
            view.SetActive(true);
            game.Frames(3);
            var content = view.Bubble!.Transform.Find("Content")!;
            var shown = content.Children.Where(r => r.Node.ActiveSelf)
                .Select(r => r.Children.Count(c => c.Node.ActiveSelf)).ToList();
            Assert.Equal([3, 3], shown);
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
            game.WaitUntil(() => DB.User.GetItemNum(Constant.ItemID.Hint) == hints + 8, 3, "the grants");
            game.Seconds(0.7);
            var shown = UIRootPops();
            Assert.Equal(8, shown.Count);
            Assert.Contains(shown, p => Vector3.Distance(p, start + PopRewardItemMgr.OffsetPosList[0]) < 0.01f);
            game.Seconds(3);
            Assert.Empty(UIRootPops());
            Assert.Equal(8, PopRewardItemMgr.RewardItemPool.Count);
        });
    }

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
            var heard = DialogRig.Record("UIMultiRewardsView.DoubleItem", "UIMultiRewardsView.UnDoubleItem");
            var view = UIDialogManager.Instance.Show<UIMultiRewardsView>(DialogAniType.FadeMoveIn, ["stars", 30]);
            Assert.Equal("x30", view.Find<UIText>("Root/Content/uiTxtValue")!.Text);
            game.WaitUntil(() => view.Arrow!.ActiveSelf, 2, "the sweep");
            game.Frame();
            Assert.Equal("+60", view.Find<UIText>("Root/Content/uiBtnVideo/uiRewards/uiTxtValue")!.Text);
            DialogRig.Tap(game, view, "Root/Content/uiBtnClose");
            game.Tap(view.Find("Root/Content/uiBtnClose")!);
            game.Seconds(0.5);
            Assert.True(view.IsClosed);
            Assert.Single(heard);
            Assert.StartsWith("UIMultiRewardsView.UnDoubleItem", heard[0]);
        });
    }
}
