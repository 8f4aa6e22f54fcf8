using System.Net.Sockets;
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Resources;

/// <summary>A loopback content server over a built content folder: "/Android/&lt;app version&gt;/..." maps onto its
/// Android folder, bundles with their "_version" suffix dropped. Each request can be answered another way.</summary>
internal sealed class ContentServer : IDisposable
{
    private readonly LoopbackServer server;
    private readonly List<string> requests = new();
    private readonly Dictionary<string, long> sent = new(StringComparer.Ordinal);

    public ContentServer(string builtFolder)
    {
        Folder = builtFolder;
        server = new LoopbackServer(Serve);
    }

    public string Folder { get; }

    /// <summary>How to answer a path (query dropped); null serves the file.</summary>
    public Func<string, Reply?> Answer { get; set; } = _ => null;

    public string Root => server.Root;

    /// <summary>Paths asked for, with their queries, in order.</summary>
    public List<string> Requests
    {
        get
        {
            lock (requests) return requests.ToList();
        }
    }

    /// <summary>Body bytes the server managed to write for a path (query dropped), over all its requests.</summary>
    public long BytesSent(string path)
    {
        lock (sent) return sent.GetValueOrDefault(path);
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

    public void Dispose() => server.Dispose();

    private async Task Serve(string? target, NetworkStream stream)
    {
        if (target == null) return;
        lock (requests) requests.Add(target);
        var path = target.Split('?')[0];
        var reply = Answer(path) ?? (File(path) is { } bytes ? Reply.Ok(bytes) : Reply.NotFound);
        if (reply.Silent)
        {
            await Task.Delay(Timeout.Infinite, server.Stopping);
            return;
        }
        var body = reply.Body;
        if (reply.Flood > 0)
        {
            await Flood(path, stream, body, reply.Flood);
            return;
        }
        await stream.WriteAsync(LoopbackServer.Head(reply.Status, reply.Status == 200 ? "OK" : "Not Found", body.Length));
        var sent = reply.CutAfter >= 0 ? Math.Min(reply.CutAfter, body.Length) : body.Length;
        await stream.WriteAsync(body.AsMemory(0, sent));
        await stream.FlushAsync();
        // A cut reply resets the connection rather than closing it cleanly, so the client sees a broken download.
        if (reply.CutAfter >= 0) stream.Socket.LingerState = new LingerOption(true, 0);
    }

    /// <summary>Sends the body and then filler, with no length given, until the flood's size is sent or the client
    /// hangs up.</summary>
    private async Task Flood(string path, NetworkStream stream, byte[] body, long total)
    {
        await stream.WriteAsync(LoopbackServer.Head(200, "OK", null));
        var chunk = new byte[64 * 1024];
        for (long done = 0; done < total;)
        {
            var piece = done < body.Length ? body.AsMemory((int)done, (int)Math.Min(chunk.Length, body.Length - done)) : chunk;
            await stream.WriteAsync(piece, server.Stopping);
            done += piece.Length;
            lock (sent) sent[path] = sent.GetValueOrDefault(path) + piece.Length;
        }
    }

    /// <summary>One way of answering: a status and body, a body cut after some bytes, a body followed by a flood of
    /// filler up to the given size, or no answer at all.</summary>
    public sealed record Reply(int Status, byte[] Body, int CutAfter = -1, bool Silent = false, long Flood = 0)
    {
        public static readonly Reply NotFound = new(404, "no such file"u8.ToArray());
        public static readonly Reply NoAnswer = new(0, [], Silent: true);

        public static Reply Ok(byte[] body) => new(200, body);
    }
}
