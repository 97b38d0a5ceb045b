namespace Lanesplit.Game.Multiplayer;

/// <summary>The rider's own recording turned into the two byte streams that are saved with the race.</summary>
public static class RaceStreams
{
    /// <summary>Five floats a sample, written as they are: exactly the 20-byte sample layout.</summary>
    public static byte[] PositionBytes(IReadOnlyList<float> samples)
    {
        var bytes = new byte[samples.Count * 4];
        for (int i = 0; i < samples.Count; i++)
            System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), samples[i]);
        return bytes;
    }

    /// <summary>Each event's 11-byte record at 11 times its index.</summary>
    public static byte[] EventBytes(IReadOnlyList<IngameData> events)
    {
        var bytes = new byte[events.Count * IngameData.LENGTH];
        for (int i = 0; i < events.Count; i++) events[i].Serialize().CopyTo(bytes, i * IngameData.LENGTH);
        return bytes;
    }
}
