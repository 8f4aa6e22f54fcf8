using System.Globalization;

namespace ZFramework.HotFix;

public static partial class TileMapHelper
{
    /// <summary>One abstract id per tile for the whole board, in the order it is written onto the tiles.</summary>
    public static List<int> GetTileIds(Dictionary<int, int> typeDic, int seed, int mode) => mode switch
    {
        0 => RandomIdsModel(typeDic, seed),
        1 => FixedIdsMode(typeDic, seed),
        2 => CopyIdsMode(typeDic),
        _ => NormalIdsModel(typeDic, seed),
    };

    /// <summary>Every triple of the map, key by key in map order.</summary>
    private static List<int> BaseIds(Dictionary<int, int> typeDic)
    {
        var ids = new List<int>();
        foreach (var (key, triples) in typeDic)
            for (var i = 0; i < triples * 3; i++) ids.Add(key);
        return ids;
    }

    private static List<int> RandomIdsModel(Dictionary<int, int> typeDic, int seed) => BaseIds(typeDic).Random(seed);

    /// <summary>Draws from the front part of the list; the last three ids are never drawn and close the list in
    /// reverse order.</summary>
    private static List<int> FixedIdsMode(Dictionary<int, int> typeDic, int seed)
    {
        var ids = BaseIds(typeDic);
        var random = new SeededRandom(seed);
        var result = new List<int>(ids.Count);
        while (ids.Count >= 4)
        {
            var index = random.Next(ids.Count - 3);
            result.Add(ids[index]);
            ids.RemoveAt(index);
        }
        for (var i = ids.Count - 1; i >= 0; i--) result.Add(ids[i]);
        return result;
    }

    private static List<int> CopyIdsMode(Dictionary<int, int> typeDic) => BaseIds(typeDic);

    /// <summary>One id of every type first, then the rest drawn at random, the first two passes' ids last.</summary>
    private static List<int> NormalIdsModel(Dictionary<int, int> typeDic, int seed)
    {
        var left = typeDic.Where(e => e.Value > 0).Select(e => (e.Key, Count: e.Value)).ToList();
        var first = TakeOneTriplePerKey(left);
        var second = TakeOneTriplePerKey(left);
        var rest = new List<int>();
        foreach (var (key, count) in left)
            for (var i = 0; i < count * 3; i++) rest.Add(key);

        var result = new List<int>();
        for (var i = 0; i < first.Count; i += 3) result.Add(first[i]);
        var firstLeft = new List<int>();
        for (var i = 0; i < first.Count; i += 3) firstLeft.AddRange([first[i + 1], first[i + 2]]);
        var random = new SeededRandom(seed);
        foreach (var pool in new[] { rest, firstLeft, second })
        {
            while (pool.Count > 0)
            {
                var index = random.Next(pool.Count);
                result.Add(pool[index]);
                pool.RemoveAt(index);
            }
        }
        return result;
    }

    private static List<int> TakeOneTriplePerKey(List<(int Key, int Count)> left)
    {
        var taken = new List<int>();
        for (var i = 0; i < left.Count; i++)
        {
            taken.AddRange([left[i].Key, left[i].Key, left[i].Key]);
            left[i] = (left[i].Key, left[i].Count - 1);
        }
        left.RemoveAll(e => e.Count <= 0);
        return taken;
    }

    /// <summary>Writes the ids onto the board in board order, as far as they go.</summary>
    public static void SetIds(SortedDictionary<int, List<Tile>>? layers, List<int> ids)
    {
        if (layers == null || layers.Count == 0) return;
        var i = 0;
        foreach (var tile in layers.Values.SelectMany(l => l))
        {
            if (i >= ids.Count) return;
            tile.ID = ids[i++];
        }
    }

    /// <summary>The mixed modes: deals ids in triples from the top layer down, then mixes them across windows of
    /// neighbouring layers.</summary>
    public static void SetIds(int maxMixLayer, SortedDictionary<int, List<Tile>> layers, int number, int mixRate, int seed)
    {
        var keys = layers.Keys.OrderDescending().ToList();
        var tiles = SetIds(layers, keys, number);
        var ids = MixIds2(maxMixLayer, tiles, layers, keys, mixRate, seed);
        var i = 0;
        foreach (var key in keys)
        {
            foreach (var tile in layers[key])
            {
                if (i >= ids.Count) return;
                tile.ID = ids[i++];
            }
        }
    }

    /// <summary>Gives the tiles, top layer first, ids 1, 1, 1, 2, 2, 2, ... wrapping after <paramref name="number"/>.</summary>
    public static List<Tile> SetIds(SortedDictionary<int, List<Tile>> layers, List<int> keys, int number)
    {
        var walked = new List<Tile>();
        var id = 1;
        var inTriple = 0;
        foreach (var key in keys)
        {
            foreach (var tile in layers[key])
            {
                tile.ID = id;
                walked.Add(tile);
                if (++inTriple < 3) continue;
                inTriple = 0;
                id = id + 1 > number ? 1 : id + 1;
            }
        }
        return walked;
    }

