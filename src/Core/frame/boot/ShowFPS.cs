/*
 * Averages the frame rate over windows of unscaled time and writes it to a label it builds under
 * the UI canvas. Start makes the label, Update refreshes it as each window ends, and enabling or
 * disabling the component shows or hides it. Without a canvas the text is still computed but not
 * drawn.
 */
using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>The debug overlay: the frame rate averaged over half a second and the screen's density, in red in the
/// top left corner.</summary>
public sealed class ShowFPS : Behaviour
{
    private const int FontSize = 40;

    // Pixels per inch at a density of one, the desktop convention.
    private const float BaseDpi = 96f;

    private float updateInterval = 0.5f;
    private float accum;
    private int frames;
    private float timeleft;
    private string stringFps = "";
    private UIText? label;

    public static ShowFPS? Instance { get; private set; }

    public string Text => stringFps;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        // The label is null until Start has run.
        if (label != null) label.Node.SetActive(true);
    }

    protected override void Start()
    {
        timeleft = updateInterval;
        label = CreateLabel();
    }

    protected override void Update()
    {
        var delta = Time.UnscaledDeltaTime;
        // A zero delta would make the division below infinite and spoil the whole window.
        if (delta <= 0f) return;
        timeleft -= delta;
        // Sums per-frame rates, so the result is their mean: at time scale 1, frames of 0.01 s and
        // 0.03 s give (100 + 33.3) / 2 = 66.7, not 50.
        accum += Time.TimeScale / delta;
        frames++;
        if (timeleft > 0f) return;
        stringFps = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS - {1} DPI", accum / frames,
            Screen.PixelDensity * BaseDpi);
        if (label != null) label.Text = stringFps;
        timeleft = updateInterval;
        accum = 0f;
        frames = 0;
    }

    protected override void OnDisable()
    {
        if (label != null) label.Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // The label hangs under the canvas, not under this node, so it is destroyed separately.
        if (label != null) Node.Destroy(label.Node);
        if (Instance == this) Instance = null;
    }

    private static UIText? CreateLabel()
    {
        var canvas = UIRoot.Instance?.UICanvas;
        if (canvas == null) return null;
        var node = Node.CreateUI("ShowFPS", canvas.Transform);
        var rect = node.RectTransform!;
        // Pins the label's top left corner to the canvas's.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(100f, 0f);
        rect.SizeDelta = new Vector2(600f, 100f);
        var text = node.AddComponent<UIText>();
        text.FontSize = FontSize;
        text.Color = new Color(1f, 0f, 0f, 1f);
        text.Alignment = TextAnchor.UpperLeft;
        text.Wrap = false;
        return text;
    }
}
