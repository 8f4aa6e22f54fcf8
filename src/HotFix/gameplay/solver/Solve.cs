namespace ZFramework.HotFix;

/// <summary>The debug autoplay's greedy planner: on copies of the board, bar and heap row it keeps clearing the
/// cheapest triple it can see, tapping away what lies on it first, and lists the real tiles to tap in order.</summary>
public sealed class Solve
{
    public const int HeapSlotCount = 6;

    private readonly List<Tile> _tiles = new();
    private readonly List<Tile> _stack = new();
    private readonly List<Tile> _slots = new();
    private readonly List<Tile> _operations = new();
    private readonly HashSet<Tile> _planned = new();

    public readonly List<List<Tile>> StackOperations = new();
    public readonly Statistics Statistics = new();

    public Solve(SortedDictionary<int, List<Tile>>? data, TileSlots? slots, List<Tile?>? stack)
    {
        CopyDic(data, out var board);
        if (slots != null) _slots.AddRange(slots.Tiles.Select(Copy));
        if (stack != null) _stack.AddRange(stack.OfType<Tile>().Select(Copy));
        BuildStackOverlap(_stack);
        BuildOverlap(board);
    }

    /// <summary>The planned taps in order; each is a copy whose <see cref="Tile.Link"/> is the real tile.</summary>
    public IReadOnlyList<Tile> Operations => _operations;

    /// <summary>Plans taps until the copies are cleared, or until no type can gather three tiles even with every
    /// covered tile counted in; the plan so far then stands.</summary>
    public Solve Parse(int parent)
    {
        while (true)
        {
            var candidates = GetTiles(parent);
            if (candidates.Count == 0) return this;
            var groups = candidates.GroupBy(t => t.TileTypeId).Select(g => g.ToList()).Where(g => g.Count >= 3).ToList();
            if (groups.Count == 0)
            {
                if (parent >= DeepestCover()) return this;
                parent++;
                continue;
            }

            var chosen = CheapestTriples(groups);
            var coverers = chosen.SelectMany(t => t.AllParent ?? []).Distinct().ToList();
            if (coverers.Count > 0)
            {
                // The topmost coverer that nothing lies on any more: a later tile of the same layer can still
                // cover an earlier one.
                var next = coverers.OrderByDescending(t => t.Layer).FirstOrDefault(t => t.GetAllParentsCount() == 0)
                           ?? coverers.OrderByDescending(t => t.Layer).First();
                Tap(next, clears: false);
            }
            else
            {
                foreach (var tile in chosen) Tap(tile, clears: true);
                Statistics.AddSlotInfo(_slots.Count);
            }
            parent = 0;
        }
    }

    public void CopyDic(SortedDictionary<int, List<Tile>>? data, out SortedDictionary<int, List<Tile>> newData)
    {
        newData = new SortedDictionary<int, List<Tile>>();
        if (data == null) return;
        foreach (var (layer, tiles) in data)
            if (tiles.Count > 0) newData[layer] = tiles.Select(Copy).ToList();
    }

    /// <summary>Links the heap copies by their compacted index: from seven on, each lies on those below it.</summary>
    public void BuildStackOverlap(List<Tile> tiles)
    {
        foreach (var tile in tiles)
        {
            tile.Children?.Clear();
            tile.Parent?.Clear();
        }
        if (tiles.Count <= HeapSlotCount) return;
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            tile.Row = i / HeapSlotCount;
            tile.Col = i % HeapSlotCount;
            tile.IsHeapTile = true;
            for (var below = i - HeapSlotCount; below >= 0; below -= HeapSlotCount)
            {
                tiles[below].AddParent(tile);
                tiles[below].AddChildParent(tile, new HashSet<Tile>());
                tile.AddChildren(tiles[below]);
            }
        }
    }

    /// <summary>The cover graph of the board copies, with every copy's full set of tiles lying on it.</summary>
    public void BuildOverlap(SortedDictionary<int, List<Tile>> data)
    {
        var grid = new Tile?[TileMapHelper.MaxRow, TileMapHelper.MaxCol];
        foreach (var tiles in data.Values)
        {
            foreach (var tile in tiles)
            {
                foreach (var under in TileMapHelper.PlaceInGrid(grid, tile))
                {
                    tile.AddChildren(under);
                    under.AddParent(tile);
                    under.AddChildParent(tile, new HashSet<Tile>());
                }
                _tiles.Add(tile);
            }
        }
    }

    /// <summary>The bar copies, then the heap and board copies with up to <paramref name="parentCount"/> tiles on them.</summary>
    public List<Tile> GetTiles(int parentCount)
    {
        var result = new List<Tile>(_slots);
        for (var c = 0; c <= Math.Max(0, parentCount); c++)
        {
            result.AddRange(_stack.Where(t => t.GetAllParentsCount() == c));
            result.AddRange(_tiles.Where(t => t.GetAllParentsCount() == c));
        }
        return result.Distinct().ToList();
    }

    /// <summary>A stack move on the copies.</summary>
    public void UseStack(List<Tile> tiles)
    {
        foreach (var tile in tiles.Concat(_stack))
        {
            tile.Children?.Clear();
            tile.Parent?.Clear();
        }
        var places = new List<Tile?>(_stack);
        var next = 0;
        for (var place = 0; place < places.Count && next < tiles.Count; place++)
            if (places[place] == null) places[place] = tiles[next++];
        while (next < tiles.Count) places.Add(tiles[next++]);
        for (var place = 0; place < places.Count; place++)
        {
            if (places[place] is not { } tile) continue;
            tile.Row = place / HeapSlotCount;
            tile.Col = place % HeapSlotCount;
            tile.IsHeapTile = true;
        }
        if (places.Count > HeapSlotCount)
        {
            for (var place = 0; place < places.Count; place++)
            {
                if (places[place] is not { } tile) continue;
                for (var below = place - HeapSlotCount; below >= 0; below -= HeapSlotCount)
                {
                    if (places[below] is not { } under) continue;
                    under.AddParent(tile);
                    tile.AddChildren(under);
                }
            }
        }
        _stack.Clear();
        _stack.AddRange(places.OfType<Tile>());
    }

    private static Tile Copy(Tile tile) =>
        new(tile.Layer, tile.Row, tile.Col, 0) { Link = tile, ID = tile.ID, TileTypeId = tile.TileTypeId };

    /// <summary>The whole triples of the group whose first three tiles have the fewest tiles on them; the earliest
    /// group wins a tie.</summary>
    private static List<Tile> CheapestTriples(List<List<Tile>> groups)
    {
        List<Tile>? best = null;
        var bestScore = 9999;
        foreach (var group in groups)
        {
            var sorted = group.OrderBy(t => t.GetAllParentsCount()).ToList();
            var score = sorted.Take(3).Sum(t => t.GetAllParentsCount());
            if (score >= bestScore) continue;
            bestScore = score;
            best = sorted;
        }
        var whole = best!.Count / 3 * 3;
        return best.GetRange(0, whole);
    }

    private void Tap(Tile tile, bool clears)
    {
        var fromBar = _slots.Contains(tile);
        if (!fromBar && _planned.Add(tile)) _operations.Add(tile);
        _tiles.Remove(tile);
        if (clears) _slots.Remove(tile);
        else if (!fromBar) _slots.Add(tile);
        _stack.Remove(tile);
        tile.RemoveInChildren(null);
        tile.RemoveChildParent(tile, new HashSet<Tile>());
    }

    private int DeepestCover() => _tiles.Concat(_stack).Select(t => t.GetAllParentsCount()).DefaultIfEmpty(0).Max();
}
