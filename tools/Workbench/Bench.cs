using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix;

namespace Stillpond.Workbench;

/// <summary>The bench command: the whole game in a real 540 x 960 window, each figure measured and printed beside
/// its target; a figure missed, or not measured, ends it with a non-zero code.</summary>
public static class Bench
{
    private const int Width = 540;
    private const int Height = 960;
    private const int FullLevel = 30;
    private const string ResultKey = "Stillpond.Bench.Result";

    public static int Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return UnderVirtualScreen();
        if (!File.Exists(Path.Combine(RepoPaths.BuiltContent, "Android", "Ver.dis")))
        {
            Console.Error.WriteLine($"no built content in {RepoPaths.BuiltContent}: run dotnet build Stillpond.slnx first");
            return 1;
        }
        AppContext.SetData(ResultKey, null);
        try
        {
            Sandbox.Run(static game => Measure(game));
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("bench: " + e.Message);
        }
        var lines = (AppContext.GetData(ResultKey) as string ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var missed = 0;
        Console.WriteLine($"{"what",-62} {"measured",14}  {"target",-26}");
        foreach (var line in lines)
        {
            var (what, value, target, ok) = line.Split('|') is [var a, var b, var c, var d] ? (a, b, c, d == "ok") : (line, "", "", false);
            if (!ok) missed++;
            Console.WriteLine($"{what,-62} {value,14}  {target,-26} {(ok ? "" : "MISSED")}");
        }
        if (lines.Length == 0) missed++;
        return missed == 0 ? 0 : 1;
    }

