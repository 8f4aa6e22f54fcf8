using System.Numerics;
using SkiaSharp;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Harness;

namespace Stillpond.Workbench;

/// <summary>Frames of the sandboxed game drawn into the bench's real window, each timed on the real clock.</summary>
public sealed class BenchFrames(Game game, BenchWindow? window)
{
    private static readonly TimeProvider Real = TimeProvider.System;

    /// <summary>Every frame timed since the last <see cref="Take"/>, in milliseconds.</summary>
    private readonly List<double> taken = new();

    /// <summary>When set, frames are stepped but only one in this many is drawn: for long stretches of play whose
    /// timing is not measured.</summary>
    public int DrawEvery { get; set; } = 1;

    private int count;

    /// <summary>Runs after each frame, outside its timing.</summary>
    public Action? AfterEach { get; set; }

    /// <summary>One frame: the game's step, the drawing when anything changed, and the GPU's work; answers its
    /// milliseconds and whether it drew.</summary>
    public (double Ms, bool Drew) Frame()
    {
        while (BackgroundWork.Pending > 0) Thread.Sleep(1);
        game.Clock.Advance(TimeSpan.FromSeconds(Game.FrameSeconds));
        var draw = DrawEvery <= 1 || count++ % DrawEvery == 0;
        var start = Real.GetTimestamp();
        bool drew;
        if (Split != null) drew = SplitFrame(draw, start);
        else
        {
            drew = EngineLoop.RunFrame(draw ? window?.Canvas : null);
            if (drew) window?.Present();
        }
        var ms = Real.GetElapsedTime(start).TotalMilliseconds;
        taken.Add(ms);
        AfterEach?.Invoke();
        return (ms, drew);
    }

    /// <summary>When set, each frame's step, drawing and GPU work are timed apart and added here, in milliseconds;
    /// for finding where a slow frame goes.</summary>
    public List<(double Step, double Draw, double Gpu)>? Split { get; set; }

    private static readonly Action ClearChanged = typeof(Scene).GetMethod("ClearChanged",
        System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.CreateDelegate<Action>();

    private bool SplitFrame(bool draw, long start)
    {
        EngineLoop.RunFrame(null);
        var stepped = Real.GetTimestamp();
        var drew = draw && window != null && Scene.Changed;
        if (drew)
        {
            Engine.Drawing.SceneRenderer.Draw(window!.Canvas);
            ClearChanged();
        }
        var drawn = Real.GetTimestamp();
        if (drew) window!.Present();
        var end = Real.GetTimestamp();
        double Ms(long a, long b) => Real.GetElapsedTime(a, b).TotalMilliseconds;
        Split!.Add((Ms(start, stepped), Ms(stepped, drawn), Ms(drawn, end)));
        return drew;
    }

    /// <summary>The frame times gathered since the last call, and a fresh start.</summary>
    public List<double> Take()
    {
        var list = new List<double>(taken);
        taken.Clear();
        return list;
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Frame();
    }

    public void Until(Func<bool> done, double seconds, string what)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++) Frame();
        if (!done()) throw new TimeoutException($"waited {seconds} s for {what}");
    }

    /// <summary>A finger's tap on the node's middle: press, a frame, release, a frame.</summary>
    public void Tap(Node node) => TapAt(game.ScreenCentre(node));

    public void TapAt(Vector2 at) => Gestures.Tap(Step, at);

    /// <summary>A finger drawn across the screen over some frames, then lifted.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps) => Gestures.Drag(Step, from, to, steps);

    public void Wheel(Vector2 at, float delta) => Gestures.Wheel(Step, at, delta);

    private void Step() => Frame();

    /// <summary>One frame of the bare loop in the same window: the backdrop, the recorded picture, the GPU's work.</summary>
    public double Bare(SKPicture picture)
    {
        var start = Real.GetTimestamp();
        if (window == null) return 0;
        var canvas = window.Canvas;
        canvas.ResetMatrix();
        canvas.Clear(Engine.Drawing.Paints.Backdrop);
        canvas.DrawPicture(picture);
        window.Present();
        return Real.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Frames redrawn, the bytes each frame allocated on the main thread, and milliseconds of work, over
    /// that many frames of a screen left alone.</summary>
    public (int Redrawn, long[] Allocated, double WorkMs) AtRest(int frames)
    {
        var (redrawn, work) = (0, 0.0);
        var allocated = new long[frames];
        Frame();
        taken.Clear();
        taken.EnsureCapacity(frames + 1);
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var (ms, drew) = Frame();
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            work += ms;
            if (drew) redrawn++;
        }
        taken.Clear();
        return (redrawn, allocated, work);
    }
}
