/*
 * Compares the score in three places: the HUD label, the end screen and the RideSummary line. Each
 * check takes RideSummary.shownScore as the reference and formats it with the local Score helper.
 * The first test reads the figures during the ride and after the crash, and the second fixes what
 * happens to a fraction.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;

namespace Lanesplit.Game.Tests.RideUi;

/// <summary>The HUD, the end screen and the exit summary line show one score and one speed, cut off the same way.</summary>
public sealed class RideFigureAgreementTests : RideUiTestBase
{
    [Theory]
    [InlineData(0, 41)]
    [InlineData(0, 97)]
    [InlineData(2, 97)]
    public void TheHudAndTheSummaryLineAgreeFrameByFrameAndAfterTheCrash(int quality, int frames)
    {
        profile.qualityLevel = quality;
        StartRide();
        var bike = GameController.carController!;
        RideControls.isGasPressed = true;
        bike.currentSpeed = 150f;
        GameController.selfScore = 1226.6f;
        Frames(frames);
        // Asks the HUD to redraw on the frame that follows, so that label and summary are read
        // from the same frame.
        InGameController.refreshNextFrame();
        Frames(1);
        Assert.Equal(Score(RideSummary.shownScore()), hud.scoreUI!.Text.text);
        // The space after the number makes the match exact: "score=1226 " is not found in
        // "score=12267 ".
        Assert.Contains($"score={RideSummary.shownScore()} ", RideSummary.Describe());
        // Speed is rounded up to a whole number, so 150.2 reads 151.
        Assert.Equal(((int)MathF.Ceiling(bike.currentSpeed)).ToString(), hud.speedAmountLabel.text);

        Crash();
        Frames(1);
        Assert.Equal(Score(RideSummary.shownScore()), hud.scoreUI!.Text.text);
        rules.playerDoesntContinueWithTicket();
        Seconds(2f);
        Assert.True(GameOverController.isOpen);
        Assert.Equal(Score(RideSummary.shownScore()), GameOverController.instance!.scorePointsLabel.text);
        Assert.Contains($"score={RideSummary.shownScore()} ", RideSummary.Describe());
    }

    [Fact]
    public void AFractionOfAPointIsCutOffOnEveryScreenNeverRoundedUp()
    {
        StartRide();
        // Rounding would turn 1228.9 into 1229, so the expected 1228 shows that the fraction is
        // dropped.
        GameController.selfScore = 1228.9f;
        Frames(1);
        Crash();
        rules.playerDoesntContinueWithTicket();
        Seconds(2f);
        Assert.Equal(1228, RideSummary.shownScore());
        Assert.Equal(Score(1228), hud.scoreUI!.Text.text);
        Assert.Equal(Score(1228), RideFigures.Score(GameController.finalScore));
    }

    /// <summary>
    /// Takes an int, so N0 has no fraction left to round and adds only the culture's separators:
    /// 1228 becomes "1,228" in English.
    /// </summary>
    static string Score(int points) => points.ToString("N0", Localization.culture);
}
