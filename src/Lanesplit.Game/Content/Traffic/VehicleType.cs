using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Content.Traffic;

/// <summary>What makes one kind of traffic vehicle: its name, footprint, horn, habits, colours and the way its body is drawn.</summary>
public sealed class VehicleType
{
    public required string name;
    public required float halfWidth;
    public required float halfLength;
    public required AudioType horn;
    public bool canSwitchLane = true;
    public required Color[] palette;
    public required Action<VehicleKit> design;

    VehicleMeshes? meshes;

    /// <summary>Built on first use, then shared.</summary>
    public VehicleMeshes Meshes()
    {
        if (meshes != null) return meshes;
        var kit = new VehicleKit(halfWidth, halfLength);
        design(kit);
        meshes = kit.Build(name);
        return meshes;
    }
}
