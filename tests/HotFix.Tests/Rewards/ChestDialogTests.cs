/*
 * Checks the chest dialog by playing it in a running game: which amounts reach the player's stock,
 * which callbacks fire in which order, and when the dialog closes. A game test calls Start, takes
 * a parameter object from Coins40, adjusts it, notes the stock and only then calls Open. From
 * there it waits for nodes to appear, taps them and compares the stock with the noted value. The
 * list handed to Coins40 is the record of callbacks that each game test checks at its end. The
 * tests of the factor and the look templates call static functions and need no game.
 */
using System.Numerics;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Home.Dialogs;
using ZFramework.HotFix.Tests.Services;

namespace ZFramework.HotFix.Tests.Rewards;

public class ChestDialogTests
{
    private const string Content = "Root/Content/";

    /// <summary>
    /// Reads the stock anew at each use, so a test must copy it to a local before the chest opens
    /// to have a value to compare with.
    /// </summary>
    private static int Coins => DB.User.GetItemNum(Constant.ItemID.Coin);

    /// <summary>
    /// The parameter travels as the only element of the view's argument list. The view is created,
    /// pushed, shown without an entrance animation and then activated, in that order.
    /// </summary>
    private static UIUniversalChestView Open(UIUniversalChestParam param)
    {
        var view = UIDialogView.Create<UIUniversalChestView>([param]);
        view.Push(null);
        view.Show(DialogAniType.None);
        view.SetActive(true);
        return view;
    }

    /// <summary>
    /// Builds a new object on each call, so a test can change rows or flags without affecting
    /// another. The two reward lists are parallel: index 0 is 40 coins, index 1 is 2 hints. Each
    /// callback appends its own word, so comparing the list checks both that it ran and when.
    /// </summary>
    private static UIUniversalChestParam Coins40(List<string> calls) => new()
    {
        Level = 7,
        IsAutoOpen = true,
        BeforeFlyInPosition = Vector3.Zero,
        RewardItemIds = [(int)Constant.ItemID.Coin, (int)Constant.ItemID.Hint],
        RewardItemNums = [40, 2],
        TrackNormalGetCoinPoint = ItemPlacement.LotusChest,
        TrackDoubleGetCoinPoint = ItemPlacement.starchest_rv,
        CallBack_OnOpenSuccess = () => calls.Add("open"),
        CallBack_OnClaimSuccess = () => calls.Add("claim"),
        CallBack_OnClosed = () => calls.Add("closed"),
    };

    /// <summary>Launches to the home screen and lets it settle.</summary>
    private static void Start(Game game)
    {
        Entry.Launch.Run(game);
        game.Seconds(1);
    }

    /// <summary>
    /// A path that doesn't exist yet counts as not shown, and so does an active node under an
    /// inactive parent. The path doubles as the label of the 10-second wait.
    /// </summary>
    private static void WaitShown(Game game, UIBaseView view, string path) =>
        game.WaitUntil(() => view.Find(Content + path) is { ActiveInHierarchy: true }, 10, path);

