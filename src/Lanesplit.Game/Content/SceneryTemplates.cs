namespace Lanesplit.Game.Content;

/// <summary>Registers the environments ("Theme/" + level) and their roadside pieces.</summary>
public static class SceneryTemplates
{
    public static void Register()
    {
    }
}
