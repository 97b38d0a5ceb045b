using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>Holds the snow effect upright and on the ground wherever its parent (the camera rig) goes.</summary>
public sealed class SnowController : Component
{
    protected override void Update() => keepLevel();

    protected override void LateUpdate() => keepLevel();

    void keepLevel()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, 0f, p.Z);
        transform.rotation = Quaternion.Identity;
    }
}
