/*
 * Checks how keys and the gamepad move the focus between widgets and press the focused one. The
 * constructor makes one canvas, and Named adds buttons to it that write their name to a shared
 * list when clicked. Tests tap keys, read EventSystem.selected after the taps that matter, and use
 * the list to see which button acted.
 */
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

public class NavigationTests : UiTestBase
{
    readonly RectTransform root;
    readonly List<string> clicked = new();

    public NavigationTests()
    {
        root = Canvas.Create("menu").rectTransform;
    }

    Button Named(string name, float x, float y) => AddButton(root, x, y, 100, 50, () => clicked.Add(name), name);

    [Fact]
    public void Tab_walks_the_buttons_in_order_and_Return_clicks_the_focused_one()
    {
        var play = Named("play", 100, 100);
        var garage = Named("garage", 100, 200);
        var settings = Named("settings", 100, 300);
        // A disabled button is left out of the Tab order, so the third Tab wraps from garage back
        // to play.
        settings.interactable = false;

        Tap(KeyCode.Tab);
        var first = EventSystem.selected;
        Tap(KeyCode.Tab);
        var second = EventSystem.selected;
        Tap(KeyCode.Tab);
        var wrapped = EventSystem.selected;
        // Shift+Tab goes backwards from play and wraps to garage, which Return then clicks.
        Tap(KeyCode.Tab, shift: true);
        Tap(KeyCode.Return);

        Assert.Equal([play, garage, play], [first, second, wrapped]);
        Assert.Equal(["garage"], clicked);
    }

    /// <summary>
    /// Tab first puts the focus on topLeft. Nothing lies to the left of it or above it, so those
    /// two keys leave the focus there. Down prefers bottomLeft, 20 units to the side, to
    /// bottomRight, 300 units to the side at the same height.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.RightArrow, "topRight")]
    [InlineData(KeyCode.DownArrow, "bottomLeft")]
    [InlineData(KeyCode.PadDown, "bottomLeft")]
    [InlineData(KeyCode.LeftArrow, "topLeft")]
    [InlineData(KeyCode.UpArrow, "topLeft")]
    public void Arrows_and_the_d_pad_move_to_the_nearest_widget_that_way(KeyCode key, string expected)
    {
        Named("topLeft", 100, 100);
        Named("topRight", 400, 100);
        Named("bottomLeft", 120, 300);
        Named("bottomRight", 400, 300);
        Named("farAway", 1000, 600);
        Tap(KeyCode.Tab);

        Tap(key);

        Assert.Equal(expected, EventSystem.selected!.name);
    }

    [Fact]
    public void Focus_stays_inside_a_popup_on_a_higher_canvas()
    {
        Named("behind", 100, 100);
        var popup = Canvas.Create("popup", sortOrder: 10).rectTransform;
        var ok = AddButton(popup, 500, 300, 100, 50, () => clicked.Add("ok"), "ok");
        var cancel = AddButton(popup, 650, 300, 100, 50, () => clicked.Add("cancel"), "cancel");

        // With two buttons on the popup, the three Tabs go ok, cancel, ok. If the button behind
        // took part, the third would not end on ok.
        Tap(KeyCode.Tab);
        Tap(KeyCode.Tab);
        Tap(KeyCode.Tab);
        var afterThreeTabs = EventSystem.selected;
        Tap(KeyCode.PadSouth);

        Assert.Same(ok, afterThreeTabs);
        Assert.False(cancel.isFocused);
        Assert.Equal(["ok"], clicked);
    }

    [Fact]
    public void Widgets_in_a_group_that_is_not_interactable_are_skipped()
    {
        var first = Named("first", 100, 100);
        var locked = Box(root, 0, 400, 600, 100, "locked");
        // The group's setting reaches the button inside it, so the second Tab finds no other
        // widget and the focus stays on first.
        locked.gameObject.AddComponent<CanvasGroup>().interactable = false;
        AddButton(locked, 0, 0, 100, 50, name: "inside");

        Tap(KeyCode.Tab);
        Tap(KeyCode.Tab);

        Assert.Same(first, EventSystem.selected);
    }

    [Fact]
    public void The_focus_ring_shows_after_keyboard_navigation_and_hides_after_a_click()
    {
        var play = Named("play", 100, 100);

        Tap(KeyCode.Tab);
        bool ringAfterTab = DrawnKinds().Contains(UiDrawKind.FocusRing);
        // The click lands on play itself, so the button keeps the focus while the ring disappears;
        // focus and ring are separate states.
        Click(150, 120);
        bool ringAfterClick = DrawnKinds().Contains(UiDrawKind.FocusRing);

        Assert.True(play.isFocused);
        Assert.True(ringAfterTab);
        Assert.False(ringAfterClick);
    }

    [Fact]
    public void A_focused_button_that_goes_away_loses_the_focus()
    {
        var play = Named("play", 100, 100);
        Tap(KeyCode.Tab);

        // The button is hidden while focused, so the Return that follows must find nothing to
        // click.
        play.gameObject.SetActive(false);
        Tap(KeyCode.Return);

        Assert.Null(EventSystem.selected);
        Assert.Empty(clicked);
    }

    [Fact]
    public void Buttons_kept_out_of_navigation_are_never_focused()
    {
        var pause = Named("pause", 100, 100);
        // This keeps the button from taking focus by Tab or by click, yet the click still runs its
        // action.
        pause.navigable = false;

        Tap(KeyCode.Tab);
        Click(150, 120);

        Assert.Null(EventSystem.selected);
        Assert.Equal(["pause"], clicked);
    }
}
