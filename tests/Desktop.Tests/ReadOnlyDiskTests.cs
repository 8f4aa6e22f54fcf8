using Stillpond.Harness;

namespace Stillpond.Desktop.Tests;

/// <summary>The real program on a disk that refuses writes: it opens its window and plays, telling the player, and
/// never takes the refusal for a second copy of the game.</summary>
public class ReadOnlyDiskTests
{
    /// <summary>One start: waits for the window and the launch, then closes it like a player.</summary>
    private static readonly string Script = """
        set -u

        """ + ProgramScript.StartAndFindWindow("run.log") + """
        sleep 4
        import -window root "$OUT/run.png"
        xdotool key ctrl+q
        for _ in $(seq 1 60); do kill -0 "$app" 2>/dev/null || break; sleep 0.5; done
        if kill -0 "$app" 2>/dev/null; then echo "still running"; kill "$app"; exit 4; fi
        wait "$app"
        echo "run exit $?"
        """;

    [ReadOnlyDiskFact]
    public void AReadOnlySaveOrAReadOnlyHomeStartsTheGameAndIsNoSecondCopy()
    {
        using var disk = new ScratchDisk(64 * 1024);
        var output = Directory.CreateTempSubdirectory("stillpond-window-").FullName;
        try
        {
            var save = Path.Combine(disk.Root, ".local", "share", "Stillpond");
            var first = Start(output, disk, "a writable home");
            Assert.True(File.Exists(Path.Combine(save, "prefs.db")), first);

            // The save is there but the disk now refuses writes.
            disk.SetReadOnly(true);
            var readOnlySave = Start(output, disk, "a read-only save");
            Assert.DoesNotContain("already running", readOnlySave);
            Assert.Contains("prefs: cannot", readOnlySave);

            // No data folder yet, and a home where none can be made.
            disk.SetReadOnly(false);
            Directory.Delete(Path.Combine(disk.Root, ".local"), recursive: true);
            disk.SetReadOnly(true);
            var noFolder = Start(output, disk, "a read-only home without a data folder");
            Assert.Contains("prefs: cannot make the save's folder", noFolder);
        }
        finally
        {
            Directory.Delete(output, recursive: true);
        }
    }

    /// <summary>Starts the program once with the disk as its home; it must show its window and quit cleanly.</summary>
    private static string Start(string output, ScratchDisk disk, string what)
    {
        var log = WindowTests.RunUnderXvfb(output, Script, TimeSpan.FromMinutes(2), home: disk.Root);
        var program = WindowTests.ReadIfThere(output, "run.log");
        var context = $"{what}:\n{log}\nprogram: {program}";
        Assert.True(log.Contains("run exit 0"), context);
        return program;
    }
}
