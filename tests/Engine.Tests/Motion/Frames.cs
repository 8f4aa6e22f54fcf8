using Microsoft.Extensions.Time.Testing;
using Stillpond.Engine.Tweening;

namespace Stillpond.Engine.Tests.Motion;

/// <summary>Drives the frame loop by hand on a fake clock and collects log lines.</summary>
internal sealed class Frames : IDisposable
{
    private static readonly FakeTimeProvider Clock = new();
    private readonly Action<LogLevel, string> sink;

    public Frames()
    {
        Host.Clock = Clock;
        Time.TimeScale = 1f;
        EngineLoop.Initialize();
        TweenEngine.KillAll();
        sink = (level, line) =>
        {
            lock (Lines) Lines.Add((level, line));
        };
        Log.AddSink(sink);
        // A frame with no time passed, so the first step of a test is exactly its own.
        EngineLoop.RunFrame(null);
    }

    public List<(LogLevel level, string line)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.level >= LogLevel.Warning).Select(l => l.line);

    public void Step(float seconds = 1f / 60f)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        EngineLoop.RunFrame(null);
    }

    /// <summary>Runs frames of about the given length until exactly that much time has passed.</summary>
    public void Run(float seconds, float frame = 0.02f)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(seconds / frame - 1e-4f));
        for (var i = 0; i < steps; i++) Step(seconds / steps);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        TweenEngine.KillAll();
        Time.TimeScale = 1f;
    }
}
