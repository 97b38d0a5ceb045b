/*
 * One theory covers the combinations of language and screen that Screens produces. For each, it
 * installs the measurer for the game's typeface, opens the menu, lets Show bring up the wanted
 * screen and hands the visible texts to TextChecks. The measurer is shared static state, so it has
 * to be put back even when a check fails.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Tests.Content;

namespace Lanesplit.Game.Tests.Menu;

/// <summary>
/// Laid out with the game's own typeface, every text on the menu's screens fits its box in every
/// language without being cut short, and no two texts are drawn over each other.
/// </summary>
public class TextFitTests : MenuTestBase
{
    public static TheoryData<string, string> Screens()
    {
        // Four languages times six screens make 24 cases.
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "en", "de", "es", "fr" })
        {
            foreach (var screen in new[] { "main", "settings game", "settings display", "settings controls", "garage", "environments" }) data.Add(language, screen);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_fits_and_none_covers_another(string language, string screen)
    {
        // The measurer and the language have to be set before the menu opens, so that its layout
        // is made with them.
        TextMetrics.measurer = TrueTypeMeasurer.Game();
        try
        {
            Localization.currentLanguage = language;
            // The longest name a new account gets, signed in.
            profile.username = "Player99999";
            ApplicationController.isLoggedIn = true;
            var menu = OpenMenu();
            Show(menu, screen);
            // With the settings open only their own texts are gathered, so that the menu behind
            // them does not count as overlapping.
            var root = SettingsController.isOpen ? SettingsController.instance!.transform : null;
            TextChecks.AssertAllFitApart(TextChecks.ShownTexts(root), 8);
        }
        finally
        {
            TextMetrics.measurer = TextMetrics.approximate;
        }
    }

    static void Show(MenuController menu, string screen)
    {
        switch (screen)
        {
            case "garage":
                menu.buttonPlaynowClicked(false);
                RunSeconds(0.5f);
                return;
            case "environments":
                menu.buttonPlaynowClicked(false);
                RunSeconds(0.5f);
                Garage.buttonNextClicked();
                RunSeconds(0.5f);
                return;
            case "main":
                RunSeconds(0.5f);
                return;
        }
        SettingsController.display();
        Run(1);
        var settings = SettingsController.instance!;
        // The first display is needed to obtain the instance. The page is then changed while the
        // screen is hidden, and showing it again lays that page out.
        settings.hide();
        // Page 0 is the game page and 1 the display page; any other name that gets this far falls
        // to page 2, the controls.
        settings.ShowPageForDebug(screen == "settings game" ? 0 : screen == "settings display" ? 1 : 2);
        SettingsController.display();
        Run(2);
    }
}
