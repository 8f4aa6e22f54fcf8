using Stillpond.Engine;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Entry;

namespace ZFramework.HotFix.Tests.LiveEvents.BattlePass;

/// <summary>A player at the battle pass's level, home after a launch, who opens the pass and taps its rows.</summary>
internal static class PassRig
{
    public const int PassLevel = 14;

    public static BattlePassActivity Pass => GlobalMgr.ActivityMgr.GetActivity<BattlePassActivity>()!;

    /// <summary>A first run that gets the player to the pass's level and quits, so the next run opens home.</summary>
    public static void Install(Game game, int level = PassLevel)
    {
        Launch.Run(game);
        DB.User.Level = level;
        Launch.Close();
    }

    /// <summary>Launches over a saved player and waits for home to settle.</summary>
    public static UITileHomeWindow Home(Game game)
    {
        Launch.Run(game);
        var home = (UITileHomeWindow)UIWindowManager.Instance.GetWindow(UIWindowId.UITileHomeWindow)!;
        // A player who has not seen the pass is first shown its icon, which they tap next.
        game.WaitUntil(() => home.Activation is { IsCompleted: true } || PassHandOff.IsShowing, 10, "the home activation");
        game.Seconds(0.5);
        return home;
    }

    /// <summary>Taps the pass's entry icon on the home screen and waits for the dialog's opening to end.</summary>
    public static UIBattlePassView Open(Game game, bool waitForTutorial = false)
    {
        var home = (UITileHomeWindow)UIWindowManager.Instance.GetWindow(UIWindowId.UITileHomeWindow)!;
        var icon = home.GetActivityIcon(EActivityType.BattlePass)?.Root
                   ?? throw new InvalidOperationException("no battle-pass icon at home");
        game.Tap(icon);
        game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UIBattlePassView, 2, "the pass to open");
        var view = (UIBattlePassView)UIDialogManager.Instance.CurrentView!;
        if (!waitForTutorial) game.WaitUntil(() => view.Opening is { IsCompleted: true }, 10, "the pass to open");
        game.Seconds(0.6);
        return view;
    }

    public static Node Row(UIBattlePassView view, int level) =>
        view.ListView2!.GetShownRow(level + 1)?.Node ?? throw new InvalidOperationException($"level {level} is off screen");

    public static Node Part(UIBattlePassView view, int level, string path) =>
        Row(view, level).Transform.Find(path)?.Node ?? throw new InvalidOperationException($"no {path} in level {level}");

    public static bool Shows(UIBattlePassView view, int level, string path) =>
        view.ListView2!.GetShownRow(level + 1)?.Transform.Find(path)?.Node is { ActiveInHierarchy: true };

    /// <summary>Brings a level's row on screen by dragging the track, as a finger does.</summary>
    public static void ScrollTo(Game game, UIBattlePassView view, int level)
    {
        var list = view.ListView2!;
        var viewport = game.ScreenCentre(list.ScrollRect!.Viewport!.Node);
        for (var i = 0; i < 40 && !FullyShown(view, level); i++)
        {
            var below = list.ShownRows.Max(r => r.ItemIndex) < level + 1;
            var step = below ? 400f : -400f;
            game.Drag(viewport with { Y = viewport.Y - step / 2 }, viewport with { Y = viewport.Y + step / 2 }, 8);
            game.Seconds(0.4);
        }
        if (!FullyShown(view, level)) throw new InvalidOperationException($"level {level} never came on screen");
    }

    private static bool FullyShown(UIBattlePassView view, int level)
    {
        if (view.ListView2!.GetShownRow(level + 1) is not { } row) return false;
        var viewport = view.ListView2.ScrollRect!.Viewport!;
        Span<System.Numerics.Vector3> r = stackalloc System.Numerics.Vector3[4];
        Span<System.Numerics.Vector3> v = stackalloc System.Numerics.Vector3[4];
        row.RectTransform!.GetWorldCorners(r);
        viewport.GetWorldCorners(v);
        return r[0].Y >= v[0].Y - 0.01f && r[1].Y <= v[1].Y + 0.01f;
    }

    /// <summary>Wins a level as far as the pass can tell: the saved level moves on and the win is announced.</summary>
    public static void Win(Game game, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            DB.User.Level += 1;
            ZFramework.Core.Global.DispatchEvent("GameVictory", null);
        }
        game.Frame();
    }

    /// <summary>The introduction's full-screen button, while the introduction is up.</summary>
    public static Node? Introduction() =>
        ZFramework.Core.UIRoot.Instance?.UIRootTop?.Transform.Children
            .Select(c => c.Find("Mask")?.Node)
            .FirstOrDefault(n => n is { ActiveInHierarchy: true } && n.GetComponent<Button>() != null);

    public static int Coins => DB.User.GetItemNum(Constant.ItemID.Coin);
}
