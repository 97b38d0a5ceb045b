/*
 * Compares the screen rectangles of things that can be visible at the same time. One test rides
 * into a crash, opens the end screen and queues two toasts over it; the other fires near passes in
 * quick succession and measures the spacing of their labels.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;

namespace Lanesplit.Game.Tests.RideUi;

/// <summary>What appears over the end of a ride keeps out of each other's way: toasts queue in their own band, near-pass floats stack.</summary>
public sealed class EndScreenSpaceTests : RideUiTestBase
{
    static Rect ScreenRect(GameObject o) => RectTransform.Of(o).screenRect;

    [Fact]
    public void Toasts_queue_one_after_another_below_the_end_screen()
    {
        StartRide();
        Crash();
        // Turning down the ticket lets the ride end; the end screen needs some time to open, hence
        // the wait before the check.
        rules.playerDoesntContinueWithTicket();
        Seconds(1.5f);
        Assert.True(GameOverController.isOpen);
        AchievementToast.show("onfire_gold");
        // Queued while the first toast is still due, so it must wait and appear only after the
        // first one's time is up.
        AchievementToast.showNotice("screenshotsaved", "lanesplit.png");
        Frames(1);

        var toast = AchievementToast.instance!;
        var band = ScreenRect(toast.transform.FindDeep("toast")!.gameObject);
        // Falls back to the whole container if it has no child called panel.
        var panel = ScreenRect(screens.gameOver.container.transform.FindDeep("panel")?.gameObject ?? screens.gameOver.container);
        Assert.False(band.Overlaps(panel), $"the toast {band} covers the end screen {panel}");
        Assert.Equal(AchievementToast.displayName("onfire_gold"), toast.transform.FindDeep("name")!.gameObject.GetComponent<Text>()!.text);

        // The extra 0.1 s carries the clock just past the change to the next toast.
        Seconds(AchievementToast.shownSeconds + 0.1f);
        Assert.True(AchievementToast.isShowing);
        Assert.Equal("lanesplit.png", toast.transform.FindDeep("name")!.gameObject.GetComponent<Text>()!.text);
        Seconds(AchievementToast.shownSeconds + 0.1f);
        Assert.False(AchievementToast.isShowing);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Near_pass_floats_in_quick_succession_stack_without_touching(int passes)
    {
        StartRide();
        for (int i = 0; i < passes; i++)
        {
            hud.playNearMissAnimation(1f, 900 + 100 * i);
            // Three frames between passes leave the earlier labels afloat, which the count below
            // confirms.
            Frames(3);
        }
        var shown = hud.nearPassTexts.Where(t => t.gameObject.activeSelf).Select(t => ScreenRect(t.gameObject)).ToList();
        Assert.Equal(passes, shown.Count);
        for (int a = 0; a < shown.Count; a++)
        {
            // Starts at a + 1 so each pair is compared once, ten pairs for five labels. Half a
            // unit of slack absorbs rounding in the layout.
            for (int b = a + 1; b < shown.Count; b++)
                Assert.True(MathF.Abs(shown[a].center.Y - shown[b].center.Y) >= InGameController.nearPassStackHeight - 0.5f, $"{shown[a]} touches {shown[b]}");
        }
    }
}
