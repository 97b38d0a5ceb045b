/*
 * Exercises the popup, the coin counter and the loading overlay, which the menu's screens share.
 * All three change over several frames, so each test acts, lets a chosen number of frames or
 * seconds pass and then looks at what is shown. A popup is put together by display followed by
 * addButton calls and opens only once a frame has run. The counter follows changes of the
 * profile's coins without being told by the test.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Menu;

public class SharedMenusTests : MenuTestBase
{
    [Fact]
    public void A_second_popup_in_the_same_frame_shows_only_its_own_texts_and_buttons()
    {
        OpenMenu();
        bool firstRan = false, secondRan = false;
        PopupController.display("warning", "notenoughcoins");
        PopupController.addButton("no", () => firstRan = true, PopupButtonColor.GRAY);
        PopupController.addButton("yes", () => firstRan = true, PopupButtonColor.YELLOW);
        PopupController.display("error", "ridenotavailable");
        PopupController.addButton("ok", () => secondRan = true, PopupButtonColor.YELLOW);
        // Nothing is open before the next frame, which is what lets the second display replace the
        // first one together with its buttons.
        Assert.False(PopupController.isOpen);
        Run(1);

        var popup = PopupController.instance;
        Assert.True(PopupController.isOpen);
        Assert.Equal(Localization.Get("error"), popup.titleLabel.text);
        Assert.Equal(Localization.Get("ridenotavailable"), popup.messageLabel.text);
        var only = Assert.Single(popup.activeButtons);
        Assert.Equal(Localization.Get("ok"), only.buttonLabel.text);
        Assert.Equal(UiTheme.buttonYellow, only.face.color);

        Click(only.buttonSprite);
        Assert.True(secondRan);
        Assert.False(firstRan);
        Assert.False(PopupController.isOpen);
        Assert.Empty(popup.activeButtons);
    }

    [Theory]
    [InlineData(1234, true)]
    [InlineData(-4321, false)]
    [InlineData(0, true)]
    public void The_coin_counter_flashes_by_direction_and_settles_on_the_balance(int change, bool green)
    {
        OpenMenu();
        var shared = SharedMenusController.instance!;
        // Zero goes through addCoins and still has to flash in the gain colour, with the total
        // staying at 5,000.
        if (change >= 0) profile.addCoins(change, CoinTransactionType.FREEOFFER);
        else profile.removeCoins(-change, CoinTransactionType.CARPURCHASE);
        // A quarter of a second lands in the middle of the count, where the colour is between gold
        // and the flash.
        RunSeconds(0.25f);
        var mid = shared.coinsLabel.color;
        var flash = green ? UiTheme.success : UiTheme.loss;
        // The exact blend is left open; the label only has to be nearer to the flash colour than
        // plain gold is.
        Assert.True(Distance(mid, flash) < Distance(UiTheme.coinGold, flash), $"mid-count colour {mid} should lean to {flash}");

        RunSeconds(1f);
        Assert.Equal((5000 + change).ToString("N0", Localization.culture), shared.coinsLabel.text);
        Assert.Equal(UiTheme.coinGold, shared.coinsLabel.color);
        Assert.Equal(5000 + change, shared.oldCoins);
    }

    [Fact]
    public void Two_changes_within_a_second_leave_the_later_total()
    {
        OpenMenu();
        var shared = SharedMenusController.instance!;
        profile.addCoins(100, CoinTransactionType.FREEOFFER);
        // The second change arrives while the first is still being counted. The end must be 5,000
        // + 100 + 900 = 6,000, not the first target of 5,100.
        RunSeconds(0.5f);
        profile.addCoins(900, CoinTransactionType.FREEOFFER);
        RunSeconds(1.6f);
        Assert.Equal(6000.ToString("N0", Localization.culture), shared.coinsLabel.text);
    }

    [Fact]
    public void The_loading_overlay_covers_a_scene_load_and_goes_once_the_scene_is_up()
    {
        OpenMenu();
        Run(10);
        Assert.False(LoadingController.isShowing);
        SceneManager.LoadScene(LoaderController.menuScene);
        Assert.True(LoadingController.isShowing);
        // The overlay must outlast the load itself: it is still up after two frames and gone after
        // six.
        Run(2);
        Assert.True(LoadingController.isShowing);
        Run(4);
        Assert.False(LoadingController.isShowing);
    }

    /// <summary>
    /// Sums the differences of red, green and blue; alpha is left out.
    /// </summary>
    static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
}
