using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The referee of one ride in the scene "game": status, score, the near-pass multiplier, the nitro
/// and slow-motion budgets, the time-attack clock, crashes and continues, and the final values.
/// Those values live in one <see cref="RideState"/> that outlives the scene, so the menu can read
/// the final values.
/// </summary>
public sealed partial class GameController : Component
{
    public const float nearPassMaximumDuration = NearPassMultiplier.lapseSeconds;
    public const float nearPassScore = 100.0f;

    public static GameController? instance => SceneInstance<GameController>.Get();

    public static event Action? gamePaused;
    public static event Action? gameResumed;
    public static event Action? gameStarted;
    public static event Action? gameEnded;
    public static event Action? gameRestarted;
    public static event Action? extraTimeStarted;
    public static event Action? extraTimeEnded;

    /// <summary>Free-ride settings, 0..1 each; -1 until chosen.</summary>
    public float freeModeSpeed = -1f;
    public float freeModeDensity = -1f;

    static void Raise(Action? e) => e?.Invoke();

    internal static void RaiseGamePaused() => Raise(gamePaused);
    internal static void RaiseGameResumed() => Raise(gameResumed);
    internal static void RaiseGameStarted() => Raise(gameStarted);
    internal static void RaiseGameEnded() => Raise(gameEnded);
    internal static void RaiseGameRestarted() => Raise(gameRestarted);
    internal static void RaiseExtraTimeStarted() => Raise(extraTimeStarted);
    internal static void RaiseExtraTimeEnded() => Raise(extraTimeEnded);
}
