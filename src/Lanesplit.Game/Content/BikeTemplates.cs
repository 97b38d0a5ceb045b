namespace Lanesplit.Game.Content;

/// <summary>Registers the motorbikes ("Cars/" + model), the rider ("General/Rider") and the bike effects.</summary>
public static class BikeTemplates
{
    public static void Register()
    {
    }
}
