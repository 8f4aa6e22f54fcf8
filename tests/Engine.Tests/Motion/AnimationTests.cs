/*
 * Tests clip playback, the animator state machine, skeleton animation layers and curves, mostly by
 * parsing JSON held in string constants and checking what ends up on real nodes. Tests that need
 * time to pass create a Frames, which resets the engine and moves a fake clock, so positions after
 * a run can be worked out by hand. Panel builds the node tree whose child names the two shared
 * clips address, and Tinted and EventProbe are the components those clips write to or call. The
 * curve and malformed-clip tests need no frame loop and call the parser or curve directly.
 */
using System.Numerics;
using Stillpond.Engine.Animation;

namespace Stillpond.Engine.Tests.Motion;

public class AnimationTests
{
    /// <summary>
    /// A target for clip tracks: they name this component and its properties as text ("Tinted",
    /// "Color", "Sprite"), so renaming a member here means changing the JSON as well.
    /// </summary>
    private sealed class Tinted : Component
    {
        public Color Color { get; set; } = Color.White;

        public string Sprite { get; set; } = "";
    }

    /// <summary>Records the calls that clip events make on its node.</summary>
    private sealed class EventProbe : Component
    {
        public List<string> Heard { get; } = new();

        /// <summary>
        /// Found by the name in a clip event's "call" field and given its "arg" as the text, so
        /// name and signature must match the event in ShowClip.
        /// </summary>
        public void NotifyEvent(string text) => Heard.Add(text);
    }

    /// <summary>
    /// One clip that mixes the kinds of value a track can hold. Numbers and colours blend between
    /// keys, while Sprite and Active keep the last key's value until the next one is reached: at
    /// 0.8 Sprite is already "open" (key at 0.75) but Badge is still off (key at 0.9). No length is
    /// given, so the last key, at 1, makes the clip one second long and normalized time equals
    /// seconds.
    /// </summary>
    private const string ShowClip = """
        {
          "name": "show",
          "wrap": "clampForever",
          "tracks": [
            { "path": "Content", "component": "Transform", "property": "LocalScale",
              "keys": [ { "t": 0, "v": [0, 0], "ease": "InQuad" }, { "t": 0.5, "v": [1, 1] }, { "t": 1, "v": [1, 1] } ] },
            { "path": "Content", "component": "Tinted", "property": "Color",
              "keys": [ { "t": 0, "v": "#FFFFFF00" }, { "t": 1, "v": [1, 1, 1, 1] } ] },
            { "path": "Content", "component": "Tinted", "property": "Sprite",
              "keys": [ { "t": 0, "v": "closed" }, { "t": 0.75, "v": "open" } ] },
            { "path": "Badge", "component": "Node", "property": "Active",
              "keys": [ { "t": 0, "v": false }, { "t": 0.9, "v": true } ] }
          ],
          "events": [ { "t": 0.5, "call": "NotifyEvent", "arg": "half" } ]
        }
        """;

    /// <summary>
    /// The names Content and Badge must match the paths in the clips, which are looked up from the
    /// root, where the tests put the player. UI nodes are used because SlideClip also moves a
    /// RectTransform.
    /// </summary>
    private static (Node root, Transform content, Tinted tint, Node badge) Panel()
    {
        var root = Node.CreateUI("panel");
        var content = Node.CreateUI("Content", root.Transform);
        var badge = Node.CreateUI("Badge", root.Transform);
        return (root, content.Transform, content.AddComponent<Tinted>(), badge);
    }

    /// <summary>
    /// The scale track reaches 1 at 0.5 and then stays, while alpha runs evenly over the whole
    /// second; this is why the row for 0.8 expects scale 1 but alpha 0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, "closed", false)]
    [InlineData(0.25f, 0.25f, 0.25f, "closed", false)] // in-quadratic half way: a quarter
    [InlineData(0.8f, 1f, 0.8f, "open", false)]
    [InlineData(1f, 1f, 1f, "open", true)]
    public void AClipSampledAtATimeSetsEveryTrack(float time, float scale, float alpha, string sprite, bool badge)
    {
        using var frames = new Frames();
        var (root, content, tint, badgeNode) = Panel();
        // The player is built before it is attached so that automatic play is already off; only
        // the explicit Sample below then moves the panel.
        var player = root.AddComponent(new ClipPlayer { PlayAutomatically = false }) as ClipPlayer;
        player!.Clip = AnimationClip.FromJson(ShowClip);
        player.NormalizedTime = time;
        player.Sample();
        Assert.Equal(scale, content.LocalScale.X, 3);
        Assert.Equal(1f, content.LocalScale.Z); // keyed with two numbers: z is kept
        Assert.Equal(alpha, tint.Color.A, 3);
        Assert.Equal(sprite, tint.Sprite);
        Assert.Equal(badge, badgeNode.ActiveSelf);
    }

