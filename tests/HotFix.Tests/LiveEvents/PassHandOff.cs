using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.LiveEvents.BattlePass;

namespace ZFramework.HotFix.Tests.LiveEvents;

/// <summary>What a player does when the home screen lights the battle pass's icon: taps it, plays the pass's first
/// tutorial through when it runs, and closes the pass, after which the home screen goes on.</summary>
internal static class PassHandOff
{
    public static bool IsShowing => UIGuideView.I is { IsActive: true, RunningId: GuideId.BattlePassIcon };

    private static UITileHomeWindow? Home =>
        UIWindowManager.Instance.GetWindow(UIWindowId.UITileHomeWindow) as UITileHomeWindow;

    /// <summary>Waits for the home activation to end, playing the hand-off on the way when it is shown; answers
    /// whether it was.</summary>
    public static bool SettleHome(Game game, UITileHomeWindow? home = null, double seconds = 12)
    {
        home ??= Home ?? throw new InvalidOperationException("no home window");
        game.WaitUntil(() => home.Activation is { IsCompleted: true } || IsShowing, seconds, "the home activation");
        if (home.Activation is { IsCompleted: true }) return false;
        Play(game);
        game.WaitUntil(() => home.Activation is { IsCompleted: true }, seconds, "the home activation after the pass");
        return true;
    }

    /// <summary>Taps the lit icon, then plays the pass as a first-time player and closes it.</summary>
    public static void Play(Game game) => PlayAndClose(game, TapIcon(game));

    /// <summary>Plays the open pass's first tutorial through when it runs, then closes the pass by its button.</summary>
    public static void PlayAndClose(Game game, UIBattlePassView view)
    {
        PlayTutorial(game, view);
        game.WaitUntil(() => view.Opening is { IsCompleted: true }, 10, "the pass to finish opening");
        game.Tap(view.Find("Root/SafeArea/uiBtnClose")!);
        game.WaitUntil(() => UIDialogManager.Instance.CurrentView is not UIBattlePassView, 2, "the pass to close");
        game.Frames(2);
    }

    public static UIBattlePassView TapIcon(Game game)
    {
        game.WaitUntil(() => IsShowing, 3, "the lit battle-pass icon");
        var icon = Home?.GetActivityIcon(EActivityType.BattlePass)?.Root
                   ?? throw new InvalidOperationException("the hand-off shows without an icon");
        game.Tap(icon);
        game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UIBattlePassView, 2, "the pass to open");
        return (UIBattlePassView)UIDialogManager.Instance.CurrentView!;
    }

    private static bool GuideShows(string id) => UIGuideView.I is { IsActive: true } guide && guide.RunningId == id;

    private static Node Lifted(string path) =>
        UIGuideView.I!.Find("Root/Content/uiFromNode/" + path) ?? throw new InvalidOperationException("not lifted: " + path);

    /// <summary>The pass's first opening walks through four steps; a player takes each the way it asks.</summary>
    private static void PlayTutorial(Game game, UIBattlePassView view)
    {
        game.WaitUntil(() => GuideShows(GuideId.BattlePassFirstReward) || view.Opening is { IsCompleted: true }, 8,
            "the pass's tutorial or its opening");
        if (!GuideShows(GuideId.BattlePassFirstReward)) return;
        game.Tap(Lifted("Normal/BtnClaim"));
        game.WaitUntil(() => GuideShows(GuideId.BattlePassProgress), 3, "the level-bar step");
        game.Tap(UIGuideView.I!.Find("uiMask")!);
        game.WaitUntil(() => PassRig.Introduction() != null, 3, "the introduction");
        game.Tap(PassRig.Introduction()!);
        game.WaitUntil(() => GuideShows(GuideId.BattlePassPremium), 3, "the premium step");
        game.Tap(Lifted("Adv"));
        game.WaitUntil(() => game.IsShown("uiPremiumPass"), 2, "the premium panel");
        game.Frames(2);
        game.Tap("uiBtnClosePanelPremiumPass");
        game.WaitUntil(() => !game.IsShown("uiPremiumPass"), 2, "the premium panel to close");
    }
}
