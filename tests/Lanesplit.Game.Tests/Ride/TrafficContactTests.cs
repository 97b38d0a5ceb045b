/*
 * Checks how the bike reacts to other vehicles by calling its contact handlers directly with a
 * fake vehicle, so no real overlap has to be driven into. Each test starts a ride, sets both
 * speeds, reports a contact with its side and then reads the bike's status and speed and the
 * vehicle's state. The handlers depend on the status the bike is already in, so the order of calls
 * within a test matters.
 */
using System.Numerics;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Ride;

public class TrafficContactTests : RideTestBase
{
    /// <summary>
    /// The gap is measured from the bike's position at the time of the call, so call it after
    /// StartRide and after any move of the bike.
    /// </summary>
    FakeTrafficVehicle Ahead(float speed, float dx = 0f) => new()
    {
        position = new Vector3(bike.getPosition().X + dx, 0f, bike.getPosition().Z + bike.halfLength + 2f),
        speed = speed,
    };

    [Theory]
    [InlineData(30f, CarStatus.SMALL_HIT, 85f)]   // 130 into 100: bounce to 100 - 15
    [InlineData(35f, CarStatus.CRASHED, 100f)]    // 135 into 100: a crash at the vehicle's speed
    public void Rear_ending_is_a_small_hit_under_35_faster_and_a_crash_from_35(float faster, CarStatus status, float speedAfter)
    {
        StartRide();
        // The speed difference decides: 130 - 100 = 30 is a small hit, while 135 - 100 = 35 is
        // already a crash. The vehicle is wrecked and told to stop in both cases.
        var car = Ahead(100f);
        bike.currentSpeed = 100f + faster;
        bike.AIColliderEnter(CollisionType.FRONT, car);
        Assert.Equal(status, bike.carStatus);
        Assert.Equal(speedAfter, bike.currentSpeed, 3);
        Assert.True(car.isCrashed);
        Assert.True(car.stopsOn);
    }

    [Theory]
    [InlineData(20f, CollisionType.LEFT)]
    [InlineData(120f, CollisionType.FRONT)]
    public void An_oncoming_vehicle_is_always_a_crash_and_throws_the_bike_back(float bikeSpeed, CollisionType side)
    {
        StartRide();
        var car = Ahead(80f);
        // The vehicle's own speed stays positive when it is oncoming; this flag alone gives the
        // direction, and the bike ends at minus that speed.
        car.isSameDirection = false;
        bike.currentSpeed = bikeSpeed;
        bike.AIColliderEnter(side, car);
        Assert.Equal(CarStatus.CRASHED, bike.carStatus);
        Assert.Equal(-80f, bike.currentSpeed);
        float z = bike.getPosition().Z;
        // The thrown-back speed has to last for these frames too, and the falling Z shows that it
        // really moves the bike backwards.
        Frames(20);
        Assert.Equal(-80f, bike.currentSpeed);
        Assert.True(bike.getPosition().Z < z);
    }

    [Fact]
    public void A_sideswipe_wrecks_the_vehicle_and_spins_it_away()
    {
        StartRide();
        // Offset 1.5 to the right, to match the reported side.
        var car = Ahead(100f, 1.5f);
        bike.currentSpeed = 110f;
        bike.AIColliderEnter(CollisionType.RIGHT, car);
        Assert.Equal(CarStatus.NORMAL, bike.carStatus);
        Assert.True(car.isCrashed);
        Assert.Equal(1f, car.yRotation);
    }

    [Theory]
    [InlineData(CollisionType.LEFT, CarStatus.NORMAL)]
    [InlineData(CollisionType.FRONT, CarStatus.SMALL_HIT)]
    [InlineData(CollisionType.BACK, CarStatus.SMALL_HIT)]
    public void A_wrecked_vehicle_gives_no_new_event_but_still_holds_the_bike_behind_it(CollisionType side, CarStatus status)
    {
        StartRide();
        var car = Ahead(100f);
        car.isCrashed = true;
        // 0.5 is a marker: a sideswipe that counted would set the rotation to 1.
        car.yRotation = 0.5f;
        // The centres are only 1 apart in Z, so a front contact has to push the bike back until
        // the two half lengths fit between them.
        car.position = new Vector3(0f, 0f, bike.getPosition().Z + 1f);
        bike.currentSpeed = 110f;
        bike.AIColliderEnter(side, car);
        Assert.Equal(status, bike.carStatus);
        Assert.Equal(0.5f, car.yRotation);
        Assert.Equal(100f, car.speed);
        Assert.Equal(110f, bike.currentSpeed);
        Assert.Equal(0, RideSummary.crashes);
        if (side == CollisionType.FRONT) Assert.Equal(car.position.Z - car.halfLength - bike.halfLength, bike.getPosition().Z, 4);
    }

    [Fact]
    public void While_blinking_vehicles_pass_through_and_after_1_s_contacts_count_again()
    {
        // Seen from behind: from the seat the bike stays whole while it blinks.
        Lanesplit.Game.Profile.DataController.instance.cameraMode = CameraMode.BACK;
        StartRide();
        // Realigning starts the blinking, during which the front contact below must leave the
        // vehicle whole.
        bike.realignCar();
        Assert.Equal(CarStatus.BLINKING, bike.carStatus);
        var car = Ahead(50f);
        bike.currentSpeed = 120f;
        bike.AIColliderEnter(CollisionType.FRONT, car);
        Assert.Equal(CarStatus.BLINKING, bike.carStatus);
        Assert.False(car.isCrashed);
        Frames(10);
        // Blinking switches renderers off and on, so some are off after these ten frames, and the
        // whole set must be on again when it ends.
        Assert.Contains(bike.renderers, r => !r.enabled);
        Seconds(1.1f);
        Assert.Equal(CarStatus.NORMAL, bike.carStatus);
        Assert.All(bike.renderers, r => Assert.True(r.enabled));
    }

    [Fact]
    public void The_end_of_an_overlap_restores_handling_and_ends_a_small_hit()
    {
        StartRide();
        var car = Ahead(100f);
        bike.currentSpeed = 110f;
        bike.AIColliderEnter(CollisionType.FRONT, car);
        // The side contact cuts the strafe speed to 5; the exit has to bring back 100 and also
        // clear the small hit left by the front contact.
        bike.AIColliderStay(CollisionType.LEFT, car);
        Assert.Equal(5f, bike.currentStrafeSpeed);
        bike.AIColliderExit();
        Assert.Equal(CarStatus.NORMAL, bike.carStatus);
        Assert.Equal(100f, bike.currentStrafeSpeed);
    }
}