    /// <summary>Windows of one layer each; an empty layer still takes its turn, so what is carried into it is
    /// shuffled on its own and the next layer takes that much less.</summary>
    public static List<int> MixIds1(List<Tile> tiles, SortedDictionary<int, List<Tile>> layers, List<int> keys, int mixRate,
        int seed) => Mix(1, tiles, layers, keys, mixRate, seed, skipEmptyWindows: false);

    /// <summary>Mixes the dealt ids: the top layer keeps most of its own, and each following window of up to
    /// <paramref name="max"/> layers shares a part of its places with what was carried over from above.</summary>
    public static List<int> MixIds2(int max, List<Tile> tiles, SortedDictionary<int, List<Tile>> layers, List<int> keys,
        int mixRate, int seed) =>
        // A window narrower than one layer would never move on.
        Mix(Math.Max(1, max), tiles, layers, keys, mixRate, seed, skipEmptyWindows: true);

    private static List<int> Mix(int max, List<Tile> tiles, SortedDictionary<int, List<Tile>> layers, List<int> keys,
        int mixRate, int seed, bool skipEmptyWindows)
    {
        var rate = mixRate / 100f;
        var result = new List<int>();
        var i = 0;
        var carry = 0;
        foreach (var key in keys)
        {
            i++;
            var n = layers[key].Count;
            if (n == 0) continue;
            var kept = Math.Clamp((int)MathF.Ceiling((1f - rate) * n), 0, tiles.Count);
            TakeShuffled(tiles, kept, seed, result);
            carry = n - kept;
            break;
        }

        var width = 1;
        while (i < keys.Count)
        {
            var window = 0;
            for (var j = 0; j < width && i < keys.Count; j++)
            {
                window += layers[keys[i]].Count;
                // A wider window steps over the layers after it; their tiles wait for later takes.
                i += j + 1;
            }
            if (window == 0 && skipEmptyWindows) continue;
            carry += (int)MathF.Floor(rate * window);
            var taken = Math.Clamp(carry, 0, tiles.Count);
            TakeShuffled(tiles, taken, seed, result);
            width = Math.Min(width + 1, max);
            carry = window - taken;
        }
        TakeShuffled(tiles, tiles.Count, seed, result);
        return result;
    }

    private static void TakeShuffled(List<Tile> tiles, int count, int seed, List<int> result)
    {
        var taken = tiles.GetRange(0, count).Select(t => t.ID).ToList();
        tiles.RemoveRange(0, count);
        result.AddRange(taken.Shuffle(seed));
    }

    /// <summary>The level's picture types: its fixed types first, then the unlocked ones, one class at a time in
    /// turn, each class in random order.</summary>
    public static List<int> GetUnlockTileTypes(List<int> unlockIds, int count, List<int>? fixIds)
    {
        var classes = new List<(int Class, List<int> Ids)>();
        var table = ConfigMgr.Instance.cfgTType;
        foreach (var id in unlockIds)
        {
            if (!table.TryGetValue(id.ToString(CultureInfo.InvariantCulture), out var row)) continue;
            var index = classes.FindIndex(c => c.Class == row.Type);
            if (index < 0)
            {
                classes.Add((row.Type, new List<int>()));
                index = classes.Count - 1;
            }
            classes[index].Ids.Add(row.ID);
        }

        var pools = new List<List<int>>();
        var available = 0;
        foreach (var (_, ids) in classes)
        {
            var pool = ids.Random(UExtentions.ClockSeed);
            if (fixIds != null) pool.RemoveAll(fixIds.Contains);
            if (pool.Count == 0) continue;
            pools.Add(pool);
            available += pool.Count;
        }

        var result = fixIds != null ? new List<int>(fixIds) : new List<int>();
        var n = fixIds != null ? Math.Min(count - fixIds.Count, available) : available;
        while (n >= 1)
        {
            foreach (var pool in pools)
            {
                if (pool.Count == 0) continue;
                result.Add(pool[0]);
                pool.RemoveAt(0);
                n--;
            }
        }
        return result.Count > count ? result.GetRange(0, count) : result;
    }

    public static List<Tile> GetTiles(IEnumerable<Tile>? origin, int parentCount)
    {
        if (origin == null) return [];
        var wanted = Math.Max(0, parentCount);
        return origin.Distinct().Where(t => t.GetAllParentsCount() == wanted).ToList();
    }

    public static List<Tile> GetTileParents(int number, IEnumerable<Tile> data) =>
        data.Where(t => t.GetAllParentsCount() == number).ToList();
}
