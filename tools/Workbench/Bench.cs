using System.Diagnostics;
using System.Globalization;
using SkiaSharp;
using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix;

namespace Stillpond.Workbench;

/// <summary>The bench command: the whole game in a real 540 x 960 window, each figure measured and printed beside
/// its target; a figure missed, or not measured, ends it with a non-zero code.</summary>
public static class Bench
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>The last level of the main track holds the most tiles.</summary>
    private const int FullestLevel = 600;

    /// <summary>Where the balloon pass, the battle pass and the wheel are all running.</summary>
    private const int EventsLevel = 60;

    private const int LevelsForMemory = 50;
    private const int Starts = 3;
    private const double MiB = 1024 * 1024;

    private const string FolderKey = "Stillpond.Bench.Folder";
    private const string ResultKey = "Stillpond.Bench.Result";
    private const string ResidentKey = "Stillpond.Bench.Resident";
    private const string PictureFile = "board.skp";

    private static readonly string[] PassLessons = ["10030", "10031", "10032", "10033", "10034"];

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return UnderVirtualScreen(args);
        switch (args)
        {
            case [BenchStart.Command, var folder]: return BenchStart.Run(folder, Width, Height);
            case [BenchBare.Command, var picture]: return BenchBare.Run(picture, Width, Height, 600);
            case [BenchProfile.Command]:
                Sandbox.Run(static game => BenchProfile.Measure(game));
                return 0;
        }
        if (!File.Exists(Path.Combine(RepoPaths.BuiltContent, "Android", "Ver.dis")))
        {
            Console.Error.WriteLine($"no built content in {RepoPaths.BuiltContent}: run dotnet build Stillpond.slnx first");
            return 1;
        }
        var folderRoot = Directory.CreateTempSubdirectory("stillpond-bench-").FullName;
        var rows = new List<Row>();
        try
        {
            rows.Add(MeasureStart(folderRoot));
            AppContext.SetData(FolderKey, folderRoot);
            AppContext.SetData(ResultKey, null);
            try
            {
                Sandbox.Run(static game => Measure(game));
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("bench: " + e);
            }
            rows.AddRange(Row.Parse(AppContext.GetData(ResultKey) as string));
            rows.Add(MeasureMemory(folderRoot));
        }
        finally
        {
            Sandbox.TryDelete(folderRoot);
        }
        Console.WriteLine($"{"what",-70} {"measured",16}  target");
        foreach (var row in rows) Console.WriteLine(row);
        return rows.Count > 0 && rows.All(r => r.Ok) ? 0 : 1;
    }

    /// <summary>Runs this same command again on a virtual screen when there is no display.</summary>
    private static int UnderVirtualScreen(string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 720x1280x24", "dotnet", Self, "bench", .. args]);
        try
        {
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("bench: no display and no xvfb-run to make one");
            return 1;
        }
    }

    private static string Self => typeof(Bench).Assembly.Location;

    /// <summary>Starts the game in a fresh process a few times over a returning player's save; the middle time counts.</summary>
    private static Row MeasureStart(string folderRoot)
    {
        const string what = "process start to the home screen taking taps (median of 3)";
        const string target = "at most 1.5 s";
        var save = Path.Combine(folderRoot, "returning");
        Directory.CreateDirectory(save);
        try
        {
            Sandbox.Run(static game => LeaveAtHome(game), save, new GameOptions(StartAt: DateTimeOffset.UtcNow));
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("bench: making a returning player's save failed: " + e.Message);
            return Row.NotMeasured(what, target);
        }
        var times = new List<double>();
        for (var i = 0; i < Starts; i++)
        {
            var answer = RunChild(BenchStart.Command, save, BenchStart.Answer);
            if (answer == null) return Row.NotMeasured(what, target);
            times.Add(double.Parse(answer, CultureInfo.InvariantCulture) / 1000);
        }
        var median = Stats.Median(times);
        return new Row(what, $"{median:0.00} s ({Stats.Spread(times, "0.00")})", target, median <= 1.5);
    }

    /// <summary>A first launch that leaves the player at home at the events' level, with the day's offers seen.</summary>
    private static void LeaveAtHome(Game game)
    {
        GoHome(game, EventsLevel);
        game.Seconds(3);
        game.ExpectError("");
    }

    /// <summary>Runs the bench's own program with the arguments and answers the value after the line's prefix.</summary>
    private static string? RunChild(string command, string argument, string prefix)
    {
        var start = new ProcessStartInfo("dotnet", [Self, "bench", command, argument])
        {
            RedirectStandardOutput = true,
        };
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
        if (line == null) Console.Error.WriteLine($"bench {command}: no answer (exit {p.ExitCode})");
        return line?[prefix.Length..].Trim();
    }

    /// <summary>Holds the game's resident memory after its levels against a process that draws only the bare loop.</summary>
    private static Row MeasureMemory(string folderRoot)
    {
        const string what = "resident memory over the bare loop's after 50 levels";
        const string target = "at most 120 MB more, not growing";
        var picture = Path.Combine(folderRoot, PictureFile);
        if (AppContext.GetData(ResidentKey) is not string samples || !File.Exists(picture))
            return Row.NotMeasured(what, target);
        var resident = samples.Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture) / MiB).ToList();
        if (resident.Count < LevelsForMemory || RunChild(BenchBare.Command, picture, BenchBare.Answer) is not { } bare)
            return Row.NotMeasured(what, target);
        var floor = double.Parse(bare, CultureInfo.InvariantCulture) / MiB;
        // A level's figure swings by several megabytes with what its board and the collector happened to leave, so
        // both figures use many levels: the last ten's middle value, and the slope of a straight line fitted through
        // every level after the first ten (which still fill caches and compile code).
        var over = Stats.Median(resident[^10..]) - floor;
        var growth = Stats.Slope(resident[10..]) * 10;
        return new Row(what, $"{over:0} MB, {growth:+0.0;-0.0} MB/10 lv", target, over <= 120 && growth <= 4);
    }

    private static void Measure(Game game)
    {
        var rows = new List<Row>();
        var folder = (string)AppContext.GetData(FolderKey)!;
        try
        {
            using var window = BenchWindow.Open(Width, Height, out var why) ?? throw new InvalidOperationException(why);
            Screen.Set(Width, Height);
            var frames = new BenchFrames(game, window);
            var player = new BenchPlayer(frames);
            var opened = new List<(string, double)>();
            MeasureBoard(frames, player, rows, opened, folder);
            MeasureEvents(frames, rows, opened);
            MeasureLevels(frames, player);
            using var self = Process.GetCurrentProcess();
            GC.Collect();
            Console.WriteLine($"memory: resident {self.WorkingSet64 / MiB:0} MB, managed heap {GC.GetTotalMemory(false) / MiB:0} MB, " +
                              $"GPU resources {window.GpuBytes / MiB:0} MB, GC committed " +
                              $"{GC.GetGCMemoryInfo().TotalCommittedBytes / MiB:0} MB, Skia's picture cache " +
                              $"{SKGraphics.GetResourceCacheTotalBytesUsed() / MiB:0} MB, glyphs {SKGraphics.GetFontCacheUsed() / MiB:0} MB");
            // What a collection that hands every free page back would leave: the part of the figure that is only
            // memory the collector keeps for later, not memory in use.
            Application.HandMemoryBack();
            self.Refresh();
            var pause = GC.GetGCMemoryInfo(GCKind.FullBlocking).PauseDurations[0].TotalMilliseconds;
            Console.WriteLine($"memory: after handing free pages back, resident {self.WorkingSet64 / MiB:0} MB, GC committed " +
                              $"{GC.GetGCMemoryInfo().TotalCommittedBytes / MiB:0} MB, the collection's pause {pause:0} ms");
            // A developer's pause for a heap dump of this process: the seconds to wait, from the environment.
            if (int.TryParse(Environment.GetEnvironmentVariable("STILLPOND_BENCH_HOLD"), out var hold))
            {
                Console.WriteLine($"memory: holding {hold} s, process {Environment.ProcessId}");
                Thread.Sleep(hold * 1000);
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("bench: " + e);
            Console.Error.WriteLine("picture: " + game.SaveFailurePicture());
        }
        finally
        {
            AppContext.SetData(ResultKey, string.Join('\n', rows.Select(r => r.Line)));
            game.ExpectError("");
        }
    }

    private static UITileGameControl Control => UITileGameControl.Instance;

    private static void MeasureBoard(BenchFrames frames, BenchPlayer player, List<Row> rows, List<(string, double)> opened,
        string folder)
    {
        Launch();
        frames.Until(() => Launched && UIWindowManager.Instance.CurrentWindow != null && DB.User != null, 30, "the launch");
        frames.Run(120);
        // Out of the first level's tutorial, to the fullest board, with hearts and boosters to spend.
        if (UIWindowManager.Instance.CurrentWindow?.WindowId == UIWindowId.UITileGameWindow)
            UIEvent.Instance.DispatchEvent<UIQuitTipView>(UIQuitTipView.QuitGame);
        frames.Run(60);
        HeartDataModel.Instance.AddHeartInfiniteTime(600, ItemPlacement.gm, true);
        DB.User.AddItem(Constant.ItemID.Shuffle, 5, FullestLevel, ItemPlacement.gm);
        DB.User.Level = FullestLevel;
        frames.Take();

        RuntimeUtils.StartGame(FullestLevel, LevelType.Main);
        frames.Until(() => Control.Status == GameStatus.Playing, 20, "the fullest board");
        frames.Run(90);
        var busy = frames.Take();
        var screen = (UITileGameWindow)UIWindowManager.Instance.GetWindow(UIWindowId.UITileGameWindow)!;
        var tiles = TileNodes();
        var background = screen.Find("Background")!;
        using var picture = BenchBoard.Record(background, tiles, Width, Height);
        using (var data = picture.Serialize())
        using (var file = File.Create(Path.Combine(folder, PictureFile)))
            data.SaveTo(file);

        // Tiles taken one after another, each still flying when the next is tapped; every frame of the game is
        // followed by one frame of the bare loop, so that both feel the same load on the machine.
        var bare = new List<double>();
        frames.AfterEach = () => bare.Add(frames.Bare(picture));
        for (var i = 0; i < 40 && Control.Status == GameStatus.Playing; i++) player.TakeTile(6);
        frames.AfterEach = null;
        var whole = frames.Take();
        busy.AddRange(whole);
        var ratio = Stats.Median(whole) / Stats.Median(bare);
        rows.Add(new Row($"whole frame of the fullest board ({tiles.Count} tiles) against the bare loop, median",
            $"{ratio:0.00} x ({Stats.Median(whole):0.0}/{Stats.Median(bare):0.0} ms)", "at most 1.3 times", ratio <= 1.3));

        if (screen.Find("Content/uiPropsRect/uiRefresh/uiBtn") is { } shuffle) frames.Tap(shuffle);
        frames.Run(120);
        busy.AddRange(frames.Take());
        var p99 = Stats.Percentile(busy, 0.99);
        rows.Add(new Row($"99th percentile frame: dealing, matching, shuffling ({BenchWindow.Renderer})",
            $"{p99:0.0} ms (max {busy.Max():0.0})", "under 16.7 ms", p99 < 16.7));
        // The floor set by the machine: the bare loop's own slow frames, in the same window at the same moments.
        rows.Add(new Row("  for scale: 99th percentile frame of the bare loop alone", $"{Stats.Percentile(bare, 0.99):0.0} ms",
            "(not a target)", true));

        frames.Run(60);
        frames.Take();
        if (screen.Find("uiSafeArea/uiTop/uiBtnSetting") is { } setting)
            opened.Add(("settings", FirstOpening(frames, () => frames.Tap(setting))));
        if (UIDialogManager.Instance.CurrentView is UICommonSettingView view)
        {
            UIDialogManager.Instance.Close(view, DialogAniType.None);
            UIEvent.Instance.DispatchEvent<UICommonSettingView>(UICommonSettingView.CloseSettingView);
        }

        frames.Run(240);
        var (redrawn, allocated, work) = frames.AtRest(300);
        var share = work / (300 * 1000.0 / 60) * 100;
        // Clocks that tick once a second (a countdown's text, the day's turn) may allocate on their frame; every
        // other frame allocates nothing.
        var typical = Stats.Median(allocated.Select(b => (double)b).ToList());
        var allocating = allocated.Count(b => b > 0);
        rows.Add(new Row("a board at rest, 300 frames: redrawn, bytes a typical frame allocates (frames that do, bytes a frame on average), share of a core",
            $"{redrawn}, {typical} B ({allocating}, {allocated.Average():0} B), {share:0.00} %", "0, 0 B, under 3 %",
            redrawn == 0 && typical == 0 && share < 3));
    }

    private static void MeasureEvents(BenchFrames frames, List<Row> rows, List<(string, double)> opened)
    {
        UIEvent.Instance.DispatchEvent<UIQuitTipView>(UIQuitTipView.QuitGame);
        frames.Run(60);
        DB.User.Level = EventsLevel;
        foreach (var id in PassLessons) GuideMgr.Instance.FinishOnUp(id);
        GlobalMgr.ActivityMgr.RefreshActivityState();
        frames.Run(3);
        var home = UIWindowManager.Instance.OpenWindow<UITileHomeWindow>(UIWindowId.UITileHomeWindow, ["complete"])!;
        frames.Until(() => home.Activation is { IsCompleted: true }, 12, "the home screen");
        frames.Run(120);
        CloseAll(() => frames.Run(30));
        frames.Take();

        var busy = new List<double>();
        if (home.GetActivityIcon(EActivityType.BattlePass)?.Root is { } icon)
        {
            opened.Add(("battle pass", FirstOpening(frames, () => frames.Tap(icon))));
            if (UIDialogManager.Instance.CurrentView is UIBattlePassView pass)
            {
                frames.Until(() => pass.Opening is { IsCompleted: true }, 10, "the pass to open");
                frames.Run(60);
                frames.Take();
                var centre = BenchPlayer.Centre(pass.ListView2!.ScrollRect!.Viewport!.Node)!.Value;
                for (var i = 0; i < 6; i++)
                {
                    frames.Drag(centre - new System.Numerics.Vector2(0, 250), centre + new System.Numerics.Vector2(0, 250), 12);
                    frames.Run(20);
                }
                for (var i = 0; i < 40; i++) frames.Wheel(centre, -3);
                frames.Run(60);
                busy.AddRange(frames.Take());
                UIDialogManager.Instance.Close(pass, DialogAniType.None);
                frames.Run(60);
            }
        }
        CloseAll(() => frames.Run(30));
        if (home.Find("uiNavbar/uiHome/uiSafeArea/ActivityIconLeft/uiOtherIcons/uiBtnLuckyWheel") is { } wheelIcon)
        {
            opened.Add(("wheel", FirstOpening(frames, () => frames.Tap(wheelIcon))));
            if (UIDialogManager.Instance.CurrentView is UILuckyWheelView wheel)
            {
                frames.Run(60);
                frames.Take();
                if (wheel.Find("Root/Content/uiBtnClaim") is { } spin) frames.Tap(spin);
                frames.Until(() => !wheel.IsInAnimation, 30, "the wheel to stop");
                busy.AddRange(frames.Take());
                UIDialogManager.Instance.Close(wheel, DialogAniType.None);
                frames.Run(60);
            }
        }
        CloseAll(() => frames.Run(30));
        frames.Take();
        if (busy.Count == 0) rows.Add(Row.NotMeasured("99th percentile frame: scrolling a pass and spinning the wheel", "under 16.7 ms"));
        else
        {
            var p99 = Stats.Percentile(busy, 0.99);
            rows.Add(new Row("99th percentile frame: scrolling a pass and spinning the wheel", $"{p99:0.0} ms (max {busy.Max():0.0})",
                "under 16.7 ms", p99 < 16.7));
        }
        var longest = opened.Count == 0 ? double.NaN : opened.Max(o => o.Item2);
        rows.Add(new Row("longest frame when a dialog first opens",
            string.Join(", ", opened.Select(o => $"{o.Item1} {o.Item2:0} ms")), "under 50 ms", longest < 50 && opened.Count == 3));
    }

    /// <summary>The longest frame from the tap that opens a dialog through the second after.</summary>
    private static double FirstOpening(BenchFrames frames, Action open)
    {
        frames.Take();
        open();
        frames.Run(60);
        return frames.Take().Max();
    }

    /// <summary>Plays levels on from the events' level, drawing one frame in four, and notes the process's resident
    /// memory after each.</summary>
    private static void MeasureLevels(BenchFrames frames, BenchPlayer player)
    {
        // The pass's hand-off lesson may still stand over home; the levels are started from here without it.
        if (UIGuideView.I is { IsActive: true } guide) guide.Dismiss(guide.RunningId);
        CloseAll(() => frames.Run(30));
        DB.User.Level = EventsLevel;
        DB.User.AddItem(Constant.ItemID.Coin, 100_000, EventsLevel, ItemPlacement.gm);
        RuntimeUtils.StartGame(EventsLevel, LevelType.Main);
        frames.DrawEvery = 4;
        player.Until(() => BenchPlayer.Playing);
        var resident = new List<long>();
        using var self = Process.GetCurrentProcess();
        for (var i = 0; i < LevelsForMemory; i++)
        {
            player.WinLevel();
            frames.Take();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            self.Refresh();
            resident.Add(self.WorkingSet64);
        }
        frames.DrawEvery = 1;
        AppContext.SetData(ResidentKey, string.Join(' ', resident.Select(r => r.ToString(CultureInfo.InvariantCulture))));
    }

    private static List<Node> TileNodes() =>
        (Control.Layers?.Values.SelectMany(l => l) ?? []).Concat(Control.HeapTiles.OfType<Tile>())
        .Select(t => (t.UIRoot as UITileView)?.Root).OfType<Node>().Where(n => n.ActiveInHierarchy)
        .OrderBy(DrawOrder).ToList();

    /// <summary>A node's place in drawing order: its sibling indices from the root down.</summary>
    private static string DrawOrder(Node node)
    {
        var path = new List<int>();
        for (var t = node.Transform; t.Parent != null; t = t.Parent) path.Add(t.GetSiblingIndex());
        path.Reverse();
        return string.Concat(path.Select(i => i.ToString("D5", CultureInfo.InvariantCulture)));
    }

    /// <summary>The launch bar is gone, home is the screen, and a tap reaches a button on it or on the offer that the
    /// launch put over it.</summary>
    public static bool HomeTakesTaps() =>
        Launched && UIWindowManager.Instance.CurrentWindow is UITileHomeWindow && BenchPlayer.TappableButtons().Count > 0;

    private static bool Launched =>
        Scene.Find(ApplicationMainEntry.HotFixEntryName)?.GetComponent<ApplicationHotFixEntry>() is { Progress.IsShown: false };

    /// <summary>Launches a fresh install, which deals level 1, then goes home at the given level with hearts to spare
    /// and the battle pass's hand-off and first-opening lessons behind the player; <paramref name="arrange"/> may set
    /// the balloon pass up before home opens.</summary>
    internal static void GoHome(Game game, int level, Action<BalloonPassActivity>? arrange = null)
    {
        Launch(game);
        if (UIWindowManager.Instance.GetWindow(UIWindowId.UITileGameWindow) != null)
        {
            game.WaitUntil(() => Control.Status == GameStatus.Playing, 10, "level 1");
            if (UIGuideView.I is { IsActive: true } guide) guide.Dismiss(guide.RunningId);
        }
        DB.User.Level = level;
        DB.HeartData.CurrentHeart = 5;
        foreach (var id in PassLessons) GuideMgr.Instance.FinishOnUp(id);
        GlobalMgr.ActivityMgr.RefreshActivityState();
        game.Frames(3);
        if (arrange != null && GlobalMgr.ActivityMgr.GetActivity<BalloonPassActivity>() is { } pass) arrange(pass);
        var home = UIWindowManager.Instance.OpenWindow<UITileHomeWindow>(UIWindowId.UITileHomeWindow, ["complete"])!;
        game.WaitUntil(() => home.Activation is { IsCompleted: true }, 12, "the home screen");
        game.Seconds(2);
    }

    /// <summary>Launches the game and waits until its launch bar is gone.</summary>
    internal static void Launch(Game game)
    {
        Launch();
        game.WaitUntil(() => Launched, 30, "the launch");
    }

    /// <summary>Launches the game as the real program does. On the real clock the game compiles its code ahead on a
    /// spare thread from its launch; this hand-stepped host asks for the same, or every first opening would be measured
    /// with the compiler in it.</summary>
    private static void Launch()
    {
        CodeWarmUp.Start();
        ApplicationMainEntry.Create();
    }

    internal static void CloseAll(Action wait)
    {
        for (var i = 0; i < 8 && UIDialogManager.Instance.CurrentView is { IsClosed: false } open; i++)
        {
            UIDialogManager.Instance.Close(open, DialogAniType.None);
            wait();
        }
    }

    /// <summary>One line of the table: what was measured, the figure, the target, and whether it was met.</summary>
    private sealed record Row(string What, string Measured, string Target, bool Ok)
    {
        public static Row NotMeasured(string what, string target) => new(what, "not measured", target, false);

        /// <summary>Rows carried out of the sandbox as text, one a line.</summary>
        public static IEnumerable<Row> Parse(string? text) =>
            (text ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('\t'))
            .Select(p => new Row(p[0], p[1], p[2], p[3] == "ok"));

        public string Line => $"{What}\t{Measured}\t{Target}\t{(Ok ? "ok" : "miss")}";

        public override string ToString() => $"{What,-70} {Measured,16}  {Target}{(Ok ? "" : "   MISSED")}";
    }

    /// <summary>The middle, the spread and the high percentiles of a list of timings.</summary>
    private static class Stats
    {
        public static double Median(IReadOnlyList<double> values) => Percentile(values, 0.5);

        public static double Percentile(IReadOnlyList<double> values, double share)
        {
            if (values.Count == 0) return double.NaN;
            var sorted = values.Order().ToList();
            return sorted[(int)Math.Clamp(Math.Ceiling(sorted.Count * share) - 1, 0, sorted.Count - 1)];
        }

        /// <summary>The least-squares slope of the values against their index.</summary>
        public static double Slope(IReadOnlyList<double> values)
        {
            var n = values.Count;
            var meanX = (n - 1) / 2.0;
            var meanY = values.Average();
            double num = 0, den = 0;
            for (var i = 0; i < n; i++)
            {
                num += (i - meanX) * (values[i] - meanY);
                den += (i - meanX) * (i - meanX);
            }
            return den == 0 ? 0 : num / den;
        }

        public static string Spread(IReadOnlyList<double> values, string format) =>
            $"{values.Min().ToString(format, CultureInfo.InvariantCulture)}-{values.Max().ToString(format, CultureInfo.InvariantCulture)}";
    }
}
