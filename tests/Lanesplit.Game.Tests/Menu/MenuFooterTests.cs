/*
 * Checks that the footer's prompts follow the device used last: keyboard names after a key, pad
 * names after a pad button, nothing once the mouse moves. Shown reads the visible labels in order,
 * so a comparison covers both the keys and their wording.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Tests.Menu;

public class MenuFooterTests : MenuTestBase
{
    static MenuFooter footer => Objects.FindObjectOfType<MenuFooter>()!;

    /// <summary>
    /// Filters out texts that are destroyed or inactive, since a prompt may still hold some after
    /// it has changed.
    /// </summary>
    static string[] Shown(ActionPrompt prompt)
    {
        var found = new List<Text>();
        prompt.gameObject.GetComponentsInChildren(found);
        return found.Where(t => t.alive && t.gameObject.activeInHierarchy).Select(t => t.text).ToArray();
    }

    [Fact]
    public void The_footer_names_the_keys_or_the_pads_buttons_as_bound_and_hides_for_the_mouse()
    {
        OpenMenu();
        Input.source = input;
        Tap(KeyCode.DownArrow);
        Assert.True(footer.prompt.gameObject.activeInHierarchy);
        Assert.Equal(new[] { "Enter", "Select", "Esc", "Back", "Tab", "Next" }, Shown(footer.prompt));

        // No key is pressed after the rebind, so the footer has to notice the changed binding by
        // itself.
        InputBindings.current.Rebind(InputAction.Back, BindingSlot.Primary, KeyCode.Backspace);
        Run(1);
        Assert.Contains("Backspace", Shown(footer.prompt));

        Tap(KeyCode.PadDown);
        Assert.Equal(new[] { "A", "Select", "B", "Back" }, Shown(footer.prompt));
        Assert.False(footer.tabsPrompt.gameObject.activeInHierarchy);
        MenuController.instance!.buttonPlaynowClicked(false);
        Run(2);
        Assert.True(footer.tabsPrompt.gameObject.activeInHierarchy);
        Assert.Equal(new[] { "LB", "RB", "Tabs" }, Shown(footer.tabsPrompt));

        // Moving the pointer by 40 is enough to count as mouse use; no click is needed.
        input.state.pointer += new System.Numerics.Vector2(40f, 0f);
        Run(2);
        Assert.False(footer.prompt.gameObject.activeInHierarchy);
        Assert.False(footer.tabsPrompt.gameObject.activeInHierarchy);
    }
}
