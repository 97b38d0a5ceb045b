/*
 * Checks which widget receives pointer input and what it does with it: clicks, drags, hover,
 * masks, overlapping canvases and locked groups. Tests place buttons at known coordinates, mostly
 * with Count as the action, then move, press and release through the base class helpers. Results
 * are read from the click counter, from EventSystem.pointerOverUi or from the colours in the draw
 * list. Coordinates given to the pointer are window pixels, which equal canvas units at 1280×720.
 */
using System.Numerics;
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

public class PointerEventTests : UiTestBase
{
    int clicks;

    void Count() => clicks++;

    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 180. The first miss is one unit left of it and
    /// the second one unit past its far y edge.
    /// </summary>
    [Theory]
    [InlineData(150, 140, 1)]
    [InlineData(101, 101, 1)]
    [InlineData(99, 140, 0)]
    [InlineData(150, 181, 0)]
    public void A_click_inside_the_button_fires_it_and_one_outside_does_not(float x, float y, int expected)
    {
        AddButton(Canvas.Create("ui").rectTransform, 100, 100, 200, 80, Count);

        Click(x, y);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Clicks_follow_the_window_scale()
    {
        // Twice the 1280×720 reference size, so the button covers pixels 200 to 600 by 200 to 360.
        // The first click would hit only if scaling were ignored, the second only if it is
        // applied.
        Screen.width = 2560;
        Screen.height = 1440;
        AddButton(Canvas.Create("ui").rectTransform, 100, 100, 200, 80, Count);

        Click(150, 150);
        Click(550, 330);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The mask ends at 200 while the button runs from 150 to 250, so (220, 220) is on the button
    /// but cut away.
    /// </summary>
    [Theory]
    [InlineData(170, 170, 1)]
    [InlineData(220, 220, 0)]
    public void A_mask_hides_the_part_of_a_button_outside_it(float x, float y, int expected)
    {
        var viewport = Panel(Canvas.Create("ui").rectTransform, 0, 0, 200, 200);
        viewport.gameObject.AddComponent<Mask>();
        AddButton(viewport.rectTransform, 150, 150, 100, 100, Count);

        Click(x, y);

        Assert.Equal(expected, clicks);
    }

    public enum Cover { LaterSibling, HigherCanvas, LowerCanvas, NotRaycastTarget, GroupLetsThrough }

    /// <summary>
    /// The panel covers the whole canvas. It takes the click when it is above the button, either as
    /// a later sibling or on a canvas with a higher sort order. Below the button, or with raycasts
    /// turned off on it or its group, it leaves the click to the button.
    /// </summary>
    [Theory]
    [InlineData(Cover.LaterSibling, 0)]
    [InlineData(Cover.HigherCanvas, 0)]
    [InlineData(Cover.LowerCanvas, 1)]
    [InlineData(Cover.NotRaycastTarget, 1)]
    [InlineData(Cover.GroupLetsThrough, 1)]
    public void A_popup_panel_over_a_button_takes_its_click_unless_it_lets_the_pointer_through(Cover cover, int expected)
    {
        var menu = Canvas.Create("menu", sortOrder: 0);
        AddButton(menu.rectTransform, 100, 100, 200, 80, Count);
        var popupParent = cover switch
        {
            Cover.HigherCanvas => Canvas.Create("popup", sortOrder: 10).rectTransform,
            Cover.LowerCanvas => Canvas.Create("backdrop", sortOrder: -10).rectTransform,
            _ => menu.rectTransform,
        };
        var dim = Panel(popupParent, 0, 0, 1280, 720, "dim");
        dim.color = new Color(0, 0, 0, 0.5f);
        if (cover == Cover.NotRaycastTarget) dim.raycastTarget = false;
        if (cover == Cover.GroupLetsThrough) dim.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

        Click(150, 140);

        Assert.Equal(expected, clicks);
        // Holds in all five cases, since the button itself is under the pointer even when the
        // panel is ignored.
        Assert.True(EventSystem.pointerOverUi);
    }

    [Fact]
    public void The_topmost_of_two_overlapping_buttons_gets_the_click()
    {
        var root = Canvas.Create("ui").rectTransform;
        int under = 0, over = 0;
        AddButton(root, 100, 100, 200, 80, () => under++);
        AddButton(root, 200, 120, 200, 80, () => over++);
        var onTop = Canvas.Create("top", sortOrder: 5).rectTransform;
        int topmost = 0;
        AddButton(onTop, 380, 120, 100, 80, () => topmost++);

        // x = 250 lies on the first two buttons, and the later sibling wins. x = 390 lies on the
        // second and on the one on the higher canvas, and the canvas order wins.
        Click(250, 140);
        Click(390, 140);

        Assert.Equal((0, 1, 1), (under, over, topmost));
    }

    /// <summary>
    /// Even after 30 units the pointer is at x = 180, still on the button, so it is the distance
    /// that cancels the click and not leaving the button.
    /// </summary>
    [Theory]
    [InlineData(5f, 1)]
    [InlineData(30f, 0)]
    public void A_press_that_moves_past_the_drag_threshold_is_a_drag_not_a_click(float moved, int expected)
    {
        AddButton(Canvas.Create("ui").rectTransform, 100, 100, 200, 80, Count);

        Drag(new Vector2(150, 140), new Vector2(150 + moved, 140));

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Releasing_over_another_button_clicks_neither()
    {
        var root = Canvas.Create("ui").rectTransform;
        AddButton(root, 100, 100, 100, 80, Count);
        AddButton(root, 300, 100, 100, 80, Count);
        // Raised so the 200-unit move does not count as a drag; the click must then fail because
        // press and release hit different buttons.
        EventSystem.dragThreshold = 1000f;

        Press(150, 140);
        PointAt(350, 140);
        Release();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_in_a_locked_group_ignores_clicks_but_still_blocks()
    {
        var root = Canvas.Create("ui").rectTransform;
        int behind = 0;
        AddButton(root, 100, 100, 200, 80, () => behind++);
        // Placed exactly over the first button, so a click that leaked through would raise behind.
        var disabled = AddButton(root, 100, 100, 200, 80, Count);
        disabled.interactable = false;
        var locked = Box(root, 400, 100, 200, 80, "locked");
        locked.gameObject.AddComponent<CanvasGroup>().interactable = false;
        AddButton(locked, 0, 0, 200, 80, Count);

        Click(150, 140);
        Click(450, 140);

        Assert.Equal((0, 0), (behind, clicks));
    }

    [Fact]
    public void Every_click_is_announced_for_the_click_sound_before_the_button_acts()
    {
        var order = new List<string>();
        // The event belongs to the Button type, not to one instance, so a single handler hears
        // clicks without being attached to the button.
        Button.anyClicked += _ => order.Add("sound");
        AddButton(Canvas.Create("ui").rectTransform, 100, 100, 200, 80, () => order.Add("action"));

        Click(150, 140);

        Assert.Equal(["sound", "action"], order);
    }

    [Fact]
    public void The_button_darkens_on_hover_and_more_on_press()
    {
        var button = AddButton(Canvas.Create("ui").rectTransform, 100, 100, 200, 80);
        button.targetGraphic!.color = new Color(1f, 0.76f, 0.1f);

        float normal = DrawnRed();
        PointAt(150, 140);
        float hover = DrawnRed();
        Press(150, 140);
        float pressed = DrawnRed();
        // The press is still held here; leaving the button is enough to bring back its normal
        // colour.
        PointAt(600, 600);
        float pressedButOutside = DrawnRed();

        Assert.True(normal > hover && hover > pressed, $"{normal} > {hover} > {pressed}");
        Assert.Equal(normal, pressedButOutside);
    }

    [Fact]
    public void A_click_handler_that_destroys_its_own_screen_does_not_break_the_next_frames()
    {
        var canvas = Canvas.Create("ui");
        AddButton(canvas.rectTransform, 100, 100, 200, 80, () => GameObject.Destroy(canvas.gameObject));

        Click(150, 140);
        // The second click hits the spot where the destroyed button was, so leftover references to
        // it would show up here.
        Click(150, 140);

        Assert.False(canvas.alive);
        Assert.False(EventSystem.pointerOverUi);
    }

    [Fact]
    public void A_button_that_appears_under_a_resting_pointer_is_hovered_within_a_tenth_of_a_second_and_left_when_it_goes()
    {
        var canvas = Canvas.Create("ui");
        PointAt(150, 140);
        var button = AddButton(canvas.rectTransform, 100, 100, 200, 80);
        int frames = 0;
        // The pointer does not move after the button appears, so hover has to come from a check
        // made during Frame. The cap of 60 turns a hover that never comes into a failed assertion
        // instead of an endless loop.
        while (!EventSystem.pointerOverUi && frames < 60)
        {
            Frame();
            frames++;
        }
        // The lower bound of 1 also states that adding the button does not update the hover state
        // by itself.
        Assert.InRange(frames, 1, 7);

        button.gameObject.SetActive(false);
        for (int i = 0; i < 7; i++) Frame();
        Assert.False(EventSystem.pointerOverUi);
    }

    [Fact]
    public void Pointer_over_ui_is_true_over_a_raycast_target_and_during_a_press_that_began_on_one()
    {
        AddButton(Canvas.Create("ui").rectTransform, 100, 100, 200, 80);

        PointAt(600, 600);
        bool overWorld = EventSystem.pointerOverUi;
        // The press starts on the button, and the flag stays true at (600, 600), over empty space,
        // until Release.
        Press(150, 140);
        PointAt(600, 600);
        bool draggedOff = EventSystem.pointerOverUi;
        Release();

        Assert.False(overWorld);
        Assert.True(draggedOff);
        Assert.False(EventSystem.pointerOverUi);
    }

    [Fact]
    public void Events_over_a_child_reach_the_nearest_enabled_handler_above_it()
    {
        var card = Box(Canvas.Create("garage").rectTransform, 100, 100, 300, 200, "bike card");
        var recorder = card.gameObject.AddComponent<EventRecorder>();
        // The picture covers (150, 150) but handles no events itself, so they go up to the
        // recorder on the card.
        Panel(card, 10, 10, 100, 100, "picture");

        PointAt(150, 150);
        Click(150, 150);
        PointAt(600, 600);
        // Once disabled, the recorder must get nothing from the last click, so the list ends with
        // exit.
        recorder.enabled = false;
        Click(150, 150);

        Assert.Equal(["enter", "down", "up", "click", "exit"], recorder.seen);
    }

    /// <summary>
    /// Writes down pointer events in the order they arrive, so one list comparison checks both
    /// which came and when.
    /// </summary>
    sealed class EventRecorder : UiBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> seen = new();

        public void OnPointerEnter(PointerEventData data) => seen.Add("enter");
        public void OnPointerExit(PointerEventData data) => seen.Add("exit");
        public void OnPointerDown(PointerEventData data) => seen.Add("down");
        public void OnPointerUp(PointerEventData data) => seen.Add("up");
        public void OnPointerClick(PointerEventData data) => seen.Add("click");
    }

    /// <summary>
    /// Returns the red of the first rectangle drawn, which is the button's background as long as
    /// the test draws nothing before it. It throws when there is none, because a default of 0 could
    /// pass for a dark colour.
    /// </summary>
    float DrawnRed()
    {
        foreach (ref readonly var c in BuildDrawList().all)
            if (c.kind == UiDrawKind.Rect) return c.color.r;
        throw new InvalidOperationException("no rect drawn");
    }
}
