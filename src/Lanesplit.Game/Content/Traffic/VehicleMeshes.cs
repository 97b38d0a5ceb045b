using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Traffic;

/// <summary>One vehicle type's meshes, built once and shared by every vehicle of the type.</summary>
public sealed class VehicleMeshes
{
    public Mesh paint = null!, trim = null!, headlamps = null!;
    public Mesh stopLeft = null!, stopRight = null!, blinkerLeft = null!, blinkerRight = null!;
    public Mesh axle = null!;
    public Vector3[] axlePositions = Array.Empty<Vector3>();
}
