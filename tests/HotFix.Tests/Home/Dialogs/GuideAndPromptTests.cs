/*
 * Checks the tutorial steps, the offline prompt and the review prompt on a running game. The guide
 * tests go from the rules that decide whether a step is pending to the overlay that lifts nodes
 * out of their parents, advances on taps and reports its start and end as events. Event records
 * are opened before the action, since they hear only what is sent afterwards. The tests for the
 * two prompts tap real buttons and let game time pass, because labels, locks and star pictures
 * change with the clock.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Home.Dialogs;

public class GuideAndPromptTests
{
    [Fact]
    public void AStepIsPendingByItsLevelRuleAndIsWrittenOnce()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            var guide = GuideMgr.Instance;
            // This row has the same level as the hint step but is disabled, so only the Enable
            // flag can explain why it is refused below.
            ConfigMgr.Instance.cfgTGuideStep["10099"] = new TGuideStep { ID = "10099", Enable = false, Level = 5 };
            Assert.Equal(5, ConfigMgr.Instance.cfgTGuideStep[GuideId.Hint].Level);
            (int saved, int asked, bool exact, bool up)[] cases =
            [
                (4, 5, true, false),
                (5, 5, true, true),
                (9, 5, true, true),
                (9, 6, false, true),
            ];
            foreach (var c in cases)
            {
                DB.User.Level = c.saved;
                Assert.Equal((c.exact, c.up), (guide.IsExist(GuideId.Hint, c.asked), guide.IsExistOnUp(GuideId.Hint)));
            }
            Assert.False(guide.IsExistOnUp("10099")); // disabled
            Assert.False(guide.IsExistOnUp("77777")); // no row

            guide.Finish(GuideId.Hint, 6); // the exact rule refuses another level
            Assert.Empty(DB.Guide.Data);
            // The saved level is still 9 from the last case, so this call is accepted; the two
            // after it repeat a finished step and must leave the stored value at 1.
            guide.FinishOnUp(GuideId.Hint);
            guide.FinishOnUp(GuideId.Hint);
            guide.Finish(GuideId.Hint, 5);
            Assert.Equal(new Dictionary<string, int> { [GuideId.Hint] = 1 }, DB.Guide.Data);
            // Level 9 still meets the level rule, so the false answer comes from the step being
            // finished.
            Assert.False(guide.IsExistOnUp(GuideId.Hint));
        });
    }

    [Fact]
    public void TheFirstTapStepLiftsTheBarAndTilesAndPutsOnlyTheBarBackWhenTheThirdTileIsTapped()
    {
        DialogRig.RunAtHome(static game =>
        {
            Tests.Entry.Launch.Run(game);
            var overlay = UIGuideView.I!;
            Assert.False(overlay.Root!.ActiveSelf);
            var heard = DialogRig.Record("UIGuideView.startGuide", "UIGuideView.endGuide");
            var board = Node.CreateUI("board", UIRoot.Instance!.UIRootBottom!.Transform);
            // Takes sibling index 0 so that the bar sits at index 1. Putting the bar back then has
            // to restore its place in the order as well as its parent.
            var before = Node.CreateUI("before", board.Transform);
            var bar = Node.CreateUI("bar", board.Transform);
            bar.RectTransform!.LocalPosition = new Vector3(0, -600, 0);
            var tiles = Enumerable.Range(0, 3).Select(i =>
            {
                var tile = Node.CreateUI("tile" + i, board.Transform);
                tile.RectTransform!.LocalPosition = new Vector3(-200 + 200 * i, 200, 0);
                return tile;
            }).ToList();

            // Passes a copy of the tile list, so the loop over tiles below does not depend on what
            // the overlay does with its own.
            overlay.Show(new UIGuideView.Param(GuideId.FirstTap, [bar], tiles.ToList()));
            Assert.True(overlay.IsActive);
            Assert.False(overlay.Find<Image>("uiMask")!.RaycastTarget); // taps reach the board
            Assert.Same(overlay.Find("Root/Content/uiFromNode")!.Transform, bar.Transform.Parent);
            // The local Y of -600 equals -6 in world units; lifting the bar to another parent must
            // not move it on screen.
            Assert.Equal(-6f, bar.Transform.Position.Y, 2);
            var finger = overlay.Find("Root/Content/uiFingerClick")!;
            Assert.True(finger.ActiveSelf);
            Assert.Equal(tiles[0].Transform.Position + new Vector3(0.1f, -0.2f, 0), finger.Transform.Position);
            game.Frames(3);
            Assert.Equal("Tap the glowing tiles. Three alike leave the bar!",
                overlay.Find<UIText>("Root/Content/uiDesc/uiTxt")!.Text);
            // This step moves on by tile taps, so it offers no confirm button.
            Assert.False(DialogRig.Shown(overlay, "Root/Content/uiBtnTips"));
            DialogRig.Shot(game, "guide-first-tap.png");

            // Three calls stand for three tapped tiles, and the last one ends the step.
            foreach (var tile in tiles) overlay.NextStep(tile);
            Assert.False(overlay.IsActive);
            Assert.Same(board.Transform, bar.Transform.Parent);
            Assert.Equal(1, bar.Transform.GetSiblingIndex());
            Assert.Equal(-6f, bar.Transform.Position.Y, 2);
            // The tiles are not returned to the board, unlike the bar.
            Assert.NotSame(board.Transform, tiles[0].Transform.Parent);
            Assert.Equal(["UIGuideView.startGuide:10001", "UIGuideView.endGuide:10001"], heard);
            Assert.False(GuideMgr.Instance.IsExist(GuideId.FirstTap, 1));
            Assert.NotNull(before);
        });
    }

    [Fact]
    public void ABoosterStepShowsItsArrowAndConfirmButtonAndALongTextWraps()
    {
        DialogRig.RunAtHome(static game =>
        {
            Tests.Entry.Launch.Run(game);
            DB.User.Level = 3;
            var heard = DialogRig.Record("UIGuideView.onClickGotIt", "UIGuideView.endGuide");
            var button = Node.CreateUI("booster", UIRoot.Instance!.UIRootBottom!.Transform);
            button.RectTransform!.LocalPosition = new Vector3(-300, -700, 0);
            // The last two arguments place the arrow 1.2 units above the button and mirror it,
            // which the X scale of -1 below confirms.
            var overlay = UIGuideView.I!.Show(new UIGuideView.Param(GuideId.Undo, [button],
                button.Transform.Position + new Vector3(0, 1.2f, 0), new Vector3(-1, 1, 1)));
            Assert.True(overlay.Find("Root/Content/uiArrow")!.ActiveSelf);
            Assert.Equal(-1f, overlay.Find("Root/Content/uiArrow")!.Transform.LocalScale.X);
            // The text and its button are measured only after a few frames, once the layout has
            // had time to settle.
            overlay.UpdateTxtDescPosition(button, Vector3.Zero, 1);
            game.Frames(3);
            var text = overlay.Find("Root/Content/uiDesc/uiTxt")!.RectTransform!;
            Assert.True(text.Rect.Width <= 700f);
            var tips = overlay.Find("Root/Content/uiBtnTips")!;
            Assert.True(tips.ActiveSelf);
            // The confirm button keeps 180 units below the description, wherever that was placed.
            Assert.Equal(overlay.Find("Root/Content/uiDesc")!.Transform.LocalPosition.Y - 180f, tips.Transform.LocalPosition.Y, 1);
            DialogRig.Shot(game, "guide-booster.png");

            game.Tap(tips);
            Assert.Equal(["UIGuideView.onClickGotIt:10003", "UIGuideView.endGuide:10003"], heard);
            Assert.False(overlay.IsActive);
        });
    }

    [Fact]
    public void TheOfflinePromptCountsDownBeforeCancelUnlocksAndOpensOnlyOnce()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            UINetworkTipsView.Show().Forget();
            // Show is not awaited, so the test must wait for the prompt's node before it reads the
            // labels.
            game.WaitUntil(() => game.TryFind("uiNetworkTips") != null, 2, "the offline prompt");
            var label = game.Find("uiTxtCancel").GetComponent<UIText>()!;
            var cancel = game.Find("uiBtnCancel").GetComponent<Button>()!;
            Assert.Equal("Cancel(3)", label.Text);
            Assert.False(cancel.Interactable);
            DialogRig.Shot(game, "network-tips.png");
            // The countdown loses one each second: 3 at the start, 2 after 1.05 seconds, and no
            // number after 3.15 seconds in total.
            game.Seconds(1.05);
            Assert.Equal("Cancel(2)", label.Text);
            // Showing the prompt again while it is open must not restart the count, so the label
            // stays at 2.
            UINetworkTipsView.Show().Forget();
            game.Frame();
            Assert.Equal("Cancel(2)", label.Text);
            // The button is still locked, so this tap must leave the prompt open.
            game.Tap(cancel.Node);
            Assert.True(UINetworkTipsView.IsOpen);
            game.Seconds(2.1);
            Assert.Equal("Cancel", label.Text);
            Assert.True(cancel.Interactable);
            game.Tap(cancel.Node);
            Assert.False(UINetworkTipsView.IsOpen);
            Assert.False(UINetworkTipsView.CloseWithNoNet);

            UINetworkTipsView.Show().Forget();
            game.WaitUntil(() => game.TryFind("uiBtnSetting") != null, 2, "the prompt again");
            game.Tap("uiBtnSetting");
            Assert.False(UINetworkTipsView.IsOpen);
            // CloseWithNoNet tells the two ways out apart: false after Cancel, true after the
            // settings button.
            Assert.True(UINetworkTipsView.CloseWithNoNet);
            // Runs past the three-second countdown with the prompt closed, so that a timer
            // outliving it would act within the test.
            game.Seconds(3.5);
        });
    }

    [Fact]
    public void OnlyAGoodRatingAsksForTheStoreReviewAndUntouchedStarsCountFive()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            var low = UIDialogManager.Instance.Show<UIReviewView>(DialogAniType.None);
            // Star nodes count from 0, so tapping Star2 gives three stars and Star3 is the fourth,
            // which stays unlit.
            DialogRig.Tap(game, low, "Root/Content/BG/StarContent/Star2");
            game.Seconds(0.5);
            Assert.Equal(3, low.StarCount);
            Assert.True(DialogRig.Shown(low, "Root/Content/BG/StarContent/Star2/StarImg"));
            Assert.False(DialogRig.Shown(low, "Root/Content/BG/StarContent/Star3/StarImg"));
            DialogRig.Shot(game, "review.png");
            DialogRig.Tap(game, low, "Root/Content/BG/RateBtn");
            Assert.True(low.IsClosed);
            // The second half relies on this flag still being false, or its own check would prove
            // nothing.
            Assert.False(DB.User.HasShownReview);
            game.Frame();

            var untouched = UIDialogManager.Instance.Show<UIReviewView>(DialogAniType.None);
            DialogRig.Tap(game, untouched, "Root/Content/BG/RateBtn");
            Assert.True(DB.User.HasShownReview);
        });
    }
}
