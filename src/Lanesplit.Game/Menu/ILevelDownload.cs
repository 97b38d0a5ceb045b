namespace Lanesplit.Game.Menu;

/// <summary>A running or finished download of an environment pack.</summary>
public interface ILevelDownload
{
    bool isDone { get; }
    bool isSuccess { get; }

    /// <summary>0 to 1.</summary>
    float progress { get; }

    /// <summary>Why it failed; empty on success.</summary>
    string error { get; }
}
