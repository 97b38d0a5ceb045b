namespace Lanesplit.Game.Menu;

/// <summary>
/// Development builds can open the menu on a deeper screen for screenshots:
/// LANESPLIT_MENU_STATE = CARSELECT, LEVELSELECT, MODESELECT, SETTINGS, SETTINGS_DISPLAY,
/// SETTINGS_CONTROLS, EXIT, POPUP, FREERIDE or LOADING, and LANESPLIT_LANGUAGE picks the language.
/// </summary>
internal static class MenuDebugStart
{
    public static void Apply(MenuController menu)
    {
#if DEBUG
        string? language = Environment.GetEnvironmentVariable("LANESPLIT_LANGUAGE");
        if (!string.IsNullOrEmpty(language)) Lanesplit.Engine.Localization.currentLanguage = language;
        string? state = Environment.GetEnvironmentVariable("LANESPLIT_MENU_STATE");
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
            case "EXIT": ExitController.display(); break;
            case "POPUP":
                PopupController.display("warning", "notenoughcoinsforitem");
                PopupController.addButton("no", null, PopupButtonColor.GRAY);
                PopupController.addButton("yes", null, PopupButtonColor.YELLOW);
                break;
            case "FREERIDE": FreeModeSettingsController.display(); break;
            case "LOADING": LoadingController.display(); break;
        }
#endif
    }
}
