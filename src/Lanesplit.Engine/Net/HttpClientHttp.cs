using System.Net;

namespace Lanesplit.Engine;

/// <summary>
/// Web requests over one shared HttpClient. Each request runs on the thread pool; its outcome is posted
/// to the main thread, so a request is done only during a frame and routines waiting on it resume there.
/// Failures are logged without the body, which may hold player data. Every answer is capped by its kind,
/// counted after decompression, so a hostile or broken server cannot fill the memory.
/// </summary>
public sealed class HttpClientHttp : IHttp, IDisposable
{
    public static readonly TimeSpan defaultTimeout = TimeSpan.FromSeconds(30);

    const int megabyte = 1024 * 1024;
    const int readChunk = 64 * 1024;

    readonly HttpClient client;
    // Cancelled, never disposed: a request starting as the client closes may still link to it.
    readonly CancellationTokenSource closing = new();

    int running;

    /// <summary>Requests started whose outcome is not yet posted to the main thread.</summary>
    public int runningRequests => Volatile.Read(ref running);

    /// <summary>How long a request may take, answer included, before it fails; read when each request starts.</summary>
    public TimeSpan timeout { get; set; }

    public HttpClientHttp() : this(defaultTimeout) { }

    public HttpClientHttp(TimeSpan timeout)
    {
        this.timeout = timeout;
        var handler = new SocketsHttpHandler
        {
            // A long session must notice when the server's address changes.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AutomaticDecompression = DecompressionMethods.All,
        };
        // Our own per-request timer measures the timeout, so it can change between requests.
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var request = new WebRequest(url);
        if (!TryAddress(request, out var address)) return request;
        var message = new HttpRequestMessage(HttpMethod.Post, address) { Content = FormContent.Of(fields) };
        Start(request, message, "POST", DownloadKind.Answer);
        return request;
    }

    public WebRequest Get(string url) => Get(url, DownloadKind.Answer);

    public WebRequest Get(string url, DownloadKind kind)
    {
        var request = new WebRequest(url);
        if (!TryAddress(request, out var address)) return request;
        Start(request, new HttpRequestMessage(HttpMethod.Get, address), "GET", kind);
        return request;
    }

    /// <summary>The most bytes an answer of this kind may hold once decompressed.</summary>
    public static int CapFor(DownloadKind kind) => kind switch
    {
        DownloadKind.Picture => 2 * megabyte,
        DownloadKind.Pack => 20 * megabyte,
        _ => megabyte,
    };

    /// <summary>Stops the requests still running (they complete as failed) and releases the connections.</summary>
    public void Dispose()
    {
        if (closing.IsCancellationRequested) return;
        closing.Cancel();
        client.Dispose();
    }

    bool TryAddress(WebRequest request, out Uri address)
    {
        if (Uri.TryCreate(request.url, UriKind.Absolute, out address!) && UrlRules.IsWebAddress(request.url)) return true;
        Log.Warning($"HTTP: '{request.url}' is not a web address");
        Finish(request, 0, Array.Empty<byte>(), "not a web address");
        return false;
    }

    void Start(WebRequest request, HttpRequestMessage message, string method, DownloadKind kind)
    {
        if (closing.IsCancellationRequested)
        {
            message.Dispose();
            Finish(request, 0, Array.Empty<byte>(), "closed");
            return;
        }
        var token = closing.Token;
        var limit = timeout;
        int cap = CapFor(kind);
        Interlocked.Increment(ref running);
        _ = Task.Run(async () =>
        {
            try
            {
                await Send(request, message, method, limit, cap, token).ConfigureAwait(false);
            }
            finally
            {
                Interlocked.Decrement(ref running);
            }
        }, CancellationToken.None);
    }

    async Task Send(WebRequest request, HttpRequestMessage message, string method, TimeSpan limit, int cap, CancellationToken closingToken)
    {
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(closingToken);
        timer.CancelAfter(limit);
        string where = $"{method} {Describe(message.RequestUri)}";
        try
        {
            using (message)
            using (var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false))
            {
                var body = await ReadCapped(response.Content, cap, request, timer.Token).ConfigureAwait(false);
                if (body is null)
                {
                    Log.Warning($"HTTP: {where} refused: the answer is too large (over {cap} bytes)");
                    Finish(request, 0, Array.Empty<byte>(), "too large");
                    return;
                }
                int status = (int)response.StatusCode;
                string error = response.IsSuccessStatusCode ? "" : $"HTTP {status}";
                if (error.Length > 0) Log.Warning($"HTTP: {where} answered {status} {response.ReasonPhrase}");
                Finish(request, status, body, error);
            }
        }
        catch (OperationCanceledException) when (closingToken.IsCancellationRequested)
        {
            Finish(request, 0, Array.Empty<byte>(), "closed");
        }
        catch (OperationCanceledException)
        {
            Log.Warning($"HTTP: {where} timed out after {limit.TotalSeconds:0.#} s");
            Finish(request, 0, Array.Empty<byte>(), "timed out");
        }
        catch (Exception e)
        {
            // Whatever went wrong, the request must complete, or a routine waiting on it waits for ever.
            string reason = Reason(e);
            Log.Warning($"HTTP: {where} failed: {reason}");
            Finish(request, 0, Array.Empty<byte>(), reason);
        }
    }

    /// <summary>The body as it arrives after decompression, or null as soon as it passes the cap.</summary>
    static async Task<byte[]?> ReadCapped(HttpContent content, int cap, WebRequest request, CancellationToken token)
    {
        long? announced = content.Headers.ContentLength;
        if (announced > cap && content.Headers.ContentEncoding.Count == 0) return null;
        using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var kept = new MemoryStream(announced is long n && n > 0 && n <= cap ? (int)n : 0);
        var chunk = new byte[readChunk];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > cap) return null;
            kept.Write(chunk, 0, read);
            if (announced is long total) request.ReportProgress(kept.Length, total);
        }
        return kept.ToArray();
    }

    /// <summary>Completion happens on the main thread, in the next frame.</summary>
    static void Finish(WebRequest request, int status, byte[] body, string error) =>
        MainThread.Post(() => request.Complete(status, body, error));

    /// <summary>The address without its query, which may carry player data.</summary>
    static string Describe(Uri? address) => address is null ? "?" : address.GetLeftPart(UriPartial.Path);

    static string Reason(Exception e) => e switch
    {
        HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError } h => "cannot connect" + Detail(h),
        HttpRequestException { HttpRequestError: HttpRequestError.NameResolutionError } => "unknown host",
        HttpRequestException { HttpRequestError: HttpRequestError.SecureConnectionError } => "secure connection failed",
        HttpRequestException h => "network error" + Detail(h),
        _ => e.GetType().Name,
    };

    static string Detail(HttpRequestException e) =>
        e.InnerException is System.Net.Sockets.SocketException s ? $" ({s.SocketErrorCode})" : "";
}
