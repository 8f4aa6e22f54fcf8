/*
 * Checks the analytics calls that level play, heart grants and the day-one mark send, comparing
 * the journal of calls with exact names, order and payloads. Each test runs in its own Sandbox and
 * starts with Play.Open, since the reports read the saved user, the tuning and the heart model.
 * The usual path is to set up state, take a CallFile mark, trigger a TrackLogic method or an
 * inventory change, then read the calls made after the mark and the payload of one of them. Steps
 * inside a test build on each other: item counts and usage carry over, so moving a step changes
 * the payloads after it.
 */
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Services;

public class LevelReportTests
{
    /// <summary>
    /// StartLevel starts these five timers straight after level_start, in this order; they are
    /// spread into the expected lists, which are compared in sequence.
    /// </summary>
    private static readonly string[] Timers =
        ["TA time level_victory", "TA time level_fail", "TA time level_quit", "TA time level_revive", "TA time level_operation"];

    [Fact]
    public void OneLevelReportsItsStartBoosterUseFailReviveAndWinInOrderWithTheirValues()
    {
        Sandbox.Run(static game =>
        {
            Play.Open();
            DB.User.Level = 9;
            // Taken after the setup, so that whatever opening the records sent stays out of the
            // comparison.
            var mark = CallFile.Mark(game);
            DB.User.AddItem(Constant.ItemID.Hint, 2, 9, ItemPlacement.Shop);
            DB.User.AddItem(Constant.ItemID.Coin, 5, 9, ItemPlacement.LuckyWheel);
            Assert.Equal(["TA get_item", "TA set Hint", "TA get_item", "TA set Coin"], CallFile.Since(game, mark));
            // Two get_item calls went out, the hint's first, yet the coin's payload is the one
            // compared: Params yields the latest call of that name.
            Assert.Equal("{'num':5,'num_old':0,'num_new':5,'type':'Coin','placement':'LuckyWheel','level_id':9}",
                CallFile.Params(game, "get_item"));

            var c = Play.Level(9, "New", tiles: 60);
            mark = CallFile.Mark(game);
            TrackLogic.StartLevel();
            Assert.Equal([
                "TA level_start", .. Timers,
                "AF af_Level", "FB fb_level", "AF af_Level_9", "FB fb_Level_9", "FIR Level_9",
            ], CallFile.Since(game, mark));
            // The item counts here are what the player owns: the 2 hints and 5 coins granted
            // above.
            Assert.Equal("{'level_id':9,'level_type':'New','level_class':'Main','tile_num':60,'heart':5," +
                         "'hard_level_id':-1,'item_hint':2,'item_undo':0,'item_shuffle':0,'item_stack':0,'item_coin':5}",
                CallFile.Params(game, "level_start"));

            // The first tap, then a hint: the level counts it, the inventory reports it.
            c.ReallyCostTime = 1.5f;
            // Play.Level left the play time at 0 and it now stands at 1.5, so the first operation
            // reports an interval of 1.5.
            TrackLogic.LevelOperation();
            Assert.Equal("{'level_id':9,'interval_time':1.5,'tile_num':60}", CallFile.Params(game, "level_operation"));
            mark = CallFile.Mark(game);
            DB.User.UseItem(Constant.ItemID.Hint, 1, 9, ItemPlacement.ingame);
            // Sends no call itself, but its count is what item_hint means from here on: 1 used,
            // where level_start gave the 2 owned.
            c.TrackData.UseItem(Constant.ItemID.Hint, 1);
            Assert.Equal(["TA use_item", "TA set Hint"], CallFile.Since(game, mark));
            Assert.Equal("{'num':1,'num_old':2,'num_new':1,'type':'Hint','placement':'ingame','level_id':9}",
                CallFile.Params(game, "use_item"));

            // Changes only the board. The dealt count stays 60, which is how tile_num and
            // left_tile come to differ below.
            Play.LeaveOnBoard(c, 12);
            TrackLogic.LevelFail("Space");
            // item_coin is 0 although 5 coins are owned, because the fail payload counts usage in
            // this level and no coin has been used.
            Assert.Equal("{'level_id':9,'level_type':'New','level_class':'Main','fail_type':'Space','tile_num':60," +
                         "'left_tile':12,'revive_times':0,'hard_level_id':-1,'item_hint':1,'item_undo':0," +
                         "'item_shuffle':0,'item_stack':0,'item_coin':0}", CallFile.Params(game, "level_fail"));

            c.ReviveCount = 1;
            TrackLogic.ReviveLevel(nameof(Constant.ItemID.Coin), "Space");
            // Mixes both sources: coin and heart are the player's holdings, while the item_ fields
            // are still the level's usage.
            Assert.Equal("{'level_id':9,'level_type':'New','level_class':'Main','result':'Coin','fail_type':'Space'," +
                         "'left_tile':12,'revive_times':1,'coin':5,'heart':5,'hard_level_id':-1,'item_hint':1," +
                         "'item_undo':0,'item_shuffle':0,'item_stack':0,'item_coin':0}", CallFile.Params(game, "level_revive"));

            // The win has moved the saved level on before the report reads it.
            DB.User.Level = 10;
            c.ReallyCostTime = 42.25f;
            HeartDataModel.Instance.ResetLevelUseHeart();
            mark = CallFile.Mark(game);
            TrackLogic.LevelVictory();
            Assert.Equal(["TA level_victory", "TA set MaxLevel,MaxHardLevel"], CallFile.Since(game, mark));
            // level_id stays 9 because it comes from the running level, not from the saved one,
            // which is already 10.
            Assert.Equal("{'level_id':9,'level_type':'New','level_class':'Main','victory_time':42.25,'tile_num':60," +
                         "'revive_times':1,'use_heart':1,'hard_level_id':-1,'item_hint':1,'item_undo':0," +
                         "'item_shuffle':0,'item_stack':0,'item_coin':0}", CallFile.Params(game, "level_victory"));

            // Level 11 is no attribution milestone.
            Play.Level(11, "New", tiles: 30);
            mark = CallFile.Mark(game);
            TrackLogic.StartLevel();
            Assert.Equal(["TA level_start", .. Timers, "AF af_Level", "FB fb_level"], CallFile.Since(game, mark));
        });
    }

