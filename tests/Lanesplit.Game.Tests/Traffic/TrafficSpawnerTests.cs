/*
 * Checks how the spawner fills the road ahead of the bike and takes vehicles back. Vehicles move
 * between two lists, usableAI for the pool and activeAI for the road, and maxAICount limits the
 * second. Tests of single rules use a quiet ride and call placeCar or isPositionSuitable
 * themselves, while the others let a normal ride run and look at the lists afterwards. Random
 * seeds are fixed where runs are compared.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Traffic;

public class TrafficSpawnerTests : TrafficTestBase
{
    /// <summary>
    /// The times lie half a second to either side of a step, so frame rounding cannot tip them. The
    /// limit is 10 plus one per full 10 s, up to 30 at 200.5 s; the next step gives 15 instead of
    /// 31, and growth goes on from there.
    /// </summary>
    [Theory]
    [InlineData(9.5f, 10)]
    [InlineData(10.5f, 11)]
    [InlineData(199.5f, 29)]
    [InlineData(200.5f, 30)]
    [InlineData(210.5f, 15)]
    [InlineData(220.5f, 16)]
    public void The_limit_starts_at_10_grows_by_one_every_10_s_and_drops_to_15_past_30(float seconds, int limit)
    {
        // The spawner alone, switched on outside a ride: it never spawns, its limit still grows.
        Templates.Instantiate(GameController.trafficPath);
        Frames(1);
        Seconds(seconds);
        Assert.Equal(limit, spawner.maxAICount);
        Assert.Empty(spawner.activeAI);
        Assert.Equal(TrafficTemplates.standardPoolSize, spawner.usableAI.Count);
    }

    [Fact]
    public void The_spawner_tries_sixty_places_a_second_of_game_time_at_30_60_and_144_frames_a_second()
    {
        var placed = new List<int>();
        foreach (float step in new[] { 1f / 30f, 1f / 60f, 1f / 144f })
        {
            StartQuietRide();
            HoldBike(0f);
            // The same seed for each frame rate, so the three runs differ in step length alone.
            GameRandom.shared.InitState(7);
            // A wide window, so that most tries place a vehicle.
            spawner.minSpawnDistance = 20f;
            spawner.maxSpawnDistance = 220f;
            // Well above the ten tries of a run, so the limit never cuts the count short.
            spawner.maxAICount = 30;
            // A sixth of a second is 5, 10 or 24 frames. A spawner that tried once a frame would
            // give clearly different counts.
            EngineLoop.RunFrames((int)MathF.Round(1f / 6f / step), step);
            placed.Add(spawner.activeAI.Count);
        }
        // Ten tries in a sixth of a second; now and then one is crowded out by a vehicle a frame further on.
        Assert.InRange(placed[1], 5, 10);
        Assert.InRange(placed[0], placed[1] - 1, placed[1] + 1);
        Assert.InRange(placed[2], placed[1] - 1, placed[1] + 1);
    }

    [Fact]
    public void Free_ride_with_density_0_never_spawns()
    {
        screens.freeDensity = 0f;
        StartRide(GameType.FREE_RIDE);
        Seconds(30f);
        Assert.Equal(0, spawner.maxAICount);
        Assert.Empty(spawner.activeAI);
    }

    [Fact]
    public void A_ride_fills_the_road_up_to_the_limit_ahead_of_the_bike()
    {
        StartRide();
        Seconds(5f);
        Assert.Equal(10, spawner.activeAI.Count);
        foreach (var ai in spawner.activeAI)
        {
            Assert.True(ai.isActive);
            Assert.InRange(ai.position.Z - bike.getPosition().Z, -AIController.behindLimit, AIController.aheadLimit);
            // Never on the lane centre.
            float off = MathF.Abs(ai.position.X - spawner.lanePositions[ai.currentLaneIndex]);
            // A vehicle keeps 0.4 to 0.65 to one side of its lane centre. One that is changing
            // lanes, or has done so, is let off because its position no longer follows from the
            // lane alone.
            Assert.True(ai.isChangingLane || ai.didSwitchLane || off >= 0.399f && off <= 0.651f, $"{off}");
        }
    }

    [Theory]
    [InlineData(GameType.ENDLESS, 200f, 0.5f, 50f, 90f)]
    [InlineData(GameType.FREE_RIDE, 240f, 1f, 190f, 230f)]
    [InlineData(GameType.FREE_RIDE, 240f, 0f, 94f, 134f)]
    public void The_speed_range_follows_the_bikes_top_speed(GameType type, float topSpeed, float freeSpeed, float min, float max)
    {
        // The top speed is set before the ride starts, so the range is worked out from it. The
        // range is 40 wide in each row, and the free ride setting moves it as a whole: from 94 to
        // 190 at the lower end for a top speed of 240.
        ApplicationController_SetTopSpeed(topSpeed);
        screens.freeSpeed = freeSpeed;
        StartRide(type);
        Frames(1);
        Assert.Equal(min, spawner.minSpeed, 3);
        Assert.Equal(max, spawner.maxSpeed, 3);
    }

    [Theory]
    [InlineData(0, 50f, false, 33f)]
    [InlineData(1, 10f, false, 25f)]
    [InlineData(1, 30f, false, 30f)]
    [InlineData(2, 50f, true, 50f)]
    public void On_a_two_way_road_the_left_lanes_come_toward_the_bike_at_25_to_33(int lane, float speed, bool sameDirection, float expected)
    {
        StartQuietRide(lanes: LaneType.TWOLANES);
        var ai = spawner.usableAI[0];
        // Lanes 0 and 1 are oncoming here, and their speed is held between 25 and 33: 50 becomes
        // 33, 10 becomes 25 and 30 stays. Lane 2 goes the bike's way and keeps its 50.
        spawner.placeCar(ai, lane, speed, 150f);
        Assert.Equal(sameDirection, ai.isSameDirection);
        Assert.Equal(expected, ai.speed);
        if (!sameDirection) Assert.False(ai.willSwitchLane);
    }

    [Theory]
    [InlineData(14f, false)]
    [InlineData(16f, true)]
    [InlineData(-14f, false)]
    [InlineData(-16f, true)]
    public void A_new_vehicle_keeps_15_m_bumper_to_bumper_from_the_others_in_its_lane(float gap, bool suitable)
    {
        StartQuietRide();
        var other = Place(1, -1.75f, 150f, 60f);
        var candidate = spawner.usableAI[0];
        // The gap is between bumpers, so both half lengths are added to reach the centre. With
        // half lengths 2 and 3, a gap of 16 puts the candidate 21 away, behind the other vehicle
        // if the gap is negative.
        float z = other.position.Z + MathF.Sign(gap) * (other.halfLength + candidate.halfLength + MathF.Abs(gap));
        Assert.Equal(suitable, spawner.isPositionSuitable(1, z, candidate));
        // The same place one lane over is free, which shows that only vehicles in the candidate's
        // own lane count.
        Assert.True(spawner.isPositionSuitable(2, z, candidate));
    }

    [Fact]
    public void Vehicles_left_15_m_behind_go_back_to_the_pool_parked_out_of_sight()
    {
        StartQuietRide();
        HoldBike(150f);
        var ai = Place(2, 1.75f, 2f, 30f);
        // The bike is 120 faster and soon leaves the vehicle behind; 300 frames are the most the
        // test waits for it to be taken back.
        RunUntil(() => !ai.isActive, 300);
        Assert.True(bike.getPosition().Z - AIController.behindLimit > -50f);
        Assert.Equal(TrafficController.parkedZ, ai.position.Z);
        Assert.Contains(ai, spawner.usableAI);
        Assert.DoesNotContain(ai, spawner.activeAI);
    }

    [Fact]
    public void A_restart_takes_every_vehicle_back_and_the_limit_back_to_10()
    {
        StartRide();
        // Past 10 s the limit has grown to 11, so the reset has something to undo.
        Seconds(12f);
        Assert.Equal(11, spawner.maxAICount);
        spawner.resetTraffic();
        Assert.Empty(spawner.activeAI);
        Assert.Equal(10, spawner.maxAICount);
        Assert.Equal(TrafficTemplates.standardPoolSize, spawner.usableAI.Count);
    }

    [Fact]
    public void Steady_traffic_allocates_nothing()
    {
        StartRide();
        HoldBike(60f);
        // The road fills up first, so the measured frames show steady traffic and not the first
        // placements.
        Seconds(20f);
        // The delegate is made once, ahead of the measurement, so it does not count as an
        // allocation of the frames.
        Action<int> frame = _ => EngineLoop.Frame(dt);
        int next = 0;
        FrameAllocations.WarmUntilTheJitIsQuiet(frame, ref next);
        string allocated = FrameAllocations.Measure(frame, ref next, 600);
        // Guards against a hollow pass: an empty road would allocate nothing either.
        Assert.True(spawner.activeAI.Count > 5);
        Assert.True(allocated.Length == 0, allocated);
    }

    /// <summary>
    /// Changes the last car in the list, so the expected ranges hold only when that is the one
    /// being ridden.
    /// </summary>
    static void ApplicationController_SetTopSpeed(float topSpeed) => Lanesplit.Game.Online.ApplicationController.instance!.cars[^1].maxSpeed = topSpeed;
}
