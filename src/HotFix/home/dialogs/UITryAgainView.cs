// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The retry offer after a lost level.</summary>
public sealed class UITryAgainView : UIDialogView
{
    public UITryAgainView() : base("uiTryAgain") { }

    protected override void ParseComponent() { }
}
