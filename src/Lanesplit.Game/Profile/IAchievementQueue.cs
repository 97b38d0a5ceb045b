namespace Lanesplit.Game.Profile;

/// <summary>Achievements waiting to be reported to the game-services provider.</summary>
public interface IAchievementQueue
{
    /// <summary>Queues the identifier unless it is already queued.</summary>
    void prepareAchievementForUnlock(string achievement);

    /// <summary>Reports what is queued.</summary>
    void unlockPendingAchievements();
}
