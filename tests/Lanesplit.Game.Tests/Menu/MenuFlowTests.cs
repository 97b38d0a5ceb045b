/*
 * Walks the main menu from screen to screen with button calls, clicks and Escape, and checks which
 * state it lands in. The first tests cover the sliding logo, whose running animation blocks
 * further steps and which is skipped at quality 0. The next ones count launches to see when the
 * review question comes. The last ones check the order in which Escape closes layers and steps
 * back. Timing matters throughout: a test waits with RunSeconds when a slide has to end, and acts
 * sooner when it must still be running.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Menu;

public class MenuFlowTests : MenuTestBase
{
    [Fact]
    public void Play_now_and_garage_back_are_ignored_while_the_logo_slides()
    {
        // Quality 2 plays the slide as an animation; at 0 there would be no time span in which to
        // test the ignored clicks.
        profile.qualityLevel = 2;
        var menu = OpenMenu();
        menu.buttonPlaynowClicked(false);
        Assert.NotNull(menu.playNowAnimationEnumerator);
        Assert.Equal(MenuState.CARSELECT, MenuController.menuState);

        // The state already changes when the slide starts, so it cannot show alone that a click
        // was ignored. The game type serves as a second marker that must survive both clicks.
        ApplicationController.gameType = GameType.TIME_ATTACK;
        menu.buttonPlaynowClicked(false);
        menu.buttonGarageBackClicked();
        Assert.Equal(GameType.TIME_ATTACK, ApplicationController.gameType);
        Assert.Equal(MenuState.CARSELECT, MenuController.menuState);

        RunSeconds(0.4f);
        Assert.Null(menu.playNowAnimationEnumerator);
        Assert.False(menu.logoGO.activeSelf);

        menu.buttonGarageBackClicked();
        Assert.Equal(MenuState.PLAYNOWSCREEN, MenuController.menuState);
        // After 0.2 seconds the logo is still on its way back, so the play click is ignored;
        // another 0.4 seconds brings it to full alpha at position 0.
        RunSeconds(0.2f);
        menu.buttonPlaynowClicked(false);
        Assert.Equal(MenuState.PLAYNOWSCREEN, MenuController.menuState);
        RunSeconds(0.4f);
        Assert.Equal(1f, menu.logoGroup.alpha);
        Assert.Equal(0f, menu.logoRect.anchoredPosition.X);
    }

    [Fact]
    public void Quality_zero_hides_and_shows_the_logo_at_once()
    {
        profile.qualityLevel = 0;
        var menu = OpenMenu();
        menu.buttonPlaynowClicked(false);
        Assert.Null(menu.playNowAnimationEnumerator);
        Assert.False(menu.logoGO.activeSelf);

        menu.buttonGarageBackClicked();
        Assert.Null(menu.playNowAnimationEnumerator);
        Assert.True(menu.logoGO.activeSelf);
        Assert.Equal(1f, menu.logoGroup.alpha);
        Assert.Equal(MenuState.PLAYNOWSCREEN, MenuController.menuState);
    }

    [Theory]
    [InlineData(2, true)]   // this start makes it launch 3
    [InlineData(3, false)]  // launch 4
    [InlineData(6, true)]   // launch 7
    public void The_review_question_comes_on_the_listed_launches(int launchesBefore, bool asked)
    {
        // Opening the menu counts as a launch, so the stored number is one below the launch being
        // tested.
        profile.launchCount = launchesBefore;
        OpenMenu();
        Run(20);
        Assert.Equal(asked, MenuController.didAskForReview);
        Assert.Equal(asked, PopupController.isOpen);
        if (asked) Assert.Equal(Localization.Get("askforreviewtitle"), PopupTitle);
    }

    [Fact]
    public void The_review_question_is_asked_once_per_run()
    {
        profile.launchCount = 2;
        OpenMenu();
        Run(20);
        Assert.True(PopupController.isOpen);
        PopupController.hide();

        // Puts the count back so that this start is launch 3 again, one that would ask. The launch
        // number therefore cannot be why no popup comes.
        profile.launchCount = 2;
        OpenMenu();
        Run(20);
        Assert.False(PopupController.isOpen);
    }

    [Theory]
    [InlineData("exit dialog")]
    [InlineData("settings")]
    public void Escape_closes_the_exit_dialog_and_the_settings_before_a_feature_highlight(string overlay)
    {
        OpenMenu();
        Lanesplit.Game.Garage.HighlightController.show(Lanesplit.Engine.UI.RectTransform.Of(MenuController.instance!.playButton.gameObject), 50, "freecar", "featurePassCodeDescription");
        if (overlay == "exit dialog") ExitController.display();
        else SettingsController.display();
        Run(2);
        // A delegate, not a stored bool, so that the check after Escape reads the overlay's state
        // anew.
        Func<bool> open = overlay == "exit dialog" ? () => ExitController.isOpen : () => SettingsController.isOpen;
        Assert.True(open() && Lanesplit.Game.Garage.HighlightController.isOpen);

        // Each Escape closes one layer: the first takes the overlay and must leave the highlight,
        // the second takes the highlight.
        Tap(KeyCode.Escape);
        Assert.False(open());
        Assert.True(Lanesplit.Game.Garage.HighlightController.isOpen);
        Tap(KeyCode.Escape);
        Assert.False(Lanesplit.Game.Garage.HighlightController.isOpen);
    }

    [Fact]
    public void Escape_steps_back_screen_by_screen_and_asks_before_quitting()
    {
        var menu = OpenMenu();
        menu.buttonPlaynowClicked(false);
        RunSeconds(0.4f);
        Garage.buttonNextClicked();
        Assert.Equal(MenuState.LEVELSELECT, MenuController.menuState);

        Tap(KeyCode.Escape);
        Assert.Equal(MenuState.CARSELECT, MenuController.menuState);
        Tap(KeyCode.Escape);
        Assert.Equal(MenuState.PLAYNOWSCREEN, MenuController.menuState);
        // Lets the logo finish sliding back before Escape is pressed on the first screen.
        RunSeconds(0.6f);
        Tap(KeyCode.Escape);
        Assert.True(ExitController.isOpen);
        // Escape on the exit dialog means no: it closes the dialog and must not request a quit.
        // Only the exit button does that below.
        Tap(KeyCode.Escape);
        Assert.False(ExitController.isOpen);
        Assert.False(Application.quitRequested);

        Tap(KeyCode.Escape);
        Click(ExitController.instance!.exitButton);
        Assert.True(Application.quitRequested);
    }
}
