/*
 * Pins the byte layout of recorded races: eleven-byte events and twenty-byte position samples,
 * both little endian. Events are checked through Serialize and Deserialize, and whole streams
 * through MultiplayerData, whose two cursors move one record at a time until its
 * HasPositionDataLeft and HasIngameDataLeft turn false. Further tests cover damaged or missing
 * streams, which must yield null or fewer records instead of throwing, and the reset that
 * MultiplayerMatch.Install performs. Log messages are part of what is checked, so a memory sink is
 * attached for the length of each test.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Multiplayer;

public class RaceRecordBytesTests : IDisposable
{
    readonly MemoryLogSink log = new();

    public RaceRecordBytesTests() => Log.AddSink(log);

    public void Dispose()
    {
        // Drops the statically held game that the Install test leaves behind.
        MultiplayerMatch.Clear();
        Log.RemoveSink(log);
        GC.SuppressFinalize(this);
    }

    static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    /// <summary>
    /// Byte 0 is the kind, bytes 1 to 4 the time as a float, bytes 5 to 8 an integer, and the last
    /// two belong to crashes: collision type, then the crashed flag. In the first row 00 00 48 41
    /// is 0x41480000, or 12.5, and 03 00 00 00 is the multiplier 3. Fields a kind does not use are
    /// written as zero.
    /// </summary>
    public static TheoryData<string, IngameData> Events => new()
    {
        { "02 00 00 48 41 03 00 00 00 00 00", new IngameDataMultiplierChanged(12.5f, 3) },
        { "01 00 00 f0 41 07 00 00 00 02 01", new IngameDataCrash(30f, 7, CollisionType.FRONT, true) },
        { "01 00 00 f0 41 ff ff ff ff 00 00", new IngameDataCrash(30f, -1, CollisionType.LEFT, false) },
        { "03 00 00 20 41 00 00 00 00 00 00", new IngameDataFinished(10f) },
        { "04 00 00 80 3f 01 00 00 00 00 00", new IngameDataNitroChanged(1f, true) },
        { "04 00 00 00 40 00 00 00 00 00 00", new IngameDataNitroChanged(2f, false) },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_kind_of_event_is_its_eleven_bytes_and_reads_back_the_same(string hex, IngameData data)
    {
        Assert.Equal(Hex(hex), data.Serialize());
        // Reads from the expected text rather than from the output of Serialize, so matching
        // mistakes in writer and reader cannot cancel out.
        var back = IngameData.Deserialize(Hex(hex));
        Assert.NotNull(back);
        Assert.Equal(data.GetType(), back.GetType());
        Assert.Equal(Hex(hex), back.Serialize());
    }

    [Fact]
    public void The_multiplier_change_in_base64_is_the_known_text()
    {
        var bytes = RaceStreams.EventBytes(new IngameData[] { new IngameDataMultiplierChanged(12.5f, 3) });
        // Eleven bytes make sixteen characters with one padding sign. The JSON tests read this
        // same text back.
        Assert.Equal("AgAASEEDAAAAAAA=", Convert.ToBase64String(bytes));
    }

    [Fact]
    public void A_sample_is_five_little_endian_floats()
    {
        // The order is time, X, Z, rotation, score. For example 1.75 is 0x3fe00000, stored as 00
        // 00 e0 3f.
        var bytes = RaceStreams.PositionBytes(new[] { 1f, 1.75f, 20f, 0f, 150f });
        Assert.Equal(Hex("00 00 80 3f 00 00 e0 3f 00 00 a0 41 00 00 00 00 00 00 16 43"), bytes);
        var sample = new MultiplayerData(bytes, null).GetNextOppponentPosition()!;
        Assert.Equal((1f, 1.75f, 20f, 0f, 150f), (sample.Time, sample.PosX, sample.PosZ, sample.RotationX, sample.Score));
    }

    [Fact]
    public void Only_a_one_is_a_crash_while_any_nonzero_byte_is_nitro_on()
    {
        // The flag byte is 2 here: crash compares it with 1, so it reads as false, while nitro
        // below accepts it as true.
        var crash = (IngameDataCrash)IngameData.Deserialize(Hex("01 00 00 f0 41 07 00 00 00 02 02"))!;
        Assert.False(crash.CarCrashed);
        Assert.Equal(7, crash.AIIndex);
        Assert.Equal(CollisionType.FRONT, crash.CollisionType);
        var nitro = (IngameDataNitroChanged)IngameData.Deserialize(Hex("04 00 00 80 3f 02 00 00 00 00 00"))!;
        Assert.True(nitro.isOn);
    }

    [Fact]
    public void Three_samples_read_three_times_then_the_stream_is_done_until_the_cursors_reset()
    {
        // Fifteen floats of four bytes are 60 bytes, or three samples of 20.
        var bytes = RaceStreams.PositionBytes(new float[15]);
        Assert.Equal(60, bytes.Length);
        var data = new MultiplayerData(bytes, null);
        // The second pass shows that ResetIndexes makes the same data readable from its start.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < 3; i++)
            {
                Assert.True(data.HasPositionDataLeft);
                Assert.NotNull(data.GetNextOppponentPosition());
            }
            Assert.False(data.HasPositionDataLeft);
            // Reading past the end gives null and does not throw.
            Assert.Null(data.GetNextOppponentPosition());
            data.ResetIndexes();
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(new byte[0])]
    public void An_absent_or_empty_event_stream_has_no_events(byte[]? events)
    {
        // Twenty zero bytes are one whole sample, so only the events are missing.
        var data = new MultiplayerData(new byte[20], events);
        Assert.False(data.HasIngameDataLeft);
        Assert.Null(data.GetNextIngameData());
    }

    [Fact]
    public void An_unknown_kind_of_event_is_skipped_and_the_next_one_still_reads()
    {
        // Two whole records: kind 9, which has no reader, then a finish at time 10.
        var stream = Hex("09 00 00 80 3f 01 00 00 00 00 00" + "03 00 00 20 41 00 00 00 00 00 00");
        var data = new MultiplayerData(null, stream);
        Assert.True(data.HasIngameDataLeft);
        // Null here means a skipped record, not the end, so a reading loop must go by
        // HasIngameDataLeft.
        Assert.Null(data.GetNextIngameData());
        Assert.IsType<IngameDataFinished>(data.GetNextIngameData());
        Assert.False(data.HasIngameDataLeft);
        Assert.True(log.Contains("unknown kind 9"));
    }

    [Fact]
    public void A_stream_cut_mid_record_yields_its_whole_records_and_says_so_once()
    {
        // Ten floats are 40 bytes, or two samples, and 7 bytes are left over. The events are one
        // record of 11 bytes and 2 left over.
        var positions = RaceStreams.PositionBytes(new float[10]).Concat(new byte[7]).ToArray();
        var events = RaceStreams.EventBytes(new IngameData[] { new IngameDataFinished(3f) }).Concat(new byte[] { 4, 0 }).ToArray();
        var data = new MultiplayerData(positions, events);
        int samples = 0, records = 0;
        while (data.HasPositionDataLeft) { data.GetNextOppponentPosition(); samples++; }
        while (data.HasIngameDataLeft) { data.GetNextIngameData(); records++; }
        // Asking again after the end must not log the partial record a second time.
        Assert.False(data.HasPositionDataLeft);
        Assert.False(data.HasIngameDataLeft);
        Assert.Equal((2, 1), (samples, records));
        Assert.Equal(1, log.Count("position stream ends in a partial record"));
        Assert.Equal(1, log.Count("event stream ends in a partial record"));
    }

    /// <summary>
    /// A sample takes 20 bytes, so 19 is the longest stream that still holds none.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void A_game_is_replayable_only_with_a_whole_sample(int length, bool replayable)
    {
        var game = new GameData { MultiplayerData = new MultiplayerData(new byte[length], null) };
        Assert.Equal(replayable, game.hasOpponentRace);
        Assert.False(new GameData().hasOpponentRace);
    }

    [Fact]
    public void A_record_too_short_for_an_event_reads_as_none()
    {
        Assert.Null(IngameData.Deserialize(new byte[] { 1, 0, 0 }));
        Assert.Null(IngameData.Deserialize((byte[]?)null));
    }

    [Fact]
    public void Installing_a_game_again_replays_it_from_the_first_record()
    {
        var data = new MultiplayerData(RaceStreams.PositionBytes(new float[10]), RaceStreams.EventBytes(new IngameData[] { new IngameDataFinished(1f) }));
        var game = new GameData { MultiplayerData = data, SelfFinished = true };
        var room = new MultiPlayerGameType { TargetDistance = 3 };
        MultiplayerMatch.Install(game, room);
        while (data.HasPositionDataLeft) data.GetNextOppponentPosition();
        // Both streams are now read to the end, so the checks below can pass only if Install
        // rewinds both cursors.
        data.GetNextIngameData();
        MultiplayerMatch.Install(game, room);
        Assert.True(data.HasPositionDataLeft && data.HasIngameDataLeft);
        Assert.False(game.SelfFinished);
        // The room gives its distance in thousands: 3 becomes 3000.
        Assert.Equal(3000f, MultiplayerMatch.finishDistance);
    }
}
