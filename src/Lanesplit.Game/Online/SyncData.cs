namespace Lanesplit.Game.Online;

/// <summary>The server's answer to a sync: the settings and the player's server identity.</summary>
public sealed class SyncData
{
    public SyncedData? settings;
    public int userID;

    /// <summary>The password the server issued with the identity. A secret: never logged or shown.</summary>
    public string? pass;
}
