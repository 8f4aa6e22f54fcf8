using System.Numerics;
using Stillpond.Engine;

namespace Stillpond.Harness;

/// <summary>A finger's gestures as queued pointer events, each step followed by one frame of whoever plays them.</summary>
public static class Gestures
{
    /// <summary>Press, a frame, release, a frame.</summary>
    public static void Tap(Action frame, Vector2 at)
    {
        Input.Queue(new PointerEvent(PointerEventKind.Down, at));
        frame();
        Input.Queue(new PointerEvent(PointerEventKind.Up, at));
        frame();
    }

    /// <summary>Press, moved to the end over that many frames, then lifted.</summary>
    public static void Drag(Action frame, Vector2 from, Vector2 to, int steps)
    {
        Input.Queue(new PointerEvent(PointerEventKind.Down, from));
        frame();
        for (var i = 1; i <= steps; i++)
        {
            Input.Queue(new PointerEvent(PointerEventKind.Move, Vector2.Lerp(from, to, (float)i / steps)));
            frame();
        }
        Input.Queue(new PointerEvent(PointerEventKind.Up, to));
        frame();
    }

    public static void Wheel(Action frame, Vector2 at, float delta)
    {
        Input.Queue(new PointerEvent(PointerEventKind.Wheel, at, new Vector2(0, delta)));
        frame();
    }
}
