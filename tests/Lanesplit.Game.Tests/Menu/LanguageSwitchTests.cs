/*
 * Collects the visible texts of two menus as sorted lines and compares them: one is switched to
 * French in its settings, the other starts in French. ShowAndSwitch makes each list from a fresh
 * reset, walking to the screen with GoTo and opening the settings with OpenSettingsOn. It reads
 * the texts twice, with the settings showing and after they are hidden, so the screen behind them
 * is covered as well. A separate test follows a store price through three languages.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Store;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Menu;

/// <summary>
/// Picking a language changes every text on screen at once: what shows after the switch is what a
/// menu opened in that language from the start shows.
/// </summary>
public class LanguageSwitchTests : MenuTestBase
{
    /// <summary>
    /// The three settings tabs are tried over the first screen; the car and level screens need just
    /// one tab each, as the tabs do not depend on them.
    /// </summary>
    public static TheoryData<MenuState, int> Screens => new()
    {
        { MenuState.PLAYNOWSCREEN, 0 },
        { MenuState.PLAYNOWSCREEN, 1 },
        { MenuState.PLAYNOWSCREEN, 2 },
        { MenuState.CARSELECT, 0 },
        { MenuState.LEVELSELECT, 0 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_shown_text_follows_a_language_switch(MenuState screen, int tab)
    {
        var switched = ShowAndSwitch(screen, tab, switchTo: "Français");
        var fresh = ShowAndSwitch(screen, tab, switchTo: null, startIn: "fr");
        Assert.Equal(string.Join("\n", fresh), string.Join("\n", switched));
    }

    [Fact]
    public void Sandbox_prices_are_written_as_the_language_writes_money_and_follow_a_switch()
    {
        OpenMenu();
        var pack = StoreConfiguration.current.ticketPacks[0];
        new SandboxStoreInventory().queryInventory();
        Assert.Equal("€0.99", StoreConfiguration.current.priceOf(pack));
        // The inventory is queried once, before the first price is read; from here on just the
        // language changes, so the price has to follow without another query. The \s in the
        // patterns also matches a no-break space before the euro sign.
        Localization.currentLanguage = "fr";
        Assert.Matches(@"^0,99\s€$", StoreConfiguration.current.priceOf(pack));
        Localization.currentLanguage = "de";
        Assert.Matches(@"^0,99\s€$", StoreConfiguration.current.priceOf(pack));
    }

    /// <summary>
    /// switchTo is the name as the language list shows it, while startIn is a language code. With
    /// switchTo null the list is left alone but the other steps are the same, so both runs go
    /// through equal frames and displays.
    /// </summary>
    List<string> ShowAndSwitch(MenuState screen, int tab, string? switchTo, string? startIn = null)
    {
        MenuTestBaseReset();
        if (startIn != null) Localization.currentLanguage = startIn;
        var menu = OpenMenu();
        GoTo(menu, screen);
        var settings = OpenSettingsOn(1);
        if (switchTo != null) settings.languageList.setValue(switchTo);
        Run(2);
        settings.ShowPageForDebug(tab);
        settings.hide();
        SettingsController.display();
        Run(2);
        var shown = ShownTexts();
        settings.hide();
        Run(2);
        shown.Add("-- behind the settings --");
        shown.AddRange(ShownTexts());
        return shown;
    }

    /// <summary>
    /// Repeats the set-up of the base constructor, because one test needs two fresh menus. It does
    /// not move nextBonusDate on as the constructor does, which affects both runs alike.
    /// </summary>
    void MenuTestBaseReset()
    {
        GameStatics.ResetAll();
        Platform.clock = clock;
        Input.source = input;
        GameSetup.Register();
        SceneManager.Register(ModeSelectController.rideScene, () => rideLoads++);
    }

    /// <summary>
    /// The menu opens on PLAYNOWSCREEN, so that case has nothing to do. LEVELSELECT is reached
    /// through the car screen, and each wait of 0.4 seconds lets a transition end before the next
    /// step.
    /// </summary>
    static void GoTo(MenuController menu, MenuState screen)
    {
        if (screen == MenuState.PLAYNOWSCREEN) return;
        menu.buttonPlaynowClicked(false);
        RunSeconds(0.4f);
        if (screen == MenuState.LEVELSELECT)
        {
            Garage.buttonNextClicked();
            RunSeconds(0.4f);
        }
        Assert.Equal(screen, MenuController.menuState);
    }

    static SettingsController OpenSettingsOn(int tab)
    {
        SettingsController.display();
        Run(1);
        var settings = SettingsController.instance!;
        settings.hide();
        settings.ShowPageForDebug(tab);
        SettingsController.display();
        Run(2);
        return settings;
    }

    static List<string> ShownTexts()
    {
        var texts = new List<Text>();
        Objects.FindObjectsOfType(texts);
        var shown = new List<string>();
        // Hidden, disabled and empty texts are left out, as a player cannot see them. The ordinal
        // sort makes the result independent of the order in which objects are found.
        foreach (var t in texts)
            if (t.gameObject.activeInHierarchy && t.enabled && t.text.Length > 0) shown.Add(Path(t.transform) + " = " + t.text);
        shown.Sort(StringComparer.Ordinal);
        return shown;
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, so a text on B under A gives "A/B"
    /// and a mismatch names its widget.
    /// </summary>
    static string Path(Transform t) => t.parent == null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;
}
