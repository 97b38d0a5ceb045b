using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Online;

/// <summary>Answers each address with what the test put there; unknown addresses get a 404.</summary>
public sealed class FakeHttp : IHttp
{
    public readonly Dictionary<string, (int status, byte[] body)> answers = new(StringComparer.Ordinal);
    public readonly List<string> requested = new();

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Get(url);

    public WebRequest Get(string url)
    {
        requested.Add(url);
        var request = new WebRequest(url);
        var (status, body) = answers.TryGetValue(url, out var answer) ? answer : (404, Array.Empty<byte>());
        // Answered on the main thread at the start of the next frame, as the real client does.
        MainThread.Post(() => request.Complete(status, body, ""));
        return request;
    }
}
