/*
 * Drives toggles with scripted clicks and checks their state, their change event and the exclusive
 * choice within a group.
 */
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

public class ToggleTests : UiTestBase
{
    [Fact]
    public void A_click_flips_the_toggle_and_shows_its_checkmark_while_on()
    {
        var toggle = Panel(Canvas.Create("ui").rectTransform, 100, 100, 40, 40).gameObject.AddComponent<Toggle>();
        toggle.checkmark = Panel(toggle.rectTransform, 5, 5, 30, 30, "tick");
        var seen = new List<bool>();
        toggle.onValueChanged += seen.Add;

        Click(120, 120);
        bool shownWhenOn = toggle.checkmark.enabled;
        // The checkmark spans 105 to 135 and now lies under the pointer, yet the click must still
        // reach the toggle beneath it.
        Click(120, 120);

        Assert.Equal([true, false], seen);
        Assert.True(shownWhenOn);
        Assert.False(toggle.checkmark.enabled);
    }

    [Fact]
    public void In_a_group_one_toggle_is_on_and_clicking_it_again_keeps_it_on()
    {
        var root = Canvas.Create("ui").rectTransform;
        var group = root.gameObject.AddComponent<ToggleGroup>();
        var a = Panel(root, 100, 100, 40, 40, "a").gameObject.AddComponent<Toggle>();
        var b = Panel(root, 200, 100, 40, 40, "b").gameObject.AddComponent<Toggle>();
        a.group = group;
        b.group = group;
        a.isOn = true;

        Click(220, 120);
        // Read between the clicks, because the first click on b must already have switched a off;
        // the second only shows that b cannot be switched off by clicking.
        bool aAfterB = a.isOn;
        Click(220, 120);

        Assert.False(aAfterB);
        Assert.True(b.isOn);
        Assert.Same(b, group.activeToggle);
    }
}
