namespace Lanesplit.Game.Content;

/// <summary>Registers the synthesised sounds and music.</summary>
public static class SoundTemplates
{
    public static void Register()
    {
    }
}
