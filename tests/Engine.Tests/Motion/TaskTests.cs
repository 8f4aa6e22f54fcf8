using Stillpond.Engine.Tasks;

namespace Stillpond.Engine.Tests.Motion;

public class TaskTests
{
    [Fact]
    public void WaitsResumeOnTheFramesTheyName()
    {
        using var frames = new Frames();
        var log = new List<string>();
        var flag = false;
        var start = Time.FrameCount;

        async Task Script()
        {
            await Wait.NextFrame();
            log.Add($"next {Time.FrameCount - start}");
            await Wait.Frames(3);
            log.Add($"frames {Time.FrameCount - start}");
            await Wait.Seconds(0.5f);
            log.Add($"seconds {Time.FrameCount - start}");
            await Wait.Until(() => flag);
            log.Add($"until {Time.FrameCount - start}");
        }

        var task = Script();
        Assert.Empty(log);
        frames.Step(0.1f);
        Assert.Equal(["next 1"], log);
        frames.Run(0.3f, 0.1f);
        Assert.Equal(["next 1", "frames 4"], log);
        frames.Run(0.4f, 0.1f);
        Assert.Equal(2, log.Count);
        frames.Step(0.1f);
        Assert.Equal("seconds 9", log[^1]);
        frames.Run(0.5f, 0.1f);
        flag = true;
        frames.Step(0.1f);
        Assert.Equal("until 15", log[^1]);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void UnscaledSecondsPassWhileTheGameIsPaused()
    {
        using var frames = new Frames();
        var scaled = Wait.Seconds(0.3f);
        var real = Wait.Seconds(0.3f, unscaled: true);
        Time.TimeScale = 0f;
        frames.Run(0.4f, 0.1f);
        Assert.False(scaled.IsCompleted);
        Assert.True(real.IsCompletedSuccessfully);
    }

    [Fact]
    public void CancellationEndsTheWaitAndForgetSwallowsIt()
    {
        using var frames = new Frames();
        using var cts = new CancellationTokenSource();
        var resumed = false;

        async Task Script()
        {
            await Wait.Seconds(10f, token: cts.Token);
            resumed = true;
        }

        var task = Script();
        task.Forget();
        frames.Step();
        cts.Cancel();
        frames.Step();
        Assert.True(task.IsCanceled);
        Assert.False(resumed);
        Assert.True(Wait.NextFrame(cts.Token).IsCanceled);
        Assert.Empty(frames.Errors);
    }

    [Fact]
    public void AWaitEndsQuietlyWithItsOwner()
    {
        using var frames = new Frames();
        var owner = Node.Create("owner");
        var behaviour = owner.AddComponent<Probe>();
        var resumed = 0;

        async Task Script(object who)
        {
            await Wait.Seconds(0.3f, owner: who);
            resumed++;
        }

        var byNode = Script(owner);
        var byComponent = Script(behaviour);
        byNode.Forget();
        frames.Step(0.1f);
        Node.Destroy(owner);
        frames.Run(1f, 0.1f);
        Assert.Equal(0, resumed);
        Assert.False(byNode.IsCompleted);
        Assert.False(byComponent.IsCompleted);
        Assert.False(Script(owner).IsCompleted);
        Assert.Empty(frames.Errors);
    }

    [Fact]
    public void SignalResumesItsWaiterInsideTheSetCall()
    {
        using var frames = new Frames();
        var signal = new Signal<bool>();
        var answer = new Signal<int>();
        var log = new List<string>();

        async Task Script()
        {
            await signal;
            log.Add("resumed");
            log.Add($"answer {await answer}");
        }

        Script().Forget();
        frames.Step();
        log.Add("before set");
        Assert.True(signal.Set(true));
        log.Add("after set");
        Assert.False(signal.Set(false));
        answer.Set(7);
        Assert.Equal(["before set", "resumed", "after set", "answer 7"], log);
    }

    [Fact]
    public void ForgetLogsTheFailureOfATaskNobodyAwaits()
    {
        using var frames = new Frames();

        async Task Broken()
        {
            await Wait.NextFrame();
            throw new InvalidOperationException("boom");
        }

        Broken().Forget();
        frames.Step();
        Assert.Contains(frames.Errors, l => l.Contains("boom"));
    }

    [Fact]
    public void ContinuationsPostedFromOtherThreadsRunOnTheNextPump()
    {
        using var frames = new Frames();
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var context = SynchronizationContext.Current!;
        var worker = new Thread(() => context.Post(_ => ranOn = Environment.CurrentManagedThreadId, null));
        worker.Start();
        worker.Join();
        Assert.Equal(-1, ranOn);
        frames.Step();
        Assert.Equal(mainThread, ranOn);
    }

    private sealed class Probe : Behaviour;

    /// <summary>A host with a hand-stepped clock runs the next frame once no background work is pending; by then what
    /// awaits the work must already wait in the frame loop's queue, or it resumes a frame later on a busy machine and
    /// the same game, played again, goes another way.</summary>
    [Fact]
    public void BackgroundWorkHasPostedItsAwaiterByTheTimeItIsNoLongerPending()
    {
        for (var round = 0; round < 200; round++)
        {
            var queue = new CountingContext();
            var previous = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(queue);
            Task<int> awaiter;
            using var gate = new ManualResetEventSlim();
            try
            {
                awaiter = Await(gate);
            }
            finally
            {
                SynchronizationContext.SetSynchronizationContext(previous);
            }
            gate.Set();
            SpinWait.SpinUntil(() => BackgroundWork.Pending == 0 || queue.Posts > 0);
            var postedWhenIdle = queue.Posts;
            SpinWait.SpinUntil(() => queue.Posts > 0, 5000);
            Assert.True(postedWhenIdle == 1, $"round {round}: nothing pending, but the awaiter was not yet posted");
            Assert.False(awaiter.IsCompleted);
        }

        // The work ends only once it is awaited, as a file read usually does; a worker that outran its caller would
        // leave nothing to post.
        static async Task<int> Await(ManualResetEventSlim gate) => await BackgroundWork.Run(() =>
        {
            gate.Wait();
            return 1;
        }) + 1;
    }

    /// <summary>Work started on the frame loop is answered in the frame after the one that started it, however quick
    /// the other thread, and queued by the time a host with a hand-stepped clock sees nothing pending and runs that
    /// frame. Otherwise the awaiter goes on in this frame or the next as the threads fall, and the same game played
    /// again goes another way.</summary>
    [Fact]
    public void BackgroundWorkIsAnsweredInTheFrameAfterItsStart()
    {
        using var frames = new Frames();
        var gaps = new List<int>();
        for (var round = 0; round < 500; round++)
        {
            Script(round % 2 == 0).Forget("the test's script");
            frames.Step();
            SpinWait.SpinUntil(() => BackgroundWork.Pending == 0, 5000);
            frames.Step();
            Assert.True(gaps.Count == round + 1, $"round {round}: not answered in the frame after its start");
            Assert.True(gaps[round] == 1, $"round {round}: answered {gaps[round]} frames after its start");
        }

        // The work starts early in a frame, as a wait's check runs before the frame's queue; half the rounds read as
        // a file does, taking a moment, the rest end at once.
        async Task Script(bool slow)
        {
            Task<int>? work = null;
            var start = 0;
            await Wait.Until(() =>
            {
                start = Time.FrameCount;
                work = BackgroundWork.Run(() =>
                {
                    if (slow) Thread.Sleep(1);
                    return 0;
                });
                return true;
            });
            await work!;
            gaps.Add(Time.FrameCount - start);
        }
    }

    /// <summary>Work started in a frame's update resumes its caller on the next frame, whether the worker was done
    /// before that frame pumped its continuations (a quick disk, a slow frame) or only just before the next frame.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackgroundWorkStartedInAFrameResumesOnTheNextWhateverTheWorkersPace(bool doneBeforeThePump)
    {
        using var frames = new Frames();
        var starter = Node.Create("starter").AddComponent<WorkStarter>();
        starter.WaitForTheWorker = doneBeforeThePump;
        frames.Step();
        var started = starter.StartedOn;
        Assert.True(started > 0);
        Assert.Equal(-1, starter.ResumedOn);
        SpinWait.SpinUntil(() => BackgroundWork.Pending == 0, 5000);
        frames.Step();
        Assert.Equal(started + 1, starter.ResumedOn);
        Assert.Equal(2, starter.Answer);
        Node.Destroy(starter.Node);
        frames.Step();
    }

    private sealed class WorkStarter : Behaviour
    {
        public bool WaitForTheWorker;
        public int StartedOn = -1;
        public int ResumedOn = -1;
        public int Answer;

        protected internal override void Update()
        {
            if (StartedOn >= 0) return;
            StartedOn = Time.FrameCount;
            Load().Forget();
            if (WaitForTheWorker) SpinWait.SpinUntil(() => BackgroundWork.Pending == 0, 5000);
        }

        private async Task Load()
        {
            Answer = await BackgroundWork.Run(() => 1) + 1;
            ResumedOn = Time.FrameCount;
        }
    }

    private sealed class CountingContext : SynchronizationContext
    {
        private int posts;

        public int Posts => Volatile.Read(ref posts);

        public override void Post(SendOrPostCallback d, object? state) => Interlocked.Increment(ref posts);
    }
}
