using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Data;

namespace ZFramework.HotFix.Tests.LiveEvents;

/// <summary>The shipped tables and the saved records, with an event of a type the game does not run, scheduled as a
/// test says.</summary>
internal static class EventRig
{
    /// <summary>An event under the treasure number, which the registry never makes, so that its schedule is the
    /// test's own.</summary>
    public sealed class Probe() : ActivityBase(EActivityType.Treasure)
    {
        public bool Unclaimed;

        public override bool HasUnClaimReward() => Unclaimed;
    }

    public static void Open(Game game)
    {
        DataFixture.LoadShippedTables(game);
        // The heart model comes before the events at start-up: the battle pass sets the heart maximum.
        DataFixture.StartHearts();
    }

    public static TActivity Schedule(string baseDay, int period, int start, int days, int joinType = 0,
        int duration = 0, int unlock = 1) => new()
        {
            ID = (int)EActivityType.Treasure,
            Name = "Probe",
            Type = (int)EActivityType.Treasure,
            JoinType = joinType,
            Duration = duration,
            MeetLevel = unlock,
            UnlockLevel = unlock,
            BaseDay = baseDay,
            CyclePeriod = period,
            CycleStart = start,
            Days = days,
        };

    public static Probe Make(TActivity schedule)
    {
        ConfigMgr.Instance.cfgTActivity["1058"] = schedule;
        return new Probe();
    }

    /// <summary>Moves the clock to a local date and time (the sandbox's local zone is UTC).</summary>
    public static void SetNow(Game game, DateTime local) =>
        game.Clock.SetUtcNow(new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Utc)));

    public static DateTime Today => Host.Now.Date;

    public static string BaseDay(DateTime day) =>
        day.ToString("yyyy/M/d", System.Globalization.CultureInfo.InvariantCulture);
}
