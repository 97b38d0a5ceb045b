/*
 * Drives the menus with scripted pad presses and checks that focus, tabs and the way back work
 * without a mouse. A table maps each screen's name to the steps that open it and to a test for
 * having left it, and one theory runs through the whole table. PadWalker sends the presses through
 * the shared scripted input and uses Run to step frames. The remaining tests cover the highlight,
 * the shoulder buttons and when the focus is shown.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Menu;
using Lanesplit.Game.MultiplayerUi;
using Lanesplit.Game.Shared;
using Lanesplit.Game.Store;
using Lanesplit.Game.Online;
using Lanesplit.Game.Tests.Menu;
using Lanesplit.Game.Tests.Online;
using Lanesplit.Game.Tests.Store;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Tests.Controls;

/// <summary>
/// Each menu screen with the pad alone: the d-pad reaches every control a mouse could click, the
/// focus always shows, and East backs out of the screen.
/// </summary>
public class MenuPadWalkTests : MenuTestBase
{
    /// <summary>
    /// The before step runs ahead of OpenMenu, for services and data the menu needs as it starts;
    /// open runs once the menu is up. The backedOut test must be false while the screen is open and
    /// true after East.
    /// </summary>
    sealed record Screen(Action open, Func<bool> backedOut, Action? before = null);

    static MenuController menu => MenuController.instance!;

    static void OpenGarage()
    {
        menu.buttonPlaynowClicked(false);
        Run(40);
    }

    /// <summary>
    /// Takes a function and not a tab, because the tab has to be looked up in the garage after it
    /// has been opened.
    /// </summary>
    static void OpenGarageTab(Func<GarageController, GarageTab> tab)
    {
        OpenGarage();
        Garage.tabClicked(tab(Garage).button);
    }

    /// <summary>
    /// Displays the settings, switches the page, then hides and displays them again, so the walk
    /// begins from a fresh opening and not from a page swapped while it was showing.
    /// </summary>
    static void OpenSettingsPage(int page)
    {
        SettingsController.display();
        Run(1);
        SettingsController.instance!.ShowPageForDebug(page);
        SettingsController.instance!.hide();
        SettingsController.display();
    }

    /// <summary>
    /// Puts away the active screen and the logo first, so that neither stays beside the screen
    /// displayed next.
    /// </summary>
    static void OpenBeside(Action display)
    {
        menu.hideActiveScreen();
        menu.logoGO.SetActive(false);
        display();
    }

    /// <summary>A promotion with its picture at hand, which the menu shows as it opens.</summary>
    static void OfferAPromotion()
    {
        // The fake HTTP service answers this address with a small generated picture, so the
        // promotion has its image without a network. All of it must be set up before the menu
        // opens, which is why it serves as a before step.
        const string picture = "http://pictures.test/promotion.png";
        var http = new FakeHttp();
        http.answers[picture] = (200, TestPng.Rgba(16, 16, (x, y) => (200, 80, 40, 255)));
        Platform.http = http;
        Platform.browser = new RecordingBrowser();
        profile.rejectedSignIn = true;
        ApplicationController.Ensure().syncedData.promotions = new List<Promotion>
        {
            new() { id = "bundle", imageURL = picture, duration = 60, SKU = "promo_1", coins = 3000, tickets = 2, price = "0.99 €" },
        };
    }

    /// <summary>
    /// The names serve as theory cases and in failure messages. For most screens backing out means
    /// the screen has closed, but on the main menu East must open the exit dialog. The garage tabs
    /// accept either a closed tab or a return to the play screen.
    /// </summary>
    static readonly Dictionary<string, Screen> screens = new()
    {
        ["main menu"] = new(() => { }, () => ExitController.isOpen),
        ["exit dialog"] = new(ExitController.display, () => !ExitController.isOpen),
        ["popup"] = new(() =>
        {
            // Two buttons with different colours give the walker more than one control to reach.
            // Their actions are null, as only the closing of the popup is checked.
            PopupController.display("warning", "notenoughcoinsforitem");
            PopupController.addButton("no", null, PopupButtonColor.GRAY);
            PopupController.addButton("yes", null, PopupButtonColor.YELLOW);
        }, () => !PopupController.isOpen),
        ["garage"] = new(OpenGarage, () => MenuController.menuState == MenuState.PLAYNOWSCREEN),
        ["garage colours"] = new(() => OpenGarageTab(g => g.colorsTab), () => !Garage.colorsTab.isOpen || MenuController.menuState == MenuState.PLAYNOWSCREEN),
        ["garage decals"] = new(() => OpenGarageTab(g => g.decalsTab), () => !Garage.decalsTab.isOpen || MenuController.menuState == MenuState.PLAYNOWSCREEN),
        ["garage upgrades"] = new(() => OpenGarageTab(g => g.upgradesTab), () => !Garage.upgradesTab.isOpen || MenuController.menuState == MenuState.PLAYNOWSCREEN),
        ["garage tyres"] = new(() => OpenGarageTab(g => g.tiresTab), () => !Garage.tiresTab.isOpen || MenuController.menuState == MenuState.PLAYNOWSCREEN),
        ["plate editor"] = new(() => { OpenGarage(); PlateEditor.instance!.open(); }, () => !PlateEditor.instance!.container.activeSelf),
        ["picture sharing"] = new(() => { OpenGarage(); ShareController.buttonPictureClicked(); }, () => !ShareController.isOpen),
        ["environment list"] = new(() => OpenBeside(() => LevelMenuController.instance!.display()), () => MenuController.menuState != MenuState.LEVELSELECT),
        ["mode select"] = new(() => OpenBeside(() => ModeSelectController.instance!.display()), () => MenuController.menuState != MenuState.MODESELECT),
        ["settings profile"] = new(() => OpenSettingsPage(0), () => !SettingsController.isOpen),
        ["settings display"] = new(() => OpenSettingsPage(1), () => !SettingsController.isOpen),
        ["settings controls"] = new(() => OpenSettingsPage(2), () => !SettingsController.isOpen),
        // A player who never bought is asked about free coins on the way out.
        ["store coins"] = new(StoreController.displayPaidTab, () => !StoreController.isOpen || PopupController.isOpen),
        ["store purchase sheet"] = new(() =>
        {
            // The purchase sheet opens on top of the store, so backing out means that the sandbox
            // dialog has closed, whether or not the store is still open.
            StoreController.displayPaidTab();
            StoreController.instance!.buttonCoinPackClicked(StoreController.instance.coinPacks[1].container);
        }, () => !SandboxBilling.isDialogOpen, () =>
        {
            // The sandbox billing and inventory have to be in place before the menu opens, so this
            // belongs to the before step.
            Platform.billing = new SandboxBilling();
            profile.rejectedSignIn = true;
            ApplicationController.createInventory = () => new SandboxStoreInventory();
        }),
        ["store free coins"] = new(() => { StoreController.display(); StoreController.instance!.tabFreeClicked(); }, () => !StoreController.isOpen),
        ["daily bonus"] = new(DailyBonusController.display, () => !DailyBonusController.isOpen),
        ["starter pack"] = new(StarterPackController.display, () => !StarterPackController.isOpen),
        ["free motorbike"] = new(() => FreeCarPopupController.display("courier_250", 24), () => !FreeCarPopupController.isOpen),
        ["prize wheel"] = new(() => menu.buttonMiniGameClicked(), () => !MiniGameController.isOpen),
        ["ticket store"] = new(TicketStoreController.display, () => !TicketStoreController.isOpen),
        ["invitation popup"] = new(() => InvitationPopup.display(1000, _ => { }, null), () => !InvitationPopup.isOpen),
        ["keyboard on the screen"] = new(() =>
        {
            // The keyboard is opened over the popup it types into. East must close the keyboard
            // alone, so the popup still being open is part of the test for having backed out.
            InvitationPopup.display(1000, _ => { }, null);
            OnScreenKeyboard.Open(InvitationPopup.instance!.fields[0]);
        }, () => !OnScreenKeyboard.isOpen && InvitationPopup.isOpen),
        ["promotion"] = new(() => { }, () => !PromotionController.isOpen, OfferAPromotion),
        ["invitation panel"] = new(InviteController.display, () => !InviteController.isOpen),
        ["feature highlight"] = new(() =>
        {
            OpenGarage();
            HighlightController.show(Garage.shareIcon, 50f, "featureCarShareTitle", "featureCarShareDescription");
        }, () => !HighlightController.isOpen),
        ["rooms"] = new(() => OpenBeside(() => MultiPlayerRoomsController.instance!.Display()), () => MenuController.menuState != MenuState.ROOMSELECT),
        ["matching"] = new(() => OpenBeside(() => MultiPlayerMatchingController.instance!.Display()), () => MenuController.menuState != MenuState.MATCHING),
    };

    /// <summary>
    /// Hands over names only; the theory looks up the record, whose delegates would make poor test
    /// case labels.
    /// </summary>
    public static TheoryData<string> Screens() => new(screens.Keys);

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_pad_alone_reaches_every_control_and_backs_out(string name)
    {
        var screen = screens[name];
        screen.before?.Invoke();
        OpenMenu();
        // The scripted input takes over once the menu is open, so the steps that open the screen
        // and the walk both run under it.
        Input.source = input;
        screen.open();
        Run(30);
        // Without this check a screen that failed to open would count as backed out at the end,
        // and the test would pass for nothing.
        Assert.False(screen.backedOut(), $"{name} did not open");
        var walker = new PadWalker(input, Run);
        walker.AssertReachesEveryControl(name);
        walker.Tap(KeyCode.PadEast);
        // Thirty frames leave time for the screen to close before its state is read.
        Run(30);
        Assert.True(screen.backedOut(), $"{name}: East did not back out");
    }

    [Fact]
    public void South_on_the_highlight_presses_the_control_in_its_hole_and_nothing_behind_it_takes_the_focus()
    {
        OpenMenu();
        Input.source = input;
        OpenGarage();
        HighlightController.show(Garage.shareIcon, 50f, "featureCarShareTitle", "featureCarShareDescription");
        Run(30);
        // Clears the selection, so any control found selected after the d-pad press must have been
        // chosen by that press.
        EventSystem.SetSelected(null);
        var walker = new PadWalker(input, Run);

        walker.Tap(KeyCode.PadDown);
        // With the highlight open, the d-pad must not find a control in the garage behind it.
        // South then closes the highlight and opens sharing, as pressing the icon itself would.
        Assert.Null(EventSystem.selected);
        walker.Tap(KeyCode.PadSouth);
        Run(5);

        Assert.False(HighlightController.isOpen);
        Assert.True(ShareController.isOpen);
    }

    /// <summary>
    /// Reports no open tab or several open tabs as words of their own, so a faulty state shows up
    /// in the compared text instead of throwing.
    /// </summary>
    static string GarageTabShown()
    {
        var open = new[] { Garage.colorsTab, Garage.decalsTab, Garage.upgradesTab, Garage.tiresTab }.Where(t => t.isOpen).ToList();
        return open.Count == 1 ? open[0].type.ToString() : open.Count == 0 ? "none" : "several";
    }

    /// <summary>
    /// Looks only at the paid tab: when that is not active, the free one is taken to be showing.
    /// </summary>
    static string StoreTabShown() => StoreController.instance!.paidTabGO.activeSelf ? "paid" : "free";

    /// <summary>
    /// In the garage the first RB opens Color and the first LB opens Tires. Stepping past either
    /// end wraps round: LB on Color gives Tires, and RB on Tires gives Color. The store has two
    /// tabs and starts on the paid one.
    /// </summary>
    [Theory]
    [InlineData("garage", "RB RB LB LB", "Color Decal Color Tires")]
    [InlineData("garage", "LB RB", "Tires Color")]
    [InlineData("store", "RB LB", "free paid")]
    public void The_shoulders_switch_the_tabs(string screen, string presses, string shown)
    {
        OpenMenu();
        Input.source = input;
        // Holds the reader for the screen under test, so one loop can serve both screens.
        Func<string> tab;
        if (screen == "garage")
        {
            OpenGarage();
            tab = GarageTabShown;
        }
        else
        {
            StoreController.displayPaidTab();
            tab = StoreTabShown;
        }
        Run(10);
        var walker = new PadWalker(input, Run);
        var seen = new List<string>();
        foreach (var press in presses.Split(' '))
        {
            walker.Tap(press == "RB" ? KeyCode.PadRightShoulder : KeyCode.PadLeftShoulder);
            // The tab is noted after every press and not just at the end, so a wrong step in the
            // middle cannot be hidden by a later one.
            seen.Add(tab());
        }
        Assert.Equal(shown, string.Join(' ', seen));
    }

    [Fact]
    public void The_shoulders_leave_the_tabs_under_a_popup_alone()
    {
        OpenMenu();
        Input.source = input;
        StoreController.displayPaidTab();
        PopupController.display("warning", "notenoughcoinsforitem");
        PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
        Run(10);

        // The popup lies over the store, so the shoulder press must neither switch the tab beneath
        // nor close the popup.
        new PadWalker(input, Run).Tap(KeyCode.PadRightShoulder);

        Assert.Equal("paid", StoreTabShown());
        Assert.True(PopupController.isOpen);
    }

    [Fact]
    public void A_screen_opened_after_a_pad_press_shows_its_focus_at_once_and_the_mouse_hides_it()
    {
        OpenMenu();
        Input.source = input;
        var pad = new PadWalker(input, Run);
        // The pad is used before the settings are opened, so the new screen has to pick and show a
        // focus itself, with no further press.
        pad.Tap(KeyCode.PadRightStick);

        SettingsController.display();
        Run(3);

        Assert.NotNull(EventSystem.selected);
        Assert.True(EventSystem.focusVisible);
        // Moves the pointer as well as clicking, as a real mouse would. Only the focus mark has to
        // vanish; whether a control stays selected is not checked.
        input.state.pointer += new System.Numerics.Vector2(30f, 0f);
        Click(EventSystem.selected!);
        Assert.False(EventSystem.focusVisible);
    }
}
