/*
 * Checks the battle pass rules directly on the activity object, with no dialog open. Each test
 * runs in its own sandboxed game, where SmallPass swaps in a six-row reward table and starts a
 * pass on it. The tests then drive the pass through experience, purchases, claims, reload and
 * reset. Results are read both from the pass and from the saved record in DB.BattlePassData, which
 * another pass instance or a reload picks up again.
 */
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Data;

namespace ZFramework.HotFix.Tests.LiveEvents.BattlePass;

public class BattlePassModelTests
{
    /// <summary>A pass over a small table: levels 0-3 with Star 1, 2, 3, 4, then two bank levels of 500 and 300.</summary>
    private static BattlePassActivity SmallPass(Game game)
    {
        // The shipped tables must load before the small one replaces their reward rows, and both
        // the rows and the hearts must be in place before Init, which reads the table and sets the
        // heart maximum.
        DataFixture.LoadShippedTables(game);
        DataFixture.StartHearts();
        var rows = new Dictionary<string, TLuckyStarReward>();
        for (var i = 0; i < 4; i++)
            rows[i.ToString()] = new TLuckyStarReward
            {
                ID = i,
                Type = 0,
                Star = i + 1,
                Items = new[,] { { 1, 10 * (i + 1) } },
                RareItems = new[,] { { 4, 1 } },
            };
        // Type 1 makes a bank row: reaching it adds its coins to the bonus bank instead of
        // offering a claim. Both need 5 stars to pass.
        rows["4"] = new TLuckyStarReward { ID = 4, Type = 1, Star = 5, Items = new[,] { { 1, 500 } } };
        rows["5"] = new TLuckyStarReward { ID = 5, Type = 1, Star = 5, Items = new[,] { { 1, 300 } } };
        ConfigMgr.Instance.cfgTLuckyStarReward = rows;
        var pass = new BattlePassActivity();
        pass.Init();
        return pass;
    }

    [Fact]
    public void ExperienceCompletesOneLevelPerCallCarriesTheSurplusAndBanksCoinsOnEnteringABankLevel()
    {
        Sandbox.Run(static game =>
        {
            var pass = SmallPass(game);
            Assert.Equal((1, 0, 2), (pass.CurLevel, pass.CurLevelExp, pass.CurLevelExpLimit));
            // One call completes one level at most: 9 less level 1's limit of 2 leaves 7 at level
            // 2. The calls with 0 then spend the surplus, 7 - 3 = 4 and 4 - 4 = 0, the last one
            // entering bank level 4.
            pass.AddExp(9);
            Assert.Equal((2, 7, 3), (pass.CurLevel, pass.CurLevelExp, pass.CurLevelExpLimit));
            pass.AddExp(0);
            Assert.Equal((3, 4, 4), (pass.CurLevel, pass.CurLevelExp, pass.CurLevelExpLimit));
            pass.AddExp(0);
            Assert.Equal((4, 0), (pass.CurLevel, pass.CurLevelExp));
            Assert.Equal(500, DB.BattlePassData.BonusBankCoin);
            // Four of the five stars bank nothing; the fifth enters level 5 and adds its 300 to
            // the 500.
            pass.AddExp(4);
            Assert.Equal(500, DB.BattlePassData.BonusBankCoin);
            pass.AddExp(1);
            Assert.Equal(800, DB.BattlePassData.BonusBankCoin);
            // Past the last row the experience stops at the limit.
            pass.AddExp(50);
            Assert.Equal((5, 5), (pass.CurLevel, pass.CurLevelExp));
            Assert.Equal(800, DB.BattlePassData.BonusBankCoin);
        });
    }

    [Fact]
    public void EveryStartSetsTheTablesHeartMaximumUnlessThePremiumPassRaisesIt()
    {
        Sandbox.Run(static game =>
        {
            var pass = SmallPass(game);
            Assert.Equal(ConfigMgr.Instance.cfgTConstant.LivesMaxValue, HeartDataModel.Instance.HeartMax);
            // A table that gives six hearts gives six on the next start, not a fixed five.
            ConfigMgr.Instance.cfgTConstant.LivesMaxValue = 6;
            new BattlePassActivity().Init();
            Assert.Equal((6, 6), (HeartDataModel.Instance.HeartMax, HeartDataModel.Instance.HeartCount));
            // Bought on the first instance, so the new one can know of it only through shared
            // saved state.
            pass.BuyPremium();
            new BattlePassActivity().Init();
            Assert.Equal(8, HeartDataModel.Instance.HeartMax);
        });
    }

