using System.Diagnostics;
using SkiaSharp;

namespace Stillpond.Desktop.Tests;

/// <summary>Starts the real program on a virtual screen, clicks it like a player and watches the picture.</summary>
public class WindowTests
{
    private static readonly TimeSpan Budget = TimeSpan.FromMinutes(3);

    /// <summary>Everything that has to happen inside the virtual display, as one script for xvfb-run.</summary>
    private const string Script = """
        set -u
        dotnet "$APP_DLL" >"$OUT/app.log" 2>&1 &
        app=$!
        win=""
        for _ in $(seq 1 120); do
          win=$(xdotool search --onlyvisible --name '^Stillpond$' 2>/dev/null | head -n 1)
          [ -n "$win" ] && break
          kill -0 "$app" 2>/dev/null || break
          sleep 0.5
        done
        if [ -z "$win" ]; then echo "no window"; kill "$app" 2>/dev/null; exit 3; fi
        sleep 2
        eval "$(xdotool getwindowgeometry --shell "$win")"
        echo "geometry $X $Y $WIDTH $HEIGHT"
        import -window root "$OUT/before.png"
        xdotool mousemove $((X + WIDTH / 2)) $((Y + HEIGHT / 2)) click 1
        sleep 1.5
        import -window root "$OUT/after.png"
        xdotool key ctrl+q
        for _ in $(seq 1 60); do kill -0 "$app" 2>/dev/null || break; sleep 0.5; done
        if kill -0 "$app" 2>/dev/null; then echo "still running"; kill "$app"; exit 4; fi
        wait "$app"
        echo "exit $?"
        """;

    [XvfbFact]
    public void ClickingTheWindowChangesThePictureAndClosingExitsCleanly()
    {
        var output = Directory.CreateTempSubdirectory("stillpond-window-").FullName;
        try
        {
            var log = RunUnderXvfb(output);
            var appLog = Path.Combine(output, "app.log");
            var context = $"{log}\napp: {(File.Exists(appLog) ? File.ReadAllText(appLog) : "")}";

            Assert.True(log.Contains("exit 0"), context);
            var geometry = log.Split('\n').Single(l => l.StartsWith("geometry ")).Split(' ')[1..].Select(int.Parse)
                .ToArray();
            var (cx, cy) = (geometry[0] + geometry[2] / 2, geometry[1] + geometry[3] / 2);
            using var before = SKBitmap.Decode(Path.Combine(output, "before.png"));
            using var after = SKBitmap.Decode(Path.Combine(output, "after.png"));
            Assert.NotNull(before);
            Assert.NotNull(after);

            // The window must have drawn something of its own before the click, not an empty black screen.
            Assert.NotEqual(before.GetPixel(cx, geometry[1] + 10), SKColors.Black);
            Assert.NotEqual(before.GetPixel(cx, cy), after.GetPixel(cx, cy));
        }
        finally
        {
            Directory.Delete(output, recursive: true);
        }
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
