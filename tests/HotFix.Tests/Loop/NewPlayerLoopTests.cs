using Stillpond.Engine;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Entry;
using ZFramework.HotFix.Tests.Frame;
using ZFramework.HotFix.Tests.Gameplay.Screen;

namespace ZFramework.HotFix.Tests.Loop;

public class NewPlayerLoopTests
{
    private const string Continue = "Root/Content/uiBtnContinue";
    private const string ReviveButtons = "Root/Content/uiBackGround/Content/uiButtons/";
    private const string ReviveClose = "Root/Content/uiBackGround/top/uitop/uiBtnClose";

    private static UITileGameControl Control => UITileGameControl.Instance;

    private static UIBaseView? Dialog => UIDialogManager.Instance.CurrentView;

    private static string LevelTitle(Game game) => ScreenRig.Window.Find<UIText>("uiSafeArea/uiTop/uiLevel/uiTxtLevel")!.Text;

    /// <summary>Taps a dialog's button once its opening is over, as a player who waits to see it does.</summary>
    private static void TapIn(Game game, UIBaseView view, string path)
    {
        game.Frame();
        game.WaitUntil(() => view is not UIDialogView { IsPlaying: true }, 2, "the dialog to finish opening");
        game.Tap(view.Find(path) ?? throw new InvalidOperationException("no node " + path));
    }

    private static T WaitFor<T>(Game game, string what) where T : UIBaseView
    {
        game.WaitUntil(() => Dialog is T, 10, what);
        return (T)Dialog!;
    }

    /// <summary>Taps free tiles that never make a triple until the bar is full and the level is lost.</summary>
    private static void FillTheBar(Game game)
    {
        for (var i = 0; i < 60 * 20 && Control.Status != GameStatus.Fail; i++)
        {
            var inBar = Control.TilesInSlots.Where(t => !t.IsDelete).GroupBy(t => t.TileTypeId)
                .ToDictionary(g => g.Key, g => g.Count());
            var tile = ScreenRig.FreeTiles().FirstOrDefault(t => inBar.GetValueOrDefault(t.TileTypeId) < 2);
            if (Control.Status == GameStatus.Playing && !Control.IsFullBySlot() && tile != null) game.Tap(ScreenRig.NodeOf(tile));
            else game.Frame();
        }
        Assert.Equal(GameStatus.Fail, Control.Status);
    }

    [Fact]
    public void ANewPlayerLearnsLevelOneWinsItAndGoesOn()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            Assert.Equal(UIWindowId.UITileGameWindow, UIWindowManager.Instance.CurrentWindow?.WindowId);
            game.WaitUntil(() => UIGuideView.I is { IsActive: true }, 10, "the first-tap tutorial");
            Assert.Equal(GuideId.FirstTap, UIGuideView.I!.RunningId);
            Assert.Equal("Level 1", LevelTitle(game));
            UiKit.Shot(game, "loop-level1-tutorial.png");

            // The tutorial lifts three tiles of one kind; the player taps them where they show.
            var lifted = UIGuideView.I.Find("Root/Content/uiFromNode")!.Transform.Children
                .Select(c => c.Node).Where(n => n.GetComponent<Button>() != null).ToList();
            Assert.Equal(3, lifted.Count);
            foreach (var tile in lifted) game.Tap(tile);
            game.WaitUntil(() => !UIGuideView.I.IsActive, 3, "the tutorial to end");
            Assert.False(GuideMgr.Instance.IsExist(GuideId.FirstTap, 1));

            var sawSplash = false;
            for (var i = 0; i < 60 * 60 && Dialog is not UISettlementView; i++)
            {
                sawSplash |= game.TryFind("uiLogo") is { ActiveInHierarchy: true };
                if (Control.Status == GameStatus.Playing && !Control.IsFullBySlot() && ScreenRig.NextTile() is { } next)
                    game.Tap(ScreenRig.NodeOf(next));
                else game.Frame();
            }
            Assert.True(sawSplash, "the victory splash showed before the settlement");
            var settlement = WaitFor<UISettlementView>(game, "the settlement");
            Assert.Equal(2, DB.User.Level);
            game.Seconds(0.5);
            UiKit.Shot(game, "loop-level1-settlement.png");

            TapIn(game, settlement, Continue);
            game.WaitUntil(() => Control.Status == GameStatus.Playing && Control.Level == 2, 10, "level 2 to be dealt");
            Assert.Equal("Level 2", LevelTitle(game));
            Assert.True(settlement.IsClosed);
            UiKit.Shot(game, "loop-level2.png");
            game.AssertNoUnexpectedErrors();
        });
    }
}
