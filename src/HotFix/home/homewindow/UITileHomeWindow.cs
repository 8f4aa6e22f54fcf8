// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The home screen.</summary>
public sealed class UITileHomeWindow : UIWindowBase
{
    public UITileHomeWindow() => _uiName = "uiTileHome";

    protected override void InitWindowParam() => WindowId = UIWindowId.UITileHomeWindow;

    protected override void ParseComponent() { }
}
