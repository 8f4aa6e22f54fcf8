using System.Text.Json.Serialization;

namespace ZFramework.HotFix;

/// <summary>One tile of a level, on the board, in the bar, in the heap row or in a solver's copy, with its links to
/// the tiles that lie on it and that it lies on.</summary>
public sealed class Tile
{
    public int ID = -1;
    public int Layer;
    public int Row;
    public int Col;
    public int Group;

    [JsonIgnore] public Tile? Link;
    [JsonIgnore] public List<Tile>? AllParent;
    [JsonIgnore] public List<Tile>? Parent;
    [JsonIgnore] public List<Tile>? Children;
    [JsonIgnore] public bool IsCollect;
    [JsonIgnore] public bool IsDelete;
    [JsonIgnore] public bool IsHeapTile;
    [JsonIgnore] public ITileView? UIRoot;
    [JsonIgnore] public bool IsGoldTile;
    [JsonIgnore] public int GoldenLife;
    [JsonIgnore] public int TileTypeId;

    [JsonConstructor]
    public Tile(int layer, int row, int col, int group)
    {
        Layer = layer;
        Row = row;
        Col = col;
        Group = group;
    }

    public void AddParent(Tile tile) => AddOnce(ref Parent, tile);

    public void AddChildren(Tile tile) => AddOnce(ref Children, tile);

    public void RemoveFromParent(Tile tile) => Parent?.Remove(tile);

    public void RemoveFromChildren(Tile tile) => Children?.Remove(tile);

    /// <summary>Frees the tiles beneath: this tile leaves their cover lists, while its own list stays for an undo.</summary>
    public void RemoveInChildren(Action<Tile>? callback)
    {
        if (Children == null) return;
        foreach (var child in Children.ToArray())
        {
            child.RemoveFromParent(this);
            callback?.Invoke(child);
        }
    }

    /// <summary>Covers the tiles beneath again (an undo put this tile back).</summary>
    public void AddInChildren(Action<Tile>? callback)
    {
        if (Children == null) return;
        foreach (var child in Children.ToArray())
        {
            child.AddParent(this);
            callback?.Invoke(child);
        }
    }

    public bool CanSelect() => Parent == null || Parent.Count == 0;

    public void SetTileTypeId(int typeId)
    {
        ID = TileTypeId = typeId;
        IsGoldTile = false;
        GoldenLife = 0;
    }

    public void SetGoldLife(int life)
    {
        ID = TileTypeId = TileMapHelper.GoldTileId;
        IsGoldTile = true;
        GoldenLife = life;
    }

    public void SubGoldLife(int value) => GoldenLife = Math.Max(0, GoldenLife - value);

    public void SetGroup(int group, bool printChangeLog) => Group = group;

    public bool IsNoneGroup() => Group <= 0;

    /// <summary>Puts a tile into the transitive coverer set of this tile and of everything beneath it.</summary>
    public void AddChildParent(Tile tile, HashSet<Tile> filter)
    {
        if (!filter.Add(this)) return;
        AddOnce(ref AllParent, tile);
        if (Children == null) return;
        foreach (var child in Children) child.AddChildParent(tile, filter);
    }

    /// <summary>Takes a tile out of the transitive coverer sets of everything beneath this tile.</summary>
    public void RemoveChildParent(Tile tile, HashSet<Tile> filter)
    {
        if (!filter.Add(this) || Children == null) return;
        foreach (var child in Children)
        {
            child.AllParent?.Remove(tile);
            child.RemoveChildParent(tile, filter);
        }
    }

    public int GetAllParentsCount() => AllParent?.Count ?? 0;

    /// <summary>Every tile that lies on this one, directly or through others.</summary>
    public List<Tile> GetRealParents()
    {
        var found = new List<Tile>();
        var seen = new HashSet<Tile>();
        var pending = new Stack<Tile>();
        pending.Push(this);
        while (pending.Count > 0)
        {
            var tile = pending.Pop();
            if (tile.Parent == null) continue;
            foreach (var parent in tile.Parent)
                if (seen.Add(parent))
                {
                    found.Add(parent);
                    pending.Push(parent);
                }
        }
        return found;
    }

    public override string ToString() => $"Tile({Layer}:{Row},{Col} type {TileTypeId})";

    private static void AddOnce(ref List<Tile>? list, Tile tile)
    {
        list ??= new List<Tile>();
        if (!list.Contains(tile)) list.Add(tile);
    }
}
