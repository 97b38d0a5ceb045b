using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Tests.Content;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.RideUi;

/// <summary>Laid out with the game's own typeface, the ride's texts fit their boxes in every language and never run into each other.</summary>
public sealed class RideTextFitTests : RideUiTestBase
{
    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "en", "de", "es", "fr" })
        {
            foreach (var screen in new[] { "hud", "pause", "game over" }) data.Add(language, screen);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_fits_and_none_covers_another(string language, string screen)
    {
        TextMetrics.measurer = TrueTypeMeasurer.Game();
        try
        {
            Localization.currentLanguage = language;
            StartRide(lanes: LaneType.TWOLANES);
            // The test's ride keeps the controls switched off; show the one layout the profile picks, as a ride does.
            Objects.FindObjectOfType<InputController>()!.controlOrAccelerationChanged();
            GameController.selfScore = 1234567f;
            GameController.currentHighSpeedDuration = 12.3f;
            GameController.currentOppositeLaneDuration = 45.6f;
            GameController.selfScoreMultiplier = 12;
            Frames(2);
            Transform? root = null;
            if (screen == "pause")
            {
                rules.pauseButtonClicked();
                Frames(2);
                root = screens.pause.container.transform;
            }
            else if (screen == "game over")
            {
                profile.highscoreForTwoWay = 10;
                Crash();
                rules.playerDoesntContinueWithTicket();
                Seconds(4f);
                root = screens.gameOver.container.transform;
            }
            TextChecks.AssertAllFitApart(TextChecks.ShownTexts(root), 5);
        }
        finally
        {
            TextMetrics.measurer = TextMetrics.approximate;
        }
    }
}
