/*
 * Drives WebRequest against loopback servers whose exchanges the tests script byte by byte. One
 * test installs a FrameLoopContext and uses two gates to stop the download halfway, so that it can
 * tell bytes arriving apart from the completion being posted and pumped. The others await Send
 * directly and read the outcome from the request: failures show up in Result, ResponseCode and
 * Error, not as exceptions from the task.
 */
using System.Net.Sockets;
using System.Text;
using Stillpond.Engine.Net;
using Stillpond.Harness;
using WebRequest = Stillpond.Engine.Net.WebRequest;

namespace Stillpond.Engine.Tests.Net;

public sealed class WebRequestTests
{
    [Fact]
    public void ADownloadReportsProgressAndFinishesOnTheFrameLoop()
    {
        // The cast keeps the low byte, so the pattern wraps: i = 37 gives 259, stored as 3. Lost
        // or shifted bytes would then show up in the final comparison.
        var body = Enumerable.Range(0, 100_000).Select(i => (byte)(i * 7)).ToArray();
        // Two gates pace the exchange: the server sets halfSent once half the body is written,
        // then holds the rest until the test sets goOn.
        var halfSent = new TaskCompletionSource();
        var goOn = new TaskCompletionSource();
        using var server = new LoopbackServer(async (_, s) =>
        {
            await s.WriteAsync(LoopbackServer.Head(200, "OK", body.Length));
            await s.WriteAsync(body.AsMemory(0, body.Length / 2));
            await s.FlushAsync();
            halfSent.SetResult();
            await goOn.Task;
            await s.WriteAsync(body.AsMemory(body.Length / 2));
        });

        var previous = SynchronizationContext.Current;
        var loop = new FrameLoopContext();
        // Installed before the request is made, because the test expects the completion to be
        // posted to this context.
        SynchronizationContext.SetSynchronizationContext(loop);
        try
        {
            using var request = WebRequest.Get(server.Root + "/");
            var sent = request.Send();
            // A second Send while the first is under way hands back the same task.
            Assert.Same(sent, request.Send());
            SpinWait.SpinUntil(() => halfSent.Task.IsCompleted, TimeSpan.FromSeconds(10));
            SpinWait.SpinUntil(() => request.DownloadProgress > 0.3f, TimeSpan.FromSeconds(10));
            // Half of 100,000 bytes is 0.5; the wide range allows for bytes that are still on
            // their way.
            Assert.InRange(request.DownloadProgress, 0.3f, 0.9f);
            Assert.False(request.IsDone);
            goOn.SetResult();

            // The answer waits for the frame loop: nothing changes until the loop runs the posted completion.
            SpinWait.SpinUntil(() => loop.Pending > 0, TimeSpan.FromSeconds(10));
            Assert.False(request.IsDone);
            Assert.False(sent.IsCompleted);
            // Pumps the queue on this thread, which is what finally lets the request become done.
            loop.Run(sent);

            Assert.True(request.IsDone);
            Assert.Equal(WebRequestResult.Success, request.Result);
            Assert.Null(request.Error);
            Assert.Equal(200, request.ResponseCode);
            Assert.Equal(1f, request.DownloadProgress);
            Assert.Equal(body, request.Bytes);
        }
        finally
        {
            // Put back even on failure, or later code on this thread would post work to a loop
            // that nobody pumps.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// The number is the status seen before the failure: "cut" received a whole 200 head and then
    /// lost its body, while the cases at 0 never received a head.
    /// </summary>
    public static TheoryData<string, WebRequestResult, int> Failures => new()
    {
        { "not found", WebRequestResult.ProtocolError, 404 },
        { "silent", WebRequestResult.Timeout, 0 },
        { "cut", WebRequestResult.ConnectionError, 200 },
        { "refused", WebRequestResult.ConnectionError, 0 },
        { "ftp", WebRequestResult.ConnectionError, 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task FailuresEndWithTheirKind(string how, WebRequestResult expected, int code)
    {
        // Time-outs run on the host clock; another test may have left a hand-stepped one behind.
        Host.Clock = TimeProvider.System;
        using var server = new LoopbackServer(async (_, s) =>
        {
            switch (how)
            {
                case "not found":
                    await s.WriteAsync(LoopbackServer.Head(404, "Not Found", 7));
                    await s.WriteAsync("no page"u8.ToArray());
                    break;
                case "silent":
                    // Stays silent for longer than the 20 seconds the test waits, so only the
                    // request's own time-out can end it in time.
                    await Task.Delay(Timeout.Infinite, CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(30));
                    break;
                case "cut":
                    // Promises 5000 bytes but writes only 1000, so the body ends short.
                    await s.WriteAsync(LoopbackServer.Head(200, "OK", 5000));
                    await s.WriteAsync(new byte[1000]);
                    break;
            }
        });
        var url = how switch
        {
            "refused" => LoopbackServer.DeadRoot() + "/",
            "ftp" => "ftp://127.0.0.1/file",
            _ => server.Root + "/",
        };

        using var request = WebRequest.Get(url);
        request.Timeout = 1;
        await request.Send().WaitAsync(TimeSpan.FromSeconds(20));

        Assert.True(request.IsDone);
        Assert.Equal(expected, request.Result);
        Assert.Equal(code, request.ResponseCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
        // An error status still keeps the body the server sent with it.
        if (how == "not found") Assert.Equal("no page", request.Text);
    }

    [Fact]
    public async Task APostCarriesItsBodyAndAnAbortEndsAWaitingRequest()
    {
        var got = new TaskCompletionSource<string>();
        using var echo = new LoopbackServer(async (_, s) =>
        {
            // The scripted server has read the head; the body follows.
            var buffer = new byte[9];
            // A read may return fewer bytes than asked for, so it repeats until all 9 bytes of the
            // posted text are in.
            var n = 0;
            while (n < buffer.Length) n += await s.ReadAsync(buffer.AsMemory(n));
            got.SetResult(Encoding.UTF8.GetString(buffer));
            await s.WriteAsync(LoopbackServer.Head(200, "OK", 2));
            await s.WriteAsync("ok"u8.ToArray());
        });
        using var post = WebRequest.Post(echo.Root + "/", "{\"a\":12}\n", "text/plain");
        await post.Send().WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal("{\"a\":12}\n", await got.Task);
        Assert.Equal("ok", post.Text);

        using var silent = new LoopbackServer((_, _) => Task.Delay(TimeSpan.FromSeconds(30)));
        using var waiting = WebRequest.Get(silent.Root + "/");
        var task = waiting.Send();
        // Gives the request time to get under way, so that the abort meets one that is waiting for
        // its answer.
        await Task.Delay(100);
        waiting.Abort();
        // This await would rethrow a fault, so the abort has to end the task normally and report
        // itself through Result.
        await task.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(WebRequestResult.Aborted, waiting.Result);
    }
}