    [Fact]
    public void RewardsAreGrantedOnceEachAndPremiumOnlyWithThePass()
    {
        Sandbox.Run(static game =>
        {
            var pass = SmallPass(game);
            pass.AddExp(2);
            var coins = DB.User.GetItemNum(Constant.ItemID.Coin);
            var hints = DB.User.GetItemNum(Constant.ItemID.Hint);
            // Two stars finish level 1, so levels 0 and 1 can be claimed (10 + 20 coins) while
            // level 2, the current one, cannot.
            Assert.False(pass.CheckEnableClaimNormal(2));
            pass.ClaimAdvReward(0);
            Assert.Empty(pass.ClaimedAdvRewardList);
            Assert.Equal(new Dictionary<int, int> { [1] = 30 }, pass.GetEnableClaimRewardList());

            // The repeat pays nothing. Claim-all then adds only level 0, which is why the list
            // reads 1, 0 in claim order.
            pass.ClaimNormalReward(1);
            pass.ClaimNormalReward(1);
            pass.ClaimAllReward();
            pass.ClaimAllReward();
            Assert.Equal(coins + 30, DB.User.GetItemNum(Constant.ItemID.Coin));
            Assert.Equal([1, 0], pass.ClaimedNormalRewardList);

            pass.BuyPremium();
            Assert.Equal(8, HeartDataModel.Instance.HeartMax);
            // The premium side of levels 0 and 1 is still open and pays one hint each; the single
            // claim after it adds nothing.
            pass.ClaimAllReward();
            pass.ClaimAdvReward(0);
            Assert.Equal(hints + 2, DB.User.GetItemNum(Constant.ItemID.Hint));
            Assert.False(pass.HasUnClaimReward());

            // The claims survive a reload of the saved record.
            pass.LoadData();
            Assert.Equal([1, 0], pass.ClaimedNormalRewardList);
            Assert.Equal([0, 1], pass.ClaimedAdvRewardList);
        });
    }

    [Fact]
    public void ASavedLevelPastAShortenedTableIsBroughtBackToItsLastRow()
    {
        Sandbox.Run(static game =>
        {
            var pass = SmallPass(game);
            // Level 31 does not exist here, as the last row is 5. Loading must clamp both the
            // level and the last shown level, yet keep the 2 experience.
            DB.BattlePassData.CurLevel = 31;
            DB.BattlePassData.CurLevelExp = 2;
            DB.BattlePassData.LastShowLevel = 30;
            pass.LoadData();
            Assert.Equal((5, 5), (pass.CurLevel, pass.CurLevelExpLimit));
            Assert.True(pass.LastShowLevel <= pass.CurLevel);
            pass.AddExp(0);
            Assert.Equal(2, pass.CurLevelExp);
        });
    }

    [Fact]
    public void AResetClearsTheRunThePremiumPassTheBankAndTheDialogsRememberedFill()
    {
        Sandbox.Run(static game =>
        {
            var pass = SmallPass(game);
            // Gives the reset something to clear: the premium flag, extra levels and claims on
            // both sides.
            pass.BuyUltimate();
            pass.ClaimAllReward();
            DB.BattlePassData.BonusBankCoinShow = 200;
            DB.BattlePassData.ViewProgressLevel = 4;
            DB.BattlePassData.ViewProgressValue = 0.5f;
            pass.ResetData();
            var saved = DB.BattlePassData;
            Assert.Equal((1, 0, 2, -1), (pass.CurLevel, pass.CurLevelExp, pass.CurLevelExpLimit, pass.LastShowLevel));
            Assert.Equal((1, 0, -1, "", ""), (saved.CurLevel, saved.CurLevelExp, saved.LastShowLevel,
                saved.ClaimedNormalRewardList, saved.ClaimedAdvRewardList));
            Assert.Equal((false, 0, 0), (saved.IsBuyPremium, saved.BonusBankCoin, saved.BonusBankCoinShow));
            Assert.Equal((1, 0f), (saved.ViewProgressLevel, saved.ViewProgressValue));
        });
    }
}
