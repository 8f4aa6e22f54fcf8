using Stillpond.Engine.Storage;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Data;

/// <summary>Start-up steps of the data layer for tests that run inside a sandboxed game.</summary>
internal static class DataFixture
{
    public static void LoadShippedTables(Game game)
    {
        game.LoadPackagedBundles();
        var load = ConfigMgr.Instance.LoadAll();
        game.WaitUntil(() => load.IsCompleted, 30, "the tables");
        load.GetAwaiter().GetResult();
    }

    /// <summary>Opens the records and the heart model as start-up does, over whatever tuning is in place.</summary>
    public static void StartHearts()
    {
        DB.Init();
        HeartDataModel.Instance.Init();
        TimerHeap.Tick();
    }

    /// <summary>Plays frames with the millisecond timers pumped, as the boot entry does each frame.</summary>
    public static void Play(Game game, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Frame();
            TimerHeap.Tick();
        }
    }

    /// <summary>Commits the save so that the next run over the same folder finds it.</summary>
    public static void End() => Prefs.Save();

    public static TConstant Tuning(int heartMax, int defaultHeart, int refillSeconds) => new()
    {
        LivesMaxValue = heartMax,
        DefaultHeart = defaultHeart,
        LivesRefillTime = refillSeconds,
    };
}
