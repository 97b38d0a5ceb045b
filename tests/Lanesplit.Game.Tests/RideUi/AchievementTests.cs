/*
 * Checks that achievements are earned, queued and reported without repeats. The first two tests
 * set the ride type and the final near-pass count as static state, ask for the unlocks and read
 * the pending queue, with a recording provider standing in where reports matter. The last test
 * runs the local provider on a temporary folder.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.RideUi;

public sealed class AchievementTests : RideUiTestBase
{
    sealed class RecordingServices : IGameServices
    {
        /// <summary>
        /// Keeps duplicates, so a second report of the same id would fail the comparison in the
        /// test.
        /// </summary>
        public readonly List<string> unlocked = new();
        public bool isSignedIn => true;
        public string playerName => "test";
        public void SignIn(Action<bool> done) => done(true);
        public void UnlockAchievement(string id) => unlocked.Add(id);
        public bool IsUnlocked(string id) => unlocked.Contains(id);
    }

    [Fact]
    public void AnAchievementIsQueuedAndReportedOncePerRun()
    {
        var services = new RecordingServices();
        Platform.gameServices = services;
        ApplicationController.gameType = GameType.ENDLESS;
        GameController.finalNearPassCount = 35;
        Achievements.unlockAchievements();
        Achievements.unlockAchievements();
        // The third request for the same id, this time straight to the queue, must not add an
        // entry or a report either.
        Achievements.prepareAchievementForUnlock(Lanesplit.Game.Profile.Constants.achievementUndeathBronze);
        Assert.Single(Achievements.pendingAchievements, Lanesplit.Game.Profile.Constants.achievementUndeathBronze);
        Assert.Equal(new[] { Lanesplit.Game.Profile.Constants.achievementUndeathBronze }, services.unlocked);
    }

    [Fact]
    public void FreeRidesEarnNothing()
    {
        ApplicationController.gameType = GameType.FREE_RIDE;
        // More than the 35 passes that earn bronze in an endless ride, so the empty queue is due
        // to the ride type.
        GameController.finalNearPassCount = 90;
        Achievements.unlockAchievements();
        Assert.Empty(Achievements.pendingAchievements);
    }

    [Fact]
    public void TheLocalProviderRemembersUnlocksInTheDataFolderAndToastsOnlyNewOnes()
    {
        // The random part of the name keeps runs from seeing each other's unlocks.
        string folder = Path.Combine(Path.GetTempPath(), "lanesplit-ach-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var first = new LocalGameServices(folder);
            var toasts = new List<string>();
            first.achievementUnlocked += toasts.Add;
            first.UnlockAchievement("onfire_gold");
            first.UnlockAchievement("onfire_gold");
            Assert.Equal(new[] { "onfire_gold" }, toasts);
            // A second provider on the same folder knows the unlock only from what the first one
            // stored there.
            Assert.True(new LocalGameServices(folder).IsUnlocked("onfire_gold"));
            Assert.Equal("On fire · Gold", AchievementToast.displayName("onfire_gold"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
