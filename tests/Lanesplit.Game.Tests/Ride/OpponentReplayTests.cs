/*
 * Feeds the opponent's bike of a multiplayer ride a made-up position stream and checks its place,
 * paint, opacity, brake light and crash behaviour. Record builds the stream, and StartRace
 * installs it as a match and runs the countdown. After Rewind has swapped in an unread stream, a
 * test can call followRecord by hand at chosen clock times; other tests step whole frames and let
 * the ride's own clock do it. The opponent is reached through a static of GameController, so a
 * ride must have been started before it is used.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Ride;

public class OpponentReplayTests : RideTestBase
{
    static CarController opponent => GameController.opponentController!;

    /// <summary>A race against samples every 0.1 s from 0.1 s on, 100 m a second straight down the left lane, pitch as given.</summary>
    static MultiplayerData Record(int samples, float pitch)
    {
        // Five floats make one sample: time, x, z, pitch and score. Sample 5 is 0.5, -1.75, 50,
        // the pitch, 25. RaceRecordingTests checks the same order on the recording side.
        var floats = new List<float>();
        for (int i = 1; i <= samples; i++) floats.AddRange(new[] { i * 0.1f, -1.75f, i * 10f, pitch, i * 5f });
        return new MultiplayerData(RaceStreams.PositionBytes(floats), null);
    }

    /// <summary>The ride's clock has run through the countdown: the replay starts over on a fresh copy of the record.</summary>
    static void Rewind()
    {
        // The two samples the opponent stands between must go together with the old stream, or
        // followRecord would carry on from where the countdown and ride had brought it.
        opponent.replay = Record(60, 0f);
        opponent.previousCarPositionData = opponent.nextCarPositionData = null;
    }

    void StartRace(int samples = 60, float pitch = 0f)
    {
        // Player 1 rides in the right lane at x 1.75, so the recorded line at -1.75 leaves the two
        // bikes opposite each other.
        var game = new GameData
        {
            Seed = 1,
            IsPlayer1 = true,
            Opponent = new GameUserData { Name = "Ghost", CarData = new MultiPlayerCarData(testModel, 0, 0, 0, 240f, 120f, 100f, 40f, 4f) },
            MultiplayerData = Record(samples, pitch),
        };
        MultiplayerMatch.Install(game, null);
        StartRide(GameType.MULTIPLAYER);
    }

    [Fact]
    public void The_opponent_starts_opposite_the_player_as_its_own_translucent_copy_and_is_placed_between_samples()
    {
        // IsPlayer1 is false here, which swaps the lanes: the opponent stands at 1.75 and the
        // player at -1.75. No record is given, so nothing can move the opponent later on.
        MultiplayerMatch.Install(new GameData { IsPlayer1 = false, Opponent = new GameUserData { CarData = new MultiPlayerCarData(testModel, 0, 0, 0, 1f, 1f, 1f, 1f, 1f) } }, null);
        StartRide(GameType.MULTIPLAYER);
        Assert.Equal(CarType.OPPONENT, opponent.carType);
        Assert.Equal(1.75f, opponent.getPosition().X);
        Assert.Equal(-1.75f, bike.getPosition().X);
        var renderers = new List<MeshRenderer>();
        opponent.gameObject.GetComponentsInChildren(renderers, true);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.material!.opponentVariant));
        // Both bikes wear the same model, so this shows that the translucent variant was not set
        // on materials the player's bike also uses.
        var own = new List<MeshRenderer>();
        bike.gameObject.GetComponentsInChildren(own, true);
        Assert.All(own, r => Assert.False(r.material!.opponentVariant));
        // No samples: the opponent waits on the start grid.
        Frames(30);
        Assert.Equal(new Vector3(1.75f, 0f, 0f), opponent.getPosition());
    }

    /// <summary>
    /// There are two colours, so index 1 is blue, while 7 is out of range and falls back to index
    /// 0, red.
    /// </summary>
    [Theory]
    [InlineData(1, 0.0f, 0.0f, 1.0f)]
    [InlineData(7, 1.0f, 0.0f, 0.0f)]
    public void The_opponent_is_painted_from_the_records_catalogue_index_and_an_unknown_one_takes_the_first(int colorID, float r, float g, float b)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        // The last car of the catalogue is the test bike that the base constructor added, and both
        // riders use it.
        var car = ApplicationController.instance!.cars[^1];
        car.availableColors = new[] { new CarColor { color = Color.red }, new CarColor { color = Color.blue } };
        car.numberItems();
        MultiplayerMatch.Install(new GameData { Opponent = new GameUserData { CarData = new MultiPlayerCarData(testModel, colorID, 0, 0, 1f, 1f, 1f, 1f, 1f) } }, null);
        StartRide(GameType.MULTIPLAYER);
        Log.RemoveSink(log);
        Assert.Equal(new Color(r, g, b), opponent.bodyColorMat!.color);
        Assert.Equal(Color.red, bike.bodyColorMat!.color);
        // True for the row with 7 alone, so this also demands that a valid index logs no such
        // complaint.
        Assert.Equal(colorID >= 2, log.Contains("colour 7 is not one of the 2"));
    }

    /// <summary>
    /// At 0.125 the clock is a quarter of the way from sample 1 (z 10) to sample 2 (z 20), which
    /// gives 12.5. The row 0.2 falls on a sample.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12.5f)]
    [InlineData(0.2f, 20f)]
    [InlineData(0.55f, 55f)]
    public void Between_two_samples_the_opponent_is_where_the_race_clock_puts_it(float t, float z)
    {
        StartRace();
        Rewind();
        opponent.followRecord(t, dt);
        Assert.Equal(z, opponent.getPosition().Z, 3);
        Assert.Equal(-1.75f, opponent.getPosition().X, 4);
        Assert.Equal(0f, opponent.getPosition().Y);
        // The score is not blended like the position but taken whole from the later sample: at
        // 0.125 that is sample 2 with a score of 10.
        Assert.Equal(opponent.nextCarPositionData!.Score, GameController.opponentScore);
    }

    [Fact]
    public void A_jump_of_the_race_clock_skips_every_sample_in_between_in_one_frame()
    {
        StartRace();
        Rewind();
        opponent.followRecord(0.5f, dt);
        opponent.followRecord(3.0f, dt);
        Assert.True(opponent.previousCarPositionData!.Time < 3.0f);
        Assert.True(opponent.nextCarPositionData!.Time >= 3.0f);
        // Rounding to tenths gives the sample's number without comparing floats exactly: the pair
        // around 3.0 is 29 and 30, so the clock stands right on sample 30 at z 300.
        Assert.Equal(29, (int)MathF.Round(opponent.previousCarPositionData.Time * 10f));
        Assert.Equal(300f, opponent.getPosition().Z, 2);
        // Past the stream's end the bike stays on its last sample.
        opponent.followRecord(20f, dt);
        Assert.Equal(600f, opponent.getPosition().Z, 2);
    }

    /// <summary>
    /// The rows fit the line (gap - 4) / 8, held between 0.3 and 1: a gap of 8 gives 0.5, 6.4 gives
    /// 0.3, 5 would give 0.125 and is held at 0.3, and 12 reaches 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.3f)]
    [InlineData(6.4f, 0.3f)]
    [InlineData(8f, 0.5f)]
    [InlineData(12f, 1f)]
    [InlineData(20f, 1f)]
    public void The_opponent_fades_when_close_to_the_player(float gap, float opacity)
    {
        StartRace();
        Rewind();
        opponent.followRecord(1f, dt);
        var o = opponent.getPosition();
        // The bike is put beside the opponent at the same z, so the distance between them is the
        // gap itself. Following the record again at the same time works out the opacity anew
        // without moving the opponent.
        PlaceBike(o.X + gap, o.Z);
        opponent.followRecord(1f, dt);
        Assert.Equal(opacity, ShaderGlobals.GetFloat(ShaderGlobals.opponentOpacity), 4);
        var body = opponent.bodyColorMat!;
        Assert.Equal(opacity, body.effectiveOpacity, 4);
    }

    /// <summary>
    /// Pitch is an angle in degrees that wraps at 360, so 355 means 5 degrees backwards and must
    /// not light the lamp.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(0f, false)]
    [InlineData(355f, false)]
    public void The_brake_light_shows_when_the_record_pitches_forward(float pitch, bool lit)
    {
        StartRace(pitch: pitch);
        // Twelve frames are 0.2 s, enough for the clock to pass the first sample at 0.1 s.
        Frames(12);
        Assert.Equal(lit, opponent.stoplight!.activeSelf);
    }

    [Fact]
    public void A_frame_of_no_time_leaves_the_rotation_alone()
    {
        StartRace();
        Rewind();
        opponent.followRecord(1f, dt);
        var before = opponent.transform.rotation;
        // The position depends on the clock alone, so it still moves on to 105, halfway between
        // samples 10 and 11, while the rotation needs elapsed time to turn.
        opponent.followRecord(1.05f, 0f);
        Assert.Equal(before, opponent.transform.rotation);
        Assert.Equal(10.5f * 10f, opponent.getPosition().Z, 2);
    }

    [Fact]
    public void A_crashed_opponent_coasts_slowing_for_a_second_then_blinks_on_the_record()
    {
        // 80 samples reach 8 s, well beyond the 3.3 s or so that this test rides.
        StartRace(samples: 80);
        Seconds(1f);
        float z = opponent.getPosition().Z;
        opponent.carStatus = CarStatus.CRASHED;
        // From 150 the speed falls by 100 a second: 100 after half a second and 50 after a whole
        // one. The first half has a mean speed of 125, so the bike coasts 125 * 0.5 * 0.52 = 32.5
        // further.
        opponent.currentSpeed = 150f;
        Seconds(0.5f);
        Assert.Equal(100f, opponent.currentSpeed, 0);
        Assert.Equal(z + (150f + 100f) / 2f * 0.5f * 0.52f, opponent.getPosition().Z, 0);
        Seconds(0.5f);
        Assert.Equal(50f, opponent.currentSpeed, 0);

        opponent.makeInvulnerable();
        bool hidden = false;
        for (int i = 0; i < 50; i++)
        {
            Frames(1);
            // One frame with a disabled renderer is enough, as blinking shows the bike in between.
            // Light renderers are left out, so that one of them being off is not taken for a
            // blink.
            hidden |= !opponent.renderers.TrueForAll(r => r.enabled || CarController.lightRendererNames.Contains(r.gameObject.name));
            // Blinking, it is back on its recorded line at once.
            Assert.Equal(GameController.multiplayerGameTime * 100f, opponent.getPosition().Z, 0);
        }
        Assert.True(hidden);
        // With the 50 frames above this makes 80 frames, about 1.3 s, by which time the blinking
        // must be over and every renderer back on.
        Seconds(0.5f);
        Assert.Equal(CarStatus.NORMAL, opponent.carStatus);
        Assert.True(opponent.renderers.TrueForAll(r => r.enabled));
    }
}
