/*
 * Checks the number plate on the bike, its editor, and the warm-up that draws each bike model
 * ahead of time. The plate tests go through BehindTheBike, which turns the camera to the plate and
 * returns the screen point where it can be clicked. A new text comes in through changeText or the
 * editor, is put in capitals and causes a repaint.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Garage;

public class PlateTests : GarageTestBase
{
    /// <summary>The garage open with the camera settled behind the bike, looking at its plate.</summary>
    (GarageController garage, PlateRenderer plate, Vector2 plateOnScreen) BehindTheBike()
    {
        var garage = OpenGarage(Constants.starterCarModel);
        camera.setCameraType(CameraType.GARAGE);
        // Lets the camera finish its move to the garage view before the rotation is set by hand.
        // The second wait lets it settle, since a point projected while it still moves would miss
        // the plate.
        RunSeconds(0.6f);
        camera.transform.rotation = Euler.ToQuaternion(8f, 0f, 0f);
        RunSeconds(1f);
        var plate = PlateRenderer.instance!;
        var at = Camera.main!.WorldToScreenPoint(plate.plateGO!.transform.position);
        return (garage, plate, new Vector2(at.X, at.Y));
    }

    [Fact]
    public void The_plate_shows_the_models_stored_text_and_paints_only_when_it_changes()
    {
        var (_, plate, _) = BehindTheBike();
        Assert.Equal(profile.getPlateForCar(Constants.starterCarModel), plate.text);
        // Taken after the setup, so paints made while opening the garage do not count.
        int painted = plate.paintCount;

        // Half a second of idle frames must not paint again.
        Run(30);
        Assert.Equal(painted, plate.paintCount);

        plate.changeText("rd-42x");
        Assert.Equal("RD-42X", plate.text);
        Assert.Equal(painted + 1, plate.paintCount);
    }

    [Theory]
    [InlineData("DE", true)]
    [InlineData("US", false)]
    public void The_union_strip_shows_only_for_member_countries(string country, bool strip)
    {
        var (_, plate, _) = BehindTheBike();
        Lanesplit.Game.Online.ApplicationController.settings.countryCode = country;
        try
        {
            // The plate paints only when its text changes, so a new text is needed for the country
            // to take effect.
            plate.changeText("ABC 123");
            Assert.Equal(strip, plate.euShown);
        }
        finally
        {
            // In a finally block, because the settings are static and a failed assertion would
            // otherwise leave the country behind.
            Lanesplit.Game.Online.ApplicationController.settings.countryCode = "";
        }
    }

    [Fact]
    public void A_short_click_on_the_plate_opens_the_editor_and_ok_stores_the_plate()
    {
        var (_, plate, at) = BehindTheBike();
        // This scene has no menu to set the state, so the test does.
        MenuController.menuState = MenuState.CARSELECT;

        Click(at);
        var editor = PlateEditor.instance!;
        Assert.True(editor.container.activeSelf);
        // GarageController.keyboard holds the editor's container while it is open and is null
        // again after OK.
        Assert.Same(editor.container, GarageController.keyboard);

        editor.field.text = "moto 7";
        editor.buttonOkClicked();

        Assert.Equal("MOTO 7", profile.getPlateForCar(Constants.starterCarModel));
        Assert.Equal("MOTO 7", plate.text);
        Assert.Null(GarageController.keyboard);
    }

    [Fact]
    public void A_press_held_on_the_plate_for_0_3_s_opens_nothing()
    {
        var (_, _, at) = BehindTheBike();
        MenuController.menuState = MenuState.CARSELECT;
        input.state.pointer = at;
        input.state.mouseButtons[0] = true;
        // Just over the 0.3 s limit; the Click helper holds for one frame, about 0.017 s, and so
        // counts as short.
        RunSeconds(0.32f);
        input.state.mouseButtons[0] = false;
        Run(1);

        Assert.False(PlateEditor.instance!.container.activeSelf);
    }

    [Fact]
    public void The_warm_up_draws_every_model_once_a_frame_and_throws_the_copies_away()
    {
        OpenGarage();
        var cacher = GPUCacher.instance!;
        // One frame per model and two to spare.
        Run(cars.Count + 2);
        Assert.Equal(cars.Count, cacher.renderedCount);
        Assert.False(cacher._isRoutineActive);
        // No children left means the drawn copies are gone.
        Assert.Equal(0, cacher.transform.childCount);

        // Two requests after the warm-up are still drawn one per frame, even though both models
        // were drawn before.
        GPUCacher.cacheTemplate("Cars/" + cars[0].model);
        GPUCacher.cacheTemplate("Cars/" + cars[1].model);
        Run(1);
        Assert.Equal(cars.Count + 1, cacher.renderedCount);
        Run(1);
        Assert.Equal(cars.Count + 2, cacher.renderedCount);
    }
}