    [Fact]
    public void ThePlayerHoldsTheLastFrameRunsBackwardsAndCallsEvents()
    {
        using var frames = new Frames();
        var (root, content, _, _) = Panel();
        var probe = root.AddComponent<EventProbe>();
        var player = root.AddComponent<ClipPlayer>();
        var clip = AnimationClip.FromJson(ShowClip);
        var finished = 0;
        player.Finished += _ => finished++;
        player.Play(clip);
        // Half a second past the clip's end. With clampForever the player still counts as playing,
        // yet Finished has been raised once and not again on the frames that hold.
        frames.Run(1.5f, 0.05f);
        Assert.True(player.IsPlaying); // holding the last frame
        Assert.Equal(1, finished);
        Assert.Equal(["half"], probe.Heard);

        // Reverse play has to start from the end, so the time is set to 1 before Play. After 0.75
        // seconds it stands at 0.25, halfway through the first scale segment, where in-quadratic
        // easing gives 0.25. On the way back it crosses the event at 0.5, which is heard a second
        // time.
        player.Speed = -1f;
        player.NormalizedTime = 1f;
        player.Sample();
        player.Play();
        frames.Run(0.75f, 0.05f);
        Assert.Equal(0.25f, content.LocalScale.X, 2);
        Assert.Equal(["half", "half"], probe.Heard);
        Assert.Equal(1f, player.Length);
    }

