using System.Text.Json.Serialization;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>Something that stands on a piece, named by its "kind"; fullOnly ones are left out of the low variant.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(BoxFeature), "box")]
[JsonDerivedType(typeof(FlatFeature), "flat")]
[JsonDerivedType(typeof(CylinderFeature), "cylinder")]
[JsonDerivedType(typeof(ConeFeature), "cone")]
[JsonDerivedType(typeof(ScatterFeature), "scatter")]
[JsonDerivedType(typeof(TreeGridFeature), "treeGrid")]
[JsonDerivedType(typeof(BuildingRowFeature), "buildingRow")]
[JsonDerivedType(typeof(RoadsideFeature), "roadside")]
[JsonDerivedType(typeof(StreetLampsFeature), "streetLamps")]
[JsonDerivedType(typeof(CoverFeature), "cover")]
public abstract record FeatureData
{
    public bool fullOnly { get; init; }
}
