/*
 * Tests tweens by creating them on nodes or on local variables, stepping the frame loop by hand
 * through Frames, and comparing values at known times. Most tweens are set to linear easing so the
 * expected value is simply the share of time passed. A tween starts when it is created and needs
 * no further call, so time counts from the next step. Callbacks write to lists or counters, which
 * shows their order and that they ran no more often than they should.
 */
using System.Numerics;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Tests.Motion;

public class TweenTests
{
    /// <summary>Stands in for a UI graphic: a component with nothing but a colour.</summary>
    private sealed class Tinted : Component
    {
        /// <summary>
        /// The colour tweens find this property by its name, so it must stay called Color and keep
        /// a setter.
        /// </summary>
        public Color Color { get; set; } = Color.White;
    }

    [Fact]
    public void ProgressDependsOnTimeNotOnFrameRate()
    {
        using var frames = new Frames();
        var fine = Node.Create("fine");
        fine.Transform.DoScale(2f, 1f);
        for (var i = 0; i < 30; i++) frames.Step(1f / 60f);
        // Half a second on the default ease (out-quadratic): 1 + 0.75.
        Assert.Equal(1.75f, fine.Transform.LocalScale.X, 3);

        var coarse = Node.Create("coarse");
        coarse.Transform.DoScale(2f, 1f);
        // Frames of a tenth of a second, the longest step a frame takes.
        for (var i = 0; i < 5; i++) frames.Step(0.1f);
        Assert.Equal(1.75f, coarse.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void SequencePlaysAppendedJoinedAndIntervalsInOrder()
    {
        using var frames = new Frames();
        var t = Node.Create("seq").Transform;
        var log = new List<string>();
        // PrependInterval comes late in the chain but shifts everything before it by 0.2. The X
        // move then runs from 0.2 to 1.2 with the scale joined at its start, the interval lasts
        // until 1.7, the callback fires there, and the Y move ends at 2.2.
        var seq = Tween.Sequence()
            .Append(t.DoLocalMoveX(100f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("moved")))
            .Join(t.DoScale(3f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("callback"))
            .Append(t.DoLocalMoveY(50f, 0.5f).SetEase(Ease.Linear))
            .PrependInterval(0.2f)
            .OnComplete(() => log.Add("done"));
        Assert.Equal(2.2f, seq.Duration, 4);

        frames.Run(0.2f);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        frames.Run(0.5f); // 0.7: the move is half way, the joined scale has ended
        Assert.Equal(50f, t.LocalPosition.X, 2);
        Assert.Equal(3f, t.LocalScale.X, 3);
        frames.Run(0.8f); // 1.5: inside the interval
        Assert.Equal(["moved"], log);
        frames.Run(0.3f); // 1.8: the callback has run, the last move has begun
        Assert.Equal(["moved", "callback"], log);
        // The Y move began at 1.7, so at 1.8 it has done 0.1 of its 0.5 seconds: a fifth of 50.
        Assert.Equal(10f, t.LocalPosition.Y, 1);
        frames.Run(0.2f); // 2.0
        Assert.Equal(30f, t.LocalPosition.Y, 1);
        frames.Run(0.3f);
        Assert.Equal(new Vector3(100f, 50f, 0f), t.LocalPosition);
        Assert.Equal(["moved", "callback", "done"], log);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// At 1.25 the second pass is a quarter done: Yoyo is on its way back at 0.75, Restart is at
    /// 0.25 again, and Incremental builds on the first pass to reach 1.25. A Yoyo with an even
    /// number of loops ends where it started, at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 3, 1.25f, 0.75f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 1.5f, 0.5f, 0f)]
    [InlineData(LoopType.Restart, 2, 1.25f, 0.25f, 1f)]
    [InlineData(LoopType.Incremental, 3, 1.25f, 1.25f, 3f)]
    public void LoopsRepeatAsTheirTypeSays(LoopType type, int loops, float at, float expectedAt, float expectedEnd)
    {
        using var frames = new Frames();
        var value = 0f;
        var steps = 0;
        var completes = 0;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        frames.Run(at, 0.05f);
        Assert.Equal(expectedAt, value, 3);
        // Runs well past the end to show that the step callback came once per loop, the last
        // included, and completion only once.
        frames.Run(loops + 1f, 0.05f);
        Assert.Equal(expectedEnd, value, 3);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void EndlessYoyoKeepsGoingUntilKilled()
    {
        using var frames = new Frames();
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // At 0.5 seconds a pass this is 20 whole passes and half of the next, so the value is 0.5.
        frames.Run(10.25f, 0.05f);
        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, value, 3);
        var task = tween.AsTask();
        tween.Kill();
        // Killing a tween completes the task of whoever awaits it, unlike the loss of its node,
        // after which the task stays pending.
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void TweenOnADestroyedNodeStopsQuietly()
    {
        using var frames = new Frames();
        var node = Node.Create("doomed");
        var updates = 0;
        var ended = 0;
        var move = node.Transform.DoLocalMove(new Vector3(100, 0, 0), 1f)
            .OnUpdate(() => updates++).OnComplete(() => ended++).OnKill(() => ended++);
        // A setter tween that reaches into the node, tied to it by a link.
        var linked = Tween.To(() => 0f, v => node.Transform.LocalScale = new Vector3(v), 1f, 1f).SetLink(node);
        var waiting = move.AsTask();
        frames.Run(0.2f);
        Node.Destroy(node);
        frames.Step();
        // Counted after one more frame has run, so the check concerns only updates that come once
        // the destroyed node has been noticed.
        var seen = updates;
        frames.Run(1.5f);
        Assert.Equal(seen, updates);
        // Neither OnComplete nor OnKill may run, since such callbacks would often reach into the
        // node that is gone.
        Assert.Equal(0, ended);
        Assert.False(move.IsActive);
        Assert.False(linked.IsActive);
        Assert.False(waiting.IsCompleted);
        Assert.Empty(frames.Errors);
    }

    [Fact]
    public void KillingATargetsTweensWithAndWithoutCompleting()
    {
        using var frames = new Frames();
        var a = Node.Create("a").Transform;
        var completed = new List<string>();
        a.DoLocalMoveX(10f, 1f).OnComplete(() => completed.Add("move"));
        var seq = Tween.Sequence().Append(a.DoScale(2f, 1f)).OnComplete(() => completed.Add("seq"));
        frames.Run(0.5f);
        var x = a.LocalPosition.X;
        // Two are under way on this transform: the move, and the sequence that holds its scale.
        // The sequence is ended as well, although it was only its child that targeted the
        // transform.
        Assert.Equal(2, a.DoKill());
        Assert.False(seq.IsActive);
        frames.Run(1f);
        Assert.Equal(x, a.LocalPosition.X);
        Assert.Empty(completed);

        a.DoLocalMoveX(-5f, 1f).OnComplete(() => completed.Add("second"));
        frames.Step();
        // Completing jumps straight to the end value and raises OnComplete, where the plain kill
        // above left X where it stood and raised nothing.
        Tween.Kill(a, complete: true);
        Assert.Equal(-5f, a.LocalPosition.X);
        Assert.Equal(["second"], completed);
    }

    [Fact]
    public void UnscaledTweensIgnoreTheGameTimeScale()
    {
        using var frames = new Frames();
        var game = 0f;
        var real = 0f;
        Tween.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        // Set after both tweens exist, so the scale is read as frames run and not when a tween is
        // made. Frames puts it back to 1 on disposal.
        Time.TimeScale = 0f;
        frames.Run(0.5f);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 3);
    }

    [Fact]
    public void FadesAndTintsReachComponentsByPropertyName()
    {
        using var frames = new Frames();
        var node = Node.CreateUI("panel");
        var group = node.AddComponent<CanvasGroup>();
        var tinted = node.AddComponent<Tinted>();
        group.DoFade(0f, 0.5f).SetEase(Ease.Linear);
        tinted.DoFade(0.5f, 0.5f);
        // Both tweens write the same Color, so the delay of 0.6 lets the fade end at 0.5 first.
        // The tint then ends at 1.1, inside the 1.25 seconds run in total.
        tinted.DoColor(new Color(1, 0, 0, 0.5f), 0.5f).SetDelay(0.6f);
        frames.Run(0.25f);
        Assert.Equal(0.5f, group.Alpha, 3);
        frames.Run(1.0f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Color(1, 0, 0, 0.5f), tinted.Color);
        // A Transform has no property to fade, which is reported when the tween is created and not
        // on a later frame.
        Assert.Throws<ArgumentException>(() => node.Transform.DoFade(0f, 1f));
    }

    [Fact]
    public void AnchoredMovesAndShakesSettleWhereTheyShould()
    {
        using var frames = new Frames();
        var rect = Node.CreateUI("ui").RectTransform!;
        rect.AnchoredPosition = new Vector2(300, 40);
        // Moves only X, so Y must still be 40 at the end.
        rect.DoAnchorPosX(0f, 0.35f).SetEase(Ease.Flash);
        var icon = Node.Create("icon").Transform;
        icon.LocalPosition = new Vector3(5, 7, 0);
        var maxOffset = 0f;
        icon.DoShakePosition(0.2f, 20f, 10).OnUpdate(() =>
            maxOffset = MathF.Max(maxOffset, Vector3.Distance(icon.LocalPosition, new Vector3(5, 7, 0))));
        frames.Run(0.5f);
        Assert.Equal(new Vector2(0, 40), rect.AnchoredPosition);
        Assert.Equal(new Vector3(5, 7, 0), icon.LocalPosition);
        // The lower bound proves that the icon really shook; the upper one is the strength of 20
        // with a little room for rounding.
        Assert.InRange(maxOffset, 1f, 20.01f);
    }
}
