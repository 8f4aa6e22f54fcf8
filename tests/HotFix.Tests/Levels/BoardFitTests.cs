using System.Numerics;
using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Gameplay.Screen;

namespace ZFramework.HotFix.Tests.Levels;

/// <summary>The biggest and widest boards on the real level screen: every tile between the top bar and the heap
/// shelf, and large enough to read.</summary>
public class BoardFitTests
{
    [Fact]
    public void BigBoardsFitBetweenTheTopBarAndTheHeapShelfWithReadableTiles()
    {
        Sandbox.Run(static game =>
        {
            Entry.Launch.Run(game);
            foreach (var level in new[] { 30, 257, 415, 595 })
            {
                ScreenRig.Play(game, level);
                game.Seconds(2);
                game.Screenshot(Path.Combine(Path.GetTempPath(), "stillpond-levels", $"level-{level}.png"));
                var top = Bottom(game, "uiTop");
                var shelf = Top(game, "uiHeapShelf");
                foreach (var tile in ScreenRig.Board)
                {
                    var corners = Corners(ScreenRig.NodeOf(tile));
                    Assert.True(corners.Max(c => c.Y) <= top + 1 && corners.Min(c => c.Y) >= shelf - 1,
                        $"level {level}: a tile at row {tile.Row} reaches past the top bar or the shelf");
                    // On the 1080-pixel-wide screen a tile narrower than this is hard to make out.
                    Assert.True(corners.Max(c => c.X) - corners.Min(c => c.X) >= 95, $"level {level}: tiles are too small to read");
                }
                ScreenRig.Control.OnQuitLevel();
            }
        });
    }

    private static Vector3[] Corners(Node node)
    {
        var corners = new Vector3[4];
        node.RectTransform!.GetWorldCorners(corners);
        var camera = Camera.Main!;
        return corners.Select(c => camera.WorldToScreenPoint(c)).ToArray();
    }

    private static float Bottom(Game game, string name) => Corners(game.Find(name)).Min(c => c.Y);

    private static float Top(Game game, string name) => Corners(game.Find(name)).Max(c => c.Y);
}
