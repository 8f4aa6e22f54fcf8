using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Entry;

namespace ZFramework.HotFix.Tests.Gameplay.Screen;

/// <summary>The launched game with this folder's layouts as its level files, the game screen reached through the
/// level start, and a player who taps free tiles by their nodes.</summary>
internal static class ScreenRig
{
    public static string LayoutFolder => Path.Combine(RepoPaths.Root, "tests", "HotFix.Tests", "Gameplay", "Screen", "Layouts");

    /// <summary>Launches the game and serves the layouts as the levels' files.</summary>
    public static void Launch(Game game, params (int Level, string File)[] levels)
    {
        Entry.Launch.Run(game);
        UITileGameControl.Instance.LevelSource = new LayoutFiles(levels.ToDictionary(
            l => $"Levels/Level_{l.Level:D5}.json", l => File.ReadAllText(Path.Combine(LayoutFolder, l.File))));
    }

    public static UITileGameWindow Window =>
        (UITileGameWindow)UIWindowManager.Instance.GetWindow(UIWindowId.UITileGameWindow)!;

    public static UITileGameControl Control => UITileGameControl.Instance;

    /// <summary>Starts a main level from the home side and waits until it can be played.</summary>
    public static UITileGameWindow Play(Game game, int level)
    {
        DB.User.Level = level;
        RuntimeUtils.StartGame(level, LevelType.Main);
        game.WaitUntil(() => Control.Status == GameStatus.Playing, 10, $"level {level} to be dealt");
        return Window;
    }

    public static IEnumerable<Tile> Board => (Control.Layers?.Values.SelectMany(l => l) ?? []).Concat(Control.HeapTiles.OfType<Tile>());

    public static List<Tile> FreeTiles() => Board.Where(t => t.CanSelect() && !t.IsCollect).ToList();

    /// <summary>The free tile a careful player takes: one that joins the largest group in the bar, else one of the
    /// picture with the most free tiles.</summary>
    public static Tile? NextTile()
    {
        var free = FreeTiles();
        if (free.Count == 0) return null;
        var inBar = Control.TilesInSlots.Where(t => !t.IsDelete).GroupBy(t => t.TileTypeId).ToDictionary(g => g.Key, g => g.Count());
        return free.OrderByDescending(t => inBar.GetValueOrDefault(t.TileTypeId))
            .ThenByDescending(t => free.Count(f => f.TileTypeId == t.TileTypeId)).First();
    }

    public static Node NodeOf(Tile tile) => ((UITileView)tile.UIRoot!).Root!;

    /// <summary>Presses and lets go in the same frame: the fastest a finger can tap.</summary>
    public static void QuickTap(Game game, Node node)
    {
        var at = game.ScreenCentre(node);
        Input.Queue(new PointerEvent(PointerEventKind.Down, at));
        Input.Queue(new PointerEvent(PointerEventKind.Up, at));
        game.Frame();
    }

    private static bool AtHome => UIWindowManager.Instance.CurrentWindow?.WindowId == UIWindowId.UITileHomeWindow;

    /// <summary>The pause button, home, and the quit confirmed, and any interstitial of the way closed: the home window
    /// opens (its activation may still run).</summary>
    public static void QuitHome(Game game)
    {
        game.Tap(Window.Find("uiSafeArea/uiTop/uiBtnSetting")!);
        game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UICommonSettingView, 5, "the settings");
        Home.Dialogs.DialogRig.Tap(game, UIDialogManager.Instance.CurrentView!,
            "Root/Content/uiPanel/Content/Content/PlayBtns/uiBtnHome");
        game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UIQuitTipView, 5, "the quit question");
        Home.Dialogs.DialogRig.Tap(game, UIDialogManager.Instance.CurrentView!, "Root/Content/uiBtnQuit");
        // Leaving may bring an interstitial first; home follows once the player has closed it.
        game.WaitUntil(() => AtHome || game.IsShown(Stillpond.Device.DemoAds.CardRootName), 5, "home or an ad");
        if (!AtHome)
        {
            game.Seconds(2.5);
            game.Tap("BtnSkip");
        }
        game.WaitUntil(() => AtHome, 5, "home");
    }

    /// <summary>Plays the level to its end by taps; answers whether it was won.</summary>
    public static bool PlayOut(Game game, double timeoutSeconds = 60)
    {
        var frames = (int)(timeoutSeconds * 60);
        var plan = WinningTaps();
        for (var i = 0; i < frames; i++)
        {
            // A won level is quit at once, which empties everything and leaves the controller waiting.
            if (Control.Status != GameStatus.Playing && !Board.Any() && !Control.TilesInSlots.Any()) return true;
            if (Control.Status is GameStatus.Fail) return false;
            while (plan.Count > 0 && plan.Peek().IsCollect) plan.Dequeue();
            var planned = plan.Count > 0 && plan.Peek().CanSelect() ? plan.Peek() : null;
            if (Control.Status == GameStatus.Playing && !Control.IsFullBySlot() && (planned ?? NextTile()) is { } tile)
                game.Tap(NodeOf(tile));
            else
                game.Frame();
        }
        throw new TimeoutException($"the level neither ended nor moved on: {Control.Status}, board {Board.Count()}, " +
            $"free {FreeTiles().Count}, bar {Control.TilesInSlots.Count()}; picture: {game.SaveFailurePicture()}");
    }

    /// <summary>On a board not yet touched, the taps of a win that the level search finds, so that a level dealt from
    /// the clock is not lost to the greedy player's bad luck; empty once play has begun, or when no win was found.</summary>
    private static Queue<Tile> WinningTaps()
    {
        if (Control.Layers is not { } layers || Control.TilesInSlots.Any() || Board.Any(t => t.IsCollect)) return new();
        var board = Stillpond.Workbench.Levels.BoardModel.From(layers);
        var taps = new Stillpond.Workbench.Levels.WinSearch(board).Find();
        return new Queue<Tile>(taps?.Select(i => board.Tiles[i]) ?? []);
    }

    /// <summary>A loss the player can see and answer: more than six unmatched tiles, each at rest in its slot, and the
    /// revive offered.</summary>
    public static void AssertRealLoss(Game game, string what)
    {
        // Triples that were clearing when the last tile landed go first, and the bar closes up.
        game.WaitUntil(() => Control.TilesInSlots.All(t => !t.IsDelete && !t.UIRoot!.IsMoving), 3, $"{what}: the bar to settle");
        Assert.True(Control.GetSlotCount() > UITileGameControl.SlotCount - 1, $"{what}: lost with {Control.GetSlotCount()} unmatched");
        Assert.IsType<UICommonReviveView>(UIDialogManager.Instance.CurrentView);
        var slots = Window.Find("Content/uiSlots/uiSlots")!.Transform;
        var i = 0;
        foreach (var tile in Control.TilesInSlots)
        {
            var view = (UITileView)tile.UIRoot!;
            Assert.True(System.Numerics.Vector3.Distance(view.RectTransform!.Position, slots.GetChild(i).Position) < 1,
                $"{what}: {tile} rests off its slot {i}");
            i++;
        }
    }

    /// <summary>Plays on by taps until the level is won or really lost; a level that sticks fails.</summary>
    public static void AssertPlaysToTheEnd(Game game, string what)
    {
        if (PlayOut(game)) return;
        AssertRealLoss(game, what);
    }

    private sealed class LayoutFiles(Dictionary<string, string> files) : IConfigSource
    {
        public bool Exists(string path) => files.ContainsKey(path);

        public Task<string?> ReadAsync(string path) => Task.FromResult(Read(path));

        public string? Read(string path) => files.GetValueOrDefault(path);
    }
}
