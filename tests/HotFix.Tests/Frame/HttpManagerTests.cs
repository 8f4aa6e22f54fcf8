/*
 * Exercises HttpManager.Post and Get over real sockets against a small loopback server. Each test
 * starts a ScriptedServer with a fixed reply, sends requests to its Url and then checks the
 * returned value and the requests recorded in Seen. The server accepts connections on a background
 * task and handles them one after another, so the recorded list is guarded by a lock. The error
 * callback on HttpManager is static and has to be cleared after use.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ZFramework.HotFix.Tests.Frame;

public class HttpManagerTests
{
    /// <summary>
    /// The codes "1" and 0 count as success, as string or number, and give the data. Code "2" gives
    /// null and is reported. A reply lacking data or code, or one that is not an object, gives null
    /// without a report.
    /// </summary>
    [Theory]
    [InlineData("{\"code\": \"1\", \"data\": \"abc\"}", "abc", null)]
    [InlineData("{\"code\": 0, \"data\": \"abc\"}", "abc", null)]
    [InlineData("{\"code\": \"2\", \"data\": \"abc\"}", null, 2)]
    [InlineData("{\"code\": \"1\"}", null, null)]
    [InlineData("{\"data\": \"abc\"}", null, null)]
    [InlineData("0", null, null)]
    public async Task APostAnswersTheDataOfAGoodReplyAndReportsAnErrorCode(string reply, string? data, int? reported)
    {
        using var server = new ScriptedServer(reply);
        var codes = new List<int>();
        HttpManager.OnNetErrorAction = codes.Add;
        try
        {
            Assert.Equal(data, await HttpManager.Post(server.Url, "{\"uid\":7}", new() { ["X-Game"] = "pond", ["X-None"] = null }));
            // Comparing whole lists also catches a code reported twice, or one reported when none
            // was expected.
            Assert.Equal(reported is { } code ? [code] : [], codes);
            var (head, body) = Assert.Single(server.Seen);
            Assert.Equal("{\"uid\":7}", body);
            Assert.Contains("X-Game: pond", head);
            // A header whose value is null is left out, not sent empty.
            Assert.DoesNotContain("X-None", head);
            Assert.Contains("Content-Type: text/plain", head);
        }
        finally
        {
            // The callback is static, so leaving it set would let later requests add to this
            // test's list.
            HttpManager.OnNetErrorAction = null;
        }
    }

    [Fact]
    public async Task APostOfNothingOrZeroSendsNoBodyAndAGetAnswersTheText()
    {
        using var server = new ScriptedServer("{\"code\": \"1\", \"data\": \"ok\"}");
        Assert.Equal("ok", await HttpManager.Post(server.Url, "0", null));
        Assert.Equal("ok", await HttpManager.Post(server.Url, "", null));
        Assert.All(server.Seen, s => Assert.Equal("", s.body));
        // Get returns the reply text untouched, whereas Post unwraps its data field.
        Assert.Equal("{\"code\": \"1\", \"data\": \"ok\"}", await HttpManager.Get(server.Url));
    }

    /// <summary>A loopback server that answers every request with the same body and keeps what it was sent.</summary>
    private sealed class ScriptedServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so Url can be read only after Start has bound
        /// the listener.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly List<(string head, string body)> seen = new();

        public ScriptedServer(string reply)
        {
            listener.Start();
            _ = Task.Run(async () =>
            {
                while (true)
                {
                    TcpClient client;
                    try
                    {
                        client = await listener.AcceptTcpClientAsync();
                    }
                    catch (Exception)
                    {
                        // Stopping the listener makes the pending accept throw, which is how
                        // Dispose ends this loop.
                        return;
                    }
                    using (client) await Answer(client.GetStream(), reply);
                }
            });
        }

        public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/api";

        public List<(string head, string body)> Seen
        {
            get
            {
                // Returns a copy taken under the lock, because the server task may add a request
                // while a test reads.
                lock (seen) return seen.ToList();
            }
        }

        public void Dispose() => listener.Stop();

        private async Task Answer(NetworkStream stream, string reply)
        {
            var head = new StringBuilder();
            // Reading one byte at a time stops exactly after the blank line, so no byte of the
            // body is swallowed with the head.
            var one = new byte[1];
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1)
                head.Append((char)one[0]);
            // Without a Content-Length header this yields 0, and the request is recorded with an
            // empty body.
            var length = head.ToString().Split("\r\n")
                .Where(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                .Select(l => int.Parse(l["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture))
                .FirstOrDefault();
            var body = new byte[length];
            // One read may return just part of the body, so reading goes on until length bytes
            // have arrived.
            for (var read = 0; read < length;) read += await stream.ReadAsync(body.AsMemory(read));
            // Recorded before the reply is written, so a client that has its answer will find its
            // request in Seen.
            lock (seen) seen.Add((head.ToString(), Encoding.UTF8.GetString(body)));
            // Content-Length counts bytes, not characters, so the reply is encoded before its
            // length is taken.
            var bytes = Encoding.UTF8.GetBytes(reply);
            await stream.WriteAsync(Encoding.ASCII.GetBytes(
                $"HTTP/1.1 200 OK\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n"));
            await stream.WriteAsync(bytes);
        }
    }
}
