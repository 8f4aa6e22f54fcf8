namespace ZFramework.HotFix.Tests.Gameplay;

/// <summary>Plays the controller the way the game screen does, with every flight landing at once: a tap moves a free
/// tile into the bar and frees what lay under it, each landing clears what it can, then checks the win and the loss.</summary>
internal sealed class TablePlayer(UITileGameControl control)
{
    public int Victories { get; private set; }

    public void Tap(Tile tile, bool wearsGold = true)
    {
        Assert.True(tile.CanSelect(), $"{tile} is covered");
        Assert.True(control.IsPlaying() && !control.IsFullBySlot(), "a tap while the bar is closed");
        control.AddTileToSlots(tile, wearsGold);
        tile.IsCollect = true;
        tile.RemoveInChildren(null);
        Land();
    }

    /// <summary>Every bar tile has landed: clear the ready triples, then look for the end of the level.</summary>
    public void Land()
    {
        foreach (var tile in control.TilesInSlots.ToList())
        {
            if (!control.SelectDeleteTiles(tile, out var three)) continue;
            foreach (var t in three) t.IsDelete = true;
            control.Delete(tile.TileTypeId, three);
            if (control.PassLevel()) Victories++;
        }
        if (control.Status is not (GameStatus.Finish or GameStatus.Fail)) control.FailGame();
    }

    /// <summary>The free tiles of the board and the heap row.</summary>
    public List<Tile> FreeTiles() =>
        control.Layers!.Values.SelectMany(l => l).Concat(control.HeapTiles.OfType<Tile>()).Where(t => t.CanSelect()).ToList();

    /// <summary>A sensible player: complete a pair, else start a type with three free, else join a tile in the bar,
    /// else any free tile (chosen by the game's seeded chance, so that a run repeats but does not go round in circles).</summary>
    public Tile Choose()
    {
        var free = FreeTiles();
        var bar = control.TilesInSlots.Where(t => !t.IsDelete).GroupBy(t => t.TileTypeId).ToDictionary(g => g.Key, g => g.Count());
        return free.FirstOrDefault(t => bar.GetValueOrDefault(t.TileTypeId) % 3 == 2)
               ?? free.GroupBy(t => t.TileTypeId).Where(g => g.Count() >= 3).Select(g => g.First()).FirstOrDefault()
               ?? free.FirstOrDefault(t => bar.GetValueOrDefault(t.TileTypeId) % 3 == 1)
               ?? free[Stillpond.Engine.Host.Range(0, free.Count)];
    }

    /// <summary>Plays to the end, reviving with coins after a loss; answers the number of revives used.</summary>
    public int PlayToTheEnd(int maxTaps = 2000)
    {
        var revives = 0;
        for (var taps = 0; taps < maxTaps && control.Status != GameStatus.Finish; taps++)
        {
            if (control.Status == GameStatus.Fail)
            {
                Assert.True(control.DoRevive(Constant.ReviveType.Coin));
                control.Status = GameStatus.Playing;
                revives++;
                continue;
            }
            Tap(Choose());
        }
        return revives;
    }
}
