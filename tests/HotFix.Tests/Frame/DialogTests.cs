/*
 * Checks how dialogs are built from templates, shown, animated, queued and closed. Each test runs
 * in its own Sandbox.Run call, boots the UI with UiKit.Boot and then serves in-memory templates,
 * which must be in place before a dialog is created. Some tests go through UIDialogManager, which
 * tracks the current view and the hidden ones; others drive a UIDialogView directly to leave the
 * manager out. The sample dialogs log their lifecycle in Calls, so an assertion on that list
 * checks both which steps ran and their order. Time moves when a test asks the game for frames or
 * seconds.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Frame;

public class DialogTests
{
    /// <summary>
    /// A lone root node with no Root/Content child and no uiMask, so an opening or closing
    /// animation has no panel to move or fade.
    /// </summary>
    private const string Bare = "<Template><Node name=\"uiBare\" anchors=\"stretch\"/></Template>";

    /// <summary>
    /// Must run before the first Create or Show of these dialogs, because a template that was not
    /// found is not looked for again.
    /// </summary>
    private static void Serve() =>
        UiKit.Serve(("Prefabs/UI/UIDialog/uiSample", UiKit.SampleDialog), ("Prefabs/UI/UIDialog/uiBare", Bare));

    [Fact]
    public void AManagedDialogOpensOnTheMiddleLayerIsActivatedAfterItsOpeningBeganAndADialogMadeAgainDraws()
    {
        Sandbox.Run(static game =>
        {
            var ui = UiKit.Boot();
            Serve();
            // The backdrop goes under the bottom root, so the screenshots show the dialog drawn
            // over something.
            var backdrop = Node.CreateUI("backdrop", ui.UIRootBottom!.Transform);
            backdrop.RectTransform!.SizeDelta = new Vector2(1080, 1920);
            backdrop.AddComponent<Image>().Sprite = Stillpond.Engine.Assets.Sprites.Resolve("Backgrounds/bg_home");
            var dialog = UIDialogManager.Instance.Show<SampleDialog>(DialogAniType.None);
            Assert.Same(ui.UIRootMiddle!.Transform, dialog.Root!.Transform.Parent);
            // Without an animation the opening is already over when the manager activates the
            // dialog, so "showed" comes before "active:False".
            Assert.Equal(["showing", "showed", "active:False"], dialog.Calls);
            Assert.Same(dialog, UIDialogManager.Instance.CurrentView);
            // Closed before the next Show, so this dialog does not enter the queue and come back
            // later.
            UIDialogManager.Instance.Close(dialog, DialogAniType.None);

            var moving = UIDialogManager.Instance.Show<SampleDialog>(DialogAniType.MoveIn);
            // With MoveIn the order turns round: activation arrives with True while the opening
            // still runs, and "showed" is logged when it ends.
            Assert.Equal(["showing", "active:True"], moving.Calls);
            game.Seconds(0.15);
            // The first dialog's copy is gone; drawing the second copy of the same template must not touch it.
            UiKit.Shot(game, "dialog-opening.png");
            // Together with the 0.15 seconds above this makes 0.4 seconds, enough for MoveIn to
            // finish.
            game.Seconds(0.25);
            Assert.Equal("showed", moving.Calls[^1]);
            Assert.Equal(Vector3.Zero, moving.Content!.Transform.LocalPosition);
            UiKit.Shot(game, "dialog-open.png");
        });
    }

    [Fact]
    public void ClicksWaitForTheOpeningToEndWhileThePressStillAnswers()
    {
        Sandbox.Run(static game =>
        {
            UiKit.Boot();
            Serve();
            var dialog = UIDialogManager.Instance.Show<SampleDialog>(DialogAniType.MoveIn);
            game.Frame();
            var play = dialog.Find("Root/Content/uiBtnPlay")!;
            // The button has no transition of its own, so the shrinking checked below has to come
            // from other press feedback.
            Assert.Equal(SelectionTransition.None, play.GetComponent<Button>()!.Transition);

            Input.Queue(new PointerEvent(PointerEventKind.Down, game.ScreenCentre(play)));
            game.Frames(3);
            Assert.True(play.Transform.LocalScale.X < 1f); // pressed while the dialog still moves
            Input.Queue(new PointerEvent(PointerEventKind.Up, game.ScreenCentre(play)));
            game.Frame();
            // Press and release both fell within the opening, so the click is dropped and not kept
            // for later.
            Assert.Equal(0, dialog.Plays);

            game.Seconds(0.4);
            Assert.False(dialog.IsPlaying);
            // The same button counts a tap once the opening has ended, which shows that the block
            // is lifted again.
            game.Tap(play);
            Assert.Equal(1, dialog.Plays);
        });
    }

    [Fact]
    public void OnlyTheMatchingDirectionAnimatesAndAPanelessDialogNeverDoes()
    {
        Sandbox.Run(static game =>
        {
            UiKit.Boot();
            Serve();
            var sample = UIDialogView.Create<SampleDialog>().Push<SampleDialog>(null);
            // A closing type given to Show, and an opening type given to Close, complete at once.
            // Driven without the manager, the log holds no "active" entry.
            sample.Show(DialogAniType.FadeOut);
            Assert.False(sample.IsPlaying);
            sample.Close(DialogAniType.MoveIn);
            Assert.Equal(["showing", "showed", "closed"], sample.Calls);

            foreach (var type in new[] { DialogAniType.FadeIn, DialogAniType.MoveIn, DialogAniType.FadeMoveIn })
            {
                var bare = UIDialogView.Create<BareDialog>().Push<BareDialog>(null);
                bare.Show(type);
                // The cast takes the enum value right after the opening type as its closing type,
                // so this loop depends on the order in which DialogAniType is declared.
                bare.Close((DialogAniType)((int)type + 1));
                Assert.Equal(["showing", "showed", "closed"], bare.Calls);
            }
            // A bare dialog closed at once is destroyed with the frame.
            game.Frame();
            Assert.Null(game.TryFind("uiBare"));
        });
    }

    [Fact]
    public void FadeMoveBringsTheDimmingBackToItsOwnStrengthAndTakesItAway()
    {
        Sandbox.Run(static game =>
        {
            UiKit.Boot();
            Serve();
            var dialog = UIDialogManager.Instance.Show<SampleDialog>(DialogAniType.FadeMoveIn);
            var mask = dialog.Find<Image>("uiMask")!;
            // The dimming's own alpha is 0x99 of 255, which is 153 / 255 = 0.6; the fade must
            // return to that and not to full opacity.
            var strength = 0x99 / 255f;
            Assert.Equal(0f, mask.Color.A);
            game.Seconds(0.6);
            Assert.Equal(strength, mask.Color.A, 3);
            Assert.Equal(1f, dialog.Content!.GetComponent<CanvasGroup>()!.Alpha);

            UIDialogManager.Instance.Close(dialog, DialogAniType.FadeMoveOut);
            game.Seconds(0.15);
            // Partway through closing the alpha must lie strictly between gone and full, 0.01 to
            // 0.59, which rules out a jump to either end.
            Assert.InRange(mask.Color.A, 0.01f, strength - 0.01f);
            game.Seconds(0.3);
            // "closed" is logged after the closing animation, 0.45 seconds in all after Close was
            // called.
            Assert.Equal("closed", dialog.Calls[^1]);
            Assert.Null(UIDialogManager.Instance.CurrentView);
        });
    }

    [Fact]
    public void HiddenDialogsComeBackFirstInFirstOut()
    {
        Sandbox.Run(static game =>
        {
            UiKit.Boot();
            Serve();
            var manager = UIDialogManager.Instance;
            var a = manager.Show<SampleDialog>(DialogAniType.None);
            var b = manager.Show<SampleDialog>(DialogAniType.None);
            var c = manager.Show<SampleDialog>(DialogAniType.None);
            // Each Show hides the dialog before it, so a and b now wait in that order while c is
            // current.
            Assert.False(a.Root!.ActiveSelf);
            Assert.False(b.Root!.ActiveSelf);

            manager.Close(c, DialogAniType.None);
            // The dialog hidden longest returns first: a comes back rather than b, leaving one in
            // the queue.
            Assert.Same(a, manager.CurrentView);
            Assert.True(a.Root.ActiveSelf);
            Assert.False(b.Root.ActiveSelf);
            Assert.Equal(1, manager.QueuedCount);

            manager.Close(a, DialogAniType.None);
            Assert.Same(b, manager.CurrentView);
            manager.Close(b, DialogAniType.None);
            Assert.Null(manager.CurrentView);
            manager.Show<SampleDialog>(DialogAniType.None);
            // With no current view there was nothing to hide, so this Show adds nothing to the
            // queue.
            Assert.Equal(0, manager.QueuedCount);
            game.Frame();
        });
    }

    [Fact]
    public void ADialogThatClosedOnItsOwnIsNotBroughtBack()
    {
        Sandbox.Run(static _ =>
        {
            UiKit.Boot();
            Serve();
            var manager = UIDialogManager.Instance;
            var first = manager.Show<SampleDialog>(DialogAniType.None);
            // Closing the view directly bypasses the manager, which must notice this itself when
            // the next dialog is shown or closed.
            first.Close(DialogAniType.None);
            var second = manager.Show<SampleDialog>(DialogAniType.None);
            manager.Close(second, DialogAniType.None);
            Assert.Null(manager.CurrentView);
            // A single "active" entry shows that the manager did not activate the closed dialog a
            // second time.
            Assert.Equal(["showing", "showed", "active:False", "closed"], first.Calls);
        });
    }

    [Fact]
    public void ATemplateIsReadOnceAndAMissingOneIsNotLookedForAgain()
    {
        Sandbox.Run(static game =>
        {
            UiKit.Boot();
            var bundle = UiKit.Serve(("Prefabs/UI/UIDialog/uiSample", UiKit.SampleDialog));
            var first = UIDialogView.Create<SampleDialog>();
            var missing = UIDialogView.Create<MissingDialog>();
            // Once its bundle is unloaded, a further SampleDialog can come only from the template
            // that was read before.
            bundle.Unload(false);
            // The missing template is now available, yet the dialog below must still have no root,
            // since the failed lookup is remembered.
            UiKit.Serve(("Prefabs/UI/UIDialog/uiMissing", Bare.Replace("uiBare", "uiMissing")));

            var second = UIDialogView.Create<SampleDialog>();
            Assert.NotNull(second.Root);
            Assert.NotSame(first.Root, second.Root);
            var stillMissing = UIDialogManager.Instance.Show<MissingDialog>(DialogAniType.MoveIn);
            Assert.Null(stillMissing.Root);
            // With no root there is nothing to animate, so even MoveIn completes at once and the
            // lifecycle runs as it does for None.
            Assert.Equal(["showing", "showed", "active:False"], stillMissing.Calls);
            UIDialogManager.Instance.Close(stillMissing, DialogAniType.MoveOut);
            Assert.Equal("closed", stillMissing.Calls[^1]);
            Assert.Null(missing.Root);
            // The missing template is an error the first time it is looked for, and only then.
            game.ExpectError("MissingDialog: no dialog template");
            // MissingDialog was created twice, by Create and by Show, but the error may appear
            // once.
            Assert.Single(game.Errors, e => e.Contains("MissingDialog: no dialog template", StringComparison.Ordinal));
        });
    }
}
