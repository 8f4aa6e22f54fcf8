/*
 * Runs the Prefs store against real files and checks what survives restarts, failed commits,
 * damaged files, a second copy and disks that refuse writes. The constructor puts a fake clock
 * into Host and hooks the store's stop event and the log; Dispose undoes all of it, because that
 * state is process-wide. A test typically opens a folder, sets values, commits a frame and closes,
 * then reopens the folder or reads the file through a separate connection. Time passes only
 * through clock.Advance, so a wait before a retry costs no real time.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;
using Stillpond.Engine.Storage;
using Stillpond.Harness;

namespace Stillpond.Engine.Tests.Storage;

/// <summary>
/// Prefs, Host.Clock and the log sinks are shared by the whole process, so a test running alongside
/// would see this one's store and clock.
/// </summary>
[CollectionDefinition(nameof(PrefsTests), DisableParallelization = true)]
public sealed class PrefsCollection;

[Collection(nameof(PrefsTests))]
public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test case, so each case gets its own folder name. Nothing is
    /// created here; some tests never touch it.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> errors = new();
    private readonly Action<LogLevel, string> sink;
    /// <summary>
    /// Field initialisers run before the constructor body, so this still captures the clock that
    /// was in place before the fake one.
    /// </summary>
    private readonly TimeProvider clockBefore = Host.Clock;
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2027, 3, 1, 9, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Raised by CountStop. Tests expect 1 after several failed commits, so the event marks the
    /// change into failure and not each failure.
    /// </summary>
    private int stopped;

    public PrefsTests()
    {
        Host.Clock = clock;
        Prefs.SavingStopped += CountStop;
        // Kept in a field because RemoveSink has to be given the same delegate that was added.
        sink = (level, text) =>
        {
            if (level == LogLevel.Error) lock (errors) errors.Add(text);
        };
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        // Comes first so that the store lets go of its files before the folder is deleted. Many
        // tests have closed it already, so Close must bear a second call.
        Prefs.Close();
        Prefs.SavingStopped -= CountStop;
        Host.Clock = clockBefore;
        Log.RemoveSink(sink);
        // Tests that work on a scratch disk may never create this folder, and deleting a missing
        // one throws.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    private void CountStop() => stopped++;

    /// <summary>Saves a level and some coins in the folder and lets go of it, as a finished run does.</summary>
    private static void SaveAGame(string folder)
    {
        Assert.True(Prefs.Open(folder));
        Prefs.SetInt("User.level", 12);
        Prefs.SetString("User.items", "{\"Coin\":200}");
        // No CommitFrame came before, so Close itself has to write the pending values; the later
        // check for level 12 depends on it.
        Prefs.Close();
    }

    /// <summary>A later run that reads the game, plays a level while nothing can be written and sees the disk come
    /// back: what was played reaches the file, which never lost the game it held.</summary>
    private void PlayOnWhileTheDiskRefuses(string folder, Action refuse, Action giveBack)
    {
        // Refusing before Open makes the store start on a bad disk, instead of meeting the failure
        // in the middle of a run.
        refuse();
        Assert.True(Prefs.Open(folder), "a disk that refuses writes is no second copy of the game");
        Assert.Equal(12, Prefs.GetInt("User.level"));
        Assert.Equal("{\"Coin\":200}", Prefs.GetString("User.items"));
        // Levels 13 to 17 are set one fake second apart and every commit fails. The newest pending
        // value wins, which is why 17 is expected after the reopen.
        for (var frame = 0; frame < 5; frame++)
        {
            Prefs.SetInt("User.level", 13 + frame);
            Prefs.CommitFrame();
            clock.Advance(TimeSpan.FromSeconds(1));
        }
        Assert.True(Prefs.CannotSave);
        Assert.True(Prefs.HasPendingWrites);
        // Five failed frames give one stop event and one logged error, so a long outage doesn't
        // flood the log.
        Assert.Equal(1, stopped);
        Assert.Single(errors);

        giveBack();
        // Moves the clock past the store's wait, so that the next commit tries the disk again.
        clock.Advance(TimeSpan.FromSeconds(3));
        Prefs.CommitFrame();
        Assert.False(Prefs.CannotSave);
        Assert.False(Prefs.HasPendingWrites);
        Prefs.Close();
        Assert.True(Prefs.Open(folder));
        Assert.Equal(17, Prefs.GetInt("User.level"));
        Assert.Equal("{\"Coin\":200}", Prefs.GetString("User.items"));
        // A disk that refuses writes must not be mistaken for a damaged file, which would be moved
        // aside under such a name.
        Assert.Empty(Directory.GetFiles(folder, Prefs.FileName + ".damaged-*"));
    }

    /// <summary>
    /// Reads the table over its own connection, so it sees what was committed and not what the
    /// store still holds in memory. SQLite hands integers back as long and reals as double, hence
    /// 12L in the expected rows, which must be listed in key order.
    /// </summary>
    private List<(string key, object value)> OnDisk()
    {
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // to disturb the store or the folder's deletion.
        using var c = new SqliteConnection($"Data Source={Path.Combine(dir, Prefs.FileName)};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs ORDER BY key";
        using var r = cmd.ExecuteReader();
        var rows = new List<(string, object)>();
        while (r.Read()) rows.Add((r.GetString(0), r.GetValue(1)));
        return rows;
    }

    [Fact]
    public void ValuesKeepTheirTypesAcrossARestart()
    {
        Assert.True(Prefs.Open(dir));
        Assert.Equal(-1, Prefs.GetInt("DB.Language.Normal", -1));
        Prefs.SetInt("User.level", 12);
        Prefs.SetFloat("User.volume", 0.3f);
        Prefs.SetString("User.items", "{\"Coin\":200}");
        Prefs.SetString("Empty", "");
        // Set and deleted before the same commit: the pair must leave no row behind.
        Prefs.SetInt("Gone", 1);
        Prefs.DeleteKey("Gone");
        Prefs.CommitFrame();
        Prefs.Close();

        Assert.True(Prefs.Open(dir));
        Assert.Equal(12, Prefs.GetInt("User.level"));
        Assert.Equal(0.3f, Prefs.GetFloat("User.volume"));
        Assert.Equal("{\"Coin\":200}", Prefs.GetString("User.items"));
        Assert.True(Prefs.HasKey("Empty"));
        Assert.False(Prefs.HasKey("Gone"));
        // A value is only read back as the type it was written with.
        Assert.Equal(7, Prefs.GetInt("User.items", 7));
        Assert.Equal("d", Prefs.GetString("User.level", "d"));
        Assert.Equal(0f, Prefs.GetFloat("User.level"));
        // The float is widened exactly, so the stored number is (double)0.3f and not the double
        // 0.3, which differs from it.
        Assert.Equal([("Empty", (object)""), ("User.items", "{\"Coin\":200}"), ("User.level", 12L), ("User.volume", (double)0.3f)],
            OnDisk());
    }

    [Fact]
    public void WritesReachTheFileOnlyWhenTheFrameCommits()
    {
        Assert.True(Prefs.Open(dir));
        Prefs.SetInt("coins", 100);
        Prefs.SetInt("hearts", 5);
        Prefs.CommitFrame();

        Prefs.SetInt("coins", 40);
        Prefs.SetString("goods", "hint");
        Prefs.DeleteKey("hearts");
        // Reads answer from the pending writes at once, while the file still holds 100 coins and
        // the deleted hearts.
        Assert.Equal(40, Prefs.GetInt("coins"));
        Assert.False(Prefs.HasKey("hearts"));
        Assert.Equal([("coins", (object)100L), ("hearts", 5L)], OnDisk());

        Prefs.CommitFrame();
        Assert.Equal([("coins", (object)40L), ("goods", "hint")], OnDisk());

        // Order within one batch counts: the clear must be applied before the later set, or
        // "fresh" would be wiped along with the rest.
        Prefs.DeleteAll();
        Prefs.SetInt("fresh", 1);
        Assert.False(Prefs.HasKey("coins"));
        // Save writes straight away, with no CommitFrame needed.
        Prefs.Save();
        Assert.Equal([("fresh", (object)1L)], OnDisk());
    }

    [Fact]
    public void AFailedCommitKeepsTheWritesAndRetriesLater()
    {
        Assert.True(Prefs.Open(dir));
        Prefs.SetInt("coins", 1);
        Prefs.CommitFrame();

        // Another writer holding the file makes our commit fail, as a full or read-only disk would.
        using (var other = new SqliteConnection($"Data Source={Path.Combine(dir, Prefs.FileName)};Pooling=False"))
        {
            other.Open();
            // A non-deferred transaction takes the write lock as it begins. A deferred one would
            // hold nothing until its first write, and the store's commit would succeed.
            using var hold = other.BeginTransaction(deferred: false);
            Prefs.SetInt("coins", 2);
            Prefs.CommitFrame();
            Prefs.SetInt("stars", 3);
            Prefs.CommitFrame();
            // Two commits have failed by now, yet one error is logged.
            Assert.Single(errors);
            Assert.True(Prefs.HasPendingWrites);
            Assert.Equal(2, Prefs.GetInt("coins"));
        }

        // The lock went with the block above, and the clock has not moved, so this commit must
        // succeed without a wait. It carries the writes of both failed frames.
        Prefs.CommitFrame();
        Assert.False(Prefs.HasPendingWrites);
        Assert.Equal([("coins", (object)2L), ("stars", 3L)], OnDisk());
    }

    [Fact]
    public void ADamagedSaveIsSetAsideAndANewOneStarted()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, Prefs.FileName);
        File.WriteAllText(path, "this is not a database, it is a torn write");
        // Takes the first number, so the store has to pick the next free one, 2, and leave the
        // older copy alone.
        File.WriteAllText(path + ".damaged-1", "an older casualty");

        Assert.True(Prefs.Open(dir));
        Assert.False(Prefs.HasKey("anything"));
        Prefs.SetInt("level", 2);
        Prefs.Close();

        Assert.Equal("this is not a database, it is a torn write", File.ReadAllText(path + ".damaged-2"));
        Assert.Equal("an older casualty", File.ReadAllText(path + ".damaged-1"));
        Assert.Contains(errors, e => e.Contains("damaged-2"));
        Assert.True(Prefs.Open(dir));
        Assert.Equal(2, Prefs.GetInt("level"));
    }

    [Fact]
    public void ASecondCopyOnTheSameSaveIsRefused()
    {
        Directory.CreateDirectory(dir);
        // Holding the lock file with no sharing plays the part of another running copy.
        using (new FileStream(Path.Combine(dir, Prefs.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite,
                   FileShare.None))
        {
            Assert.False(Prefs.Open(dir));
            Assert.False(Prefs.IsPersistent);
            // After a refused Open the store must still take values and commits without throwing,
            // but it keeps them out of the folder, as the missing database file and the later
            // HasKey check show.
            Prefs.SetInt("level", 9);
            Prefs.CommitFrame();
        }
        Assert.False(File.Exists(Path.Combine(dir, Prefs.FileName)));

        Assert.True(Prefs.Open(dir));
        Assert.True(Prefs.IsPersistent);
        Assert.False(Prefs.HasKey("level"));
    }

    [ScratchDiskFact]
    public void AFullDiskAtTheStartKeepsTheSaveAndWritesWhatWasPlayedOnceThereIsRoom()
    {
        using var disk = new ScratchDisk(512);
        var folder = Path.Combine(disk.Root, "Stillpond");
        SaveAGame(folder);
        PlayOnWhileTheDiskRefuses(folder, disk.Fill, disk.Empty);
    }

    [ScratchDiskFact]
    public void AReadOnlyDataFolderIsReadAndWrittenOnceItCanBe()
    {
        using var disk = new ScratchDisk(512);
        var folder = Path.Combine(disk.Root, "Stillpond");
        SaveAGame(folder);
        PlayOnWhileTheDiskRefuses(folder, () => disk.SetReadOnly(true), () => disk.SetReadOnly(false));
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeStartsAGameThatIsSavedOnceItCanBe()
    {
        // A file where the folder's parent should be refuses the folder whoever runs the game, root or not.
        Directory.CreateDirectory(dir);
        // Open returns true here although nothing can be saved; false is what a second copy gets.
        // CannotSave tells the two apart.
        var parent = Path.Combine(dir, "parent");
        File.WriteAllText(parent, "");
        var folder = Path.Combine(parent, "Stillpond");

        Assert.True(Prefs.Open(folder));
        Assert.True(Prefs.CannotSave);
        Prefs.SetInt("User.level", 2);
        Prefs.CommitFrame();
        Assert.True(Prefs.HasPendingWrites);
        Assert.Equal(1, stopped);

        // With the file gone, the next try can create both missing folders, and the level set
        // during the outage is written.
        File.Delete(parent);
        clock.Advance(TimeSpan.FromSeconds(3));
        Prefs.CommitFrame();
        Assert.False(Prefs.CannotSave);
        Prefs.Close();
        Assert.True(Prefs.Open(folder));
        Assert.Equal(2, Prefs.GetInt("User.level"));
    }

    [ScratchDiskFact]
    public void NoDataFolderUnderAReadOnlyParentIsNoCrashAndNoSecondCopy()
    {
        using var disk = new ScratchDisk(512);
        disk.SetReadOnly(true);
        var folder = Path.Combine(disk.Root, "Stillpond");
        Assert.True(Prefs.Open(folder));
        Assert.True(Prefs.CannotSave);
        Prefs.SetInt("User.level", 2);
        Prefs.CommitFrame();

        disk.SetReadOnly(false);
        clock.Advance(TimeSpan.FromSeconds(3));
        Prefs.CommitFrame();
        Assert.False(Prefs.CannotSave);
        // SaveReader gives values as text, hence "2". The store is still open, so the commit alone
        // must have put the value in the file.
        Assert.Equal("2", SaveReader.ReadAll(Path.Combine(folder, Prefs.FileName))["User.level"]);
    }

    /// <summary>How a run killed after its last frame leaves the save on a disk that then refuses writes: which of
    /// SQLite's side files are still there, and how the disk refuses.</summary>
    public static TheoryData<bool, bool> KilledSaves => new() { { true, true }, { true, false }, { false, true }, { false, false } };

    /// <summary>
    /// Level 13 exists in the write-ahead log alone, so reading 12 would mean the log was ignored.
    /// Cases pair a read-only or a full disk with a copied or missing -shm file.
    /// </summary>
    [ScratchDiskTheory]
    [MemberData(nameof(KilledSaves))]
    public void AKilledRunsLastFramesAreReadFromADiskThatRefusesWritesAndNeverWrittenOver(bool readOnly, bool withShm)
    {
        using var disk = new ScratchDisk(512);
        var folder = Path.Combine(disk.Root, "Stillpond");
        KillARunAfterItsLastFrame(folder, withShm);

        Action refuse = readOnly ? () => disk.SetReadOnly(true) : disk.Fill;
        Action giveBack = readOnly ? () => disk.SetReadOnly(false) : disk.Empty;
        refuse();
        Assert.True(Prefs.Open(folder));
        Assert.Equal(13, Prefs.GetInt("User.level"));
        Assert.Equal("{\"Coin\":300}", Prefs.GetString("User.items"));
        // A win while nothing can be written, paid on what was read.
        Prefs.SetString("User.items", "{\"Coin\":350}");
        // The items change but the level doesn't, so the final check for 13 also proves that the
        // log's frames outlived the recovery.
        Prefs.CommitFrame();

        giveBack();
        clock.Advance(TimeSpan.FromSeconds(3));
        Prefs.CommitFrame();
        Assert.False(Prefs.CannotSave);
        Prefs.Close();
        Assert.True(Prefs.Open(folder));
        Assert.Equal(13, Prefs.GetInt("User.level"));
        Assert.Equal("{\"Coin\":350}", Prefs.GetString("User.items"));
    }

    /// <summary>Leaves in the folder the save of a run killed after its last frame: level 13 and 300 coins, newer than
    /// the file itself (level 12, 200 coins), are in the write-ahead log alone, with or without its shared-memory
    /// file.</summary>
    private void KillARunAfterItsLastFrame(string folder, bool withShm)
    {
        // The run is played in the local folder and its files are copied over. SaveAGame closes
        // the store, which puts level 12 and 200 coins in the main file first.
        SaveAGame(dir);
        // The files are taken as they stand while the run still holds them, the frames not yet checkpointed.
        Assert.True(Prefs.Open(dir));
        Prefs.SetInt("User.level", 13);
        Prefs.SetString("User.items", "{\"Coin\":300}");
        Prefs.CommitFrame();
        Directory.CreateDirectory(folder);
        var sides = withShm ? new[] { "", "-wal", "-shm" } : ["", "-wal"];
        foreach (var side in sides)
            File.Copy(Path.Combine(dir, Prefs.FileName + side), Path.Combine(folder, Prefs.FileName + side));
        // Guards the setup: with an empty log the tests built on it would prove nothing.
        Assert.True(new FileInfo(Path.Combine(folder, Prefs.FileName + "-wal")).Length > 0, "the frames are in the log");
        Prefs.Close();
    }

    [ScratchDiskFact]
    public void AKilledRunsLogThatCannotBeReadAnywhereIsNeverWrittenOver()
    {
        using var disk = new ScratchDisk(512);
        var folder = Path.Combine(disk.Root, "Stillpond");
        KillARunAfterItsLastFrame(folder, withShm: false);
        disk.SetReadOnly(true);
        // The machine's temporary folder refuses writes too, so no copy of the save can be read.
        var tempBefore = Environment.GetEnvironmentVariable("TMPDIR");
        // On Unix the temporary path is taken from this variable, which belongs to the whole
        // process, so the finally block puts it back even if Open throws. The test's own folder
        // was named earlier and doesn't move.
        Environment.SetEnvironmentVariable("TMPDIR", disk.Root);
        try
        {
            Assert.True(Prefs.Open(folder));
        }
        finally
        {
            Environment.SetEnvironmentVariable("TMPDIR", tempBefore);
        }
        Assert.True(Prefs.CannotSave);
        Assert.Contains(errors, e => e.Contains("last frames"));
        // Builds on whatever level the store could read, as a game would. Neither this value nor
        // the 250 coins may end up in the file.
        Prefs.SetInt("User.level", Prefs.GetInt("User.level") + 1);
        Prefs.SetString("User.items", "{\"Coin\":250}");
        Prefs.CommitFrame();

        disk.SetReadOnly(false);
        clock.Advance(TimeSpan.FromSeconds(3));
        Prefs.CommitFrame();
        Prefs.Close();
        var saved = SaveReader.ReadAll(Path.Combine(folder, Prefs.FileName));
        // The disk takes writes again and a commit was made, yet the killed run's 13 and 300 must
        // stand: a session that couldn't read them may not replace them.
        Assert.Equal(("13", "{\"Coin\":300}"), (saved["User.level"], saved["User.items"]));
    }
}
