using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Stillpond.Desktop.Tests;

/// <summary>Starts the real program on a virtual screen, clicks it like a player and watches the picture.</summary>
public class WindowTests
{
    private static readonly TimeSpan Budget = TimeSpan.FromMinutes(3);

    /// <summary>Two starts of the program on one save: each runs the launch to its end without an error and closes;
    /// the first one is clicked and pictured before and after, and its save is kept aside so that the test can
    /// compare it with the second's.</summary>
    private const string Script = """
        set -u
        save="$XDG_DATA_HOME/Stillpond"
        start() {
          dotnet "$APP_DLL" >"$OUT/$1.log" 2>&1 &
          app=$!
          win=""
          for _ in $(seq 1 120); do
            win=$(xdotool search --onlyvisible --name '^Stillpond$' 2>/dev/null | head -n 1)
            [ -n "$win" ] && break
            kill -0 "$app" 2>/dev/null || break
            sleep 0.25
          done
          if [ -z "$win" ]; then echo "no window"; kill "$app" 2>/dev/null; exit 3; fi
          # The launch bar takes two seconds once the game layer is up.
          sleep 7
          if [ "$1" = first ]; then
            # A tap on the middle of the window lands on a reward card of the kit page, which greys its picture.
            eval "$(xdotool getwindowgeometry --shell "$win")"
            import -window root "$OUT/before.png"
            xdotool mousemove $((X + WIDTH / 2)) $((Y + HEIGHT / 2)) click 1
            sleep 1
            import -window root "$OUT/after.png"
            echo "colours $(convert "$OUT/before.png" -format '%k' info:)"
            echo "changed $(compare -metric AE "$OUT/before.png" "$OUT/after.png" null: 2>&1 | cut -d' ' -f1)"
          fi
          xdotool key ctrl+q
          for _ in $(seq 1 60); do kill -0 "$app" 2>/dev/null || break; sleep 0.5; done
          if kill -0 "$app" 2>/dev/null; then echo "still running"; kill "$app"; exit 4; fi
          wait "$app"
          echo "$1 exit $?"
        }
        start first
        mkdir -p "$OUT/first-save" && cp "$save"/prefs.db* "$OUT/first-save/"
        start second
        """;

    [XvfbFact]
    public void TheLaunchRunsToItsEndAClickChangesThePictureAndASecondStartFindsTheFirstOnesSave()
    {
        var output = Directory.CreateTempSubdirectory("stillpond-window-").FullName;
        try
        {
            var log = RunUnderXvfb(output);
            var context = $"{log}\nfirst: {ReadIfThere(output, "first.log")}\nsecond: {ReadIfThere(output, "second.log")}";
            Assert.True(log.Contains("first exit 0") && log.Contains("second exit 0"), context);
            foreach (var run in new[] { "first", "second" })
                Assert.DoesNotContain(" ERROR ", ReadIfThere(output, run + ".log"));
            // The window shows a picture, not a blank fill, and the click changed part of it.
            Assert.True(Measure(log, "colours") > 1000, context);
            Assert.True(Measure(log, "changed") > 200, context);

            var first = ReadSave(Path.Combine(output, "first-save", "prefs.db"));
            var second = ReadSave(Path.Combine(output, "home", ".local", "share", "Stillpond", "prefs.db"));
            Assert.Equal("1", first["Track.openCount"]);
            Assert.Equal("2", second["Track.openCount"]);
            Assert.InRange(int.Parse(first["User.userGrayLabel"]), 0, 99);
            Assert.Equal(first["User.userGrayLabel"], second["User.userGrayLabel"]);
        }
        finally
        {
            Directory.Delete(output, recursive: true);
        }
    }

    /// <summary>The number the script printed after a label, or -1 when it printed none.</summary>
    private static long Measure(string log, string label)
    {
        var line = log.Split('\n').FirstOrDefault(l => l.StartsWith(label + " ", StringComparison.Ordinal));
        return line != null && double.TryParse(line[(label.Length + 1)..].Trim(), NumberStyles.Float,
            CultureInfo.InvariantCulture, out var value)
            ? (long)value
            : -1;
    }

    private static string ReadIfThere(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    /// <summary>Every key of a save with its value as text.</summary>
    private static Dictionary<string, string> ReadSave(string path)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        db.Open();
        using var read = db.CreateCommand();
        read.CommandText = "SELECT key, value FROM prefs";
        using var r = read.ExecuteReader();
        var values = new Dictionary<string, string>();
        while (r.Read()) values[r.GetString(0)] = Convert.ToString(r.GetValue(1), CultureInfo.InvariantCulture) ?? "";
        return values;
    }

    /// <summary>A second copy started while the first one runs on the same save says so and leaves.</summary>
    private const string SecondCopyScript = """
        set -u
        dotnet "$APP_DLL" >"$OUT/first.log" 2>&1 &
        first=$!
        for _ in $(seq 1 120); do
          xdotool search --onlyvisible --name '^Stillpond$' >/dev/null 2>&1 && break
          sleep 0.5
        done
        timeout 60 dotnet "$APP_DLL" >"$OUT/second.log" 2>&1
        echo "second exit $?"
        kill "$first" 2>/dev/null
        wait "$first" 2>/dev/null
        true
        """;

    [XvfbFact]
    public void ASecondCopyOnTheSameSaveSaysSoAndExits()
    {
        var output = Directory.CreateTempSubdirectory("stillpond-window-").FullName;
        try
        {
            var log = RunUnderXvfb(output, SecondCopyScript);
            var second = File.ReadAllText(Path.Combine(output, "second.log"));
            Assert.True(log.Contains("second exit 2"), log + "\n" + second);
            Assert.Contains("already running", second);
        }
        finally
        {
            Directory.Delete(output, recursive: true);
        }
    }

    private static string RunUnderXvfb(string output, string script = Script)
    {
        var scriptPath = Path.Combine(output, "run.sh");
        File.WriteAllText(scriptPath, script);
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList = { "-a", "-s", "-screen 0 720x1280x24", "bash", scriptPath },
            // A home of its own, so the run neither reads nor locks a developer's real save.
            Environment =
            {
                ["APP_DLL"] = FindProgram(),
                ["OUT"] = output,
                ["HOME"] = Path.Combine(output, "home"),
                ["XDG_DATA_HOME"] = Path.Combine(output, "home", ".local", "share"),
            },
        };
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Budget))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return $"{stdout.Result}\n{stderr.Result}";
    }

    /// <summary>The program as built for the same configuration as this test.</summary>
    private static string FindProgram()
    {
        var here = AppContext.BaseDirectory;
        var configuration = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}")
            ? "Release"
            : "Debug";
        var root = new DirectoryInfo(here);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Stillpond.slnx"))) root = root.Parent;
        if (root != null)
        {
            var bin = Path.Combine(root.FullName, "src", "Desktop", "bin", configuration);
            var built = Directory.Exists(bin)
                ? Directory.EnumerateFiles(bin, "Stillpond.dll", SearchOption.AllDirectories).FirstOrDefault()
                : null;
            if (built != null) return built;
        }
        var copied = Path.Combine(here, "Stillpond.dll");
        Assert.True(File.Exists(copied), $"the program is not built next to {here}");
        return copied;
    }
}
