using Stillpond.Engine;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Home.Dialogs;

/// <summary>A launched game with the dialogs' tools: taps by a dialog's node path and a record of the UI events
/// that the dialogs send.</summary>
internal static class DialogRig
{
    /// <summary>Launches the game and lets its first screen settle: on a fresh save that is level 1, whose deal and
    /// first-tap tutorial would otherwise start under whatever the test opens.</summary>
    public static void Launch(Game game)
    {
        Tests.Entry.Launch.Run(game);
        if (UIWindowManager.Instance.GetWindow(UIWindowId.UITileGameWindow) == null) return;
        game.WaitUntil(() => UITileGameControl.Instance.Status == GameStatus.Playing, 10, "level 1 to be dealt");
    }

    /// <summary>Runs the body on a game launched to the home window with a quiet tutorial overlay: a first run over
    /// the folder spends the fresh save's hearts, so the second does not open level 1 and its first-tap step.</summary>
    public static void RunAtHome(Action<Game> body)
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game =>
            {
                Tests.Entry.Launch.Run(game);
                DB.HeartData.CurrentHeart = 0;
                Tests.Entry.Launch.Close();
            }, dir);
            Sandbox.Run(body, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    /// <summary>Records every UI event of the given keys ("Type.event") as it is sent, with its payload.</summary>
    public static List<string> Record(params string[] keys)
    {
        var heard = new List<string>();
        foreach (var key in keys)
            UIEvent.Instance.AddEventListener(key, e => heard.Add(e.evtObj is { } o ? key + ":" + o : key));
        return heard;
    }

    /// <summary>Waits out a dialog's opening so that its buttons answer, then taps one by its path. A frame runs first,
    /// as a player sees a dialog laid out before touching it.</summary>
    public static void Tap(Game game, UIBaseView view, string path)
    {
        game.Frame();
        game.WaitUntil(() => view is not UIDialogView { IsPlaying: true }, 2, "the dialog to finish opening");
        game.Tap(view.Find(path) ?? throw new InvalidOperationException("no node " + path));
    }

    public static bool Shown(UIBaseView view, string path) => view.Find(path) is { ActiveInHierarchy: true };

    public static bool IsOpen(UIDialogView view) => !view.IsClosed;

    public static int Coins => DB.User.GetItemNum(Constant.ItemID.Coin);

    public static void SetCoins(int coins) =>
        DB.User.SetItem(Constant.ItemID.Coin, coins, DB.User.Level, ItemPlacement.gm);

    /// <summary>Draws the screen into the folder STILLPOND_SHOTS names, when it names one.</summary>
    public static void Shot(Game game, string name)
    {
        Scene.Layout.Run();
        Frame.UiKit.Shot(game, name);
    }
}
