using Stillpond.Engine;
using ZFramework.Core;

namespace ZFramework.HotFix;

public sealed partial class UITileGameControl
{
    public bool IsPlaying() => Status == GameStatus.Playing;

    /// <summary>The bar in bar order.</summary>
    public IEnumerable<Tile> TilesInSlots => Slots.Tiles;

    /// <summary>Tiles still on the board; the bar and the heap row are not counted.</summary>
    public int LeftAllTileCount => Layers?.Values.Sum(l => l.Count) ?? 0;

    /// <summary>Moves a free board or heap tile into the bar. Taps wear down the other free gold tiles; a hint's
    /// taps do not.</summary>
    public void AddTileToSlots(Tile tile, bool manipulateGoldenLife)
    {
        if (tile.IsGoldTile && tile.GoldenLife > 0)
        {
            tile.GoldenLife = 0;
            tile.UIRoot?.DoPlayGoldSkeleton();
            GoldScore += 1;
            Global.DispatchEvent(GoldTileCollect, tile);
        }
        if (manipulateGoldenLife)
        {
            foreach (var gold in _goldTiles)
            {
                if (gold == tile || gold.GoldenLife <= 0 || !gold.CanSelect()) continue;
                gold.SubGoldLife(1);
                gold.UIRoot?.DoPlayGoldSkeleton();
            }
        }
        _lastAddToSlotTile = tile;
        Slots.Add(tile);
        if (tile.IsHeapTile)
        {
            var place = HeapTiles.IndexOf(tile);
            if (place >= 0) HeapTiles[place] = null;
        }
        else if (Layers != null && Layers.TryGetValue(tile.Layer, out var layer))
        {
            layer.Remove(tile);
        }
        Global.DispatchEvent(AddTile, tile);
    }

    /// <summary>The bar tiles that belong to no complete triple.</summary>
    public int GetSlotCount() => Slots.Groups.Sum(g => g.Tiles.Count % 3);

    public bool IsFullBySlot() => GetSlotCount() > SlotCount - 1;

    /// <summary>Whether the tile's group holds a triple ready to clear: its first three tiles, all landed and none
    /// already being removed.</summary>
    public bool SelectDeleteTiles(Tile tile, out List<Tile> result)
    {
        result = new List<Tile>();
        if (!Slots.TryGetValue(tile.TileTypeId, out var group) || group.Count <= 2) return false;
        result = group.Take(3).ToList();
        return result.All(t => t is { IsDelete: false, UIRoot.IsMoving: false });
    }

    /// <summary>Clears matched tiles of one type from the bar.</summary>
    public void Delete(int id, List<Tile> tiles)
    {
        if (!Slots.ContainsKey(id)) return;
        foreach (var tile in tiles) Slots.Remove(tile);
        if (_lastAddToSlotTile != null && tiles.Contains(_lastAddToSlotTile)) _lastAddToSlotTile = null;
        Global.DispatchEvent(DeleteTile, tiles.Count);
        foreach (var left in Slots.Tiles)
            foreach (var removed in tiles)
                left.RemoveFromChildren(removed);
    }

    public bool IsFinish() =>
        (Layers == null || Layers.Values.All(l => l.Count == 0)) && Slots.Count == 0 && HeapTiles.All(t => t == null);

    /// <summary>Declares the win when board, bar and heap row are empty: a main level moves the player on.</summary>
    public bool PassLevel()
    {
        if (Status is GameStatus.Finish or GameStatus.Fail || !IsFinish()) return false;
        Win();
        return true;
    }

    /// <summary>The debug finish: a win without looking at the board.</summary>
    public void GmPassLevel() => Win();

    /// <summary>The loss check: more than six unmatched tiles in the bar.</summary>
    public bool FailGame()
    {
        if (GetSlotCount() <= SlotCount - 1) return false;
        Status = GameStatus.Fail;
        SubLevelDiff();
        TrackLogic.LevelFail("Space");
        return true;
    }

    /// <summary>Ends the attempt: an unwon one is announced, every view goes back to the pool and everything empties.</summary>
    public void OnQuitLevel()
    {
        if (Status != GameStatus.Finish) Global.DispatchEvent(GameFail, LevelType);
        Status = GameStatus.Waiting;
        var everyTile = (Layers?.Values.SelectMany(l => l) ?? []).Concat(Slots.Tiles).Concat(HeapTiles.OfType<Tile>());
        foreach (var tile in everyTile.ToList()) tile.UIRoot?.Receive();
        Slots.Clear();
        HeapTiles.Clear();
        Layers?.Clear();
        _lastAddToSlotTile = null;
    }

    public void AddReallyCostTime(float time) => ReallyCostTime += time;

    /// <summary>Deals the gold tiles, for players who have joined the balloon pass running now.</summary>
    public void ParseGoldTile() =>
        ParseGoldTile(GlobalMgr.ActivityMgr.GetActivity<BalloonPassActivity>() is { IsJoin: true });

    /// <summary>Every tile of the rarest type (one of them at random on a tie) turns gold.</summary>
    internal void ParseGoldTile(bool joinedBalloonPass)
    {
        _goldTiles.Clear();
        if (!joinedBalloonPass || Layers == null) return;
        var board = Layers.Values.SelectMany(l => l).ToList();
        if (board.Count == 0) return;
        var counts = board.GroupBy(t => t.TileTypeId).Select(g => (Type: g.Key, Count: g.Count())).ToList();
        var fewest = counts.Min(c => c.Count);
        var rarest = counts.Where(c => c.Count == fewest).ToList();
        var chosen = rarest[Host.Range(0, rarest.Count)].Type;
        var life = ConfigMgr.Instance.cfgTConstant.GoldenTileLife;
        foreach (var tile in board.Where(t => t.TileTypeId == chosen))
        {
            tile.SetGoldLife(life);
            _goldTiles.Add(tile);
        }
        GoldMaxScore = _goldTiles.Count;
    }

    private void Win()
    {
        Status = GameStatus.Finish;
        if (LevelType == LevelType.Main)
        {
            DB.User.Level += 1;
            UpdateHardLevel(Level);
            AddLevelDiff();
        }
        Global.DispatchEvent(GameVictory);
    }
}
