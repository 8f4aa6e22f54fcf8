using Stillpond.Harness;
using ZFramework.HotFix.Tests.Gameplay.Screen;

namespace ZFramework.HotFix.Tests.Soak;

/// <summary>A level left while a triple is still clearing: what the clearing had begun must not reach into the next
/// board, and what it borrowed must not stay behind under the bar.</summary>
public class LeavingMidMatchTests
{
    /// <summary>Fills a triple into the bar and runs frames until it begins to clear.</summary>
    private static void ClearATriple(Game game)
    {
        var type = ScreenRig.FreeTiles().GroupBy(t => t.TileTypeId).First(g => g.Count() >= 3).Key;
        for (var i = 0; i < 3; i++)
            game.Tap(ScreenRig.NodeOf(ScreenRig.FreeTiles().First(t => t.TileTypeId == type)));
        game.WaitUntil(() => ScreenRig.Control.TilesInSlots.Any(t => t.IsDelete), 3, "the triple to begin clearing");
    }

    [Fact]
    public void AReplayWhileATripleClearsDealsABoardWhoseTilesAllShow()
    {
        Sandbox.Run(static game =>
        {
            ScreenRig.Launch(game, (20, "marsh.json"));
            var window = ScreenRig.Play(game, 20);
            ClearATriple(game);
            window.DoReplayGame("setting");
            game.WaitUntil(() => ScreenRig.Control.Status == GameStatus.Playing, 10, "the level dealt again");
            game.Seconds(2);
            foreach (var tile in ScreenRig.Board)
            {
                var view = (UITileView)tile.UIRoot!;
                Assert.Same(tile, view.Data);
                Assert.True(view.Root!.ActiveInHierarchy, $"{tile} has no view on the board");
                Assert.Equal(System.Numerics.Vector3.One, view.Root.Transform.LocalScale);
            }
            ScreenRig.AssertPlaysToTheEnd(game, "the board dealt again");
        });
    }

    [Fact]
    public void LeavingTheScreenWhileAMatchBurstsLeavesNoBurstBehind()
    {
        Sandbox.Run(static game =>
        {
            ScreenRig.Launch(game, (20, "marsh.json"));
            var window = ScreenRig.Play(game, 20);
            var bar = window.Find("Content/uiSlots/uiSlots")!.Transform;
            // The bar holds its numbered places and the tiles in it, named by their pictures; a burst has a name.
            bool Burst(Stillpond.Engine.Transform child) => !child.Node.Name.All(char.IsAsciiDigit);
            ClearATriple(game);
            game.WaitUntil(() => bar.Children.Count(c => Burst(c) && c.Node.ActiveSelf) == 3, 1, "the three match bursts");
            window.OnExitClear();
            game.Seconds(2);
            Assert.DoesNotContain(bar.Children, c => Burst(c) && c.Node.ActiveSelf);
        });
    }
}
