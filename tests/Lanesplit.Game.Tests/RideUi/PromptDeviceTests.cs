/*
 * Checks that on-screen prompts follow the input device used last and the current key bindings.
 * The tests put a scripted source under a running ride, open the pause strip or a lesson, then
 * move a stick, pull a trigger or press a key and read the prompts a frame later. The
 * InputController stays off after StartRide, so the switch of device is seen without it. Pad input
 * is put back to zero before a key is pressed, so that only one device is active at a time.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;

namespace Lanesplit.Game.Tests.RideUi;

public class PromptDeviceTests : RideUiTestBase
{
    readonly ScriptedInput input = new();

    /// <summary>
    /// Collects the components under the strip into a fresh list, so every call reads what is there
    /// at that moment.
    /// </summary>
    static List<T> Shown<T>(PauseBindingsStrip strip) where T : class
    {
        var found = new List<T>();
        strip.rectTransform.gameObject.GetComponentsInChildren(found);
        return found;
    }

    [Fact]
    public void The_pause_strip_follows_the_device_used_last_and_the_bindings_as_they_are()
    {
        StartRide();
        Input.source = input;
        // Nitro is moved to K so that the strip has to show the binding in force and not a fixed
        // label.
        InputBindings.current.Rebind(InputAction.Nitro, BindingSlot.Primary, KeyCode.K);
        RideControls.pressPause();
        Frames(2);
        var strip = PauseController.instance!.bindingsStrip;
        Assert.Equal(InputDevice.KeyboardMouse, strip.device);
        Assert.Contains(Shown<Lanesplit.Engine.UI.Text>(strip), t => t.text == "K");

        // Pushing the stick is enough to make the pad the current device; no button is needed.
        input.state.leftStick = new Vector2(0.9f, 0f);
        Frames(1);
        Assert.Equal(InputDevice.Gamepad, strip.device);
        Assert.DoesNotContain(Shown<Lanesplit.Engine.UI.Text>(strip), t => t.text == "K");
        Assert.Contains(Shown<Lanesplit.Engine.UI.Text>(strip), t => t.text == "A");

        input.state.leftStick = Vector2.Zero;
        input.state.keys[(int)KeyCode.F5] = true;
        Frames(1);
        Assert.Equal(InputDevice.KeyboardMouse, strip.device);
    }

    [Fact]
    public void The_lesson_pedals_turn_to_pad_icons_when_the_pad_is_used_and_back_on_a_key()
    {
        StartRide();
        Input.source = input;
        // The ride is frozen as for a real lesson, and the prompts must still change while time
        // stands still.
        TimeScaleArbiter.Freeze(RideTimeScale.lesson);
        TutorialController.displayControls();
        Frames(2);
        var lesson = TutorialController.instance!;
        Assert.Equal(InputDevice.KeyboardMouse, lesson.shownPromptDevice);

        input.state.rightTrigger = 0.8f;
        Frames(1);
        Assert.Equal(InputDevice.Gamepad, lesson.shownPromptDevice);

        input.state.rightTrigger = 0f;
        input.state.keys[(int)KeyCode.F5] = true;
        Frames(1);
        Assert.Equal(InputDevice.KeyboardMouse, lesson.shownPromptDevice);
    }

    /// <summary>
    /// Finds the card's sentence by its object name, since the key caps on the card are texts too.
    /// Single fails the test if there is no such text or more than one.
    /// </summary>
    static string LessonText(GameObject card) => Shown<Lanesplit.Engine.UI.Text>(card).Single(t => t.gameObject.name == "text").text;

    static List<T> Shown<T>(GameObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found);
        return found;
    }

    [Fact]
    public void The_lessons_name_the_keys_as_bound_or_the_pads_buttons_and_show_them_as_caps_or_icons()
    {
        StartRide();
        Input.source = input;
        InputBindings.current.Rebind(InputAction.Nitro, BindingSlot.Primary, KeyCode.K);
        TimeScaleArbiter.Freeze(RideTimeScale.lesson);
        TutorialController.displayNitro();
        Frames(2);
        var lesson = TutorialController.instance!;
        Assert.Equal("Hold K for nitro. Every near pass refills it a little.", LessonText(lesson.nitroGO));
        // The key cap is a separate text named "key", so this is not satisfied by the sentence
        // above.
        Assert.Contains(Shown<Lanesplit.Engine.UI.Text>(lesson.nitroGO), t => t.text == "K" && t.gameObject.name == "key");

        input.state.rightTrigger = 0.8f;
        Frames(1);
        Assert.Equal("Hold A for nitro. Every near pass refills it a little.", LessonText(lesson.nitroGO));
        // A K cap counts against the lesson only while its text is alive.
        Assert.DoesNotContain(Shown<Lanesplit.Engine.UI.Text>(lesson.nitroGO), t => t.text == "K" && t.alive);

        // The trigger is let go before the next lesson opens, yet that lesson still names RT and
        // LT: the last device used counts, not one being held.
        input.state.rightTrigger = 0f;
        TutorialController.closeActiveTutorial();
        TutorialController.displayControls();
        Frames(2);
        Assert.Equal("Hold RT to accelerate, LT to brake.", lesson.descriptionLabel.text);
        input.state.keys[(int)KeyCode.F5] = true;
        Frames(1);
        // The arrow names come from KeyNames, the same place the game can take them from, while W
        // and S are written out. Both bindings of each action are named.
        Assert.Equal($"Hold W or {Lanesplit.Game.Shared.KeyNames.Of(KeyCode.UpArrow)} to accelerate, S or {Lanesplit.Game.Shared.KeyNames.Of(KeyCode.DownArrow)} to brake.", lesson.descriptionLabel.text);
    }
}
