using Lanesplit.Game.Profile;

namespace Lanesplit.Game.RideUi;

/// <summary>The profile's way into <see cref="Achievements"/>, for the tiers it queues itself.</summary>
public sealed class AchievementQueue : IAchievementQueue
{
    public void prepareAchievementForUnlock(string achievement) => Achievements.prepareAchievementForUnlock(achievement);
    public void unlockPendingAchievements() => Achievements.unlockPendingAchievements();
}
