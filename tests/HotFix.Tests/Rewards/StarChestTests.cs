using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Entry;
using ZFramework.HotFix.Tests.Gameplay.Screen;
using ZFramework.HotFix.Tests.Home.Dialogs;

namespace ZFramework.HotFix.Tests.Rewards;

public class StarChestTests
{
    private const string StarBox = "uiNavbar/uiHome/uiSafeArea/ActivityIconLeft/StarBox";
    private const string DirectClaim = "Root/Content/uiBtnDirectClaim";

    private static UITileHomeWindow? Home =>
        UIWindowManager.Instance.CurrentWindow as UITileHomeWindow;

    private static int Stars => DB.User.GetItemNum(Constant.ItemID.Star);

    private static int Coins => DB.User.GetItemNum(Constant.ItemID.Coin);

    private static void WaitHome(Game game)
    {
        game.WaitUntil(() => Home?.Activation is { IsCompleted: true }, 10, "the home window");
        game.Frames(2);
    }

    private static void TapStarBox(Game game) => game.Tap(Home!.Find(StarBox)!);

    [Fact]
    public void StarsFromAWonLevelOpenTheStarChestWhoseGoodsArriveOnceAcrossARestartAndADoubleTap()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            // A player two stars short of the first chest, who has played past the first levels.
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                DB.User.Level = 4;
                DB.User.SetItem(Constant.ItemID.Star, StarChest.Goal() - 2, 1, ItemPlacement.gm);
                Launch.Close();
            }, dir);

            // Level 4 is won by taps; its stars make up the goal. The chest opens, and the game is closed before
            // the claim: nothing is paid for and nothing is granted yet.
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                WaitHome(game);
                game.Tap("uiBtnPlay");
                game.WaitUntil(() => UITileGameControl.Instance.Status == GameStatus.Playing, 10, "level 4");
                Assert.True(ScreenRig.PlayOut(game));
                game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UISettlementView, 20, "the settlement");
                var goal = StarChest.Goal();
                Assert.Equal(goal, Stars);

                // The settlement goes on to level 5; the player leaves it for home.
                var settlement = UIDialogManager.Instance.CurrentView!;
                DialogRig.Tap(game, settlement, "Root/Content/uiBtnContinue");
                game.WaitUntil(() => UITileGameControl.Instance is { Status: GameStatus.Playing, Level: 5 }, 10, "level 5");
                // Level 5 teaches the hint first.
                game.Seconds(1);
                if (game.TryFind("uiBtnTips") is { } gotIt) game.Tap(gotIt);
                ScreenRig.QuitHome(game);
                WaitHome(game);

                var coins = Coins;
                var step = DB.User.StarStep;
                TapStarBox(game);
                var chest = StarChest.Current!;
                game.WaitUntil(() => chest.IsOpened, 5, "the chest to open by itself");
                game.Seconds(0.3);
                Frame.UiKit.Shot(game, "star-chest-opening.png");
                Assert.Equal(goal, Stars);
                Assert.Equal(step, DB.User.StarStep);
                Assert.Equal(coins, Coins);
                Launch.Close();
            }, dir);

            // Back again: the stars are still there; the chest opens again, and a double tap claims it once.
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                WaitHome(game);
                var step = StarChest.CurrentStep()!;
                var stepBefore = DB.User.StarStep;
                Assert.Equal(step.GoalNum, Stars);
                var coins = Coins;
                TapStarBox(game);
                var chest = StarChest.Current!;
                Assert.True(StarChest.IsOpen);
                // A second tap on the box meanwhile opens no second chest.
                game.Frame();
                Assert.Same(chest, StarChest.Current);
                game.WaitUntil(() => chest.Find(DirectClaim) is { ActiveInHierarchy: true }, 10, "the claim button");
                game.Seconds(0.5);
                Frame.UiKit.Shot(game, "star-chest-claim.png");
                var claim = chest.Find(DirectClaim)!;
                game.Tap(claim);
                game.Tap(claim);
                Assert.True(chest.IsClaimed);
                Assert.Equal(coins + step.ItemNum![0], Coins);
                for (var i = 1; i < step.ItemType!.Length; i++)
                    Assert.True(DB.User.GetItemNum((Constant.ItemID)step.ItemType[i]) >= step.ItemNum[i]);
                Assert.Equal(0, Stars);
                Assert.Equal(stepBefore + 1, DB.User.StarStep);

                // The chest closes itself; the home screen works again, its banner showing the coins and hearts.
                game.WaitUntil(() => chest.IsClosed, 5, "the chest to close");
                Assert.False(StarChest.IsOpen);
                game.Seconds(2);
                var banner = UITopBannerView.I!;
                Assert.True(banner.Find("Content/uiGlobalCoin")!.ActiveInHierarchy);
                Assert.Equal(Coins.ToString(), banner.Find<UIText>("Content/uiGlobalCoin/uiTxtValue")!.Text);
                Assert.True(Home!.Find(StarBox + "/StarBoxProgress") is not { ActiveInHierarchy: true });
                Frame.UiKit.Shot(game, "star-chest-home-after.png");

                // Short of the next goal, the box shows how far the next chest is; its level button plays on.
                TapStarBox(game);
                var progress = Assert.IsType<UIChestToLevelView>(UIDialogManager.Instance.CurrentView);
                game.Seconds(0.6);
                Assert.Equal("0/" + StarChest.Goal(), progress.Find<UIText>("Root/Content/StarPanel/StarProgress/StarProgressTxt")!.Text);
                DialogRig.Tap(game, progress, "Root/Content/UButton_Close");
                Assert.True(progress.IsClosed);
                Assert.True(banner.Find("Content/uiGlobalCoin/uiShop")!.ActiveSelf);
                game.Tap("uiBtnPlay");
                Assert.Equal(UIWindowId.UITileGameWindow, UIWindowManager.Instance.CurrentWindow?.WindowId);
                game.AssertNoUnexpectedErrors();
                Launch.Close();
            }, dir);

            // A restart after the claim keeps the goods once and the step paid for.
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                Assert.Equal(0, Stars);
                Assert.Equal(StarChest.Goal(), RewardConfigMgr.Instance.GetTileStarStepReward(0, DB.User.StarStep)!.GoalNum);
                Assert.NotEqual(ConfigMgr.Instance.cfgTStarChest["1"].GoalNum, StarChest.Goal());
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    [Fact]
    public void ShortOfTheGoalTheBoxShowsTheStarsMissingAndItsLevelButtonPlaysOnWithTheShopBackAtHome()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            // A player on level 4, three stars short of the first chest.
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                DB.User.Level = 4;
                DB.User.SetItem(Constant.ItemID.Star, StarChest.Goal() - 3, 1, ItemPlacement.gm);
                Launch.Close();
            }, dir);
            Sandbox.Run(ShortOfTheGoal, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    private static void ShortOfTheGoal(Game game)
    {
        Launch.Run(game);
        WaitHome(game);
        var goal = StarChest.Goal();
        var shop = UITopBannerView.I!.Find("Content/uiGlobalCoin/uiShop")!;
        Assert.True(shop.ActiveSelf);

        TapStarBox(game);
        var progress = Assert.IsType<UIChestToLevelView>(UIDialogManager.Instance.CurrentView);
        game.Seconds(0.6);
        Assert.Equal(UIChestToLevelView.PageType.StarBox, progress.Page);
        const string star = "Root/Content/StarPanel/StarProgress/";
        Assert.Equal($"{goal - 3}/{goal}", progress.Find<UIText>(star + "StarProgressTxt")!.Text);
        Assert.Equal((goal - 3f) / goal, progress.Find<Image>(star + "StarSlider")!.FillAmount, 4);
        Assert.Equal("3 more stars to open the chest", progress.Find<UIText>("Root/Content/UText_Desc")!.Text);
        Assert.Equal("Level 4", progress.Find<UIText>("Root/Content/UButton_level/uiBntClaimText")!.Text);
        Assert.False(progress.Find("Root/Content/BoxPanel")!.ActiveSelf);
        Assert.False(shop.ActiveSelf);

        // The level button starts the saved level; back home, the banner offers the shop again.
        DialogRig.Tap(game, progress, "Root/Content/UButton_level");
        game.WaitUntil(() => UITileGameControl.Instance is { Status: GameStatus.Playing, Level: 4 }, 10, "level 4");
        Assert.True(progress.IsClosed);
        ScreenRig.QuitHome(game);
        WaitHome(game);
        game.Seconds(1);
        Assert.True(shop.ActiveInHierarchy);
        Assert.Equal(goal - 3, Stars);
        game.AssertNoUnexpectedErrors();
    }
}
