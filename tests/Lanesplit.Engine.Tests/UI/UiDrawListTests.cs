/*
 * Checks the commands that canvases turn into: their order, clipping, scaling to pixels, alpha,
 * partial fills and the memory used to rebuild them. Tests build a small tree with the base class
 * helpers, call BuildDrawList and inspect commands by index, so adding a widget to a tree shifts
 * the indices after it. The last two tests warm everything up first and then measure allocations
 * on the current thread.
 */
using System.Numerics;
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

public class UiDrawListTests : UiTestBase
{
    [Fact]
    public void A_small_tree_draws_parents_first_with_clips_around_masked_children()
    {
        var root = Canvas.Create("ui").rectTransform;
        var panel = Panel(root, 100, 100, 600, 400, "panel");
        panel.cornerRadius = 10f;
        var view = Panel(panel.rectTransform, 20, 20, 300, 200, "view");
        view.gameObject.AddComponent<Mask>();
        AddText(view.rectTransform, "Hello", 0, 0, 300, 40);
        var inner = Panel(view.rectTransform, 10, 50, 400, 100, "inner");
        // With its graphic hidden the mask still clips, but adds no Rect of its own, so a PushClip
        // directly follows the text.
        inner.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        Panel(inner.rectTransform, 0, 0, 50, 50, "dot");
        Panel(panel.rectTransform, 400, 300, 100, 50, "after");

        var list = BuildDrawList();

        // DrawnKinds builds again into the same list object, so the indexed checks below read that
        // second build.
        Assert.Equal(
            [UiDrawKind.Rect, UiDrawKind.Rect, UiDrawKind.PushClip, UiDrawKind.Text, UiDrawKind.PushClip, UiDrawKind.Rect,
             UiDrawKind.PopClip, UiDrawKind.PopClip, UiDrawKind.Rect],
            DrawnKinds());
        Assert.Equal(10f, list[0].radius);
        Assert.Equal(new Rect(120, 120, 300, 200), list[2].rect);
        // The inner box starts at 130, 170 and is 400 wide, but the view ends at x = 420, so the
        // nested clip is the intersection, 290 wide.
        Assert.Equal(new Rect(130, 170, 290, 100), list[4].rect);
        // A PopClip carries the clip that applies after it: the view's rectangle here, and none
        // once the outer mask closes.
        Assert.Equal((true, new Rect(120, 120, 300, 200)), (list[6].hasClip, list[6].rect));
        Assert.False(list[7].hasClip);
    }

    [Fact]
    public void Positions_and_sizes_are_window_pixels()
    {
        Screen.width = 2560;
        Screen.height = 1440;
        var panel = Panel(Canvas.Create("ui").rectTransform, 100, 50, 200, 100);
        panel.cornerRadius = 10f;
        AddText(panel.rectTransform, "Go", 0, 0, 200, 100, size: 28f);

        var list = BuildDrawList();

        // At this window size one canvas unit is two pixels, and the factor reaches the rectangle,
        // corner radius, font size and line positions alike.
        Assert.Equal(new Rect(200, 100, 400, 200), list[0].rect);
        Assert.Equal(20f, list[0].radius);
        Assert.Equal(56f, list[1].fontSize);
        Assert.Equal(200f, list.LinesOf(list[1])[0].x);
    }

