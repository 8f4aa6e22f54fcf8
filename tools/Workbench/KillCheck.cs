using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Stillpond.Harness;

namespace Stillpond.Workbench;

/// <summary>The kill command, in two halves over one save. First the real program on a virtual screen, clicked at
/// random and killed at a random moment or while it loads, again and again; every start must come up, with the level
/// and items the save held when it was killed, no damaged save set aside and no error line. Then the same number of
/// starts of the game in a program of its own, played by the soak's player and killed for real inside a frame at a
/// win, during a purchase, on the loading screen or at any moment; every start must get past loading and pay what the
/// kill before it left owed, by the tables, once.</summary>
public static class KillCheck
{
    private const string WindowName = "^Stillpond$";

    /// <summary>How long the launch is given after the window shows before the save is compared and clicks begin.</summary>
    private const int LaunchMs = 4000;

    /// <summary>The longest stretch of clicking before the kill.</summary>
    private const int LongestPlayMs = 12000;

    /// <summary>The moments the headless starts are killed at, in turn.</summary>
    private static readonly string[] Moments = ["win", "purchase", "loading", "win", "any"];

    /// <summary>The longest a headless start may take, in real time.</summary>
    private const int HeadlessTimeoutMs = 5 * 60 * 1000;

    /// <summary>Items the start itself may change: hearts refill with the time that passed.</summary>
    private static readonly string[] StartChanges = ["Heart"];

    public static int Run(int count, int seed)
    {
        var program = FindProgram();
        if (program == null)
        {
            Console.Error.WriteLine("kill: the program is not built: run dotnet build Stillpond.slnx first");
            return 1;
        }
        var work = Directory.CreateTempSubdirectory("stillpond-kill-").FullName;
        var home = Path.Combine(work, "home");
        var save = Path.Combine(home, ".local", "share", "Stillpond");
        var display = FreeDisplay();
        using var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{display} -screen 0 720x1280x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        var random = new Random(seed);
        if (!PlayAhead(save, seed)) return 1;
        var failures = new List<string>();
        var refused = 0;
        Dictionary<string, string>? killed = null;
        try
        {
            Thread.Sleep(1000);
            for (var i = 1; i <= count; i++)
            {
                var log = Path.Combine(work, $"start-{i}.log");
                var app = Start(program, display, home, log);
                var window = WaitForWindow(display);
                if (window == null && app.HasExited && NoDisplay(log))
                {
                    // The virtual screen turned the program away before it began (the machine's other screens and
                    // tools share it); nothing of the game has run yet, so the start is tried once more.
                    refused++;
                    Console.WriteLine($"kill: start {i}: the virtual screen refused the window; trying again");
                    app.Dispose();
                    Thread.Sleep(2000);
                    File.Move(log, Path.Combine(work, $"start-{i}-refused.log"), true);
                    app = Start(program, display, home, log);
                    window = WaitForWindow(display);
                }
                using var started = app;
                Thread.Sleep(LaunchMs);
                var problem = window == null ? "no window" : app.HasExited ? $"exited with {app.ExitCode}" : null;
                problem ??= Damaged(save) ?? ErrorLine(log) ?? ErrorLine(Path.Combine(save, "log.txt"));
                if (problem == null && killed != null) problem = Differences(killed, ReadSave(save));
                if (problem != null)
                {
                    failures.Add($"start {i}: {problem} (log {log})");
                    Console.WriteLine($"kill: start {i}: {problem}");
                }
                // Every fourth start is killed while it loads, before its first click.
                var played = i % 4 == 0
                    ? Loading(random)
                    : Play(random, display, window, random.Next(200, LongestPlayMs));
                Xshot(display, Path.Combine(work, $"kill-{i}.png"));
                if (!app.HasExited) app.Kill();
                app.WaitForExit();
                killed = ReadSave(save);
                Console.WriteLine($"kill: start {i} killed after {played} clicks: level {Value(killed, "User.level", "1")}, " +
                                  $"items {Value(killed, "User.items", "{}")}");
            }
        }
        finally
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }
        var windowFailures = failures.Count;
        Console.WriteLine($"kill: {count - windowFailures} of {count} starts came up with their level and items intact" +
                          (refused > 0 ? $" ({refused} of them on a second try, after the virtual screen refused the window)" : ""));
        var headless = Headless(save, seed, count, failures);
        Console.WriteLine($"kill: {count - (failures.Count - windowFailures)} of {count} headless starts found nothing; " +
                          headless);
        Console.WriteLine($"kill: logs, pictures and save in {work}");
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Waits a random moment of the launch, as a player who closes the game while it loads.</summary>
    private static int Loading(Random random)
    {
        Thread.Sleep(random.Next(0, LaunchMs));
        return 0;
    }

