namespace Lanesplit.Engine;

/// <summary>HTTP requests; answers are delivered on the main thread.</summary>
public interface IHttp
{
    /// <summary>A form-encoded POST of the fields, in their order.</summary>
    WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields);

    /// <summary>A GET of the bytes at the address, as a server's answer.</summary>
    WebRequest Get(string url);

    /// <summary>A GET of the bytes at the address, capped at the size allowed for its kind.</summary>
    WebRequest Get(string url, DownloadKind kind) => Get(url);
}

/// <summary>
/// A pending web request. A routine can yield it; it is done, with its outcome filled in,
/// only on the main thread.
/// </summary>
public sealed class WebRequest : IPendingOperation
{
    public readonly string url;
    public bool isDone { get; private set; }

    /// <summary>True when the server answered with a 2xx status.</summary>
    public bool isSuccess { get; private set; }
    public int statusCode { get; private set; }
    public byte[] bytes { get; private set; } = Array.Empty<byte>();
    public string error { get; private set; } = "";

    float arrived;

    /// <summary>How much of the answer has arrived, 0 to 1 (0 while its length is unknown), 1 once done.</summary>
    public float progress => isDone ? 1f : Volatile.Read(ref arrived);

    /// <summary>Any thread may report how many of the announced bytes have arrived.</summary>
    public void ReportProgress(long received, long total)
    {
        if (total > 0) Volatile.Write(ref arrived, Math.Clamp((float)((double)received / total), 0f, 0.999f));
    }

    /// <summary>Raised once on the main thread when the request is done.</summary>
    public event Action<WebRequest>? completed;

    public WebRequest(string url) { this.url = url; }

    public string text => System.Text.Encoding.UTF8.GetString(bytes);

    /// <summary>True when the request ended without an answer: no connection, timed out, too large, closed.</summary>
    public bool isTransportError => isDone && statusCode == 0;

    /// <summary>Marks the request done; call on the main thread only.</summary>
    public void Complete(int status, byte[] body, string errorText)
    {
        if (isDone) return;
        statusCode = status;
        bytes = body;
        error = errorText;
        isSuccess = status >= 200 && status < 300 && errorText.Length == 0;
        isDone = true;
        completed?.Invoke(this);
        completed = null;
    }

    public static WebRequest Failed(string url, string errorText)
    {
        var r = new WebRequest(url);
        r.Complete(0, Array.Empty<byte>(), errorText);
        return r;
    }
}

/// <summary>No network: every request fails at once.</summary>
public sealed class NullHttp : IHttp
{
    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => WebRequest.Failed(url, "no network");
    public WebRequest Get(string url) => WebRequest.Failed(url, "no network");
}
