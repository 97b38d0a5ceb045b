/*
 * Records computer-ridden races and checks that they are complete, repeatable and fit to be
 * replayed as an opponent. Ride and Samples produce a recording and unpack its position stream,
 * while Layout and Expected give the figures that the replay test compares. That test notes the
 * traffic on every frame of the recording, sends the race through JSON, and rides again frame by
 * frame beside it. The engine is static state, so it is prepared before and after each test, and
 * again between the two rides.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Headless;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Tests.Multiplayer;

public class GhostRaceTests : IDisposable
{
    public GhostRaceTests() => HeadlessRace.PrepareEngine();

    public void Dispose()
    {
        HeadlessRace.PrepareEngine();
        GC.SuppressFinalize(this);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_ghost_race_is_ridden_while_a_game_runs_in_the_process(bool window)
    {
        SceneManager.Register("mainmenu", () => { });
        // Either sign of a running game must be enough: a render callback without a loaded scene,
        // or a loaded scene without a callback.
        if (window) EngineLoop.render = () => { };
        else SceneManager.LoadSceneImmediate("mainmenu");
        // Recording would take over the shared engine, so it has to decline with null before
        // touching anything; the registered scene proves that it did.
        Assert.Null(GhostRaceRecorder.Record(new GhostRaceSettings { seed = 1, targetDistance = 100f }));
        Assert.True(SceneManager.Exists("mainmenu"), "the game's engine was left alone");
    }

    static RecordedRace Ride(int seed, bool isPlayer1 = true) =>
        GhostRaceRecorder.Record(new GhostRaceSettings { seed = seed, level = "desert", targetDistance = 600f, isPlayer1 = isPlayer1 })!;

    static List<CarPositionData> Samples(RecordedRace race)
    {
        // Reading moves through the data, so the samples are drawn from a fresh copy of the stream
        // until none are left.
        var data = race.ToMultiplayerData();
        var list = new List<CarPositionData>();
        while (data.HasPositionDataLeft) list.Add(data.GetNextOppponentPosition()!);
        return list;
    }

    [Fact]
    public void A_ghost_race_rides_to_the_finish_and_on_for_a_second_and_ends_with_its_finish()
    {
        var race = Ride(11);
        Assert.True(race.finished);
        // Both streams are made of fixed-size records, so a remainder would mean a record cut
        // short.
        Assert.Equal(0, race.positions.Length % CarPositionData.LENGTH);
        Assert.Equal(0, race.events.Length % IngameData.LENGTH);
        var samples = Samples(race);
        // Player 1 starts at 1.75 across the road and the other player at -1.75, which the seed
        // test checks for the second side.
        Assert.Equal(1.75f, samples[0].PosX, 1);
        Assert.True(samples[^1].Time > race.finishTime + 0.8f);
        // The bike must be close to the 600 m line by the finish time. The check asks for 590 m
        // because the last sample before the finish may lie a little short of the line.
        Assert.Contains(samples, s => s.Time <= race.finishTime && s.PosZ > 590f);

        var data = race.ToMultiplayerData();
        // Only the last event is kept, since the finish has to close the stream.
        IngameData? last = null;
        while (data.HasIngameDataLeft) last = data.GetNextIngameData();
        Assert.IsType<IngameDataFinished>(last);
        Assert.Equal(race.finishTime, last.Time);
        Assert.Equal(Lanesplit.Game.Profile.Constants.initialSelectedCarModel, race.carData.CarModel);
        Assert.True(race.carData.MaxSpeed > 0f);
    }

    [Fact]
    public void The_same_seed_rides_the_same_race_and_another_seed_or_side_another()
    {
        var first = Ride(11);
        var again = Ride(11);
        Assert.Equal(first.positions, again.positions);
        Assert.Equal(first.events, again.events);
        Assert.NotEqual(first.positions, Ride(12).positions);
        // The side alone changes the ride, even with the same seed.
        Assert.Equal(-1.75f, Samples(Ride(11, isPlayer1: false))[0].PosX, 1);
    }

    /// <summary>Each vehicle's place in the layout, whichever repetition of it the bike is in; NaN for a wreck.</summary>
    static float[] Layout()
    {
        // The cast needs a multiplayer ride in progress, so this may be called only from within a
        // frame of one.
        var mp = (MultiPlayerTrafficController)TrafficController.instance!;
        // Two values per vehicle: the even index holds the distance along the road, the odd one
        // the lane.
        var slots = new float[mp.aiControllers.Count * 2];
        for (int i = 0; i < mp.aiControllers.Count; i++)
        {
            var ai = mp.aiControllers[i];
            // Takes away the whole repetitions already moved ahead. With a layout of 1,000 m and
            // an offset of 2, a vehicle at 2,300 m counts as 300 m.
            slots[2 * i] = ai.isCrashed ? float.NaN : ai.position.Z - mp.totalLength * ai.multiplayerOffset;
            slots[2 * i + 1] = ai.isCrashed ? float.NaN : ai.currentLaneIndex + ai.multiplayerXOffset;
        }
        return slots;
    }

    /// <summary>Where the recording puts the bike at race time t, as the replay interpolates it.</summary>
    static Vector3 Expected(List<CarPositionData> samples, float t)
    {
        // Takes the first sample at or after t; past the end it falls back to the last one.
        int next = samples.FindIndex(s => s.Time >= t);
        if (next < 0) next = samples.Count - 1;
        var b = samples[next];
        var a = next > 0 ? samples[next - 1] : b;
        // With samples at 1.0 s and 1.1 s, a time of 1.025 s gives a quarter of the way. At the
        // first sample both ends are the same, so the fraction is 1, and the clamp holds times
        // past the end at the last sample.
        float f = b.Time > a.Time ? Math.Clamp((t - a.Time) / (b.Time - a.Time), 0f, 1f) : 1f;
        return new Vector3(a.PosX + (b.PosX - a.PosX) * f, 0f, a.PosZ + (b.PosZ - a.PosZ) * f);
    }

    [Fact]
    public void A_recorded_race_sent_over_the_wire_replays_beside_a_second_ride_on_the_same_traffic()
    {
        const int seed = 2024;
        const string level = "city";
        var layouts = new List<float[]>();
        HeadlessRace.PrepareEngine();
        // The callback stores the traffic after each frame, so layouts[n] belongs to frame n of
        // the recording.
        var race = GhostRaceRecorder.Ride(new GhostRaceSettings { seed = seed, level = level, targetDistance = 2000f, afterFrame = _ => layouts.Add(Layout()) })!;
        Assert.True(race.finished);

        // The receiving rider is not player 1 and so starts at -1.75, which the first replayed
        // frame confirms. The seed has to match the recording's, or the traffic would differ.
        var sent = new GameData
        {
            GameID = 1,
            IsPlayer1 = false,
            Seed = seed,
            Opponent = new GameUserData { Name = "Ghost", CarData = race.carData },
            MultiplayerData = race.ToMultiplayerData(),
        };
        Assert.True(Json.TryRead<GameData>(Json.Write(sent), out var received));
        Assert.Equal(race.positions, received.MultiplayerData!.OpponentPositions);
        Assert.Equal(race.events, received.MultiplayerData.IngameData);
        var samples = Samples(race);

        HeadlessRace.PrepareEngine();
        Assert.True(HeadlessRace.Begin("", level, received, 2000f));
        int compared = 0, atSamples = 0, sameSlots = 0;
        for (int frame = 0; frame < layouts.Count; frame++)
        {
            // Step for step with the recording: one frame here for each stored layout, so both
            // rides are compared at the same age.
            HeadlessRace.Frame();
            if (frame == 0) Assert.Equal(-1.75f, GameController.carController!.getPosition().X, 3);
            float t = GameController.multiplayerGameTime;
            var ghost = GameController.opponentController!.getPosition();
            if (t > samples[0].Time)
            {
                var expected = Expected(samples, t);
                Assert.True(Vector3.Distance(expected, ghost) < 0.05f, $"at {t} s the opponent is at {ghost}, the record says {expected}");
                compared++;
                // Exact equality is meant: a frame counts only if its race time is the very time
                // of a sample.
                if (samples.Exists(s => s.Time == t)) atSamples++;
            }
            var mine = Layout();
            var theirs = layouts[frame];
            for (int i = 0; i < mine.Length; i++)
            {
                // A vehicle wrecked in either ride has left the common layout, so its place is not
                // compared.
                if (float.IsNaN(mine[i]) || float.IsNaN(theirs[i])) continue;
                Assert.Equal(theirs[i], mine[i], 3);
                sameSlots++;
            }
        }
        // These counts keep the test from passing with nothing compared: nearly all sample times
        // met, more than 1,500 positions checked, and on average over 20 traffic values per frame.
        Assert.True(atSamples >= samples.Count - 2, $"{atSamples} of {samples.Count} sample times met");
        Assert.True(compared > 1500);
        Assert.True(sameSlots > layouts.Count * 20);
    }
}
