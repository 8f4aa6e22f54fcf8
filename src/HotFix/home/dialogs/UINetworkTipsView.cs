// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The prompt that tells the player the device is offline.</summary>
public sealed class UINetworkTipsView : UIDialogView
{
    public UINetworkTipsView() : base("uiNetworkTips") { }

    /// <summary>The player last left the prompt through its button to the system settings.</summary>
    public static bool CloseWithNoNet { get; set; }

    public static void Show() { }

    protected override void ParseComponent() { }
}
