/*
 * Drives the ride's input controller with scripted key, pointer and pad states, and checks which
 * on-screen pieces and hints are active. Each test builds a controller through the setup helper,
 * feeds it input through helpers that advance the frames, then reads the controller's current
 * mapping. The scripted input is shared by the helpers and installed as the global source, so
 * setup has to come before any key or mouse step.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Tests.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Controls;

/// <summary>The clickable pedals and arrows follow the input used last, or the player's setting; key hints stand in for them.</summary>
public sealed class OnScreenControlsTests : RideTestBase
{
    readonly ScriptedInput input = new();

    /// <summary>
    /// The profile and the input source are filled in before the component is created, so its first
    /// frames already see the wanted mode and setting.
    /// </summary>
    InputController Controls(OnScreenControls setting, ControlMode mode = ControlMode.BUTTONS)
    {
        var profile = DataController.instance;
        profile.controlMode = mode;
        profile.accelerationMode = AccelerationMode.MANUEL;
        profile.onScreenControls = setting;
        Input.source = input;
        input.state.pointer = new Vector2(400f, 300f);
        var controls = new GameObject("controls").AddComponent<InputController>();
        controls.useAutopilot = false;
        Frames(2);
        return controls;
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the key is up again before the next step
    /// begins.
    /// </summary>
    void Key(KeyCode key)
    {
        input.state.keys[(int)key] = true;
        Frames(1);
        input.state.keys[(int)key] = false;
        Frames(1);
    }

    void MoveMouse()
    {
        input.state.pointer += new Vector2(30f, 10f);
        Frames(1);
    }

    /// <summary>
    /// Both checks cover the whole list, so a half-hidden set fails both of them. An empty list
    /// would pass both, which is why the first test counts four pieces beforehand.
    /// </summary>
    static bool PiecesShown(InputController c) => c.currentMapping!.pointerOnly.TrueForAll(g => g.activeSelf);
    static bool PiecesHidden(InputController c) => c.currentMapping!.pointerOnly.TrueForAll(g => !g.activeSelf);
    /// <summary>
    /// Inactive children are filtered out, so the result holds the captions showing now, in
    /// hierarchy order.
    /// </summary>
    static string[] Texts(Lanesplit.Game.Ui.ActionPrompt prompt)
    {
        var found = new List<Lanesplit.Engine.UI.Text>();
        prompt.gameObject.GetComponentsInChildren(found);
        return found.Where(t => t.gameObject.activeInHierarchy && t.alive).Select(t => t.text).ToArray();
    }

    static bool HintsShown(InputController c) => c.currentMapping!.hintsGO!.activeSelf;

    [Fact]
    public void Automatic_shows_the_buttons_for_the_mouse_and_key_hints_for_the_keyboard()
    {
        var c = Controls(OnScreenControls.AUTOMATIC);
        Assert.Equal(4, c.currentMapping!.pointerOnly.Count);
        Assert.True(PiecesShown(c));
        Assert.False(HintsShown(c));

        Key(KeyCode.W);
        Assert.True(PiecesHidden(c));
        Assert.True(HintsShown(c));
        Assert.Equal(new[] { Localization.Get("key_space") }, Texts(c.currentMapping!.nitroHint!));
        Assert.True(c.currentMapping!.nitroBGGO!.activeInHierarchy, "the nitro gauge stays");

        Key(KeyCode.PadSouth);
        Assert.Equal(new[] { "A" }, Texts(c.currentMapping!.nitroHint!));
        Assert.Equal(new[] { "RT", Localization.Get("bind_throttle"), "LT", Localization.Get("bind_brake") }, Texts(c.currentMapping!.pedalHint!));

        MoveMouse();
        Assert.True(PiecesShown(c));
        Assert.False(HintsShown(c));
    }

    [Theory]
    [InlineData(OnScreenControls.ALWAYS, true)]
    [InlineData(OnScreenControls.NEVER, false)]
    public void Always_and_never_hold_whatever_the_input(OnScreenControls setting, bool shown)
    {
        var c = Controls(setting, ControlMode.STEERING_WHEEL);
        foreach (var step in new Action[] { () => Key(KeyCode.A), MoveMouse, () => Key(KeyCode.PadSouth) })
        {
            step();
            // Shown and hidden are asserted separately because "not all shown" would still allow
            // some pieces to stay.
            Assert.Equal(shown, PiecesShown(c));
            Assert.Equal(!shown, PiecesHidden(c));
            Assert.Equal(!shown, HintsShown(c));
        }
    }

    [Fact]
    public void A_change_in_the_settings_applies_at_once_and_is_kept()
    {
        var c = Controls(OnScreenControls.AUTOMATIC);
        Key(KeyCode.W);
        Assert.True(PiecesHidden(c));
        // The keyboard was used last, so the automatic setting would keep the pieces hidden; one
        // frame without new input must bring them back.
        DataController.instance.onScreenControls = OnScreenControls.ALWAYS;
        Frames(1);
        Assert.True(PiecesShown(c));
        // The default of -1 makes a value that was never stored fail the comparison.
        Assert.Equal((int)OnScreenControls.ALWAYS, Platform.store.GetInt("onScreenControls", -1));
    }
}
