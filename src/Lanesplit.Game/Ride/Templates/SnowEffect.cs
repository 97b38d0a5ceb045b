/*
 * Build returns a holder with a SnowController and puts the emitter on a child, 9 up and 22 along
 * z, so that offset follows the pose the holder is given.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Content.Scenery;

namespace Lanesplit.Game.Ride;

/// <summary>Falling snow around the camera: a holder kept level on the ground and a wide soft emitter above and ahead.</summary>
public static class SnowEffect
{
    public static GameObject Build()
    {
        var holder = new GameObject("snow");
        holder.AddComponent<SnowController>();
        var emitter = new GameObject("snowfall", holder.transform);
        emitter.transform.localPosition = new Vector3(0f, 9f, 22f);
        // At 260 flakes a second living up to 3.4 s, about 884 are alive at most, just under the
        // capacity of 900; raising either means raising the capacity. World space lets flakes
        // already falling keep their path when the holder moves.
        var snow = new ParticleSystem
        {
            capacity = 900,
            rate = 260f,
            lifetimeMin = 2.4f,
            lifetimeMax = 3.4f,
            speedMin = 2.5f,
            speedMax = 4f,
            direction = new Vector3(0.15f, -1f, -0.35f),
            spreadAngle = 18f,
            emitterRadius = 18f,
            sizeMin = 0.05f,
            sizeMax = 0.11f,
            sizeAtEnd = 1f,
            gravity = new Vector3(0f, -0.6f, 0f),
            space = ParticleSpace.World,
            colorAtStart = new Color(1f, 1f, 1f, 0.95f),
            colorAtEnd = new Color(1f, 1f, 1f, 0.6f),
            blend = BlendMode.Transparent,
            playOnEnable = true,
        };
        emitter.AddComponent(snow);
        return holder;
    }
}
