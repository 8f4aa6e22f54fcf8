/*
 * Pins down when Behaviour hooks run and how Node.Instantiate copies references. Recorder writes
 * each hook call to one static list, which the hook test compares after each step; its reference
 * fields serve the clone test.
 */
namespace Stillpond.Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so it outlives a single test; a test that compares it must clear it first.
        /// </summary>
        public static readonly List<string> Calls = new();
        public Node? Other;
        public List<Node> Others = new();

        protected internal override void Awake() => Calls.Add($"awake {Name}");
        protected internal override void OnEnable() => Calls.Add($"enable {Name}");
        protected internal override void Start() => Calls.Add($"start {Name}");
        protected internal override void Update() => Calls.Add($"update {Name}");
        protected internal override void OnDisable() => Calls.Add($"disable {Name}");
        protected internal override void OnDestroy() => Calls.Add($"destroy {Name}");
    }

    [Fact]
    public void HooksRunInOrderAcrossActivationAndDestruction()
    {
        Recorder.Calls.Clear();
        var node = new Node("x");
        var rec = node.AddComponent<Recorder>();
        // Adding a component to a node outside the scene runs no hook; AddRoot then runs Awake and
        // OnEnable at once, while Start waits for the first frame.
        Assert.Empty(Recorder.Calls);
        Engine.Scene.AddRoot(node);
        Assert.Equal(["awake x", "enable x"], Recorder.Calls);

        EngineLoop.RunFrame(null);
        Assert.Equal(["awake x", "enable x", "start x", "update x"], Recorder.Calls);

        Recorder.Calls.Clear();
        node.SetActive(false);
        EngineLoop.RunFrame(null);
        node.SetActive(true);
        rec.Enabled = false;
        Node.Destroy(node);
        // The frame run while inactive adds no update, reactivation does not repeat Awake, and the
        // second disable comes from Enabled = false. Destroy adds nothing yet, as it takes effect
        // in the next frame.
        Assert.Equal(["disable x", "enable x", "disable x"], Recorder.Calls);
        Assert.False(node.IsDestroyed);
        EngineLoop.RunFrame(null);
        Assert.Equal("destroy x", Recorder.Calls[^1]);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void CloneRemapsInnerReferencesAndKeepsOuterOnes()
    {
        var outside = new Node("outside");
        var root = new Node("root");
        var child = new Node("child");
        child.Transform.SetParent(root.Transform, false);
        var rec = root.AddComponent<Recorder>();
        rec.Other = child;
        rec.Others = [child, outside];

        var copy = Node.Instantiate(root);
        var copied = copy.GetComponent<Recorder>()!;
        Assert.NotSame(rec, copied);
        // A reference to a node inside the cloned tree points at its copy; "outside" is not part
        // of that tree and stays shared.
        Assert.Same(copy.Transform.Find("child")!.Node, copied.Other);
        Assert.Same(copied.Other, copied.Others[0]);
        Assert.Same(outside, copied.Others[1]);
        Assert.NotSame(rec.Others, copied.Others);
        Node.DestroyImmediate(copy);
    }
}
