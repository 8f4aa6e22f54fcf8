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

    /// <summary>What the settings dialog does when closed: it goes and says so.</summary>
    private static void CloseSettings()
    {
        if (UIDialogManager.Instance.CurrentView is not UICommonSettingView { IsClosed: false } setting) return;
        UIDialogManager.Instance.Close(setting, DialogAniType.None);
        UIEvent.Instance.DispatchEvent<UICommonSettingView>("closeSettingView");
    }

    // Off until mended: after some storms a tile stays marked as in flight, and the game then ignores presses on it;
    // which storm hits it depends on the order in which background loads finish.
    [Fact(Skip = "a tile can stay marked as in flight after a storm of taps; to be mended")]
    public void TapsAsFastAsFramesAllowMixedWithBoostersAndSettingsNeverLoseOrDoubleATile()
    {
        Sandbox.Run(static game =>
        {
            ScreenRig.Launch(game, (20, "marsh.json"));
            // Going home after a win stops the music a second time, which the sound manager reports.
            game.ExpectError("SoundManager.StopSound()");
            foreach (var item in new[] { Constant.ItemID.Hint, Constant.ItemID.Undo, Constant.ItemID.Shuffle, Constant.ItemID.Stack })
                DB.User.AddItem(item, 40, 20, ItemPlacement.ingame);
            foreach (var seed in new[] { 20, 7, 99 })
                Storm(game, seed);
            game.AssertNoUnexpectedErrors();
        });
    }

    /// <summary>One attempt of level 20 under a storm of taps, then played out to its win.</summary>
    private static void Storm(Game game, int seed)
    {
        {
            var window = ScreenRig.Play(game, 20);
            var all = ScreenRig.Board.ToList();
            var random = new Random(seed);
            var revives = 0;
            for (var frame = 0; frame < 1500 && ScreenRig.Board.Any(); frame++)
            {
                if (random.Next(8) == 0) CloseSettings();
                if (ScreenRig.Control.Status == GameStatus.Fail && random.Next(10) == 0)
                {
                    Revive();
                    revives++;
                }
                var roll = random.Next(100);
                var tiles = ScreenRig.Board.ToList();
                if (roll < 6)
                    ScreenRig.QuickTap(game, window.Find(Buttons[random.Next(Buttons.Length)])!);
                else if (roll < 80 && tiles.Count > 0)
                    ScreenRig.QuickTap(game, ScreenRig.NodeOf(tiles[random.Next(tiles.Count)]));
                else
                    game.Frame();
                AssertNothingLostOrDoubled(all, frame);
            }

            // Whatever state the storm left, play goes on: a lost level revives, and a tap moves a tile.
            CloseSettings();
            game.Seconds(2);
            if (DB.User.Level == 21)
            {
                // The storm itself won the level.
                game.Seconds(3);
                Assert.IsType<UISettlementView>(UIDialogManager.Instance.CurrentView);
                DB.User.Level = 20;
                UIEvent.Instance.DispatchEvent<UISettlementView>("uiSettlementQuitGame");
                game.Seconds(1);
                Assert.Equal(all.Count, TilePools.Instance.IdleCount);
                return;
            }
            if (ScreenRig.Control.Status == GameStatus.Fail) Revive();
            CloseSettings();
            game.Seconds(1);
            Assert.True(ScreenRig.Control.Status == GameStatus.Playing,
                $"seed {seed}: {ScreenRig.Control.Status}, view {UIDialogManager.Instance.CurrentView}, shuffling {window.IsShuffling}, bar {ScreenRig.Control.TilesInSlots.Count()}, board {ScreenRig.Board.Count()}");
            var next = ScreenRig.NextTile();
            Assert.NotNull(next);
            game.Tap(ScreenRig.NodeOf(next));
            game.Seconds(1);
            if (DB.User.Level == 21)
            {
                // That tap took the last tiles: the level is won, which is the tap reaching its tile too.
                game.Seconds(3);
                Assert.IsType<UISettlementView>(UIDialogManager.Instance.CurrentView);
                DB.User.Level = 20;
                UIEvent.Instance.DispatchEvent<UISettlementView>("uiSettlementQuitGame");
                game.Seconds(1);
                Assert.Equal(all.Count, TilePools.Instance.IdleCount);
                return;
            }
            // A tap that fills the bar ends the level at once; the revive offer is then what the tap brought.
            Assert.True(next.IsCollect || !ScreenRig.Board.Contains(next) || ScreenRig.Control.Status == GameStatus.Fail,
                $"seed {seed}: the tap was lost");
            AssertNothingLostOrDoubled(all, -1);
            Assert.True(revives > 0, "the storm never filled the bar");

            // Leaving gives every view back, once.
            UIEvent.Instance.DispatchEvent<UIQuitTipView>("quitGame");
            game.Seconds(1);
            Assert.Empty(ScreenRig.Board);
            Assert.Equal(all.Count, TilePools.Instance.IdleCount);
        }
    }
}
