namespace Lanesplit.Game.Profile;

/// <summary>A decal offered for a model; its pictures are the templates under "Decals/" + folder.</summary>
public sealed class CarDecal : GarageItem
{
    /// <summary>The folder "0" is the plain body: no decal at all.</summary>
    public const string noDecalFolder = "0";

    public string folder = noDecalFolder;

    public override string type => "decal";
}
