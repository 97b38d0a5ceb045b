/*
 * Checks with random input that MultiplayerData hands back what RaceStreams wrote, and that a
 * truncated stream yields just its whole records. The two round-trip properties encode samples or
 * events, drain the reader while it reports data left, and compare the result with the input. The
 * third feeds the same raw bytes to both readers and compares the record counts with an integer
 * division.
 */
using FsCheck.Xunit;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Multiplayer;

/// <summary>Random streams, whole and cut anywhere: the readers give back exactly the whole records and never run past the end.</summary>
public class RaceRecordProperties
{
    /// <summary>
    /// The remainder maps any random byte to one of four event types, so 7 gives 3, a nitro change;
    /// arguments that type has no use for are dropped. The mask keeps the collision type within 0
    /// to 3, also for negative values: -1 &amp; 3 is 3.
    /// </summary>
    static IngameData MakeEvent(byte kind, float time, int value, bool flag) => (kind % 4) switch
    {
        0 => new IngameDataCrash(time, value, (CollisionType)(value & 3), flag),
        1 => new IngameDataMultiplierChanged(time, value),
        2 => new IngameDataFinished(time),
        _ => new IngameDataNitroChanged(time, flag),
    };

    [Property]
    public bool Samples_round_trip_bit_for_bit(float[] floats)
    {
        // Five floats make one sample, so a loose tail is dropped: 13 floats give 13 / 5 * 5 = 10,
        // two samples.
        var whole = floats.AsSpan(0, floats.Length / 5 * 5).ToArray();
        var data = new MultiplayerData(RaceStreams.PositionBytes(whole), null);
        var back = new List<float>();
        while (data.HasPositionDataLeft)
        {
            var s = data.GetNextOppponentPosition()!;
            back.AddRange(new[] { s.Time, s.PosX, s.PosZ, s.RotationX, s.Score });
        }
        // Comparing bits tells -0 from 0 and one NaN payload from another, which float equality
        // does not.
        return back.Select(BitConverter.SingleToInt32Bits).SequenceEqual(whole.Select(BitConverter.SingleToInt32Bits));
    }

    [Property]
    public bool Events_round_trip_record_for_record((byte kind, float time, int value, bool flag)[] specs)
    {
        var events = specs.Select(s => MakeEvent(s.kind, s.time, s.value, s.flag)).ToList();
        var data = new MultiplayerData(null, RaceStreams.EventBytes(events));
        var back = new List<IngameData>();
        while (data.HasIngameDataLeft) back.Add(data.GetNextIngameData()!);
        // The count is compared first because Zip stops at the shorter list and would hide missing
        // records.
        return back.Count == events.Count && back.Zip(events).All(p => p.First.Serialize().SequenceEqual(p.Second.Serialize()));
    }

    [Property]
    public bool Any_bytes_cut_anywhere_read_only_their_whole_records(byte[] bytes, int cut)
    {
        // The cast makes a negative cut usable, and the + 1 lets the result reach the full length,
        // so the uncut stream occurs too. With 10 bytes, a cut of -1 becomes 4294967295 % 11 = 3.
        int length = bytes.Length == 0 ? 0 : (int)((uint)cut % (uint)(bytes.Length + 1));
        var stream = bytes.AsSpan(0, length).ToArray();
        var data = new MultiplayerData(stream, stream);
        int samples = 0, records = 0;
        while (data.HasPositionDataLeft && data.GetNextOppponentPosition() != null) samples++;
        while (data.HasIngameDataLeft)
        {
            data.GetNextIngameData();
            records++;
        }
        // The bytes left after the last whole record must read as null, not as a partial record.
        return samples == length / CarPositionData.LENGTH && records == length / IngameData.LENGTH
            && data.GetNextOppponentPosition() == null && data.GetNextIngameData() == null;
    }
}
