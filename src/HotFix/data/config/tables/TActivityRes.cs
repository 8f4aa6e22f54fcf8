namespace ZFramework.HotFix;

/// <summary>A live event's look: its entry icon, titles, introduction and sprites.</summary>
public sealed class TActivityRes
{
    public int ID;
    public string? Name;
    public int IconPosType;
    public string? EventName;
    public string? IconPrefab;
    public string? EventDesc;
    public string? LoseDes;
    public string? InfoPrefebName;
    public string? TileNameIcon;
    public string? AddScoreIcon;
    public string? StartViewIcon;
}
