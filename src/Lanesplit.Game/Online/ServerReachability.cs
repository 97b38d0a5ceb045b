using Lanesplit.Engine;

namespace Lanesplit.Game.Online;

/// <summary>Whether the game server answered the last time it was asked; reachable until shown otherwise.</summary>
public sealed class ServerReachability : IConnectivity
{
    bool reachable = true;

    public bool isConnected => reachable;

    /// <summary>Raised on the main thread when the server becomes reachable or unreachable.</summary>
    public event Action<bool>? changed;

    public void Report(bool answered)
    {
        if (answered == reachable) return;
        reachable = answered;
        Log.Info(answered ? "server: reachable again" : "server: unreachable; the game plays offline");
        changed?.Invoke(answered);
    }

    /// <summary>Back to reachable with no subscribers: a clean slate for a test.</summary>
    internal void Reset()
    {
        reachable = true;
        changed = null;
    }
}
