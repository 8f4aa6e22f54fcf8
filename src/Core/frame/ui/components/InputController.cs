/*
 * Update compares the button state with that of the previous update and passes changes and moves
 * to the handlers in _events through Dispatch. A press opens a pending click; while it is pending
 * no drag is reported, and it either becomes a click on release or is dropped by CheckMoved.
 */
using System.Numerics;
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>The kinds of pointer gesture that <see cref="InputController"/> reports.</summary>
public enum InputEventType
{
    MouseDown = 0,
    MouseUp = 1,
    MouseDrag = 2,
    MouseClick = 3,
}

/// <summary>Turns the primary pointer into down, up, drag and click gestures; a press that wanders too far is no
/// click.</summary>
public sealed class InputController : Behaviour
{
    public const int Drag_Gap = 20;

    private readonly Dictionary<InputEventType, Action<Vector2>?> _events = new();
    private bool _pressed;
    private bool _clickPending;
    private Vector2 _lastPosition;

    public static InputController? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => ResetInit();

    protected override void OnDisable() => ResetInit();

    /// <summary>
    /// Forgets the press without reporting a release; if the button is still down at the next
    /// Update, that counts as a new MouseDown.
    /// </summary>
    public void ResetInit()
    {
        _pressed = false;
        _clickPending = false;
    }

    public void AddInputEvent(InputEventType type, Action<Vector2> handler) =>
        _events[type] = _events.GetValueOrDefault(type) + handler;

    public void RemoveInputEvent(InputEventType type, Action<Vector2> handler) =>
        _events[type] = _events.GetValueOrDefault(type) - handler;

    public bool HasEvent(InputEventType type) => _events.GetValueOrDefault(type) != null;

    /// <summary>
    /// Each axis is tested alone and the gap itself is still allowed: a shift of 20 is not a move,
    /// 21 is.
    /// </summary>
    public static bool CheckMoved(Vector2 p1, Vector2 p2) =>
        MathF.Abs(p1.X - p2.X) > Drag_Gap || MathF.Abs(p1.Y - p2.Y) > Drag_Gap;

    protected override void Update()
    {
        var pressed = Input.GetMouseButton(0);
        var pos = Input.PointerPosition;
        if (pressed == _pressed)
        {
            if (_clickPending)
            {
                if (CheckMoved(pos, _lastPosition)) _clickPending = false;
            }
            else if (pressed)
                Dispatch(InputEventType.MouseDrag, pos - _lastPosition);
        }
        else if (pressed)
        {
            _clickPending = true;
            Dispatch(InputEventType.MouseDown, pos);
        }
        else
        {
            Dispatch(InputEventType.MouseUp, pos);
            // Read after the MouseUp handlers have run, so one that calls ResetInit also
            // suppresses the click.
            if (_clickPending) Dispatch(InputEventType.MouseClick, pos);
            _clickPending = false;
        }
        // MouseDrag carries the step since the previous update, unlike the other gestures, which
        // carry a position.
        _lastPosition = pos;
        _pressed = pressed;
    }

    private void Dispatch(InputEventType type, Vector2 point) => _events.GetValueOrDefault(type)?.Invoke(point);
}
