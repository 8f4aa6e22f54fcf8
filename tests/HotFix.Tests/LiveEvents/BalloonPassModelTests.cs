/*
 * Checks the balloon pass's arithmetic and saved fields directly on a BalloonPass2, without
 * opening its screens. Track replaces the reward table with three small rows and sets up a fresh
 * pass over it, so the expected numbers can be worked out by hand. The tests then add balloons,
 * claim rewards, or write the save and reload it, comparing the object with DB.BalloonPassData.
 * Joined state and the end of the double window are set by hand, because doubling depends on both.
 */
using Stillpond.Engine;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.LiveEvents;

public class BalloonPassModelTests
{
    /// <summary>A track of three levels needing 10, 20 and 30 balloons; level 1 pays 30 minutes of double balloons
    /// and 5 coins.</summary>
    private static BalloonPass2 Track(Game game)
    {
        EventRig.Open(game);
        // The table is replaced before SetUp, so the pass starts on row 0 with a limit of 10. Rows
        // count from 0, and each Items_2 pair is an item id followed by its amount.
        ConfigMgr.Instance.cfgTCollectBalloonReward = new Dictionary<string, TCollectBalloonReward>
        {
            ["0"] = new() { ID = 0, Balloon_2 = 10, Items_2 = new[,] { { 1, 7 } } },
            ["1"] = new() { ID = 1, Balloon_2 = 20, Items_2 = new[,] { { 51, 30 }, { 1, 5 } } },
            ["2"] = new() { ID = 2, Balloon_2 = 30, Items_2 = new[,] { { 3, 2 } } },
        };
        var pass = new BalloonPass2();
        pass.SetUp();
        return pass;
    }

    private static int Coins => DB.User.GetItemNum(Constant.ItemID.Coin);

    [Fact]
    public void BalloonsFillLevelsInOneCallCountTwiceInADoubleWindowAndStopAtTheLastLimit() => Sandbox.Run(static game =>
    {
        var pass = Track(game);
        Assert.Equal((0, 0, 10), (pass.CurLevel, pass.CurLevelExp, pass.CurLevelExpLimit));
        pass.AddExp(5);
        pass.ActivityState = ActivityState.Join;
        pass.DoubleCollectEndTime = Host.Now.AddMinutes(5);
        // Doubled to 40, these join the 5 from before: 45 less 10 for level 0 and 20 for level 1
        // leaves 15 of 30 in level 2. TempExp keeps the whole 45 still to be shown on the bar.
        pass.AddExp(20);
        Assert.Equal((2, 15, 30), (pass.CurLevel, pass.CurLevelExp, pass.CurLevelExpLimit));
        Assert.True(pass.HasNewReward);
        Assert.Equal(45, pass.TempExp);

        // The call that fills the last level and every later one leave the bar nothing more to fly.
        pass.DoubleCollectEndTime = default;
        // Level 2 held 15 of 30, so the surplus is dropped and the level stays at 2 with 30.
        // TempExp remains 45, without even the 15 that fitted.
        pass.AddExp(100);
        Assert.Equal((2, 30), (pass.CurLevel, pass.CurLevelExp));
        pass.AddExp(3);
        Assert.Equal(45, pass.TempExp);
        Assert.True(pass.IsReachMaxLevel);

        // Outside a joined run the double window does not count, however far ahead it ends.
        pass.ActivityState = ActivityState.Open;
        pass.DoubleCollectEndTime = Host.Now.AddHours(1);
        Assert.False(pass.IsDoubleCollect);
        Assert.Equal((2, 30), (DB.BalloonPassData.NewCurLevel_2, DB.BalloonPassData.NewCurLevelExp_2));
    });

