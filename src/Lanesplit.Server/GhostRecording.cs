namespace Lanesplit.Server;

/// <summary>Where a server's ghost races are ridden.</summary>
public enum GhostRecording
{
    off,
    /// <summary>In the server's own process: the engine is free there.</summary>
    inProcess,
    /// <summary>In a child process: the host runs the game on the engine.</summary>
    childProcess,
}
