using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Gameplay.Screen;

/// <summary>A motion or a pause cut short by the next tap: the level must stay whole and playable to its end.</summary>
public class InterruptedPlayTests
{
    private const string Undo = "Content/uiPropsRect/uiBack/uiBtn";
    private const string Stack = "Content/uiPropsRect/uiHeap/uiBtn";
    private const string Hint = "Content/uiPropsRect/uiHint/uiBtn";
    private const string Settings = "uiSafeArea/uiTop/uiBtnSetting";

    private static void Hold(params Constant.ItemID[] items)
    {
        foreach (var item in items) DB.User.SetItem(item, 5, 20, ItemPlacement.gm);
    }

    /// <summary>Taps free tiles of pictures not yet in the bar, one a frame.</summary>
    private static void TapDistinct(Game game, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var types = ScreenRig.Control.TilesInSlots.Select(t => t.TileTypeId).ToHashSet();
            ScreenRig.QuickTap(game, ScreenRig.NodeOf(ScreenRig.FreeTiles().First(t => !types.Contains(t.TileTypeId))));
        }
    }

    private static void Press(Game game, string button) => ScreenRig.QuickTap(game, ScreenRig.Window.Find(button)!);

    // Each road taps a booster while the motion of the tiles it takes is still running.
    public static TheoryData<string> Roads => ["undo a tile in flight", "stack a tile in flight", "hint over a tile in flight"];

    [Theory]
    [MemberData(nameof(Roads))]
    public void ABoosterThatCutsAMotionShortLeavesEveryTilePlayable(string road)
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            File.WriteAllText(Path.Combine(dir, "road.txt"), road);
            Sandbox.Run(static game =>
            {
                var road = File.ReadAllText(Path.Combine(game.DataDirectory, "road.txt"));
                ScreenRig.Launch(game, (20, "marsh.json"));
                Hold(Constant.ItemID.Undo, Constant.ItemID.Stack, Constant.ItemID.Hint);
                ScreenRig.Play(game, 20);
                var all = ScreenRig.Board.ToList();
                switch (road)
                {
                    case "undo a tile in flight":
                        TapDistinct(game, 1);
                        Press(game, Undo);
                        break;
                    case "stack a tile in flight":
                        TapDistinct(game, 3);
                        Press(game, Stack);
                        break;
                    case "hint over a tile in flight":
                        TapDistinct(game, 2);
                        Press(game, Hint);
                        break;
                }
                game.Seconds(2);
                Assert.Equal(GameStatus.Playing, ScreenRig.Control.Status);
                // Every tile is in one place, at rest, and a free one takes a tap.
                var placed = ScreenRig.Board.Concat(ScreenRig.Control.TilesInSlots).ToList();
                Assert.Equal(placed.Count, placed.Distinct().Count());
                Assert.True((all.Count - placed.Count) % 3 == 0, $"{road}: {all.Count - placed.Count} tiles left play");
                Assert.All(placed, t => Assert.False(t.UIRoot!.IsMoving, $"{road}: {t} is still marked in flight"));
                Assert.All(ScreenRig.Board, t => Assert.False(t.IsCollect, $"{road}: {t} refuses taps"));
                ScreenRig.AssertPlaysToTheEnd(game, road);
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    /// <summary>Taps a dialog's button once it has finished opening.</summary>
    private static void TapIn(Game game, UIBaseView view, string path)
    {
        game.Frame();
        game.WaitUntil(() => view is not UIDialogView { IsPlaying: true }, 2, "the dialog to finish opening");
        game.Tap(view.Find(path) ?? throw new InvalidOperationException("no node " + path));
    }

    [Fact]
    public void ABoosterShopLeftOpenByALossDoesNotHandPlayBackWhenItClosesOverTheNextDeal()
    {
        Sandbox.Run(static game =>
        {
            const string reviveClose = "Root/Content/uiBackGround/top/uitop/uiBtnClose";
            ScreenRig.Launch(game, (20, "marsh.json"));
            DB.User.SetItem(Constant.ItemID.Stack, 0, 20, ItemPlacement.gm);
            DB.User.FreeReviveTimes = 0;
            ScreenRig.Play(game, 20);
            TapDistinct(game, 6);
            game.Seconds(1);
            // The seventh tile is still flying when the stack, none held, opens its shop; the loss comes over it.
            TapDistinct(game, 1);
            Press(game, Stack);
            var shop = Assert.IsType<UICoinShopView>(UIDialogManager.Instance.CurrentView);
            game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UICommonReviveView, 2, "the revive offer");
            var revive = UIDialogManager.Instance.CurrentView!;
            TapIn(game, revive, reviveClose);
            game.Seconds(0.4);
            game.Tap(revive.Find(reviveClose)!);
            game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UITryAgainView, 3, "try again");
            TapIn(game, UIDialogManager.Instance.CurrentView!, "Root/Content/uiBackGround/Content/uiButtons/uiBtnTryAgain");

            // The level is dealt anew, and the shop comes back over the deal; closing it waits for the deal.
            game.WaitUntil(() => UIDialogManager.Instance.CurrentView == shop, 3, "the shop back");
            TapIn(game, shop, "Root/Content/UButton_Close");
            for (var i = 0; i < 10; i++)
            {
                game.Frame();
                Assert.True(ScreenRig.Control.Status == GameStatus.Waiting, "play was handed back during the deal");
            }
            game.WaitUntil(() => ScreenRig.Control.Status == GameStatus.Playing, 5, "the new deal");
            ScreenRig.AssertPlaysToTheEnd(game, "after the shop");
        });
    }

    [Fact]
    public void ALevelWonWhileTheSettingsAreOpenIsNotHandedBackWhenTheyClose()
    {
        Sandbox.Run(static game =>
        {
            ScreenRig.Launch(game, (1, "pad.json"));
            ScreenRig.Play(game, 1);
            while (ScreenRig.Board.Count() > 1)
            {
                if (ScreenRig.NextTile() is { } tile && !ScreenRig.Control.IsFullBySlot()) game.Tap(ScreenRig.NodeOf(tile));
                else game.Frame();
            }
            game.Seconds(1);
            ScreenRig.QuickTap(game, ScreenRig.NodeOf(ScreenRig.Board.Single()));
            Press(game, Settings);
            Assert.IsType<UICommonSettingView>(UIDialogManager.Instance.CurrentView);
            game.WaitUntil(() => DB.User.Level == 2, 2, "the win");
            UIEvent.Instance.DispatchEvent<UICommonSettingView>("closeSettingView");
            game.Frame();
            Assert.NotEqual(GameStatus.Playing, ScreenRig.Control.Status);
        });
    }

    /// <summary>Plays level 1 down to its last tile, with the two others of its triple at rest in the bar.</summary>
    private static Tile PlayToTheLastTile(Game game)
    {
        ScreenRig.Launch(game, (1, "pad.json"));
        ScreenRig.Play(game, 1);
        while (ScreenRig.Board.Count() > 1)
        {
            if (ScreenRig.NextTile() is { } tile && !ScreenRig.Control.IsFullBySlot()) game.Tap(ScreenRig.NodeOf(tile));
            else game.Frame();
        }
        game.Seconds(1);
        return ScreenRig.Board.Single();
    }

    /// <summary>Taps a button of the dialog on top as soon as it answers: the fastest a player gets there.</summary>
    private static void QuickTapIn(Game game, string path)
    {
        var view = UIDialogManager.Instance.CurrentView ?? throw new InvalidOperationException("no dialog for " + path);
        while (view is { IsPlaying: true }) game.Frame();
        ScreenRig.QuickTap(game, view.Find(path) ?? throw new InvalidOperationException("no node " + path));
    }

    // The pause's replay answers only once its dialog has opened (350 ms), later than the shipped clear of a triple
    // (333 ms from the tap of its last tile); a designer's slower clear, or any tap of the pause during the clear,
    // brings the two together.
    [Fact]
    public void AReplayConfirmedWhileTheLastTripleClearsStartsAFullBoardAndWinsNothing()
    {
        Sandbox.Run(static game =>
        {
            var last = PlayToTheLastTile(game);
            var tuning = ConfigMgr.Instance.cfgTConstant;
            (tuning.InterstitalLevel, tuning.InterstitalActivateLoginCount, tuning.InterstitalCD) = (0, 0, 0);
            tuning.InterialOpenNoAdInterval = int.MaxValue;
            AnimationParam.Instance!.matchedMahjongEliminationInterval = 0.2f;
            game.WaitUntil(() => AdsUtils.I.IsReadyInterstitial, 5, "the interstitial to load");
            var won = 0;
            Global.AddEventListener(UITileGameControl.GameVictory, _ => won++);

            ScreenRig.QuickTap(game, ScreenRig.NodeOf(last));
            Press(game, Settings);
            QuickTapIn(game, "Root/Content/uiPanel/Content/Content/PlayBtns/uiBtnReplay");
            QuickTapIn(game, "Root/Content/uiBtnReplay");
            Assert.Contains(ScreenRig.Control.TilesInSlots, t => t.IsDelete);
            // The replay's interstitial holds it while the triple finishes clearing underneath.
            game.WaitUntil(() => game.IsShown(Stillpond.Device.DemoAds.CardRootName), 2, "the replay's interstitial");
            game.Seconds(2);
            game.Tap("BtnSkip");
            game.WaitUntil(() => ScreenRig.Control.Status == GameStatus.Playing, 5, "the replayed level");
            game.Seconds(2);
            Assert.Equal((0, 1, 1), (won, DB.User.Level, ScreenRig.Control.Level));
            Assert.Equal(18, ScreenRig.Board.Count());
            Assert.Null(UIDialogManager.Instance.CurrentView);
            ScreenRig.AssertPlaysToTheEnd(game, "the replay");
        });
    }

    [Fact]
    public void APauseOpenedWhileTheLastTripleClearsEndsWithTheWinAndNeverComesBack()
    {
        Sandbox.Run(static game =>
        {
            var last = PlayToTheLastTile(game);
            ScreenRig.QuickTap(game, ScreenRig.NodeOf(last));
            Press(game, Settings);
            var pause = Assert.IsType<UICommonSettingView>(UIDialogManager.Instance.CurrentView);
            game.WaitUntil(() => DB.User.Level == 2, 2, "the win");
            Assert.True(pause.IsClosed, "the pause stayed open over the won level");
            game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UISettlementView, 5, "the settlement");
            TapIn(game, UIDialogManager.Instance.CurrentView!, "Root/Content/uiBtnContinue");
            game.WaitUntil(() => ScreenRig.Control is { Level: 2, Status: GameStatus.Playing }, 5, "level 2");
            game.Seconds(1);
            Assert.Null(UIDialogManager.Instance.CurrentView);
            Assert.Equal(0, UIDialogManager.Instance.QueuedCount);
        });
    }
}