    [Fact]
    public void TheBarMultipliesTheLastCoinRowByTheFactorUnderTheArrowForAWatchedAdAndGrantsOnce()
    {
        DialogRig.RunAtHome(static game =>
        {
            var ads = FakeAds.Install();
            Start(game);
            var calls = new List<string>();
            var param = Coins40(calls);
            param.IncludeDouble = true;
            param.TrackDoubleRvPlacement = AdPlacement.ad_starchest_multiplex;
            var coins = Coins;
            var chest = Open(param);
            WaitShown(game, chest, "uiBtnVideo");
            game.Frame();
            // The sweep's first step lies on the first factor's left edge.
            Assert.Equal(2, chest.DoubleBar!.DoubleFactor);
            // The label shows the whole product, not the gain: 40 coins at x2 read "+80".
            Assert.Equal("+80", chest.Find<UIText>(Content + "uiBtnVideo/uiRewards/uiTxtValue")!.Text);
            WaitShown(game, chest, "uiBtnClaim");

            // A declined ad gives nothing back but the buttons; the arrow sweeps on.
            ads.CloseStatus = "fail";
            DialogRig.Tap(game, chest, Content + "uiBtnVideo");
            game.WaitUntil(() => ads.Shown.Count == 1, 2, "the ad");
            game.Frames(2);
            Assert.Equal(coins, Coins);
            Assert.True(chest.Find<Button>(Content + "uiBtnVideo")!.Interactable);

            // Watched over the x5 node: 160 coins more at once, and with the plain grant 200 in all.
            ads.CloseStatus = AdsUtils.SuccessStatus;
            game.WaitUntil(() => chest.DoubleBar.DoubleFactor == 5, 3, "the arrow over x5");
            DialogRig.Tap(game, chest, Content + "uiBtnVideo");
            game.WaitUntil(() => Coins != coins, 2, "the extra coins");
            // The factor is read back from the bar instead of being taken as 5, so the sums below
            // follow the bar's own value even if the arrow has moved since the wait ended.
            var factor = chest.DoubleBar.DoubleFactor;
            // The ad pays only the part above the plain reward, because the claim still adds the
            // row's own 40. At x5 that is 40 * 4 = 160 here and 200 after the claim.
            Assert.Equal(coins + 40 * (factor - 1), Coins);
            game.WaitUntil(() => chest.IsClaimed, 2, "the claim");
            Assert.Equal(coins + 40 * factor, Coins);
            Assert.Equal("x" + 40 * factor,
                chest.Find(Content + "RewardsContainer/uiitem_2/Slot0")!.GetComponentsInChildren<UIText>()[0].Text);
            game.WaitUntil(() => chest.IsClosed, 3, "the chest to close");
            Assert.Equal(["open", "claim", "closed"], calls);
            // Repeated after closing, to catch a second grant made between the claim and the
            // close.
            Assert.Equal(coins + 40 * factor, Coins);
        });
    }

    [Fact]
    public void AFixedMultipleWithoutACoinRowStillCompletesTheClaim()
    {
        DialogRig.RunAtHome(static game =>
        {
            FakeAds.Install();
            Start(game);
            var calls = new List<string>();
            var param = Coins40(calls);
            param.RewardItemIds = [(int)Constant.ItemID.Hint];
            param.RewardItemNums = [2];
            param.RewardMultiTimes = 3;
            var hints = DB.User.GetItemNum(Constant.ItemID.Hint);
            var chest = Open(param);
            WaitShown(game, chest, "uiBtnMultiTimes");
            // The factor in the button text comes from RewardMultiTimes, appended to the
            // translated caption.
            Assert.Equal(LanguageExtend.GetLangText("10493") + " x3",
                chest.Find<UIText>(Content + "uiBtnMultiTimes/uiTxt")!.Text);
            DialogRig.Tap(game, chest, Content + "uiBtnMultiTimes");
            game.WaitUntil(() => chest.IsClosed, 5, "the chest to close");
            // The multiple of 3 leaves hints alone: 2 are added, not 6. With no coin row to
            // multiply, the claim must still run through to the close.
            Assert.Equal(hints + 2, DB.User.GetItemNum(Constant.ItemID.Hint));
            Assert.Equal(["open", "claim", "closed"], calls);
        });
    }

    [Fact]
    public void RewardsWithoutALayoutAreGrantedAndTheChestCloses()
    {
        DialogRig.RunAtHome(static game =>
        {
            Start(game);
            // Announced before the chest opens, so the logged message passes the check for
            // unexpected errors at the end.
            game.ExpectError("宝箱物品个数不能超过10个");
            var calls = new List<string>();
            var param = Coins40(calls);
            // Eleven rows are one more than the ten the dialog can lay out.
            param.RewardItemIds = Enumerable.Repeat((int)Constant.ItemID.Coin, 11).ToList();
            param.RewardItemNums = Enumerable.Repeat(5, 11).ToList();
            var coins = Coins;
            var chest = Open(param);
            game.WaitUntil(() => chest.IsClosed, 10, "the chest to close");
            // All rows count, including the eleventh: 11 * 5 = 55. Nothing is tapped, so the
            // grant, the callbacks and the close must come without the player.
            Assert.Equal(coins + 55, Coins);
            Assert.Equal(["open", "claim", "closed"], calls);
            game.AssertNoUnexpectedErrors();
        });
    }

