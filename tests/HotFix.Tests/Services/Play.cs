using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Services;

/// <summary>The saved records, tuning and running level that the reports and the ad rules read.</summary>
internal static class Play
{
    public static TConstant Tuning() => new()
    {
        LivesMaxValue = 5,
        DefaultHeart = 5,
        LivesRefillTime = 1800,
        InterstitalLevel = 15,
        InterstitalActivateLoginCount = 3,
        InterstitalLevel2 = 40,
        InterstitalCD = 240,
        InterstitalCD2 = 180,
        InterstitalLevel3 = 20,
        InterstitalGameCds = [[10, 60], [30, 120]],
    };

    /// <summary>Opens the records and the heart model over <see cref="Tuning"/>.</summary>
    public static void Open()
    {
        ConfigMgr.Instance.cfgTConstant = Tuning();
        DB.Init();
        HeartDataModel.Instance.Init();
        TimerHeap.Tick();
    }

    /// <summary>Leaves that many tiles on the board, all in one layer, for the reports that count what is left.</summary>
    public static void LeaveOnBoard(UITileGameControl c, int tiles) =>
        c.Layers = new SortedDictionary<int, List<Tile>>
        {
            [1] = Enumerable.Range(0, tiles).Select(i => new Tile(1, 0, i, 0)).ToList(),
        };

    /// <summary>Puts the running level where a level report would find it.</summary>
    public static UITileGameControl Level(int level, string levelType, int tiles)
    {
        var c = UITileGameControl.Instance;
        c.Level = level;
        c.LevelType = LevelType.Main;
        c.TrackData.Clear();
        c.TrackData.LevelType = levelType;
        c.LevelDefaultTileCount = tiles;
        LeaveOnBoard(c, tiles);
        c.ReviveCount = 0;
        c.ReallyCostTime = 0;
        return c;
    }
}
