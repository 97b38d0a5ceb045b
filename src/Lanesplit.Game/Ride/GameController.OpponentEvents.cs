using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

// The opponent's recorded events, one a frame as their time comes: crashes, multipliers, the
// finish and nitro.
public sealed partial class GameController
{
    /// <summary>A vehicle the opponent hit this close to their bike has left the shared layout.</summary>
    public const float divergenceDistance = 10f;

    /// <summary>The opponent's next event, read ahead and waiting for its time.</summary>
    public static IngameData? nextIngameData;

    static readonly WaitForSeconds opponentBlinkDelay = new(1f);

    void applyOpponentEvent(IngameData data)
    {
        switch (data)
        {
            case IngameDataCrash crash:
                applyOpponentCrash(crash);
                break;
            case IngameDataMultiplierChanged multiplier:
                opponentScoreMultiplier = multiplier.Multiplier;
                lastOpponentNearPassTime = now;
                break;
            case IngameDataFinished:
                applyOpponentFinish();
                break;
            case IngameDataNitroChanged nitro:
                if (nitro.isOn) opponentController?.turnExhaustOn();
                else opponentController?.turnExhaustOff();
                break;
        }
    }

    void applyOpponentCrash(IngameDataCrash crash)
    {
        var opponent = opponentController;
        var vehicle = trafficVehicle(crash.AIIndex);
        // A vehicle this rider already wrecked is not there to be hit in this race.
        bool shown = crash.CarCrashed && (crash.AIIndex < 0 || vehicle == null || !vehicle.isCrashed);
        if (shown && opponent != null)
        {
            opponent.carStatus = CarStatus.CRASHED;
            StartRoutine(blinkOpponentLater(opponent));
            playCrashParticleAtPos(opponent.getPosition() + crashOffset(opponent, crash.CollisionType), false);
        }
        if (vehicle == null || opponent == null) return;
        if (MathF.Abs(vehicle.position.Z - opponent.getPosition().Z) > divergenceDistance) return;
        // From here the traffic of the two races differs, so this rider's race is no longer a fair record.
        if (isRecording) Log.Info("ride: the opponent hit a vehicle beside their bike; the traffic now differs and this race is no longer recorded");
        isRecording = false;
        if (crash.CollisionType == CollisionType.BACK) vehicle.speed = opponent.currentSpeed;
        vehicle.isCrashed = true;
        vehicle.isColliderEnabled = false;
        vehicle.switchStops(true);
    }

    static Vector3 crashOffset(CarController bike, CollisionType side) => side switch
    {
        CollisionType.RIGHT => new Vector3(bike.halfWidth, 0f, 0f),
        CollisionType.LEFT => new Vector3(-bike.halfWidth, 0f, 0f),
        _ => new Vector3(0f, 0f, bike.halfLength),
    };

    static IEnumerator blinkOpponentLater(CarController opponent)
    {
        yield return opponentBlinkDelay;
        if (opponent.alive) opponent.makeInvulnerable();
    }

    /// <summary>The traffic vehicle with this index in the race's shared layout, or null.</summary>
    AIController? trafficVehicle(int index)
    {
        if (index < 0 || trafficController is not MultiPlayerTrafficController traffic) return null;
        var pool = traffic.aiControllers;
        return index < pool.Count ? pool[index] : null;
    }

    void applyOpponentFinish()
    {
        multiplayerOpponentFinishTime = multiplayerGameTime;
        if (multiplayerSelfFinishTime <= 0f) return;
        raceView.updateOpponentFinishTime();
        startOpponentRematchOffer();
    }
}
