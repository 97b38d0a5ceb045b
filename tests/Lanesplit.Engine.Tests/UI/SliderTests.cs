/*
 * Checks that a slider turns pointer positions and arrow keys into values inside its range and
 * moves its fill and handle to match. The constructor builds a 400-unit track with both parts
 * attached and records reported changes. Pointer tests rely on the track running from x = 100 to
 * 500, so the fraction is (x - 100) / 400.
 */
using System.Numerics;
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

public class SliderTests : UiTestBase
{
    readonly Slider slider;
    readonly RectTransform fill;
    readonly RectTransform handle;
    readonly List<float> changes = new();

    public SliderTests()
    {
        // Track from x = 100 to 500 on a 1280×720 window.
        var track = Panel(Canvas.Create("ui").rectTransform, 100, 100, 400, 20, "track");
        slider = track.gameObject.AddComponent<Slider>();
        fill = Box(track.rectTransform, 0, 0, 0, 20, "fill");
        handle = Box(track.rectTransform, 0, 0, 20, 20, "handle");
        // With the pivot in the middle of its width, the handle is centred on the value's point,
        // which the first test compares with the pointer.
        handle.pivot = new Vector2(0.5f, 0f);
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.onValueChanged += changes.Add;
    }

    [Fact]
    public void Dragging_puts_the_value_under_the_pointer_and_moves_fill_and_handle()
    {
        Drag(new Vector2(150, 110), new Vector2(400, 110));

        Assert.Equal(0.75f, slider.value, 3);
        Assert.Equal(0.75f, fill.anchorMax.X, 3);
        Assert.Equal(400f, handle.rect.center.X, 1);
        // The last entry is compared, since a drag may report values on the way.
        Assert.Equal(0.75f, changes[^1], 3);
    }

    /// <summary>
    /// x = 330 is 0.575 of the track, so 5.75 on a range of 10, rounded to 6. 900 and 20 lie beyond
    /// the ends and give the maximum and the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, true, 330f, 6f)]
    [InlineData(0f, 10f, true, 900f, 10f)]
    [InlineData(-1f, 1f, false, 20f, -1f)]
    public void A_drag_sets_the_value_within_the_range_rounded_when_whole(float min, float max, bool whole, float x, float expected)
    {
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;

        Drag(new Vector2(300, 110), new Vector2(x, 110));

        Assert.Equal(expected, slider.value, 3);
    }

    [Fact]
    public void A_press_alone_jumps_to_the_pointer()
    {
        // No movement or release follows: the press itself sets (200 - 100) / 400.
        Press(200, 110);

        Assert.Equal(0.25f, slider.value, 3);
    }

    [Fact]
    public void Left_and_right_step_the_focused_slider_instead_of_moving_focus()
    {
        // This button stands to the right, where a Right key would move the focus if the slider
        // did not use the key itself.
        var other = AddButton(slider.rectTransform.canvas!.rectTransform, 600, 100, 100, 40);
        slider.wholeNumbers = true;
        slider.maxValue = 20f;
        slider.Select();

        Tap(KeyCode.RightArrow);
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.LeftArrow);

        // Two steps right and one left leave one step, which is 2 on this range of 20.
        Assert.Equal(2f, slider.value);
        Assert.Same(slider, EventSystem.selected);
        Assert.False(other.isFocused);
    }

    [Fact]
    public void A_value_that_is_not_a_number_is_logged_and_ignored()
    {
        // A value other than the starting one shows that the slider keeps what it had instead of
        // resetting.
        slider.value = 0.5f;

        slider.value = float.NaN;

        Assert.Equal(0.5f, slider.value);
        Assert.True(log.Contains("not a finite number"));
    }
}
