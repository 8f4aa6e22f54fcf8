namespace ZFramework.HotFix;

/// <summary>The layout file of a level: its tiles by layer, its tile-type triples and how they are dealt.</summary>
public sealed class TileLevel
{
    public int Level;
    public int MaxRow;
    public int MaxCol;
    public Dictionary<int, int>? Ids;
    public int[]? Seeds;
    public Dictionary<int, List<Tile>>? Layers;
    public int Mix;
    public int Type;
    public int MixLayer;
}
