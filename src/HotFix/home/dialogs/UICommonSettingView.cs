/*
 * Runs the settings dialog in one of two layouts and writes the player's choices straight to
 * DB.User. Refresh reads a SettingType from its arguments, picks the home or the in-level layout,
 * then fills the switches, the texts and the developer panel. The switch handlers flip a flag and
 * redraw through ShowSwitches. Opening at home also turns off the shop part of UITopBannerView,
 * which OnClickClose has to turn back on. The in-level buttons do not leave the level themselves;
 * they hand over to UIQuitTipView, which asks first.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The settings: music, sound and vibration switches; at home the links and the player's id and version,
/// in a level the home and replay buttons; and in debug builds a developer panel.</summary>
public sealed class UICommonSettingView : UIDialogView
{
    /// <summary>
    /// Dispatched by OnClickClose only. When the quit tip takes the dialog's place this event is
    /// not sent, so a listener can tell the two ways out apart.
    /// </summary>
    public const string CloseSettingView = "closeSettingView";

    /// <summary>The privacy and terms page that both link buttons open.</summary>
    public const string PrivacyPolicyAddress = "https://stillpond.game/privacy";

    private const int GmCoins = 10000;
    private const string Panel = "Root/Content/uiPanel/";
    /// <summary>
    /// The row paths build on Panel, so moving the panel in the template means changing one
    /// constant, while renaming a row node means changing its path in ParseComponent.
    /// </summary>
    private const string Rows = Panel + "Content/Content/";

    private Node _uiPanel = null!;
    private Node _uiBgTitle = null!;
    private Button _uiBtnClose = null!;
    private Node _music = null!;
    private Button _uiBtnMusic = null!;
    private Node _uiMusicClose = null!;
    private Node _sound = null!;
    private Button _uiBtnSound = null!;
    private Node _uiSoundClose = null!;
    private Node _vibrate = null!;
    private Button _uiBtnVibrate = null!;
    private Node _uiVibrateClose = null!;
    private Node _playBtns = null!;
    private Button _uiBtnHome = null!;
    private Button _uiBtnReplay = null!;
    private Node _links = null!;
    private Button _uiBtnTermsUse = null!;
    private Button _uiBtnPrivacyPolicy = null!;
    private Node _bottom = null!;
    private UIText _uiTxtUserId = null!;
    private UIText _uiTxtVersion = null!;
    /// <summary>
    /// Kept from the last Refresh because OnClickClose needs to know whether the shop was turned
    /// off on opening.
    /// </summary>
    private SettingType _settingType;

    public UICommonSettingView() : base("uiCommonSetting") { }

    protected override void ParseComponent()
    {
        _uiPanel = Need("Root/Content/uiPanel");
        _uiBgTitle = Need(Panel + "Top/uiBgTitle");
        _uiBtnClose = Need<Button>(Panel + "Top/uiBtnClose");
        _music = Need(Rows + "Music");
        _uiBtnMusic = Need<Button>(Rows + "Music/uiBtnMusic");
        _uiMusicClose = Need(Rows + "Music/uiBtnMusic/uiMusicClose");
        _sound = Need(Rows + "Sound");
        _uiBtnSound = Need<Button>(Rows + "Sound/uiBtnSound");
        _uiSoundClose = Need(Rows + "Sound/uiBtnSound/uiSoundClose");
        _vibrate = Need(Rows + "Vibrate");
        _uiBtnVibrate = Need<Button>(Rows + "Vibrate/uiBtnVibrate");
        _uiVibrateClose = Need(Rows + "Vibrate/uiBtnVibrate/uiVibrateClose");
        _playBtns = Need(Rows + "PlayBtns");
        _uiBtnHome = Need<Button>(Rows + "PlayBtns/uiBtnHome");
        _uiBtnReplay = Need<Button>(Rows + "PlayBtns/uiBtnReplay");
        _links = Need(Rows + "Links");
        _uiBtnTermsUse = Need<Button>(Rows + "Links/uiBtnTermsUse");
        _uiBtnPrivacyPolicy = Need<Button>(Rows + "Links/uiBtnPrivacyPolicy");
        _bottom = Need(Rows + "Bottom");
        _uiTxtUserId = Need<UIText>(Rows + "Bottom/uiTxtUserId");
        _uiTxtVersion = Need<UIText>(Rows + "Bottom/uiTxtVersion");
    }

    protected override void RegisterUIEvent()
    {
        _uiBtnClose?.AddClickEvent(this, OnClickClose);
        _uiBtnMusic?.AddClickEvent(this, OnClickMusic);
        _uiBtnSound?.AddClickEvent(this, OnClickSound);
        _uiBtnVibrate?.AddClickEvent(this, OnClickVibrate);
        _uiBtnReplay?.AddClickEvent(this, () => OpenQuitTip(false));
        _uiBtnHome?.AddClickEvent(this, () => OpenQuitTip(true));
        _uiBtnTermsUse?.AddClickEvent(this, OpenPrivacyPolicy);
        _uiBtnPrivacyPolicy?.AddClickEvent(this, OpenPrivacyPolicy);
    }

    public override void Refresh(object[]? args)
    {
        // Null or empty arguments, or a first one of another type, give None, which is laid out
        // like PlayGameSetting: [SettingType.MainSetting] shows the links and the bottom row,
        // anything else the play buttons.
        _settingType = args is [SettingType type, ..] ? type : SettingType.None;
        var home = _settingType == SettingType.MainSetting;
        _links?.SetActive(home);
        _playBtns?.SetActive(!home);
        _bottom?.SetActive(home);
        if (home) UITopBannerView.I?.SetShopActive(false);
        // The id shown is the device's identifier, not a value read from DB.User.
        if (_uiTxtUserId != null) _uiTxtUserId.Text = "ID:" + Application.DeviceUniqueIdentifier;
        if (_uiTxtVersion != null)
            _uiTxtVersion.Text = string.Format(CultureInfo.InvariantCulture, "v.{0}.{1}", Application.Version,
                AssetBundleVersion.Instance.LastestAssetVersion);
        ShowSwitches();
        // Runs on after Refresh returns, since its second pass waits for the next frame.
        Relayout().Forget("UICommonSettingView layout");
        SetupDeveloperPanel();
    }

    /// <summary>
    /// Unlike the other two switches this one acts at once: the flag is flipped first, then read
    /// again to start the looping level music or pause what is playing.
    /// </summary>
    public void OnClickMusic()
    {
        DB.User.IsOpenMusic = !DB.User.IsOpenMusic;
        ShowSwitches();
        if (DB.User.IsOpenMusic) SoundManager.Instance.PlayBackGroundSound(Sfx.LevelMusic, true);
        else SoundManager.Instance.PauseBgm();
    }

    private void OnClickSound()
    {
        DB.User.IsOpenSound = !DB.User.IsOpenSound;
        ShowSwitches();
    }

    private void OnClickVibrate()
    {
        DB.User.BVibrate = !DB.User.BVibrate;
        ShowSwitches();
    }

    /// <summary>
    /// The "Close" nodes mark a switch as off, so each takes the opposite of its flag: with
    /// IsOpenMusic true, _uiMusicClose is hidden.
    /// </summary>
    private void ShowSwitches()
    {
        _uiMusicClose?.SetActive(!DB.User.IsOpenMusic);
        _uiSoundClose?.SetActive(!DB.User.IsOpenSound);
        _uiVibrateClose?.SetActive(!DB.User.BVibrate);
    }

    private void OnClickClose()
    {
        // Mirrors the SetShopActive(false) in Refresh and must keep the same condition, or the
        // shop would stay off at home or be turned on inside a level.
        if (_settingType == SettingType.MainSetting) UITopBannerView.I?.SetShopActive(true);
        UIEvent.Instance.DispatchEvent<UICommonSettingView>(CloseSettingView);
        UIDialogManager.Instance.Close(this, DialogAniType.FadeMoveOut);
    }

    // The level stays paused: the quit tip answers the game screen in the settings' place.
    private void OpenQuitTip(bool home)
    {
        // The flag travels as the tip's first argument, where UIQuitTipView.Refresh reads it: true
        // offers quitting, false offers replaying.
        UIDialogManager.Instance.Close(this, DialogAniType.None);
        UIDialogManager.Instance.Show<UIQuitTipView>(DialogAniType.None, [home]);
    }

    private static void OpenPrivacyPolicy() => Application.OpenUrl(PrivacyPolicyAddress);

    /// <summary>
    /// Lays out the play buttons before the panel that contains them, so the panel measures their
    /// new size. The panel is done again a frame later to take in sizes that settle only after this
    /// frame.
    /// </summary>
    private async Task Relayout()
    {
        Rebuild(_playBtns);
        Rebuild(_uiPanel);
        await Wait.NextFrame(owner: Root);
        Rebuild(_uiPanel);
    }

    /// <summary>
    /// Skips a node that is missing or has no RectTransform. Running the layout right after marking
    /// means the next Rebuild call already sees the new sizes.
    /// </summary>
    private static void Rebuild(Node? node)
    {
        if (node?.RectTransform is not { } rect) return;
        Scene.Layout.MarkForRebuild(rect);
        Scene.Layout.Run();
    }

    /// <summary>
    /// Hides the panel before checking for a debug build, so that an early return leaves it hidden.
    /// Missing settings count as not debug, and a template without the uiGM node is accepted.
    /// </summary>
    private void SetupDeveloperPanel()
    {
        var gm = Find("Root/Content/uiGM");
        if (gm == null) return;
        gm.SetActive(false);
        if (FrameworkSetting.Setting?.IsDebug != true) return;
        if (gm.Transform.FindDeep("uiBattleGMToggle")?.Node.GetComponent<Toggle>() is { } toggle)
        {
            // Set without notifying, so that showing the current state does not dispatch
            // ChangeBattleGMStatus as if the player had changed it.
            toggle.SetIsOnWithoutNotify(GlobalMgr.ShowBattleGM);
            toggle.OnValueChanged.AddListener(on =>
            {
                GlobalMgr.ShowBattleGM = on;
                Global.DispatchEvent(GlobalEvent.ChangeBattleGMStatus);
            });
        }
        gm.SetActive(true);
        var input = gm.Transform.FindDeep("uiInputField")?.Node.GetComponent<InputField>();
        // The level changes only if the field holds a whole number: "12" sets level 12, while
        // "abc", an empty field or a missing input leaves DB.User.Level as it was.
        gm.Transform.FindDeep("uiButtonAddLevel")?.Node.GetComponent<Button>()?.AddClickEvent(this, () =>
        {
            if (int.TryParse(input?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
                DB.User.Level = level;
        });
        gm.Transform.FindDeep("uiButtonAddGlocl")?.Node.GetComponent<Button>()?.AddClickEvent(this,
            () => DB.User.AddItem(Constant.ItemID.Coin, GmCoins, -1, ItemPlacement.gm));
    }

    /// <summary>Where the settings were opened from.</summary>
    public enum SettingType
    {
        /// <summary>
        /// Also the fallback of Refresh when no type is passed.
        /// </summary>
        None = 0,
        MainSetting = 1,
        PlayGameSetting = 2,
    }
}
