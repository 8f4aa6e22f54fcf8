/*
 * Offers two independent routes from the pointer to the handlers. The engine's pointer callbacks
 * are forwarded as they arrive, with no geometry test here. Update polls the left button itself
 * and turns a press inside the rectangle into begin, move, then end or cancel, using the camera
 * and rectangle that Start stores. Without that camera no polled touch begins, while the forwarded
 * events still work.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>Reports presses on its rectangle to handlers set by code: pointer down, up and click, and a touch that
/// begins inside, moves and ends inside or outside.</summary>
public sealed class UITouchListener : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    // Sizes are compared on a screen scaled from this reference width.
    private const float ReferenceWidth = 768f;

    private RectTransform? _rect;
    /// <summary>
    /// True from a press inside until the release, so a drag that leaves the rectangle keeps
    /// reporting moves.
    /// </summary>
    private bool _touchBegan;
    private Camera? _camera;

    public Action<PointerEventData>? OnTouchDown { get; set; }

    public Action<PointerEventData>? OnTouchUp { get; set; }

    public Action<PointerEventData>? OnClick { get; set; }

    public Action<Vector3>? OnTouchBegin { get; set; }

    public Action<Vector3>? OnTouchMove { get; set; }

    public Action<Vector3>? OnTouchEnd { get; set; }

    public Action<Vector3>? OnTouchCancel { get; set; }

    protected override void Start()
    {
        _camera = Scene.Find("UIRoot/UICamera")?.GetComponent<Camera>();
        _rect = RectTransform;
    }

    public void OnPointerDown(PointerEventData eventData) => OnTouchDown?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => OnTouchUp?.Invoke(eventData);

    public void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke(eventData);

    protected override void Update()
    {
        if (_rect == null) return;
        var pointer = new Vector3(Input.PointerPosition, 0);
        if (Input.GetMouseButtonDown(0) && IsInside(pointer))
        {
            _touchBegan = true;
            OnTouchBegin?.Invoke(pointer);
        }
        if (!_touchBegan) return;
        // Runs in the frame of the press too, so a begin can be followed at once by a move at the
        // same point.
        if (Input.GetMouseButton(0)) OnTouchMove?.Invoke(pointer);
        if (Input.GetMouseButtonUp(0))
        {
            if (IsInside(pointer)) OnTouchEnd?.Invoke(pointer);
            else OnTouchCancel?.Invoke(pointer);
            _touchBegan = false;
        }
    }

    private bool IsInside(Vector3 pointer)
    {
        if (_camera == null || _rect == null) return false;
        var p = _camera.WorldToScreenPoint(_rect.Position);
        // Half the size, scaled by screen width for both axes: on a 1536-pixel-wide screen the
        // factor is 1, so a width of 200 reaches 200 pixels either side of the centre, edges
        // included.
        var factor = Screen.Width / ReferenceWidth * 0.5f;
        return MathF.Abs(pointer.X - p.X) <= _rect.SizeDelta.X * factor &&
               MathF.Abs(pointer.Y - p.Y) <= _rect.SizeDelta.Y * factor;
    }
}
