/*
 * Switches from the current menu screen to the garage or the mini-game. The feature icons hang
 * outside the main panel, so both methods hide icons one by one besides calling hideActiveScreen.
 */
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Menu;

// Prizes and rewards that end in the garage: it opens on the named motorbike.
public sealed partial class MenuController
{
    public static void displaySelectedCarModelInGarage(string model)
    {
        var menu = instance;
        // Without a menu nothing happens at all: the model is not even stored as the last
        // selected.
        if (menu == null) return;
        DataController.instance.lastSelectedCarModel = model;
        menu.hideActiveScreen();
        menu.logoGO.SetActive(false);
        menu.dailyBonusIconGO.SetActive(false);
        menu.starterPackIconGO.SetActive(false);
        menu.miniGameIconGO.SetActive(false);
        menu.inviteIconGO.SetActive(false);
        showroom?.lookAtGarage();
        showroom?.displayCarModel(model);
        menu.showGarageUI();
        MenuSounds.startMenuMusic();
    }

    public void buttonMiniGameClicked()
    {
        hideActiveScreen();
        freeCarIconGO.SetActive(false);
        miniGameIconGO.SetActive(false);
        inviteIconGO.SetActive(false);
        store?.displayMiniGame();
    }
}
