/*
 * Follows a view through its life: binding to a node, activation, listening on the UI channel, and
 * destruction. Most tests use RecordingView, whose Calls list keeps hooks and heard events in one
 * order, so a single comparison covers both what ran and when. The last test shows a dialog over
 * complete and damaged templates and checks that a missing part is reported by view and path, both
 * as a thrown exception and as a logged error.
 */
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Frame;

public class ViewTests
{
    [Fact]
    public void AViewHearsTheChannelExactlyWhileItIsActive()
    {
        Sandbox.Run(static _ =>
        {
            var view = new RecordingView();
            var node = Node.CreateUI("view");
            Assert.Same(view, view.BindView(node, ["x"]));
            // The number after "refresh:" is the count of arguments passed to BindView, here one.
            Assert.Equal(["parse", "register", "refresh:1"], view.Calls);
            // The node is active after binding, yet OnActive has not run, so the view is not
            // listening so far.
            Assert.True(node.ActiveSelf);

            void Ping() => UIEvent.Instance.DispatchEvent<RecordingView>("ping");
            // Nobody hears this one: "register" has run, but the listener is hooked only on
            // activation. Of the four pings in this test, the second and the fourth are heard.
            Ping();
            view.SetActive(true);
            view.SetActive(true);
            Ping();
            view.SetActive(false);
            Assert.False(node.ActiveSelf);
            Ping();
            view.SetActive(true);
            Ping();
            // Activating twice hooks once and runs the activation twice.
            Assert.Equal(["active", "active", "heard", "active", "heard"], view.Calls.Skip(3));
        });
    }

    [Fact]
    public void DestroyingOneViewUnhooksItBeforeItsDisposeAndLeavesItsTwinHooked()
    {
        Sandbox.Run(static game =>
        {
            var (a, b) = (new RecordingView(), new RecordingView());
            var nodeA = Node.CreateUI("a");
            // Bound without arguments, unlike the view in the test above.
            a.BindView(nodeA);
            b.BindView(Node.CreateUI("b"));
            a.SetActive(true);
            b.SetActive(true);
            UIEvent.Instance.DispatchEvent<RecordingView>("ping");
            // Two views of one type listen under the same event key, so one dispatch reaches both.
            Assert.Equal((1, 1), (a.Calls.Count(c => c == "heard"), b.Calls.Count(c => c == "heard")));

            UIBaseView.Destroy(a);
            Assert.Contains("dispose:True", a.Calls); // b still listens, so the key stays
            // The view lets go of its node at once; the node itself is checked for destruction
            // after a frame.
            Assert.Null(a.Root);
            UIEvent.Instance.DispatchEvent<RecordingView>("ping");
            // The count of a stays at 1 while b goes to 2: only the listener of the destroyed view
            // was removed.
            Assert.Equal((1, 2), (a.Calls.Count(c => c == "heard"), b.Calls.Count(c => c == "heard")));
            game.Frame();
            Assert.True(nodeA.IsDestroyed);

            UIBaseView.Destroy(b);
            // RecordingView notes the state before it calls base.Dispose, so False means that the
            // last listener was gone before Dispose began.
            Assert.Contains("dispose:False", b.Calls);
        });
    }

    [Fact]
    public void AListenerAddedWhileTheViewIsActiveIsHeardAtOnceAndSilencedWithTheOthers()
    {
        Sandbox.Run(static _ =>
        {
            var view = new RecordingView();
            view.BindView(Node.CreateUI("view"));
            view.SetActive(true);
            var late = 0;
            // The view already listens to "ping" from RegisterUIEvent, so this is a second
            // listener on the same key.
            view.AddEventListener<RecordingView>("ping", _ => late++);
            UIEvent.Instance.DispatchEvent<RecordingView>("ping");
            view.SetActive(false);
            UIEvent.Instance.DispatchEvent<RecordingView>("ping");
            view.SetActive(true);
            UIEvent.Instance.DispatchEvent<RecordingView>("ping");
            // Each listener hears the first and third ping and misses the second, which shows that
            // the late one is also hooked again on reactivation.
            Assert.Equal((2, 2), (late, view.Calls.Count(c => c == "heard")));
        });
    }

