namespace Lanesplit.Engine;

/// <summary>The master volume of everything that plays.</summary>
public static class AudioListener
{
    public static float volume = 1f;
}
