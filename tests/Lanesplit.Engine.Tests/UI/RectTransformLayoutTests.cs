/*
 * Checks where rectangles end up from their anchors, pivot, position and size, in canvas units
 * (rect) and in window pixels (screenRect). Each test builds boxes on a canvas and compares them
 * with coordinates worked out by hand, through AssertRect. Several tests read a rectangle, change
 * something above it and read again, so a result kept from the first read would fail.
 */
using System.Numerics;
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

public class RectTransformLayoutTests : UiTestBase
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and y grows downwards. In the
    /// last row it is 1.5, so the canvas is 1706.7 by 720. The size is the anchor span plus
    /// sizeDelta, 1666.7 by 660. The pivot sits at the centre moved by -10, (843.3, 350), and
    /// taking off half the size gives the corner (10, 20).
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Rect> Layouts => new()
    {
        // window, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected canvas rect, expected pixels
        { 1280, 720, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), new(540, 310, 200, 100), new(540, 310, 200, 100) },
        { 1280, 720, new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-20, 20), new(100, 50), new(1160, 20, 100, 50), new(1160, 20, 100, 50) },
        { 1920, 1080, new(0.5f), new(0.5f), new(0f, 0f), new(10, -10), new(100, 50), new(650, 350, 100, 50), new(975, 525, 150, 75) },
        // 16:10 is taller than the reference: the canvas grows to 1280×800 and bottom anchors follow the bottom edge.
        { 1920, 1200, new(1f), new(1f), new(1f), new(-10, -10), new(100, 50), new(1170, 740, 100, 50), new(1755, 1110, 150, 75) },
        // 21:9 is wider: the canvas grows to 1706.7×720 and a stretched panel fills it.
        { 2560, 1080, Vector2.Zero, Vector2.One, new(0.5f), new(-10, -10), new(-40, -60), new(10, 20, 2560 / 1.5f - 40, 660), new(15, 30, 2500, 990) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rect_in_canvas_units_and_pixels(
        int width, int height, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect canvasRect, Rect pixels)
    {
        Screen.width = width;
        Screen.height = height;
        var rt = Canvas.Create("ui").rectTransform.CreateChild("box");
        rt.SetAnchors(anchorMin, anchorMax);
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;

        AssertRect(canvasRect, rt.rect);
        AssertRect(pixels, rt.screenRect);
    }

    [Fact]
    public void Stretch_with_margins_insets_each_edge()
    {
        var parent = Box(Canvas.Create("ui").rectTransform, 100, 50, 400, 300);
        var child = parent.CreateChild("inset");
        // The margins are left, top, right, bottom: x is 100 + 10, y is 50 + 20, and the size is
        // 400 - 40 by 300 - 60.
        child.Stretch(10, 20, 30, 40);

        AssertRect(new Rect(110, 70, 360, 240), child.rect);
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_about_its_pivot()
    {
        var parent = Canvas.Create("ui").rectTransform.CreateChild("popup");
        parent.sizeDelta = new Vector2(200, 100);
        var child = Box(parent, 10, 10, 20, 20);
        AssertRect(new Rect(550, 320, 20, 20), child.rect);

        // The pivot is at the canvas centre (640, 360). The child's corner was 90 and 40 units
        // from it and is now 180 and 80, which gives (460, 280).
        parent.transform.localScale = new Vector3(2f);

        AssertRect(new Rect(440, 260, 400, 200), parent.rect);
        AssertRect(new Rect(460, 280, 40, 40), child.rect);
    }

    [Fact]
    public void The_layout_follows_a_resized_window_and_moved_parents_after_being_read()
    {
        var parent = Box(Canvas.Create("ui").rectTransform, 100, 100, 400, 200);
        var child = Box(parent, 10, 10, 50, 50);
        // This read comes before the changes on purpose, so that a stored layout would be found
        // out below.
        AssertRect(new Rect(110, 110, 50, 50), child.screenRect);

        Screen.width = 2560;
        Screen.height = 1440;
        AssertRect(new Rect(220, 220, 100, 100), child.screenRect);

        parent.anchoredPosition = new Vector2(200, 100);
        AssertRect(new Rect(210, 110, 50, 50), child.rect);

        var other = Box(parent.canvas!.rectTransform, 0, 300, 100, 100);
        // With false the child keeps its local position, so it lands 10 units inside its new
        // parent instead of staying where it was.
        child.transform.SetParent(other.transform, false);
        AssertRect(new Rect(10, 310, 50, 50), child.rect);
    }

    [Fact]
    public void A_value_that_is_not_a_number_is_logged_and_ignored()
    {
        var rt = Box(Canvas.Create("ui").rectTransform, 10, 20, 30, 40);

        // The whole vector is refused, not just its bad part: y stays 20 although 0 is a valid
        // number.
        rt.anchoredPosition = new Vector2(float.NaN, 0);

        AssertRect(new Rect(10, 20, 30, 40), rt.rect);
        Assert.True(log.Contains("not a finite number"));
    }

    static void AssertRect(Rect expected, Rect actual)
    {
        // Two decimals are enough for layout and absorb float rounding in sizes such as 2560 /
        // 1.5.
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
