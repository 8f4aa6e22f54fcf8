using Stillpond.Harness;
using ZFramework.HotFix.Tests.Entry;
using ZFramework.HotFix.Tests.Frame;

namespace ZFramework.HotFix.Tests.LiveEvents.BattlePass;

public class BattlePassSeasonTests
{
    private const string CollectAll = "Root/Content/Bottom/uiBtnCollectAll";
    private const string PremiumButton = "Root/Content/Panel/Progress/uiBtnPremiumPass";

    /// <summary>Everything the player holds, by item, to tell what a tap granted.</summary>
    private static Dictionary<int, int> Holdings() =>
        ConfigMgr.Instance.cfgTItemList.Values.Select(r => r.ID).Distinct()
            .ToDictionary(id => id, id => DB.User.GetItemNum((Constant.ItemID)id));

    private static Dictionary<int, int> Gained(Dictionary<int, int> before) =>
        Holdings().Where(p => p.Value != before.GetValueOrDefault(p.Key))
            .ToDictionary(p => p.Key, p => p.Value - before.GetValueOrDefault(p.Key));

    // Hearts refill themselves and unlimited hearts are time, so only what the pass pays in goods is compared.
    private static Dictionary<int, int> Goods(Dictionary<int, int> items) =>
        items.Where(p => p.Key is not ((int)Constant.ItemID.Heart or (int)Constant.ItemID.HeartInfinite))
            .ToDictionary(p => p.Key, p => p.Value);

    private static void TapIn(Game game, UIBattlePassView view, string path) => game.Tap(view.Find(path)!);

