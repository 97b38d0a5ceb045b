/*
 * Opens tutorial lessons through the static TutorialController and follows what the player would
 * see: delayed buttons, page turns, closing and the profile flag that is cleared afterwards. A
 * lesson is reached through TutorialController.instance once a display call has opened it, and
 * then moves on by buttonClicked, a nitro press or the autopilot. Waiting is done by running
 * frames through the base class helpers.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Tests.Content;

namespace Lanesplit.Game.Tests.RideUi;

public sealed class TutorialTests : RideUiTestBase
{
    [Fact]
    public void TheControlsLessonOffersItsButtonsAfterThreeAndFourSeconds()
    {
        // Game time is asked to stand still, so the waits below pass only if the lesson counts
        // unscaled time.
        TimeScaleArbiter.Request("test", 0f);
        TutorialController.displayControls();
        var lesson = TutorialController.instance!;
        Assert.True(TutorialController.isOpen);
        Assert.InRange(FramesUntil(() => lesson.buttonGO.activeSelf, 400) * dt, 2.95f, 3.05f);
        lesson.buttonClicked();
        Assert.False(lesson.buttonGO.activeSelf);
        Assert.InRange(FramesUntil(() => lesson.buttonGO.activeSelf, 400) * dt, 3.95f, 4.05f);
        int ended = 0;
        TutorialController.tutorialEnded += () => ended++;
        lesson.buttonClicked();
        Assert.False(TutorialController.isOpen);
        Assert.Equal(1, ended);
        Assert.False(profile.shouldDisplayTutorialForControls);
    }

    [Fact]
    public void EveryLessonPageDrawsOnlyCharactersTheFontHas()
    {
        TimeScaleArbiter.Request("test", 0f);
        TutorialController.displayControls();
        var lesson = TutorialController.instance!;
        var undrawable = new List<string>();
        // Each click leads to the next page and the second one closes the lesson, so a page's
        // texts must be checked before clicking. No frames run here, hence includeInactive: the
        // button has not appeared yet.
        for (int page = 1; page <= 2; page++)
        {
            var texts = new List<Text>();
            TutorialController.containerGO!.GetComponentsInChildren(texts, includeInactive: true);
            foreach (var t in texts)
                undrawable.AddRange(GlyphCoverageTests.Undrawable(t.text).Select(c => $"page {page} {t.gameObject.name}: U+{c:X4}"));
            lesson.buttonClicked();
        }
        Assert.Empty(undrawable);
    }

    [Fact]
    public void NitroClosesOnlyTheNitroLesson()
    {
        TutorialController.displayHighSpeed();
        RideControls.pressNitro();
        Assert.True(TutorialController.instance!.highSpeedGO.activeSelf);
        TutorialController.closeActiveTutorial();
        Assert.False(TutorialController.isOpen);

        TutorialController.displayNitro();
        RideControls.pressNitro();
        Assert.False(TutorialController.isOpen);
        Assert.False(profile.shouldDisplayTutorialForNitro);
    }

    [Fact]
    public void TheAutopilotReadsALessonBrieflyAndPressesOn()
    {
        LaunchOptions.autopilot = true;
        try
        {
            TimeScaleArbiter.Request("test", 0f);
            TutorialController.displayHighSpeed();
            // Checks 0.2 s before the reading time, then 0.2 s after it.
            Seconds(TutorialController.autopilotReadingTime - 0.2f);
            Assert.True(TutorialController.isOpen);
            Seconds(0.4f);
            Assert.False(TutorialController.isOpen);
        }
        finally
        {
            // The flag is static, so it is cleared even when an assertion fails.
            LaunchOptions.autopilot = false;
        }
    }
}
