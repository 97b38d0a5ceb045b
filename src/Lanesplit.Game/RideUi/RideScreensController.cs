/*
 * Carries out the rules' requests to show or hide screens over the ride, and answers their
 * questions about what is open. It owns the continue offer, pause and game-over screens, which
 * Create builds under one root, and passes the other requests on to the shared menus. It keeps no
 * state of its own about what is open: each answer is read from the screens' flags or, for the
 * continue offer, from its container.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Store;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.RideUi;

/// <summary>
/// The screens over a ride as the rules ask for them: the continue offer, pause and game over
/// live here; settings, free-ride settings, the restart question and the loading overlay are the
/// shared menus'.
/// </summary>
public sealed class RideScreensController : Component, IRideScreens, IRidePanels
{
    public const int sortOrder = 30;

    /// <summary>
    /// These three are empty until Create fills them, so the component has to be made through
    /// Create.
    /// </summary>
    public GameOverController gameOver = null!;
    public PauseController pause = null!;
    public ExtraLifeUIController extraLife = null!;

    public bool isContinueOfferOpen => extraLife.container.activeSelf;

    // Read every frame, so only class-wide switches here: the ticket store's look-up searches the scene.
    public bool keysTaken => KeyBindingsPanel.busy || OnScreenKeyboard.busy;
    /// <summary>
    /// Wider than keysTaken: an open ticket store or billing dialog claims the back key as well.
    /// </summary>
    public bool backKeyTaken => keysTaken || TicketStoreController.isOpen || SandboxBilling.isDialogOpen;
    public bool isPauseOpen => PauseController.isOpen;
    public bool isGameOverOpen => GameOverController.isOpen;

    public bool closeTopPanel()
    {
        // Closes at most one panel per call, the first open one in this order, and returns false
        // when none was open. With a popup over the settings, the first call hides the popup and
        // the second the settings. Pause and game over are not closed here.
        if (TutorialController.isOpen) TutorialController.closeActiveTutorial();
        else if (PopupController.isOpen) PopupController.hide();
        else if (SettingsController.isOpen) SettingsController.instance?.hide();
        else if (FreeModeSettingsController.isOpen) FreeModeSettingsController.instance!.buttonCloseClicked();
        else if (ExtraLifeUIController.isOpen) ExtraLifeUIController.instance!.buttonCancelClicked();
        else return false;
        return true;
    }

    public void showContinueOffer() => extraLife.display();
    public void hideContinueOffer() => extraLife.hide();
    public void showGameOver() => gameOver.displayGameOverScreen();
    public void hideGameOver() => gameOver.hideGameOverScreen();
    public void showPause() => pause.display();
    public void hidePause() => pause.hide();
    public void showSettings() => SettingsController.display();

    public void showFreeRideSettings()
    {
        // Set before the panel opens so that its answer has somewhere to go. The GameController is
        // looked up when the answer arrives, and without one the answer is dropped.
        FreeModeSettingsController.completed = (speed, density) => GameController.instance?.freeModeSettingsCompleted(speed, density);
        FreeModeSettingsController.display();
    }

    public void confirmRestart(Action yes)
    {
        // The popup is opened first and then given its buttons; only "yes" carries an action.
        PopupController.display("pleaseconfirm", "areyousuretorestart");
        PopupController.addButton("no", null, PopupButtonColor.GRAY);
        PopupController.addButton("yes", yes, PopupButtonColor.YELLOW);
    }

    public void showLoading() => LoadingController.display();
    public void hideLoading() => LoadingController.hide();

    public static RideScreensController Create()
    {
        var root = UiFactory.Screen(nameof(RideScreensController), sortOrder);
        var screens = root.gameObject.AddComponent<RideScreensController>();
        screens.extraLife = ExtraLifeUIController.Create(root);
        screens.pause = PauseController.Create(root);
        screens.gameOver = GameOverController.Create(root);
        return screens;
    }
}
