using System.Diagnostics;
using System.Globalization;
using SkiaSharp;
using Stillpond.Harness;

namespace Stillpond.Desktop.Tests;

/// <summary>Starts the real program on a virtual screen, clicks it like a player and watches the picture.</summary>
public class WindowTests
{
    private static readonly TimeSpan Budget = TimeSpan.FromMinutes(3);

    /// <summary>Two starts of the program on one save: each runs the launch to its end without an error and closes;
    /// the first one's save is kept aside so that the test can compare it with the second's.</summary>
    private static readonly string Script = """
        set -u
        save="$XDG_DATA_HOME/Stillpond"
        start() {

        """ + ProgramScript.StartAndFindWindow("$1.log") + """
          # Wait for the bright loading screen, then for it to give way (the launch bar takes two seconds once the
          # game layer is up): brightness finds the first, a clear change from it the second.
          for _ in $(seq 1 60); do
            import -window root "$OUT/$1-loading.png"
            [ "$(convert "$OUT/$1-loading.png" -format '%[fx:mean>0.25]' info:)" = 1 ] && break
            sleep 0.25
          done
          for _ in $(seq 1 80); do
            sleep 0.25
            import -window root "$OUT/$1-before.png"
            gone=$(compare -metric RMSE "$OUT/$1-loading.png" "$OUT/$1-before.png" null: 2>&1 | sed 's/.*(\(.*\)).*/\1/')
            awk -v d="$gone" 'BEGIN { exit !(d > 0.1) }' && break
          done
          sleep 0.5
          eval "$(xdotool getwindowgeometry --shell "$win")"
          echo "geometry $X $Y $WIDTH $HEIGHT"
          import -window root "$OUT/$1-before.png"
          xdotool mousemove $((X + WIDTH / 2)) $((Y + HEIGHT / 2)) click 1
          sleep 0.1
          import -window root "$OUT/$1-after.png"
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
    public void TheLaunchRunsToItsEndAndASecondStartFindsTheFirstOnesSave()
    {
        var output = Directory.CreateTempSubdirectory("stillpond-window-").FullName;
        try
        {
            var log = RunUnderXvfb(output);
            var context = $"{log}\nfirst: {ReadIfThere(output, "first.log")}\nsecond: {ReadIfThere(output, "second.log")}";
            Assert.True(log.Contains("first exit 0") && log.Contains("second exit 0"), context);
            foreach (var run in new[] { "first", "second" })
                Assert.DoesNotContain(" ERROR ", ReadIfThere(output, run + ".log"));

            // The loading screen shows while the launch runs and is gone at its end; a click answers on screen.
            var geometry = log.Split('\n').First(l => l.StartsWith("geometry ", StringComparison.Ordinal)).Split(' ')[1..]
                .Select(int.Parse).ToArray();
            var centre = (x: geometry[0] + geometry[2] / 2, y: geometry[1] + geometry[3] / 2);
            Assert.True(Difference(output, "first-loading.png", "first-before.png", centre, geometry[3] / 3) > 20,
                "the loading screen did not give way to the game");
            Assert.True(ChangedPixels(output, "first-before.png", "first-after.png", centre, 160) > 40,
                "the click left no mark on the picture");

            var first = SaveReader.ReadAll(Path.Combine(output, "first-save", "prefs.db"));
            var second = SaveReader.ReadAll(Path.Combine(output, "home", ".local", "share", "Stillpond", "prefs.db"));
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

    /// <summary>The mean difference of the two whole pictures' channels (0..255).</summary>
    internal static double Difference(string folder, string a, string b)
    {
        using var one = SKBitmap.Decode(Path.Combine(folder, a));
        Assert.NotNull(one);
        return Difference(folder, a, b, (one.Width / 2, one.Height / 2), Math.Max(one.Width, one.Height) / 2);
    }

    /// <summary>The mean difference of the two pictures' channels (0..255) in a square around a point.</summary>
    private static double Difference(string folder, string a, string b, (int x, int y) centre, int half)
    {
        using var one = SKBitmap.Decode(Path.Combine(folder, a));
        using var two = SKBitmap.Decode(Path.Combine(folder, b));
        Assert.NotNull(one);
        Assert.NotNull(two);
        double sum = 0;
        var count = 0;
        for (var y = Math.Max(0, centre.y - half); y < Math.Min(one.Height, centre.y + half); y += 2)
            for (var x = Math.Max(0, centre.x - half); x < Math.Min(one.Width, centre.x + half); x += 2)
            {
                var p = one.GetPixel(x, y);
                var q = two.GetPixel(x, y);
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
                count += 3;
            }
        return count == 0 ? 0 : sum / count;
    }

    /// <summary>How many pixels in a square around a point differ clearly between the two pictures.</summary>
    private static int ChangedPixels(string folder, string a, string b, (int x, int y) centre, int half)
    {
        using var one = SKBitmap.Decode(Path.Combine(folder, a));
        using var two = SKBitmap.Decode(Path.Combine(folder, b));
        var changed = 0;
        for (var y = Math.Max(0, centre.y - half); y < Math.Min(one.Height, centre.y + half); y++)
            for (var x = Math.Max(0, centre.x - half); x < Math.Min(one.Width, centre.x + half); x++)
            {
                var p = one.GetPixel(x, y);
                var q = two.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 60) changed++;
            }
        return changed;
    }

    internal static string ReadIfThere(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        return File.Exists(path) ? File.ReadAllText(path) : "";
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

    /// <summary>Runs a script under a virtual screen with a home of its own (or the one given); extra settings and
    /// arguments go to the script, and a program of the test's own can stand in for the built one through APP_DLL.</summary>
    internal static string RunUnderXvfb(string output, string? script = null, TimeSpan? budget = null,
        IReadOnlyDictionary<string, string>? environment = null, IReadOnlyList<string>? arguments = null,
        string? home = null)
    {
        home ??= Path.Combine(output, "home");
        var scriptPath = Path.Combine(output, "run.sh");
        File.WriteAllText(scriptPath, script ?? Script);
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
                ["HOME"] = home,
                ["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share"),
            },
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        foreach (var argument in arguments ?? []) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(budget ?? Budget))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return $"{stdout.Result}\n{stderr.Result}";
    }

    /// <summary>The program as built for the same configuration as this test.</summary>
    internal static string FindProgram()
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
