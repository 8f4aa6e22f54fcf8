/*
 * Each effect node is either in activatedFXList with its start time or waiting in pool. Update
 * first retires the effects past fxLifeTime and then handles new touches, so a node freed in an
 * update can serve a tap in the same one.
 */
using System.Numerics;
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Shows a short effect wherever the screen is touched, reusing the effects that have played out.</summary>
public sealed class ScreenTapFX : Behaviour
{
    private readonly Queue<Node> pool = new(20);
    private readonly List<(Node fx, double shownAt)> activatedFXList = new();

    public Node? fxSample { get; set; }

    public float fxLifeTime { get; set; } = 1;

    public RectTransform? fxContainer { get; set; }

    public Camera? fxRenderCamera { get; set; }

    public int ActiveCount => activatedFXList.Count;

    protected override void Awake()
    {
        if (fxSample == null)
        {
            Log.Error("没有找到屏幕特效");
            Enabled = false;
        }
        else fxSample.SetActive(false);
        fxRenderCamera ??= Scene.Find("UICamera")?.GetComponent<Camera>();
    }

    protected override void Update()
    {
        var now = Time.TimeSinceStart;
        // Runs backwards, because RemoveAt shifts the later entries down.
        for (var i = activatedFXList.Count - 1; i >= 0; i--)
        {
            var (fx, shownAt) = activatedFXList[i];
            if (now - shownAt <= fxLifeTime) continue;
            fx.SetActive(false);
            pool.Enqueue(fx);
            activatedFXList.RemoveAt(i);
        }
        foreach (var e in Input.Events)
            if (e.Kind == PointerEventKind.Down)
                Play(e.Position, now);
    }

    private void Play(Vector2 screen, double now)
    {
        if (fxSample == null || fxContainer == null) return;
        // A new node is created only when none is free, so the number of nodes follows the largest
        // number of overlapping taps.
        var fx = pool.Count > 0 ? pool.Dequeue() : Node.Instantiate(fxSample);
        activatedFXList.Add((fx, now));
        fx.Transform.SetParent(fxContainer, false);
        if (fx.RectTransform is { } rt &&
            TransformUtility.ScreenPointToLocalPointInRectangle(fxContainer, screen, out var local, fxRenderCamera))
            rt.AnchoredPosition = local;
        // Activated after placing, so that a reused effect does not flash at its former place.
        fx.SetActive(true);
    }
}
