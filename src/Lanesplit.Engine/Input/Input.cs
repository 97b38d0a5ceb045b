using System.Numerics;

namespace Lanesplit.Engine;

/// <summary>
/// The step's input: keys and buttons with their down and up edges, the pointer, the wheel,
/// the axes "Horizontal" and "Vertical" (keys ramp like an analogue axis; the pad's stick and
/// triggers count as they are), a tilt read from the pointer, and the back key.
/// The devices are read once per displayed frame; a press, release, click, wheel turn or typed
/// character is seen by exactly one simulation step (the first that follows it), and held states
/// by every step.
/// </summary>
public static class Input
{
    /// <summary>How fast a key moves an axis toward its end and back to rest, per second.</summary>
    public const float axisKeyRamp = 4f;

    public static IInputSource? source;

    // The devices as the latest displayed frame read them: held keys, buttons, sticks, pointer.
    static readonly InputState current = new();
    static readonly bool[] keysBefore = new bool[(int)KeyCode.Count];
    static readonly bool[] buttonsBefore = new bool[3];
    // What the step in progress sees, and what no step has seen yet.
    static readonly bool[] keyDown = new bool[(int)KeyCode.Count];
    static readonly bool[] keyUp = new bool[(int)KeyCode.Count];
    static readonly bool[] buttonDown = new bool[3];
    static readonly bool[] buttonUp = new bool[3];
    static readonly bool[] keyDownOwed = new bool[(int)KeyCode.Count];
    static readonly bool[] keyUpOwed = new bool[(int)KeyCode.Count];
    static readonly bool[] buttonDownOwed = new bool[3];
    static readonly bool[] buttonUpOwed = new bool[3];
    static bool edgesOwed, edgesSeen;
    static float wheel, wheelOwed;
    static readonly List<char> typed = new();
    static readonly List<char> typedOwed = new();
    static Vector2 pointer, pointerBefore;
    static float horizontalKeys;
    static float verticalKeys;
    static float horizontal;
    static float vertical;
    static InputDevice device = InputDevice.KeyboardMouse;
    static bool pointerLast = true;

    public static Vector2 mousePosition => current.pointer;
    /// <summary>How far the pointer moved since the step before.</summary>
    public static Vector2 mouseDelta => pointer - pointerBefore;
    public static float mouseScrollDelta => wheel;
    public static bool pointerInWindow => current.pointerInWindow;
    public static bool gamepadConnected => current.gamepadConnected;

    /// <summary>The pad's left stick as the device gives it, before the dead zone; y is down.</summary>
    public static Vector2 leftStick => current.leftStick;
    public static InputDevice lastDevice => device;

    /// <summary>The mouse was used more recently than any key or pad control.</summary>
    public static bool pointerIsLastInput => pointerLast;
    public static IReadOnlyList<char> typedCharacters => typed;

    public static bool GetKey(KeyCode key) => current.keys[(int)key];
    public static bool GetKeyDown(KeyCode key) => keyDown[(int)key];
    public static bool GetKeyUp(KeyCode key) => keyUp[(int)key];

    public static bool GetMouseButton(int button) => current.mouseButtons[button];
    public static bool GetMouseButtonDown(int button) => buttonDown[button];
    public static bool GetMouseButtonUp(int button) => buttonUp[button];

    /// <summary>The keys bound to back, and always Escape and the pad's Back button, so no binding can lock a player in.</summary>
    public static bool backKeyDown => GetKeyDown(KeyCode.Escape) || GetKeyDown(KeyCode.PadBack) || InputBindings.current.Down(InputAction.Back);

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

    /// <summary>A pad arrived (true) or went (false), with its name; raised at the start of the step after it happened.</summary>
    public static event Action<bool, string>? gamepadChanged;

    /// <summary>The pad was pulled out since the last step.</summary>
    public static bool gamepadLostThisStep { get; private set; }

    static bool padSeen, padChangeOwed;

    /// <summary>Reads the devices once per displayed frame and owes its edges to the next step.</summary>
    internal static void PollFrame()
    {
        Array.Copy(current.keys, keysBefore, keysBefore.Length);
        Array.Copy(current.mouseButtons, buttonsBefore, buttonsBefore.Length);
        if (source != null) source.Poll(current);
        else current.Clear();
        if (!current.keys.AsSpan().SequenceEqual(keysBefore)) Latch(current.keys, keysBefore, keyDownOwed, keyUpOwed);
        if (!current.mouseButtons.AsSpan().SequenceEqual(buttonsBefore)) Latch(current.mouseButtons, buttonsBefore, buttonDownOwed, buttonUpOwed);
        wheelOwed += current.wheel;
        if (current.typed.Count > 0) typedOwed.AddRange(current.typed);
        if (current.gamepadConnected != padSeen)
        {
            padSeen = current.gamepadConnected;
            padChangeOwed = true;
        }
    }

    static void TellPad()
    {
        gamepadLostThisStep = padChangeOwed && !padSeen;
        if (!padChangeOwed) return;
        padChangeOwed = false;
        // Prompts go back to the keys once the pad is gone.
        if (!padSeen) device = InputDevice.KeyboardMouse;
        gamepadChanged?.Invoke(padSeen, current.gamepadName);
    }

