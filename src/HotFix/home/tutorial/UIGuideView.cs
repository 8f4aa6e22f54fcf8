// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The tutorial overlay: lifts the nodes of a step above a dark mask and points at them.</summary>
public sealed class UIGuideView : UIDialogView
{
    public UIGuideView() : base("uiGuide") { }

    public static UIGuideView? I { get; private set; }

    public void FinishGuideUp(string id) { }

    protected override void ParseComponent() => I = this;
}
