using Stillpond.Engine;
using ZFramework.Core;

namespace ZFramework.HotFix;

// Boosters and revives pass over bar tiles marked IsDelete: those belong to a triple that is already being cleared,
// and taking one of them out would leave a ghost in the bar and a level that cannot be won.
public sealed partial class UITileGameControl
{
    /// <summary>Books a booster that has worked.</summary>
    public void UseItem(Constant.ItemID id, int number, ItemPlacement placement)
    {
        DB.User.UseItem(id, number, Level, placement);
        TrackData.UseItem(id, number);
    }

    /// <summary>The board tiles that the hint taps: the one that completes a pair when the bar holds four or five
    /// types, three of a kind from the top when it is empty, else what completes the first group that can be.</summary>
    public bool UseHint(out List<Tile> tiles)
    {
        tiles = new List<Tile>();
        var groups = LiveGroups();
        switch (groups.Count)
        {
            case 4 or 5:
                var pair = groups.FindIndex(g => g.Tiles.Count == 2);
                if (pair < 0) return ForeachSlotBalloon(out tiles);
                tiles = GetTilesById(groups[pair].Type, 1);
                return tiles.Count == 1;
            case 0:
                if (Layers == null) return false;
                foreach (var layer in Layers.Values.Reverse())
                {
                    if (layer.Count == 0) continue;
                    var pick = layer[Host.Range(0, layer.Count)];
                    tiles = GetTilesById(pick.TileTypeId, 3);
                    return tiles.Count == 3;
                }
                return false;
            case 6:
                return false;
            default:
                return ForeachSlotBalloon(out tiles);
        }
    }

    /// <summary>Board tiles of one type, topmost layer first, covered ones included.</summary>
    public List<Tile> GetTilesById(int id, int count)
    {
        var found = new List<Tile>();
        if (Layers == null || count <= 0) return found;
        foreach (var layer in Layers.Values.Reverse())
        {
            foreach (var tile in layer)
            {
                if (tile.ID != id) continue;
                found.Add(tile);
                if (found.Count >= count) return found;
            }
        }
        return found;
    }

    /// <summary>The tiles that complete the first bar group that the board can still complete.</summary>
    public bool ForeachSlotBalloon(out List<Tile> tiles)
    {
        foreach (var (type, group) in LiveGroups())
        {
            var need = 3 - group.Count;
            if (need <= 0) continue;
            tiles = GetTilesById(type, need);
            if (tiles.Count == need) return true;
        }
        tiles = new List<Tile>();
        return false;
    }

    /// <summary>Undo: the last tapped tile, or the first bar tile when that one is gone, goes back where it was.</summary>
    public bool UseBack(out Tile? tile)
    {
        tile = null;
        if (Status != GameStatus.Playing) return false;
        var back = _lastAddToSlotTile is { IsDelete: false } last ? last : GetTileInSlots(1).FirstOrDefault();
        if (back == null) return false;
        if (!back.IsHeapTile)
        {
            if (Layers == null || !Layers.TryGetValue(back.Layer, out var layer)) return false;
            layer.Add(back);
            back.AddInChildren(null);
        }
        else if (!BackToHeapTiles(back))
        {
            return false;
        }
        _lastAddToSlotTile = null;
        RemoveTileInSlots([back]);
        tile = back;
        return true;
    }

    /// <summary>Puts a heap tile back at its place, or at the first free one, and links it into its column.</summary>
    public bool BackToHeapTiles(Tile tile)
    {
        var place = tile.Col + tile.Row * HeapSlotCount;
        if (place < 0 || place >= HeapTiles.Count) return false;
        if (HeapTiles[place] == null)
        {
            HeapTiles[place] = tile;
        }
        else
        {
            place = HeapTiles.IndexOf(null);
            if (place < 0)
            {
                HeapTiles.Add(tile);
                place = HeapTiles.Count - 1;
            }
            else
            {
                HeapTiles[place] = tile;
            }
            tile.Row = place / HeapSlotCount;
            tile.Col = place % HeapSlotCount;
        }
        if (HeapTiles.Count <= HeapSlotCount) return true;

        tile.Children?.Clear();
        tile.Parent?.Clear();
        for (var below = place - HeapSlotCount; below >= 0; below -= HeapSlotCount)
        {
            if (HeapTiles[below] is not { } under) continue;
            under.AddParent(tile);
            tile.AddChildren(under);
        }
        for (var above = place + HeapSlotCount; above < HeapTiles.Count; above += HeapSlotCount)
        {
            if (HeapTiles[above] is not { } over) continue;
            tile.AddParent(over);
            over.AddChildren(tile);
        }
        return true;
    }

