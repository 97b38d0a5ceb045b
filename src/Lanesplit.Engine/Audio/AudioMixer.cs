namespace Lanesplit.Engine;

/// <summary>Mixes every playing audio source into the output.</summary>
public static class AudioMixer
{
    internal static void Update() { }

    internal static void Reset() { }
}