    [Fact]
    public void APassIsLockedThenJoinedFilledBoughtClosedPaidOutAndResetOverTheWeeks()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            // Below the unlock level the pass stays locked and out of sight.
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                DB.User.Level = 10;
                GlobalMgr.ActivityMgr.RefreshActivityState();
                game.Frames(3);
                Assert.True(PassRig.Pass.IsReset);
                Assert.Equal(ActivityBase.ActivityViewType.Hide, PassRig.Pass.GetShowType());
                DB.User.Level = PassRig.PassLevel;
                Launch.Close();
            }, dir);

            // At its level the pass opens and joins by itself; wins fill it, and the ultimate pass adds five levels.
            Sandbox.Run(static game =>
            {
                PassRig.Home(game);
                var pass = PassRig.Pass;
                Assert.True(pass.IsJoin);
                Assert.Equal(5, HeartDataModel.Instance.HeartMax);
                PassRig.Win(game, 2);
                Assert.Equal((2, 0), (pass.CurLevel, pass.CurLevelExp));

                // Met first past level 1: no tutorial; the levels reached step by one by one.
                var view = PassRig.Open(game);
                Assert.True(pass.IsShownIntroView);
                game.WaitUntil(() => pass.LastShowLevel == 1, 4, "the level-ups to be shown");
                game.Seconds(1.2);
                Assert.True(PassRig.Shows(view, 1, "Normal/BtnClaim"));
                Assert.False(PassRig.Shows(view, 1, "Adv/BtnClaim"));
                Assert.True(PassRig.Shows(view, 1, "Adv/ImgLocked"));
                Assert.False(PassRig.Shows(view, 2, "Normal/BtnClaim"));
                UiKit.Shot(game, "battlepass-open.png");

                var before = Holdings();
                var ready = pass.GetEnableClaimRewardList();
                TapIn(game, view, CollectAll);
                Assert.Equal(Goods(ready), Goods(Gained(before)));
                Assert.Equal([0, 1], pass.ClaimedNormalRewardList);
                Assert.False(pass.HasUnClaimReward());

                // Nothing is left to collect: the button is greyed and a second tap grants nothing.
                before = Holdings();
                TapIn(game, view, CollectAll);
                Assert.Empty(Goods(Gained(before)));

                TapIn(game, view, PremiumButton);
                game.WaitUntil(() => game.IsShown("uiPremiumPass"), 2, "the premium panel");
                game.Frames(2);
                UiKit.Shot(game, "battlepass-premium-panel.png");
                Assert.Equal("Skip 5 levels at once!", game.Find("uiTextDesc2").GetComponent<Stillpond.Engine.UI.UIText>()!.Text);
                game.Tap("uiBtnBuyUltimate");
                game.WaitUntil(() => !game.IsShown("uiPremiumPass"), 2, "the panel to close");
                Assert.True(pass.IsBuyPremium);
                Assert.Equal((7, 0), (pass.CurLevel, pass.CurLevelExp));
                Assert.Equal(8, HeartDataModel.Instance.HeartMax);
                Assert.False(game.IsShown(PremiumButton));

                // The open dialog steps through the five new levels a second apart.
                game.WaitUntil(() => pass.LastShowLevel == 6, 8, "the bought levels to be shown");
                game.Seconds(1.2);
                before = Holdings();
                ready = pass.GetEnableClaimRewardList();
                Assert.True(ready.Count > 0);
                TapIn(game, view, CollectAll);
                Assert.Equal(Goods(ready), Goods(Gained(before)));
                Assert.Equal([0, 1, 2, 3, 4, 5, 6], pass.ClaimedAdvRewardList);
                UiKit.Shot(game, "battlepass-premium.png");
                TapIn(game, view, "Root/SafeArea/uiBtnClose");
                game.Frames(2);

                // Playing on past the track's end puts coins in the bank; the experience stops at the last level.
                PassRig.Win(game, 200);
                Assert.True(pass.IsReachMaxLevel);
                Assert.Equal(500, DB.BattlePassData.BonusBankCoin);
                view = PassRig.Open(game);
                game.Seconds(1);
                UiKit.Shot(game, "battlepass-bank.png");
                Launch.Close();
            }, dir);

            // Four weeks later the run has ended: the bank is paid once, then the rest is collected and the pass
            // starts over in its next window.
            Sandbox.Run(static game =>
            {
                game.Sleep(TimeSpan.FromDays(28));
                var coins = 0;
                Launch.Run(game);
                var pass = PassRig.Pass;
                Assert.True(pass.IsClose);
                Assert.True(pass.IsCanClaimBonusBank);
                game.WaitUntil(() => game.IsShown("uiBattlePassGrandPrize"), 5, "the bonus bank payout");
                game.Seconds(0.5);
                Assert.Equal("500", game.Find("uiTxtCoinNum").GetComponent<Stillpond.Engine.UI.UIText>()!.Text);
                UiKit.Shot(game, "battlepass-grand-prize.png");
                coins = PassRig.Coins;
                game.Tap("uiBtnClaim");
                game.Tap("uiBtnClaim");
                game.Seconds(1);
                Assert.False(game.IsShown("uiBattlePassGrandPrize"));
                Assert.Equal(coins + 500, PassRig.Coins);
                Assert.Equal(0, DB.BattlePassData.BonusBankCoin);
                // Rewards reached but not collected keep the closed pass for the player to collect.
                Assert.True(pass.IsClose);
                Assert.Equal(ActivityBase.ActivityViewType.Claim, pass.GetShowType());

                var view = PassRig.Open(game);
                var before = Holdings();
                var ready = pass.GetEnableClaimRewardList();
                TapIn(game, view, CollectAll);
                Assert.Equal(Goods(ready), Goods(Gained(before)));
                TapIn(game, view, "Root/SafeArea/uiBtnClose");
                GlobalMgr.ActivityMgr.RefreshActivityState();
                game.WaitUntil(() => pass.IsJoin, 3, "the next run to start");
                Assert.Equal((1, 0, false), (pass.CurLevel, pass.CurLevelExp, pass.IsBuyPremium));
                Assert.Empty(pass.ClaimedNormalRewardList);
                Launch.Close();
            }, dir);

            // The new run starts with five hearts again.
            Sandbox.Run(static game =>
            {
                PassRig.Home(game);
                Assert.True(PassRig.Pass.IsJoin);
                Assert.Equal(5, HeartDataModel.Instance.HeartMax);
                Assert.False(game.IsShown("uiBattlePassGrandPrize"));
                Launch.Close();
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }
}
