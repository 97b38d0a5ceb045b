using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Tests.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Traffic;

/// <summary>A ride with the real traffic templates, and helpers that put chosen vehicles on the road.</summary>
public abstract class TrafficTestBase : RideTestBase
{
    protected TrafficTestBase()
    {
        RideSeams.traffic = null;
        TrafficTemplates.Register();
    }

    protected static TrafficController spawner => TrafficController.instance!;

    /// <summary>The ride with no random vehicles of its own: only the ones a test places.</summary>
    protected void StartQuietRide(GameType type = GameType.ENDLESS, LaneType lanes = LaneType.FOURLANES)
    {
        StartRide(type, lanes);
        spawner.resetTraffic();
        spawner.maxAICount = 0;
    }

    /// <summary>A vehicle of the kind (by template name) in the lane, exactly at x, dz ahead of the bike, at this speed, with no lane change planned.</summary>
    protected static AIController Place(int lane, float x, float dz, float speed, string kind = "saloon")
    {
        AIController? ai = null;
        foreach (var v in spawner.usableAI)
            if (v.name == kind) { ai = v; break; }
        Assert.NotNull(ai);
        spawner.placeCar(ai, lane, speed, dz);
        ai.speed = speed;
        ai.willSwitchLane = false;
        ai.place(x, bike.getPosition().Z + dz);
        return ai;
    }

    protected static void HoldBike(float speed)
    {
        bike.currentSpeed = speed;
        RideControls.isGasPressed = false;
        RideControls.isBrakePressed = false;
    }
}
