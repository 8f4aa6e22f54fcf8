using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Stillpond.Harness;

/// <summary>A loopback HTTP server for tests: it reads each connection's request head and hands the request target
/// (null when the head had none) and the open stream to a scripted answer.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public LoopbackServer(Func<string?, NetworkStream, Task> answer)
    {
        listener.Start();
        _ = Task.Run(() => AcceptLoop(answer));
    }

    /// <summary>The server's address, without a trailing slash.</summary>
    public string Root => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>Cancelled when the server is disposed, for answers that wait.</summary>
    public CancellationToken Stopping => stop.Token;

    /// <summary>A root on which nothing listens.</summary>
    public static string DeadRoot()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
    }

    /// <summary>A response head; without a length the body runs to the end of the connection.</summary>
    public static byte[] Head(int status, string reason, long? length) => Encoding.ASCII.GetBytes(
        $"HTTP/1.1 {status} {reason}\r\n" + (length is { } n ? $"Content-Length: {n}\r\n" : "") +
        "Connection: close\r\n\r\n");

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop(Func<string?, NetworkStream, Task> answer)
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
            _ = Task.Run(() => Serve(client, answer));
        }
    }

    private static async Task Serve(TcpClient client, Func<string?, NetworkStream, Task> answer)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                await answer(await ReadTarget(stream), stream);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
            {
                // The client went away or the server stopped: nobody is left to answer.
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
}
