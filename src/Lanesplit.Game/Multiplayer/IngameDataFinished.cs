namespace Lanesplit.Game.Multiplayer;

/// <summary>The rider crossed the room's finish distance.</summary>
public sealed class IngameDataFinished : IngameData
{
    public IngameDataFinished(float time) : base(FINISH, time) { }

    public IngameDataFinished(byte[] record) : this(record.AsSpan()) { }

    internal IngameDataFinished(ReadOnlySpan<byte> record) : base(record) { }
}
