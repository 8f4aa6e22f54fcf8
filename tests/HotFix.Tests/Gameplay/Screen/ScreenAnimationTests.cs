/*
 * Checks two pieces of motion on the game screen: the HUD rows coming in at the level start, and
 * gold tiles losing a life. Each test launches its own sandboxed game through ScreenRig with
 * marsh.json as level 20, then advances frames to chosen moments and reads positions, alphas and
 * animation names there.
 */
using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix.Tests.Frame;

namespace ZFramework.HotFix.Tests.Gameplay.Screen;

public class ScreenAnimationTests
{
    /// <summary>
    /// The same paths are looked up in the loaded template and in the live window, and each row
    /// must carry a CanvasGroup for the alpha check.
    /// </summary>
    private static readonly string[] HudRows = ["uiSafeArea/uiTop", "Content/uiSlots", "Content/uiPropsRect"];

    [Fact]
    public void TheLevelStartBringsTheHudInAndLeavesEveryRowWhereTheTemplatePutsIt()
    {
        Sandbox.Run(static game =>
        {
            ScreenRig.Launch(game, (20, "marsh.json"));
            var template = ResourceManager.LoadAssetSync<Node>(ResPathUtils.GetTemplatePath("UI/UIWindow/" + UITileGameWindow.ViewName))!;
            DB.User.Level = 20;
            // Started directly because ScreenRig.Play returns only once the status is Playing, too
            // late to catch the rows half way in.
            RuntimeUtils.StartGame(20, LevelType.Main);
            game.Frames(3);
            var window = ScreenRig.Window;
            var animator = window.Root!.GetComponent<Animator>()!;
            Assert.Equal(UITileGameWindow.ShowState, animator.CurrentStateName);
            // Under way, the rows are still coming in.
            Assert.True(window.Find<CanvasGroup>("Content/uiPropsRect")!.Alpha < 0.5f);
            UiKit.Shot(game, "level-start-under-way.png");

            game.WaitUntil(() => ScreenRig.Control.Status == GameStatus.Playing, 10, "the deal");
            foreach (var row in HudRows)
            {
                Assert.Equal(template.Transform.Find(row)!.Node.RectTransform!.AnchoredPosition, window.Find(row)!.RectTransform!.AnchoredPosition);
                Assert.Equal(1f, window.Find<CanvasGroup>(row)!.Alpha);
            }
            game.AssertNoUnexpectedErrors();
        });
    }

    [Fact]
    public void AGoldTileHasALookForEveryLifeAndDimsAStepWhenALifeIsLost()
    {
        Sandbox.Run(static game =>
        {
            ScreenRig.Launch(game, (20, "marsh.json"));
            ScreenRig.Play(game, 20);
            var control = ScreenRig.Control;
            // The rarest type turns gold, one of them at random on a tie; draw again until some gold tile is free,
            // so that the tap below can wear it down whatever the deal.
            var gold = new List<Tile>();
            // The empty list forces a first draw; after that the loop stops at the first draw with
            // a selectable gold tile, or after 50.
            for (var i = 0; i < 50 && !gold.Any(t => t.CanSelect()); i++)
            {
                // Flags from the last draw are cleared first, or the scan of the board below would
                // count old gold tiles with the new.
                foreach (var tile in gold) tile.IsGoldTile = false;
                control.ParseGoldTile(joinedBalloonPass: true);
                gold = ScreenRig.Board.Where(t => t.IsGoldTile).ToList();
            }
            foreach (var tile in gold) ((UITileView)tile.UIRoot!).SetType(tile.TileTypeId);
            game.Frames(3);

            var life = ConfigMgr.Instance.cfgTConstant.GoldenTileLife;
            var view = (UITileView)gold[0].UIRoot!;
            var overlay = view.Find<SkeletonPlayer>("uiGoldSpine")!;
            // With a life of 2 this asks for idle0, idle1 and idle2, and the next line for
            // animation1 and animation2, since losing nothing has no transition.
            for (var lost = 0; lost <= life; lost++) Assert.True(overlay.HasAnimation("idle" + lost), "idle" + lost);
            for (var lost = 1; lost <= life; lost++) Assert.True(overlay.HasAnimation("animation" + lost), "animation" + lost);
            var frame = view.Find<CanvasGroup>("uiGoldSpine/Frame")!;
            Assert.Equal(1f, frame.Alpha);

            // Another tap wears the free gold tiles down by one life.
            var free = gold.Where(t => t.CanSelect()).ToList();
            // Also stops the test here if all 50 draws left every gold tile covered.
            Assert.NotEmpty(free);
            game.Tap(ScreenRig.NodeOf(ScreenRig.FreeTiles().First(t => !t.IsGoldTile)));
            game.Frames(5);
            UiKit.Shot(game, "gold-life-lost.png");
            game.Seconds(1);
            var dimmed = ((UITileView)free[0].UIRoot!).Find<CanvasGroup>("uiGoldSpine/Frame")!.Alpha;
            // The bounds reject both an untouched frame at 1 and one that has vanished.
            Assert.InRange(dimmed, 0.3f, 0.9f);
            UiKit.Shot(game, "gold-board.png");
            game.AssertNoUnexpectedErrors();
        });
    }
}
