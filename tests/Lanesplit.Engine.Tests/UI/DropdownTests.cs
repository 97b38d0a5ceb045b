/*
 * Checks how a dropdown opens, chooses, closes and limits its value. The constructor builds a new
 * 300 by 40 box at (100, 100) with three options for each test and records reported changes in a
 * list. Tests send pointer and key input through the base class helpers, then compare the value,
 * the caption, the changes and the focus.
 */
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

public class DropdownTests : UiTestBase
{
    readonly Dropdown dropdown;
    readonly Text caption;
    readonly List<int> changes = new();

    public DropdownTests()
    {
        var box = Panel(Canvas.Create("settings").rectTransform, 100, 100, 300, 40, "quality");
        dropdown = box.gameObject.AddComponent<Dropdown>();
        caption = AddText(box.rectTransform, "", 0, 0, 300, 40);
        dropdown.captionText = caption;
        dropdown.options.AddRange(["Low", "Medium", "High"]);
        dropdown.RefreshShownValue();
        dropdown.onValueChanged += changes.Add;
    }

    [Fact]
    public void A_click_opens_the_list_below_and_a_click_on_an_option_chooses_it()
    {
        Click(200, 120);
        // Read now, because the second click closes the list again.
        bool opened = dropdown.isOpen;

        // Items are 40 units tall, starting 2 units below the box (y = 142).
        Click(200, 142 + 2 * 40 + 20);

        Assert.True(opened);
        Assert.False(dropdown.isOpen);
        // The second click is at y = 242, inside the third item (222 to 262), hence index 2.
        Assert.Equal(2, dropdown.value);
        Assert.Equal("High", caption.text);
        Assert.Equal([2], changes);
    }

    [Fact]
    public void The_list_is_chosen_from_with_the_keys()
    {
        dropdown.Select();

        // Return opens the list, Down moves from option 0 to 1, and the second Return chooses it.
        Tap(KeyCode.Return);
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Return);

        Assert.False(dropdown.isOpen);
        Assert.Equal(1, dropdown.value);
        Assert.Same(dropdown, EventSystem.selected);
    }

    [Theory]
    [InlineData(KeyCode.None)]
    [InlineData(KeyCode.Escape)]
    public void A_click_outside_or_Escape_closes_the_list_without_a_change(KeyCode key)
    {
        var behind = AddButton(dropdown.rectTransform.canvas!.rectTransform, 800, 500, 100, 50);
        int behindClicks = 0;
        behind.onClick += () => behindClicks++;
        Click(200, 120);

        // KeyCode.None stands for the outside click. It lands on the button behind, so zero clicks
        // there show that closing the list uses the click up.
        if (key == KeyCode.None) Click(850, 520);
        else Tap(key);

        Assert.False(dropdown.isOpen);
        Assert.Empty(changes);
        Assert.Equal(0, behindClicks);
    }

    [Fact]
    public void A_value_out_of_range_is_logged_and_clamped()
    {
        // Three options make 2 the last valid index, so 7 becomes 2.
        dropdown.value = 7;

        Assert.Equal(2, dropdown.value);
        Assert.True(log.Contains("out of range"));
    }
}
