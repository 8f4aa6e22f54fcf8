namespace ZFramework.HotFix;

/// <summary>The collection bar: groups of one picture type at positions; a new group takes the place vacated most
/// recently, or a new place after all others, and tiles keep their order of arrival within a group.</summary>
public sealed class TileSlots
{
    private readonly List<Group?> _positions = new();
    private readonly Dictionary<int, Group> _byType = new();
    private readonly List<int> _vacated = new();

    /// <summary>The number of groups (distinct picture types) in the bar.</summary>
    public int Count => _byType.Count;

    public bool ContainsKey(int type) => _byType.ContainsKey(type);

    /// <summary>The tiles of one type in bar order; the list belongs to the bar.</summary>
    public bool TryGetValue(int type, out IReadOnlyList<Tile> tiles)
    {
        var found = _byType.TryGetValue(type, out var group);
        tiles = found ? group!.Tiles : [];
        return found;
    }

    /// <summary>The groups by position, each as its type and its tiles in order.</summary>
    public IEnumerable<(int Type, IReadOnlyList<Tile> Tiles)> Groups
    {
        get
        {
            foreach (var group in _positions)
                if (group != null) yield return (group.Type, group.Tiles);
        }
    }

    /// <summary>Every tile of the bar in bar order.</summary>
    public IEnumerable<Tile> Tiles
    {
        get
        {
            foreach (var group in _positions)
            {
                if (group == null) continue;
                foreach (var tile in group.Tiles) yield return tile;
            }
        }
    }

    public void Add(Tile tile)
    {
        if (!_byType.TryGetValue(tile.TileTypeId, out var group))
        {
            group = new Group(tile.TileTypeId);
            _byType[group.Type] = group;
            if (_vacated.Count > 0)
            {
                var place = _vacated[^1];
                _vacated.RemoveAt(_vacated.Count - 1);
                _positions[place] = group;
            }
            else
            {
                _positions.Add(group);
            }
        }
        group.Tiles.Add(tile);
    }

    /// <summary>Takes a tile out of its type's group; an emptied group leaves its place vacant.</summary>
    public bool Remove(Tile tile)
    {
        if (!_byType.TryGetValue(tile.TileTypeId, out var group) || !group.Tiles.Remove(tile)) return false;
        if (group.Tiles.Count > 0) return true;
        _byType.Remove(group.Type);
        var place = _positions.IndexOf(group);
        _positions[place] = null;
        _vacated.Add(place);
        return true;
    }

    public void Clear()
    {
        _positions.Clear();
        _byType.Clear();
        _vacated.Clear();
    }

    private sealed class Group(int type)
    {
        public readonly int Type = type;
        public readonly List<Tile> Tiles = new();
    }
}
