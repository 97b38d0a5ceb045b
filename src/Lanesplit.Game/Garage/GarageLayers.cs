namespace Lanesplit.Game.Garage;

/// <summary>The object layers the menu's 3D camera switches between.</summary>
public static class GarageLayers
{
    public const int Default = 0;
    public const int Garage = 8;
    public const int FLAG = 9;

    public static int Mask(int layer) => 1 << layer;

    public static int NameToLayer(string name) => name switch
    {
        "Default" => Default,
        "Garage" => Garage,
        "FLAG" => FLAG,
        _ => -1,
    };
}
