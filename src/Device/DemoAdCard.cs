/*
 * Runs the countdown of one ad and reports how it ended. Awake finds the card's parts and wires
 * both buttons to Close, Start loads the time, and Update lowers it and has Show redraw. The
 * remaining time also decides the result: Close reports a watched ad only once it has reached
 * zero.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace Stillpond.Device;

/// <summary>The demo ad on screen: counts down, then offers to go on; the close button ends it early, unwatched.</summary>
internal sealed class DemoAdCard : Behaviour
{
    public float Seconds = 5f;

    /// <summary>Hears once whether the ad was watched to its end.</summary>
    public Action<bool>? Closed;

    private float left;
    /// <summary>
    /// Starts at a value the countdown does not show, so the first Show draws even when the time is
    /// zero.
    /// </summary>
    private int shown = -1;
    private UIText? count;
    private UIText? status;
    private Node? timer;
    private Node? done;

    protected override void Awake()
    {
        count = Part("Card/Timer/Count")?.GetComponent<UIText>();
        status = Part("Card/Status")?.GetComponent<UIText>();
        timer = Part("Card/Timer");
        done = Part("Card/BtnDone");
        done?.GetComponent<Button>()?.OnClick.AddListener(() => Close());
        Part("BtnSkip")?.GetComponent<Button>()?.OnClick.AddListener(() => Close());
    }

    protected override void Start()
    {
        // Read here and not in Awake, because DemoAds sets Seconds only after adding the
        // component.
        left = Seconds;
        Show();
    }

    protected override void Update()
    {
        if (left <= 0) return;
        left = Math.Max(0, left - Time.DeltaTime);
        Show();
    }

    private void Show()
    {
        // Rounding up shows 4.2 as 5 and keeps 1 until the time is really used up, so 0 means
        // finished.
        var whole = (int)Math.Ceiling(left);
        if (whole == shown) return;
        shown = whole;
        var finished = whole == 0;
        if (count != null) count.Text = whole.ToString(CultureInfo.InvariantCulture);
        if (status != null)
            status.Text = finished ? "Thanks for watching!" : $"The ad ends in {whole} s";
        timer?.SetActive(!finished);
        done?.SetActive(finished);
    }

    private Node? Part(string path) => Transform.Find(path)?.Node;

    private void Close()
    {
        // Cleared before the call, so a second tap, or one during the callback, reports nothing.
        var closed = Closed;
        Closed = null;
        closed?.Invoke(left <= 0);
    }
}
