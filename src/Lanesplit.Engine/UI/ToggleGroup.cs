namespace Lanesplit.Engine.UI;

/// <summary>Radio buttons: of the toggles in the group at most one is on, and one always is unless <see cref="allowSwitchOff"/>.</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> toggles = new();

    public bool allowSwitchOff;

    public Toggle? activeToggle
    {
        get
        {
            for (int i = 0; i < toggles.Count; i++)
                if (toggles[i].isOn) return toggles[i];
            return null;
        }
    }

    internal void Add(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Remove(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOffAllBut(Toggle keep)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != keep) toggles[i].isOn = false;
    }
}
