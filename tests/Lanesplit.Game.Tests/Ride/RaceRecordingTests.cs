/*
 * Checks what a multiplayer ride records of the player's own bike: a flat list of floats, five to
 * a sample, and a list of events stamped with the race clock. Both lists are statics of
 * GameController that grow while the ride runs, so the tests compare their counts before and after
 * stepping frames. StartRace installs a match without any opponent data, sets the finish distance
 * and runs the countdown, by which time a first sample has been written.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Ride;

public class RaceRecordingTests : RideTestBase
{
    static List<float> samples => GameController.multiplayerDataCar;
    static List<IngameData> events => GameController.multiplayerDataEvents;

    void StartRace(bool isPlayer1 = true, float finish = 0f)
    {
        MultiplayerMatch.Install(new GameData { Seed = 3, IsPlayer1 = isPlayer1 }, null);
        // Set after Install and before the scene loads, so the ride starts with this distance.
        MultiplayerMatch.finishDistance = finish;
        StartRide(GameType.MULTIPLAYER);
    }

    /// <summary>
    /// Takes the number of a sample, not of a float: sample 3 has its time at index 15.
    /// </summary>
    static float SampleTime(int i) => samples[i * 5];

    [Theory]
    [InlineData(true, 1.75f)]
    [InlineData(false, -1.75f)]
    public void Samples_are_the_first_frame_after_each_tenth_of_a_second_with_the_bikes_values(bool isPlayer1, float startX)
    {
        StartRace(isPlayer1);
        Assert.Equal(startX, samples[1], 2);
        int written = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            int n = samples.Count;
            // The score is set to the frame's number, so the last float of a sample proves that it
            // was taken in this very frame and not held over from an earlier one.
            GameController.selfScore = frame;
            Frames(1);
            if (samples.Count == n) continue;
            Assert.Equal(n + 5, samples.Count);
            var p = bike.getPosition();
            Assert.Equal((GameController.multiplayerGameTime, p.X, p.Z, (float)frame), (samples[n], samples[n + 1], samples[n + 2], samples[n + 4]));
            written++;
        }
        // At 60 frames a second a sample is due every seventh frame.
        Assert.InRange(written, 8, 9);
        for (int i = 1; i < samples.Count / 5; i++)
            Assert.InRange(SampleTime(i) - SampleTime(i - 1), 0.1f, 0.1f + dt + 1e-4f);
    }

    [Fact]
    public void A_crashed_bike_coasting_and_a_finished_one_are_still_sampled_until_recording_stops()
    {
        StartRace(finish: 60f);
        rules.playerMadeCrash(CollisionType.FRONT);
        int before = samples.Count;
        Seconds(0.5f);
        Assert.Equal(CarStatus.CRASHED, bike.carStatus);
        // Half a second is 30 frames, which at one sample in seven frames holds at least 4 samples
        // of five floats.
        Assert.True(samples.Count >= before + 4 * 5);

        // The crash has slowed the bike, so it gets speed again to reach the finish at 60 within
        // the 600 frames allowed.
        bike.currentSpeed = 100f;
        RunUntil(() => MultiplayerMatch.currentGame!.SelfFinished, 600);
        Assert.Equal(GameStatus.GAMEOVER, GameController.gameStatus);
        Assert.IsType<IngameDataFinished>(events[^1]);
        Assert.Equal(GameController.multiplayerSelfFinishTime, events[^1].Time);
        before = samples.Count;
        Seconds(1f);
        Assert.True(samples.Count >= before + 8 * 5, "the coast after the finish is recorded");
        // A second has passed since the finish and the newest sample is at most about 0.12 s old,
        // so its time must lie more than 0.8 s after the finish.
        Assert.True(SampleTime(samples.Count / 5 - 1) > GameController.multiplayerSelfFinishTime + 0.8f);

        GameController.isRecording = false;
        before = samples.Count;
        Seconds(0.5f);
        Assert.Equal(before, samples.Count);
    }

    [Fact]
    public void Crashes_near_passes_and_nitro_are_recorded_at_the_race_clock()
    {
        StartRace();
        // The list check below expects exactly four events, so whatever the start may have
        // recorded is dropped first.
        events.Clear();
        bike.currentSpeed = 120f;
        GameController.playerMadeNearPass(1);
        rules.nitroPressed();
        // No frame is stepped between these calls, so the clock stands still and all four events
        // must carry this one time.
        float t = GameController.multiplayerGameTime;
        rules.nitroReleased();
        bike.currentSpeed = 80f;
        PlaceBike(bike.availableRoadWidth + 0.5f, bike.getPosition().Z);
        bike.checkRoadCollission();

        Assert.Collection(events,
            e => Assert.Equal(2, ((IngameDataMultiplierChanged)e).Multiplier),
            e => Assert.True(((IngameDataNitroChanged)e).isOn),
            e => Assert.False(((IngameDataNitroChanged)e).isOn),
            e =>
            {
                var crash = (IngameDataCrash)e;
                // An index of -1 goes with a crash into the roadside, where no traffic car is
                // involved. The bike was put past the right edge, hence RIGHT.
                Assert.Equal((-1, CollisionType.RIGHT, true), (crash.AIIndex, crash.CollisionType, crash.CarCrashed));
            });
        foreach (var e in events) Assert.Equal(t, e.Time);
    }

    [Fact]
    public void Nothing_is_recorded_outside_a_multiplayer_race_or_once_recording_stopped()
    {
        StartRide();
        GameController.playerMadeNearPass(1);
        Frames(30);
        Assert.Empty(events);
        Assert.Empty(samples);

        // The statics outlive the scene, so the endless ride's state is cleared before the race
        // starts.
        GameController.ResetClassState();
        StartRace();
        GameController.isRecording = false;
        GameController.playerMadeNearPass(1);
        // The race has already written samples before recording was stopped, so the count must
        // stay the same rather than be zero.
        int n = samples.Count;
        Frames(30);
        Assert.Empty(events);
        Assert.Equal(n, samples.Count);
    }
}
