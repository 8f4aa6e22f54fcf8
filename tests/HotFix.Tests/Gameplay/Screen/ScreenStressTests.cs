using Stillpond.Engine;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Gameplay.Screen;

public class ScreenStressTests
{
    private static readonly string[] Buttons =
    [
        "Content/uiPropsRect/uiHeap/uiBtn", "Content/uiPropsRect/uiBack/uiBtn", "Content/uiPropsRect/uiHint/uiBtn",
        "Content/uiPropsRect/uiRefresh/uiBtn", "uiSafeArea/uiTop/uiBtnSetting",
    ];

    /// <summary>Every tile sits in at most one of board, bar and heap row; one that left them all was matched, and
    /// its view is bound elsewhere or idle; no view shows two tiles.</summary>
    private static void AssertNothingLostOrDoubled(List<Tile> all, int frame)
    {
        var control = ScreenRig.Control;
        var board = control.Layers!.Values.SelectMany(l => l).ToList();
        var bar = control.TilesInSlots.ToList();
        var heap = control.HeapTiles.OfType<Tile>().ToList();
        var placed = board.Concat(bar).Concat(heap).ToList();
        Assert.True(placed.Count == placed.Distinct().Count(), $"frame {frame}: a tile is in two places");
        Assert.All(placed, t => Assert.Contains(t, all));
        var gone = all.Except(placed).ToList();
        Assert.True(gone.Count % 3 == 0, $"frame {frame}: {gone.Count} tiles left play, not whole triples");
        var views = placed.Select(t => (UITileView)t.UIRoot!).ToList();
        Assert.True(views.Distinct().Count() == views.Count, $"frame {frame}: one view shows two tiles");
        Assert.All(placed, t => Assert.Same(t, ((UITileView)t.UIRoot!).Data));
        Assert.All(placed, t => Assert.True(((UITileView)t.UIRoot!).Root!.ActiveSelf, $"frame {frame}: {t} has a hidden view"));
        // In play, a board tile at rest lies at its place on the board.
        if (control.Status != GameStatus.Playing || ScreenRig.Window.IsShuffling) return;
        foreach (var tile in board)
        {
            var node = ((UITileView)tile.UIRoot!).Root!.Transform;
            if (Stillpond.Engine.Tweening.Tween.IsTweening(node) || node.Parent?.Parent?.Node.Name != "uiLayers") continue;
            var place = TileMapHelper.GetLocalPosition(tile.Row, tile.Col);
            Assert.True(System.Numerics.Vector3.Distance(place, node.LocalPosition) < 1,
                $"frame {frame}: {tile} rests at {node.LocalPosition}, not {place}; status {control.Status}");
        }
    }

    /// <summary>What the revive dialog does when a revive is chosen: it closes and says so.</summary>
    private static void Revive()
    {
        if (UIDialogManager.Instance.CurrentView is UICommonReviveView { IsClosed: false } dialog)
            UIDialogManager.Instance.Close(dialog, DialogAniType.None);
        UIEvent.Instance.DispatchEvent<UICommonReviveView>("reviveGame", Constant.ReviveType.Video);
    }

    /// <summary>The button that closes what stands in front of the level, topmost first, as the player would close it:
    /// the store's purchase sheet, then the shop or the special pack (a tap that lands on the banner's coin button
    /// opens the shop, and its tiles the sheet), then the settings; null when the level is in front.</summary>
    private static Node? CloseButtonInFront(Game game)
    {
        if (Stillpond.Device.DeviceServices.Store?.IsShowing == true) return game.TryFind(Shop.ShopRig.Cancel);
        var middle = ZFramework.Core.UIRoot.Instance?.UIRootMiddle?.Transform.Children.Select(c => c.Node)
            .LastOrDefault(n => n.Name is "uiShop" or "uiSpecialPack" && n.ActiveInHierarchy && !n.IsDestroyed);
        if (middle != null)
        {
            var path = middle.Name == "uiShop" ? "Root/SafeArea/img_title/uiBtnClose" : "Root/Content/Title/uiBtnClose";
            return middle.Transform.Find(path)?.Node;
        }
        return UIDialogManager.Instance.CurrentView is UICommonSettingView { IsClosed: false } setting
            ? setting.Find("Root/Content/uiPanel/Top/uiBtnClose")
            : null;
    }

    /// <summary>The storms to run: a few by default (146 taps a tile flying in the shuffle where the banner's coin
    /// button is, and so opens the shop); "STILLPOND_STORM_SEEDS=first-last" sweeps a range of seeds, each storm in a
    /// game seeded with it too.</summary>
    private static IEnumerable<int> StormSeeds()
    {
        var range = Environment.GetEnvironmentVariable("STILLPOND_STORM_SEEDS")?.Split('-');
        if (range is not [var first, var last]) return [20, 7, 99, 3, 146];
        return Enumerable.Range(int.Parse(first), int.Parse(last) - int.Parse(first) + 1);
    }

