/*
 * Checks how WonLevelReward records a win's reward and pays it out, and how a save without debt
 * fields loads. The first test compares the purse before and after calls to Owe and Pay within one
 * game. The second uses two runs over one data folder: the first only writes preferences, the
 * second launches the game and reads them.
 */
using System.Globalization;
using Stillpond.Engine.Storage;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Entry;

namespace ZFramework.HotFix.Tests.Data;

/// <summary>A won level's debt: paid once however the wins and the starts fall, and absent from an older save.</summary>
public class WonLevelRewardTests
{
    /// <summary>
    /// Sums the amounts (r[1]) of those reward rows whose item id (r[0]) is the coin.
    /// </summary>
    private static int CoinsOf(int level) => ConfigMgr.Instance.GetDictConfig<TLevel>(level.ToString(CultureInfo.InvariantCulture))!
        .Rewards!.Where(r => r[0] == (int)Constant.ItemID.Coin).Sum(r => r[1]);

    private static (int Coins, int Stars, int Banked) Purse() =>
        (DB.User.GetItemNum(Constant.ItemID.Coin), DB.User.GetItemNum(Constant.ItemID.Star), DB.User.CacheStar);

    [Fact]
    public void ASecondWinBeforeTheFirstIsPaidPaysTheFirstAndOwesItself()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            // Taken after the launch, so the expected sums hold whatever the player starts with.
            var (coins, stars, banked) = Purse();
            WonLevelReward.Owe(1, 2);
            WonLevelReward.Owe(2, 4);
            // The second Owe has paid level 1 with its 2 stars; level 2 with its 4 stars is still
            // owed.
            Assert.Equal((coins + CoinsOf(1), stars + 2, banked + 2), Purse());
            Assert.Equal((4, 2), (DB.User.WinStarsOwed, DB.User.WinRewardLevelOwed));

            WonLevelReward.Pay();
            // The repeated Pay must add nothing: the stars end at 2 + 4 = 6 above the start, not
            // 10.
            WonLevelReward.Pay();
            Assert.False(WonLevelReward.IsOwed);
            Assert.Equal((coins + CoinsOf(1) + CoinsOf(2), stars + 6, banked + 6), Purse());
        });
    }

    [Fact]
    public void ASaveFromBeforeWinsWereOwedLoadsCleanAndPaysNothing()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static _ =>
            {
                // What an older build leaves: no debt fields at all.
                Prefs.SetInt("User.install", 0);
                Prefs.SetInt("User.level", 5);
                Prefs.SetString("User.items", "{\"Coin\":120,\"Star\":3}");
                Prefs.SetInt("User.cacheStar", 3);
                DataFixture.End();
            }, dir);
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                Assert.False(WonLevelReward.IsOwed);
                Assert.Equal((5, 120, 3, 3), (DB.User.Level, DB.User.GetItemNum(Constant.ItemID.Coin),
                    DB.User.GetItemNum(Constant.ItemID.Star), DB.User.CacheStar));
                // Loading must not write the missing debt field either.
                Assert.False(Prefs.HasKey("User.winStarsOwed"));
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }
}
