// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The revive offer after a loss.</summary>
public sealed class UICommonReviveView : UIDialogView
{
    public UICommonReviveView() : base("uiCommonRevive") { }

    protected override void ParseComponent() { }
}
