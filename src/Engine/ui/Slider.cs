/*
 * Keeps a number within a range and converts it to and from a place along the bar. A press or drag
 * goes through Follow, which turns the pointer into a fraction and assigns NormalizedValue. That,
 * Value and both limits all end in the private Set, which clamps, stores, moves the visuals and
 * then notifies.
 */
using System.Numerics;

namespace Stillpond.Engine.UI;

/// <summary>A value between a minimum and a maximum that the player sets by pressing or dragging along the bar.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float min;
    private float max = 1f;
    private float value;

    public UIAction<float> OnValueChanged { get; private set; } = new();

    /// <summary>The filled part, stretched from the start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The knob, placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => min;
        set
        {
            // Setting the value again clamps it to the new range, and moves the fill and handle
            // even if the number stays the same.
            min = value;
            Set(this.value, true);
        }
    }

    public float MaxValue
    {
        get => max;
        set
        {
            max = value;
            Set(this.value, true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // A range without width would divide by zero, so it reads as 0.
        get => MathF.Abs(max - min) < 1e-6f ? 0 : (value - min) / (max - min);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Follow(eventData);
    }

    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    private void Follow(PointerEventData data)
    {
        if (!IsInteractable() || RectTransform is not { } rt) return;
        if (!UIGeometry.ScreenToLocal(rt, data.Position, EventSystem.CameraFor(Node), out var local)) return;
        var r = rt.Rect;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var t = vertical ? (local.Y - r.YMin) / Math.Max(r.Height, 1e-6f) : (local.X - r.XMin) / Math.Max(r.Width, 1e-6f);
        // On a bar from x = -100 to 100, a local x of 50 gives 0.75, or 0.25 from right to left.
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1 - t;
        NormalizedValue = t;
    }

    private void Set(float v, bool notify)
    {
        // While the limits are set one after the other, min may exceed max, and Math.Clamp throws
        // on reversed bounds.
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != value;
        value = v;
        UpdateVisuals();
        // Comes last, so listeners find the new value and visuals in place.
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var axis = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;
        if (FillRect != null)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            // A reversed fill grows from the far end: at 0.25 it spans 0.75 to 1.
            if (reverse) Set(ref aMin, axis, 1 - t);
            else Set(ref aMax, axis, t);
            FillRect.AnchorMin = aMin;
            FillRect.AnchorMax = aMax;
        }
        if (HandleRect != null)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            var at = reverse ? 1 - t : t;
            // Both anchors meet at the value on the sliding axis and stay 0 to 1 across it.
            Set(ref aMin, axis, at);
            Set(ref aMax, axis, at);
            HandleRect.AnchorMin = aMin;
            HandleRect.AnchorMax = aMax;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    protected internal override void OnCloned(CloneMap map) => OnValueChanged = new UIAction<float>();
}
