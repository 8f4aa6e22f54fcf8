/*
 * Drives the settings dialog in its two modes, opened inside a level and opened from home, within
 * a sandboxed game. The mode is the single argument handed to Show, and it decides which rows are
 * visible. Each test launches first, starts recording the close event before the dialog opens,
 * then taps buttons by node path and compares the node tree, the user data and the recorded
 * events.
 */
using Stillpond.Engine;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Home.Dialogs;

public class SettingsTests
{
    private const string Rows = "Root/Content/uiPanel/Content/Content/";

    [Fact]
    public void InALevelTheSwitchesFlipAndSaveAndReplayHandsOverToTheQuitTipWithoutResuming()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            // The recording has to start before the dialog exists. The list keeps filling as the
            // test goes on, so the empty check at the end covers the whole visit.
            var heard = DialogRig.Record("UICommonSettingView.closeSettingView");
            var settings = UIDialogManager.Instance.Show<UICommonSettingView>(DialogAniType.MoveIn,
                [UICommonSettingView.SettingType.PlayGameSetting]);
            Assert.True(DialogRig.Shown(settings, Rows + "PlayBtns"));
            Assert.False(DialogRig.Shown(settings, Rows + "Links"));
            Assert.False(DialogRig.Shown(settings, Rows + "Bottom"));
            Assert.False(DialogRig.Shown(settings, "Root/Content/uiGM"));
            game.Seconds(0.5);
            DialogRig.Shot(game, "settings-level.png");

            Assert.True(DB.User.IsOpenMusic);
            DialogRig.Tap(game, settings, Rows + "Music/uiBtnMusic");
            Assert.False(DB.User.IsOpenMusic);
            Assert.True(DialogRig.Shown(settings, Rows + "Music/uiBtnMusic/uiMusicClose"));
            DialogRig.Tap(game, settings, Rows + "Vibrate/uiBtnVibrate");
            Assert.False(DB.User.BVibrate);
            DialogRig.Tap(game, settings, Rows + "Music/uiBtnMusic");
            Assert.True(DB.User.IsOpenMusic);
            // The flag alone would not show which track came back: switching music on again must
            // leave the level's own music selected.
            Assert.Equal(Sfx.LevelMusic, SoundManager.Instance._bgm_id);

            DialogRig.Tap(game, settings, Rows + "PlayBtns/uiBtnReplay");
            Assert.True(settings.IsClosed);
            var tip = Assert.IsType<UIQuitTipView>(UIDialogManager.Instance.CurrentView);
            Assert.True(DialogRig.Shown(tip, "Root/Content/uiBtnReplay"));
            Assert.Empty(heard);
        });
    }

    [Fact]
    public void AtHomeTheLinksAndFooterShowAndClosingTellsTheListeners()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            var opened = new List<string>();
            // Collects the addresses in a list instead of opening them, and must be in place
            // before the first link is tapped.
            Application.UrlOpener = opened.Add;
            var heard = DialogRig.Record("UICommonSettingView.closeSettingView");
            var settings = UIDialogManager.Instance.Show<UICommonSettingView>(DialogAniType.MoveIn,
                [UICommonSettingView.SettingType.MainSetting]);
            Assert.False(DialogRig.Shown(settings, Rows + "PlayBtns"));
            Assert.True(DialogRig.Shown(settings, Rows + "Links"));
            var id = settings.Find<Stillpond.Engine.UI.UIText>(Rows + "Bottom/uiTxtUserId")!.Text;
            Assert.Equal("ID:" + Application.DeviceUniqueIdentifier, id);
            Assert.StartsWith("v." + Application.Version + ".",
                settings.Find<Stillpond.Engine.UI.UIText>(Rows + "Bottom/uiTxtVersion")!.Text);
            game.Seconds(0.5);
            DialogRig.Shot(game, "settings-home.png");

            DialogRig.Tap(game, settings, Rows + "Links/uiBtnPrivacyPolicy");
            DialogRig.Tap(game, settings, Rows + "Links/uiBtnTermsUse");
            // Both buttons lead to the same address, so the list holds it twice, one entry for
            // each tap.
            Assert.Equal([UICommonSettingView.PrivacyPolicyAddress, UICommonSettingView.PrivacyPolicyAddress], opened);
            DialogRig.Tap(game, settings, "Root/Content/uiPanel/Top/uiBtnClose");
            Assert.Equal(["UICommonSettingView.closeSettingView"], heard);
            // The event is expected as soon as the tap returns, while IsClosed is checked only
            // after 0.4 seconds, which leaves room for the closing movement.
            game.Seconds(0.4);
            Assert.True(settings.IsClosed);
        });
    }
}
