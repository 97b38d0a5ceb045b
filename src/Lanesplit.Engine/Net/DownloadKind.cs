namespace Lanesplit.Engine;

/// <summary>What a download is for; each kind has its own cap on the answer's size.</summary>
public enum DownloadKind
{
    /// <summary>A server's answer to a game request.</summary>
    Answer,
    /// <summary>A picture: promotion, exit-app icon, avatar.</summary>
    Picture,
    /// <summary>An environment pack.</summary>
    Pack,
}
