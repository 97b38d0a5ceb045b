using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ui;

/// <summary>The screens' sound effects, sent to whichever player the game installed.</summary>
public static class UiSound
{
    /// <summary>Every effect asked for, heard or not (the tests and the log listen here).</summary>
    public static event Action<AudioType>? played;

    /// <summary>Where the effects go; the sound players install themselves at start-up.</summary>
    public static Action<AudioType>? player;

    public static void play(AudioType type)
    {
        played?.Invoke(type);
        player?.Invoke(type);
    }

    internal static void Reset() => played = null;
}
