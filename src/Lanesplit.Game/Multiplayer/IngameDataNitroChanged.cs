namespace Lanesplit.Game.Multiplayer;

/// <summary>Nitro was switched on or off.</summary>
public sealed class IngameDataNitroChanged : IngameData
{
    public bool isOn;

    public IngameDataNitroChanged(float time, bool isOn) : base(NITRO, time) => this.isOn = isOn;

    public IngameDataNitroChanged(byte[] record) : this(record.AsSpan()) { }

    // Any byte but zero reads as on.
    internal IngameDataNitroChanged(ReadOnlySpan<byte> record) : base(record) => isOn = record[5] != 0;

    public override byte[] Serialize()
    {
        var record = base.Serialize();
        record[5] = isOn ? (byte)1 : (byte)0;
        return record;
    }
}
