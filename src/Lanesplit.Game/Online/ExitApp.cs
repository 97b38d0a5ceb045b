namespace Lanesplit.Game.Online;

/// <summary>An app the server recommends on the exit dialog and the garage billboard.</summary>
public sealed class ExitApp
{
    /// <summary>Address of the banner picture.</summary>
    public string? image;

    /// <summary>Address of the icon picture.</summary>
    public string? icon;

    public double cpi;
    public string? name;

    /// <summary>The app's store page.</summary>
    public string? url;
}
