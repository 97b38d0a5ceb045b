using Lanesplit.Engine;

namespace Lanesplit.Game.RideUi;

/// <summary>The ride screens' sound effects, sent to the scene's sound player when there is one.</summary>
public static class UiSound
{
    /// <summary>Every effect asked for, heard or not (the tests and the log listen here).</summary>
    public static event Action<AudioType>? played;

    public static void play(AudioType type)
    {
        played?.Invoke(type);
        SoundController.instance?.playFromPool(type);
    }

    internal static void Reset() => played = null;
}
