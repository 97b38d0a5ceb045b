/*
 * Checks how the autopilot judges traffic and picks its line. The first tests place the bike and
 * fake vehicles by hand and ask TrafficAwareness directly for the seconds clear, the chosen line
 * and whether it is blocked. The last lets the autopilot steer through real traffic for a minute.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Tests.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Traffic;

public class TrafficAwarenessTests : TrafficTestBase
{
    readonly TrafficAwareness awareness = new();

    /// <summary>
    /// The distance runs from centre to centre and is measured from where the bike is now, so the
    /// bike has to be placed first.
    /// </summary>
    FakeTrafficVehicle Ahead(float x, float dz, float speed, bool sameDirection = true) => new()
    {
        position = new Vector3(x, 0f, bike.getPosition().Z + dz),
        speed = speed,
        isSameDirection = sameDirection,
    };

    [Theory]
    [InlineData(0f, 30f, 80f, true, 0f, 0.742f)]      // 27 m bumper to bumper, closing at (150 - 80) × 0.52 m/s
    [InlineData(0f, 30f, 30f, false, 0f, 0.288f)]     // an oncoming car closes at (150 + 30) × 0.52
    [InlineData(0f, 30f, 160f, true, 0f, 3f)]         // a faster car pulls away
    [InlineData(0f, 30f, 80f, true, 3.5f, 3f)]        // steering a lane away in time
    [InlineData(0f, 8f, 80f, true, 3.5f, 0.137f)]     // too close to get out of its way
    public void Seconds_clear_along_a_line(float carX, float dz, float speed, bool sameDirection, float lineX, float expected)
    {
        StartQuietRide();
        PlaceBike(0f, 100f);
        bike.currentSpeed = 150f;
        var traffic = new ITrafficVehicle[] { Ahead(carX, dz, speed, sameDirection) };
        // The result is the gap divided by the closing speed, with lookAheadSeconds as the ceiling
        // when nothing is hit. For the car at 8 m, 5 m remain between bumpers and 5 / (70 × 0.52)
        // = 0.137 s, too short to move aside.
        float t = awareness.secondsClear(bike, traffic, lineX, bike.currentSpeed * bike.speedFactor, awareness.lookAheadSeconds);
        Assert.Equal(expected, t, 2);
    }

    [Fact]
    public void A_lone_slower_car_is_passed_close_enough_for_a_near_pass()
    {
        StartQuietRide();
        PlaceBike(0f, 100f);
        bike.currentSpeed = 150f;
        var car = Ahead(1.75f, 90f, 70f);
        var traffic = new ITrafficVehicle[] { car };
        float x = awareness.chooseLine(bike, traffic, 0f);
        Assert.Same(car, awareness.nearPassVehicle);
        Assert.False(awareness.blocked);
        // Free space side to side: the distance of the centres less both half widths. It must be
        // wide enough to be safe and narrow enough to count as a near pass.
        float between = MathF.Abs(x - car.position.X) - car.halfWidth - bike.halfWidth;
        Assert.InRange(between, awareness.safeGap, AIController.nearPassClearance);
    }

    [Fact]
    public void Boxed_in_by_a_wall_of_traffic_it_brakes()
    {
        StartQuietRide();
        PlaceBike(0f, 100f);
        bike.currentSpeed = 150f;
        // No gap between them is wide enough for the bike and its margin.
        var traffic = new ITrafficVehicle[] { Ahead(-4.5f, 12f, 40f), Ahead(-1.5f, 12f, 40f), Ahead(1.5f, 12f, 40f), Ahead(4.5f, 12f, 40f) };
        awareness.chooseLine(bike, traffic, 0f);
        Assert.True(awareness.blocked);
    }

    [Theory]
    [InlineData(LaneType.FOURLANES)]
    [InlineData(LaneType.TWOLANES)]
    public void The_autopilot_rides_a_minute_of_traffic_with_near_passes_and_no_crash(LaneType lanes)
    {
        GameRandom.shared.InitState(20);
        StartRide(GameType.ENDLESS, lanes);
        var input = Objects.FindObjectOfType<InputController>()!;
        input.useAutopilot = true;
        input.enabled = true;
        // 3600 frames are a minute at 60 frames a second. The fixed seed above keeps the traffic
        // the same from run to run.
        Frames(3600);
        Assert.Equal(0, RideSummary.crashes);
        Assert.True(GameController.finalNearPassCount >= 10, $"{GameController.finalNearPassCount} near passes");
    }
}