    [Fact]
    public void BindingNothingIsLoggedAndRunsNoHook()
    {
        Sandbox.Run(static game =>
        {
            // Announced before the call that logs it.
            game.ExpectError("UIBaseView.SetDisplayObject() : 设置显示对象为null, View:RecordingView");
            var view = new RecordingView();
            Assert.Null(view.BindView(null));
            Assert.Empty(view.Calls);
            // An unbound view has no transform to read, so the position comes back as zero.
            Assert.Equal(System.Numerics.Vector3.Zero, view.Position);
            // The write is dropped without an exception.
            view.LocalPosition = System.Numerics.Vector3.One;
            Assert.Null(view.GetComponent<Stillpond.Engine.UI.Image>());
            // Only the failed bind logs an error; the position and component accesses after it add
            // none.
            Assert.Single(game.Errors);
        });
    }

    // The sample dialog as it is, without its play button, and with a play button that cannot be pressed.
    public static TheoryData<string, string?> NeedyTemplates => new()
    {
        { UiKit.SampleDialog, null },
        { UiKit.SampleDialog.Replace("\"uiBtnPlay\"", "\"uiBtnGo\"", StringComparison.Ordinal),
            "NeedyDialog: its template has no part Root/Content/uiBtnPlay" },
        { UiKit.SampleDialog.Replace("<Button/>", "", StringComparison.Ordinal),
            "NeedyDialog: the part Root/Content/uiBtnPlay of its template has no Button" },
    };

    /// <summary>
    /// A null failure marks the template that must work. Removing &lt;Button/&gt; strips the close
    /// button as well, yet the expected message names only uiBtnPlay.
    /// </summary>
    [Theory]
    [MemberData(nameof(NeedyTemplates))]
    public void ATemplateWithoutAPartTheViewNeedsFailsTheViewByNameAndPath(string template, string? failure)
    {
        // The lambda below is static and cannot capture the arguments, so they travel through
        // AppContext. Each case overwrites the value of the one before.
        AppContext.SetData(NeedyKey, (template, failure));
        Sandbox.Run(static game =>
        {
            // The cast must name the exact tuple type that was stored, because the tuple is boxed.
            var (template, failure) = ((string, string?))AppContext.GetData(NeedyKey)!;
            UiKit.Boot();
            // The template has to be served under the path the dialog loads from before Show is
            // called.
            UiKit.Serve(("Prefabs/UI/UIDialog/" + NeedyDialog.TemplateName, template));
            if (failure == null)
            {
                // A part the view may do without is simply not there.
                var dialog = UIDialogManager.Instance.Show<NeedyDialog>(DialogAniType.None);
                // Badge is the optional part: its absence leaves null, whereas a missing uiBtnPlay
                // throws.
                Assert.Null(dialog.Badge);
                Assert.NotNull(dialog.Play);
                game.Frame();
                return;
            }
            var error = Assert.Throws<MissingViewPartException>(() =>
                UIDialogManager.Instance.Show<NeedyDialog>(DialogAniType.None));
            Assert.Equal(failure, error.Message);
            // View and path are also checked as separate properties, so a caller need not parse
            // the message.
            Assert.Equal((nameof(NeedyDialog), "Root/Content/uiBtnPlay"), (error.View, error.Path));

            // Made where nobody catches it, on a frame, it is an error line: the whole-game tests fail on those.
            static async Task ShowOnAFrame()
            {
                // Puts the rest of the method off to a later frame, so Show does not run inside
                // the call that starts it.
                await Task.Yield();
                UIDialogManager.Instance.Show<NeedyDialog>(DialogAniType.None);
            }
            // Nobody awaits the task, so Forget is what turns its exception into an error line.
            ShowOnAFrame().Forget("the needy dialog");
            // Gives the continuation time to run and its failure time to be logged before the
            // errors are read.
            game.Frames(2);
            game.ExpectError(failure);
            Assert.Contains(game.Errors, e => e.Contains(failure, StringComparison.Ordinal));
        });
    }

    /// <summary>
    /// AppContext data is shared by the whole process, so the key carries a prefix to keep it
    /// distinct.
    /// </summary>
    private const string NeedyKey = "Stillpond.Tests.NeedyTemplate";
}
