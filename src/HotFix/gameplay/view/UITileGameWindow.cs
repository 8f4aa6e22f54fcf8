// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The game screen: one level on the board, the bar and the heap row.</summary>
public sealed partial class UITileGameWindow : UIWindowBase
{
    public UITileGameWindow() => _uiName = "uiTileGame";

    protected override void InitWindowParam() => WindowId = UIWindowId.UITileGameWindow;

    protected override void ParseComponent() { }
}
