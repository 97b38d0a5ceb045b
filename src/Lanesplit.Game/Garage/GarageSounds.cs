using Lanesplit.Game.Menu;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Garage;

/// <summary>The garage's own interface sounds: spray, sticker and wrench for the items, the till for a purchase.</summary>
public static class GarageSounds
{
    /// <summary>Every sound the garage asks for; tests listen here.</summary>
    public static event Action<AudioType>? played;

    public static void play(AudioType sound)
    {
        played?.Invoke(sound);
        if (sound == AudioType.UI_PURCHASE)
        {
            MenuSounds.purchase();
            return;
        }
        MenuSoundController.instance?.playFromPool(sound);
    }

    internal static void ResetClassState() => played = null;
}
