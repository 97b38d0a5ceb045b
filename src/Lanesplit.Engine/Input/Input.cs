using System.Numerics;

namespace Lanesplit.Engine;

/// <summary>
/// The frame's input: keys and buttons with their down and up edges, the pointer, the wheel,
/// the axes "Horizontal" and "Vertical" (keys ramp like an analogue axis; the pad's stick and
/// triggers count as they are), a tilt read from the pointer, and the back key.
/// </summary>
public static class Input
{
    /// <summary>How fast a key moves an axis toward its end and back to rest, per second.</summary>
    public const float axisKeyRamp = 4f;

    public static IInputSource? source;

    static readonly InputState current = new();
    static readonly InputState previous = new();
    static float horizontalKeys;
    static float verticalKeys;
    static float horizontal;
    static float vertical;
    static InputDevice device = InputDevice.KeyboardMouse;
    static bool pointerLast = true;

    public static Vector2 mousePosition => current.pointer;
    public static Vector2 mouseDelta => current.pointer - previous.pointer;
    public static float mouseScrollDelta => current.wheel;
    public static bool pointerInWindow => current.pointerInWindow;
    public static bool gamepadConnected => current.gamepadConnected;
    public static InputDevice lastDevice => device;

    /// <summary>The mouse was used more recently than any key or pad control.</summary>
    public static bool pointerIsLastInput => pointerLast;
    public static IReadOnlyList<char> typedCharacters => current.typed;

    public static bool GetKey(KeyCode key) => current.keys[(int)key];
    public static bool GetKeyDown(KeyCode key) => current.keys[(int)key] && !previous.keys[(int)key];
    public static bool GetKeyUp(KeyCode key) => !current.keys[(int)key] && previous.keys[(int)key];

    public static bool GetMouseButton(int button) => current.mouseButtons[button];
    public static bool GetMouseButtonDown(int button) => current.mouseButtons[button] && !previous.mouseButtons[button];
    public static bool GetMouseButtonUp(int button) => !current.mouseButtons[button] && previous.mouseButtons[button];

    /// <summary>Escape on the keyboard, Back or East (B) on the pad.</summary>
    public static bool backKeyDown => GetKeyDown(KeyCode.Escape) || GetKeyDown(KeyCode.PadBack) || GetKeyDown(KeyCode.PadEast);

    /// <summary>"Horizontal" or "Vertical" in [-1, 1]; any other name is 0.</summary>
    public static float GetAxis(string name) => name switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => 0f,
    };

    /// <summary>
    /// The tilt of a phone, read from the pointer: x is the pointer's offset from the window's
    /// centre, -1 at the left edge and +1 at the right; the device lies flat (y = -1).
    /// </summary>
    public static Vector3 acceleration
    {
        get
        {
            float half = MathF.Max(1f, Screen.width * 0.5f);
            float x = Mathf.Clamp((current.pointer.X - half) / half, -1f, 1f);
            return new Vector3(x, -1f, 0f);
        }
    }

    internal static void BeginFrame()
    {
        current.CopyTo(previous);
        if (source != null) source.Poll(current);
        else current.Clear();
        UpdateAxes();
        UpdateLastDevice();
        UpdatePointerLast();
    }

    static void UpdateAxes()
    {
        float dt = Time.unscaledDeltaTime;
        horizontalKeys = Ramp(horizontalKeys, KeyAxis(KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D), dt);
        verticalKeys = Ramp(verticalKeys, KeyAxis(KeyCode.DownArrow, KeyCode.S, KeyCode.UpArrow, KeyCode.W), dt);

        float padX = current.leftStick.X;
        if (GetKey(KeyCode.PadLeft)) padX = -1f;
        if (GetKey(KeyCode.PadRight)) padX = 1f;
        float padY = current.rightTrigger - current.leftTrigger;
        if (MathF.Abs(-current.leftStick.Y) > MathF.Abs(padY)) padY = -current.leftStick.Y;
        horizontal = MathF.Abs(padX) > MathF.Abs(horizontalKeys) ? padX : horizontalKeys;
        vertical = MathF.Abs(padY) > MathF.Abs(verticalKeys) ? padY : verticalKeys;
    }

    static float KeyAxis(KeyCode neg1, KeyCode neg2, KeyCode pos1, KeyCode pos2)
    {
        float v = 0f;
        if (GetKey(neg1) || GetKey(neg2)) v -= 1f;
        if (GetKey(pos1) || GetKey(pos2)) v += 1f;
        return v;
    }

    /// <summary>Moves toward the target; reversing snaps through zero first, as analogue keys do.</summary>
    static float Ramp(float value, float target, float dt)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(value) && value != 0f) value = 0f;
        return Mathf.MoveTowards(value, target, axisKeyRamp * dt);
    }

    static void UpdateLastDevice()
    {
        for (int k = (int)KeyCode.PadSouth; k < (int)KeyCode.Count; k++)
            if (current.keys[k]) { device = InputDevice.Gamepad; return; }
        if (current.leftStick.LengthSquared() > 0.09f || current.leftTrigger > 0.3f || current.rightTrigger > 0.3f)
        {
            device = InputDevice.Gamepad;
            return;
        }
        for (int k = 1; k < (int)KeyCode.PadSouth; k++)
            if (current.keys[k]) { device = InputDevice.KeyboardMouse; return; }
        if (current.mouseButtons[0] || mouseDelta.LengthSquared() > 4f) device = InputDevice.KeyboardMouse;
    }

    static void UpdatePointerLast()
    {
        for (int k = 1; k < (int)KeyCode.Count; k++)
            if (current.keys[k]) { pointerLast = false; return; }
        if (current.leftStick.LengthSquared() > 0.09f || current.leftTrigger > 0.3f || current.rightTrigger > 0.3f)
        {
            pointerLast = false;
            return;
        }
        if (current.mouseButtons[0] || current.mouseButtons[1] || mouseDelta.LengthSquared() > 4f) pointerLast = true;
    }

    internal static void Reset()
    {
        pointerLast = true;
        source = null;
        current.Clear();
        previous.Clear();
        current.pointer = previous.pointer = Vector2.Zero;
        horizontalKeys = verticalKeys = horizontal = vertical = 0f;
        device = InputDevice.KeyboardMouse;
    }
}
