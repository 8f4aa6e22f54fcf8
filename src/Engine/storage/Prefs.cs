using Microsoft.Data.Sqlite;

namespace Stillpond.Engine.Storage;

/// <summary>The preference store: string keys to int, float and string values, committed once per frame.</summary>
public static class Prefs
{
    public const string FileName = "prefs.db";
    public const string LockFileName = "prefs.lock";

    // The live view of the save, pending writes included; the database only ever holds whole frames of it.
    private static readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    // Keys changed since the last commit: the new value, or null for a deletion.
    private static readonly Dictionary<string, object?> Dirty = new(StringComparer.Ordinal);

    private static bool clearAll;
    private static bool opened;
    private static bool failing;
    private static string? folder;
    private static FileStream? lockFile;
    private static SqliteConnection? db;

    /// <summary>Whether the store is backed by a database file (false before opening, without a data folder, or
    /// when another copy of the game holds the save).</summary>
    public static bool IsPersistent => db != null;

    /// <summary>Whether writes are waiting for the next commit, for instance after a failed one.</summary>
    public static bool HasPendingWrites => clearAll || Dirty.Count > 0;

    /// <summary>Opens the save in <see cref="Application.PersistentDataPath"/>. Answers false when another copy of
    /// the game holds the save; the store then keeps values in memory only, and the host should say so and exit.</summary>
    public static bool Open() => Open(Application.PersistentDataPath);

    /// <summary>Opens the save in the given folder (a fresh folder starts an empty save).</summary>
    public static bool Open(string dataFolder)
    {
        Close();
        opened = true;
        if (string.IsNullOrEmpty(dataFolder))
        {
            Log.Warning("prefs: no data folder, the save is kept in memory only");
            return true;
        }
        folder = dataFolder;
        Directory.CreateDirectory(dataFolder);
        if (!TakeLock(dataFolder)) return false;
        try
        {
            db = Connect(out var loaded);
            foreach (var (k, v) in loaded) Values[k] = v;
        }
        catch (Exception e)
        {
            // The save cannot be opened at all (for instance a folder we may not write): play on in memory.
            Log.Error($"prefs: cannot open the save, keeping it in memory: {e.Message}");
            db?.Dispose();
            db = null;
        }
        return true;
    }

