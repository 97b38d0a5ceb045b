/*
 * Tests the autopilot on a single drive call with one car in the way, and on a minute's ride
 * through InputController on an empty road.
 */
using System.Numerics;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Tests.Ride;

public class AutopilotTests : RideTestBase
{
    [Fact]
    public void It_swerves_away_from_a_vehicle_ahead_in_its_line()
    {
        StartRide();
        var pilot = new Autopilot();
        bike.currentSpeed = 150f;
        PlaceBike(0f, 100f);
        var car = new FakeTrafficVehicle { position = new Vector3(0f, 0f, 125f), speed = 80f };
        pilot.drive(bike, new ITrafficVehicle[] { car }, dt);
        // The two are clear of each other only when their centres are further apart than both half
        // widths together. The steering must also point to the side the target lies on.
        Assert.True(MathF.Abs(pilot.targetX - car.position.X) > car.halfWidth + bike.halfWidth, $"target {pilot.targetX}");
        Assert.Equal(MathF.Sign(pilot.targetX), MathF.Sign(RideControls.steeringAngle));
        Assert.True(RideControls.isGasPressed);
    }

    [Fact]
    public void On_an_empty_road_it_rides_a_minute_without_touching_the_road_side_and_uses_nitro()
    {
        StartRide();
        Objects_RideInput().useAutopilot = true;
        Objects_RideInput().enabled = true;
        bool usedNitro = false;
        for (int i = 0; i < 3600; i++)
        {
            Frames(1);
            // Collected on every frame, since nitro may be over again by the end of the ride.
            usedNitro |= GameController.isNitroActive;
            Assert.True(MathF.Abs(bike.getPosition().X) < bike.availableRoadWidth - 0.3f);
        }
        Assert.True(usedNitro);
        Assert.Equal(0, RideSummary.crashes);
        Assert.True(bike.getDistance() > 1f);
        Assert.True(GameController.selfScore > 0f);
    }

    static InputController Objects_RideInput() => Lanesplit.Engine.Objects.FindObjectOfType<InputController>()!;
}
