namespace ZFramework.HotFix;

/// <summary>Tile types that become available from a level on.</summary>
public sealed class TUnlockType
{
    public int ID;
    public int Level;
    public int[]? Ids;
}
