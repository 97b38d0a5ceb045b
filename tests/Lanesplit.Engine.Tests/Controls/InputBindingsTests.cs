/*
 * Changes key bindings through InputBindings.current and checks both the stored slots and what the
 * game would read from Input. Key, trigger and stick states are set on a ScriptedInput and take
 * effect when Frame runs the engine loop. The tests cover swaps, refused keys, dead zones, the
 * fixed Escape key and the reset.
 */
namespace Lanesplit.Engine.Tests.Controls;

public class InputBindingsTests : EngineTestBase
{
    readonly ScriptedInput input = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with a scripted source with
    /// nothing pressed.
    /// </summary>
    public InputBindingsTests() => Lanesplit.Engine.Input.source = input;

    static InputBindings bindings => InputBindings.current;

    static void Frame() => EngineLoop.Frame(EngineLoop.defaultFixedDeltaTime);

    [Theory]
    // A key another action holds: that action takes the old key.
    [InlineData(InputAction.Nitro, BindingSlot.Primary, KeyCode.C, InputAction.Camera, BindingSlot.Primary, KeyCode.Space)]
    // The action's own other slot: the two slots change places.
    [InlineData(InputAction.Throttle, BindingSlot.Secondary, KeyCode.W, InputAction.Throttle, BindingSlot.Primary, KeyCode.UpArrow)]
    // A pad button is only swapped among pad slots.
    [InlineData(InputAction.Camera, BindingSlot.Pad, KeyCode.PadSouth, InputAction.Nitro, BindingSlot.Pad, KeyCode.PadNorth)]
    // A holder whose taker had nothing is left with nothing.
    [InlineData(InputAction.Nitro, BindingSlot.Secondary, KeyCode.P, InputAction.Pause, BindingSlot.Primary, KeyCode.None)]
    public void A_key_in_use_changes_places_with_the_old_one(InputAction action, BindingSlot slot, KeyCode key, InputAction holder, BindingSlot holderSlot, KeyCode holderGets)
    {
        // The returned change names the slot that lost the key and what it got in exchange. The
        // stored slots are checked as well, so report and state must agree.
        var change = bindings.Rebind(action, slot, key);

        Assert.Equal(new BindingChange(true, holder, holderSlot, holderGets), change);
        Assert.Equal(key, bindings.Get(action, slot));
        Assert.Equal(holderGets, bindings.Get(holder, holderSlot));
    }

    /// <summary>
    /// Keyboard slots refuse pad buttons, the pad slot refuses keyboard keys, and KeyCode.Count is
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData(BindingSlot.Primary, KeyCode.PadSouth)]
    [InlineData(BindingSlot.Pad, KeyCode.Q)]
    [InlineData(BindingSlot.Secondary, KeyCode.Count)]
    public void A_key_of_the_wrong_device_is_refused(BindingSlot slot, KeyCode key)
    {
        var before = bindings.Get(InputAction.Nitro, slot);

        Assert.False(bindings.Rebind(InputAction.Nitro, slot, key).moved);
        Assert.Equal(before, bindings.Get(InputAction.Nitro, slot));
        // Looks past the one slot: a refused key must not have disturbed any other binding either.
        Assert.True(bindings.IsDefault);
    }

    [Fact]
    public void Rebound_keys_steer_and_pedal_and_the_old_ones_do_nothing()
    {
        bindings.Rebind(InputAction.SteerLeft, BindingSlot.Primary, KeyCode.J);
        bindings.Rebind(InputAction.Nitro, BindingSlot.Primary, KeyCode.K);
        // The keys that steered left and fired nitro before the rebind.
        input.state.keys[(int)KeyCode.A] = true;
        input.state.keys[(int)KeyCode.Space] = true;
        // Half a second of frames gives the axis time to move if the old key still drove it.
        for (int i = 0; i < 30; i++) Frame();
        Assert.Equal(0f, Lanesplit.Engine.Input.GetAxis("Horizontal"));
        Assert.False(bindings.Held(InputAction.Nitro));

        // The old keys stay down, so the full -1 has to come from J.
        input.state.keys[(int)KeyCode.J] = true;
        input.state.keys[(int)KeyCode.K] = true;
        for (int i = 0; i < 30; i++) Frame();
        Assert.Equal(-1f, Lanesplit.Engine.Input.GetAxis("Horizontal"));
        Assert.True(bindings.Held(InputAction.Nitro));
    }

    /// <summary>
    /// Travel inside the zone gives 0, the rest is stretched to reach 1: (pulled - zone) / (1 -
    /// zone). For 0.575 with zone 0.15 that is 0.425 / 0.85 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.10f, 0.15f, 0f)]
    [InlineData(0.575f, 0.15f, 0.5f)]
    [InlineData(0.30f, 0.40f, 0f)]
    [InlineData(1f, 0.40f, 1f)]
    public void The_dead_zone_rests_small_travel_and_spreads_the_rest(float pulled, float zone, float expected)
    {
        bindings.SetDeadZone(zone);
        input.state.rightTrigger = pulled;
        input.state.leftStick = new System.Numerics.Vector2(pulled, 0f);
        // One frame is enough here: trigger and stick values reach the axes without the build-up a
        // key may have.
        Frame();

        Assert.Equal(expected, Lanesplit.Engine.Input.GetAxis("Vertical"), 3);
        Assert.Equal(expected, Lanesplit.Engine.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void A_pedal_moved_to_a_pad_button_is_all_or_nothing_and_the_trigger_no_longer_drives_it()
    {
        // Takes the throttle's pad slot away from the trigger, so even a full pull must read 0.
        bindings.Rebind(InputAction.Throttle, BindingSlot.Pad, KeyCode.PadRightShoulder);
        input.state.rightTrigger = 1f;
        Frame();
        Assert.Equal(0f, Lanesplit.Engine.Input.GetAxis("Vertical"));

        // Released so that the 1 below can only come from the shoulder button.
        input.state.rightTrigger = 0f;
        input.state.keys[(int)KeyCode.PadRightShoulder] = true;
        Frame();
        Assert.Equal(1f, Lanesplit.Engine.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void Escape_backs_out_whatever_back_is_bound_to()
    {
        bindings.Rebind(InputAction.Back, BindingSlot.Primary, KeyCode.Backspace);
        // Backspace now holds the slot and is not pressed, so Escape has to work without a
        // binding.
        input.state.keys[(int)KeyCode.Escape] = true;
        Frame();
        Assert.True(Lanesplit.Engine.Input.backKeyDown);
    }

    [Fact]
    public void Reset_restores_every_default()
    {
        for (var action = (InputAction)0; action < InputAction.Count; action++)
        {
            // Adding the action's number gives each action a function key of its own.
            bindings.Rebind(action, BindingSlot.Secondary, KeyCode.F1 + (int)action);
            // One button for all: each turn takes it from the action before, which gets the
            // taker's old button, so the pad bindings end up shuffled.
            bindings.Rebind(action, BindingSlot.Pad, KeyCode.PadLeftStick);
        }
        bindings.SetDeadZone(0.5f);
        // Makes sure there is something to undo; otherwise a reset that does nothing would pass.
        Assert.False(bindings.IsDefault);

        bindings.ResetToDefaults();

        Assert.True(bindings.IsDefault);
        for (var action = (InputAction)0; action < InputAction.Count; action++)
        {
            // Compares slot by slot, so the result does not rest on IsDefault alone.
            for (var slot = BindingSlot.Primary; slot <= BindingSlot.Pad; slot++) Assert.Equal(InputBindings.Default(action, slot), bindings.Get(action, slot));
        }
    }
}
