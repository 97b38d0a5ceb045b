/*
 * Checks what the menu puts in front of the player in its first frames: a feature highlight, the
 * new-version reminder, the review question or, when forwarding to the store, none of them. Each
 * test prepares the profile or application state first, because the menu decides as it starts, and
 * then steps frames until the queued actions have had their turn. FramesUntil measures the exact
 * frame where the order of two popups matters.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;

namespace Lanesplit.Game.Tests.Menu;

public class MenuStartupTests : MenuTestBase
{
    const int day = 86400;

    readonly List<string> highlights = new();

    int now => Utilities.currentTimestamp;

    [Theory]
    [InlineData(0, 3, null)]                // first launch: no highlight, whatever the times
    [InlineData(4, 0, null)]                // no tickets: the daily-bonus rule is skipped; quests and pass codes do not exist here
    [InlineData(4, 2, "dailyBonusIcon")]
    public void One_feature_highlight_after_the_first_launch(int launchesBefore, int tickets, string? expected)
    {
        // Records the target in place of showing a highlight, so the test sees how many were asked
        // for and in which order.
        MenuController.showHighlight = (target, radius, title, text) => highlights.Add(target);
        profile.launchCount = launchesBefore;
        profile.tickets = tickets;
        OpenMenu();
        Run(30);
        if (expected == null) Assert.Empty(highlights);
        else Assert.Equal(new[] { expected }, highlights);
        if (expected == "dailyBonusIcon") Assert.Equal(now, profile.featureUsageDailyBonus);
        // Nothing is stored for a feature the game does not have.
        Assert.Equal(0, profile.featureUsageQuests);
        Assert.Equal(0, profile.featureUsagePasscode);
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(3599, false)]
    [InlineData(3601, true)]
    public void The_new_version_reminder_comes_at_most_hourly(int secondsSinceLast, bool shown)
    {
        ApplicationController.Ensure().syncedData.newVersion = true;
        // The limit lies at 3600 seconds: a reminder 3599 seconds ago still holds the next one
        // back, one 3601 seconds ago does not.
        profile.lastVersionRemindTime = now - secondsSinceLast;
        OpenMenu();
        Run(2);
        Assert.Equal(shown, PopupController.isOpen);
        if (shown) Assert.Equal(Localization.Get("newversiontitle"), PopupTitle);
    }

    [Fact]
    public void A_queued_review_replaces_the_new_version_reminder_three_frames_on()
    {
        ApplicationController.Ensure().syncedData.newVersion = true;
        profile.lastVersionRemindTime = now - day;
        profile.launchCount = 2;
        // Loads the scene directly, because OpenMenu would run five frames and step past the ones
        // counted here.
        SceneManager.LoadSceneImmediate(LoaderController.menuScene);
        string reminder = Localization.Get("newversiontitle"), review = Localization.Get("askforreviewtitle");
        int shown = FramesUntil(() => PopupController.isOpen && PopupTitle == reminder, 10);
        Assert.Equal(1, shown);
        // Counting starts anew after the frame that showed the reminder, so the review title
        // appears on the fourth frame overall.
        Assert.Equal(3, FramesUntil(() => PopupTitle == review, 20));
    }

    /// <summary>Frames stepped until the condition holds after a frame.</summary>
    static int FramesUntil(Func<bool> done, int most)
    {
        for (int n = 1; n <= most; n++)
        {
            Run(1);
            if (done()) return n;
        }
        // No expected count is negative, so running out of frames fails the comparison.
        return -1;
    }

    [Fact]
    public void Forwarding_to_the_store_queues_nothing()
    {
        ApplicationController.shouldForwardToStore = true;
        // A stored count of 2 would normally queue the review question, so the empty queue is due
        // to the forwarding. The flag is cleared as it is used.
        profile.launchCount = 2;
        var menu = OpenMenu();
        Assert.Empty(menu.startupActions);
        Assert.False(ApplicationController.shouldForwardToStore);
        Run(20);
        Assert.False(MenuController.didAskForReview);
    }
}
