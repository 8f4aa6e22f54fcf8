using Stillpond.Harness;
using ZFramework.HotFix.Tests.Entry;
using ZFramework.HotFix.Tests.Frame;

namespace ZFramework.HotFix.Tests.LiveEvents.BattlePass;

public class BattlePassTutorialTests
{
    // A step lifts its target above the overlay's mask, where the player taps it.
    private static Stillpond.Engine.Node Lifted(string path) =>
        UIGuideView.I!.Find("Root/Content/uiFromNode/" + path) ?? throw new InvalidOperationException("not lifted: " + path);

    /// <summary>The free reward of level 0 claimed before its lesson ended (the game closed in between) leaves no
    /// claim button to point at: the lesson goes on to the next step instead of holding the pass under its overlay.
    /// </summary>
    [Fact]
    public void AFirstRewardClaimedBeforeItsLessonEndedDoesNotHoldThePass()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game => PassRig.Install(game), dir);
            Sandbox.Run(static game =>
            {
                PassRig.Home(game);
                PassRig.Pass.ClaimNormalReward(0);
                Assert.True(GuideMgr.Instance.IsExistOnUp(GuideId.BattlePassFirstReward));
                PassRig.Open(game, waitForTutorial: true);
                game.WaitUntil(() => UIGuideView.I is { IsActive: true, RunningId: GuideId.BattlePassProgress }, 6,
                    "the level-bar step");
                Assert.False(GuideMgr.Instance.IsExistOnUp(GuideId.BattlePassFirstReward));
                Launch.Close();
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    /// <summary>A node's lowest and highest screen row.</summary>
    private static (float Bottom, float Top) Box(Stillpond.Engine.Node node)
    {
        var corners = new System.Numerics.Vector3[4];
        node.RectTransform!.GetWorldCorners(corners);
        var rows = corners.Select(c => Stillpond.Engine.Camera.Main!.WorldToScreenPoint(c).Y).ToArray();
        return (rows.Min(), rows.Max());
    }

    [Fact]
    public void TheFirstOpeningScrollsBackSteps_LevelZeroAndWalksThePlayerThroughItsFourSteps()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game => PassRig.Install(game), dir);
            Sandbox.Run(static game =>
            {
                PassRig.Home(game);
                var pass = PassRig.Pass;
                Assert.True(pass.IsJoin);
                Assert.False(pass.IsShownIntroView);
                var view = PassRig.Open(game, waitForTutorial: true);

                // The track runs to its end and back, then level 0 is stepped and its free reward pointed at.
                game.WaitUntil(() => UIGuideView.I is { IsActive: true, RunningId: GuideId.BattlePassFirstReward }, 6,
                    "the free-reward step");
                Assert.Equal(0, pass.LastShowLevel);
                Assert.True(game.IsShown("Root/TouchEnable") || view.Find("Root/TouchEnable")!.ActiveInHierarchy);
                UiKit.Shot(game, "battlepass-tutorial-1.png");
                var coins = PassRig.Coins;
                var undo = DB.User.GetItemNum(Constant.ItemID.Undo);
                game.Tap(Lifted("Normal/BtnClaim"));
                Assert.Equal(undo + 1, DB.User.GetItemNum(Constant.ItemID.Undo));
                Assert.Equal(coins, PassRig.Coins);
                Assert.True(pass.IsClaimedNormalReward(0));

                // The bar: a tap on the dark overlay goes on.
                game.WaitUntil(() => UIGuideView.I is { IsActive: true, RunningId: GuideId.BattlePassProgress }, 3,
                    "the level-bar step");
                UiKit.Shot(game, "battlepass-tutorial-2.png");
                // Its arrow sits on the screen, level with the bar, just past the bar's right end.
                var arrow = UIGuideView.I!.Find("Root/Content/uiArrow")!;
                var bar = game.Find("uiSlider").Transform;
                Assert.True(arrow.ActiveInHierarchy);
                Assert.InRange(game.ScreenCentre(arrow).X, 0, Stillpond.Engine.Screen.Width);
                Assert.InRange(arrow.Transform.Position.Y - bar.Position.Y, -0.3f, 0.3f);
                // Its words and their button lie between the bar and the collect-all button, over neither.
                game.Frames(3);
                var words = Box(UIGuideView.I.Find("Root/Content/uiDesc")!);
                var gotIt = Box(UIGuideView.I.Find("Root/Content/uiBtnTips")!);
                var (under, collect) = (Box(bar.Node), Box(game.Find("uiBtnCollectAll")));
                Assert.True(words.Top < under.Bottom, $"the words {words} reach the bar {under}");
                Assert.True(gotIt.Bottom > collect.Top, $"the button {gotIt} lies over collect-all {collect}");
                game.Tap(UIGuideView.I!.Find("uiMask")!);

                // The introduction, put away by a tap.
                game.WaitUntil(() => PassRig.Introduction() != null, 3, "the introduction");
                UiKit.Shot(game, "battlepass-tutorial-3.png");
                game.Tap(PassRig.Introduction()!);
                Assert.Null(PassRig.Introduction());

                // The premium lock opens the premium panel.
                game.WaitUntil(() => UIGuideView.I is { IsActive: true, RunningId: GuideId.BattlePassPremium }, 3,
                    "the premium step");
                UiKit.Shot(game, "battlepass-tutorial-4.png");
                game.Tap(Lifted("Adv"));
                game.WaitUntil(() => game.IsShown("uiPremiumPass"), 2, "the premium panel");
                Assert.True(view.Opening!.IsCompleted || !view.Opening.IsFaulted);
                game.WaitUntil(() => view.Opening!.IsCompleted, 2, "the tutorial to end");
                Assert.True(pass.IsShownIntroView);
                Assert.False(view.Find("Root/TouchEnable")!.ActiveSelf);
                foreach (var id in new[] { GuideId.BattlePassFirstReward, GuideId.BattlePassProgress,
                             GuideId.BattlePassIntroduction, GuideId.BattlePassPremium })
                    Assert.False(GuideMgr.Instance.IsExistOnUp(id), id);
                Launch.Close();
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }
}
