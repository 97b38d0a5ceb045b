using Lanesplit.Engine;

namespace Lanesplit.Game.Online;

/// <summary>
/// Requests to the game server, and what they tell about reaching it: a request that gets no
/// answer (no connection, timed out) marks the server unreachable, any answer marks it reachable.
/// </summary>
public static class GameServer
{
    /// <summary>The connectivity flag the game's online parts read; the host installs it as the platform's.</summary>
    public static readonly ServerReachability reachability = new();

    /// <summary>The server's base address, or null when none is configured.</summary>
    public static string? baseAddress => string.IsNullOrWhiteSpace(LaunchOptions.serverUrl) ? null : LaunchOptions.serverUrl.TrimEnd('/');

    /// <summary>The full address of a path on the server, or null without a server.</summary>
    public static string? Address(string path) => baseAddress is { } root ? root + path : null;

    /// <summary>A form POST to a path on the server; without a server it fails at once.</summary>
    public static WebRequest Post(string path, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var address = Address(path);
        if (address != null) return Platform.http.PostForm(address, fields);
        Log.Once("no-game-server", LogLevel.Warning, "server: no game server is configured; playing offline");
        return WebRequest.Failed(path, "no game server");
    }

    /// <summary>Notes what the finished request says about the server; true when it answered at all.</summary>
    public static bool Answered(WebRequest request)
    {
        bool answered = !request.isTransportError;
        reachability.Report(answered);
        return answered;
    }
}