    [Fact]
    public void QuitCarriesItsPlacementAndUnlimitedHeartsReportAsMinusOne()
    {
        Sandbox.Run(static game =>
        {
            Play.Open();
            DB.User.AddItem(Constant.ItemID.HeartInfinite, 30, 1, ItemPlacement.Shop);
            var c = Play.Level(3, "Replay", tiles: 45);
            // Has to follow Play.Level, which sets the type back to Main.
            c.LevelType = LevelType.Challenge;
            // Counted before StartLevel and still in the quit payload as item_stack 2, so
            // StartLevel itself does not empty the usage record.
            c.TrackData.UseItem(Constant.ItemID.Stack, 2);
            TrackLogic.StartLevel();
            Assert.Contains("'heart':-1", CallFile.Params(game, "level_start"));
            TrackLogic.QuitLevel("quit");
            Assert.Equal("{'level_id':3,'level_type':'Replay','level_class':'Challenge','tile_num':45,'left_tile':45," +
                         "'revive_times':0,'placement':'quit','hard_level_id':-1,'item_hint':0,'item_undo':0," +
                         "'item_shuffle':0,'item_stack':2,'item_coin':0}", CallFile.Params(game, "level_quit"));
        });
    }

    [Fact]
    public void HeartGrantsAreReportedEvenWhenFullButTheHeartOfAWonLevelIsNot()
    {
        Sandbox.Run(static game =>
        {
            Play.Open();
            DB.User.Level = 4;
            var mark = CallFile.Mark(game);
            // Hearts already stand at the maximum of 5 here, and the grant must still send its
            // three calls.
            DB.User.AddItem(Constant.ItemID.Heart, 2, 4, ItemPlacement.VideoRefillHeart);
            Global.DispatchEvent(UITileGameControl.GameVictory);
            DB.User.AddItem(Constant.ItemID.HeartInfinite, 15, 4, ItemPlacement.activityrefill);
            // Unlimited time added directly, with false as the last argument, leaves no call; only
            // the AddItem route above it does.
            HeartDataModel.Instance.AddHeartInfiniteTime(5, ItemPlacement.none, false);
            Assert.Equal(["TA heart_get", "TA get_item", "TA set Heart", "TA heart_get", "TA get_item", "TA set HeartInfinite"],
                CallFile.Since(game, mark));
            // HeartNum 15 ties the latest heart_get to the AddItem grant and not to the 5 added
            // after it.
            Assert.Equal("{'HeartType':101,'HeartNum':15,'level_id':4,'Type':'activityrefill'}",
                CallFile.Params(game, "heart_get"));
        });
    }

    [Fact]
    public void TheDayOneRetentionMarkGoesOutOnceOnTheDayAfterTheInstall()
    {
        Sandbox.Run(static game =>
        {
            Play.Open();
            // Fixes the day the mark is counted from, so it has to come before the first
            // TrackOneDayUser.
            DB.User.SaveInstallTime();
            var mark = CallFile.Mark(game);
            TrackLogic.TrackOneDayUser();
            game.Sleep(TimeSpan.FromDays(1));
            TrackLogic.TrackOneDayUser();
            TrackLogic.TrackOneDayUser();
            // Three calls give one entry: the first falls on the install day, the second a day
            // later sends the mark, and the third finds it already sent.
            Assert.Equal(["AF af_oneday_retention"], CallFile.Since(game, mark));
        });
    }
}
