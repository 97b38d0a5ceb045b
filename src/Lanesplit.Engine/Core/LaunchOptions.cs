namespace Lanesplit.Engine;

/// <summary>What the player or a script asked for when starting the game.</summary>
public static class LaunchOptions
{
    /// <summary>The game server to talk to; null means the one hosted in-process.</summary>
    public static string? serverUrl;

    /// <summary>A built-in rider plays (demos, smoke runs and benchmarks).</summary>
    public static bool autopilot;

    /// <summary>Every frame advances by the same step, so a run can be repeated exactly.</summary>
    public static bool fixedStep;
}
