namespace Lanesplit.Engine;

/// <summary>
/// Which keys and pad buttons drive each action. A key given to an action that another action
/// (or the other slot) already holds changes places with it, so no key ever does two things and
/// no action is left without the key it had unless it had none.
/// </summary>
public sealed class InputBindings
{
    public const float defaultDeadZone = 0.15f, highestDeadZone = 0.6f;
    const int slots = 3;

    static readonly KeyCode[] defaults =
    {
        KeyCode.W, KeyCode.UpArrow, KeyCode.PadRightTrigger,
        KeyCode.S, KeyCode.DownArrow, KeyCode.PadLeftTrigger,
        KeyCode.A, KeyCode.LeftArrow, KeyCode.PadLeft,
        KeyCode.D, KeyCode.RightArrow, KeyCode.PadRight,
        KeyCode.Space, KeyCode.None, KeyCode.PadSouth,
        KeyCode.LeftShift, KeyCode.RightShift, KeyCode.PadWest,
        KeyCode.C, KeyCode.None, KeyCode.PadNorth,
        KeyCode.P, KeyCode.None, KeyCode.PadStart,
        KeyCode.Escape, KeyCode.None, KeyCode.PadEast,
        KeyCode.F11, KeyCode.None, KeyCode.None,
        KeyCode.F12, KeyCode.None, KeyCode.None,
    };

    /// <summary>The bindings the game reads; the profile fills them at start.</summary>
    public static readonly InputBindings current = new();

    readonly KeyCode[] keys = (KeyCode[])defaults.Clone();

    /// <summary>How far a stick or trigger must move before it counts, 0..<see cref="highestDeadZone"/>.</summary>
    public float deadZone { get; private set; } = defaultDeadZone;

    /// <summary>Raised after any binding or the dead zone changed.</summary>
    public event Action? changed;

    public static KeyCode Default(InputAction action, BindingSlot slot) => defaults[Index(action, slot)];

    public KeyCode Get(InputAction action, BindingSlot slot) => keys[Index(action, slot)];

    /// <summary>Pad buttons go in the pad slot only, keyboard keys in the other two.</summary>
    public static bool Fits(BindingSlot slot, KeyCode key) =>
        key == KeyCode.None || (key > KeyCode.None && key < KeyCode.Count && (slot == BindingSlot.Pad) == (key >= KeyCode.PadSouth));

    /// <summary>
    /// Gives the key to the action's slot. Whoever held it before takes the slot's old key; that
    /// one is returned (with <see cref="BindingChange.moved"/> false when nothing moved).
    /// A key that does not fit the slot is refused and changes nothing.
    /// </summary>
    public BindingChange Rebind(InputAction action, BindingSlot slot, KeyCode key)
    {
        int target = Index(action, slot);
        if (!Fits(slot, key) || keys[target] == key) return default;
        KeyCode old = keys[target];
        var change = default(BindingChange);
        int holder = key == KeyCode.None ? -1 : Holder(key, slot == BindingSlot.Pad);
        if (holder >= 0)
        {
            keys[holder] = old;
            change = new BindingChange(true, (InputAction)(holder / slots), (BindingSlot)(holder % slots), old);
        }
        keys[target] = key;
        changed?.Invoke();
        return change;
    }

    /// <summary>Sets a slot as read from storage, without swapping; a key that does not fit is refused.</summary>
    public bool Load(InputAction action, BindingSlot slot, KeyCode key)
    {
        if (!Fits(slot, key)) return false;
        keys[Index(action, slot)] = key;
        return true;
    }

    public void SetDeadZone(float value)
    {
        if (!float.IsFinite(value)) return;
        value = Math.Clamp(value, 0f, highestDeadZone);
        if (value == deadZone) return;
        deadZone = value;
        changed?.Invoke();
    }

    public void ResetToDefaults()
    {
        Array.Copy(defaults, keys, keys.Length);
        deadZone = defaultDeadZone;
        changed?.Invoke();
    }

    public bool IsDefault => deadZone == defaultDeadZone && keys.AsSpan().SequenceEqual(defaults);

    /// <summary>A keyboard key or pad button of the action is down.</summary>
    public bool Held(InputAction action)
    {
        int i = Index(action, BindingSlot.Primary);
        return HeldKey(keys[i]) || HeldKey(keys[i + 1]) || HeldKey(keys[i + 2]);
    }

    /// <summary>A key or button of the action went down this frame.</summary>
    public bool Down(InputAction action)
    {
        int i = Index(action, BindingSlot.Primary);
        return DownKey(keys[i]) || DownKey(keys[i + 1]) || DownKey(keys[i + 2]);
    }

    static bool HeldKey(KeyCode key) => key != KeyCode.None && Input.GetKey(key);
    static bool DownKey(KeyCode key) => key != KeyCode.None && Input.GetKeyDown(key);

    int Holder(KeyCode key, bool pad)
    {
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] == key && (i % slots == (int)BindingSlot.Pad) == pad) return i;
        return -1;
    }

    static int Index(InputAction action, BindingSlot slot) => (int)action * slots + (int)slot;
}

/// <summary>The slot that gave up its key in a swap, and the key it took instead.</summary>
public readonly record struct BindingChange(bool moved, InputAction action, BindingSlot slot, KeyCode key);
