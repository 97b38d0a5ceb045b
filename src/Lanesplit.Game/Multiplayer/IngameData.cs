using System.Buffers.Binary;

namespace Lanesplit.Game.Multiplayer;

/// <summary>
/// One event of a recorded race. Every kind is 11 bytes on the wire: the kind's tag, the race time
/// as a little-endian float, then up to six bytes of the kind's own values; unused bytes are zero.
/// </summary>
public abstract class IngameData
{
    public const int LENGTH = 11;
    public const byte CRASH = 1;
    public const byte MULTIPLIER = 2;
    public const byte FINISH = 3;
    public const byte NITRO = 4;

    public byte DataType;
    public float Time;

    protected IngameData(byte dataType, float time)
    {
        DataType = dataType;
        Time = time;
    }

    /// <summary>Reads the tag and time of an 11-byte record.</summary>
    protected IngameData(ReadOnlySpan<byte> record)
    {
        if (record.Length < LENGTH) throw new ArgumentException($"An event record is {LENGTH} bytes, not {record.Length}.", nameof(record));
        DataType = record[0];
        Time = BinaryPrimitives.ReadSingleLittleEndian(record[1..]);
    }

    /// <summary>The 11-byte record.</summary>
    public virtual byte[] Serialize()
    {
        var record = new byte[LENGTH];
        record[0] = DataType;
        BinaryPrimitives.WriteSingleLittleEndian(record.AsSpan(1), Time);
        return record;
    }

    /// <summary>The kind named by byte 0 of an 11-byte record; null for an unknown tag or a record that is too short.</summary>
    public static IngameData? Deserialize(byte[]? bytes) => bytes == null ? null : Deserialize(bytes.AsSpan());

    public static IngameData? Deserialize(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < LENGTH) return null;
        return bytes[0] switch
        {
            CRASH => new IngameDataCrash(bytes),
            MULTIPLIER => new IngameDataMultiplierChanged(bytes),
            FINISH => new IngameDataFinished(bytes),
            NITRO => new IngameDataNitroChanged(bytes),
            _ => null,
        };
    }
}
