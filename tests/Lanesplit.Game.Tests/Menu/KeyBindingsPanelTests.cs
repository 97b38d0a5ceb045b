/*
 * Drives the key-binding page of the settings with scripted clicks, key presses and stick input,
 * then checks the stored table and what the page shows. The tests that rebind or reset start in
 * OpenControls, which leaves the settings showing that page. Click and Tap step the engine while
 * the input is down and again after release, so the result can be read straight afterwards. The
 * test of the shoulders opens the settings itself, because it starts from the tab they open on.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;

namespace Lanesplit.Game.Tests.Menu;

public class KeyBindingsPanelTests : MenuTestBase
{
    static InputBindings bindings => InputBindings.current;

    /// <summary>
    /// Selects page 2 while the settings are up, then hides and shows them again, so the panel
    /// handed back has been through a display with that page chosen. The first display has to come
    /// before the instance is used, as it is dereferenced without a null check.
    /// </summary>
    static KeyBindingsPanel OpenControls()
    {
        OpenMenu();
        SettingsController.display();
        Run(1);
        SettingsController.instance!.ShowPageForDebug(2);
        SettingsController.instance!.hide();
        SettingsController.display();
        Run(2);
        return SettingsController.instance!.keyBindings;
    }

    static string Caption(KeyBindingsPanel panel, InputAction action, BindingSlot slot) =>
        panel.cell(action, slot).GetComponentInChildren<Text>(true)!.text;

    [Fact]
    public void A_click_then_a_key_in_use_swaps_it_and_the_note_says_so()
    {
        var panel = OpenControls();

        // Nitro starts on Space and Camera on C, so giving C to Nitro hands Space to Camera and
        // neither action is left without a key.
        Click(panel.cell(InputAction.Nitro, BindingSlot.Primary));
        Assert.True(panel.isWaiting);
        Tap(KeyCode.C);

        Assert.False(panel.isWaiting);
        Assert.Equal(KeyCode.C, bindings.Get(InputAction.Nitro, BindingSlot.Primary));
        Assert.Equal(KeyCode.Space, bindings.Get(InputAction.Camera, BindingSlot.Primary));
        Assert.Equal("C", Caption(panel, InputAction.Nitro, BindingSlot.Primary));
        Assert.Equal("C was in use: Change camera now takes Space.", panel.noteText);
        Assert.True(SettingsController.isOpen);
    }

    [Fact]
    public void Escape_cancels_the_wait_and_leaves_the_settings_open()
    {
        var panel = OpenControls();
        var focused = panel.cell(InputAction.Brake, BindingSlot.Secondary);
        // With the focus set by hand, Return presses this cell just as a click would, and there is
        // a known widget to compare the focus with after the cancel.
        EventSystem.SetSelected(focused);
        Tap(KeyCode.Return);
        Assert.True(panel.isWaiting);

        // Escape also closes the settings when no key is awaited, so the wait has to use up this
        // press.
        Tap(KeyCode.Escape);

        Assert.False(panel.isWaiting);
        Assert.True(SettingsController.isOpen);
        Assert.Same(focused, EventSystem.selected);
        Assert.True(bindings.IsDefault);
        Assert.Equal("Nothing changed.", panel.noteText);
    }

    [Fact]
    public void The_pad_column_takes_a_pad_button_and_ignores_keys()
    {
        var panel = OpenControls();
        Click(panel.cell(InputAction.Throttle, BindingSlot.Pad));

        // A keyboard key neither ends the wait nor lands in another column: the primary slot still
        // holds W at the end.
        Tap(KeyCode.Q);
        Assert.True(panel.isWaiting);
        Tap(KeyCode.PadRightShoulder);

        Assert.Equal(KeyCode.PadRightShoulder, bindings.Get(InputAction.Throttle, BindingSlot.Pad));
        Assert.Equal(KeyCode.W, bindings.Get(InputAction.Throttle, BindingSlot.Primary));
    }

    [Fact]
    public void Reset_to_defaults_restores_the_table_and_the_dead_zone()
    {
        var panel = OpenControls();
        var settings = SettingsController.instance!;
        Click(panel.cell(InputAction.Pause, BindingSlot.Primary));
        Tap(KeyCode.K);
        // The slider counts in percent, so 40 is stored as a dead zone of 0.4.
        settings.deadZoneSlider.value = 40f;
        Assert.Equal(0.4f, bindings.deadZone, 3);

        Click(settings.resetBindingsButton);

        Assert.True(bindings.IsDefault);
        Assert.Equal("P", Caption(panel, InputAction.Pause, BindingSlot.Primary));
    }

    [Fact]
    public void The_shoulders_step_through_the_tabs_and_the_stick_moves_the_focus_once_a_push()
    {
        OpenMenu();
        SettingsController.display();
        Run(2);
        var settings = SettingsController.instance!;

        Tap(KeyCode.PadLeftShoulder);
        Assert.True(settings.keyBindings.gameObject.activeInHierarchy);
        Tap(KeyCode.PadRightShoulder);
        Assert.False(settings.keyBindings.gameObject.activeInHierarchy);

        var before = EventSystem.selected;
        input.state.leftStick = new System.Numerics.Vector2(0.9f, 0f);
        Run(3);
        var moved = EventSystem.selected;
        Assert.NotSame(before, moved);
        Assert.True(EventSystem.focusVisible);
        // Letting the stick return to the centre must not count as a push: the focus stays where
        // the push took it.
        input.state.leftStick = System.Numerics.Vector2.Zero;
        Run(1);
        Assert.Same(moved, EventSystem.selected);
    }
}
