// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The result dialog after a win.</summary>
public sealed class UISettlementView : UIDialogView
{
    public UISettlementView() : base("uiSettlement") { }

    protected override void ParseComponent() { }
}
