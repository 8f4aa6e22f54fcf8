using Stillpond.Engine;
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
            Assert.Equal(["parse", "register", "refresh:1"], view.Calls);
            Assert.True(node.ActiveSelf);

            void Ping() => UIEvent.Instance.DispatchEvent<RecordingView>("ping");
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
            a.BindView(nodeA);
            b.BindView(Node.CreateUI("b"));
            a.SetActive(true);
            b.SetActive(true);
            UIEvent.Instance.DispatchEvent<RecordingView>("ping");
            Assert.Equal((1, 1), (a.Calls.Count(c => c == "heard"), b.Calls.Count(c => c == "heard")));

            UIBaseView.Destroy(a);
            Assert.Contains("dispose:True", a.Calls); // b still listens, so the key stays
            Assert.Null(a.Root);
            UIEvent.Instance.DispatchEvent<RecordingView>("ping");
            Assert.Equal((1, 2), (a.Calls.Count(c => c == "heard"), b.Calls.Count(c => c == "heard")));
            game.Frame();
            Assert.True(nodeA.IsDestroyed);

            UIBaseView.Destroy(b);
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
            view.AddEventListener<RecordingView>("ping", _ => late++);
            UIEvent.Instance.DispatchEvent<RecordingView>("ping");
            view.SetActive(false);
            UIEvent.Instance.DispatchEvent<RecordingView>("ping");
            view.SetActive(true);
            UIEvent.Instance.DispatchEvent<RecordingView>("ping");
            Assert.Equal((2, 2), (late, view.Calls.Count(c => c == "heard")));
        });
    }

    [Fact]
    public void BindingNothingIsLoggedAndRunsNoHook()
    {
        Sandbox.Run(static game =>
        {
            game.ExpectError("UIBaseView.SetDisplayObject() : 设置显示对象为null, View:RecordingView");
            var view = new RecordingView();
            Assert.Null(view.BindView(null));
            Assert.Empty(view.Calls);
            Assert.Equal(System.Numerics.Vector3.Zero, view.Position);
            view.LocalPosition = System.Numerics.Vector3.One;
            Assert.Null(view.GetComponent<Stillpond.Engine.UI.Image>());
            Assert.Single(game.Errors);
        });
    }
}
