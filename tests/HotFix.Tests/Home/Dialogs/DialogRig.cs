using Stillpond.Engine;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Home.Dialogs;

/// <summary>A launched game with the dialogs' tools: taps by a dialog's node path and a record of the UI events
/// that the dialogs send.</summary>
internal static class DialogRig
{
    public static void Launch(Game game) => Tests.Entry.Launch.Run(game);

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
