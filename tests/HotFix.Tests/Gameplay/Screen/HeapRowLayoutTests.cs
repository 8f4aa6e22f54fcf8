using System.Numerics;
using Stillpond.Engine;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Gameplay.Screen;

/// <summary>The heap row as the stack booster fills it: its tiles, in every row it grows, lie inside its outline and
/// clear of the bar below it.</summary>
public class HeapRowLayoutTests
{
    private const string Stack = "Content/uiPropsRect/uiHeap/uiBtn";

    /// <summary>Fifteen tiles: two full rows of six and a third row begun, each lying a little lower.</summary>
    private const int Stacks = 5;

    [Fact]
    public void StackedTilesSitInsideTheHeapOutlineInEveryRow()
    {
        Sandbox.Run(static game =>
        {
            ScreenRig.Launch(game, (20, "marsh.json"));
            DB.User.SetItem(Constant.ItemID.Stack, Stacks, 20, ItemPlacement.gm);
            var window = ScreenRig.Play(game, 20);
            for (var s = 0; s < Stacks; s++)
            {
                for (var i = 0; i < 3; i++)
                {
                    var held = ScreenRig.Control.TilesInSlots.Select(t => t.TileTypeId).ToHashSet();
                    var tile = ScreenRig.FreeTiles().First(t => !t.IsHeapTile && !held.Contains(t.TileTypeId));
                    game.Tap(ScreenRig.NodeOf(tile));
                    game.Seconds(0.5);
                }
                game.Tap(window.Find(Stack)!);
                game.Seconds(0.8);
            }
            var heap = ScreenRig.Control.HeapTiles.OfType<Tile>().ToList();
            Assert.Equal(Stacks * 3, heap.Count);
            var shelf = Rect(window.Find("Content/uiHeapShelf")!);
            var bar = Rect(window.Find("Content/uiSlots/uiTray")!);
            foreach (var tile in heap)
            {
                // The face is the tile's whole picture: cream top, jade edge and shadow.
                var face = Rect(ScreenRig.NodeOf(tile).Transform.Find("uiFace")!.Node);
                Assert.True(face.Min.X >= shelf.Min.X && face.Max.X <= shelf.Max.X &&
                            face.Min.Y >= shelf.Min.Y && face.Max.Y <= shelf.Max.Y,
                    $"the heap tile at row {tile.Row}, column {tile.Col} spans {face} outside the outline {shelf}");
                Assert.True(face.Min.Y > bar.Max.Y, $"the heap tile at row {tile.Row} reaches down onto the bar");
            }
        });
    }

    private static (Vector2 Min, Vector2 Max) Rect(Node node)
    {
        var corners = new Vector3[4];
        node.RectTransform!.GetWorldCorners(corners);
        var screen = corners.Select(c => Camera.Main!.WorldToScreenPoint(c)).ToArray();
        return (new Vector2(screen.Min(c => c.X), screen.Min(c => c.Y)), new Vector2(screen.Max(c => c.X), screen.Max(c => c.Y)));
    }
}
