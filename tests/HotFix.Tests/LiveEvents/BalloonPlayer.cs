using Stillpond.Harness;
using ZFramework.HotFix.Tests.Gameplay.Screen;

namespace ZFramework.HotFix.Tests.LiveEvents;

/// <summary>A player of the balloon pass: small levels won by taps with the gold tiles taken first, and the home
/// screen reached as the settlement's button does.</summary>
internal static class BalloonPlayer
{
    /// <summary>Launches with the small test layout serving as every level from 1 to 200.</summary>
    public static void Launch(Game game) =>
        ScreenRig.Launch(game, Enumerable.Range(1, 200).Select(l => (l, "pad.json")).ToArray());

    public static UITileHomeWindow GoHome(Game game)
    {
        var home = UIWindowManager.Instance.OpenWindow<UITileHomeWindow>(UIWindowId.UITileHomeWindow, ["complete"])!;
        PassHandOff.SettleHome(game, home);
        game.Frames(2);
        // The first visit of a run, or of a day, may greet the player with the no-ads offer a moment later.
        var tuning = ConfigMgr.Instance.cfgTConstant;
        if (!DB.User.NoAds && DB.User.Level >= Math.Min(tuning.NoAdsUnlockLevel, tuning.PushNoAdsPopLevel))
            game.Seconds(0.5);
        CloseNoAdsOffers(game);
        return home;
    }

    /// <summary>Closes the no-ads offers on screen by their close buttons, as a player not buying does.</summary>
    public static void CloseNoAdsOffers(Game game)
    {
        for (var i = 0; i < 3 && UIDialogManager.Instance.CurrentView is UINoADView { IsClosed: false } offer; i++)
        {
            game.WaitUntil(() => !offer.IsPlaying, 2, "the no-ads offer to finish opening");
            game.Frame();
            game.Tap(offer.Find("Root/Content/Title/UButton_Close")!);
            game.WaitUntil(() => offer.IsClosed, 2, "the no-ads offer to close");
            game.Frames(2);
        }
    }

    /// <summary>Wins the saved level by taps, gold tiles first; answers the gold tiles it collected.</summary>
    public static int WinLevel(Game game)
    {
        DB.HeartData.CurrentHeart = 5;
        ScreenRig.Play(game, DB.User.Level);
        var control = ScreenRig.Control;
        for (var i = 0; i < 3000; i++)
        {
            if (control.Status != GameStatus.Playing && !ScreenRig.Board.Any() && !control.TilesInSlots.Any()) break;
            Assert.NotEqual(GameStatus.Fail, control.Status);
            var gold = ScreenRig.FreeTiles().FirstOrDefault(t => t.IsGoldTile && t.GoldenLife > 0);
            if (control.Status == GameStatus.Playing && !control.IsFullBySlot() && (gold ?? ScreenRig.NextTile()) is { } tile)
                game.Tap(ScreenRig.NodeOf(tile));
            else
                game.Frame();
        }

        // Now and then the interstitial after a win is preceded by the no-ads offer, which the player closes.
        game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UISettlementView or UINoADView, 8, "the settlement");
        CloseNoAdsOffers(game);
        game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UISettlementView, 8, "the settlement");
        game.Frames(2);
        return control.GoldScore;
    }
}
