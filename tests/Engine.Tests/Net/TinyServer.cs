/*
 * Serves scripted HTTP exchanges over a real loopback socket. The constructor starts a background
 * accept loop; for an accepted client a separate task reads the request up to its blank line and
 * then hands the stream to the caller's delegate. Disposing cancels the token and stops the
 * listener, which ends the accept loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Stillpond.Engine.Tests.Net;

/// <summary>A loopback server that answers each connection with a scripted exchange.</summary>
internal sealed class TinyServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Url reads the real one back from LocalEndpoint.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public TinyServer(Func<NetworkStream, Task> answer)
    {
        listener.Start();
        _ = Task.Run(async () =>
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
                // Not awaited, so a slow answer does not hold up the next accept.
                _ = Task.Run(async () =>
                {
                    using (client)
                    {
                        var stream = client.GetStream();
                        await ReadHead(stream);
                        try
                        {
                            await answer(stream);
                        }
                        catch (IOException)
                        {
                        }
                    }
                });
            }
        });
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    public CancellationToken Stopping => stop.Token;

    public static byte[] Head(int status, string reason, long? length) => Encoding.ASCII.GetBytes(
        $"HTTP/1.1 {status} {reason}\r\n" + (length is { } n ? $"Content-Length: {n}\r\n" : "") +
        "Connection: close\r\n\r\n");

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private static async Task ReadHead(NetworkStream stream)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        // Reads one byte at a time so that nothing past the blank line is consumed: a request body
        // stays in the stream for the delegate.
        while (await stream.ReadAsync(one) == 1)
        {
            seen.Add(one[0]);
            if (seen.Count >= 4 && seen[^1] == '\n' && seen[^2] == '\r' && seen[^3] == '\n' && seen[^4] == '\r') return;
        }
    }
}
