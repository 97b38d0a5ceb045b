using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>Carries the studio camera along the road at a steady speed, swaying gently between lanes.</summary>
public sealed class StudioDolly : Component
{
    public float speed = 28f;
    public float laneX = 1.75f;

    protected override void Update()
    {
        var p = transform.position;
        float x = laneX + MathF.Sin(Time.time * 0.35f) * 1.2f;
        transform.position = new Vector3(x, p.Y, p.Z + speed * Time.deltaTime);
    }
}
