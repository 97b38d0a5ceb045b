using Lanesplit.Engine;

namespace Lanesplit.Game.RideUi;

/// <summary>The ride screens' sound effects, sent to whichever player has them.</summary>
public static class UiSound
{
    /// <summary>Every effect asked for, heard or not (the tests and the log listen here).</summary>
    public static event Action<AudioType>? played;

    /// <summary>The ride player plays what it has; interface sounds go to the interface player.</summary>
    public static void play(AudioType type)
    {
        played?.Invoke(type);
        var ride = SoundController.instance;
        if (ride != null && ride.hasPool(type)) ride.playFromPool(type);
        else MenuSoundController.Ensure().playFromPool(type);
    }

    internal static void Reset() => played = null;
}
