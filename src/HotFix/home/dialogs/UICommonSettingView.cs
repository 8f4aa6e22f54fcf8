// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The settings dialog.</summary>
public sealed class UICommonSettingView : UIDialogView
{
    public UICommonSettingView() : base("uiCommonSetting") { }

    protected override void ParseComponent() { }

    /// <summary>Where the settings are opened from.</summary>
    public enum SettingType
    {
        None = 0,
        MainSetting = 1,
        PlayGameSetting = 2,
    }
}
