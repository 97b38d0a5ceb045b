namespace Lanesplit.Game.Online;

/// <summary>The server's word on an invitation batch: whether it went out, and the coins it pays.</summary>
public sealed class BatchStatusData
{
    public bool success;
    public int coins;
}
