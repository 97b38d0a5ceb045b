using Lanesplit.Engine;

namespace Lanesplit.Game.Profile;

/// <summary>Stands in until the ride's achievements queue is built: keeps nothing and says so once.</summary>
public sealed class NullAchievementQueue : IAchievementQueue
{
    public void prepareAchievementForUnlock(string achievement) =>
        Log.Once("achievements-missing", LogLevel.Info, "achievements: no queue yet; earned achievements are not reported");

    public void unlockPendingAchievements() { }
}
