/*
 * Turns the figures of a finished ride into achievement tiers and passes them to the game-services
 * provider. unlockAchievements compares each figure with its thresholds through queue, which feeds
 * prepareAchievementForUnlock, and ends by calling unlockPendingAchievements. The list and the set
 * are static and outlive a ride, so between them they decide what is still to be reported. Other
 * code can queue an identifier too, but it goes out only at the next unlockPendingAchievements.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using C = Lanesplit.Game.Profile.Constants;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.RideUi;

/// <summary>
/// The achievements a ride reached. Each identifier is queued once per run and reported to the
/// game-services provider once; the queue is never emptied while the game runs.
/// </summary>
public static class Achievements
{
    public static readonly List<string> pendingAchievements = new();
    /// <summary>
    /// Identifiers already sent. They stay in the pending list as well, so this set is what stops a
    /// second report.
    /// </summary>
    static readonly HashSet<string> reported = new();

    public static void prepareAchievementForUnlock(string achievement)
    {
        if (!pendingAchievements.Contains(achievement)) pendingAchievements.Add(achievement);
    }

    /// <summary>Reports every queued identifier not reported yet.</summary>
    public static void unlockPendingAchievements()
    {
        foreach (string id in pendingAchievements)
        {
            // Add returns false for an identifier already in the set, so a second call sends only
            // what was queued since the first.
            if (!reported.Add(id)) continue;
            Platform.gameServices.UnlockAchievement(id);
        }
    }

    /// <summary>At game over: the tiers the ride reached are queued, then reported. Free rides earn none.</summary>
    public static void unlockAchievements()
    {
        if (ApplicationController.gameType == GameType.FREE_RIDE) return;
        var bike = GameController.carController;
        // Without a living bike the duration counts as 0. The no-brake tiers need strictly more
        // than their threshold, while the other tiers accept an equal value.
        float noBrake = bike != null && bike.alive ? bike.maxGasDuration : 0f;
        // Each tier is tested by itself, so one ride can queue several tiers of a family.
        queue(noBrake > C.achievementNoBrakeBronzeDuration, C.achievementNoBrakeBronze);
        queue(noBrake > C.achievementNoBrakeSilverDuration, C.achievementNoBrakeSilver);
        queue(noBrake > C.achievementNoBrakeGoldDuration, C.achievementNoBrakeGold);
        // finalDistance is in kilometres: 2.5 becomes 2500 metres.
        float metres = GameController.finalDistance * 1000f;
        queue(metres >= C.achievementAroundTheWorldBronzeMetres, C.achievementAroundTheWorldBronze);
        queue(metres >= C.achievementAroundTheWorldSilverMetres, C.achievementAroundTheWorldSilver);
        queue(metres >= C.achievementAroundTheWorldGoldMetres, C.achievementAroundTheWorldGold);
        float score = GameController.finalScore;
        queue(score >= C.achievementTheChampionBronzeScore, C.achievementTheChampionBronze);
        queue(score >= C.achievementTheChampionSilverScore, C.achievementTheChampionSilver);
        queue(score >= C.achievementTheChampionGoldScore, C.achievementTheChampionGold);
        int multiplier = GameController.maxScoreMultiplier;
        queue(multiplier >= C.achievementOnFireBronzeCount, C.achievementOnFireBronze);
        queue(multiplier >= C.achievementOnFireSilverCount, C.achievementOnFireSilver);
        queue(multiplier >= C.achievementOnFireGoldCount, C.achievementOnFireGold);
        if (ApplicationController.gameType == GameType.TIME_ATTACK)
        {
            float total = GameController.timeAttackTotalDuration;
            queue(total >= C.achievementCoffeeBreakBronzeDuration, C.achievementCoffeeBreakBronze);
            queue(total >= C.achievementCoffeeBreakSilverDuration, C.achievementCoffeeBreakSilver);
            queue(total >= C.achievementCoffeeBreakGoldDuration, C.achievementCoffeeBreakGold);
        }
        int passes = GameController.finalNearPassCount;
        queue(passes >= C.achievementUndeathBronzeCount, C.achievementUndeathBronze);
        queue(passes >= C.achievementUndeathSilverCount, C.achievementUndeathSilver);
        queue(passes >= C.achievementUndeathGoldCount, C.achievementUndeathGold);
        unlockPendingAchievements();
    }

    static void queue(bool reached, string id)
    {
        if (reached) prepareAchievementForUnlock(id);
    }

    /// <summary>
    /// Both collections must be emptied together: an identifier left in reported could be queued
    /// again but would not be sent.
    /// </summary>
    internal static void ResetClassState()
    {
        pendingAchievements.Clear();
        reported.Clear();
    }
}
