/*
 * Plays level 1 from launch to victory by taps and checks what the win leaves behind: the level
 * number, the stars, the pooled views and the stopped play clock. ScreenRig deals the level and
 * taps it out; the tests compare values read before and after.
 */
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Gameplay.Screen;

public class ScreenFlowTests
{
    [Fact]
    public void LevelOneIsWonByTappingItsTilesAndEndsInTheVictory()
    {
        Sandbox.Run(static game =>
        {
            ScreenRig.Launch(game, (1, "pad.json"));
            // Read before play, so that the reward is checked as a difference.
            var stars = DB.User.GetItemNum(Constant.ItemID.Star);
            var window = ScreenRig.Play(game, 1);
            Assert.Equal(18, ScreenRig.Board.Count());
            Assert.Equal("Level 1", window.Find<Stillpond.Engine.UI.UIText>("uiSafeArea/uiTop/uiLevel/uiTxtLevel")!.Text);

            Assert.True(ScreenRig.PlayOut(game));
            game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UISettlementView, 5, "the settlement");

            Assert.Equal(2, DB.User.Level);
            var won = ConfigMgr.Instance.cfgTConstant.LevelWinBaseLotusNum;
            Assert.Equal(stars + won, DB.User.GetItemNum(Constant.ItemID.Star));
            Assert.Equal(won, DB.User.CacheStar);
            // Every view went back to the pool, none twice.
            Assert.Empty(ScreenRig.Board);
            Assert.Equal(18, TilePools.Instance.IdleCount);
            Assert.NotNull(window.Root);
            game.AssertNoUnexpectedErrors();
        });
    }

    [Fact]
    public void ThePlayingTimeCountsEachFrameOfPlayOnceAndStopsWithTheWin()
    {
        Sandbox.Run(static game =>
        {
            ScreenRig.Launch(game, (1, "pad.json"));
            ScreenRig.Play(game, 1);
            var start = ScreenRig.Control.ReallyCostTime;
            game.Seconds(2);
            // Compared after rounding to one decimal place, which leaves room for a stray frame.
            Assert.Equal(2f, ScreenRig.Control.ReallyCostTime - start, 1);

            // A second start of the clock while it runs must not count the frames twice.
            ScreenRig.Window.RunPlayTimeLoop();
            game.Seconds(1);
            // Two loops counting side by side would give about 4 here: 2 seconds, then 1 counted
            // twice.
            Assert.Equal(3f, ScreenRig.Control.ReallyCostTime - start, 1);

            Assert.True(ScreenRig.PlayOut(game));
            var atWin = ScreenRig.Control.ReallyCostTime;
            game.Seconds(1);
            // Not an equality, so a clock that is set back after the win passes too.
            Assert.True(ScreenRig.Control.ReallyCostTime <= atWin, "the clock ran on after the win");
        });
    }
}