    /// <summary>Runs this same command again on a virtual screen when there is no display.</summary>
    private static int UnderVirtualScreen()
    {
        var self = typeof(Bench).Assembly.Location;
        var start = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 720x1280x24", "dotnet", self, "bench"]);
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

    private static void Measure(Game game)
    {
        var results = new List<string>();
        void Report(string what, double value, string unit, string target, bool ok) =>
            results.Add($"{what}|{value.ToString("0.##", CultureInfo.InvariantCulture)} {unit}|{target}|{(ok ? "ok" : "miss")}");
        void NotMeasured(string what, string target) => results.Add($"{what}|not measured|{target}|miss");
        try
        {
            using var window = BenchWindow.Open(Width, Height, out var why) ?? throw new InvalidOperationException(why);
            Screen.Set(Width, Height);
            var frames = new BenchFrames(game, window);
            ApplicationMainEntry.Create();
            frames.Until(() => UIWindowManager.Instance.CurrentWindow != null && DB.User != null, 30);
            frames.Run(120);
            // Out of the first level's tutorial, to the fullest board, with hearts and boosters to spend.
            if (UIWindowManager.Instance.CurrentWindow?.WindowId == UIWindowId.UITileGameWindow)
                UIEvent.Instance.DispatchEvent<UIQuitTipView>("quitGame");
            frames.Run(60);
            HeartDataModel.Instance.AddHeartInfiniteTime(60, ItemPlacement.gm, true);
            DB.User.AddItem(Constant.ItemID.Shuffle, 5, FullLevel, ItemPlacement.gm);
            DB.User.Level = FullLevel;

            var busy = new List<double>();
            RuntimeUtils.StartGame(FullLevel, LevelType.Main);
            busy.AddRange(frames.Until(() => UITileGameControl.Instance.Status == GameStatus.Playing, 20));
            for (var i = 0; i < 60 && UITileGameControl.Instance.Status == GameStatus.Playing; i++)
            {
                if (NextTile() is { } tile) frames.Tap(((UITileView)tile.UIRoot!).Root!);
                busy.AddRange(frames.Run(6));
            }
            var screen = (UITileGameWindow)UIWindowManager.Instance.GetWindow(UIWindowId.UITileGameWindow)!;
            if (screen.Find("Content/uiPropsRect/uiRefresh/uiBtn") is { } shuffle) frames.Tap(shuffle);
            busy.AddRange(frames.Run(120));
            busy.Sort();
            var p99 = busy[(int)Math.Min(busy.Count - 1, Math.Ceiling(busy.Count * 0.99) - 1)];
            Report($"99th percentile frame, dealing, matching, shuffling ({BenchWindow.Renderer})", p99, "ms", "under 16.7 ms", p99 < 16.7);
            NotMeasured("99th percentile frame, scrolling a pass and spinning the wheel", "under 16.7 ms");

            frames.Run(120);
            if (screen.Find("uiSafeArea/uiTop/uiBtnSetting") is { } setting) frames.Tap(setting);
            var opening = frames.Run(60).Max();
            Report("longest frame when a dialog first opens (settings)", opening, "ms", "under 50 ms", opening < 50);
            if (UIDialogManager.Instance.CurrentView is UICommonSettingView view)
            {
                UIDialogManager.Instance.Close(view, DialogAniType.None);
                UIEvent.Instance.DispatchEvent<UICommonSettingView>("closeSettingView");
            }

            frames.Run(240);
            var (redrawn, allocated, work) = frames.AtRest(300);
            Report("a board at rest: frames redrawn of 300", redrawn, "", "none", redrawn == 0);
            Report("a board at rest: bytes allocated per frame", allocated, "B", "none", allocated == 0);
            var share = work / (300 * 1000.0 / 60) * 100;
            Report("a board at rest: share of a core", share, "%", "under 3 %", share < 3);

            NotMeasured("whole frame of the fullest board against a bare loop, median", "at most 1.3 times");
            NotMeasured("process start to the home screen taking taps", "at most 1.5 s");
            NotMeasured("resident memory over the bare loop's after 50 levels", "at most 120 MB more");
        }
        finally
        {
            AppContext.SetData(ResultKey, string.Join('\n', results));
            game.ExpectError("");
        }
    }

    private static Tile? NextTile()
    {
        var c = UITileGameControl.Instance;
        var free = (c.Layers?.Values.SelectMany(l => l) ?? []).Concat(c.HeapTiles.OfType<Tile>())
            .Where(t => t.CanSelect() && !t.IsCollect && t.UIRoot is UITileView { Root: not null }).ToList();
        if (free.Count == 0) return null;
        var inBar = c.TilesInSlots.GroupBy(t => t.TileTypeId).ToDictionary(g => g.Key, g => g.Count());
        return free.OrderByDescending(t => inBar.GetValueOrDefault(t.TileTypeId))
            .ThenByDescending(t => free.Count(f => f.TileTypeId == t.TileTypeId)).First();
    }

    /// <summary>Frames of the game drawn into the real window, each timed on the host's real clock.</summary>
    private sealed class BenchFrames(Game game, BenchWindow window)
    {
        private static readonly TimeProvider Real = TimeProvider.System;

        /// <summary>One frame: the game's step, the drawing when anything changed, and the GPU's work; answers its
        /// milliseconds and whether it drew.</summary>
        public (double Ms, bool Drew) Frame()
        {
            while (BackgroundWork.Pending > 0) Thread.Sleep(1);
            game.Clock.Advance(TimeSpan.FromSeconds(Game.FrameSeconds));
            var start = Real.GetTimestamp();
            var drew = EngineLoop.RunFrame(window.Canvas);
            if (drew) window.Present();
            return (Real.GetElapsedTime(start).TotalMilliseconds, drew);
        }

        public List<double> Run(int count)
        {
            var times = new List<double>(count);
            for (var i = 0; i < count; i++) times.Add(Frame().Ms);
            return times;
        }

        public List<double> Until(Func<bool> done, double seconds)
        {
            var times = new List<double>();
            for (var i = 0; i < seconds * 60 && !done(); i++) times.Add(Frame().Ms);
            if (!done()) throw new TimeoutException($"waited {seconds} s in the bench");
            return times;
        }

        public void Tap(Node node)
        {
            var at = game.ScreenCentre(node);
            Input.Queue(new PointerEvent(PointerEventKind.Down, at));
            Frame();
            Input.Queue(new PointerEvent(PointerEventKind.Up, at));
            Frame();
        }

        /// <summary>Frames redrawn, bytes allocated per frame on the main thread, and milliseconds of work, over
        /// that many frames of a screen left alone.</summary>
        public (int Redrawn, long AllocatedPerFrame, double WorkMs) AtRest(int count)
        {
            var (redrawn, work) = (0, 0.0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < count; i++)
            {
                var (ms, drew) = Frame();
                work += ms;
                if (drew) redrawn++;
            }
            return (redrawn, (GC.GetAllocatedBytesForCurrentThread() - before) / count, work);
        }
    }
}
