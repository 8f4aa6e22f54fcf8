/*
 * Plays real levels by taps through a win, a loss and a pause, and checks at each exit that the
 * next screen holds back until the interstitial is skipped. A test launches the game, makes the
 * ads due, starts play and waits for an ad to load before it brings on the exit, since an ad not
 * yet loaded could not be shown there. TapIn then works the dialog on top, and SitThroughTheAd
 * takes the awaited screen as a predicate that must stay false under the ad and turn true after
 * it. Current and AtHome are read afresh at every call, so the same predicate follows the game
 * from frame to frame.
 */
using Stillpond.Device;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Gameplay.Screen;

/// <summary>The interstitials around a level's end, with the demo service's ads loaded as they are after start-up:
/// each comes at its moment, over the game screen alone, and what follows it waits until it has closed.</summary>
public class LevelEndAdTests
{
    private const string Settings = "uiSafeArea/uiTop/uiBtnSetting";
    /// <summary>
    /// Ends in a slash because the name of the pause button is appended to it.
    /// </summary>
    private const string PauseRows = "Root/Content/uiPanel/Content/Content/PlayBtns/";
    /// <summary>
    /// The revive offer and the try-again dialog both have their close button at this path.
    /// </summary>
    private const string DialogClose = "Root/Content/uiBackGround/top/uitop/uiBtnClose";
    private const string SettlementButton = "Root/Content/uiBtnContinue";

    // Every level-flow interstitial is due, and none of them is preceded by the no-ads offer.
    private static void MakeInterstitialsDue()
    {
        // The loaded tuning object is changed in place, so the callers launch the game first and
        // call this before play starts.
        var tuning = ConfigMgr.Instance.cfgTConstant;
        (tuning.InterstitalLevel, tuning.InterstitalActivateLoginCount) = (0, 0);
        (tuning.InterstitalCD, tuning.InterstitalCD2) = (0, 0);
        tuning.InterialOpenNoAdInterval = int.MaxValue;
    }

    /// <summary>
    /// Tells by the ad card's root node, so it turns false only when the card is no longer shown.
    /// </summary>
    private static bool AdShown(Game game) => game.IsShown(DemoAds.CardRootName);

    private static UIDialogView? Current => UIDialogManager.Instance.CurrentView;

    /// <summary>
    /// With no current window the comparison is against null and gives false.
    /// </summary>
    private static bool AtHome => UIWindowManager.Instance.CurrentWindow?.WindowId == UIWindowId.UITileHomeWindow;

    /// <summary>Waits for the interstitial and sits through most of it, the step after it kept away all along and every
    /// tap the card's; then skips it, and the step comes.</summary>
    private static void SitThroughTheAd(Game game, Func<bool> next, string what)
    {
        game.WaitUntil(() => AdShown(game), 5, $"the interstitial before {what}");
        // The check runs before each of the 150 frames, so a step that arrives together with the
        // ad fails on the first pass.
        for (var i = 0; i < 150; i++)
        {
            Assert.False(next(), $"{what} came while the interstitial was up");
            // A dialog that is already closed may still be the current one, and the no-ads offer
            // is let through; any other open dialog fails.
            Assert.False(Current is { IsClosed: false } && Current is not UINoADView,
                $"{Current?.GetType().Name} shares the screen with the interstitial");
            game.Frame();
        }
        // A raycast that hits nothing gives null, which fails here too: the card has to catch the
        // tap, not merely be visible.
        Assert.StartsWith(DemoAds.CardRootName + "/", EventSystem.Raycast(new System.Numerics.Vector2(540, 960))?.Path);
        game.Tap("BtnSkip");
        game.WaitUntil(next, 3, what + " after the interstitial");
        // The step may not come while the card is still closing.
        Assert.False(AdShown(game), $"the interstitial is still up at {what}");
    }

    /// <summary>Taps the button of the dialog on top once it has opened, after checking the tap would reach it.</summary>
    private static void TapIn(Game game, string path)
    {
        var view = Current ?? throw new InvalidOperationException("no dialog to tap " + path);
        // One frame passes before the opening animation is polled, so a dialog put up by the tap
        // just before has a chance to start it.
        game.Frame();
        game.WaitUntil(() => view is not { IsPlaying: true }, 2, "the dialog to finish opening");
        var button = view.Find(path) ?? throw new InvalidOperationException("no node " + path);
        var hit = EventSystem.Raycast(game.ScreenCentre(button));
        // A hit on a child, such as the button's label, counts as the button. The added slash
        // keeps out a sibling whose name only begins the same, as uiBtnQuitAll would for
        // uiBtnQuit.
        Assert.True(hit != null && (hit == button || hit.Path.StartsWith(button.Path + "/", StringComparison.Ordinal)),
            $"a tap on {path} of {view.GetType().Name} lands on {hit?.Path}");
        game.Tap(button);
    }

