namespace Lanesplit.Game.Online;

/// <summary>The server's answer to a request for an invitation batch; only the addresses matter to the game.</summary>
public sealed class BatchData
{
    public string? refCode;
    public string? emails;
    public string? subject;
    public string? content;
}
