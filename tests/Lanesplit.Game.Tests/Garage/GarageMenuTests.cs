/*
 * Checks how the menu and the garage hand over to each other, from Play now through browsing and
 * buying to the level selection. Each test opens the menu, clicks play and runs 0.6 s so that the
 * change of view is over before it touches the garage. The outcome is read from the static menu
 * state and from the garage and camera instances.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Tests.Menu;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Garage;

public class GarageMenuTests : MenuTestBase
{
    [Fact]
    public void Play_now_opens_the_garage_view_and_back_returns_to_the_menu_view_on_the_owned_bike()
    {
        var menu = OpenMenu();
        var camera = GarageCameraController.instance!;
        Click(menu.playButton);
        RunSeconds(0.6f);
        Assert.Equal(MenuState.CARSELECT, MenuController.menuState);
        Assert.Equal(CameraType.GARAGE, camera.cameraType);

        var garage = GarageController.instance!;
        Click(garage.nextCarGO.GetComponent<Lanesplit.Engine.UI.Button>()!);
        // Confirms that the browsed bike is not owned; otherwise the return to the starter bike
        // below would prove nothing.
        Assert.False(garage.currentCarData!.isPurchased);
        Tap(KeyCode.Escape);
        RunSeconds(0.6f);

        Assert.Equal(MenuState.PLAYNOWSCREEN, MenuController.menuState);
        Assert.Equal(CameraType.PLAYNOW, camera.cameraType);
        Assert.Equal(Constants.starterCarModel, garage.currentCarData!.model);
        Assert.False(garage.isShowing);
    }

    [Fact]
    public void The_back_key_ignores_the_garage_while_the_plate_editor_is_open()
    {
        var menu = OpenMenu();
        Click(menu.playButton);
        RunSeconds(0.6f);
        PlateEditor.instance!.open();

        Tap(KeyCode.Escape);

        // One key press must close only the plate editor. If the garage handled it as well, the
        // state would already have left CARSELECT.
        Assert.Equal(MenuState.CARSELECT, MenuController.menuState);
        Assert.False(PlateEditor.instance.container.activeSelf);
    }

    [Fact]
    public void A_bought_bike_rides_in_the_colour_chosen_for_it()
    {
        var menu = OpenMenu();
        Click(menu.playButton);
        RunSeconds(0.6f);
        var garage = GarageController.instance!;
        garage.displayCarModel("courier_250");
        var car = garage.currentCarData!;
        // Pays for both purchases below: the bike first, then the colour, which is bought
        // separately.
        profile.addCoins(car.price + car.availableColors[1].price, CoinTransactionType.PURCHASE);
        // The same buy button serves both purchases. With no item previewed it buys the bike;
        // after buttonColorClicked it buys that colour.
        garage.buttonBuyClicked();
        garage.tabClicked(garage.colorsTab.button);
        garage.buttonColorClicked(car.availableColors[1]);
        garage.buttonBuyClicked();

        garage.buttonNextClicked();

        Assert.Equal("courier_250", ApplicationController.selectedCar);
        Assert.Equal(MenuState.LEVELSELECT, MenuController.menuState);
        // The colour has to be the bike's own entry from availableColors, not just an equal one.
        Assert.Same(car.availableColors[1], car.lastSelectedColor);
    }
}
