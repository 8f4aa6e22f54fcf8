namespace ZFramework.HotFix;

/// <summary>The report record of one attempt: how it began and which boosters it used.</summary>
public sealed class TileTrackData
{
    public string LevelType = "";
    public Dictionary<Constant.ItemID, int> CostItem = new();

    public void Clear()
    {
        LevelType = "";
        CostItem.Clear();
    }

    /// <summary>A first start of a level is new, a start of the same level again continues it, unless a replay or a
    /// retry already named the attempt.</summary>
    public void TrackLevelType(int level)
    {
        if (LevelType.Length > 0) return;
        if (level != DB.Track.EntryLevelTile)
        {
            LevelType = "New";
            DB.Track.EntryLevelTile = level;
        }
        else
        {
            LevelType = "Continue";
        }
    }

    public void TrackReplayLevel()
    {
        if (LevelType.Length == 0) LevelType = "Replay";
    }

    public void TrackTryAgainLevel()
    {
        if (LevelType.Length == 0) LevelType = "TryAgain";
    }

    public void UseItem(Constant.ItemID id, int number) => CostItem[id] = CostItem.GetValueOrDefault(id) + number;
}
