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

    /// <summary>How long a save that cannot be written is left alone before the next try to reach it.</summary>
    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);

    // SQLite's codes for a file that is not a database or is damaged inside.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static bool clearAll;
    private static bool opened;
    private static bool failing;
    private static string? folder;
    private static FileStream? lockFile;
    private static SqliteConnection? db;

    // Whether the values in memory may be written over the file once it can be written: false when a save file was
    // there but could not be read, so that a fresh game never replaces it.
    private static bool mayReconnect;
    private static DateTimeOffset nextReconnect;

    /// <summary>Whether the store is backed by a database file (false before opening, without a data folder, while
    /// the save cannot be written, or when another copy of the game holds the save).</summary>
    public static bool IsPersistent => db != null;

    /// <summary>Whether writes are waiting for the next commit, for instance after a failed one.</summary>
    public static bool HasPendingWrites => clearAll || Dirty.Count > 0;

    /// <summary>Whether progress cannot be saved right now: the save has a folder, but the disk is full or refuses
    /// writes. What is played stays in memory and reaches the file as soon as it can be written again.</summary>
    public static bool CannotSave => folder != null && (db == null || failing);

    /// <summary>Raised when the save stops being written, once each time it goes from written to not written.</summary>
    public static event Action? SavingStopped;

    /// <summary>Opens the save in <see cref="Application.PersistentDataPath"/>. Answers false when another copy of
    /// the game holds the save; the store then keeps values in memory only, and the host should say so and exit.</summary>
    public static bool Open() => Open(Application.PersistentDataPath);

    /// <summary>Opens the save in the given folder (a fresh folder starts an empty save). A folder that cannot be
    /// made or written is no second copy: the save is read as it stands and play goes on, with
    /// <see cref="CannotSave"/> set, until it can be written.</summary>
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
        mayReconnect = true;
        nextReconnect = Host.Clock.GetUtcNow() + RetryInterval;
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StopSaving($"cannot make the save's folder: {e.Message}");
            return true;
        }
        switch (TakeLock(dataFolder, out var why))
        {
            case SaveLockResult.HeldByAnother:
                Log.Error("prefs: the save is in use by another copy of the game");
                folder = null;
                return false;
            case SaveLockResult.CannotWrite:
                ReadWithoutWriting();
                StopSaving($"cannot lock the save: {why}");
                return true;
        }
        try
        {
            db = Connect(out var loaded);
            foreach (var (k, v) in loaded) Values[k] = v;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // A full disk or a file we may not write: the save as it stands is still the player's progress.
            db?.Dispose();
            db = null;
            ReadWithoutWriting();
            StopSaving($"cannot open the save for writing: {e.Message}");
        }
        return true;
    }

    /// <summary>Commits what is pending and lets go of the save and its lock.</summary>
    public static void Close()
    {
        // Quitting is one more chance for a save that could not be written to take what was played.
        if (db == null && folder != null) nextReconnect = DateTimeOffset.MinValue;
        if (opened) CommitFrame();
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
        mayReconnect = false;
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

    /// <summary>Copies the value of a key, whatever its kind, under the first free "key.damaged-N", so that a value the
    /// game cannot read is kept when the key is written again; answers that key (the one already holding the same
    /// value, if any), or null when the key is absent.</summary>
    public static string? SetAside(string key)
    {
        if (Read(key) is not { } value) return null;
        var n = 1;
        for (; Read($"{key}.damaged-{n}") is { } kept; n++)
        {
            // The same value met again (nothing has written the key since) is kept once.
            if (kept.Equals(value)) return $"{key}.damaged-{n}";
        }
        var aside = $"{key}.damaged-{n}";
        Write(aside, value);
        return aside;
    }

    /// <summary>Commits the pending writes now rather than at the end of the frame.</summary>
    public static void Save() => CommitFrame();

    /// <summary>Writes everything the frame changed in one transaction; on failure keeps it for the next frame.</summary>
    internal static void CommitFrame()
    {
        if (!HasPendingWrites) return;
        if (db == null)
        {
            if (folder != null)
            {
                // The save could not be written so far: keep the writes until it can.
                if (!TryReconnect()) return;
            }
            else
            {
                // Nothing to write to: memory is the whole save.
                Dirty.Clear();
                clearAll = false;
                return;
            }
        }
        try
        {
            using (var tx = db!.BeginTransaction())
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
            if (!failing) StopSaving($"cannot write the save, will retry: {e.Message}");
            failing = true;
        }
    }

    /// <summary>Reports once that the save is not being written, to the log and to whoever tells the player.</summary>
    private static void StopSaving(string why)
    {
        if (failing) return;
        Log.Error("prefs: " + why);
        failing = true;
        SavingStopped?.Invoke();
    }

    /// <summary>Tries again, now and then, to open a save that could not be written; true once it is open.</summary>
    private static bool TryReconnect()
    {
        if (!mayReconnect) return false;
        var now = Host.Clock.GetUtcNow();
        // A clock set back leaves no try waiting longer than one interval.
        if (now < nextReconnect && nextReconnect - now <= RetryInterval) return false;
        nextReconnect = now + RetryInterval;
        try
        {
            Directory.CreateDirectory(folder!);
            if (lockFile == null)
            {
                var result = TakeLock(folder!, out _);
                if (result == SaveLockResult.HeldByAnother)
                {
                    // Another copy took the save meanwhile: ours must never write over it.
                    Log.Error("prefs: another copy of the game now holds the save; this one's progress is not saved");
                    mayReconnect = false;
                }
                if (result != SaveLockResult.Taken) return false;
            }
            // The values in memory are the save: those read at the start with everything played since. What the file
            // holds is what they were read from, so only the pending writes go to it.
            db = Connect(out _);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            db?.Dispose();
            db = null;
            return false;
        }
    }

    /// <summary>Reads the save as it stands without changing it, for a folder that refuses writes. A save that cannot
    /// be read at all is left alone for good (never replaced by this run); a damaged one is set aside once the
    /// folder can be written, as at any start.</summary>
    private static void ReadWithoutWriting()
    {
        var path = Path.Combine(folder!, FileName);
        if (!File.Exists(path)) return;
        try
        {
            // In place first: SQLite reads a save in WAL mode without writing when its shared-memory file is there,
            // as a run that was killed leaves it.
            ReadRowsOf(path, SqliteOpenMode.ReadOnly);
            return;
        }
        catch (SqliteException e) when (IsDamaged(e))
        {
            LogDamagedUnwritable(e);
            return;
        }
        catch (SqliteException)
        {
        }
        var log = path + "-wal";
        if (File.Exists(log) && new FileInfo(log).Length > 0)
        {
            // Without that file the log cannot be opened where it lies, and the last frames of a run that was killed
            // may be in it alone: a copy of the save and its log, where writing is allowed, holds them.
            if (TryReadCopy(path, log)) return;
            // Read from the file alone, the save would be older than the log; written over when the disk comes back,
            // the log's frames would be lost. This run starts from it and is not saved.
            Log.Error("prefs: cannot read the last frames of the save; it is left as it is and this run is not saved");
            mayReconnect = false;
        }
        try
        {
            // The file alone, read as unchanging: every committed frame, the log holding none.
            ReadRowsOf(new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
        }
        catch (SqliteException e) when (IsDamaged(e))
        {
            LogDamagedUnwritable(e);
        }
        catch (SqliteException e)
        {
            Log.Error($"prefs: cannot read the save, it is left as it is and this run is not saved: {e.Message}");
            mayReconnect = false;
        }
    }

    /// <summary>Reads a copy of the save and its write-ahead log made in the machine's temporary folder; false when
    /// no copy can be made or read there.</summary>
    private static bool TryReadCopy(string path, string log)
    {
        DirectoryInfo? temp = null;
        try
        {
            temp = Directory.CreateTempSubdirectory("stillpond-save-");
            var copy = Path.Combine(temp.FullName, FileName);
            File.Copy(path, copy);
            File.Copy(log, copy + "-wal");
            ReadRowsOf(copy, SqliteOpenMode.ReadWrite);
            return true;
        }
        catch (SqliteException e) when (IsDamaged(e))
        {
            LogDamagedUnwritable(e);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"prefs: cannot read a copy of the save: {e.Message}");
            return false;
        }
        finally
        {
            try
            {
                temp?.Delete(recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private static void ReadRowsOf(string dataSource, SqliteOpenMode mode)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            Pooling = false,
        }.ToString());
        c.Open();
        foreach (var (k, v) in ReadRows(c)) Values[k] = v;
    }

    private static bool IsDamaged(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    private static void LogDamagedUnwritable(SqliteException e) =>
        Log.Error($"prefs: the save is damaged ({e.Message}); it is set aside when it can be written");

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

    private static SaveLockResult TakeLock(string dataFolder, out string why)
    {
        var path = Path.Combine(dataFolder, LockFileName);
        why = "";
        try
        {
            lockFile = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return SaveLockResult.Taken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
        }
        // The same error comes from a lock held by another copy and from a disk that refuses writes; a look at the
        // file that shares it with readers tells them apart, since only a holder of the lock refuses that too.
        try
        {
            using var look = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return SaveLockResult.CannotWrite;
        }
        catch (FileNotFoundException)
        {
            return SaveLockResult.CannotWrite;
        }
        catch (DirectoryNotFoundException)
        {
            return SaveLockResult.CannotWrite;
        }
        catch (UnauthorizedAccessException)
        {
            return SaveLockResult.CannotWrite;
        }
        catch (IOException)
        {
            return SaveLockResult.HeldByAnother;
        }
    }

    private static SqliteConnection Connect(out List<(string, object)> loaded)
    {
        try
        {
            return ConnectOnce(out loaded);
        }
        catch (SqliteException e) when (IsDamaged(e))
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
                if (answer != "ok") throw new SqliteException($"integrity check: {answer}", SqliteCorrupt);
            }
            Execute(c, null, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, value)");
            loaded = ReadRows(c);
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    private static List<(string, object)> ReadRows(SqliteConnection c)
    {
        var rows = new List<(string, object)>();
        using var read = c.CreateCommand();
        read.CommandText = "SELECT key, value FROM prefs";
        using var r = read.ExecuteReader();
        while (r.Read())
        {
            object value = r.GetFieldType(1) == typeof(long) ? (int)r.GetInt64(1)
                : r.GetFieldType(1) == typeof(double) ? (float)r.GetDouble(1)
                : r.IsDBNull(1) ? "" : r.GetString(1);
            rows.Add((r.GetString(0), value));
        }
        return rows;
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
