/*
 * Checks when timed events open, join, close and reset, by moving the sandbox clock and reading
 * the state that results. The tests build a probe event from a schedule (base date, period in
 * days, first day, length in days), except the last, which uses the balloon passes of a real
 * registry. They share one pattern: set the clock, step the event with CheckUpdateState or
 * RefreshActivityState, then run frames, because a change is announced a frame after it is made
 * and the next step follows from there. Inside a test the clock is only ever moved forward, so
 * later steps depend on the dates of earlier ones.
 */
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.LiveEvents;

public class ActivityScheduleTests
{
    /// <summary>
    /// Schedule days count from one while the loop counts from zero: a window starting on day 3 for
    /// 2 days is open at indexes 2 and 3, and a period of 7 brings it back at 9 and 10. A period of
    /// 0 gives no second window.
    /// </summary>
    [Fact]
    public void WindowsRepeatByCycleOpenOnceFromBaseAndCountTheDayBeforeBaseAsDayOne() => Sandbox.Run(static game =>
    {
        EventRig.Open(game);
        (string Name, int Period, int Start, int Days, int[] OpenDays)[] cases =
        [
            ("weekly, days 3-4", 7, 3, 2, [2, 3, 9, 10]),
            ("once, days 3-4", 0, 3, 2, [2, 3]),
            ("daily for a day", 1, 1, 1, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13]),
        ];
        foreach (var (name, period, open, days, openDays) in cases)
        {
            // Each case counts from the day after the last one ended; the clock only moves on.
            var start = EventRig.Today.AddDays(1);
            var probe = EventRig.Make(EventRig.Schedule(EventRig.BaseDay(start), period, open, days));
            // Fourteen days span two weekly cycles, enough to tell a repeating window from one
            // that opens once.
            for (var day = 0; day < 14; day++)
            {
                // 0.01 and 23.99 hours are 36 seconds after and before midnight, so a window edge
                // that is off by even a minute shows up.
                foreach (var hour in new[] { 0.01, 23.99 })
                {
                    EventRig.SetNow(game, start.AddDays(day).AddHours(hour));
                    Assert.True(openDays.Contains(day) == probe.CheckIsInActivityTime(), $"{name}: day {day} {hour}h");
                }
            }
        }

        // The day before the base date counts as its first day; the day before that as no day.
        var baseDay = EventRig.Today.AddDays(3);
        // The base date lies three days ahead so that two days before it is still later than the
        // clock, which has just run through the cases above.
        var first = EventRig.Make(EventRig.Schedule(EventRig.BaseDay(baseDay), 7, 1, 1));
        EventRig.SetNow(game, baseDay.AddDays(-2).AddHours(12));
        Assert.False(first.CheckIsInActivityTime());
        EventRig.SetNow(game, baseDay.AddDays(-1).AddHours(12));
        Assert.True(first.CheckIsInActivityTime());
    });

    [Fact]
    public void AnEventThatJoinsItselfOpensJoinsClosesAndResetsAFrameApartAndWaitsForItsNextWindow() =>
        Sandbox.Run(static game =>
        {
            EventRig.Open(game);
            EventRig.SetNow(game, new DateTime(2027, 3, 3, 10, 0, 0));
            var probe = EventRig.Make(EventRig.Schedule("2027/3/1", 7, 3, 2));
            // The state is read inside the handler, so each entry shows what a listener sees on
            // delivery: ON_OPEN must arrive while the event is still Open, before it joins.
            var heard = new List<string>();
            foreach (var name in new[] { EventActivity.ON_OPEN, EventActivity.ON_JOIN, EventActivity.ON_CLOSE, EventActivity.ON_RESET })
                Global.AddEventListener(name, e => heard.Add(name + ":" + ((ActivityBase)e.EventObj!).ActivityState));
            var announced = 0;
            probe.OnStateChanged += () => announced++;

            probe.CheckUpdateState();
            Assert.Equal(ActivityState.Open, probe.ActivityState);
            Assert.Empty(heard); // announced a frame later
            game.Frame();
            Assert.Equal(ActivityState.Join, probe.ActivityState);
            game.Frames(3);
            Assert.Equal(new DateTime(2027, 3, 3).Ticks, probe.OpenTimeTicks);
            // With base 1 March, day 3 is 3 March; two days from there end at midnight on 5 March,
            // an exclusive end.
            Assert.Equal(new DateTime(2027, 3, 5).Ticks, probe.EndTimeTicks);
            Assert.Equal(probe.EndTimeTicks, probe.JoinEndTimeTicks);
            Assert.Equal(ActivityPushState.Open, probe.PushState);
            // The state is also written to the saved activity data, keyed by event type.
            Assert.Equal((int)ActivityState.Join, DB.ActivityData.State[(int)EActivityType.Treasure]);

            // A reward left to claim holds the closed event; once claimed it resets.
            probe.Unclaimed = true;
            EventRig.SetNow(game, new DateTime(2027, 3, 5, 0, 0, 1));
            probe.CheckUpdateState();
            game.Frames(3);
            Assert.Equal(ActivityState.Close, probe.ActivityState);
            Assert.Equal(ActivityPushState.None, probe.PushState);
            Assert.Equal(ActivityBase.ActivityViewType.Hide, probe.GetShowType()); // the window is over
            probe.Unclaimed = false;
            // Claiming alone does not move the event; it takes another check to get from Close to
            // None.
            probe.CheckUpdateState();
            game.Frames(3);
            Assert.Equal(ActivityState.None, probe.ActivityState);
            Assert.Equal(["ON_OPEN:Open", "ON_JOIN:Join", "ON_CLOSE:Close", "ON_RESET:None"], heard);
            // One call for each change: Open, Join, Close and None.
            Assert.Equal(4, announced);

            // Stepping again in the same cycle opens nothing; the next cycle's window opens.
            EventRig.SetNow(game, new DateTime(2027, 3, 9, 12, 0, 0));
            // 9 March is day 2 of the second cycle, one day short of its window on the 10th and
            // 11th.
            probe.CheckUpdateState();
            game.Frames(2);
            Assert.Equal(ActivityState.None, probe.ActivityState);
            EventRig.SetNow(game, new DateTime(2027, 3, 10, 8, 0, 0));
            probe.CheckUpdateState();
            game.Frames(2);
            Assert.Equal(ActivityState.Join, probe.ActivityState);
        });

    [Fact]
    public void AResetInsideItsWindowStaysShutUntilTheNextCycleAndAnUnlockMarkOutlivesTheOpening() =>
        Sandbox.Run(static game =>
        {
            EventRig.Open(game);
            EventRig.SetNow(game, new DateTime(2027, 3, 3, 10, 0, 0));
            // The level equals the unlock level, which is enough to open.
            DB.User.Level = 5;
            var probe = EventRig.Make(EventRig.Schedule("2027/3/1", 7, 3, 2, unlock: 5));
            // Set before the opening, this mark must survive it; in the test above an event
            // without it ends up with the Open mark.
            probe.ChangePushState(ActivityPushState.Unlock);
            probe.CheckUpdateState();
            game.Frames(2);
            Assert.Equal(ActivityState.Join, probe.ActivityState);
            Assert.Equal(ActivityPushState.Unlock, probe.PushState);

            DB.User.Level = 4; // below the unlock level the event is reset at once
            probe.CheckUpdateState();
            Assert.Equal(ActivityState.None, probe.ActivityState);
            Assert.Equal(ActivityBase.ActivityViewType.Hide, probe.GetShowType());
            DB.User.Level = 5;
            // The clock still stands inside the window and the level is high enough again, so only
            // the earlier reset keeps the event shut.
            probe.CheckUpdateState();
            game.Frames(2);
            Assert.Equal(ActivityState.None, probe.ActivityState);
            probe.FinishPush();
            Assert.Equal(ActivityPushState.None, probe.PushState);
        });

    [Fact]
    public void AHandStartedEventWaitsForItsStartRunsItsLengthAndGoesBackWhenTheWindowEndsUnstarted() =>
        Sandbox.Run(static game =>
        {
            EventRig.Open(game);
            EventRig.SetNow(game, new DateTime(2027, 3, 3, 10, 0, 0));
            // Join type 1 makes the event stay Open until ManualJoining; the duration of 1 is a
            // minute, as the join times below show.
            var probe = EventRig.Make(EventRig.Schedule("2027/3/1", 7, 3, 2, joinType: 1, duration: 1));
            probe.CheckUpdateState();
            game.Frames(3);
            Assert.Equal(ActivityState.Open, probe.ActivityState);
            Assert.Equal(ActivityBase.ActivityViewType.OpenCountDown, probe.GetShowType());

            probe.ManualJoining();
            game.Frames(2);
            Assert.Equal(ActivityState.Join, probe.ActivityState);
            Assert.Equal(TimeSpan.FromMinutes(1), new TimeSpan(probe.JoinEndTimeTicks - probe.JoinTimeTicks));
            // A range, because the frames run since joining have already used up part of the
            // minute.
            Assert.InRange(probe.GetRemainTime().TotalSeconds, 55, 60);
            // No check is called by hand here: running the game past the minute must close and
            // reset the event by itself.
            game.Seconds(61);
            Assert.Equal(ActivityState.None, probe.ActivityState); // closed at the run's end, then reset

            // The next window is never started: at its end the event goes back to None.
            EventRig.SetNow(game, new DateTime(2027, 3, 10, 10, 0, 0));
            probe.CheckUpdateState();
            game.Frames(2);
            Assert.Equal(ActivityState.Open, probe.ActivityState);
            // One second after the window of 10 and 11 March has ended.
            EventRig.SetNow(game, new DateTime(2027, 3, 12, 0, 0, 1));
            probe.CheckUpdateState();
            game.Frames(3);
            Assert.Equal(ActivityState.None, probe.ActivityState);
        });

    [Fact]
    public void AnEventWithoutARowOrWithAnUnreadableDateStaysHidden() => Sandbox.Run(static game =>
    {
        game.ExpectError("活动配置不存在，活动类型：Treasure");
        game.ExpectError("无法解析日期字符串");
        EventRig.Open(game);
        // The row has to go before the probe is built, whose Config is then null.
        ConfigMgr.Instance.cfgTActivity.Remove("1058");
        var missing = new EventRig.Probe();
        Assert.Null(missing.Config);
        missing.CheckUpdateState();
        game.Frames(2);
        Assert.Equal(ActivityState.None, missing.ActivityState);
        Assert.Equal(ActivityBase.ActivityViewType.Hide, missing.GetShowType());

        foreach (var bad in new[] { "2027-3-1", "2027/13/1", "27/3/1", "" })
        {
            // The window fills all seven days of the cycle, so the day within the cycle cannot be
            // what keeps the event shut.
            var probe = EventRig.Make(EventRig.Schedule(bad, 7, 1, 7));
            probe.CheckUpdateState();
            game.Frames(2);
            Assert.Equal(ActivityState.None, probe.ActivityState);
            Assert.Equal(ActivityBase.ActivityViewType.Hide, probe.GetShowType());
            // An opening would have left a saved open time under this type.
            Assert.False(DB.ActivityData.OpenTimeTicks.ContainsKey((int)EActivityType.Treasure));
        }
    });

    [Fact]
    public void ExactlyOneBalloonPassIsOpenOnEveryDayOfEightWeeksAndTheRegistryHandsOutThatOne() =>
        Sandbox.Run(static game =>
        {
            EventRig.Open(game);
            DB.User.Level = 100;
            var registry = new ActivityMgr();
            registry.SetUp();
            var passes = new[] { EActivityType.BalloonPass1, EActivityType.BalloonPass2, EActivityType.BalloonPass3 }
                .Select(t => (BalloonPassActivity)registry.GetActivity(t)!).ToList();
            Assert.Null(registry.GetActivity(EActivityType.Treasure));
            Assert.Null(registry.GetActivity(EActivityType.RiseUp));
            Assert.Empty(registry.GetPushList());
            var first = EventRig.Today.AddDays(1);
            var seen = new HashSet<EActivityType>();
            for (var day = 0; day < 56; day++)
            {
                foreach (var hour in new[] { 0.01, 12.0, 23.99 })
                {
                    EventRig.SetNow(game, first.AddDays(day).AddHours(hour));
                    registry.RefreshActivityState();
                    // One pass may have to reset while another opens and joins, and those steps
                    // take frames.
                    game.Frames(3);
                    var open = passes.Where(p => p.CheckIsInActivityTime()).ToList();
                    Assert.Single(open);
                    Assert.Same(open[0], registry.GetActivity<BalloonPassActivity>());
                    Assert.True(open[0].IsJoin, $"day {day} {hour}h: {open[0].Type} is {open[0].ActivityState}");
                    // The other passes must be fully reset, not merely closed.
                    Assert.All(passes.Where(p => p != open[0]), p => Assert.Equal(ActivityState.None, p.ActivityState));
                    seen.Add(open[0].Type);
                }
            }

            // Without this, a single pass open for the whole eight weeks would satisfy the checks
            // above.
            Assert.Equal(3, seen.Count);
        });
}
