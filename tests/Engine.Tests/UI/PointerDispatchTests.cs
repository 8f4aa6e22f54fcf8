/*
 * Sends pointer, text and key events through a UIScene and checks which components react, and in
 * what order. Handlers append to lists, and the tests compare those lists, so a missing, extra or
 * misplaced call shows up. Nodes are placed by their centre around a middle origin: a 200-unit
 * button at x 50 covers -50 to 150. Events passed to one ui.Frame call are handled in the order
 * given.
 */
using System.Numerics;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Tests.UI;

public class PointerDispatchTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Each button covers 200 by 100 units and records its name when clicked. Without a parent it
    /// goes under the scene's root, where a later sibling lies on top.
    /// </summary>
    private Button MakeButton(string name, float x, float y, List<string> clicks, Node? parent = null)
    {
        var button = ui.Add(name, x, y, 200, 100, parent).AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    [Fact]
    public void PressAndReleaseInOneFrameClickTheTopmostAndBubbleFromAnUnhandledChild()
    {
        var clicks = new List<string>();
        MakeButton("below", 0, 0, clicks);
        var above = MakeButton("above", 50, 0, clicks);
        // It covers x 25 to 75, so the taps at 60 and 50 both land on it, and the click has to
        // travel up to "above".
        ui.Add("label", 0, 0, 50, 50, above.Node); // a hittable child without handlers

        ui.Tap(-80, 0); // only "below" is under the pointer here
        ui.Tap(60, 0); // both overlap: the later sibling is drawn on top
        ui.Tap(50, 0); // the label is hit and the click bubbles to its button
        ui.Tap(400, 400); // nothing there
        Assert.Equal(["below", "above", "above"], clicks);
    }

    [Fact]
    public void ReleasingAwayFromThePressedButtonIsNoClick()
    {
        var clicks = new List<string>();
        MakeButton("a", -300, 0, clicks);
        MakeButton("b", 300, 0, clicks);
        // Press and release arrive in one frame but on different buttons, and neither of them may
        // count it as a click.
        ui.Frame(events: [UIScene.At(PointerEventKind.Down, -300, 0), UIScene.At(PointerEventKind.Up, 300, 0)]);
        Assert.Empty(clicks);
    }

    [Fact]
    public void DragPastTheThresholdCancelsTheClickAndReleasesTheInnerPress()
    {
        var list = ui.Add("list", 0, 0, 600, 600);
        var listLog = list.AddComponent<PointerLog>();
        var clicks = new List<string>();
        var button = MakeButton("row", 0, 0, clicks, list);
        var rowLog = button.Node.AddComponent<PressLog>();

        // Four units in all stay under the drag threshold, so the list hears no "begin" and the
        // row gets its click.
        ui.Drag(new Vector2(0, 0), new Vector2(0, 4), steps: 2); // within the threshold: still a click
        Assert.Equal(["row"], clicks);
        Assert.DoesNotContain("begin", listLog.Calls);

        rowLog.Calls.Clear();
        // Three steps of 20 units: the first one already passes the threshold, so "begin" and the
        // first "drag" come from the same step. The row has no drag handler of its own in this
        // test, and the drag reaches the list around it.
        ui.Drag(new Vector2(0, 0), new Vector2(0, 60), steps: 3);
        Assert.Equal(["row"], clicks);
        Assert.Equal(["begin", "drag", "drag", "drag", "end"], listLog.Calls.Where(c => c is "begin" or "drag" or "end"));
        // The row's press ends when the drag begins, not at the release.
        Assert.Equal(["down", "up"], rowLog.Calls);
    }

    /// <summary>
    /// Each string picks a case in the switch below. One without a case would block nothing, and
    /// the test would fail because "b" gets the click.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "interactable off", "group not interactable", "group blocks raycasts", "masked away", "inside an inverted mask", "inactive" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void BlockedButtonsGetNoClick(string blocker)
    {
        var clicks = new List<string>();
        var panel = ui.Add("panel", 0, 0, 1000, 1000, hittable: false);
        var button = MakeButton("b", 300, 0, clicks, panel);
        var behind = MakeButton("behind", 300, 0, clicks);
        // It was added last and would lie on top. Moved to the back, it gets the tap when the
        // pointer passes through "b" and so shows whether "b" still catches it.
        behind.Node.Transform.SetAsFirstSibling();
        switch (blocker)
        {
            case "interactable off":
                button.Interactable = false;
                break;
            case "group not interactable":
                panel.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "group blocks raycasts":
                panel.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "masked away":
                // The box covers x -500 to 0, which leaves the button at 300 outside. SetParent
                // with true keeps the button where it is on screen.
                var mask = ui.Add("mask", -250, 0, 500, 1000, panel, hittable: false);
                mask.AddComponent<ClipBox>();
                button.Node.Transform.SetParent(mask.Transform, true);
                break;
            case "inside an inverted mask":
                // The hole covers x 100 to 500 and the button 200 to 400, so all of the button
                // lies in the part that an inverted mask cuts out.
                var hole = ui.Add("hole", 300, 0, 400, 400, panel, hittable: false);
                hole.AddComponent<Mask>().Inverted = true;
                button.Node.Transform.SetParent(hole.Transform, true);
                break;
            case "inactive":
                panel.SetActive(false);
                break;
        }
        ui.Tap(300, 0);
        // Something that merely refuses clicks still catches the pointer; something unreachable lets it through.
        var expected = blocker is "interactable off" or "group not interactable" ? Array.Empty<string>() : ["behind"];
        Assert.Equal(expected, clicks);
        // The two cases that refuse clicks also put the button in its disabled state; the
        // unreachable ones must leave the state alone.
        Assert.Equal(expected.Length == 0, button.State == SelectionState.Disabled);
    }

    [Fact]
    public void HoverEntersAndExitsAlongTheChainAndTintFollowsState()
    {
        var outer = ui.Add("outer", 0, 0, 400, 400);
        var outerLog = outer.AddComponent<PointerLog>();
        var button = ui.Add("inner", 0, 0, 100, 100, outer).AddComponent<Button>();
        var tint = button.GetComponent<HitBox>()!;

        // x 150 is over the outer node, which reaches to 200, but past the inner one, which ends
        // at 50.
        ui.Frame(events: UIScene.At(PointerEventKind.Move, 150, 0));
        // Going on to the child must not count as leaving the outer node, so its log ends with one
        // enter and one exit.
        ui.Frame(events: UIScene.At(PointerEventKind.Move, 0, 0));
        Assert.Equal(button.HighlightedColor, tint.Tint);
        ui.Frame(events: UIScene.At(PointerEventKind.Down, 0, 0));
        Assert.Equal(button.PressedColor, tint.Tint);
        // Release and departure share a frame; the tint must end at the state after the last
        // event, not stay highlighted.
        ui.Frame(events: [UIScene.At(PointerEventKind.Up, 0, 0), UIScene.At(PointerEventKind.Move, 500, 0)]);
        Assert.Equal(button.NormalColor, tint.Tint);
        Assert.Equal(["enter", "exit"], outerLog.Calls.Where(c => c is "enter" or "exit"));
    }

    [Fact]
    public void EventTriggerEntriesHearTheirKindAndADragCancelsTheirClick()
    {
        var seen = new List<string>();
        var trigger = ui.Add("t", 0, 0, 100, 100).AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, _ => seen.Add("down"));
        trigger.Add(EventTriggerType.PointerUp, _ => seen.Add("up"));
        // A listener that throws must not stop the ones after it: "up again" and the click are
        // still expected.
        trigger.Add(EventTriggerType.PointerUp, _ => throw new InvalidOperationException("listener fault"));
        trigger.Add(EventTriggerType.PointerUp, _ => seen.Add("up again"));
        trigger.Add(EventTriggerType.PointerClick, _ => seen.Add("click"));
        trigger.Add(EventTriggerType.Drag, _ => seen.Add("drag"));
        ui.Tap(0, 0);
        Assert.Equal(["down", "up", "up again", "click"], seen);

        // The same node takes press and drag: dragging it still cancels its click.
        seen.Clear();
        ui.Drag(new Vector2(0, 0), new Vector2(30, 0), steps: 1);
        Assert.Equal(["down", "drag", "up", "up again"], seen);
    }

    [Fact]
    public void TogglesInAGroupKeepOneOn()
    {
        var group = ui.Root.AddComponent<ToggleGroup>();
        // ToArray runs the query once; enumerating it again would add three new toggles to the
        // scene.
        var toggles = new[] { -300f, 0, 300 }.Select(x =>
        {
            var t = ui.Add($"t{x}", x, 0, 200, 100).AddComponent<Toggle>();
            t.Group = group;
            return t;
        }).ToArray();
        var changes = new List<bool>();
        // Listens to the first toggle alone: true from its own tap, then false when the group
        // switches it off for the second.
        toggles[0].OnValueChanged.AddListener(changes.Add);

        ui.Tap(-300, 0);
        ui.Tap(0, 0);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        ui.Tap(0, 0); // switching the only one off is refused
        Assert.True(toggles[1].IsOn);
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void SliderFollowsThePointerAlongItsBar()
    {
        var slider = ui.Add("s", 0, 0, 400, 40).AddComponent<Slider>();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var fill = ui.Add("fill", 0, 0, 0, 0, slider.Node, hittable: false).RectTransform!;
        slider.FillRect = fill;
        ui.Drag(new Vector2(-100, 0), new Vector2(100, 0), steps: 3);
        Assert.Equal(8, slider.Value); // 300 of 400 units is 7.5, rounded to the even whole number
        // The fill follows the rounded value, 8 of 10, and not the pointer's 0.75.
        Assert.Equal(0.8f, fill.AnchorMax.X, 3);
    }

    [Fact]
    public void TextFieldTakesTypingWhileFocusedAndEndsEditWhenFocusLeaves()
    {
        var field = ui.Add("f", 0, 0, 400, 80).AddComponent<InputField>();
        field.CharacterLimit = 5;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        // Typed before the field has focus, this text must be dropped and not held back, or it
        // would turn up after the tap.
        Input.QueueText("ignored");
        ui.Frame();
        Assert.Equal("", field.Text);

        ui.Tap(0, 0);
        Assert.True(field.IsFocused);
        // Text and keys keep their order: after "abc" the caret steps back to 2, and Backspace
        // removes the "b", leaving "ac" with the caret at 1.
        Input.QueueText("abc");
        Input.QueueKey(Key.Left);
        Input.QueueKey(Key.Backspace);
        ui.Frame();
        Assert.Equal("ac", field.Text);
        Assert.Equal(1, field.CaretPosition);
        // Two of the five places are taken, so "xyz" goes in at the caret and "!" is cut off.
        Input.QueueText("xyz!");
        ui.Frame();
        Assert.Equal("axyzc", field.Text);

        ui.Tap(400, 600); // a press elsewhere takes the focus away
        Assert.False(field.IsFocused);
        Assert.Equal(["axyzc"], ended);
    }
}
