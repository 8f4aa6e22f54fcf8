using System.Numerics;

namespace Stillpond.Engine.UI;

/// <summary>Turns this frame's pointer events into presses, clicks, drags and scrolls on UI elements.</summary>
public static class EventSystem
{
    private static readonly List<Node> Hovered = new();
    private static PointerEventData? press;

    /// <summary>How far, in screen pixels, a press must travel before it becomes a drag and stops being a click.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>The selectable that holds the keyboard focus (a text field being edited), or null.</summary>
    public static Selectable? Selected { get; private set; }

    internal static void ProcessInput()
    {
        var events = Input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    Down(e.Position);
                    break;
                case PointerEventKind.Move:
                    Move(e.Position);
                    break;
                case PointerEventKind.Up:
                    Up(e.Position);
                    break;
                case PointerEventKind.Wheel:
                    Wheel(e.Position, e.Wheel);
                    break;
            }
        }
    }

    /// <summary>Moves the focus to a selectable (or clears it), telling both sides.</summary>
    public static void SetSelected(Selectable? selectable)
    {
        if (Selected == selectable) return;
        var old = Selected;
        Selected = selectable;
        old?.Deselected();
        selectable?.Selected();
    }

    /// <summary>The camera that draws the node: that of the nearest canvas above it that names one, else the main one.</summary>
    public static Camera? CameraFor(Node node)
    {
        for (var t = node.Transform; t != null; t = t.Parent)
            if (OwnCamera(t.Node) is { } cam) return cam;
        return Camera.Main;
    }

    private static Camera? OwnCamera(Node node)
    {
        foreach (var c in node.Components)
            if (c is IEventCamera { EventCamera: { } cam } && c.IsActiveAndEnabled) return cam;
        return null;
    }

    /// <summary>The node of the topmost element under the screen point: the last drawn one that takes the point.</summary>
    public static Node? Raycast(Vector2 screen)
    {
        Node? hit = null;
        foreach (var root in Scene.Roots.ToArray()) Walk(root, screen, Camera.Main, true, ref hit);
        return hit;
    }

    private static void Walk(Transform t, Vector2 screen, Camera? camera, bool blocks, ref Node? hit)
    {
        var node = t.Node;
        if (!node.ActiveInHierarchy) return;
        camera = OwnCamera(node) ?? camera;
        foreach (var c in node.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c is CanvasGroup g) blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
        }
        if (camera == null) return;
        foreach (var c in node.Components)
            if (c is IPointerClip clip && c.IsActiveAndEnabled && !clip.Passes(screen, camera)) return;
        if (blocks)
            foreach (var c in node.Components)
                if (c is IPointerTarget { RaycastTarget: true } target && c.IsActiveAndEnabled &&
                    target.HitTest(screen, camera))
                {
                    hit = node;
                    break;
                }
        foreach (var child in t.Children.ToArray()) Walk(child, screen, camera, blocks, ref hit);
    }

    /// <summary>The nearest node from this one upwards that has an active component handling T.</summary>
    public static Node? FindHandler<T>(Node? node) where T : class
    {
        for (var t = node?.Transform; t != null; t = t.Parent)
            foreach (var c in t.Node.Components)
                if (c is T && c.IsActiveAndEnabled) return t.Node;
        return null;
    }

    /// <summary>Calls the handler on every active component of the node that has it; answers whether any did.</summary>
    public static bool Execute<T>(Node? node, Action<T> call) where T : class
    {
        if (node == null) return false;
        var any = false;
        foreach (var c in node.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            any = true;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{typeof(T).Name} on {node.Path}");
            }
        }
        return any;
    }

    private static void Down(Vector2 pos)
    {
        if (press != null) Up(pos);
        var hit = Raycast(pos);
        UpdateHover(hit, pos);
        var data = new PointerEventData
        {
            Position = pos,
            PressPosition = pos,
            PointerCurrentRaycast = hit,
            PressRaycast = hit,
            EligibleForClick = true,
            IsPressed = true,
            PressEventCamera = hit != null ? CameraFor(hit) : Camera.Main,
        };
        press = data;
        SetSelected(FindSelectable(hit));
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        Execute<IPointerDownHandler>(downTarget, h => h.OnPointerDown(data));
        data.PointerPress = downTarget ?? FindHandler<IPointerClickHandler>(hit);
        data.PointerDrag = FindHandler<IDragHandler>(hit);
        Execute<IInitializePotentialDragHandler>(data.PointerDrag, h => h.OnInitializePotentialDrag(data));
    }

    private static void Move(Vector2 pos)
    {
        var hit = Raycast(pos);
        UpdateHover(hit, pos);
        if (press == null) return;
        var data = press;
        data.Delta = pos - data.Position;
        data.Position = pos;
        data.PointerCurrentRaycast = hit;
        if (data.PointerDrag == null) return;
        if (!data.Dragging && Vector2.Distance(pos, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            data.EligibleForClick = false;
            Execute<IBeginDragHandler>(data.PointerDrag, h => h.OnBeginDrag(data));
            // A press held by something other than the dragged element is let go, so a button inside a scrolling
            // list springs back when the list starts to move.
            if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
            {
                Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
                data.PointerPress = null;
            }
        }
        if (data.Dragging) Execute<IDragHandler>(data.PointerDrag, h => h.OnDrag(data));
    }

    private static void Up(Vector2 pos)
    {
        if (press == null) return;
        if (pos != press.Position) Move(pos);
        var data = press;
        press = null;
        data.IsPressed = false;
        data.Position = pos;
        var hit = Raycast(pos);
        data.PointerCurrentRaycast = hit;
        Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
        var clickTarget = FindHandler<IPointerClickHandler>(hit);
        if (data.EligibleForClick && clickTarget != null && clickTarget == data.PointerPress)
            Execute<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
        if (data.Dragging) Execute<IEndDragHandler>(data.PointerDrag, h => h.OnEndDrag(data));
        data.Dragging = false;
        UpdateHover(hit, pos);
    }

    private static void Wheel(Vector2 pos, Vector2 wheel)
    {
        var hit = Raycast(pos);
        var data = new PointerEventData { Position = pos, ScrollDelta = wheel, PointerCurrentRaycast = hit };
        Execute<IScrollHandler>(FindHandler<IScrollHandler>(hit), h => h.OnScroll(data));
    }

    private static Selectable? FindSelectable(Node? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.Node.GetComponent<Selectable>() is { } s && s.IsActiveAndEnabled) return s.IsInteractable() ? s : null;
        return null;
    }

    /// <summary>Sends exit to the nodes the pointer left and enter to those it reached, deepest first.</summary>
    private static void UpdateHover(Node? hit, Vector2 pos)
    {
        var now = new List<Node>();
        for (var t = hit?.Transform; t != null; t = t.Parent) now.Add(t.Node);
        var data = new PointerEventData { Position = pos, PointerCurrentRaycast = hit, IsPressed = press != null };
        foreach (var n in Hovered.ToArray())
            if (!now.Contains(n) && !n.IsDestroyed) Execute<IPointerExitHandler>(n, h => h.OnPointerExit(data));
        foreach (var n in now)
            if (!Hovered.Contains(n)) Execute<IPointerEnterHandler>(n, h => h.OnPointerEnter(data));
        Hovered.Clear();
        Hovered.AddRange(now);
    }

    /// <summary>Drops a press, hover and focus, as when the scene is torn down between tests or on focus loss.</summary>
    public static void Reset()
    {
        press = null;
        Hovered.Clear();
        Selected = null;
    }
}
