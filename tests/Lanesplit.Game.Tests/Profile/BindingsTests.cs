/*
 * Checks that key bindings and the pad dead zone are stored with the profile, and that damaged
 * stored values give way to defaults with a log line. The tests change values through the profile
 * or write raw text to the store, call NewRun, and then look at InputBindings.current. That object
 * is static, so it has to be reset before the profile is read again.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Tests.Profile;

public class BindingsTests : ProfileTestBase
{
    static InputBindings bindings => InputBindings.current;

    /// <summary>A new run: the bindings in memory are gone and the profile is read again.</summary>
    static void NewRun()
    {
        // Without this reset, values left in memory could pass for values loaded from the store.
        bindings.ResetToDefaults();
        Restart();
        _ = DataController.instance;
    }

    [Fact]
    public void A_rebinding_swaps_the_conflict_and_both_survive_a_restart()
    {
        // C belonged to Camera, so Camera receives Space, the key Nitro gives up, and the returned
        // change reports that swap.
        var change = profile.rebind(InputAction.Nitro, BindingSlot.Primary, KeyCode.C);
        profile.rebind(InputAction.Throttle, BindingSlot.Pad, KeyCode.PadRightShoulder);
        profile.padDeadZone = 0.3f;

        NewRun();

        Assert.Equal(new BindingChange(true, InputAction.Camera, BindingSlot.Primary, KeyCode.Space), change);
        Assert.Equal(KeyCode.C, bindings.Get(InputAction.Nitro, BindingSlot.Primary));
        Assert.Equal(KeyCode.Space, bindings.Get(InputAction.Camera, BindingSlot.Primary));
        Assert.Equal(KeyCode.PadRightShoulder, bindings.Get(InputAction.Throttle, BindingSlot.Pad));
        Assert.Equal(0.3f, bindings.deadZone);
        Assert.Empty(log.lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reset_to_defaults_and_a_profile_reset_restore_every_binding(bool wholeProfile)
    {
        // Each action gets a key of its own, the action numbered 3 getting F4, so these rebindings
        // do not take keys from one another.
        for (var action = (InputAction)0; action < InputAction.Count; action++)
            profile.rebind(action, BindingSlot.Secondary, KeyCode.F1 + (int)action);
        profile.rebind(InputAction.Pause, BindingSlot.Pad, KeyCode.PadBack);
        profile.padDeadZone = 0.5f;

        if (wholeProfile) profile.clearAll();
        else profile.resetBindings();

        // Checked twice: now for the bindings in memory, and after NewRun for what was stored.
        Assert.True(bindings.IsDefault);
        NewRun();
        Assert.True(bindings.IsDefault);
    }

    /// <summary>
    /// The stored text holds the primary, secondary and pad keys in that order, parted by spaces. A
    /// number is refused even though enum parsing would accept it, and so is a pad key in a
    /// keyboard slot or the reverse. A missing word is logged as empty text.
    /// </summary>
    [Theory]
    [InlineData("Banana UpArrow PadRightTrigger", BindingSlot.Primary, "\"Banana\"")]
    [InlineData("W 57 PadRightTrigger", BindingSlot.Secondary, "\"57\"")]
    [InlineData("PadSouth UpArrow PadRightTrigger", BindingSlot.Primary, "\"PadSouth\"")]
    [InlineData("W UpArrow Q", BindingSlot.Pad, "\"Q\"")]
    [InlineData("W UpArrow Count", BindingSlot.Pad, "\"Count\"")]
    [InlineData("W", BindingSlot.Secondary, "\"\"")]
    public void An_unknown_key_in_a_damaged_profile_falls_back_to_its_default_with_a_log_line(string stored, BindingSlot damaged, string named)
    {
        // This valid rebinding shows that damage to one action leaves the others loaded.
        profile.rebind(InputAction.Brake, BindingSlot.Primary, KeyCode.K);
        store.SetString("bindingThrottle", stored);

        NewRun();

        Assert.Equal(InputBindings.Default(InputAction.Throttle, damaged), bindings.Get(InputAction.Throttle, damaged));
        Assert.Equal(KeyCode.K, bindings.Get(InputAction.Brake, BindingSlot.Primary));
        Assert.Contains(log.lines, l => l.level == LogLevel.Warning && l.message.Contains("bindingThrottle") && l.message.Contains(named));
    }

    /// <summary>
    /// NaN needs its own row because every ordered comparison with it is false, so a plain test for
    /// too low or too high would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0.1f)]
    [InlineData(0.95f)]
    public void A_damaged_dead_zone_falls_back_with_a_log_line(float stored)
    {
        store.SetFloat("padDeadZone", stored);

        NewRun();

        Assert.Equal(InputBindings.defaultDeadZone, bindings.deadZone);
        Assert.Contains(log.lines, l => l.message.Contains("padDeadZone"));
    }
}
