using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Menu;

public class PlayerPathTests : MenuTestBase
{
    [Fact]
    public void Clicks_lead_from_the_loader_to_the_ride_with_the_chosen_selection()
    {
        SceneManager.LoadSceneImmediate(GameSetup.firstScene);
        // Gives the loader time to hand over to the menu by itself; nothing is clicked until then.
        RunSeconds(1.2f);
        Assert.Equal(LoaderController.menuScene, SceneManager.activeSceneName);
        Run(10);

        var menu = MenuController.instance!;
        Click(menu.playButton);
        RunSeconds(0.4f);
        Click(Garage.nextButton);
        var levels = LevelMenuController.instance!;
        Click(levels.levelFromID("village")!.button);
        Run(2);
        var modes = ModeSelectController.instance!;
        // The second mode sets both values checked below, endless play and two lanes, and loads
        // the ride with no further confirmation.
        Click(modes.gameModes[1].button);
        Run(2);

        Assert.Equal(ModeSelectController.rideScene, SceneManager.activeSceneName);
        Assert.Equal(1, rideLoads);
        Assert.Equal(Constants.starterCarModel, ApplicationController.selectedCar);
        Assert.Equal("village", ApplicationController.selectedLevel);
        Assert.Equal(GameType.ENDLESS, ApplicationController.gameType);
        Assert.Equal(LaneType.TWOLANES, ApplicationController.laneType);
        Assert.True(LoadingController.isShowing);
    }

    [Fact]
    public void Return_alone_rides_the_focused_choice_of_every_screen()
    {
        // The three Returns confirm the play button, the garage and the focused village in turn;
        // the wait lets the logo slide end first.
        OpenMenu();
        Tap(KeyCode.Return);
        RunSeconds(0.4f);
        Tap(KeyCode.Return);
        Tap(KeyCode.Return);
        Run(2);
        // Three steps to the right move the focus from the mode it opens on to the time attack,
        // which Return then rides and stores as the last mode.
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.Return);
        Run(2);

        Assert.Equal(ModeSelectController.rideScene, SceneManager.activeSceneName);
        Assert.Equal("village", ApplicationController.selectedLevel);
        Assert.Equal(GameType.TIME_ATTACK, ApplicationController.gameType);
        Assert.Equal("timeattack", profile.lastSelectedGameMode);
    }
}