    /// <summary>Shuffle: the types of the board and heap tiles are dealt anew over the same places; gold tiles keep
    /// their number and lives. The tutorial's shuffle is the same deal.</summary>
    public bool UseRefresh(bool isGuide)
    {
        if (Status != GameStatus.Playing) return false;
        _goldTiles.Clear();
        var tiles = (Layers?.Values.SelectMany(l => l) ?? []).Concat(HeapTiles.OfType<Tile>()).ToList();
        var lives = tiles.Where(t => t.IsGoldTile).Select(t => t.GoldenLife).ToList();
        var types = tiles.Select(t => t.TileTypeId).ToList().Random(UExtentions.ClockSeed);
        for (var i = 0; i < tiles.Count; i++)
        {
            if (types[i] == TileMapHelper.GoldTileId && lives.Count > 0)
            {
                var pick = Host.Range(0, lives.Count);
                tiles[i].SetGoldLife(lives[pick]);
                lives.RemoveAt(pick);
                _goldTiles.Add(tiles[i]);
            }
            else
            {
                tiles[i].SetTileTypeId(types[i]);
            }
        }
        return true;
    }

    /// <summary>The stack booster: the first three bar tiles go to the heap row.</summary>
    public bool UseHeap() => Status == GameStatus.Playing && DoHeap();

    public bool DoHeap()
    {
        var tiles = GetTileInSlots(3);
        if (tiles.Count < 3) return false;
        DoHeap(tiles);
        return true;
    }

    public void DoHeap(List<Tile> tiles)
    {
        if (_lastAddToSlotTile != null && tiles.Contains(_lastAddToSlotTile)) _lastAddToSlotTile = null;
        ClearTileOverlap(tiles);
        FillHeapSlots(tiles);
        RemoveTileInSlots(tiles);
    }

    public void ClearTileOverlap(List<Tile> tiles)
    {
        foreach (var tile in tiles)
        {
            tile.Children?.Clear();
            tile.Parent?.Clear();
        }
    }

    /// <summary>Lays tiles into the heap row, empty places first; from seven places on, each tile lies on the
    /// tiles below it in its column.</summary>
    public void FillHeapSlots(List<Tile> tiles)
    {
        var empty = new List<int>();
        for (var place = 0; place < HeapTiles.Count; place++)
        {
            if (HeapTiles[place] is { } held) ClearTileOverlap([held]);
            else empty.Add(place);
        }
        var next = 0;
        foreach (var place in empty)
        {
            if (next >= tiles.Count) break;
            HeapTiles[place] = tiles[next];
            PlaceInHeap(tiles[next++], place);
        }
        for (; next < tiles.Count; next++)
        {
            HeapTiles.Add(tiles[next]);
            PlaceInHeap(tiles[next], HeapTiles.Count - 1);
        }
        if (HeapTiles.Count <= HeapSlotCount) return;

        for (var place = 0; place < HeapTiles.Count; place++)
        {
            if (HeapTiles[place] is not { } tile) continue;
            PlaceInHeap(tile, place);
            for (var below = place - HeapSlotCount; below >= 0; below -= HeapSlotCount)
            {
                if (HeapTiles[below] is not { } under) continue;
                under.AddParent(tile);
                tile.AddChildren(under);
            }
        }
    }

    public void RemoveTileInSlots(List<Tile> tiles)
    {
        foreach (var tile in tiles) Slots.Remove(tile);
        Global.DispatchEvent(DeleteTile, tiles.Count);
    }

    /// <summary>The first tiles of the bar in bar order, passing over a triple that is being cleared.</summary>
    public List<Tile> GetTileInSlots(int count) => Slots.Tiles.Where(t => !t.IsDelete).Take(count).ToList();

    /// <summary>Revive after a loss: six bar tiles (a coin revive) or three go to the heap row. The screen sets play
    /// going again.</summary>
    public bool DoRevive(Constant.ReviveType reviveType)
    {
        if (Status != GameStatus.Fail) return false;
        if (reviveType == Constant.ReviveType.Free) DB.User.FreeReviveTimes -= 1;
        else if (reviveType == Constant.ReviveType.Video) VideoReviveCount += 1;
        ReviveCount += 1;
        DoHeap(GetTileInSlots(reviveType == Constant.ReviveType.Coin ? 6 : 3));
        return true;
    }

    private static void PlaceInHeap(Tile tile, int place)
    {
        tile.Row = place / HeapSlotCount;
        tile.Col = place % HeapSlotCount;
        tile.IsHeapTile = true;
    }

    private List<(int Type, List<Tile> Tiles)> LiveGroups() =>
        Slots.Groups.Select(g => (g.Type, g.Tiles.Where(t => !t.IsDelete).ToList())).Where(g => g.Item2.Count > 0).ToList();
}
