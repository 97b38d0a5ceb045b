using Lanesplit.Engine;

namespace Lanesplit.Game.Shared;

/// <summary>The game's timestamps: whole seconds from 1970-01-01, read from the platform's clock.</summary>
public static class GameClock
{
    /// <summary>Seconds to the machine's local date and time (not UTC).</summary>
    public static int currentTimestamp => SecondsSince1970(Platform.clock.localNow);

    /// <summary>Seconds to now, UTC.</summary>
    public static int currentUtcTimestamp => SecondsSince1970(Platform.clock.utcNow);

    public static int SecondsSince1970(DateTime time) => (int)((time.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond);
}
