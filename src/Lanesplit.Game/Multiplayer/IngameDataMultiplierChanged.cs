/*
 * Carries a multiplier change through the event stream as a little-endian integer placed after the
 * base class's tag and time.
 */
using System.Buffers.Binary;

namespace Lanesplit.Game.Multiplayer;

/// <summary>The rider's score multiplier changed to a new value.</summary>
public sealed class IngameDataMultiplierChanged : IngameData
{
    public int Multiplier;

    public IngameDataMultiplierChanged(float time, int multiplier) : base(MULTIPLIER, time) => Multiplier = multiplier;

    public IngameDataMultiplierChanged(byte[] record) : this(record.AsSpan()) { }

    /// <summary>
    /// The base constructor runs first and rejects records under 11 bytes, so four bytes exist at
    /// offset 5.
    /// </summary>
    internal IngameDataMultiplierChanged(ReadOnlySpan<byte> record) : base(record) =>
        Multiplier = BinaryPrimitives.ReadInt32LittleEndian(record[5..]);

    public override byte[] Serialize()
    {
        var record = base.Serialize();
        // Fills bytes 5 to 8; 9 and 10 stay zero.
        BinaryPrimitives.WriteInt32LittleEndian(record.AsSpan(5), Multiplier);
        return record;
    }
}