    private static void WinLevelOne(Game game, bool settlementGoesHome = false)
    {
        ScreenRig.Launch(game, (1, "pad.json"));
        MakeInterstitialsDue();
        // On the level that opens the battle pass the settlement's one button goes home.
        if (settlementGoesHome)
            ConfigMgr.Instance.cfgTActivity[((int)EActivityType.BattlePass).ToString()].UnlockLevel = 2;
        ScreenRig.Play(game, 1);
        game.WaitUntil(() => AdsUtils.I.IsReadyInterstitial, 5, "the interstitial to load");
        Assert.True(ScreenRig.PlayOut(game));
    }

    [Fact]
    public void TheWinsInterstitialComesAfterTheSplashAndTheSettlementOnlyOnceItHasClosed()
    {
        Sandbox.Run(static game =>
        {
            WinLevelOne(game);
            SitThroughTheAd(game, () => Current is UISettlementView, "the settlement");
            TapIn(game, SettlementButton);
            game.WaitUntil(() => ScreenRig.Control.Status == GameStatus.Playing, 5, "level 2");
            Assert.Equal(2, ScreenRig.Control.Level);
        });
    }

    [Fact]
    public void TheSettlementsWayHomeShowsItsInterstitialOnceTheSettlementHasGone()
    {
        Sandbox.Run(static game =>
        {
            WinLevelOne(game, settlementGoesHome: true);
            SitThroughTheAd(game, () => Current is UISettlementView, "the settlement");
            // The first ad has been used up, so the way home needs another one loaded before the
            // button is tapped.
            game.WaitUntil(() => AdsUtils.I.IsReadyInterstitial, 5, "the next interstitial to load");
            TapIn(game, SettlementButton);
            SitThroughTheAd(game, () => AtHome, "the home screen");
        });
    }

    [Fact]
    public void ALostLevelsInterstitialsHoldTheTryAgainDialogAndTheWayHome()
    {
        Sandbox.Run(static game =>
        {
            ScreenRig.Launch(game, (20, "marsh.json"));
            MakeInterstitialsDue();
            DB.User.FreeReviveTimes = 0;
            ScreenRig.Play(game, 20);
            game.WaitUntil(() => AdsUtils.I.IsReadyInterstitial, 5, "the interstitial to load");
            while (ScreenRig.Control.Status == GameStatus.Playing && !ScreenRig.Control.IsFullBySlot())
            {
                var types = ScreenRig.Control.TilesInSlots.Select(t => t.TileTypeId).ToHashSet();
                // Picking a picture not yet in the bar keeps any triple from forming, so the bar
                // fills up and the level is lost.
                game.Tap(ScreenRig.NodeOf(ScreenRig.FreeTiles().First(t => !types.Contains(t.TileTypeId))));
            }
            game.WaitUntil(() => Current is UICommonReviveView, 3, "the revive offer");
            TapIn(game, DialogClose);
            game.Seconds(0.4);
            // The offer gives way only to a second tap on its close button.
            TapIn(game, DialogClose);
            SitThroughTheAd(game, () => Current is UITryAgainView, "the try-again dialog");
            game.WaitUntil(() => AdsUtils.I.IsReadyInterstitial, 5, "the next interstitial to load");
            TapIn(game, DialogClose);
            SitThroughTheAd(game, () => AtHome, "the home screen");
        });
    }

    public static TheoryData<string> PauseRoads => ["uiBtnHome", "uiBtnReplay"];

    [Theory]
    [MemberData(nameof(PauseRoads))]
    public void LeavingOrReplayingFromThePauseWaitsForItsInterstitial(string button)
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            // The static lambda cannot capture the theory's argument, so it travels through a file
            // in the data directory the game is given.
            File.WriteAllText(Path.Combine(dir, "road.txt"), button);
            Sandbox.Run(static game =>
            {
                var button = File.ReadAllText(Path.Combine(game.DataDirectory, "road.txt"));
                ScreenRig.Launch(game, (20, "marsh.json"));
                MakeInterstitialsDue();
                ScreenRig.Play(game, 20);
                game.WaitUntil(() => AdsUtils.I.IsReadyInterstitial, 5, "the interstitial to load");
                // Moves one tile off the board, so that a board left as it was would come out
                // short in the count after a replay.
                ScreenRig.QuickTap(game, ScreenRig.NodeOf(ScreenRig.FreeTiles()[0]));
                game.Seconds(1);
                game.Tap(ScreenRig.Window.Find(Settings)!);
                TapIn(game, PauseRows + button);
                // The first tap brings up a confirmation, and TapIn looks up the current dialog
                // again, so this path is searched in the confirmation and not in the pause.
                TapIn(game, button == "uiBtnHome" ? "Root/Content/uiBtnQuit" : "Root/Content/uiBtnReplay");
                if (button == "uiBtnHome")
                {
                    SitThroughTheAd(game, () => AtHome, "the home screen");
                    return;
                }
                SitThroughTheAd(game, () => ScreenRig.Control.Status == GameStatus.Playing, "the new deal");
                // Playing status alone could also mean the old board resumed; the full tile count
                // shows that the level was dealt anew.
                Assert.Equal(ScreenRig.Control.LevelDefaultTileCount, ScreenRig.Board.Count());
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }
}
