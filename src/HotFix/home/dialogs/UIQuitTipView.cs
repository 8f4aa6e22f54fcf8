// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The question before leaving or restarting a level.</summary>
public sealed class UIQuitTipView : UIDialogView
{
    public UIQuitTipView() : base("uiQuitTip") { }

    protected override void ParseComponent() { }
}
