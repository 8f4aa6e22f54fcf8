using Stillpond.Engine;
using ZFramework.Core;

namespace ZFramework.HotFix;

public sealed partial class UITileGameControl
{
    /// <summary>The share of tiles, in percent, that a mixed deal mixes when the layout gives none.</summary>
    private const int DefaultMix = 40;

    /// <summary>How many layers a mixed deal mixes at most when the layout gives no number.</summary>
    private const int DefaultMixLayer = 2;

    /// <summary>How many picture types the level uses: the layout's own number, moved by the difficulty counter
    /// from the level where that counter starts to count, except on hard levels.</summary>
    public int GetTypeRealCount()
    {
        var configured = Config?.Ids?.Count ?? 0;
        if (!IsUnlockDynamicLevel()) return configured;
        if (IsActivateHarLevel(Level) && (LevelConfig == null || LevelConfig.IsHard != 0)) return configured;
        var constant = ConfigMgr.Instance.cfgTConstant;
        var dynamic = DB.User.DynamicCount;
        var real = Math.Max(constant.DynamicMinTile, Math.Min(configured + dynamic, constant.DynamicMaxTile));
        Logger.LogBlue($"config ids count:{configured}, dynamic count:{dynamic}, realCount:{real}");
        return real;
    }

    /// <summary>Hands out abstract ids by the layout's generation mode.</summary>
    public void SetIds()
    {
        if (Config?.Ids == null || Layers == null) return;
        var mix = Config.Mix == 0 ? DefaultMix : Config.Mix;
        var window = Config.MixLayer == 0 ? DefaultMixLayer : Config.MixLayer;
        switch (LevelMode.Of(Config))
        {
            case LevelMode.Groups:
                SetFixIds(TileMapHelper.GetTileIds(FixIds(Config.Ids), Config.Level, 1));
                break;
            case LevelMode.SeededList:
                TileMapHelper.SetIds(Layers, TileMapHelper.GetTileIds(FixIds(Config.Ids), PickSeed(Host.Now.Millisecond), 0));
                break;
            case LevelMode.MixedSeeded:
                TileMapHelper.SetIds(window, Layers, FixIds(Config.Ids).Count, mix, PickSeed(UExtentions.ClockSeed));
                break;
            default:
                TileMapHelper.SetIds(window, Layers, GetTypeRealCount(), mix, UExtentions.ClockSeed);
                break;
        }
    }

    /// <summary>Fits a type map to the number of picture types: the smallest ids stay and the triples of the others
    /// are folded onto them in turn, so the board still gets one id per tile.</summary>
    public Dictionary<int, int> FixIds(Dictionary<int, int> ids)
    {
        var n = Types?.Count ?? 0;
        if (n >= ids.Count || n == 0) return ids;
        var keys = ids.Keys.Order().ToList();
        var result = new Dictionary<int, int>();
        foreach (var key in keys.Take(n)) result[key] = ids[key];
        for (var i = n; i < keys.Count; i++)
            result[keys[(i - n) % n]] += ids[keys[i]];
        Logger.LogBlue("level type number Insufficient quantity");
        return result;
    }

    /// <summary>Designer groups: each group takes one triple of the id list, its own number when that id is dealt,
    /// else the most common id left, and all its tiles show that id.</summary>
    public void SetFixIds(List<int> ids)
    {
        if (Layers == null || Layers.Count == 0) return;
        var pool = new SortedDictionary<int, int>();
        foreach (var id in ids) pool[id] = pool.GetValueOrDefault(id) + 1;
        var groups = Layers.Values.SelectMany(l => l).Select(t => t.Group).Where(g => g > 0).Distinct().Order();

        var bindings = new Dictionary<int, int>();
        foreach (var group in groups)
        {
            if (pool.Count == 0) break;
            int chosen;
            if (pool.ContainsKey(group))
            {
                chosen = group;
            }
            else
            {
                var most = pool.Values.Max();
                var tied = pool.Where(e => e.Value == most).Select(e => e.Key).ToList();
                chosen = tied[Host.Range(0, tied.Count)];
            }
            bindings[group] = chosen;
            for (var i = 0; i < 3; i++)
            {
                pool[chosen]--;
                ids.Remove(chosen);
            }
            pool.Remove(chosen);
        }
        FillTileID(ids, bindings);
    }

    public void FillTileID(List<int> ids, Dictionary<int, int> dictGroup)
    {
        var i = 0;
        var tiles = Layers?.Values.SelectMany(l => l) ?? [];
        foreach (var tile in tiles.Concat(HeapTiles.OfType<Tile>()))
        {
            if (tile.Group > 0 && dictGroup.TryGetValue(tile.Group, out var bound)) tile.ID = bound;
            else if (i < ids.Count) tile.ID = ids[i++];
        }
    }

    /// <summary>The picture type of an abstract id; ids beyond the type list take the first type.</summary>
    public int GetTileType(int id)
    {
        var i = id - 1;
        if (Types == null || Types.Count == 0) return 0;
        if (i < 0 || i >= Types.Count) i = 0;
        return Types[i];
    }

    private int PickSeed(int otherwise) =>
        Config?.Seeds is { Length: > 0 } seeds ? seeds[Host.Range(0, seeds.Length)] : otherwise;
}
