using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Stillpond.Engine.Net;

/// <summary>One HTTP request, sent off the main thread and finished on the frame loop, with progress to poll.</summary>
public sealed class WebRequest : IDisposable
{
    private const int ChunkSize = 16 * 1024;

    private static readonly ConcurrentDictionary<int, HttpClient> Clients = new();

    private readonly List<(string name, string value)> headers = new();
    private readonly CancellationTokenSource abort = new();
    private TaskCompletionSource<WebRequest>? completion;
    private long received;
    private long expected = -1;
    private byte[] bytes = [];

    private WebRequest(string url, string method, byte[]? body, string? contentType)
    {
        Url = url;
        Method = method;
        Body = body;
        ContentType = contentType;
    }

    public string Url { get; }

    public string Method { get; }

    public byte[]? Body { get; }

    public string? ContentType { get; }

    /// <summary>Seconds before the request gives up; 0 waits for ever.</summary>
    public int Timeout { get; set; }

    /// <summary>How many redirects are followed; 0 hands the redirect itself back.</summary>
    public int RedirectLimit { get; set; } = 8;

    /// <summary>The most body bytes the request takes; an answer that says or proves to be longer fails as soon as
    /// that shows. 0 takes any length.</summary>
    public long MaxBytes { get; set; }

    /// <summary>A file the body is written to as it arrives instead of being kept in memory; <see cref="Bytes"/>
    /// stays empty then. The file is removed again when the request fails.</summary>
    public string? SaveTo { get; set; }

    /// <summary>True once the request has ended, on the frame loop.</summary>
    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; }

    /// <summary>Why the request failed; null after a success.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status code, 0 when no answer came.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>Share of the body received, 0 to 1; 0 until the end when the server gave no length.</summary>
    public float DownloadProgress
    {
        get
        {
            if (IsDone) return 1f;
            var total = Interlocked.Read(ref expected);
            return total <= 0 ? 0f : Math.Min(1f, (float)Interlocked.Read(ref received) / total);
        }
    }

    /// <summary>The body received, also the body of an error status.</summary>
    public byte[] Bytes => bytes;

    public string Text => Encoding.UTF8.GetString(bytes);

    public static WebRequest Get(string url) => new(url, "GET", null, null);

    public static WebRequest Post(string url, byte[]? body, string contentType = "application/octet-stream") =>
        new(url, "POST", body, contentType);

    public static WebRequest Post(string url, string body, string contentType = "text/plain") =>
        new(url, "POST", Encoding.UTF8.GetBytes(body), contentType);

    /// <summary>Sets a request header; a later value for the same name replaces the earlier.</summary>
    public void SetRequestHeader(string name, string value)
    {
        headers.RemoveAll(h => string.Equals(h.name, name, StringComparison.OrdinalIgnoreCase));
        headers.Add((name, value));
    }

    /// <summary>Starts the request. The task ends, and the fields change, on the synchronisation context of the
    /// caller (the frame loop), or on a pool thread where there is none. Sending twice returns the same task.</summary>
    public Task<WebRequest> Send()
    {
        if (completion != null) return completion.Task;
        completion = new TaskCompletionSource<WebRequest>();
        var context = SynchronizationContext.Current;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
        {
            Finish(WebRequestResult.ConnectionError, 0, $"unsupported address: {Url}", []);
            return completion.Task;
        }
        _ = Task.Run(() => Run(uri, context));
        return completion.Task;
    }

    /// <summary>Stops the request; it ends as aborted unless it had already ended.</summary>
    public void Abort() => abort.Cancel();

    public void Dispose()
    {
        abort.Cancel();
        abort.Dispose();
    }

    private async Task Run(Uri uri, SynchronizationContext? context)
    {
        var result = WebRequestResult.Success;
        var code = 0;
        string? error = null;
        Stream body = new MemoryStream();
        using var limit = Timeout > 0
            ? new CancellationTokenSource(TimeSpan.FromSeconds(Timeout), Host.Clock)
            : new CancellationTokenSource();
        try
        {
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(abort.Token, limit.Token);
            using var message = new HttpRequestMessage(new HttpMethod(Method), uri);
            if (Body != null)
            {
                message.Content = new ByteArrayContent(Body);
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(ContentType ?? "application/octet-stream");
            }
            foreach (var (name, value) in headers)
                if (!message.Headers.TryAddWithoutValidation(name, value))
                {
                    message.Content ??= new ByteArrayContent([]);
                    message.Content.Headers.Remove(name);
                    message.Content.Headers.TryAddWithoutValidation(name, value);
                }
            using var response = await Client(RedirectLimit)
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            code = (int)response.StatusCode;
            var length = response.Content.Headers.ContentLength ?? -1;
            Interlocked.Exchange(ref expected, length);
            if (MaxBytes > 0 && length > MaxBytes) throw new TooLongException(length, MaxBytes);
            if (SaveTo != null && code < 400) body = new FileStream(SaveTo, FileMode.Create, FileAccess.Write, FileShare.None);
            await using var stream = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false);
            var buffer = new byte[ChunkSize];
            int n;
            while ((n = await stream.ReadAsync(buffer, linked.Token).ConfigureAwait(false)) > 0)
            {
                var total = Interlocked.Add(ref received, n);
                if (MaxBytes > 0 && total > MaxBytes) throw new TooLongException(total, MaxBytes);
                await body.WriteAsync(buffer.AsMemory(0, n), linked.Token).ConfigureAwait(false);
            }
            if (code >= 400)
            {
                result = WebRequestResult.ProtocolError;
                error = $"HTTP {code} {response.ReasonPhrase}".TrimEnd();
            }
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            (result, error) = (WebRequestResult.Aborted, "request aborted");
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            (result, error) = (WebRequestResult.Timeout, $"request timed out after {Timeout} s");
        }
        catch (ObjectDisposedException)
        {
            (result, error) = (WebRequestResult.Aborted, "request aborted");
        }
        catch (TooLongException e)
        {
            (result, error) = (WebRequestResult.DataProcessingError, e.Message);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            (result, error) = (WebRequestResult.ConnectionError, e.Message);
        }
        catch (Exception e)
        {
            (result, error) = (WebRequestResult.DataProcessingError, e.Message);
        }
        var data = body is MemoryStream memory ? memory.ToArray() : [];
        await body.DisposeAsync().ConfigureAwait(false);
        if (body is FileStream && result != WebRequestResult.Success) TryDelete(SaveTo!);
        if (context == null) Finish(result, code, error, data);
        else context.Post(_ => Finish(result, code, error, data), null);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"a cut download could not be removed: {path}: {e.Message}");
        }
    }

    private void Finish(WebRequestResult result, int code, string? error, byte[] data)
    {
        Result = result;
        ResponseCode = code;
        Error = error;
        bytes = data;
        IsDone = true;
        completion!.TrySetResult(this);
    }

    private static HttpClient Client(int redirects) => Clients.GetOrAdd(Math.Max(0, redirects), static r =>
        new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = r > 0,
            MaxAutomaticRedirections = Math.Max(1, r),
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = System.Threading.Timeout.InfiniteTimeSpan,
        })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        });
}