    [Fact]
    public void ACooldownChestCountsDownAndClosingItUnopenedOnlyTellsTheOpener()
    {
        DialogRig.RunAtHome(static game =>
        {
            Start(game);
            var calls = new List<string>();
            var heard = DialogRig.Record("UIUniversalChestView.OnOpenBox");
            var param = Coins40(calls);
            param.IsAutoOpen = false;
            // The value is in milliseconds: the countdown passes 00:01 and 00:00 within the short
            // waits below.
            param.CooldownTime = 2500;
            param.TrackOpenRvPlacement = AdPlacement.ad_starchest_multiplex;
            var coins = Coins;
            var chest = Open(param);
            WaitShown(game, chest, "uiBottom");
            Assert.True(chest.Find(Content + "uiBottom/uiBtnOpen/uiAdIcon")!.ActiveSelf);
            var countdown = chest.Find<UIText>(Content + "uiBottom/uiTimer/uiTxtCountdown")!;
            game.WaitUntil(() => countdown.Text == "00:01", 2, "00:01");
            game.WaitUntil(() => countdown.Text == "00:00", 2, "00:00");
            game.WaitUntil(() => !chest.Find(Content + "uiBottom/uiTimer")!.ActiveSelf, 2, "the timer to hide");
            // When the cooldown runs out, the ad icon goes with the timer and IsNeedWatchAd turns
            // false, so opening no longer costs an ad.
            Assert.False(chest.Find(Content + "uiBottom/uiBtnOpen/uiAdIcon")!.ActiveSelf);
            Assert.False(chest.IsNeedWatchAd());

            DialogRig.Tap(game, chest, "Root/SafeArea/uiBtnClose");
            game.WaitUntil(() => chest.IsClosed, 2, "the chest to close");
            // Neither "open" nor "claim" may appear, and the stock stays as it was, yet one
            // OnOpenBox message is still recorded.
            Assert.Equal(["closed"], calls);
            Assert.Single(heard);
            Assert.Equal(coins, Coins);
        });
    }

    [Fact]
    public void TheFactorIsTheLastSpanHoldingTheArrowClosedLeftOpenRight()
    {
        (float, float)[] spans = [(-100, 100), (0, 100), (100, 100)];
        int[] factors = [2, 3, 4];
        // Each span is a centre and a width: (-100, 100) runs from -150 up to but not including
        // -50. So -50 already belongs to the middle span and gives 3, and 50 gives 4. Outside
        // every span, as at 150 or -151, the factor is 1.
        foreach (var (x, factor) in new[] { (-150f, 2), (-50f, 3), (49.99f, 3), (50f, 4), (150f, 1), (-151f, 1) })
            Assert.Equal(factor, DoubleBarView.FactorAt(x, spans, factors));
    }

    [Fact]
    public void EveryChestKindHasALookTemplate()
    {
        Assert.Equal("box1", UIUniversalChestParam.LookName(EChestType.RankChest_3));
        Assert.Equal("levelChest", UIUniversalChestParam.LookName(EChestType.LevelChest));
        Assert.Equal("chest4", UIUniversalChestParam.LookName(EChestType.RankChest_4));
        var templates = Path.Combine(RepoPaths.Root, "content", "templates", "Prefabs");
        foreach (var kind in Enum.GetValues<EChestType>())
        {
            // The folder above already ends in Prefabs, so that part of the template path is
            // dropped, and the file on disk has the extension .xml instead of .prefab.
            var path = UIUniversalChestParam.LookTemplatePath(kind).Replace("Prefabs/", "").Replace(".prefab", ".xml");
            Assert.True(File.Exists(Path.Combine(templates, path)), kind + " has no look at " + path);
        }
    }
}