    [Fact]
    public void AClipEventThatNothingOnTheNodeTakesIsAnError()
    {
        using var frames = new Frames();
        var (root, _, _, _) = Panel();
        // A name of its own lets the log filter below pick out this node's lines and ignore
        // whatever else the engine logs.
        root.Name = "deafPanel";
        root.AddComponent<ClipPlayer>().Play(AnimationClip.FromJson(ShowClip));
        frames.Run(1.5f, 0.05f);
        List<(LogLevel level, string line)> lines;
        // The log sink adds to Lines under this same lock, so the list is copied while holding it
        // and checked afterwards.
        lock (frames.Lines) lines = frames.Lines.Where(l => l.line.Contains("deafPanel", StringComparison.Ordinal)).ToList();
        // A single line is expected although the clip goes on holding for half a second after the
        // missed event, so the error must not repeat from frame to frame.
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, line.level);
        Assert.Equal("clip show: event NotifyEvent found no receiver on deafPanel", line.line);
    }

    /// <summary>A panel sliding and fading in, as a screen's parts do when it opens, then holding.</summary>
    private const string SlideClip = """
        {
          "name": "slide",
          "wrap": "clampForever",
          "tracks": [
            { "path": "Content", "component": "RectTransform", "property": "AnchoredPosition",
              "keys": [ { "t": 0, "v": [0, -40] }, { "t": 0.5, "v": [0, 0] } ] },
            { "path": "Content", "component": "CanvasGroup", "property": "Alpha",
              "keys": [ { "t": 0, "v": 0 }, { "t": 0.5, "v": 1 } ] },
            { "path": "Content", "component": "Transform", "property": "LocalScale",
              "keys": [ { "t": 0, "v": [0.5, 0.5] }, { "t": 0.5, "v": [1, 1] } ] },
            { "path": "Content", "component": "Tinted", "property": "Color",
              "keys": [ { "t": 0, "v": "#FFFFFF00" }, { "t": 0.5, "v": [1, 1, 1, 1] } ] }
          ]
        }
        """;

    /// <summary>
    /// A screen left open after its entrance must cost nothing. SlideClip ends at 0.5 and the run
    /// lasts a full second, so the clip has long been holding, and first-use allocations are over,
    /// when measuring begins.
    /// </summary>
    [Fact]
    public void AHeldLastFrameNeitherRedrawsNorAllocates()
    {
        using var frames = new Frames();
        var (root, content, _, _) = Panel();
        // Added before play starts, since the clip's Alpha track needs a CanvasGroup on Content to
        // write to.
        content.Node.AddComponent<Stillpond.Engine.UI.CanvasGroup>();
        root.AddComponent<ClipPlayer>().Play(AnimationClip.FromJson(SlideClip));
        frames.Run(1f, 0.05f);
        Assert.Equal(Vector2.Zero, content.Node.RectTransform!.AnchoredPosition);

        // The changed flag is cleared and the version read only after the run, because the slide
        // itself changes both.
        Engine.Scene.ClearChanged();
        var version = content.Version;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Ticks the animation runner alone instead of stepping a whole frame, so allocations by
        // the rest of the loop do not enter the count.
        for (var i = 0; i < 10; i++) AnimationRunner.Tick(1f / 60f, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(Engine.Scene.Changed, "a clip holding its last frame marked the scene changed");
        Assert.Equal(version, content.Version);
    }

    [Fact]
    public void AnimatorFollowsParametersTriggersAndStateEnds()
    {
        using var frames = new Frames();
        // Covers the ways a state can be left: a parameter condition, a trigger from whatever
        // state is current ("*"), and the end of the state's clip. Clips may be named from the
        // shared table, as "spin" is, or written inline with an explicit length, as in Out. Idle
        // and Gone have no clip.
        const string controller = """
            {
              "default": "Idle",
              "parameters": { "stateIndex": 0, "close": "trigger" },
              "clips": {
                "spin": { "tracks": [ { "path": "", "component": "Transform", "property": "LocalEulerAngles",
                          "keys": [ { "t": 0, "v": [0, 0, 0] }, { "t": 1, "v": [0, 0, 360] } ] } ] }
              },
              "states": [
                { "name": "Idle" },
                { "name": "Spin", "clip": "spin", "loop": true },
                { "name": "Out", "clip": { "length": 0.3, "tracks": [] } },
                { "name": "Gone" }
              ],
              "transitions": [
                { "from": "Idle", "to": "Spin", "when": [ ["stateIndex", "==", 1] ] },
                { "from": "Spin", "to": "Idle", "when": [ ["stateIndex", "==", 0] ] },
                { "from": "*", "to": "Out", "trigger": "close" },
                { "from": "Out", "to": "Gone", "atEnd": true }
              ]
            }
            """;
        var node = Node.Create("wheel");
        var animator = node.AddComponent<Animator>();
        animator.Controller = AnimatorController.FromJson(controller);
        var ended = new List<string>();
        animator.StateEnded += ended.Add;
        Assert.True(animator.IsInState("Idle"));

        animator.SetInteger("stateIndex", 1);
        // This step only makes the transition and adds no time to the new state: the 0.25 seconds
        // that follow give exactly 0.25 * 360 = 90 degrees.
        frames.Step(0.1f);
        Assert.Equal("Spin", animator.CurrentStateName);
        frames.Run(0.25f, 0.05f);
        Assert.Equal(90f, node.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(1f, animator.CurrentStateLength);

        animator.SetTrigger("close");
        frames.Step(0.05f);
        Assert.Equal("Out", animator.CurrentStateName);
        // Out lasts 0.3 seconds, so this run passes its end and the atEnd transition leads to
        // Gone. Spin was cut short by the trigger, so it does not appear among the ended states.
        frames.Run(0.4f, 0.05f);
        Assert.Equal(["Out"], ended);
        Assert.Equal("Gone", animator.CurrentStateName);

        // Play applies the pose at once: the angle is half of 360 degrees with no frame run in
        // between.
        animator.Play("Spin", 0.5f);
        Assert.Equal(180f, node.Transform.LocalEulerAngles.Z, 1);
        Node.DestroyImmediate(node); // a spinning wheel left behind would keep every later frame busy
    }

    [Fact]
    public void SkeletonBuildsBonesAndLayersItsAnimations()
    {
        using var frames = new Frames();
        const string skeleton = """
            {
              "name": "coin",
              "bones": [ { "name": "body" }, { "name": "shine", "parent": "body", "position": [10, 0], "rotation": 90 } ],
              "animations": {
                "idle": { "tracks": [
                  { "path": "body", "component": "Transform", "property": "LocalPosition",
                    "keys": [ { "t": 0, "v": [0, 0, 0] }, { "t": 1, "v": [0, 100, 0] } ] },
                  { "path": "shine", "component": "Transform", "property": "LocalScale",
                    "keys": [ { "t": 0, "v": [1, 1, 1] }, { "t": 1, "v": [3, 3, 1] } ] } ] },
                "pop": { "tracks": [
                  { "path": "shine", "component": "Transform", "property": "LocalScale",
                    "keys": [ { "t": 0, "v": [5, 5, 1] }, { "t": 0.5, "v": [5, 5, 1] } ] } ] }
              }
            }
            """;
        var root = Node.Create("coin");
        var player = root.AddComponent<SkeletonPlayer>();
        // Setting the data creates the bones as child nodes, with shine under body as its "parent"
        // says. The two-number position leaves z at 0, and the single rotation number turns about
        // z.
        player.Data = SkeletonData.FromJson(skeleton);
        var shine = root.Transform.Find("body/shine")!;
        Assert.Equal(new Vector3(10, 0, 0), shine.LocalPosition);
        Assert.Equal(90f, shine.LocalEulerAngles.Z, 2);

        var rounds = 0;
        var pops = 0;
        // Completion is observed at two levels: on the entry that Play returns, for idle's loops,
        // and on the player, where the handler filters by name to count only pop.
        player.Play(0, "idle", loop: true)!.Completed += _ => rounds++;
        player.Completed += p => pops += p.Name == "pop" ? 1 : 0;
        player.Play(1, "pop", loop: false);
        // At 0.25 seconds body has risen a quarter of 100. Idle alone would scale shine to 1.5,
        // but pop on layer 1 holds it at 5.
        frames.Run(0.25f, 0.05f);
        Assert.Equal(25f, root.Transform.Find("body")!.LocalPosition.Y, 2);
        Assert.Equal(5f, shine.LocalScale.X, 3); // the higher layer wins
        // The total is now 2.25 seconds, so idle has completed at 1 and 2, while pop, which does
        // not loop, completed once at 0.5.
        frames.Run(2.0f, 0.05f);
        Assert.Equal(1, pops);
        Assert.Equal(2, rounds);
        // An unknown animation name returns null and does not throw.
        Assert.Null(player.Play(0, "missing", false));
    }

    /// <summary>
    /// The curve is the line from (0, 0) to (1, 1), so results past the end show the wrap alone: at
    /// 1.25 Loop starts over and gives 0.25, while PingPong turns back and gives 1 - 0.25 = 0.75.
    /// The last row lies inside the keys, where wrapping plays no part.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.ClampForever, 1.5f, 1f)]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.ClampForever, 0.5f, 0.5f)]
    public void CurvesEvaluateHermiteSegmentsAndWrap(WrapMode wrap, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.PostWrapMode = wrap;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void FlatTangentsEaseInAndOut()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 2f, 10f);
        Assert.Equal(5f, curve.Evaluate(1f), 4);
        // With both tangents flat the segment follows 3u^2 - 2u^3. Time 0.5 of 2 is u = 0.25, so
        // the value is 10 * (0.1875 - 0.03125) = 1.5625.
        Assert.Equal(10f * (3 * 0.0625f - 2 * 0.015625f), curve.Evaluate(0.5f), 4);
    }

    /// <summary>
    /// In row order: a track without keys, a track without a property, an unknown ease, an unknown
    /// wrap mode, and an event that names no call. They must fail while parsing, before a player
    /// ever sees the clip.
    /// </summary>
    [Theory]
    [InlineData("""{ "tracks": [ { "component": "Transform", "property": "LocalScale", "keys": [] } ] }""")]
    [InlineData("""{ "tracks": [ { "component": "Transform", "keys": [ { "t": 0, "v": 1 } ] } ] }""")]
    [InlineData("""{ "tracks": [ { "component": "T", "property": "P", "keys": [ { "t": 0, "v": 1, "ease": "Wobbly" } ] } ] }""")]
    [InlineData("""{ "wrap": "sideways" }""")]
    [InlineData("""{ "events": [ { "t": 1 } ] }""")]
    public void MalformedClipsAreRejected(string json) =>
        Assert.Throws<FormatException>(() => AnimationClip.FromJson(json));

    [Fact]
    public void ATrackThatFindsNoTargetIsReportedOnceAndSkipped()
    {
        using var frames = new Frames();
        var root = Node.Create("lonely");
        var player = root.AddComponent(new ClipPlayer { PlayAutomatically = false }) as ClipPlayer;
        player!.Clip = AnimationClip.FromJson("""
            { "tracks": [ { "path": "Nowhere", "component": "Transform", "property": "LocalScale",
                            "keys": [ { "t": 0, "v": [2, 2, 2] } ] } ] }
            """);
        // Sampled twice on purpose: the missing path must not throw, and the second sample must
        // not log it again. Errors counts warnings too.
        player.Sample();
        player.Sample();
        Assert.Single(frames.Errors);
    }
}
