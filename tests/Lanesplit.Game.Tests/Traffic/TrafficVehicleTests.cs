/*
 * Runs traffic vehicles through a simulated ride and checks how they follow, change lanes, score
 * near passes, touch the bike, come to rest as wrecks and take on a dark zone's tint. A ride test
 * calls StartQuietRide first, because that clears the road, then sets the bike up, puts its
 * vehicles down with Place and steps time with Frames. PlaceBike has to come before Place, which
 * measures its distance from the bike. Results are read from the vehicle, the bike and the static
 * ride state in GameController and RideSummary. The contact-side test needs no ride and passes
 * plain rectangles to AIController.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Traffic;

public class TrafficVehicleTests : TrafficTestBase
{
    [Fact]
    public void A_faster_vehicle_closes_up_behind_a_slower_one_with_its_brake_lights_on()
    {
        StartQuietRide();
        HoldBike(60f);
        var front = Place(2, 1.75f, 60f, 60f);
        // Positions are centres and both vehicles are saloons, so taking off two half lengths
        // leaves 20 m from bumper to bumper.
        var rear = Place(2, 1.75f, 60f - 20f - 2f * front.halfLength, 65f);
        Frames(1);
        Assert.True(rear.areStopsOn);
        // A single frame has to light the brakes and take at least 0.01 off the 65, while 57,
        // which is 3 below the front vehicle's 60, is the floor.
        Assert.InRange(rear.speed, 57f, 64.99f);
        Frames(120);
        // It slows toward 3 below the front one's speed until it is the slower of the two.
        Assert.InRange(rear.speed, 57f, 60f);
        Assert.True(rear.position.Z < front.position.Z - front.halfLength - rear.halfLength);
        // Once it is not the faster one any more its brake lights go off.
        Assert.False(rear.areStopsOn);
        Assert.False(front.areStopsOn);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void Behind_a_slower_vehicle_10_m_ahead_a_vehicle_closes_9_percent_of_the_speed_gap_each_sixtieth_of_a_second_at_any_frame_rate(float step)
    {
        StartQuietRide();
        HoldBike(60f);
        var front = Place(2, 1.75f, 60f, 50f);
        var rear = Place(2, 1.75f, 0f, 80f, "hatchback");
        // The rear vehicle's half length is known only once it has been picked from the pool, so
        // it is placed roughly first and then moved to leave exactly 10 m.
        rear.place(1.75f, front.position.Z - front.halfLength - 10f - rear.halfLength);
        // Held 10 m apart bumper to bumper (neither drives on) for a sixth of a second of game time.
        front.isActive = rear.isActive = false;
        // The check runs once per simulation step, as a driving vehicle's Update does.
        int frames = (int)MathF.Round(1f / 6f / step);
        // The count is 5, 10 or 24 frames for steps of 1/30, 1/60 and 1/144 s, which is the same
        // sixth of a second each time.
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.Frame(step);
            // Inactive vehicles do not drive, so the check is called by hand, once per simulation
            // step. A long frame may hold several steps and a short one none, so calling it once
            // per frame would make the result depend on the frame rate.
            for (int s = 0; s < EngineLoop.stepsLastFrame; s++) rear.checkFrontCar();
        }
        // At 10 m the share is 10 / 110, about 0.091. Ten steps leave 0.909 to the tenth power,
        // about 0.386, of the 33 between 80 and the target 47 (3 below the front's 50), so the
        // expected speed is about 59.7.
        float share = 10f / (10f * 10f + 10f);
        float expected = 47f + (80f - 47f) * MathF.Pow(1f - share, 10f);
        Assert.Equal(expected, rear.speed, 1);
        Assert.Equal(50f, front.speed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_planned_lane_change_happens_only_into_a_free_lane(bool targetOccupied)
    {
        StartQuietRide();
        HoldBike(60f);
        var ai = Place(0, -5.25f, 60f, 60f);
        // The blocker is 30 m further ahead in the neighbouring lane and drives at the same speed,
        // so it keeps that distance for the whole test.
        if (targetOccupied) Place(1, -1.75f, 90f, 60f, "hatchback");
        // This must follow Place, which clears the flag.
        ai.willSwitchLane = true;
        // The indicators are off again by the end, so each frame's state is gathered into these
        // flags.
        bool sawLeft = false, sawRight = false;
        for (int i = 0; i < 200; i++)
        {
            Frames(1);
            sawLeft |= ai.isLeftIndicatorOn;
            sawRight |= ai.isRightIndicatorOn;
        }
        // The flag is set in the blocked case too, so it says that the planned change has been
        // dealt with and not that the lane is different. The lane index and x tell those two
        // apart.
        Assert.True(ai.didSwitchLane);
        Assert.False(sawLeft);
        Assert.Equal(!targetOccupied, sawRight);
        Assert.Equal(targetOccupied ? 0 : 1, ai.currentLaneIndex);
        Assert.Equal(targetOccupied ? -5.25f : -1.75f, ai.position.X, 3);
        Assert.False(ai.isRightIndicatorOn);
    }

    /// <summary>
    /// The third case shows that getting past at over 100 uses up the chance even when the gap is
    /// too wide to score. At exactly 100 the chance is kept.
    /// </summary>
    [Theory]
    [InlineData(101f, 0.7f, 1, false)]
    [InlineData(101f, -0.7f, 1, false)]
    [InlineData(101f, 0.9f, 0, false)]
    [InlineData(100f, 0.7f, 0, true)]
    public void A_near_pass_needs_more_than_100_and_less_than_08_m_between_the_footprints(float bikeSpeed, float clearance, int nearPasses, bool chanceLeft)
    {
        StartQuietRide();
        PlaceBike(0f, 100f);
        HoldBike(bikeSpeed);
        var ai = Place(2, 0f, 0f, 50f);
        // The sign of the clearance picks the side and its size is the gap between the edges, so
        // -0.7 means 0.7 m of air on the negative x side.
        float side = MathF.Sign(clearance) * (ai.halfWidth + bike.halfWidth + MathF.Abs(clearance));
        // The vehicle's front edge ends up 1 m behind the bike's centre. It is moved here before
        // any frame runs, so the overlap Place began with is never simulated.
        ai.place(side, bike.getPosition().Z - ai.halfLength - 1f);
        Frames(1);
        Assert.Equal(nearPasses, GameController.finalNearPassCount);
        Assert.Equal(chanceLeft, ai.canGiveScore);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_vehicle_the_bike_sideswiped_gives_no_near_pass_when_the_bike_gets_past_it(float side)
    {
        StartQuietRide();
        PlaceBike(0f, 100f);
        HoldBike(125f);
        var ai = Place(2, 0f, 0f, 100f);
        // Alongside, its footprint reaching 10 cm into the bike's.
        ai.place(side * (ai.halfWidth + bike.halfWidth - 0.1f), bike.getPosition().Z + 1f);
        Frames(1);
        Assert.True(ai.isCrashed);
        Assert.Equal(CarStatus.NORMAL, bike.carStatus);
        // The speed is set again before each frame because the bike loses speed with the gas
        // released, and it has to stay faster than the wreck to get past.
        for (int i = 0; i < 60; i++)
        {
            bike.currentSpeed = 125f;
            Frames(1);
        }
        // Without this check, a count of zero could just mean that the bike never got past.
        Assert.True(ai.position.Z + ai.halfLength < bike.getPosition().Z - 0.5f, "the bike got past the wreck");
        Assert.Equal(0, GameController.finalNearPassCount);
        Assert.Equal(1, GameController.selfScoreMultiplier);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_blinking_bike_is_neither_steered_nor_slowed_by_a_vehicle_alongside(float side)
    {
        StartQuietRide();
        PlaceBike(0f, 100f);
        // Realigning is what makes the bike blink, and the loop checks that it still does in every
        // frame.
        bike.realignCar();
        HoldBike(100f);
        float handling = bike.currentStrafeSpeed;
        var ai = Place(2, 0f, 30f, 100f);
        // Both move on each frame, so the vehicle is put back alongside with 0.2 m of overlap
        // before every step.
        for (int i = 0; i < 20; i++)
        {
            ai.place(side * (ai.halfWidth + bike.halfWidth - 0.2f), bike.getPosition().Z);
            Frames(1);
            Assert.Equal(CarStatus.BLINKING, bike.carStatus);
            Assert.Equal(handling, bike.currentStrafeSpeed);
        }
        // Only engine braking: 2 a second.
        Assert.Equal(100f - 2f * 20f / 60f, bike.currentSpeed, 3);
        Assert.False(ai.isCrashed);
    }

    [Fact]
    public void A_near_pass_due_as_the_ride_pauses_waits_for_the_ride_to_run_again()
    {
        StartQuietRide();
        PlaceBike(0f, 100f);
        HoldBike(120f);
        var ai = Place(2, 0f, 0f, 50f);
        ai.place(ai.halfWidth + bike.halfWidth + 0.5f, bike.getPosition().Z - ai.halfLength - 1f);
        // The pause comes before any frame has run, so the near pass is already due but has not
        // been counted.
        rules.pauseButtonClicked();
        Frames(30);
        Assert.Equal(0, GameController.finalNearPassCount);
        Assert.Equal(GameController.finalScore, GameController.selfScore);
        rules.resumeButtonClicked();
        // Resuming does not put the ride back in play at once, so frames run until the status says
        // so, up to 400. The bike's speed is then set again to be sure it is over 100.
        RunUntil(() => GameController.gameStatus == GameStatus.INGAME, 400);
        HoldBike(120f);
        Frames(1);
        Assert.Equal(1, GameController.finalNearPassCount);
    }

    [Fact]
    public void At_exactly_100_the_chance_waits_for_the_first_frame_the_bike_is_faster()
    {
        StartQuietRide();
        PlaceBike(0f, 100f);
        HoldBike(100f);
        var ai = Place(2, 0f, 0f, 50f);
        ai.place(ai.halfWidth + bike.halfWidth + 0.7f, bike.getPosition().Z - ai.halfLength - 1f);
        Frames(10);
        Assert.Equal(0, GameController.finalNearPassCount);
        bike.currentSpeed = 101f;
        Frames(1);
        Assert.Equal(1, GameController.finalNearPassCount);
        // The vehicle is still behind the bike, so further frames would count it again if the
        // chance were not used up.
        Frames(10);
        Assert.Equal(1, GameController.finalNearPassCount);
    }

    [Theory]
    [InlineData(-1.2f, 0f, CollisionType.LEFT)]
    [InlineData(1.2f, 0.3f, CollisionType.RIGHT)]
    [InlineData(0.2f, 2.6f, CollisionType.FRONT)]
    [InlineData(-0.2f, -2.6f, CollisionType.BACK)]
    public void The_side_of_a_contact_is_the_side_of_the_bike_that_is_touched(float dx, float dz, CollisionType side)
    {
        // The bike is 0.8 by 2 and the vehicle 1.8 by 4, each centred on its offset. With dx 1.2
        // the vehicle starts at x 0.3 and reaches 0.1 into the bike's edge at 0.4. With dz 2.6 it
        // starts at 0.6 and reaches 0.4 into the front edge at 1. In each case the named side is
        // the one with the shallower overlap.
        var bikeRect = new Engine.Rect(-0.4f, -1f, 0.8f, 2f);
        var vehicle = new Engine.Rect(dx - 0.9f, dz - 2f, 1.8f, 4f);
        Assert.Equal(side, AIController.sideOfBike(vehicle, bikeRect));
    }

    [Theory]
    [InlineData(7f, true)]
    [InlineData(5.5f, false)]
    public void A_wreck_slower_than_6_no_longer_touches_the_bike(float speed, bool touches)
    {
        StartQuietRide();
        PlaceBike(0f, 100f);
        HoldBike(20f);
        var ai = Place(2, 0.3f, 0.5f, speed);
        ai.isCrashed = true;
        // Wrecks lose 20 a second, so after one frame 7 has become about 6.7, still above the
        // limit. Ten frames later it is about 3.3 and the contact must be gone.
        Frames(1);
        Assert.Equal(touches, ai.lastCollision != CollisionType.NONE);
        Assert.Equal(CarStatus.NORMAL, bike.carStatus);
        Frames(10);
        Assert.Equal(CollisionType.NONE, ai.lastCollision);
    }

    [Fact]
    public void A_wreck_at_rest_blinks_for_a_second_then_goes_back_to_the_pool()
    {
        StartQuietRide();
        HoldBike(20f);
        var ai = Place(2, 1.75f, 30f, 4f);
        ai.isCrashed = true;
        bool blinked = false;
        // Frames are a sixtieth of a second, so 55 frames fall just short of the second of
        // blinking and the 10 after them go just beyond it. Leaving the loop early would make the
        // isActive check below fail.
        for (int i = 0; i < 55 && ai.isActive; i++)
        {
            Frames(1);
            blinked |= !ai.isVisible;
        }
        Assert.True(blinked);
        Assert.True(ai.isActive);
        Frames(10);
        Assert.False(ai.isActive);
        Assert.Contains(ai, spawner.usableAI);
    }

    [Fact]
    public void A_skidding_wreck_slows_by_20_a_second_spins_away_and_flashes_its_hazards()
    {
        StartQuietRide();
        HoldBike(20f);
        var ai = Place(2, 1.75f, 40f, 60f);
        ai.isCrashed = true;
        ai.yRotation = 1f;
        bool hazards = false;
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            // Both indicators have to be lit in the same frame, which sets hazards apart from a
            // lane change signal.
            hazards |= ai.isLeftIndicatorOn && ai.isRightIndicatorOn;
        }
        Assert.Equal(40f, ai.speed, 1);
        Assert.True(hazards);
        Assert.True(ai.position.X > 2.7f);
        Assert.True(ai.isVisible);
    }

    [Fact]
    public void Running_into_a_vehicle_reaches_the_bike_and_counts_as_a_crash()
    {
        StartQuietRide();
        PlaceBike(1.75f, 100f);
        HoldBike(150f);
        // The vehicle's centre is only 4 m ahead and the bike is 100 faster, so five frames are
        // enough for them to meet.
        Place(2, 1.75f, 4f, 50f);
        Frames(5);
        Assert.Equal(CarStatus.CRASHED, bike.carStatus);
        Assert.Equal(1, RideSummary.crashes);
    }

    [Fact]
    public void A_dark_stretch_darkens_the_vehicle_in_a_moment_and_the_light_brings_its_colour_back()
    {
        StartQuietRide();
        var level = new Engine.GameObject("level").AddComponent<LevelController>();
        level.lightZoneTransform = new Engine.GameObject("light point").transform;
        level.darkZoneTransform = new Engine.GameObject("dark point").transform;
        level.lightZoneTransform.position = new Vector3(0f, 30f, 0f);
        level.darkZoneTransform.position = new Vector3(0f, -30f, 0f);
        HoldBike(60f);
        var ai = Place(2, 1.75f, 60f, 60f);
        var paint = ai.paintColor;
        Assert.Equal(paint, ai.paintRenderer!.tint);

        ai.enterDarkZone();
        Frames(4);
        // A paint with no red cannot get darker in that channel, so zero is accepted as well.
        Assert.True(ai.paintRenderer.tint.r < paint.r * 0.99f || paint.r == 0f);
        Frames(10);
        Assert.Equal(paint.g * level.darkZoneTint.g, ai.paintRenderer.tint.g, 0.002f);
        // This renderer ends at the zone's tint itself, while the paint ends at its own colour
        // multiplied by that tint.
        Assert.Equal(level.darkZoneTint.b, ai.renderers[1].tint.b, 0.002f);

        ai.enterLightZone();
        Frames(10);
        Assert.Equal(paint, ai.paintRenderer.tint);
    }
}
