namespace Lanesplit.Game.Content;

/// <summary>Registers the ride scene "game" and its general templates.</summary>
public static class RideTemplates
{
    public static void Register()
    {
    }
}