    /// <summary>The headless half: starts over the save, each killed at its moment; a start that finds a fault is
    /// named with the moment the start before it was killed at. Answers how many were killed at each moment.</summary>
    private static string Headless(string save, int seed, int count, List<string> failures)
    {
        var self = typeof(KillCheck).Assembly.Location;
        var killed = new Dictionary<string, int>(StringComparer.Ordinal);
        var never = 0;
        var before = "the window's last start";
        // The first start, and one after a fault, take the book from the save as it stands, so that one fault is
        // reported once.
        var rebase = true;
        for (var i = 1; i <= count; i++)
        {
            var moment = Moments[(i - 1) % Moments.Length];
            var info = new ProcessStartInfo("dotnet", [self, "kill-run", save, seed.ToString(CultureInfo.InvariantCulture),
                i.ToString(CultureInfo.InvariantCulture), moment, rebase ? "rebase" : "keep"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var run = Process.Start(info)!;
            var errors = run.StandardError.ReadToEndAsync();
            var output = run.StandardOutput.ReadToEndAsync();
            if (!run.WaitForExit(HeadlessTimeoutMs))
            {
                run.Kill(true);
                run.WaitForExit();
            }
            var lines = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Where(l => l.StartsWith("kill-run: ", StringComparison.Ordinal)).Select(l => l["kill-run: ".Length..]).ToList();
            var fault = lines.FirstOrDefault(l => l.StartsWith("fault: ", StringComparison.Ordinal));
            var wasKilled = lines.Any(l => l.StartsWith("killed at", StringComparison.Ordinal));
            if (fault != null || run.ExitCode != 0 && !wasKilled)
            {
                var problem = fault ?? $"exited with {run.ExitCode}: {errors.Result.Split('\n').FirstOrDefault()}";
                failures.Add($"headless start {i}: {problem}");
                Console.WriteLine($"kill: headless start {i} (after {before}): {problem}");
            }
            rebase = fault != null;
            if (wasKilled)
            {
                killed[moment] = killed.GetValueOrDefault(moment) + 1;
                before = $"a kill {(moment == "any" ? "at a random moment" : moment == "loading" ? "while loading" : "at a " + moment)}: " +
                         string.Join("; ", lines.Where(l => !l.StartsWith("fault", StringComparison.Ordinal)));
                Console.WriteLine($"kill: headless start {i} killed ({moment}): {string.Join("; ", lines)}");
            }
            else if (fault == null)
            {
                never++;
                before = $"a start whose {moment} never came";
                Console.WriteLine($"kill: headless start {i} ({moment}): {string.Join("; ", lines)}");
            }
        }
        return $"killed at {string.Join(", ", killed.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}"))}" +
               (never > 0 ? $", {never} whose moment never came" : "");
    }

    /// <summary>Plays the first minutes headless over the save, so that the window opens on a player past the first
    /// tutorial, whose random clicks start levels, match tiles and spend boosters.</summary>
    private static bool PlayAhead(string save, int seed)
    {
        Directory.CreateDirectory(save);
        AppContext.SetData(SoakSession.SeedKey, seed);
        AppContext.SetData(SoakSession.SessionKey, 0);
        AppContext.SetData(SoakSession.BudgetKey, 4 * 60 * 60);
        AppContext.SetData(SoakSession.LedgerKey, "");
        var now = TimeProvider.System.GetUtcNow();
        Sandbox.Run(static game => SoakSession.Play(game), save, new GameOptions(seed, now));
        if (AppContext.GetData(SoakSession.ResultKey) is string { Length: > 0 } fault)
        {
            Console.WriteLine("kill: the headless start failed: " + fault);
            return false;
        }
        // A week of unlimited hearts, as a reward would give, so that every start can play.
        Sandbox.Run(static game =>
        {
            ZFramework.Core.ApplicationMainEntry.Create();
            game.WaitUntil(() => ZFramework.HotFix.DB.User != null && ZFramework.HotFix.UIWindowManager.Instance.CurrentWindow != null,
                30, "the launch");
            ZFramework.HotFix.HeartDataModel.Instance.AddHeartInfiniteTime(7 * 24 * 60, ZFramework.HotFix.ItemPlacement.gm, true);
            game.Seconds(1);
            Stillpond.Engine.EngineLoop.Quit();
        }, save, new GameOptions(seed, now));
        return true;
    }

    private static Process Start(string program, int display, string home, string log)
    {
        var start = new ProcessStartInfo("sh", ["-c", $"exec dotnet \"{program}\" >\"{log}\" 2>&1"])
        {
            Environment =
            {
                ["DISPLAY"] = $":{display}",
                ["HOME"] = home,
                ["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share"),
            },
        };
        return Process.Start(start)!;
    }

    /// <summary>Clicks at random points of the window, a few times a second, for about that long.</summary>
    private static int Play(Random random, int display, (int X, int Y, int W, int H)? window, int ms)
    {
        if (window is not { } w) return 0;
        var clicks = 0;
        for (var spent = 0; spent < ms; clicks++)
        {
            var x = w.X + random.Next(w.W);
            var y = w.Y + random.Next(w.H);
            Xdotool(display, "mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
                "click", "1");
            var pause = random.Next(30, 150);
            Thread.Sleep(pause);
            spent += pause + 10;
        }
        return clicks;
    }

    private static (int X, int Y, int W, int H)? WaitForWindow(int display)
    {
        for (var i = 0; i < 120; i++)
        {
            var id = Xdotool(display, "search", "--onlyvisible", "--name", WindowName).Split('\n')[0].Trim();
            if (id.Length > 0)
            {
                var shell = Xdotool(display, "getwindowgeometry", "--shell", id).Split('\n')
                    .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
                int Get(string key) => int.Parse(shell.GetValueOrDefault(key, "0"), CultureInfo.InvariantCulture);
                return (Get("X"), Get("Y"), Get("WIDTH"), Get("HEIGHT"));
            }
            Thread.Sleep(250);
        }
        return null;
    }

    private static string Xdotool(int display, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = $":{display}";
        using var p = Process.Start(info)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }

    /// <summary>The virtual screen as it stood at the kill, to see what was being played.</summary>
    private static void Xshot(int display, string path)
    {
        var info = new ProcessStartInfo("import", ["-window", "root", path]) { RedirectStandardError = true };
        info.Environment["DISPLAY"] = $":{display}";
        try
        {
            using var p = Process.Start(info)!;
            p.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Without ImageMagick there is no picture; the check itself does not need one.
        }
    }

    private static int FreeDisplay()
    {
        for (var n = 77; ; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
    }

    private static string? Damaged(string save) =>
        Directory.Exists(save) && Directory.GetFiles(save, "prefs.db.damaged-*").FirstOrDefault() is { } file
            ? "the save was set aside as damaged: " + Path.GetFileName(file)
            : null;

    private static bool NoDisplay(string log) =>
        File.Exists(log) && File.ReadAllText(log).Contains("needs a display", StringComparison.Ordinal);

    private static string? ErrorLine(string log) =>
        File.Exists(log) && File.ReadLines(log).FirstOrDefault(l => l.Contains(" ERROR ", StringComparison.Ordinal)) is { } line
            ? "error line: " + line
            : null;

    /// <summary>What the new start holds differently from the save as the killed program left it.</summary>
    private static string? Differences(Dictionary<string, string> before, Dictionary<string, string> after)
    {
        var level = (Value(before, "User.level", "1"), Value(after, "User.level", "1"));
        if (level.Item1 != level.Item2) return $"level {level.Item1} became {level.Item2}";
        var was = Items(before);
        var now = Items(after);
        foreach (var key in was.Keys.Union(now.Keys).Except(StartChanges))
            if (was.GetValueOrDefault(key) != now.GetValueOrDefault(key))
                return $"{key} {was.GetValueOrDefault(key)} became {now.GetValueOrDefault(key)}";
        return null;
    }

    private static Dictionary<string, int> Items(Dictionary<string, string> save) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(Value(save, "User.items", "{}")) ?? [];

    private static string Value(Dictionary<string, string> save, string key, string absent) =>
        save.GetValueOrDefault(key, absent);

    /// <summary>Every key of the save in that folder with its value as text; none before the first start.</summary>
    private static Dictionary<string, string> ReadSave(string folder)
    {
        var path = Path.Combine(folder, "prefs.db");
        return File.Exists(path) ? SaveReader.ReadAll(path) : [];
    }

    /// <summary>The program as last built, in whichever configuration.</summary>
    private static string? FindProgram()
    {
        var bin = Path.Combine(RepoPaths.Root, "src", "Desktop", "bin");
        return Directory.Exists(bin)
            ? Directory.EnumerateFiles(bin, "Stillpond.dll", SearchOption.AllDirectories)
                .OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
            : null;
    }
}
