using ZFramework.HotFix;

namespace Stillpond.Workbench.Levels;

/// <summary>Plays a list of taps on the real controller the way the game screen does, every flight landing at once:
/// the tile goes into the bar, frees what lay under it, ready triples clear, then the win and the loss are checked.</summary>
public static class Replay
{
    /// <summary>Deals the started level again and taps through it; answers why the taps did not win, or null.</summary>
    public static string? Run(UITileGameControl control, Microsoft.Extensions.Time.Testing.FakeTimeProvider clock, Deal deal,
        IReadOnlyList<int> taps)
    {
        control.OnQuitLevel();
        deal.Apply(control, clock);
        var tiles = control.Layers!.Values.SelectMany(l => l).ToList();
        foreach (var tile in tiles) tile.UIRoot = Landed.View;
        control.Status = GameStatus.Playing;
        foreach (var index in taps)
        {
            var tile = tiles[index];
            if (control.Status != GameStatus.Playing) return $"the level ended ({control.Status}) with taps left";
            if (!tile.CanSelect()) return $"tile {index} is covered when its turn comes";
            control.AddTileToSlots(tile, true);
            tile.IsCollect = true;
            tile.RemoveInChildren(null);
            foreach (var inBar in control.TilesInSlots.ToList())
            {
                if (!control.SelectDeleteTiles(inBar, out var three)) continue;
                control.Delete(inBar.TileTypeId, three);
                control.PassLevel();
            }
            if (control.Status is not (GameStatus.Finish or GameStatus.Fail)) control.FailGame();
        }
        return control.Status == GameStatus.Finish ? null : $"the taps end with the level {control.Status}";
    }

    /// <summary>A tile figure that has always landed.</summary>
    private sealed class Landed : ITileView
    {
        public static readonly Landed View = new();

        public bool IsMoving => false;

        public void DoPlayGoldSkeleton()
        {
        }

        public void Receive()
        {
        }
    }
}
