/*
 * Launches the game on a new save, plays level one to its end by tapping tiles, and then checks
 * the calls that real play left in the journal. Nothing is set up by hand, so the order of the
 * calls and their values come from the game's own flow. The test goes through launch, tutorial,
 * tap loop and settlement view, and reads the journal only once the level is won.
 */
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Entry;
using ZFramework.HotFix.Tests.Gameplay.Screen;

namespace ZFramework.HotFix.Tests.Services;

public class PlayedLevelReportTests
{
    [Fact]
    public void LevelOnePlayedByTapsReportsItsRoadInOrder()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            var control = UITileGameControl.Instance;
            game.WaitUntil(() => UIGuideView.I is { IsActive: true }, 10, "the first-tap tutorial");
            // Bounded at 3600 turns, so a level that gets stuck fails at the type check below
            // instead of hanging.
            for (var i = 0; i < 60 * 60 && UIDialogManager.Instance.CurrentView is not UISettlementView; i++)
            {
                // Taps only when a tap can count; while tiles are moving, the slot is full or no
                // tile is offered, a frame passes instead.
                if (control.Status == GameStatus.Playing && !control.IsFullBySlot() && ScreenRig.NextTile() is { } next)
                    game.Tap(ScreenRig.NodeOf(next));
                else game.Frame();
            }
            Assert.IsType<UISettlementView>(UIDialogManager.Instance.CurrentView);

            // Mark 0 reads the journal from its beginning; the launch's own calls are then skipped
            // up to level_start.
            var calls = CallFile.Since(game, 0);
            Assert.Equal([
                "TA level_start",
                "TA time level_victory", "TA time level_fail", "TA time level_quit", "TA time level_revive",
                "TA time level_operation",
                "AF af_Level", "FB fb_level", "AF af_Level_1", "FB fb_Level_1", "FIR Level_1",
                "TA level_operation",
                "TA level_victory", "TA set MaxLevel,MaxHardLevel",
                "TA get_item", "TA set Star",
                "TA get_item", "TA set Coin",
            ], calls.SkipWhile(c => c != "TA level_start"));
            Assert.Equal("{'level_id':1,'level_type':'New','level_class':'Main','tile_num':18,'heart':4,'hard_level_id':-1," +
                         "'item_hint':2,'item_undo':2,'item_shuffle':2,'item_stack':1,'item_coin':200}",
                CallFile.Params(game, "level_start"));
            // The usage record is emptied once the start is sent, so the win reports no level type.
            Assert.StartsWith("{'level_id':1,'level_type':'','level_class':'Main','victory_time':",
                CallFile.Params(game, "level_victory"));
            // The payload is checked from both ends because victory_time, in between, depends on
            // how long the taps took.
            Assert.EndsWith("'tile_num':18,'revive_times':0,'use_heart':1,'hard_level_id':-1,'item_hint':0,'item_undo':0," +
                            "'item_shuffle':0,'item_stack':0,'item_coin':0}", CallFile.Params(game, "level_victory"));
            // The coins come after the win has moved the saved level on, hence level_id 2; 200
            // owned plus 10 makes 210.
            Assert.Equal("{'num':10,'num_old':200,'num_new':210,'type':'Coin','placement':'level_victory','level_id':2}",
                CallFile.Params(game, "get_item"));
        });
    }
}
