/*
 * Switches the language from the settings opened over the pause screen, then compares the visible
 * texts with those of a pause screen shown afresh in French. Shown takes both snapshots as sorted
 * lines, so any label that kept its old wording appears as a difference.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Tests.RideUi;

/// <summary>A language picked in the ride's settings reaches the pause screen behind them and the HUD at once.</summary>
public sealed class RideLanguageSwitchTests : RideUiTestBase
{
    [Fact]
    public void The_pause_screen_and_the_hud_follow_a_switch_made_in_the_rides_settings()
    {
        StartRide();
        GameController.selfScore = 12345.6f;
        Seconds(1f);
        rules.pauseButtonClicked();
        Frames(2);
        SettingsController.display();
        Frames(2);
        SettingsController.instance!.languageList.setValue("Français");
        SettingsController.instance!.hide();
        Frames(2);
        var switched = Shown();

        // Going through English makes the later change to French a real one, and the pause screen
        // is hidden and displayed again in between to give the reference texts.
        Localization.currentLanguage = "en";
        screens.pause.hide();
        Localization.currentLanguage = "fr";
        screens.pause.display();
        Frames(2);
        Assert.Equal(string.Join("\n", Shown()), string.Join("\n", switched));
        // French groups digits with the narrow no-break space U+202F, and 12345.6 loses its
        // fraction.
        Assert.Contains(switched, t => t.EndsWith("= 12\u202F345", StringComparison.Ordinal));
    }

    /// <summary>
    /// Lists the active, non-empty texts as "parent/name = text". Sorting makes the result
    /// independent of the order in which objects are found, and texts whose object name starts with
    /// "near pass" are left out.
    /// </summary>
    static List<string> Shown()
    {
        var texts = new List<Text>();
        Objects.FindObjectsOfType(texts);
        return texts.Where(t => t.gameObject.activeInHierarchy && t.text.Length > 0 && !t.gameObject.name.StartsWith("near pass", StringComparison.Ordinal))
            .Select(t => t.transform.parent?.gameObject.name + "/" + t.gameObject.name + " = " + t.text).Order(StringComparer.Ordinal).ToList();
    }
}
