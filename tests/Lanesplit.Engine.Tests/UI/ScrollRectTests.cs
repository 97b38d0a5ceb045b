/*
 * Checks scrolling by wheel, by drag, by focus and by inertia, and that rows outside the view
 * cannot be clicked. The constructor puts ten button rows in a masked view and turns inertia off,
 * so positions follow from the input alone; the flick test turns it back on. Scrolling down makes
 * content.anchoredPosition.Y negative, from 0 to -400, and all rows share one click counter.
 */
using System.Numerics;
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

public class ScrollRectTests : UiTestBase
{
    const int rows = 10;
    readonly ScrollRect scroll;
    readonly RectTransform content;
    readonly List<Button> items = new();
    int clicks;

    /// <summary>A 200-unit-tall view at (100, 100) over ten 60-unit rows: 400 units of travel.</summary>
    public ScrollRectTests()
    {
        var view = Panel(Canvas.Create("list").rectTransform, 100, 100, 300, 200, "view");
        view.gameObject.AddComponent<Mask>();
        scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.inertia = false;
        content = Box(view.rectTransform, 0, 0, 300, rows * 60, "content");
        scroll.content = content;
        for (int i = 0; i < rows; i++) items.Add(AddButton(content, 0, i * 60, 300, 60, () => clicks++, $"row {i}"));
    }

    [Fact]
    public void The_wheel_scrolls_the_content_and_stops_at_its_ends()
    {
        input.state.pointer = new Vector2(200, 200);
        // Three notches move 120 units, so one is 40. The wheel value stays set, so the ten frames
        // below keep scrolling until the end at -400 stops them.
        input.state.wheel = -3f;
        Frame();
        float afterThreeNotches = content.anchoredPosition.Y;
        for (int i = 0; i < 10; i++) Frame();
        float atEnd = content.anchoredPosition.Y;
        // Fifty notches would be 2000 units, far more than the 400 available, so the start has to
        // stop it.
        input.state.wheel = 50f;
        Frame();

        Assert.Equal(-120f, afterThreeNotches);
        Assert.Equal(-400f, atEnd);
        Assert.Equal(0f, content.anchoredPosition.Y);
    }

    [Fact]
    public void Dragging_over_a_row_scrolls_and_does_not_click_it()
    {
        Drag(new Vector2(200, 280), new Vector2(200, 180));

        Assert.Equal(-100f, content.anchoredPosition.Y, 2);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_view_cannot_be_clicked()
    {
        // Hidden rows now lie under y = 90 and y = 310, just outside the view's 100 to 300. Of the
        // three clicks, the one at 110 counts.
        content.anchoredPosition = new Vector2(0, -120);

        Click(200, 90);
        Click(200, 310);
        Click(200, 110);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Moving_the_focus_to_a_hidden_row_scrolls_it_into_view()
    {
        items[0].Select();

        for (int i = 0; i < 5; i++) Tap(KeyCode.DownArrow);

        Assert.Same(items[5], EventSystem.selected);
        var row = items[5].rectTransform.rect;
        // Row 5 ends 360 units down the content. It is scrolled just far enough for that edge to
        // meet the view's lower edge, 100 + 200.
        Assert.Equal(300f, row.yMax, 2);
    }

    [Fact]
    public void A_flick_glides_on_and_slows_down()
    {
        scroll.inertia = true;
        Drag(new Vector2(200, 280), new Vector2(200, 240), steps: 2);
        float released = content.anchoredPosition.Y;
        Frame();
        // Taken one frame after the release, to compare with the speed 30 frames later.
        float speedSoon = scroll.velocity.Y;
        for (int i = 0; i < 30; i++) Frame();

        // Moving on means a smaller number here, because the flick carries the content towards
        // negative y.
        Assert.True(content.anchoredPosition.Y < released, "keeps moving after the release");
        Assert.True(MathF.Abs(scroll.velocity.Y) < MathF.Abs(speedSoon), "slows down");
    }
}
