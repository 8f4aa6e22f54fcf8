using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Tests.UI;

/// <summary>A UI root drawn one canvas unit per screen pixel, centred, with a hand-stepped clock and pointer.</summary>
internal sealed class UIScene : IDisposable
{
    private readonly TimeProvider oldClock = Host.Clock;
    private readonly Node cameraNode;
    public readonly FakeTimeProvider Clock = new();
    public readonly Node Root;

    public UIScene()
    {
        Host.Clock = Clock;
        Screen.Set(1080, 1920);
        EventSystem.Reset();
        Input.Reset();
        cameraNode = Node.Create("camera");
        Camera.Main = cameraNode.AddComponent<Camera>();
        Root = Node.CreateUI("canvas");
        Root.RectTransform!.SizeDelta = new Vector2(1080, 1920);
        Root.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        Frame();
    }

    /// <summary>A UI node under the parent (the root when none) at a centre and size in canvas units.</summary>
    public Node Add(string name, float x, float y, float w, float h, Node? parent = null, bool hittable = true)
    {
        var n = Node.CreateUI(name, (parent ?? Root).Transform);
        n.RectTransform!.SizeDelta = new Vector2(w, h);
        n.RectTransform.AnchoredPosition = new Vector2(x, y);
        if (hittable) n.AddComponent<HitBox>();
        return n;
    }

    public static PointerEvent At(PointerEventKind kind, float x, float y, Vector2 wheel = default) =>
        new(kind, new Vector2(540 + x, 960 + y), wheel);

    /// <summary>Queues the events and runs one frame of the given length.</summary>
    public void Frame(float seconds = 1 / 60f, params PointerEvent[] events)
    {
        foreach (var e in events) Input.Queue(e);
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        EngineLoop.RunFrame(null);
    }

    public void Tap(float x, float y) =>
        Frame(events: [At(PointerEventKind.Down, x, y), At(PointerEventKind.Up, x, y)]);

    /// <summary>Presses at the start, moves in equal steps, one frame each, and releases at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, float stepSeconds = 1 / 60f)
    {
        Frame(stepSeconds, At(PointerEventKind.Down, from.X, from.Y));
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Frame(stepSeconds, At(PointerEventKind.Move, p.X, p.Y));
        }
        Frame(stepSeconds, At(PointerEventKind.Up, to.X, to.Y));
    }

    public void Dispose()
    {
        Node.DestroyImmediate(Root);
        Node.DestroyImmediate(cameraNode);
        Camera.Main = null;
        EventSystem.Reset();
        Host.Clock = oldClock;
    }
}

/// <summary>A stand-in graphic that catches the pointer over its rectangle.</summary>
internal sealed class HitBox : Behaviour, IPointerTarget, ITintable
{
    public bool RaycastTarget { get; set; } = true;

    public Color Tint { get; set; } = Color.White;

    public bool HitTest(Vector2 screenPoint, Camera camera) =>
        UIGeometry.ContainsScreenPoint(RectTransform!, screenPoint, camera);
}

/// <summary>A stand-in mask that lets the pointer through only inside its rectangle.</summary>
internal sealed class ClipBox : Behaviour, IPointerClip
{
    public bool Passes(Vector2 screenPoint, Camera camera) =>
        UIGeometry.ContainsScreenPoint(RectTransform!, screenPoint, camera);
}

/// <summary>Writes down every pointer call it receives, as "kind name".</summary>
internal sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public readonly List<string> Calls = new();

    public void OnPointerDown(PointerEventData eventData) => Calls.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Calls.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Calls.Add("click");

    public void OnBeginDrag(PointerEventData eventData) => Calls.Add("begin");

    public void OnDrag(PointerEventData eventData) => Calls.Add("drag");

    public void OnEndDrag(PointerEventData eventData) => Calls.Add("end");

    public void OnPointerEnter(PointerEventData eventData) => Calls.Add("enter");

    public void OnPointerExit(PointerEventData eventData) => Calls.Add("exit");
}

/// <summary>Writes down presses, releases and clicks only, so drags pass it by.</summary>
internal sealed class PressLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly List<string> Calls = new();

    public void OnPointerDown(PointerEventData eventData) => Calls.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Calls.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Calls.Add("click");
}
