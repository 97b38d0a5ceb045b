using Lanesplit.Engine;

namespace Lanesplit.Game.Profile;

/// <summary>
/// An int of the profile read from the store once and then answered from memory. A held value
/// below 0 counts as not read yet, so the next read goes to the store again.
/// </summary>
internal sealed class HeldInt
{
    const int unread = -1;

    readonly string key;
    readonly int defaultValue;
    int held = unread;

    public HeldInt(string key, int defaultValue)
    {
        this.key = key;
        this.defaultValue = defaultValue;
    }

    public int Get()
    {
        if (held >= 0) return held;
        held = Platform.store.GetInt(key, defaultValue);
        return held;
    }

    public void Set(int value)
    {
        held = value;
        Platform.store.SetInt(key, value);
    }

    public void Forget() => held = unread;
}
