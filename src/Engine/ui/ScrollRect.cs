/*
 * Moves a content rectangle beneath a view in answer to drags, wheel steps and leftover speed. The
 * pointer handlers place the content at once, while LateUpdate does the motion over time: it
 * springs back an overshoot, slows a flick, samples the drag speed and raises the change event.
 * Both rest on viewBounds and contentBounds, which UpdateBounds measures in the view's local
 * space. CalculateOffset reads these fields as they stand, so they must be refreshed before it is
 * called and after the content moves. The content's position is written in two places,
 * SetContentPosition and SetNormalized.
 */
using System.Numerics;

namespace Stillpond.Engine.UI;

/// <summary>A viewport onto a larger content rectangle that the player drags, flicks or wheels along.</summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;
    /// <summary>
    /// Taken together when a drag begins. OnDrag adds the pointer's whole travel since then to
    /// contentStart, so rounding does not build up from event to event.
    /// </summary>
    private Vector2 pointerStart;
    private Vector2 contentStart;
    /// <summary>
    /// The state at the last raised event. LateUpdate compares with it to decide whether to raise
    /// again, and takes the drag speed from prevPosition.
    /// </summary>
    private Vector2 prevPosition;
    private Rect prevView;
    private Rect prevContent;
    private Rect viewBounds;
    private Rect contentBounds;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Roughly the seconds an elastic overshoot takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a flick keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Units the content moves for one step of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Raised with the normalised position whenever the content or the view moved or changed size.</summary>
    public UIAction<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>Content speed in units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    private RectTransform View => Viewport ?? RectTransform!;

    /// <summary>Where the view lies in the content: 0 at the left or bottom edge, 1 at the right or top edge.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// Content still gliding from a flick must not carry its old speed into the new drag.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        // Measured in the view's space, which stays put while the content moves. If the point
        // cannot be mapped, dragging stays false and OnDrag ignores the gesture.
        if (!UIGeometry.ScreenToLocal(View, eventData.Position, EventSystem.CameraFor(Node), out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null) return;
        if (!UIGeometry.ScreenToLocal(View, eventData.Position, EventSystem.CameraFor(Node), out var local)) return;
        UpdateBounds();
        var position = contentStart + (local - pointerStart);
        // The bounds belong to the current position, so the argument is the move still to be made,
        // not the target.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        // Adding the offset has put the content right at its edge; taking RubberDelta off again
        // lets part of the pull show. An offset of -100 in a 400 wide view gives about -48, so the
        // content ends some 48 units past the edge.
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // A wheel turned away from the player shows what lies above, so the content moves down.
        delta.Y = -delta.Y;
        // With a single scrolling axis the stronger wheel direction drives it, so a sideways wheel
        // still moves a vertical list: (3, 1) becomes (0, 3).
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic content may be wheeled past its edge, since LateUpdate springs it back
        // afterwards.
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    /// <summary>
    /// The order matters: the content moves, then the drag speed is sampled against prevPosition,
    /// and only then does the report overwrite prevPosition.
    /// </summary>
    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        // A zero delta asks how far the content overshoots where it lies now.
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = Get(offset, axis);
                var speed = Get(velocity, axis);
                var p = Get(position, axis);
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    // p + off is the resting edge. The present speed goes in as well, so a flick
                    // that crosses the edge runs on a little before it turns back.
                    p = SmoothDamp(p, p + off, ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                }
                else if (Inertia)
                {
                    // Raising the rate to the power dt makes the loss independent of the frame
                    // rate: at 0.135 a speed of 1000 falls to 135 after one second, however many
                    // frames that took.
                    speed *= MathF.Pow(DecelerationRate, dt);
                    // The decay alone only approaches zero, so a speed under one unit per second
                    // is cut and the content comes to rest.
                    if (MathF.Abs(speed) < 1) speed = 0;
                    p += speed * dt;
                }
                else speed = 0;
                Set(ref position, axis, p);
                Set(ref velocity, axis, speed);
            }
            if (MovementType == MovementType.Clamped)
            {
                // The glide above ignores the edges, so clamped content is brought back before the
                // position is written.
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }
            SetContentPosition(position);
        }
        // Blends the measured speed into the old one, so one jerky frame does not decide the
        // flick: at 60 frames per second a new sample weighs about a sixth, and from a 0.1 second
        // frame on it replaces the old value. A pointer held still gives zero samples, and the
        // speed fades.
        if (dragging && Inertia && dt > 0)
        {
            var fresh = (Content.AnchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, Math.Min(1, dt * 10));
        }
        // The bounds are compared too, so a resize is reported even when the position stays. The
        // saved values are set before the listeners run, so content moved by a listener is
        // reported in the next LateUpdate.
        if (viewBounds != prevView || contentBounds != prevContent || Content.AnchoredPosition != prevPosition)
        {
            prevPosition = Content.AnchoredPosition;
            prevView = viewBounds;
            prevContent = contentBounds;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>Moves the content, on the axes that scroll only.</summary>
    public void SetContentPosition(Vector2 position)
    {
        if (Content == null) return;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        if (position == Content.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        var viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        var contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        var viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        // With nothing hidden the division below would have no positive divisor, so the answer is
        // one end or the other.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1 : 0;
        // A view 400 high with its bottom at 0, over content 1000 high with its bottom at -150,
        // gives 150 / 600 = 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Writes the position directly, without clamping the value or asking whether the axis scrolls.
    /// During a drag the next OnDrag starts from contentStart again and replaces the result.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        UpdateBounds();
        var hidden = axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height;
        var viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        var contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        // The reverse of GetNormalized: with 600 hidden and the view's edge at 0, a value of 0.25
        // wants the content's lower edge at -150.
        var wantedMin = viewMin - value * hidden;
        var position = Content.AnchoredPosition;
        var target = Get(position, axis) + wantedMin - contentMin;
        if (MathF.Abs(Get(position, axis) - target) > 0.01f)
        {
            Set(ref position, axis, target);
            Content.AnchoredPosition = position;
            // Otherwise the remaining glide would carry the content away from the place just set.
            Set(ref velocity, axis, 0);
            UpdateBounds();
        }
    }

    /// <summary>The content's bounds and the view's, both in the view's local space.</summary>
    private void UpdateBounds()
    {
        var view = View;
        viewBounds = view.Rect;
        if (Content == null)
        {
            contentBounds = default;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        // Going through world corners includes the content's scale and rotation; rotated content
        // counts as its upright bounding box in the view's space.
        Content.GetWorldCorners(corners);
        var toView = view.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Content smaller than the view is treated as view-sized around its pivot, so it rests at its pivot's edge.
        var size = max - min;
        var excess = viewBounds.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0)
        {
            min.X -= excess.X * pivot.X;
            size.X = viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            // Content 100 high with a pivot y of 1 in a 400 high view has its lower edge dropped
            // by 300, while its top stays where it was.
            min.Y -= excess.Y * pivot.Y;
            size.Y = viewBounds.Height;
        }
        contentBounds = new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>How far the content, moved by delta, would have to move back to cover the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        // UpdateBounds makes the content at least as large as the view, so a gap can open on only
        // one side of an axis, and one correction per axis is enough.
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > viewBounds.XMin) offset.X = viewBounds.XMin - min.X;
            else if (max.X < viewBounds.XMax) offset.X = viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < viewBounds.YMax) offset.Y = viewBounds.YMax - max.Y;
            else if (min.Y > viewBounds.YMin) offset.Y = viewBounds.YMin - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// The result keeps the sign of the pull, grows ever more slowly with it and stays below
    /// viewSize.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring toward the target, as a camera follows.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        // Keeps omega finite when the elasticity is zero.
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step has crossed the target; snapping to it keeps the spring from swinging
        // past. The division needs dt above zero, which LateUpdate checks first.
        if (target - current > 0 == output > target)
        {
            output = target;
            speed = (output - target) / dt;
        }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    protected internal override void OnDisable()
    {
        // Once enabled again, the view neither follows an old drag nor resumes an old flick.
        dragging = false;
        velocity = Vector2.Zero;
    }

    /// <summary>
    /// The copy gets its own empty list, so it does not call the listeners of its source.
    /// </summary>
    protected internal override void OnCloned(CloneMap map) => OnValueChanged = new UIAction<Vector2>();
}
