using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ZFramework.Core.Tests.Resources;

/// <summary>A loopback content server over a built content folder: "/Android/&lt;app version&gt;/..." maps onto its
/// Android folder, bundles with their "_version" suffix dropped. Each request can be answered another way.</summary>
internal sealed class ContentServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<string> requests = new();

    public ContentServer(string builtFolder)
    {
        Folder = builtFolder;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Folder { get; }

    /// <summary>How to answer a path (query dropped); null serves the file.</summary>
    public Func<string, Reply?> Answer { get; set; } = _ => null;

    public string Root => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>Paths asked for, with their queries, in order.</summary>
    public List<string> Requests
    {
        get
        {
            lock (requests) return requests.ToList();
        }
    }

    /// <summary>A root on which nothing listens.</summary>
    public static string DeadRoot()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
    }

    public byte[]? File(string path)
    {
        var parts = path.TrimStart('/').Split('/');
        if (parts.Length < 3 || parts[0] != "Android") return null;
        var rest = parts.Skip(2).ToArray();
        if (rest.Length == 2 && rest[0] == "GameRes")
        {
            var cut = rest[1].LastIndexOf('_');
            if (cut < 0) return null;
            rest[1] = rest[1][..cut];
        }
        var file = Path.Combine([Folder, "Android", .. rest]);
        return System.IO.File.Exists(file) ? System.IO.File.ReadAllBytes(file) : null;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var target = await ReadTarget(stream);
                if (target == null) return;
                lock (requests) requests.Add(target);
                var path = target.Split('?')[0];
                var reply = Answer(path) ?? (File(path) is { } bytes ? Reply.Ok(bytes) : Reply.NotFound);
                if (reply.Silent)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                var body = reply.Body;
                var head = $"HTTP/1.1 {reply.Status} {(reply.Status == 200 ? "OK" : "Not Found")}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                var sent = reply.CutAfter >= 0 ? Math.Min(reply.CutAfter, body.Length) : body.Length;
                await stream.WriteAsync(body.AsMemory(0, sent));
                await stream.FlushAsync();
                if (reply.CutAfter >= 0) client.Client.LingerState = new LingerOption(true, 0);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
            {
            }
        }
    }

    private static async Task<string?> ReadTarget(NetworkStream stream)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (await stream.ReadAsync(one) == 1)
        {
            seen.Add(one[0]);
            if (seen.Count >= 4 && seen[^1] == '\n' && seen[^2] == '\r' && seen[^3] == '\n' && seen[^4] == '\r') break;
        }
        var line = Encoding.ASCII.GetString(seen.ToArray()).Split("\r\n")[0].Split(' ');
        return line.Length >= 2 ? line[1] : null;
    }

    /// <summary>One way of answering: a status and body, a body cut after some bytes, or no answer at all.</summary>
    public sealed record Reply(int Status, byte[] Body, int CutAfter = -1, bool Silent = false)
    {
        public static readonly Reply NotFound = new(404, "no such file"u8.ToArray());
        public static readonly Reply NoAnswer = new(0, [], Silent: true);

        public static Reply Ok(byte[] body) => new(200, body);
    }
}
