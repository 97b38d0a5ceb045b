using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

/// <summary>
/// Development builds can open the menu on a deeper screen for screenshots:
/// LANESPLIT_MENU_STATE = CARSELECT, LEVELSELECT, MODESELECT, SETTINGS, SETTINGS_DISPLAY,
/// SETTINGS_CONTROLS, SETTINGS_REBIND (a key being caught), SETTINGS_REBOUND (a key swapped), EXIT, POPUP, FREERIDE, LOADING, INVITE or INVITE_BAD (a refused address),
/// MINIGAME or MINIGAME_SPIN (the prize wheel, spun at once), INVITEPANEL (the invite link and its keys), SHARE (a garage picture with a caption, saved),
/// ROOMSELECT, MATCHING or MATCHING_FIND (a search for an opponent in the first room the player has unlocked), or BUY
/// (buy, download and ride LANESPLIT_BUY_LEVEL, city by default), the store's panels (see StoreDebugStart),
/// and LANESPLIT_LANGUAGE picks the language.
/// </summary>
internal static class MenuDebugStart
{
    public static void Apply(MenuController menu)
    {
#if DEBUG
        string? language = Lanesplit.Engine.DevSettings.Get("LANESPLIT_LANGUAGE");
        if (!string.IsNullOrEmpty(language)) Lanesplit.Engine.Localization.currentLanguage = language;
        string? state = Lanesplit.Engine.DevSettings.Get("LANESPLIT_MENU_STATE");
        if (string.IsNullOrEmpty(state)) return;
        menu.startupActions.Clear();
        switch (state)
        {
            case "CARSELECT": menu.buttonPlaynowClicked(false); break;
            case "LEVELSELECT": menu.hideActiveScreen(); menu.logoGO.SetActive(false); LevelMenuController.instance?.display(); break;
            case "MODESELECT": menu.hideActiveScreen(); menu.logoGO.SetActive(false); ModeSelectController.instance?.display(); break;
            case "SETTINGS": SettingsController.display(); break;
            case "SETTINGS_DISPLAY": SettingsController.display(); SettingsController.instance?.ShowPageForDebug(1); break;
            case "SETTINGS_CONTROLS": SettingsController.display(); SettingsController.instance?.ShowPageForDebug(2); break;
            case "SETTINGS_REBIND" or "SETTINGS_REBOUND": SettingsController.display(); SettingsController.instance?.ShowRebindingForDebug(state == "SETTINGS_REBIND"); break;
            case "EXIT": ExitController.display(); break;
            case "POPUP":
                PopupController.display("warning", "notenoughcoinsforitem");
                PopupController.addButton("no", null, PopupButtonColor.GRAY);
                PopupController.addButton("yes", null, PopupButtonColor.YELLOW);
                break;
            case "FREERIDE": FreeModeSettingsController.display(); break;
            case "LOADING": LoadingController.display(); break;
            case "RATEUS": menu.buttonRateUsClicked(); break;
            case "MINIGAME": menu.buttonMiniGameClicked(); break;
            case "INVITEPANEL": InviteController.display(); break;
            case "SHARE": menu.buttonPlaynowClicked(false); menu.StartRoutine(ShareAfterLoading()); break;
            case "MINIGAME_SPIN":
                if (Profile.DataController.instance.tickets <= 0) Profile.DataController.instance.tickets = 1;
                menu.buttonMiniGameClicked();
                MenuController.store?.spinMiniGame();
                break;
            case "INVITE": ShowInvitation(null); break;
            case "INVITE_BAD": ShowInvitation("ana@example"); break;
            case "ROOMSELECT" or "MATCHING" or "MATCHING_FIND": OpenMultiplayer(menu, state); break;
            case "BUY": StartBuying(menu); break;
            default: MenuController.store?.applyDebugStart(state); break;
        }
#endif
    }

#if DEBUG
    static void StartBuying(MenuController menu)
    {
        menu.hideActiveScreen();
        menu.logoGO.SetActive(false);
        var buyer = menu.gameObject.AddComponent<MenuDebugBuy>();
        if (Lanesplit.Engine.DevSettings.Get("LANESPLIT_BUY_LEVEL") is { Length: > 0 } level) buyer.level = level;
        if (int.TryParse(Lanesplit.Engine.DevSettings.Get("LANESPLIT_BUY_WAIT"), out int wait) && wait > 0) buyer.wait = wait;
    }

    // The garage settles and the loading veil lifts before the picture is taken.
    static System.Collections.IEnumerator ShareAfterLoading()
    {
        yield return new Lanesplit.Engine.WaitForSeconds(2f);
        MenuController.showroom?.sharePicture("Sunday ride");
    }

    static void ShowInvitation(string? typed)
    {
        var offer = Online.ApplicationController.settings.getOfferWithType(FreeOfferType.MAIL);
        InvitationPopup.display(offer?.coins ?? 1000, _ => { }, null);
        if (typed == null) return;
        var popup = InvitationPopup.instance!;
        popup.fields[0].text = "ben@example.org";
        popup.fields[1].text = typed;
        popup.buttonSendClicked();
    }

    static void OpenMultiplayer(MenuController menu, string state)
    {
        menu.hideActiveScreen();
        menu.logoGO.SetActive(false);
        Online.ApplicationController.gameType = GameType.MULTIPLAYER;
        var rooms = Online.ApplicationController.settings.gameTypes;
        if (state == "ROOMSELECT" || rooms == null || rooms.Count == 0)
        {
            MenuController.raceScreens?.displayRooms();
            return;
        }
        var room = Ride.RaceDirectStart.firstOpenRoom(rooms);
        Multiplayer.MultiplayerConnection.SelectedRoomType = room;
        Online.ApplicationController.selectedLevel = room.Level;
        var car = Online.ApplicationController.getCarWithModel(Online.ApplicationController.selectedCar);
        if (car != null) Multiplayer.MultiplayerConnection.CarData = Multiplayer.MultiPlayerCarData.forCar(car);
        MenuController.raceScreens?.displayMatching();
        if (state == "MATCHING_FIND") MenuController.raceScreens?.findRandomOpponent();
    }
#endif
}
