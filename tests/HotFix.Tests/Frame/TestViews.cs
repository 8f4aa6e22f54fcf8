using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix.Tests.Frame;

/// <summary>A view that records its hooks and what it hears on the UI channel.</summary>
public sealed class RecordingView : UIBaseView
{
    public readonly List<string> Calls = new();

    protected override void ParseComponent() => Calls.Add("parse");

    protected override void RegisterUIEvent()
    {
        Calls.Add("register");
        AddEventListener<RecordingView>("ping", _ => Calls.Add("heard"));
    }

    public override void Refresh(object[]? args) => Calls.Add("refresh:" + args?.Length);

    public override void OnActive(object[]? args) => Calls.Add("active");

    public override void Dispose()
    {
        Calls.Add("dispose:" + UIEvent.Dispatcher.HasEventListener(UIEvent.ContactEventName<RecordingView>("ping")));
        base.Dispose();
    }
}

/// <summary>The house-style sample dialog, recording the order of its hooks and counting clicks on its main action.</summary>
public class SampleDialog : UIDialogView
{
    public readonly List<string> Calls = new();
    public int Plays;

    public SampleDialog() : this("uiSample") { }

    protected SampleDialog(string name) : base(name) { }

    public Node? Content => _uiContentNode;

    protected override void ParseComponent()
    {
        if (Find<Button>("Root/Content/uiBtnPlay") is { } play) play.AddClickEvent(this, () => Plays++);
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        Calls.Add("showing");
    }

    protected override void OnShowed()
    {
        base.OnShowed();
        Calls.Add("showed");
    }

    protected override void OnClosed()
    {
        Calls.Add("closed");
        base.OnClosed();
    }

    public override void OnActive(object[]? args) => Calls.Add("active:" + IsPlaying);
}

/// <summary>A dialog whose template has neither panel nor mask.</summary>
public sealed class BareDialog() : SampleDialog("uiBare");

/// <summary>A dialog whose template is nowhere.</summary>
public sealed class MissingDialog() : SampleDialog("uiMissing");

/// <summary>A window of the test's own, on the layer given by its id.</summary>
public sealed class TestWindow : UIWindowBase
{
    public readonly List<string> Calls = new();

    public TestWindow() => _uiName = "uiTestWindow";

    protected override void InitWindowParam() => Layer = (WindowLayer)7;

    protected override void ParseComponent() => Calls.Add("parse");

    protected override void RegisterUIEvent() => AddEventListener<TestWindow>("ping", _ => Calls.Add("heard"));

    public override void OnActive(object[]? args) => Calls.Add("active:" + (args is { Length: > 0 } ? args[0] : ""));
}

/// <summary>A second window, on the middle layer.</summary>
public sealed class OtherWindow : UIWindowBase
{
    public OtherWindow() => _uiName = "uiOtherWindow";

    protected override void InitWindowParam() => Layer = WindowLayer.Middle;

    protected override void ParseComponent() { }
}