    static void Latch(bool[] now, bool[] before, bool[] downOwed, bool[] upOwed)
    {
        edgesOwed = true;
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i] && !before[i]) downOwed[i] = true;
            else if (!now[i] && before[i]) upOwed[i] = true;
        }
    }

    /// <summary>The step sees the devices' latest state and whatever edges are owed; the next step in the same frame sees none.</summary>
    internal static void BeginStep()
    {
        pointerBefore = pointer;
        pointer = current.pointer;
        wheel = wheelOwed;
        wheelOwed = 0f;
        typed.Clear();
        if (typedOwed.Count > 0)
        {
            typed.AddRange(typedOwed);
            typedOwed.Clear();
        }
        if (edgesOwed || edgesSeen) HandEdges();
        UpdateAxes();
        UpdateLastDevice();
        UpdatePointerLast();
        TellPad();
    }

    static void HandEdges()
    {
        edgesSeen = edgesOwed;
        edgesOwed = false;
        Hand(keyDownOwed, keyDown);
        Hand(keyUpOwed, keyUp);
        Hand(buttonDownOwed, buttonDown);
        Hand(buttonUpOwed, buttonUp);
    }

    static void Hand(bool[] owed, bool[] seen)
    {
        Array.Copy(owed, seen, owed.Length);
        Array.Clear(owed);
    }

    static void UpdateAxes()
    {
        float dt = Time.unscaledDeltaTime;
        var b = InputBindings.current;
        horizontalKeys = Ramp(horizontalKeys, KeyAxis(b, InputAction.SteerLeft, InputAction.SteerRight), dt);
        verticalKeys = Ramp(verticalKeys, KeyAxis(b, InputAction.Brake, InputAction.Throttle), dt);

        float zone = b.deadZone;
        float padX = DeadZone(current.leftStick.X, zone);
        if (PadHeld(b, InputAction.SteerLeft)) padX = -1f;
        if (PadHeld(b, InputAction.SteerRight)) padX = 1f;
        float padY = PadPedal(b, InputAction.Throttle, zone) - PadPedal(b, InputAction.Brake, zone);
        float stickY = -DeadZone(current.leftStick.Y, zone);
        if (MathF.Abs(stickY) > MathF.Abs(padY)) padY = stickY;
        horizontal = MathF.Abs(padX) > MathF.Abs(horizontalKeys) ? padX : horizontalKeys;
        vertical = MathF.Abs(padY) > MathF.Abs(verticalKeys) ? padY : verticalKeys;
    }

    static float KeyAxis(InputBindings b, InputAction negative, InputAction positive)
    {
        float v = 0f;
        if (KeyHeld(b, negative)) v -= 1f;
        if (KeyHeld(b, positive)) v += 1f;
        return v;
    }

    static bool KeyHeld(InputBindings b, InputAction action) =>
        HeldOrNone(b.Get(action, BindingSlot.Primary)) || HeldOrNone(b.Get(action, BindingSlot.Secondary));

    static bool PadHeld(InputBindings b, InputAction action) => HeldOrNone(b.Get(action, BindingSlot.Pad));

    static bool HeldOrNone(KeyCode key) => key != KeyCode.None && current.keys[(int)key];

    /// <summary>A pedal bound to a trigger follows how far it is pulled; one bound to a button is all or nothing.</summary>
    static float PadPedal(InputBindings b, InputAction action, float zone) => b.Get(action, BindingSlot.Pad) switch
    {
        KeyCode.PadRightTrigger => MathF.Max(DeadZone(current.rightTrigger, zone), current.keys[(int)KeyCode.PadRightTrigger] ? 1f : 0f),
        KeyCode.PadLeftTrigger => MathF.Max(DeadZone(current.leftTrigger, zone), current.keys[(int)KeyCode.PadLeftTrigger] ? 1f : 0f),
        var key => HeldOrNone(key) ? 1f : 0f,
    };

    /// <summary>Inside the zone reads as rest; beyond it the travel is spread over the whole range again.</summary>
    static float DeadZone(float v, float zone)
    {
        float a = MathF.Abs(v);
        if (a <= zone) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (a - zone) / (1f - zone));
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
        current.pointer = pointer = pointerBefore = Vector2.Zero;
        Array.Clear(keysBefore);
        Array.Clear(buttonsBefore);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        Array.Clear(keyDownOwed);
        Array.Clear(keyUpOwed);
        Array.Clear(buttonDownOwed);
        Array.Clear(buttonUpOwed);
        edgesOwed = edgesSeen = false;
        wheel = wheelOwed = 0f;
        typed.Clear();
        typedOwed.Clear();
        horizontalKeys = verticalKeys = horizontal = vertical = 0f;
        device = InputDevice.KeyboardMouse;
        InputBindings.current.ResetToDefaults();
        padSeen = padChangeOwed = false;
        gamepadLostThisStep = false;
    }
}
