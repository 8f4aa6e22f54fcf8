using Microsoft.Data.Sqlite;
using Stillpond.Harness;
using Stillpond.Workbench;

namespace ZFramework.HotFix.Tests.Soak;

public class KillRunTests
{
    /// <summary>A killed program leaves its book in the save beside the counts it sums, written in the same frames;
    /// a save whose counts differ from that book lost a write at the kill, and the next start fails on it before it
    /// plays.</summary>
    [Fact]
    public void AStartOverASaveWhoseCountsDifferFromItsBookFails()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            var path = Path.Combine(dir, Stillpond.Engine.Storage.Prefs.FileName);
            using (var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
            {
                db.Open();
                using var write = db.CreateCommand();
                write.CommandText = "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, value);" +
                                    "INSERT INTO prefs VALUES ('User.level', 4), ('User.items', '{\"Coin\":5}'), ($k, $v)";
                write.Parameters.AddWithValue("$k", SoakLedger.SaveKey);
                write.Parameters.AddWithValue("$v", """{"Expected":{"Coin":15},"Owed":[],"KnownLevel":4,"Restored":false}""");
                write.ExecuteNonQuery();
            }
            var output = new StringWriter();
            Assert.Equal(1, KillRun.Run(dir, 1, 2, "any", rebase: false, output));
            Assert.Contains("the killed program's save: the save holds 5 Coin, but the reported changes sum to 15", output.ToString(),
                StringComparison.Ordinal);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }
}
