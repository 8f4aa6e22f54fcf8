// stand-in until the owner's version lands
using System.Text.Json.Serialization;

namespace ZFramework.HotFix;

/// <summary>One tile of a level, with the place and designer group that its layout file gives it.</summary>
public sealed class Tile
{
    public int ID = -1;
    public int Layer;
    public int Row;
    public int Col;
    public int Group;

    [JsonConstructor]
    public Tile(int layer, int row, int col, int group)
    {
        Layer = layer;
        Row = row;
        Col = col;
        Group = group;
    }
}
