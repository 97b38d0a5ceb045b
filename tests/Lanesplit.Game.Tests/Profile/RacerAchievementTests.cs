/*
 * Checks that storing a win count queues the achievement tiers it reaches and reports once, with
 * RecordingQueue noting the calls in place of the real queue.
 */
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Tests.Profile;

public class RacerAchievementTests : ProfileTestBase
{
    sealed class RecordingQueue : IAchievementQueue
    {
        public readonly List<string> queued = new();
        public int reports;
        public void prepareAchievementForUnlock(string achievement) => queued.Add(achievement);
        public void unlockPendingAchievements() => reports++;
    }

    [Theory]
    [InlineData(2, "")]
    [InlineData(3, "racer_bronze")]
    [InlineData(9, "racer_bronze")]
    [InlineData(10, "racer_bronze racer_silver")]
    [InlineData(29, "racer_bronze racer_silver")]
    [InlineData(30, "racer_bronze racer_silver racer_gold")]
    public void Storing_the_wins_queues_the_tiers_reached_and_reports(int wins, string expected)
    {
        var queue = new RecordingQueue();
        DataController.achievements = queue;

        // The setter itself does the queueing: 10 wins reach the tiers at 3 and 10 but not the one
        // at 30. With 2 wins nothing is queued, yet the report is still made.
        profile.wins = wins;

        Assert.Equal(expected, string.Join(' ', queue.queued));
        Assert.Equal(1, queue.reports);
        Assert.Equal(wins, Restart().wins);
    }
}
