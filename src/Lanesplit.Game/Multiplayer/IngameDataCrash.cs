using System.Buffers.Binary;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Multiplayer;

/// <summary>
/// The rider hit a traffic vehicle (by its index in the race's traffic, -1 for none), on one side
/// of the bike, either crashing or getting away with a small hit.
/// </summary>
public sealed class IngameDataCrash : IngameData
{
    public int AIIndex;
    public CollisionType CollisionType;
    public bool CarCrashed;

    public IngameDataCrash(float time, int aiIndex, CollisionType collisionType, bool carCrashed) : base(CRASH, time)
    {
        AIIndex = aiIndex;
        CollisionType = collisionType;
        CarCrashed = carCrashed;
    }

    public IngameDataCrash(byte[] record) : this(record.AsSpan()) { }

    internal IngameDataCrash(ReadOnlySpan<byte> record) : base(record)
    {
        AIIndex = BinaryPrimitives.ReadInt32LittleEndian(record[5..]);
        CollisionType = (CollisionType)record[9];
        // Only a 1 is a crash: any other byte reads as a small hit.
        CarCrashed = record[10] == 1;
    }

    public override byte[] Serialize()
    {
        var record = base.Serialize();
        BinaryPrimitives.WriteInt32LittleEndian(record.AsSpan(5), AIIndex);
        record[9] = (byte)CollisionType;
        record[10] = CarCrashed ? (byte)1 : (byte)0;
        return record;
    }
}
