using System.Buffers.Binary;

namespace Lanesplit.Game.Multiplayer;

/// <summary>
/// One position sample of a recorded race: race time, lateral position, distance along the road,
/// the bike's pitch and the rider's score. On the wire it is 20 bytes, five little-endian floats
/// in that order.
/// </summary>
public sealed class CarPositionData
{
    public const int LENGTH = 20;

    public float Time;
    public float PosX;
    public float PosZ;
    public float RotationX;
    public float Score;

    public CarPositionData() { }

    public CarPositionData(float time, float posX, float posZ, float rotationX, float score)
    {
        Time = time;
        PosX = posX;
        PosZ = posZ;
        RotationX = rotationX;
        Score = score;
    }

    /// <summary>The sample whose 20 bytes start the span; the span must hold them.</summary>
    public static CarPositionData Read(ReadOnlySpan<byte> bytes)
    {
        var sample = new CarPositionData();
        sample.ReadFrom(bytes);
        return sample;
    }

    /// <summary>Takes the five values from the 20 bytes that start the span.</summary>
    public void ReadFrom(ReadOnlySpan<byte> bytes)
    {
        Time = BinaryPrimitives.ReadSingleLittleEndian(bytes);
        PosX = BinaryPrimitives.ReadSingleLittleEndian(bytes[4..]);
        PosZ = BinaryPrimitives.ReadSingleLittleEndian(bytes[8..]);
        RotationX = BinaryPrimitives.ReadSingleLittleEndian(bytes[12..]);
        Score = BinaryPrimitives.ReadSingleLittleEndian(bytes[16..]);
    }

    /// <summary>Writes the 20 bytes at the start of the span.</summary>
    public void Write(Span<byte> bytes)
    {
        BinaryPrimitives.WriteSingleLittleEndian(bytes, Time);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[4..], PosX);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[8..], PosZ);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[12..], RotationX);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[16..], Score);
    }

    public CarPositionData Clone() => new(Time, PosX, PosZ, RotationX, Score);

    /// <summary>Takes the other sample's five values.</summary>
    public void CopyFrom(CarPositionData other)
    {
        Time = other.Time;
        PosX = other.PosX;
        PosZ = other.PosZ;
        RotationX = other.RotationX;
        Score = other.Score;
    }
}
