using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// A dark stretch of road (a tunnel, an underpass) from the object's z for <see cref="length"/>
/// metres. <see cref="LightZoneTester"/> darkens the traffic inside.
/// </summary>
public sealed class lightProbeTrigger : Component, IPieceComponent
{
    public float length = 10f;

    internal static readonly List<lightProbeTrigger> all = new();

    public float zStart => transform.position.Z;
    public float zEnd => zStart + length;

    public bool overlaps(Rect footprint) => footprint.yMax > zStart && footprint.yMin < zEnd;

    protected override void OnEnable() => all.Add(this);

    protected override void OnDisable() => all.Remove(this);

    void IPieceComponent.CopyTo(GameObject target, PieceCopyMap copies) => target.AddComponent(new lightProbeTrigger { length = length });
}
