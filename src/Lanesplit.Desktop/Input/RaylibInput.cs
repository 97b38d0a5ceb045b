/*
 * Copies the state of the input devices into the engine's InputState. Poll rewrites the mapped
 * keys, the mouse, the typed characters and the first gamepad on each call, and PollPad does the
 * gamepad's part. The keyboard table serves both Poll and PressedBound, which asks the library
 * directly and does not need a Poll first. The only state kept between polls is whether a gamepad
 * was connected.
 */
using Lanesplit.Engine;
using Raylib_cs;

namespace Lanesplit.Desktop.Input;

/// <summary>Reads the keyboard, the mouse and the first gamepad every frame, so a pad plugged in mid-ride works at once.</summary>
internal sealed class RaylibInput : IInputSource
{
    static readonly (KeyCode ours, KeyboardKey key)[] keyMap = BuildKeyMap();

    /// <summary>
    /// The library calls the d-pad the left face and the four action buttons the right face; its
    /// Trigger1 is the shoulder button and Trigger2 the trigger below.
    /// </summary>
    static readonly (KeyCode ours, GamepadButton button)[] padMap =
    {
        (KeyCode.PadSouth, GamepadButton.RightFaceDown), (KeyCode.PadEast, GamepadButton.RightFaceRight),
        (KeyCode.PadWest, GamepadButton.RightFaceLeft), (KeyCode.PadNorth, GamepadButton.RightFaceUp),
        (KeyCode.PadLeftShoulder, GamepadButton.LeftTrigger1), (KeyCode.PadRightShoulder, GamepadButton.RightTrigger1),
        (KeyCode.PadLeftTrigger, GamepadButton.LeftTrigger2), (KeyCode.PadRightTrigger, GamepadButton.RightTrigger2),
        (KeyCode.PadBack, GamepadButton.MiddleLeft), (KeyCode.PadStart, GamepadButton.MiddleRight),
        (KeyCode.PadLeftStick, GamepadButton.LeftThumb), (KeyCode.PadRightStick, GamepadButton.RightThumb),
        (KeyCode.PadUp, GamepadButton.LeftFaceUp), (KeyCode.PadDown, GamepadButton.LeftFaceDown),
        (KeyCode.PadLeft, GamepadButton.LeftFaceLeft), (KeyCode.PadRight, GamepadButton.LeftFaceRight),
    };

    /// <summary>
    /// Lets PollPad log a change once instead of every frame. It starts false, so a pad already
    /// plugged in at launch is logged on the first poll.
    /// </summary>
    bool padWasConnected;

    public void Poll(InputState s)
    {
        foreach (var (ours, key) in keyMap) s.keys[(int)ours] = Raylib.IsKeyDown(key);
        // Both Enter keys count as Return. This must follow the loop, whose plain assignment would
        // wipe out the keypad's state.
        s.keys[(int)KeyCode.Return] |= Raylib.IsKeyDown(KeyboardKey.KpEnter);
        s.pointer = Raylib.GetMousePosition();
        s.pointerInWindow = Raylib.IsCursorOnScreen();
        s.mouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        s.mouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        s.mouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        s.wheel = Raylib.GetMouseWheelMove();
        s.typed.Clear();
        // Empties the library's queue, which answers 0 when nothing is left. Characters above
        // 0xFFFF, such as most emoji, do not fit one char and are dropped.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue) s.typed.Add((char)c);
        PollPad(s);
    }

    void PollPad(InputState s)
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        if (connected != padWasConnected)
        {
            // Read only on connection, so the name is still there for the message when the pad is
            // gone.
            if (connected) s.gamepadName = Raylib.GetGamepadName_(0);
            Log.Info(connected ? $"input: gamepad connected: {s.gamepadName}" : $"input: gamepad disconnected: {s.gamepadName}");
            padWasConnected = connected;
        }
        s.gamepadConnected = connected;
        if (!connected)
        {
            // Without this, a button held while the pad is unplugged would stay down for good.
            foreach (var (ours, _) in padMap) s.keys[(int)ours] = false;
            s.leftStick = s.rightStick = default;
            s.leftTrigger = s.rightTrigger = 0f;
            return;
        }
        foreach (var (ours, button) in padMap) s.keys[(int)ours] = Raylib.IsGamepadButtonDown(0, button);
        // Raw: the engine applies the player's dead zone.
        s.leftStick = new(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        s.rightStick = new(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        // Triggers rest at -1 and reach +1 when pulled.
        s.leftTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        // Maps -1..1 to 0..1: at rest (-1 + 1) * 0.5 = 0, half way 0.5, fully pulled 1.
        s.rightTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
    }

    /// <summary>A keyboard key bound to the action went down since the last frame; for the window's own keys, read before the engine's frame.</summary>
    public static bool PressedBound(InputAction action) =>
        PressedKey(InputBindings.current.Get(action, BindingSlot.Primary)) || PressedKey(InputBindings.current.Get(action, BindingSlot.Secondary));

    static bool PressedKey(KeyCode key)
    {
        // An empty binding slot holds None.
        if (key == KeyCode.None) return false;
        foreach (var (ours, raylib) in keyMap)
            if (ours == key) return Raylib.IsKeyPressed(raylib);
        // Codes outside the keyboard table, the gamepad's among them, end here, so an action bound
        // to a pad button does not count as pressed.
        return false;
    }

    static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        // Adding i works only while both enums number the letters without gaps: i = 25 must be Z
        // in each. The digits and function keys below rely on the same.
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        // These keys share no common order, so they are paired by hand. Each KeyCode may appear
        // once only, since in Poll a second pair would overwrite the first.
        map.AddRange(new[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown), (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period),
        });
        return map.ToArray();
    }
}
