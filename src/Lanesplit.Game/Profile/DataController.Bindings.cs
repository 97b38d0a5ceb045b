using Lanesplit.Engine;

namespace Lanesplit.Game.Profile;

// The player's key and pad bindings and the pad's dead zone. Each action is one string of three key
// names ("W UpArrow PadRightTrigger"), so a damaged entry costs only its own slot.
public sealed partial class DataController
{
    const string deadZoneKey = "padDeadZone";

    protected override void Awake() => loadBindings();

    /// <summary>Fills the game's bindings from the store; a slot that names no key it can take keeps its default, with a log line.</summary>
    public static void loadBindings()
    {
        var bindings = InputBindings.current;
        for (var action = (InputAction)0; action < InputAction.Count; action++) LoadAction(bindings, action);
        float zone = store.GetFloat(deadZoneKey, InputBindings.defaultDeadZone);
        if (!float.IsFinite(zone) || zone < 0f || zone > InputBindings.highestDeadZone)
        {
            Log.Warning($"profile: \"{deadZoneKey}\" holds {zone}, outside 0..{InputBindings.highestDeadZone}; using {InputBindings.defaultDeadZone}");
            zone = InputBindings.defaultDeadZone;
        }
        bindings.SetDeadZone(zone);
    }

    /// <summary>Rebinds one slot (swapping with its old holder) and stores both.</summary>
    public BindingChange rebind(InputAction action, BindingSlot slot, KeyCode key)
    {
        var change = InputBindings.current.Rebind(action, slot, key);
        SaveAction(action);
        if (change.moved && change.action != action) SaveAction(change.action);
        return change;
    }

    public void resetBindings()
    {
        InputBindings.current.ResetToDefaults();
        for (var action = (InputAction)0; action < InputAction.Count; action++) store.DeleteKey(StoreKey(action));
        store.DeleteKey(deadZoneKey);
    }

    public float padDeadZone
    {
        get => InputBindings.current.deadZone;
        set
        {
            InputBindings.current.SetDeadZone(value);
            store.SetFloat(deadZoneKey, InputBindings.current.deadZone);
        }
    }

    static void LoadAction(InputBindings bindings, InputAction action)
    {
        string key = StoreKey(action);
        if (!store.HasKey(key))
        {
            for (var slot = BindingSlot.Primary; slot <= BindingSlot.Pad; slot++) bindings.Load(action, slot, InputBindings.Default(action, slot));
            return;
        }
        var names = store.GetString(key).Split(' ');
        for (var slot = BindingSlot.Primary; slot <= BindingSlot.Pad; slot++)
        {
            string name = (int)slot < names.Length ? names[(int)slot] : "";
            var fallback = InputBindings.Default(action, slot);
            if (Enum.TryParse(name, out KeyCode code) && Enum.IsDefined(code) && !char.IsAsciiDigit(name[0]) && bindings.Load(action, slot, code)) continue;
            Log.Warning($"profile: \"{key}\" names \"{name}\" for its {slot} key, which is no key it can take; using {fallback}");
            bindings.Load(action, slot, fallback);
        }
    }

    static void SaveAction(InputAction action)
    {
        var b = InputBindings.current;
        store.SetString(StoreKey(action), $"{b.Get(action, BindingSlot.Primary)} {b.Get(action, BindingSlot.Secondary)} {b.Get(action, BindingSlot.Pad)}");
    }

    static string StoreKey(InputAction action) => "binding" + action;
}
