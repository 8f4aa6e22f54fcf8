// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The state of the level being played, as far as the level reports read it.</summary>
public sealed class UITileGameControl : Singleton<UITileGameControl>
{
    public TileTrackData TrackData = new();
    public int Level;
    public int HardLevel;
    public LevelType LevelType;
    public int ReviveCount;

    public int LevelDefaultTileCount { get; set; }

    public float ReallyCostTime { get; set; }

    public int LeftAllTileCount { get; set; }

    public bool IsHardLevel { get; set; }

    public int GetHardLevelId() => IsHardLevel ? HardLevel : -1;
}