    /// <summary>Commits what is pending and lets go of the save and its lock.</summary>
    public static void Close()
    {
        if (db != null) CommitFrame();
        db?.Dispose();
        db = null;
        lockFile?.Dispose();
        lockFile = null;
        Values.Clear();
        Dirty.Clear();
        clearAll = false;
        failing = false;
        opened = false;
        folder = null;
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        Read(key) is int v ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Read(key) is float v ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Read(key) is string v ? v : defaultValue;

    public static void SetInt(string key, int value) => Write(key, value);

    public static void SetFloat(string key, float value) => Write(key, value);

    public static void SetString(string key, string value) => Write(key, value ?? "");

    public static bool HasKey(string key) => Read(key) != null;

    public static void DeleteKey(string key)
    {
        EnsureOpen();
        if (!Values.Remove(key) && !Dirty.ContainsKey(key)) return;
        Dirty[key] = null;
    }

    public static void DeleteAll()
    {
        EnsureOpen();
        Values.Clear();
        Dirty.Clear();
        clearAll = true;
    }

    /// <summary>Commits the pending writes now rather than at the end of the frame.</summary>
    public static void Save() => CommitFrame();

    /// <summary>Writes everything the frame changed in one transaction; on failure keeps it for the next frame.</summary>
    internal static void CommitFrame()
    {
        if (!HasPendingWrites) return;
        if (db == null)
        {
            // Nothing to write to: memory is the whole save.
            Dirty.Clear();
            clearAll = false;
            return;
        }
        try
        {
            using (var tx = db.BeginTransaction())
            {
                if (clearAll) Execute(db, tx, "DELETE FROM prefs");
                using var upsert = db.CreateCommand();
                upsert.Transaction = tx;
                upsert.CommandText = "INSERT INTO prefs(key, value) VALUES($k, $v) " +
                                     "ON CONFLICT(key) DO UPDATE SET value = excluded.value";
                var uk = upsert.Parameters.Add("$k", SqliteType.Text);
                var uv = upsert.Parameters.Add("$v", SqliteType.Blob);
                using var delete = db.CreateCommand();
                delete.Transaction = tx;
                delete.CommandText = "DELETE FROM prefs WHERE key = $k";
                var dk = delete.Parameters.Add("$k", SqliteType.Text);
                foreach (var (key, value) in Dirty)
                {
                    if (value == null)
                    {
                        dk.Value = key;
                        delete.ExecuteNonQuery();
                        continue;
                    }
                    uk.Value = key;
                    uv.SqliteType = value switch
                    {
                        int => SqliteType.Integer,
                        float => SqliteType.Real,
                        _ => SqliteType.Text,
                    };
                    uv.Value = value is float f ? (double)f : value;
                    upsert.ExecuteNonQuery();
                }
                tx.Commit();
            }
            Dirty.Clear();
            clearAll = false;
            if (failing) Log.Info("prefs: the save is written again");
            failing = false;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            // Disk full, read-only folder or a busy file: keep the writes and try again next frame, quietly after
            // the first report so that a full disk does not fill the log as well.
            if (!failing) Log.Error($"prefs: cannot write the save, will retry: {e.Message}");
            failing = true;
        }
    }

    private static object? Read(string key)
    {
        EnsureOpen();
        return Values.GetValueOrDefault(key);
    }

    private static void Write(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureOpen();
        Values[key] = value;
        Dirty[key] = value;
    }

    private static void EnsureOpen()
    {
        if (!opened) Open();
    }

    private static bool TakeLock(string dataFolder)
    {
        try
        {
            lockFile = new FileStream(Path.Combine(dataFolder, LockFileName), FileMode.OpenOrCreate,
                FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException)
        {
            Log.Error("prefs: the save is in use by another copy of the game");
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            // A folder we may not write in is no second copy; the save will run from memory.
            Log.Error($"prefs: cannot lock the save: {e.Message}");
            return true;
        }
    }

    private static SqliteConnection Connect(out List<(string, object)> loaded)
    {
        try
        {
            return ConnectOnce(out loaded);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26)
        {
            var aside = SetAside();
            Log.Error($"prefs: the save was damaged ({e.Message}); kept it as {Path.GetFileName(aside)} and " +
                      "started a new one");
            return ConnectOnce(out loaded);
        }
    }

    private static SqliteConnection ConnectOnce(out List<(string, object)> loaded)
    {
        var path = Path.Combine(folder!, FileName);
        var text = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString();
        var c = new SqliteConnection(text);
        try
        {
            c.Open();
            Execute(c, null, "PRAGMA journal_mode=WAL");
            Execute(c, null, "PRAGMA synchronous=NORMAL");
            using (var check = c.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var answer = check.ExecuteScalar() as string;
                if (answer != "ok") throw new SqliteException($"integrity check: {answer}", 11);
            }
            Execute(c, null, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, value)");
            loaded = new List<(string, object)>();
            using var read = c.CreateCommand();
            read.CommandText = "SELECT key, value FROM prefs";
            using var r = read.ExecuteReader();
            while (r.Read())
            {
                object value = r.GetFieldType(1) == typeof(long) ? (int)r.GetInt64(1)
                    : r.GetFieldType(1) == typeof(double) ? (float)r.GetDouble(1)
                    : r.IsDBNull(1) ? "" : r.GetString(1);
                loaded.Add((r.GetString(0), value));
            }
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    private static string SetAside()
    {
        var path = Path.Combine(folder!, FileName);
        var n = 1;
        while (File.Exists($"{path}.damaged-{n}")) n++;
        var aside = $"{path}.damaged-{n}";
        File.Move(path, aside);
        foreach (var side in new[] { "-wal", "-shm" })
            if (File.Exists(path + side)) File.Move(path + side, aside + side);
        return aside;
    }

    private static void Execute(SqliteConnection c, SqliteTransaction? tx, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
