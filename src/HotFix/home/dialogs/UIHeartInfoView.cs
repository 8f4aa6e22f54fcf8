// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The heart refill dialog: hearts held, the time to the next one, and the ways to refill.</summary>
public sealed class UIHeartInfoView : UIDialogView
{
    public UIHeartInfoView() : base("uiHeartInfo") { }

    protected override void ParseComponent() { }
}
