using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using SkiaSharp;
using Stillpond.Device;
using Stillpond.Engine;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.Storage;
using Stillpond.Engine.Tasks;

namespace Stillpond.Harness;

/// <summary>A headless player of the whole game: a hand-stepped clock, real content, real hit testing, taps by node.</summary>
public sealed class Game : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly List<string> errors = new();
    private readonly List<string> expectedErrors = new();
    private readonly SynchronizationContext? previousContext;
    private readonly Action<LogLevel, string> sink;

    internal Game(string dataDirectory, int seed, DateTimeOffset start)
    {
        DataDirectory = dataDirectory;
        Clock = new FakeTimeProvider(start);
        Clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        Host.Clock = Clock;
        Host.Seed(seed);
        Application.PersistentDataPath = dataDirectory;
        Application.PackagedDataPath = RepoPaths.BuiltContent;
        Application.TemporaryPath = Path.Combine(dataDirectory, "tmp");
        Directory.CreateDirectory(Application.TemporaryPath);
        DeviceServices.Install();
        Screen.Set(1080, 1920);
        sink = (level, line) =>
        {
            if (level == LogLevel.Error) lock (errors) errors.Add(line);
            if (Echo) Console.WriteLine($"[{level}] {line}");
        };
        Log.AddSink(sink);
        previousContext = SynchronizationContext.Current;
        EngineLoop.Initialize();
    }

    public FakeTimeProvider Clock { get; }

    public string DataDirectory { get; }

    /// <summary>Whether log lines are echoed to the console.</summary>
    public bool Echo { get; set; }

    public IReadOnlyList<string> Errors => errors;

    /// <summary>Opens the packaged bundles as the boot's load step does, for tests that start below the boot.</summary>
    public void LoadPackagedBundles()
    {
        var load = ZFramework.Core.AssetBundleLoader.Instance.LoadStreamingAssetBundle();
        WaitUntil(() => load.IsCompleted, 30, "the packaged bundles");
        if (!load.Result) throw new InvalidOperationException("the packaged bundles did not load from " + RepoPaths.BuiltContent);
    }

    /// <summary>Runs one frame of 1/60 s.</summary>
    public void Frame()
    {
        WaitForBackgroundWork();
        Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
        EngineLoop.RunFrame(null);
    }

    // A real frame would have lasted until the file work it started was done; the hand-stepped clock waits for it
    // in real time instead, so that game time does not run ahead of the disk.
    private static void WaitForBackgroundWork()
    {
        if (BackgroundWork.Pending == 0) return;
        var deadline = Environment.TickCount64 + 10_000;
        while (BackgroundWork.Pending > 0 && Environment.TickCount64 < deadline) Thread.Sleep(1);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Plays on for that many seconds of game time.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / FrameSeconds));

    /// <summary>Moves the wall clock (and the monotonic clock) on without running frames, as while the game was closed
    /// or in the background.</summary>
    public void Sleep(TimeSpan span) => Clock.Advance(span);

    /// <summary>Runs frames until the condition holds; fails with a picture after the timeout (game seconds).</summary>
    public void WaitUntil(Func<bool> condition, double timeoutSeconds = 10, string? what = null)
    {
        var frames = (int)(timeoutSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Frame();
            // Game time runs far ahead of real time here; socket work on other threads needs a moment of
            // real time to finish before the frame loop can resume what awaits it.
            if (i >= 5) Thread.Sleep(1);
        }
        if (condition()) return;
        var picture = SaveFailurePicture();
        throw new TimeoutException($"waited {timeoutSeconds} s for {what ?? "a condition"}; picture: {picture}");
    }

    /// <summary>The active node with that name or root path; fails when there is none.</summary>
    public Node Find(string nameOrPath) =>
        TryFind(nameOrPath) ?? throw new InvalidOperationException($"no active node '{nameOrPath}' on screen");

    public Node? TryFind(string nameOrPath)
    {
        var node = Scene.Find(nameOrPath);
        return node is { ActiveInHierarchy: true } ? node : null;
    }

    public bool IsShown(string nameOrPath) => TryFind(nameOrPath) != null;

    /// <summary>The centre of a UI node on the screen, in device pixels (origin bottom left).</summary>
    public Vector2 ScreenCentre(Node node)
    {
        var p = CameraFor(node).WorldToScreenPoint(WorldCentre(node));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The middle of a node in the world: of its rectangle for UI, else its position.</summary>
    public static Vector3 WorldCentre(Node node)
    {
        if (node.RectTransform is not { } rt) return node.Transform.Position;
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2;
    }

    /// <summary>Taps the middle of the named node, as a finger would: press, one frame, release, one frame.</summary>
    public void Tap(string nameOrPath) => Tap(Find(nameOrPath));

    public void Tap(Node node) => TapAt(ScreenCentre(node));

    public void TapAt(Vector2 screen) => Gestures.Tap(Frame, screen);

    /// <summary>Drags from one screen point to another over some frames, then lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10) => Gestures.Drag(Frame, from, to, frames);

    public void Wheel(Vector2 at, float delta) => Gestures.Wheel(Frame, at, delta);

    /// <summary>Draws the current screen into a PNG file.</summary>
    public void Screenshot(string path, int width = 0, int height = 0)
    {
        if (width > 0 && height > 0) Screen.Set(width, height);
        using var bitmap = RasterTarget.Render(Screen.Width, Screen.Height);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>Saves the current screen next to the data folder for a failing test; answers its path.</summary>
    public string SaveFailurePicture()
    {
        var path = Path.Combine(Path.GetTempPath(), $"stillpond-failure-{Guid.NewGuid():N}.png");
        try
        {
            Screenshot(path);
        }
        catch (Exception e)
        {
            return "(no picture: " + e.Message + ")";
        }
        return path;
    }

    /// <summary>Allows one error line that contains the text; the test fails on any other.</summary>
    public void ExpectError(string contains) => expectedErrors.Add(contains);

    public void AssertNoUnexpectedErrors()
    {
        var unexpected = errors.Where(e => !expectedErrors.Any(x => e.Contains(x, StringComparison.Ordinal))).ToList();
        if (unexpected.Count > 0)
            throw new InvalidOperationException("unexpected error lines:\n" + string.Join("\n", unexpected));
    }

    private static Camera CameraFor(Node node) =>
        Camera.Main ?? throw new InvalidOperationException($"no camera to see {node.Path}");

    public void Dispose()
    {
        // Lets go of the save and its lock, as quitting the program would, so that a restart can open it.
        Prefs.Close();
        Log.RemoveSink(sink);
        SynchronizationContext.SetSynchronizationContext(previousContext);
    }
}
