/*
 * Checks how login days are counted, across restarts and while one game keeps running. The first
 * test starts the game again and again over one data folder with a chosen clock, and Check
 * launches, compares and closes each time, so every step builds on the save of the one before.
 * Those starts must therefore stay in order. The second test lets midnight pass in a single run,
 * once while playing and once while paused.
 */
using Stillpond.Engine;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Entry;

public class LoginDayTests
{
    // Monday 1 March 2027, nine in the morning.
    private static readonly DateTimeOffset Monday = GameOptions.DefaultStart;

    /// <summary>
    /// Static because the static lambda below cannot capture locals. It is not reset, so the
    /// expected counts assume one run of the test per process.
    /// </summary>
    private static int newDays;
    private static readonly List<string> Lines = new();

    [Fact]
    public void LoginDaysCountAcrossRestarts()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            // First start ever, then again the same evening, the next day, after a gap, and on the Monday after a Sunday.
            Sandbox.Run(static game => Check(game, total: 1, streak: 1, weekly: 1, monthly: 1, newDay: true, newWeek: true),
                dir, At(Monday));
            // Six in the evening of the same Monday: total, streak and weekly stay at 1, but the
            // monthly count rises with each start in March, reaching 6 at the sixth.
            Sandbox.Run(static game => Check(game, total: 1, streak: 1, weekly: 1, monthly: 2, newDay: false, newWeek: false),
                dir, At(Monday.AddHours(9)));
            Sandbox.Run(static game => Check(game, total: 2, streak: 2, weekly: 2, monthly: 3, newDay: true, newWeek: false),
                dir, At(Monday.AddDays(1)));
            // Friday after a login on Tuesday: the missed days set the streak back to 1, while the
            // total goes on to 3.
            Sandbox.Run(static game => Check(game, total: 3, streak: 1, weekly: 3, monthly: 4, newDay: true, newWeek: false),
                dir, At(Monday.AddDays(4)));
            // Sunday still belongs to the week that began on Monday, so the weekly count reaches 4
            // and resets only at the next start.
            Sandbox.Run(static game => Check(game, total: 4, streak: 1, weekly: 4, monthly: 5, newDay: true, newWeek: false),
                dir, At(Monday.AddDays(6)));
            Sandbox.Run(static game => Check(game, total: 5, streak: 2, weekly: 1, monthly: 6, newDay: true, newWeek: true),
                dir, At(Monday.AddDays(7)));
            // April: a new month.
            Sandbox.Run(static game =>
            {
                // 1 March plus 31 days is 1 April, a Thursday over three weeks after the last
                // login, so streak, weekly and monthly all restart at 1.
                Check(game, total: 6, streak: 1, weekly: 1, monthly: 1, newDay: true, newWeek: true);
                Assert.True(GlobalMgr.PlayerTimeMgr!.IsNewMonth);
            }, dir, At(Monday.AddDays(31)));
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    [Fact]
    public void ANewDayIsSeenWhileTheGameRunsAndWhileItSleeps()
    {
        Sandbox.Run(static game =>
        {
            Log.AddSink((_, line) => Lines.Add(line));
            Launch.Run(game);
            var mgr = GlobalMgr.PlayerTimeMgr!;
            // Subscribed after the launch, so the login made during start-up is not counted.
            mgr.OnEnteredNextDay += () => newDays++;

            // Running over midnight: seen within a second of frame time.
            var midnight = new DateTime(2027, 3, 2, 0, 0, 0, DateTimeKind.Local);
            // The game starts at 23:59:00, so this takes about 59.5 seconds of game time, well
            // within the limit of 120.
            game.WaitUntil(() => Host.Now >= midnight.AddSeconds(-0.5), 120, "half a second before midnight");
            Assert.Equal(0, newDays);
            // Half a second up to midnight and 1.1 seconds beyond it, enough for a check made once
            // a second.
            game.Seconds(1.6);
            Assert.Equal(1, newDays);
            Assert.Single(Lines, l => l == "进入了下一天,自动登录下一天!");
            Assert.Equal(2, mgr.TotalLoginDays);
            Assert.Equal(2, mgr.ContinuousLoginDays);
            Assert.Equal(2, DB.PlayerTime.TotalLoginDays);

            // Paused over the next midnight: seen within a second of frames after coming back.
            EngineLoop.SetPaused(true);
            game.Sleep(TimeSpan.FromHours(24));
            EngineLoop.SetPaused(false);
            game.Seconds(1.1);
            Assert.Equal(2, newDays);
            Assert.Equal(3, mgr.ContinuousLoginDays);
            // More frames on the same day must not raise the event again.
            game.Seconds(5);
            Assert.Equal(2, newDays);
            Launch.Close();
        }, options: At(new DateTimeOffset(2027, 3, 1, 23, 59, 0, TimeSpan.Zero)));
    }

    private static GameOptions At(DateTimeOffset start) => new(StartAt: start);

    private static void Check(Game game, int total, int streak, int weekly, int monthly, bool newDay, bool newWeek)
    {
        Launch.Run(game);
        var mgr = GlobalMgr.PlayerTimeMgr!;
        Assert.Equal((total, streak, weekly, monthly), (mgr.TotalLoginDays, mgr.ContinuousLoginDays,
            mgr.WeeklyLoginDays, mgr.MonthlyLoginDays));
        Assert.Equal((newDay, newWeek), (mgr.IsNewDay, mgr.IsNewWeek));
        var saved = DB.PlayerTime;
        // The saved record must agree with the manager, since the next start counts on from it.
        Assert.Equal((total, streak, weekly, monthly), (saved.TotalLoginDays, saved.ContinuousLoginDays,
            saved.WeeklyLoginDays, saved.MonthlyLoginDays));
        // The login time is in Unix seconds; up to 5 may have passed during the launch, and it may
        // not lie in the future.
        Assert.InRange(game.Clock.GetUtcNow().ToUnixTimeSeconds() - saved.LastLoginTime, 0, 5);
        Launch.Close();
    }
}
