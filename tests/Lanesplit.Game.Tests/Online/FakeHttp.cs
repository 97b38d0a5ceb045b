using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Online;

/// <summary>
/// Answers each address with what the test put there; unknown addresses get a 404. A queue of
/// answers for an address is used up first, one answer per request. Posted forms are kept.
/// </summary>
public sealed class FakeHttp : IHttp
{
    public readonly Dictionary<string, (int status, byte[] body)> answers = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Queue<(int status, byte[] body)>> queued = new(StringComparer.Ordinal);
    public readonly List<string> requested = new();
    public readonly List<(string url, List<KeyValuePair<string, string>> fields)> posts = new();

    /// <summary>Requests to these addresses never finish: a server that never answers.</summary>
    public readonly HashSet<string> silent = new(StringComparer.Ordinal);

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        posts.Add((url, new List<KeyValuePair<string, string>>(fields)));
        return Get(url);
    }

    public WebRequest Get(string url)
    {
        requested.Add(url);
        var request = new WebRequest(url);
        if (silent.Contains(url)) return request;
        var (status, body) = queued.TryGetValue(url, out var queue) && queue.Count > 0 ? queue.Dequeue()
            : answers.TryGetValue(url, out var answer) ? answer : (404, Array.Empty<byte>());
        // Answered on the main thread at the start of the next frame, as the real client does.
        MainThread.Post(() => request.Complete(status, body, status == 0 ? "cannot connect" : ""));
        return request;
    }

    public void Queue(string url, int status, string body)
    {
        if (!queued.TryGetValue(url, out var queue)) queued[url] = queue = new Queue<(int, byte[])>();
        queue.Enqueue((status, System.Text.Encoding.UTF8.GetBytes(body)));
    }

    /// <summary>The value of the first field of that name in a posted form.</summary>
    public static string Field(List<KeyValuePair<string, string>> fields, string key)
    {
        foreach (var field in fields)
            if (field.Key == key) return field.Value;
        throw new KeyNotFoundException(key);
    }

    /// <summary>The kinds of the sync requests posted so far, in order.</summary>
    public List<string> SyncKinds()
    {
        var kinds = new List<string>();
        foreach (var (url, fields) in posts)
            if (url.EndsWith("/cmd/sync", StringComparison.Ordinal)) kinds.Add(Field(fields, "sync_type"));
        return kinds;
    }
}
