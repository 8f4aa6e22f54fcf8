using System.Globalization;
using Microsoft.Data.Sqlite;
using Stillpond.Harness;

namespace Stillpond.Workbench;

/// <summary>One start of the kill check's headless half, in a program of its own: the soak's player plays over the
/// save until the chosen moment (a win, a purchase, the loading screen or any moment) and the program is killed for
/// real inside a frame. Its checks hold the start to what the kill before it left: a start that gets past loading,
/// the rewards and goods owed paid once, the save's counts equal to the book kept in the save beside them.</summary>
public static class KillRun
{
    /// <summary>How long one start may play before the moment comes, in game minutes.</summary>
    private const int BudgetMinutes = 10;

    /// <summary>Answers 0 when the run ended without a fault (killed, or its moment never came), 1 on a fault.</summary>
    public static int Run(string save, int seed, int start, string moment, bool rebase, TextWriter? output = null)
    {
        output ??= Console.Out;
        var path = Path.Combine(save, Stillpond.Engine.Storage.Prefs.FileName);
        var saved = File.Exists(path) ? SaveReader.ReadAll(path) : [];
        var ledger = new SoakLedger();
        if (rebase || !saved.TryGetValue(SoakLedger.SaveKey, out var book)) ledger.Rebase(saved);
        else ledger.Load(book);
        if (!rebase && ledger.DiffersFrom(saved) is { } differs)
        {
            output.WriteLine("kill-run: fault: the killed program's save: " + differs);
            return 1;
        }
        // A book started again goes into the save at once, so that a start killed before its first change leaves
        // it there rather than an older one.
        if (rebase && File.Exists(path)) Keep(path, ledger.Save());
        AppContext.SetData(SoakSession.SeedKey, seed);
        AppContext.SetData(SoakSession.SessionKey, start);
        AppContext.SetData(SoakSession.BudgetKey, BudgetMinutes * 60 * 60);
        AppContext.SetData(SoakSession.LedgerKey, ledger.Save());
        AppContext.SetData(SoakSession.KillKey, moment);
        // A played-on save has won levels before: the first level won in this start is not the first of all.
        AppContext.SetData(SoakSession.WonKey, ledger.KnownLevel > 1 ? 1 : 0);
        var now = GameOptions.DefaultStart.AddMinutes(start * 30);
        Sandbox.Run(static game => SoakSession.Play(game), save, new GameOptions(unchecked(seed * 1000 + start), now));
        if (AppContext.GetData(SoakSession.ResultKey) is string { Length: > 0 } fault)
        {
            output.WriteLine("kill-run: fault: " + fault);
            return 1;
        }
        var played = AppContext.GetData(SoakSession.PlayedKey) is int p ? p : 0;
        output.WriteLine($"kill-run: the moment never came in {(played / 3600.0).ToString("0.0", CultureInfo.InvariantCulture)} game minutes");
        return 0;
    }

    private static void Keep(string path, string book)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        db.Open();
        using var write = db.CreateCommand();
        write.CommandText = "INSERT INTO prefs(key, value) VALUES($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        write.Parameters.AddWithValue("$k", SoakLedger.SaveKey);
        write.Parameters.AddWithValue("$v", book);
        write.ExecuteNonQuery();
    }
}
