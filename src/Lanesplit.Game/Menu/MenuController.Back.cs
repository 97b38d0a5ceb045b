using Lanesplit.Engine;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

// The back key (Escape, the pad's B or Back): the first open overlay in a fixed order closes and
// nothing else happens — popup, the sandbox purchase sheet (which closes itself), promotion,
// invitation popup, exit dialog, invitation panel, picture sharing, settings, starter pack, daily bonus, free-bike popup, store, prize wheel,
// feature highlight; with none open the screen steps back.
public sealed partial class MenuController
{
    protected override void LateUpdate()
    {
        if (!Input.backKeyDown) return;
        // An open option list, a key being rebound and the keyboard on the screen take the key themselves.
        if (SelectBox.closedThisFrame || KeyBindingsPanel.busy || OnScreenKeyboard.busy) return;
        if (PopupController.isOpen) PopupController.hide();
        else if (store?.backBeforeDialogs() == true) return;
        else if (InvitationPopup.isOpen) InvitationPopup.instance!.buttonNoClicked();
        else if (ExitController.isOpen) ExitController.instance?.hide();
        else if (InviteController.isOpen) InviteController.instance!.hide();
        else if (showroom?.isSharingOpen == true) showroom.closeSharing();
        else if (SettingsController.isOpen) SettingsController.instance?.hide();
        else if (store?.backAfterSettings() == true) return;
        else if (showroom?.isHighlightOpen == true) showroom.closeHighlight();
        else BackFromScreen();
    }

    void BackFromScreen()
    {
        switch (menuState)
        {
            case MenuState.PLAYNOWSCREEN: ExitController.display(); break;
            case MenuState.CARSELECT: buttonGarageBackClicked(); break;
            case MenuState.LEVELSELECT: LevelMenuController.instance?.buttonBackClicked(); break;
            case MenuState.MODESELECT: ModeSelectController.instance?.buttonBackClicked(); break;
            case MenuState.ROOMSELECT: raceScreens?.roomsBack(); break;
            case MenuState.MATCHING: raceScreens?.matchingBack(); break;
        }
    }
}
