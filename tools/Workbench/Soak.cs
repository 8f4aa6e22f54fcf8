using System.Globalization;
using Stillpond.Harness;

namespace Stillpond.Workbench;

/// <summary>The soak command: plays the whole game for some minutes of game time from one seed, as runs of a
/// fresh program over one save, each ended without warning or by closing; any fault ends it with the seed and a
/// picture.</summary>
public static class Soak
{
    /// <summary>The longest one run lasts before the program is ended and started again, in game minutes.</summary>
    private const int LongestRunMinutes = 14;

    private const int ShortestRunSeconds = 20;

    /// <summary>Plays; answers 0 when nothing was found, 1 on a fault (after printing it). A fault named for the
    /// session is put into the game, for a test to see that the soak finds it.</summary>
    public static int Run(int seed, double minutes, TextWriter? output = null, string? fault = null)
    {
        output ??= Console.Out;
        if (!File.Exists(Path.Combine(RepoPaths.BuiltContent, "Android", "Ver.dis")))
        {
            output.WriteLine($"no built content in {RepoPaths.BuiltContent}: run dotnet build Stillpond.slnx first");
            return 1;
        }
        var random = new Random(seed);
        var dir = Sandbox.NewDataDirectory();
        var left = (int)(minutes * 60 * 60);
        var wall = GameOptions.DefaultStart.AddDays(random.Next(365));
        string ledger = "";
        var sinceWin = 0;
        var launchedRuns = 0;
        // Levels started and won, item changes booked, home visits counted, purchases bought and cancelled, ads
        // watched and skipped, frames of play in levels; and the longest play without a win, in frames.
        var totals = new int[9];
        var longestWithoutWin = 0;
        var session = 0;
        while (left > 0)
        {
            var budget = Math.Min(left, (ShortestRunSeconds + random.Next(LongestRunMinutes * 60)) * 60);
            AppContext.SetData(SoakSession.SeedKey, seed);
            AppContext.SetData(SoakSession.SessionKey, session);
            AppContext.SetData(SoakSession.BudgetKey, budget);
            AppContext.SetData(SoakSession.LedgerKey, ledger);
            AppContext.SetData(SoakSession.ResultKey, null);
            AppContext.SetData(SoakSession.SinceWinKey, sinceWin);
            AppContext.SetData(SoakSession.WonKey, totals[1]);
            AppContext.SetData(SoakSession.FaultKey, fault);
            string? result;
            try
            {
                Sandbox.Run(static game => SoakSession.Play(game), dir,
                    new GameOptions(unchecked(seed * 1000 + session), wall));
                result = AppContext.GetData(SoakSession.ResultKey) as string;
            }
            catch (Exception e)
            {
                result = AppContext.GetData(SoakSession.ResultKey) as string is { Length: > 0 } found ? found : "exception: " + e;
            }
            var played = AppContext.GetData(SoakSession.PlayedKey) is int p ? p : 0;
            ledger = AppContext.GetData(SoakSession.LedgerKey) as string ?? "";
            if (string.IsNullOrEmpty(result)) result = SavedDifferently(dir, ledger);
            if (!string.IsNullOrEmpty(result) || played == 0)
            {
                var at = TimeSpan.FromSeconds((minutes * 3600 - left + played) / 60.0);
                output.WriteLine($"soak: seed {seed} failed in run {session + 1} at {at:hh\\:mm\\:ss} of game time: " +
                                 (string.IsNullOrEmpty(result) ? "the run ended at once" : result));
                output.WriteLine($"soak: the save is kept in {dir}");
                return 1;
            }
            sinceWin = AppContext.GetData(SoakSession.SinceWinKey) is int since ? since : 0;
            if (AppContext.GetData(SoakSession.LaunchedKey) is true) launchedRuns++;
            if (AppContext.GetData(SoakSession.StatsKey) is string stats)
            {
                var parts = stats.Split(' ');
                for (var i = 0; i < totals.Length; i++) totals[i] += int.Parse(parts[i], CultureInfo.InvariantCulture);
                longestWithoutWin = Math.Max(longestWithoutWin, int.Parse(parts[totals.Length], CultureInfo.InvariantCulture));
            }
            left -= played;
            session++;
            wall = DateTimeOffset.Parse((string)AppContext.GetData(SoakSession.WallKey)!, CultureInfo.InvariantCulture) + Gap(random);
        }
        if (launchedRuns == 0)
        {
            output.WriteLine($"soak: seed {seed} failed: none of its {session} runs got past loading");
            output.WriteLine($"soak: the save is kept in {dir}");
            return 1;
        }
        output.WriteLine($"soak: seed {seed}: {minutes.ToString(CultureInfo.InvariantCulture)} game minutes in {session} runs, " +
                         $"{totals[0]} levels started, {totals[1]} won, {totals[2]} item changes booked, " +
                         $"{totals[3]} home visits counted, {totals[4]} purchases bought, {totals[5]} cancelled, " +
                         $"{totals[6]} ads watched, {totals[7]} skipped, {Minutes(totals[8])} minutes of play in levels, " +
                         $"at most {Minutes(longestWithoutWin)} without a win; nothing found");
        Sandbox.TryDelete(dir);
        return 0;
    }

    private static string Minutes(int frames) => (frames / 3600.0).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>Where the save a run left behind differs from the book of reported changes, read from the save file
    /// once the game has let go of it; null when it agrees.</summary>
    private static string? SavedDifferently(string dir, string ledgerText)
    {
        var path = Path.Combine(dir, Stillpond.Engine.Storage.Prefs.FileName);
        if (!File.Exists(path)) return null;
        var book = new SoakLedger();
        book.Load(ledgerText);
        return book.DiffersFrom(SaveReader.ReadAll(path)) is { } differs ? "the save left behind: " + differs : null;
    }

    /// <summary>The time between two runs by the phone's clock: mostly minutes to hours, sometimes days, and now and
    /// then backwards, as when the player set the clock back while the game was closed.</summary>
    private static TimeSpan Gap(Random random) => random.Next(10) switch
    {
        < 6 => TimeSpan.FromMinutes(1 + random.Next(300)),
        < 8 => TimeSpan.FromHours(6 + random.Next(24 * 4)),
        _ => -TimeSpan.FromMinutes(1 + random.Next(2 * 24 * 60)),
    };
}
