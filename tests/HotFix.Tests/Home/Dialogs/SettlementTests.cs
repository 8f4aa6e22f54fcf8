/*
 * Covers the dialog shown after a win: paying the reward once, the continue button on both of its
 * paths, the reward cells and the opening animation; the lost-level dialog and the self-closing
 * splash are checked beside it. The tests prepare state before calling Show, because Show itself
 * reads the level, draws the cells and pays what is owed. DB.User.Level is already the level after
 * the won one, so a win of level 7 is set up as 8. Balances are therefore noted before Show and
 * compared straight after it.
 */
using Stillpond.Engine.Animation;
using Stillpond.Engine.UI;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Home.Dialogs;

public class SettlementTests
{
    private const string Continue = "Root/Content/uiBtnContinue";

    [Fact]
    public void TheWinPaysOnceThoughTheDialogComesBackAndTheNextLevelButtonAnswersOnce()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            DB.User.Level = 8; // level 7 was just won
            // The first argument is the won level, one below DB.User.Level; the second comes back
            // as the "+2" text in the dialog.
            WonLevelReward.Owe(7, 2);
            // Read before Show, because the payment happens inside it: the ten coins are expected
            // without a single frame being run.
            var coins = DialogRig.Coins;
            var heard = DialogRig.Record("UISettlementView.uiSettlementNextLevel", "UITopBannerView.EVENT_ITEM_UPDATE");
            var settlement = UIDialogManager.Instance.Show<UISettlementView>(DialogAniType.None);
            Assert.Equal(coins + 10, DialogRig.Coins);
            Assert.Equal("Level 8", settlement.Find<Stillpond.Engine.UI.UIText>(Continue + "/uiTxtPlay")!.Text);
            Assert.Equal("+2", settlement.Find<Stillpond.Engine.UI.UIText>("Root/Content/uiTxtStart")!.Text);
            game.Frames(2);
            DialogRig.Shot(game, "settlement.png");

            // A dialog over it hides it; closing that one brings the settlement back through its activation.
            var over = UIDialogManager.Instance.Show<UIReviewView>(DialogAniType.None);
            UIDialogManager.Instance.Close(over, DialogAniType.None);
            // The same instance is activated a second time here, so a payment tied to activation
            // alone would bring the balance to 20 above the start instead of 10.
            Assert.Same(settlement, UIDialogManager.Instance.CurrentView);
            Assert.Equal(coins + 10, DialogRig.Coins);
            game.Frame(); // the closed dialog's dimming goes with the frame

