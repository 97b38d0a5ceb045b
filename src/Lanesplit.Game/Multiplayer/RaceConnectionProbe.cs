using System.Collections;
using Lanesplit.Engine;
using Lanesplit.Game.Online;

namespace Lanesplit.Game.Multiplayer;

/// <summary>
/// While a race runs, asks the game server's health address every few real seconds, so a server
/// that goes away mid-race is noticed even though the race itself sends nothing until the finish:
/// the answer (or its absence) goes into the server's reachability, which the multiplayer client
/// passes on to the race. The request runs off the frame thread; between questions the routine
/// only waits, so the frames allocate nothing for it.
/// </summary>
public sealed class RaceConnectionProbe
{
    public const float defaultInterval = 3f;

    /// <summary>Real seconds between two questions.</summary>
    public static float interval = defaultInterval;

    readonly Component host;
    readonly Func<bool> racing;
    Routine? probing;

    public RaceConnectionProbe(Component host, Func<bool> racing)
    {
        this.host = host;
        this.racing = racing;
    }

    public bool isRunning => probing is { isDone: false };

    public void Start()
    {
        if (isRunning || GameServer.baseAddress == null) return;
        probing = host.StartRoutine(Probe());
    }

    public void Stop()
    {
        host.StopRoutine(probing);
        probing = null;
    }

    IEnumerator Probe()
    {
        var wait = new WaitForSecondsRealtime(interval);
        while (racing())
        {
            yield return wait;
            if (!racing()) break;
            var address = GameServer.Address(ServerWatch.healthPath);
            if (address == null) break;
            var request = Platform.http.Get(address);
            yield return request;
            GameServer.Answered(request);
        }
        probing = null;
    }
}