    [Fact]
    public void TapsAsFastAsFramesAllowMixedWithBoostersAndSettingsNeverLoseOrDoubleATile()
    {
        var failures = new List<string>();
        foreach (var seed in StormSeeds())
        {
            try
            {
                RunStorm(seed);
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or TimeoutException)
            {
                failures.Add($"game seed {seed}: {e.Message}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // The game's own chance and the storm's taps both follow the seed.
    private static void RunStorm(int seed) =>
        Sandbox.Run(static game =>
        {
            ScreenRig.Launch(game, (20, "marsh.json"));
            // Going home after a win stops the music a second time, which the sound manager reports.
            game.ExpectError("SoundManager.StopSound()");
            foreach (var item in new[] { Constant.ItemID.Hint, Constant.ItemID.Undo, Constant.ItemID.Shuffle, Constant.ItemID.Stack })
                DB.User.AddItem(item, 100, 20, ItemPlacement.ingame);
            Storm(game, Host.Range(0, 1_000_000));
            game.AssertNoUnexpectedErrors();
        }, options: new GameOptions(Seed: seed));

    /// <summary>One attempt of level 20 under a storm of taps, then played out by a careful player: it ends in a win,
    /// or in losses that are real (a full bar at rest, the revive offered), revived a few times, and never sticks.</summary>
    private static void Storm(Game game, int seed)
    {
        var window = ScreenRig.Play(game, 20);
        var all = ScreenRig.Board.ToList();
        var random = new Random(seed);
        for (var frame = 0; frame < 1500 && ScreenRig.Board.Any(); frame++)
        {
            if (ScreenRig.Control.Status == GameStatus.Fail && random.Next(10) == 0) Revive();
            var roll = random.Next(100);
            var tiles = ScreenRig.Board.ToList();
            // The player closes a dialog in front again soon; a storm over its other buttons would leave the level or
            // buy from the store.
            if (CloseButtonInFront(game) != null)
            {
                // A tap while the dialog still moves in is lost.
                if (roll < 12) ScreenRig.QuickTap(game, CloseButtonInFront(game)!);
                else game.Frame();
            }
            else if (roll < 6)
                ScreenRig.QuickTap(game, window.Find(Buttons[random.Next(Buttons.Length)])!);
            else if (roll < 80 && tiles.Count > 0)
                ScreenRig.QuickTap(game, ScreenRig.NodeOf(tiles[random.Next(tiles.Count)]));
            else
                game.Frame();
            AssertNothingLostOrDoubled(all, frame);
        }

        // Whatever state the storm left, the level plays on to its end: a win, or a real loss that is revived a few
        // times and then given up.
        for (var revives = 0; ; revives++)
        {
            game.Seconds(1);
            for (var closes = 0; closes < 4 && CloseButtonInFront(game) is { } close; closes++)
            {
                ScreenRig.QuickTap(game, close);
                game.Seconds(1);
            }
            game.Seconds(1);
            if (DB.User.Level == 20 && ScreenRig.Control.Status == GameStatus.Playing) ScreenRig.PlayOut(game);
            if (DB.User.Level != 20) break;
            Assert.True(ScreenRig.Control.Status == GameStatus.Fail,
                $"seed {seed}: play stopped at {ScreenRig.Control.Status}, view {UIDialogManager.Instance.CurrentView}, " +
                $"shuffling {window.IsShuffling}, bar {ScreenRig.Control.TilesInSlots.Count()}, board {ScreenRig.Board.Count()}");
            ScreenRig.AssertRealLoss(game, $"seed {seed}");
            AssertNothingLostOrDoubled(all, -1);
            if (revives == 3)
            {
                UIDialogManager.Instance.Close(UIDialogManager.Instance.CurrentView!, DialogAniType.None);
                UIEvent.Instance.DispatchEvent<UIQuitTipView>("quitGame");
                game.Seconds(1);
                Assert.Empty(ScreenRig.Board);
                AssertEveryViewBackOnce(game, all);
                return;
            }
            Revive();
        }

        game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UISettlementView, 8, $"seed {seed}: the settlement");
        Assert.Equal(21, DB.User.Level);
        UIDialogManager.Instance.Close(UIDialogManager.Instance.CurrentView!, DialogAniType.None);
        UIEvent.Instance.DispatchEvent<UISettlementView>("uiSettlementQuitGame");
        game.Seconds(1);
        Assert.Empty(ScreenRig.Board);
        AssertEveryViewBackOnce(game, all);
    }

    /// <summary>Every view goes back to the pool, once. A triple that began clearing just before the level was left
    /// gives its views back when its effect has played, a little over a second later.</summary>
    private static void AssertEveryViewBackOnce(Game game, List<Tile> all)
    {
        game.WaitUntil(() => TilePools.Instance.IdleCount >= all.Count, 3, "every tile view back in the pool");
        Assert.Equal(all.Count, TilePools.Instance.IdleCount);
    }
}
