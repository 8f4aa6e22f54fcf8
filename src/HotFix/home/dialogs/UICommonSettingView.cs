// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The settings dialog, on the home screen and during a level.</summary>
public sealed class UICommonSettingView : UIDialogView
{
    public UICommonSettingView() : base("uiCommonSetting") { }

    /// <summary>Where the dialog was opened from.</summary>
    public enum SettingType
    {
        None = 0,
        MainSetting = 1,
        PlayGameSetting = 2,
    }

    protected override void ParseComponent() { }
}
