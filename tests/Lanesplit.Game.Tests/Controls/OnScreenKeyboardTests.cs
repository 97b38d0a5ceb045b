/*
 * Types into text fields through the on-screen keyboard using pad presses, and checks what ends up
 * in the field or the profile. A typed string is split into characters, each character into a key
 * widget, and each widget into d-pad steps followed by South. The steps are chosen from the screen
 * positions of the focused widget and the target, so something must have the focus before the
 * first press. The last test opens the keyboard directly and measures its layout in several window
 * sizes.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Tests.Menu;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Tests.Controls;

/// <summary>Text typed with the pad alone through the keyboard on the screen.</summary>
public class OnScreenKeyboardTests : MenuTestBase
{
    /// <summary>
    /// A new walker is made on each access; it holds nothing but the shared input and the frame
    /// runner, so no state is lost between taps.
    /// </summary>
    PadWalker pad => new(input, Run);

    static OnScreenKeyboard keyboard => OnScreenKeyboard.instance!;

    /// <summary>Moves the focus to the widget with the d-pad, the vertical way first.</summary>
    void GoTo(Selectable target)
    {
        // The limit of 40 presses turns an unreachable target into a failed assertion below
        // instead of an endless loop.
        for (int presses = 0; presses < 40 && EventSystem.selected != target; presses++)
        {
            var from = EventSystem.selected!.rectTransform.screenRect.center;
            var to = target.rectTransform.screenRect.center;
            // Screen y grows downwards here: from y 300 to y 340 the gap of 40 calls for Down.
            // Once the centres are within 4 pixels in height, the steps go sideways.
            if (MathF.Abs(to.Y - from.Y) > 4f) pad.Tap(to.Y > from.Y ? KeyCode.PadDown : KeyCode.PadUp);
            else pad.Tap(to.X > from.X ? KeyCode.PadRight : KeyCode.PadLeft);
        }
        Assert.Same(target, EventSystem.selected);
    }

    void Press(Selectable target)
    {
        GoTo(target);
        pad.Tap(KeyCode.PadSouth);
    }

    void TypeWithPad(string text)
    {
        foreach (char c in text)
        {
            // Shift is pressed when its state differs from what the character needs, so it works
            // whether or not the keyboard drops shift after a letter. Digits and signs count as
            // not upper case.
            if (char.IsUpper(c) != keyboard.isShifted) Press(keyboard.shiftButton);
            // Case is ignored because shift is handled above. A character without a key makes
            // First throw.
            int key = Enumerable.Range(0, keyboard.characterKeys.Count).First(i => char.ToLowerInvariant(keyboard.CharacterOf(i)) == char.ToLowerInvariant(c));
            Press(keyboard.characterKeys[key]);
        }
    }

    [Fact]
    public void A_plate_typed_with_the_pad_is_stored()
    {
        OpenMenu().buttonPlaynowClicked(false);
        Input.source = input;
        Run(40);
        // Gives the focus a starting widget, which GoTo needs to measure from.
        pad.Tap(KeyCode.PadDown);
        Press(Garage.plateButtonGO.GetComponent<Button>()!);
        var editor = PlateEditor.instance!;
        Assert.Same(editor.field, EventSystem.selected);
        pad.Tap(KeyCode.PadSouth);
        Assert.True(OnScreenKeyboard.isOpen);
        // The length is read once, before the first deletion, so West is tapped once for each
        // character that was there.
        for (int i = editor.field.text.Length; i > 0; i--) pad.Tap(KeyCode.PadWest);

        // Mixed case is typed on purpose: the plate is expected in the profile as "LS-27".
        TypeWithPad("Ls-27");
        Press(keyboard.doneButton);

        Assert.False(OnScreenKeyboard.isOpen);
        Assert.Same(editor.field, EventSystem.selected);
        Assert.True(editor.container.activeSelf);
        var buttons = new List<Button>();
        editor.container.GetComponentsInChildren(buttons);
        Press(buttons.Single(b => b.gameObject.name == "ok"));
        Assert.Equal("LS-27", profile.getPlateForCar(Constants.starterCarModel));
    }

    [Fact]
    public void An_address_typed_with_the_pad_fills_the_invitation_and_East_puts_back_what_was_there()
    {
        OpenMenu();
        Input.source = input;
        InvitationPopup.display(1000, _ => { }, null);
        Run(5);
        var popup = InvitationPopup.instance!;
        pad.Tap(KeyCode.PadDown);
        Press(popup.fields[0]);

        TypeWithPad("Ana_1@example.org");
        pad.Tap(KeyCode.PadStart);

        Assert.Equal("Ana_1@example.org", popup.fields[0].text);
        // Text already in the field gives East something to restore: "ben" becomes "benx" while
        // typing and must return to "ben", with the popup still open.
        popup.fields[1].text = "ben";
        Press(popup.fields[1]);
        TypeWithPad("x");
        Assert.Equal("benx", popup.fields[1].text);
        pad.Tap(KeyCode.PadEast);
        Assert.Equal("ben", popup.fields[1].text);
        Assert.False(OnScreenKeyboard.isOpen);
        Assert.True(InvitationPopup.isOpen);
        Assert.Same(popup.fields[1], EventSystem.selected);
    }

    [Fact]
    public void Return_on_a_field_while_the_keys_were_used_last_opens_no_keyboard()
    {
        OpenMenu();
        Input.source = input;
        InvitationPopup.display(1000, _ => { }, null);
        Run(5);
        EventSystem.SetSelected(InvitationPopup.instance!.fields[0]);

        // No pad button is touched in this test, so the keys are the last input used when Return
        // lands on the field.
        Tap(KeyCode.Return);

        Assert.False(OnScreenKeyboard.isOpen);
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 1024)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void The_keyboard_fits_any_window_with_keys_big_enough_to_read(int width, int height)
    {
        // The window size is set before the menu opens, so the screens are laid out for it from
        // the start.
        Screen.width = width;
        Screen.height = height;
        OpenMenu();
        InvitationPopup.display(1000, _ => { }, null);
        OnScreenKeyboard.Open(InvitationPopup.instance!.fields[0]);
        Run(2);

        var window = new Rect(0f, 0f, width, height);
        var keys = keyboard.characterKeys.Concat(new[] { keyboard.shiftButton, keyboard.spaceButton, keyboard.deleteButton, keyboard.cancelButton, keyboard.doneButton });
        foreach (var key in keys)
        {
            var at = key.rectTransform.screenRect;
            // Two opposite corners are enough to place an upright rectangle inside the window.
            Assert.True(window.Contains(new System.Numerics.Vector2(at.x, at.y)) && window.Contains(new System.Numerics.Vector2(at.xMax, at.yMax)), $"{key.gameObject.name} at {at} is outside {width}x{height}");
            Assert.True(at.height >= 26f, $"{key.gameObject.name} is {at.height} px high");
        }
    }
}
