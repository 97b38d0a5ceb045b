/*
 * The tests stand in for a server answer by changing the SyncedData object that the application
 * controller holds. Fields set before OpenMenu decide how the menu is first drawn, and fields set
 * after it are read when a button is clicked. SetValuesWithObject is used where something already
 * on screen has to follow the new values. The outcome is read from the popup's text, the menu
 * state, the badges, the recorded browser calls or the profile's prices.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Store;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Menu;

/// <summary>What the server's settings change on the menu: the multiplayer gate, the offer badges, the exit apps, the store's products.</summary>
public class SyncedMenuTests : MenuTestBase
{
    /// <summary>
    /// Going through Ensure lets a test change the settings before the menu has been opened as well
    /// as afterwards.
    /// </summary>
    static SyncedData Settings => ApplicationController.Ensure().syncedData;

    [Fact]
    public void Multiplayer_closed_for_maintenance_keeps_the_rider_on_the_main_menu()
    {
        var menu = OpenMenu();
        // Set with the menu already open, so the click has to look at the current value and not at
        // one remembered from opening.
        Settings.multiplayerEnabled = false;

        menu.buttonPlaynowClicked(true);
        Run(2);

        Assert.Equal(Localization.Get("warning"), PopupTitle);
        Assert.Equal(Localization.Get("multiplayermaintenance"), PopupController.instance.messageLabel.text);
        // The refusal leaves the state where it was; the garage is not entered behind the popup.
        Assert.Equal(MenuState.PLAYNOWSCREEN, MenuController.menuState);
    }

    [Fact]
    public void Too_few_motorbikes_for_multiplayer_names_the_servers_limit()
    {
        var menu = OpenMenu();
        // The test profile owns fewer than three motorbikes, so this limit stops it, and the
        // message has to carry the number 3.
        Settings.multiplayerCarLimit = 3;

        menu.buttonPlaynowClicked(true);
        Run(2);

        Assert.Equal(Localization.Get("multiplayercarlimit", "3"), PopupController.instance.messageLabel.text);
        Assert.Contains("3", PopupController.instance.messageLabel.text);
        Assert.Equal(MenuState.PLAYNOWSCREEN, MenuController.menuState);
    }

    [Fact]
    public void The_first_multiplayer_visit_pays_the_servers_coins_once()
    {
        var menu = OpenMenu();
        // A limit of 1 is met by the starting garage, so the click gets through to the motorbike
        // choice.
        Settings.multiplayerCarLimit = 1;
        Settings.freeCoinsForMultiplayer = 1500;
        int coins = profile.coins;

        menu.buttonPlaynowClicked(true);
        Assert.Equal(MenuState.CARSELECT, MenuController.menuState);
        RunSeconds(0.5f);
        menu.buttonGarageBackClicked();
        RunSeconds(0.5f);
        // The second visit must add nothing: the balance ends 1,500 above the start, not 3,000.
        menu.buttonPlaynowClicked(true);

        Assert.Equal(coins + 1500, profile.coins);
        Assert.True(profile.offerMultiplayerCompleted);
        Assert.Equal(GameType.MULTIPLAYER, ApplicationController.gameType);
    }

    /// <summary>
    /// The first case meets all the conditions. Each of the others breaks one: multiplayer closed,
    /// a limit of 2 that the profile does not reach, and an offer of 0 coins.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1500, true)]
    [InlineData(false, 1, 1500, false)]
    [InlineData(true, 2, 1500, false)]
    [InlineData(true, 1, 0, false)]
    public void The_multiplayer_button_wears_the_first_visit_coins_while_they_can_be_taken(bool enabled, int carLimit, int coins, bool shown)
    {
        Settings.multiplayerEnabled = enabled;
        Settings.multiplayerCarLimit = carLimit;
        Settings.freeCoinsForMultiplayer = coins;

        var menu = OpenMenu();

        Assert.Equal(shown, menu.freeCoinsForMultiplayerGO.activeSelf);
        // Only the case with 1,500 coins shows the badge, so the expected text can use that number
        // directly.
        if (shown) Assert.Equal("+" + (1500).ToString("N0", Localization.culture), menu.freeCoinsForMultiplayerLabel.text);
    }

    [Fact]
    public void The_rate_icon_wears_the_coins_of_the_servers_rate_offer_and_follows_a_change()
    {
        var menu = OpenMenu();
        Assert.False(menu.rateIconCoinsGO.activeSelf);

        // Without a rate offer the icon had no coins on it. The new values arrive while the menu
        // is open, and the badge has to appear without reopening it.
        Settings.SetValuesWithObject(new SyncedData { freeOffers = new List<FreeOfferData> { new() { offerType = FreeOfferType.RATE, coins = 2500 } } });
        Run(1);

        Assert.True(menu.rateIconGO.activeSelf);
        Assert.True(menu.rateIconCoinsGO.activeSelf);
        Assert.Equal((2500).ToString("N0", Localization.culture), menu.rateIconCoinsLabel.text);
    }

    [Fact]
    public void The_exit_dialog_offers_the_servers_apps_and_opens_their_pages()
    {
        var http = new Online.FakeHttp();
        // Only this address has a picture prepared. The other two apps name no icon, which is why
        // just the first icon becomes visible further down.
        http.answers["https://apps.example.org/harbour.png"] = (200, Online.TestPng.Rgba(16, 16, (x, y) => (200, 40, 40, 255)));
        Platform.http = http;
        OpenMenu();
        Settings.exitApps = new List<ExitApp>
        {
            new() { name = "Harbour Pilot", url = "https://apps.example.org/harbour", icon = "https://apps.example.org/harbour.png" },
            new() { name = "Local file", url = "file:///etc/passwd" },
            new() { name = "Orbit Garden", url = "https://apps.example.org/orbit" },
        };

        ExitController.display();
        var exit = ExitController.instance!;

        Assert.True(exit.exitAppsContainer.activeSelf);
        // Every named app is shown; one without a web address is never opened.
        Assert.Equal(new[] { true, true, true }, exit.appButtons.Select(b => b.gameObject.activeSelf));
        // The icon is fetched and decoded after the dialog opens, so frames have to pass before it
        // can be checked; the buttons are there at once.
        Run(2);
        Assert.Equal(new[] { true, false, false }, exit.appIcons.Select(i => i.gameObject.activeSelf));
        Assert.Equal(16, exit.appIcons[0].sprite!.texture.width);
        exit.buttonAppClicked(1);
        Assert.Empty(((NullBrowser)Platform.browser).opened);
        exit.buttonAppClicked(2);
        // Single also shows that the earlier click on the file address left no entry behind.
        Assert.Equal("https://apps.example.org/orbit", Assert.Single(((NullBrowser)Platform.browser).opened));

        // An empty list hides the whole container at once, with the dialog still open and no frame
        // run in between.
        Settings.SetValuesWithObject(new SyncedData { exitApps = new List<ExitApp>() });
        Assert.False(exit.exitAppsContainer.activeSelf);
    }

    [Fact]
    public void The_sandbox_prices_only_the_products_the_server_names()
    {
        OpenMenu();
        Settings.skus = new List<string> { "tickets_10" };

        // The query writes the prices into the profile. A product missing from the server's list,
        // here tickets_3, stays without one.
        new SandboxStoreInventory().queryInventory();

        Assert.NotNull(profile.getPriceOf("tickets_10"));
        Assert.Null(profile.getPriceOf("tickets_3"));
    }
}
