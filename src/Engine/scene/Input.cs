using System.Numerics;

namespace Stillpond.Engine;

public enum PointerEventKind
{
    Down,
    Up,
    Move,
    Wheel,
}

/// <summary>One pointer happening in screen pixels (origin bottom left, y up); the mouse is the finger.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, Vector2 Wheel = default);

/// <summary>The pointer and keyboard as the game sees them this frame. The host queues what happened since the last
/// frame; the frame replays it in order, so a press and release between two frames still make a click.</summary>
public static class Input
{
    private static readonly List<PointerEvent> Queued = new();
    private static readonly List<PointerEvent> ThisFrame = new();
    private static readonly List<string> QueuedText = new();
    private static readonly List<Key> QueuedKeys = new();

    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the primary button is held at the end of this frame's events.</summary>
    public static bool PointerHeld { get; private set; }

    public static bool PointerWentDown { get; private set; }

    public static bool PointerWentUp { get; private set; }

    public static Vector2 WheelDelta { get; private set; }

    /// <summary>Text typed this frame, for focused text fields.</summary>
    public static string TypedText { get; private set; } = "";

    public static IReadOnlyList<Key> KeysPressed { get; private set; } = Array.Empty<Key>();

    /// <summary>The pointer events of this frame, in the order they happened.</summary>
    public static IReadOnlyList<PointerEvent> Events => ThisFrame;

    /// <summary>Whether multi-touch is on; the desktop has one pointer either way.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    public static bool GetMouseButton(int button) => button == 0 && PointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && PointerWentDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && PointerWentUp;

    /// <summary>Called by the host, from any thread, when the pointer did something.</summary>
    public static void Queue(PointerEvent e)
    {
        lock (Queued) Queued.Add(e);
    }

    public static void QueueText(string text)
    {
        lock (Queued) QueuedText.Add(text);
    }

    public static void QueueKey(Key key)
    {
        lock (Queued) QueuedKeys.Add(key);
    }

    internal static void BeginFrame()
    {
        ThisFrame.Clear();
        lock (Queued)
        {
            ThisFrame.AddRange(Queued);
            Queued.Clear();
            TypedText = string.Concat(QueuedText);
            QueuedText.Clear();
            KeysPressed = QueuedKeys.ToArray();
            QueuedKeys.Clear();
        }
        PointerWentDown = PointerWentUp = false;
        WheelDelta = Vector2.Zero;
        foreach (var e in ThisFrame)
        {
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    PointerHeld = true;
                    PointerWentDown = true;
                    break;
                case PointerEventKind.Up:
                    PointerHeld = false;
                    PointerWentUp = true;
                    break;
                case PointerEventKind.Wheel:
                    WheelDelta += e.Wheel;
                    break;
            }
            PointerPosition = e.Position;
        }
        if (ThisFrame.Count > 0 || TypedText.Length > 0 || KeysPressed.Count > 0) Scene.MarkDirty();
    }

    /// <summary>Forgets a held button, as when the window loses focus mid-press.</summary>
    public static void Reset()
    {
        PointerHeld = false;
        lock (Queued) Queued.Clear();
    }
}

public enum Key
{
    Backspace,
    Enter,
    Escape,
    Left,
    Right,
    Delete,
}
