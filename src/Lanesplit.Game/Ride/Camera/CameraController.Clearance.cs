using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

public sealed partial class CameraController
{
    /// <summary>Space kept between the lens and a vehicle's body, in metres.</summary>
    public const float clearance = 0.6f;

    /// <summary>How fast the gliding rig rises over traffic and settles again (m/s).</summary>
    const float liftRate = 12f, settleRate = 2.5f;

    /// <summary>Deeper than this inside a vehicle, backing off would jump the view: the rig rises instead.</summary>
    const float longestPullBack = 3f;

    /// <summary>The rig backs off to this far behind a vehicle ahead, at this pace, so its tail does not fill the picture.</summary>
    public const float viewGap = 4f;
    const float backOffRate = 6f;

    /// <summary>How far the gliding rig is raised over traffic now.</summary>
    public float clearanceLift;

    /// <summary>
    /// While the rig glides on after a crash it must never end up inside a vehicle: it stops behind
    /// one it would run into, and rises over one that comes through where it stands.
    /// </summary>
    Vector3 keepClearOfTraffic(Vector3 target, float dt)
    {
        var traffic = GameController.instance?.trafficController?.vehicles;
        if (traffic == null || traffic.Count == 0)
        {
            clearanceLift = MathF.Max(0f, clearanceLift - settleRate * dt);
            return target + new Vector3(0f, clearanceLift, 0f);
        }
        var lens = lensOffset();
        float needed = 0f;
        for (int i = 0; i < traffic.Count; i++)
        {
            var v = traffic[i];
            var p = v.position;
            float lensX = target.X + lens.X, lensZ = target.Z + lens.Z;
            if (MathF.Abs(lensX - p.X) >= v.halfWidth + clearance) continue;
            float rear = p.Z - v.halfLength;
            float inside = lensZ - (rear - clearance), tooClose = lensZ - (rear - viewGap);
            if (v.isSameDirection && p.Z > lensZ && tooClose > 0f && inside <= longestPullBack)
            {
                float back = MathF.Max(inside, MathF.Min(tooClose, backOffRate * dt));
                target.Z -= back;
                carPosition.Z -= back;
                cameraSpeed = 0f;
                continue;
            }
            // Room to rise before a vehicle closing in arrives.
            float lead = clearance + MathF.Abs(v.speed) * AIController.speedFactor * 0.35f;
            if (lensZ < p.Z - v.halfLength - lead || lensZ > p.Z + v.halfLength + lead) continue;
            needed = MathF.Max(needed, p.Y + v.height + clearance - (target.Y + lens.Y));
        }
        clearanceLift = needed > clearanceLift
            ? MathF.Min(needed, clearanceLift + liftRate * dt)
            : MathF.Max(needed, clearanceLift - settleRate * dt);
        return target + new Vector3(0f, clearanceLift, 0f);
    }

    Vector3 lensOffset()
    {
        if (cam != null) return cam.transform.localPosition;
        var s = currentCameraSettings;
        return new Vector3(0f, s.height, s.distance);
    }
}
