using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Menu;

namespace Lanesplit.Game;

/// <summary>
/// The main-menu scene: the showroom behind, one canvas with the backgrounds, every screen and the
/// top bar over them, and the overlays (settings, exit dialog, popup) each on a canvas of its own.
/// </summary>
public static class MenuScene
{
    public const string name = LoaderController.menuScene;

    /// <summary>Builds the motorbike screen (the garage) under the menu canvas; tests may put a simpler one here.</summary>
    public static Func<RectTransform, IGarageScreen> buildGarage = Garage.GarageSceneBuilder.BuildScreen;

    public static void Build()
    {
        ApplicationController.Ensure();
        LoadingController.Create();
        DisplayPreferences.Restore();
        MenuSoundHost.Ensure();
        Garage.GarageSceneBuilder.BuildShowroom();

        var root = UiFactory.Screen("Menu");
        var shared = SharedMenusController.Create(root, out _);
        var menu = new GameObject("MenuController").AddComponent<MenuController>();
        MainMenuBuilder.Build(menu, root);
        menu.garage = buildGarage(root);
        MenuController.showroom = new GarageShowroom();
        GarageController.shareCar = ShareController.buttonPictureClicked;
        LevelMenuController.Create(root);
        ModeSelectController.Create(root);
        MultiplayerUi.MultiPlayerRoomsController.Create(root);
        MultiplayerUi.MultiPlayerMatchingController.Create(root);
        MenuController.raceScreens = new MultiplayerUi.RaceScreens();
        MenuController.store = new Store.StoreScreens();
        Store.StoreController.Create(root);
        Store.MiniGameController.Create(root);
        // The bar draws over every screen and comes last when Tab walks the screen.
        shared.transform.SetSiblingIndex(root.transform.childCount - 1);

        SettingsController.Create();
        ExitController.Create();
        InviteController.Create();
        PopupController.Create();
        MenuFooter.Create();
    }
}
