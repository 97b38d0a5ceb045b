/*
 * Checks the bike's gears, throttle, nitro, brakes and lean by setting its state by hand and
 * stepping it. StartRide comes before any use of the bike, and the static RideControls serve as
 * the rider's input. UpdatePlayer steps the bike alone, while Seconds runs the ride for longer
 * stretches, as the nitro test needs.
 */
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Ride;

public class MotorbikeTests : RideTestBase
{
    [Fact]
    public void Five_gears_and_240_make_even_thresholds_and_base_speed_40()
    {
        // The table has two entries more than there are gears, from 0 up to the top speed. Five
        // gears give steps of 240 / 6 = 40, but with a single gear the middle entry is 20 and not
        // the even 75.
        Assert.Equal(new[] { 0f, 40f, 80f, 120f, 160f, 200f, 240f }, CarController.buildGearTable(5, 240f));
        Assert.Equal(new[] { 0f, 20f, 150f }, CarController.buildGearTable(1, 150f));
        StartRide();
        Assert.Equal(40f, bike.baseSpeed);
        Assert.Equal(7, bike.speedAtGears.Length);
    }

    [Theory]
    [InlineData(1, 80.5f, 2)]   // gear 2 begins above 80
    [InlineData(1, 79.5f, 1)]
    [InlineData(2, 120.5f, 3)]  // gear 3 above 120
    [InlineData(3, 160.5f, 4)]  // gear 4 above 160
    [InlineData(4, 139.5f, 3)]  // from gear 4 it shifts down below 140
    [InlineData(4, 140.5f, 4)]
    public void Gears_change_at_the_thresholds(int gear, float speed, int expected)
    {
        StartRide();
        // Gear 4 is entered above 160 but left only below 140, so between the two the bike stays
        // in the gear it has, which keeps it from shifting back and forth.
        bike.currentGear = gear;
        bike.currentSpeed = speed;
        bike.UpdatePlayer(dt);
        Assert.Equal(expected, bike.currentGear);
    }

    [Theory]
    [InlineData(1, 50f, 1)]
    [InlineData(2, 100f, 3)]
    [InlineData(3, 140f, 4)]
    [InlineData(4, 180f, 6)]
    [InlineData(5, 220f, 7)]
    public void Throttle_gain_is_acceleration_over_the_gear_divisor(int gear, float speed, int divisor)
    {
        StartRide();
        bike.currentGear = gear;
        bike.currentSpeed = speed;
        bike.currentRPM = bike.rpmForSpeed();
        RideControls.isGasPressed = true;
        bike.UpdatePlayer(dt);
        // Above the cruising floor engine braking takes 2 per second in the same frame.
        float expected = speed + 40f * dt / divisor - 2f * dt;
        // In gear 2 at 100, with a step of a sixtieth of a second, that is 100 + 40 / 60 / 3 - 2 /
        // 60, about 100.189.
        Assert.Equal(expected, bike.currentSpeed, 3);
    }

    [Fact]
    public void Nitro_reaches_50_over_top_speed_and_afterwards_only_engine_braking_takes_it_down()
    {
        StartRide();
        bike.currentGear = 5;
        bike.currentSpeed = 240f;
        RideControls.isGasPressed = true;
        rules.nitroPressed();
        // Far more than the eight seconds ridden, so nitro cannot run out before the speed has
        // settled.
        GameController.nitroTimeLeft = 100f;
        Seconds(8f);
        // Held at 290; the frame's engine braking shows as a thirtieth below it.
        Assert.InRange(bike.currentSpeed, 290f - 2.01f * dt, 290f);

        rules.nitroReleased();
        float before = bike.currentSpeed;
        Seconds(1f);
        float lost = before - bike.currentSpeed;
        // Throttle adds nothing above the top speed without nitro; engine braking never takes more than 2 a second.
        Assert.InRange(lost, 0.5f, 2f + 1e-3f);
        Assert.True(bike.currentSpeed > 240f);
    }

    [Theory]
    [InlineData(CarStatus.NORMAL)]
    [InlineData(CarStatus.SMALL_HIT)]
    public void Brake_stops_at_base_speed_except_in_a_small_hit(CarStatus status)
    {
        StartRide();
        bike.currentSpeed = 40f;
        bike.carStatus = status;
        RideControls.isBrakePressed = true;
        for (int i = 0; i < 3; i++) bike.UpdatePlayer(dt);
        if (status == CarStatus.NORMAL)
        {
            // Base speed is a floor for the brake in normal riding, so three braked steps change
            // nothing.
            Assert.Equal(40f, bike.currentSpeed);
            return;
        }
        Assert.True(bike.currentSpeed < 40f);
        // Under 10 the bike is put back on the road at base speed, blinking.
        for (int i = 0; i < 60 && bike.carStatus == CarStatus.SMALL_HIT; i++) bike.UpdatePlayer(dt);
        // The loop above stops as soon as the small hit is over, and its limit of 60 steps makes a
        // bike that never recovers fail here instead of hanging the test.
        Assert.Equal(CarStatus.BLINKING, bike.carStatus);
        Assert.Equal(40f, bike.currentSpeed);
    }

    [Fact]
    public void Leaning_right_rolls_the_top_to_the_right_and_moves_the_bike_right()
    {
        StartRide();
        bike.currentSpeed = 120f;
        RideControls.steeringAngle = 0.5f;
        for (int i = 0; i < 30; i++) bike.UpdatePlayer(dt);
        Assert.True(bike.getPosition().X > 0.1f);
        // Turning the unit Y vector by the bike's rotation gives the direction its top points in,
        // so a positive X means a lean to the right. The 0.05 asked for is about 3 degrees.
        var up = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, bike.transform.rotation);
        Assert.True(up.X > 0.05f, $"up is {up}");
        Assert.True(bike.getPosition().Y > 0f);
    }
}