            DialogRig.Tap(game, settlement, Continue);
            Assert.False(DialogRig.Shown(settlement, Continue));
            game.Seconds(1.4);
            // The whole list is compared, so order and number both count: the item update comes
            // first, then one next-level event. An event sent with an argument is recorded with
            // the argument's type name after a colon, one without an argument by its bare name.
            Assert.Equal(["UITopBannerView.EVENT_ITEM_UPDATE:" + typeof(UITopBannerView.UpdateItemEventParams).FullName,
                "UISettlementView.uiSettlementNextLevel"], heard);
            Assert.True(settlement.IsClosed);
        });
    }

    [Fact]
    public void OnTheHomePathADoubleTapGoesHomeOnce()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            DB.User.Level = 14; // the level that opens the battle pass is met at home
            var heard = DialogRig.Record("UISettlementView.uiSettlementQuitGame", "UISettlementView.uiSettlementNextLevel",
                "UITileHomeWindow.EVENT_REFRESH_STAR");
            var settlement = UIDialogManager.Instance.Show<UISettlementView>(DialogAniType.None);
            Assert.False(settlement.IsNextLevel);
            Assert.Equal("Continue", settlement.Find<Stillpond.Engine.UI.UIText>(Continue + "/uiTxtPlay")!.Text);

            DialogRig.Tap(game, settlement, Continue);
            // The second tap follows at once on the same button, before the dialog has had its
            // half second to close. A second run of the handler would add entries to the recorded
            // list.
            game.Tap(settlement.Find(Continue)!);
            game.Seconds(0.5);
            // The next-level event is recorded too, so its absence here shows that the home path
            // does not also start a level.
            Assert.Equal(["UISettlementView.uiSettlementQuitGame", "UITileHomeWindow.EVENT_REFRESH_STAR"], heard);
            Assert.True(settlement.IsClosed);
        });
    }

    [Fact]
    public void RewardCellsShowEachItemAndASingleRewardIsDrawnLarger()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            var levels = ConfigMgr.Instance.cfgTLevel;
            // A reward is a pair of item id and amount. For unlimited hearts the amount is in
            // minutes, so 90 is drawn as "1.5h" and 30 as "30m"; for hints it is a plain number.
            levels["3"].Rewards = [[(int)Constant.ItemID.HeartInfinite, 90], [(int)Constant.ItemID.Hint, 2]];
            levels["4"].Rewards = [[(int)Constant.ItemID.HeartInfinite, 30]];
            // Level 5 is the one to be played next when the second dialog opens, not the one just
            // won. The hard mark on the continue button follows that next level.
            levels["5"].IsHard = 1;
            var hints = DB.User.GetItemNum(Constant.ItemID.Hint);

            DB.User.Level = 4;
            WonLevelReward.Owe(3, 2);
            var two = UIDialogManager.Instance.Show<UISettlementView>(DialogAniType.None);
            Assert.Equal("1.5h", two.Find<Stillpond.Engine.UI.UIText>("Root/Content/Rewards/Cell0/Text")!.Text);
            Assert.Equal("2", two.Find<Stillpond.Engine.UI.UIText>("Root/Content/Rewards/Cell1/Text")!.Text);
            Assert.Equal(1f, two.Find("Root/Content/Rewards")!.Transform.LocalScale.X);
            Assert.Equal(hints + 2, DB.User.GetItemNum(Constant.ItemID.Hint));
            UIDialogManager.Instance.Close(two, DialogAniType.None);

            DB.User.Level = 5;
            // No call to Owe precedes this dialog, yet its cell shows the 30 minutes of level 4,
            // which is DB.User.Level 5 minus one.
            var one = UIDialogManager.Instance.Show<UISettlementView>(DialogAniType.None);
            Assert.Equal("30m", one.Find<Stillpond.Engine.UI.UIText>("Root/Content/Rewards/Cell0/Text")!.Text);
            Assert.False(DialogRig.Shown(one, "Root/Content/Rewards/Cell1"));
            // One cell alone is scaled to 1.2, where the pair above stayed at 1. The last argument
            // compares to three decimals.
            Assert.Equal(1.2f, one.Find("Root/Content/Rewards")!.Transform.LocalScale.X, 3);
            Assert.True(DialogRig.Shown(one, Continue + "/uiHard"));
            game.Frames(2);
            DialogRig.Shot(game, "settlement-hard.png");
        });
    }

    [Fact]
    public void TheWinOfLevelTwentyOpensItsLotusWithItsSoundAndShowsOneCoinCardTheBoosterAndTheBalloons()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            DB.User.Level = 21; // level 20 was just won
            // Has to be set before Show: it supplies the "3" of the third reward cell.
            GlobalMgr.ActivityMgr.GetActivity<BalloonPassActivity>()!.LevelTempAdd = 3;
            var settlement = UIDialogManager.Instance.Show<UISettlementView>(DialogAniType.None);
            Assert.Contains(SoundManager.Instance.Running.Values, p => p.SoundKey == Sfx.SettlementChest);
            var pod = settlement.Find("Root/Content/uiChestAnim/Pod")!.Transform;
            var opening = settlement.Root!.GetComponent<Animator>()!;
            // A tenth of a second is early enough to catch the opening clip in progress, with the
            // pod still under half its size.
            game.Seconds(0.1);
            Assert.True(pod.LocalScale.X < 0.5f, "the lotus opens from a closed bud");
            Assert.Equal("uiSettlementOpen", opening.CurrentStateName);
            Assert.True(opening.Enabled);

            game.Seconds(1.2);
            Assert.False(opening.Enabled); // played once, then the nodes are left as they are
            Assert.Equal(1f, settlement.Find("Root/Content")!.Transform.LocalScale.X, 3);
            var glow = settlement.Find("Root/Content/uiChestAnim/Glow")!.Transform;
            // The root Animator is already disabled at this point, so the change of scale over the
            // next 0.6 seconds has to come from a loop that does not depend on it.
            var first = glow.LocalScale.X;
            game.Seconds(0.6);
            Assert.NotEqual(first, glow.LocalScale.X); // the open lotus breathes in its loop

            string Cell(int i) => settlement.Find<UIText>($"Root/Content/Rewards/Cell{i}/Text")!.Text;
            // In order: 60 coins gathered in one card, one booster, and the three balloons set
            // through LevelTempAdd.
            Assert.Equal(["60", "1", "3"], [Cell(0), Cell(1), Cell(2)]);
            Assert.True(DialogRig.Shown(settlement, "Root/Content/Rewards/Cell2"));
            DialogRig.Shot(game, "settlement-level20.png");
            UIDialogManager.Instance.Close(settlement, DialogAniType.None);

            // Losing the same level promises the coins that winning it pays.
            DB.User.Level = 20;
            // A lost level is still the current one, so the level is 20 here, whereas the win of
            // the same level was set up with 21.
            var again = UIDialogManager.Instance.Show<UITryAgainView>(DialogAniType.None);
            Assert.Equal("60", again.Find<UIText>("Root/Content/uiBackGround/Content/Nodes/uiLotus/uiTxtReward")!.Text);
        });
    }

    [Fact]
    public void TheSplashBloomsAndClosesItselfAfterItsTime()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            // The splash is created, pushed and shown directly, without UIDialogManager, so the
            // test keeps its own reference to follow it.
            var splash = UIDialogView.Create<UILogoView>().Push<UILogoView>(null);
            splash.Show(DialogAniType.None);
            var done = splash.AwaitShowEnd();
            game.Seconds(1.0);
            DialogRig.Shot(game, "splash.png");
            // Nothing taps the splash: it must still be up after 1.0 second and have ended by 1.6
            // seconds, which brackets its time without fixing it exactly.
            Assert.False(done.IsCompleted);
            game.Seconds(0.6);
            Assert.True(done.IsCompleted);
            Assert.True(splash.IsClosed);
        });
    }
}