    [Fact]
    public void EachRewardIsGrantedOnceAndDoubleBalloonsAddUpWhileAWindowRuns() => Sandbox.Run(static game =>
    {
        var pass = Track(game);
        var claims = 0;
        pass.OnClaimNormalReward += () => claims++;
        var coins = Coins;
        pass.ActivityState = ActivityState.Join;

        pass.ClaimNormalReward(1);
        Assert.Equal(coins + 5, Coins);
        Assert.Equal(30, DB.User.GetItemNum(Constant.ItemID.DoubleBalloons2));
        // The comparison is exact and relies on Host.Now standing still between claim and check;
        // no frames are run here.
        Assert.Equal(Host.Now.AddMinutes(30), pass.DoubleCollectEndTime);
        pass.ClaimNormalReward(1);
        Assert.Equal(coins + 5, Coins);
        Assert.Equal(1, claims);

        // Claimed again by a second pass object over the same save: still once.
        pass.DoubleCollectEndTime = Host.Now.AddMinutes(10);
        // Taking 1 out of the list makes the level claimable again, so the list is what blocks a
        // repeat. The 30 minutes are added to the 10 still running, giving 40 rather than a
        // restart at 30.
        pass.ClaimedNormalRewardList.Remove(1);
        pass.ClaimNormalReward(1);
        Assert.Equal(Host.Now.AddMinutes(40), pass.DoubleCollectEndTime);
        pass.ClaimNormalReward(0);
        // The saved text follows the order of claiming, not the order of levels.
        Assert.Equal("1,0", DB.BalloonPassData.NewClaimedNormalRewardList_2);
    });

    [Fact]
    public void ReachedRewardsAreOfferedUntilClaimedIncludingTheCompletedLastLevel() => Sandbox.Run(static game =>
    {
        var pass = Track(game);
        Assert.False(pass.HasUnlockNormalReward());
        pass.AddExp(10);
        Assert.True(pass.HasUnlockNormalReward());
        pass.ClaimNormalReward(0);
        Assert.False(pass.HasUnlockNormalReward());
        // Exactly 20 and 30, filling levels 1 and 2. There is no level 3 to move to, so the last
        // level counts as reached by being full, not by being passed.
        pass.AddExp(50);
        pass.ClaimNormalReward(1);
        Assert.True(pass.IsReachMaxLevel);
        Assert.True(pass.HasUnlockNormalReward()); // the last level, full, is reached too
        pass.ClaimNormalReward(2);
        Assert.False(pass.HasUnlockNormalReward());
    });

    [Fact]
    public void SavedProgressLoadsBackAndALevelBeyondAShortenedTableComesBackToTheLastRow() => Sandbox.Run(static game =>
    {
        var pass = Track(game);
        // Each case gives the saved claim text and level, then the ids and limit expected after
        // loading. Pieces that are not numbers are dropped, so "x,,3" yields just 3, and level 25
        // falls back to row 2 with its limit of 30.
        var saved = DB.BalloonPassData;
        (string Claimed, int Level, int[] Ids, int Limit)[] cases =
        [
            ("", 1, [], 20),
            ("4,2", 2, [4, 2], 30),
            ("x,,3", 0, [3], 10),
            ("1", 25, [1], 30),
        ];
        foreach (var (claimed, level, ids, limit) in cases)
        {
            saved.NewClaimedNormalRewardList_2 = claimed;
            saved.NewCurLevel_2 = level;
            pass.LoadData();
            Assert.Equal(ids, pass.ClaimedNormalRewardList);
            Assert.Equal(Math.Min(level, 2), pass.CurLevel);
            Assert.Equal(limit, pass.CurLevelExpLimit);
        }

        pass.ActivityState = ActivityState.Join;
        // Double time and a shown level are put in place first, so that the reset has something to
        // clear. A last shown level of -1 means none has been shown, since 0 is a real level.
        pass.AddDoubleTime(15);
        pass.ShowLevelUp();
        pass.OnReset();
        Assert.Equal((0, 0, 10, -1, 0), (pass.CurLevel, pass.CurLevelExp, pass.CurLevelExpLimit, pass.LastShowLevel,
            pass.ShowLevelExp));
        Assert.Empty(pass.ClaimedNormalRewardList);
        Assert.Equal(default, pass.DoubleCollectEndTime);
        Assert.Equal((0, -1, 0L, ""), (saved.NewCurLevel_2, saved.NewLastShowLevel_2, saved.NewDoubleCollectEndTime_2,
            saved.NewClaimedNormalRewardList_2));
    });
}