    [Fact]
    public void Higher_sort_order_draws_later_whatever_the_creation_order()
    {
        var top = Canvas.Create("top", sortOrder: 5).rectTransform;
        var bottom = Canvas.Create("bottom", sortOrder: -1).rectTransform;
        Panel(top, 0, 0, 10, 10).color = Color.red;
        Panel(bottom, 0, 0, 10, 10).color = Color.blue;

        var list = BuildDrawList();

        // The blue panel was created last but belongs to the canvas with order -1, so it is drawn
        // first and red covers it.
        Assert.Equal([Color.blue, Color.red], [list[0].color, list[1].color]);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_a_hidden_group_draws_nothing()
    {
        var root = Canvas.Create("ui").rectTransform;
        var outer = Box(root, 0, 0, 500, 500, "outer");
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = Box(outer, 0, 0, 500, 500, "inner");
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        Panel(inner, 0, 0, 10, 10).color = new Color(1, 1, 1, 0.8f);
        var hidden = Box(root, 0, 0, 100, 100, "hidden");
        hidden.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        Panel(hidden, 0, 0, 10, 10);

        var list = BuildDrawList();

        // A count of one shows that the panel under the zero-alpha group is left out, not drawn
        // transparent.
        Assert.Equal(1, list.count);
        // 0.5 × 0.5 from the two groups, times the panel's own 0.8, gives 0.2; four decimals
        // absorb float rounding.
        Assert.Equal(0.2f, list[0].color.a, 4);
    }

    /// <summary>
    /// The bar spans x 100 to 300 and y 100 to 180, with y growing downwards. A quarter from the
    /// right is 50 wide and starts at 300 - 50 = 250; half from the bottom is 40 tall and starts at
    /// 180 - 40 = 140.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 100f, 100f, 50f, 80f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 250f, 100f, 50f, 80f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 100f, 140f, 200f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 100f, 100f, 200f, 40f)]
    public void A_linear_fill_draws_the_filled_part_from_its_origin(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        var bar = Panel(Canvas.Create("hud").rectTransform, 100, 100, 200, 80);
        bar.fillMethod = method;
        bar.fillOrigin = origin;
        bar.fillAmount = amount;

        Assert.Equal(new Rect(x, y, w, h), BuildDrawList()[0].rect);
    }

    [Fact]
    public void A_radial_fill_is_a_pie_from_its_origin_clockwise()
    {
        var texture = new Texture2D("cooldown", 64, 64);
        var pie = Panel(Canvas.Create("hud").rectTransform, 100, 100, 80, 80);
        pie.sprite = new Sprite(texture);
        pie.fillMethod = FillMethod.Radial360;
        pie.fillOrigin = FillOrigin.Top;
        pie.fillAmount = 0.25f;

        var c = BuildDrawList()[0];

        Assert.Equal(UiDrawKind.Pie, c.kind);
        // Angles are in degrees with zero at the top origin, so a quarter fill sweeps 90.
        Assert.Equal((0f, 90f), (c.startAngle, c.sweepAngle));
        Assert.True(c.segments >= 8);
        Assert.Same(texture, c.texture);
        Assert.Equal(new Rect(0, 0, 64, 64), c.source);
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        var bar = Panel(Canvas.Create("hud").rectTransform, 100, 100, 200, 80);
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;

        Assert.Equal(0, BuildDrawList().count);
    }

    [Fact]
    public void Building_again_allocates_nothing()
    {
        var root = Canvas.Create("ui").rectTransform;
        var panel = Panel(root, 100, 100, 600, 400);
        panel.gameObject.AddComponent<Mask>();
        AddText(panel.rectTransform, "A longer line of text that wraps inside its box", 0, 0, 200, 200).overflow = TextOverflow.Shrink;
        var score = AddText(panel.rectTransform, "", 0, 300, 200, 40);
        var bar = Panel(panel.rectTransform, 0, 250, 200, 20);
        bar.fillMethod = FillMethod.Radial360;
        bar.fillAmount = 0.3f;
        var button = AddButton(panel.rectTransform, 300, 0, 100, 40);
        button.Select();
        // A key press after Select brings up the focus ring, so the measured build covers it too;
        // the last assertion proves it was drawn.
        Tap(KeyCode.Tab);
        score.SetText(12345);
        // One build before measuring lets buffers grow and methods compile, costs that would
        // otherwise count as allocations.
        BuildDrawList();

        long before = GC.GetAllocatedBytesForCurrentThread();
        score.SetText(12345);
        BuildDrawList();
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        // DrawnKinds creates a list, so it may run only after the second reading.
        Assert.Contains(UiDrawKind.FocusRing, DrawnKinds());
    }

    [Fact]
    public void Handling_a_frame_of_input_allocates_nothing_in_steady_state()
    {
        var root = Canvas.Create("ui").rectTransform;
        var view = Panel(root, 0, 0, 600, 400);
        view.gameObject.AddComponent<Mask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = Box(view.rectTransform, 0, 0, 600, 800, "content");
        var button = AddButton(scroll.content, 100, 100, 200, 80);
        button.Select();
        input.state.pointer = new Vector2(150, 140);
        // Full frames settle the hover and selection state before measuring.
        for (int i = 0; i < 3; i++) Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Only the event system runs here, since a whole engine frame would bring other work into
        // the count.
        for (int i = 0; i < 10; i++) EventSystem.ProcessFrame();
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        // Confirms that the pointer really was over the button, so the measured frames did hit
        // testing with a result.
        Assert.True(button.isHovered);
    }
}
