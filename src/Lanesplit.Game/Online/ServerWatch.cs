using System.Collections;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Online;

/// <summary>
/// While the game server is unreachable, asks its health address now and then, so the offline mark
/// goes when the server is back; a sync that failed is then sent again, so the player gets the
/// settings and an identity without restarting the game.
/// </summary>
public sealed class ServerWatch
{
    public const float defaultProbeInterval = 20f;

    /// <summary>Real seconds between two questions while the server is away.</summary>
    public static float probeInterval = defaultProbeInterval;

    public const string healthPath = "/health";

    readonly Component host;
    readonly SyncedData syncedData;
    readonly Action<bool> onChanged;
    Routine? probing;

    public ServerWatch(Component host, SyncedData syncedData)
    {
        this.host = host;
        this.syncedData = syncedData;
        onChanged = Changed;
    }

    public void Enable()
    {
        GameServer.reachability.changed += onChanged;
        if (!GameServer.reachability.isConnected) StartProbing();
    }

    public void Disable()
    {
        GameServer.reachability.changed -= onChanged;
        host.StopRoutine(probing);
        probing = null;
    }

    void Changed(bool reachable)
    {
        if (!reachable)
        {
            StartProbing();
            return;
        }
        host.StopRoutine(probing);
        probing = null;
        if (syncedData.lastSyncFailed && !syncedData.syncing) syncedData.SyncWithWeb(SyncType.ALL);
    }

    void StartProbing()
    {
        if (probing is { isDone: false } || GameServer.baseAddress == null || !host.isActiveAndEnabled) return;
        probing = host.StartRoutine(Probe());
    }

    IEnumerator Probe()
    {
        var wait = new WaitForSecondsRealtime(probeInterval);
        while (!GameServer.reachability.isConnected)
        {
            yield return wait;
            var address = GameServer.Address(healthPath);
            if (address == null) yield break;
            var request = Platform.http.Get(address);
            yield return request;
            GameServer.Answered(request);
        }
    }
}
