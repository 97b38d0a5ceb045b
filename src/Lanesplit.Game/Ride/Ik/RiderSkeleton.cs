using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride.Ik;

/// <summary>
/// The rider's bones as flat segments under the rider's root: each segment's object sits at its
/// joint and its mesh runs along local +z (limbs) or +y (torso). <see cref="Pose"/> places them
/// from the pelvis, the spine direction, the hand and foot targets and the look target.
/// </summary>
public sealed class RiderSkeleton
{
    public Transform? pelvis, torso, head;
    public Transform? rightArmUpper, rightArmLower, leftArmUpper, leftArmLower;
    public Transform? rightLegUpper, rightLegLower, leftLegUpper, leftLegLower;

    public float torsoLength = 0.52f, neckLength = 0.12f, shoulderHalfWidth = 0.19f, hipHalfWidth = 0.11f;
    public float upperArmLength = 0.3f, lowerArmLength = 0.33f, upperLegLength = 0.45f, lowerLegLength = 0.47f;

    /// <summary>The head turns at most this far from the torso's forward direction.</summary>
    public float headTurnLimit = 60f;

    // Bend hints in the body's frame: elbows out, down and back; knees forward and a little out.
    static readonly Vector3 elbowHint = new(0.8f, -0.45f, -0.35f);
    static readonly Vector3 kneeHint = new(0.3f, 0.35f, 1f);

    /// <summary>Places every segment. Targets that are null leave that limb hanging along its bend hint.</summary>
    public void Pose(Vector3 pelvisPoint, Quaternion bodyRotation, Vector3 spineDirection,
        Transform? rightHand, Transform? leftHand, Transform? rightFoot, Transform? leftFoot, Transform? look)
    {
        var bodyForward = Vector3.Transform(Vector3.UnitZ, bodyRotation);
        var torsoRotation = AimY(spineDirection, bodyForward);
        Place(pelvis, pelvisPoint, bodyRotation);
        Place(torso, pelvisPoint, torsoRotation);

        var neck = pelvisPoint + Vector3.Transform(new Vector3(0f, torsoLength, 0f), torsoRotation);
        var headPoint = neck + Vector3.Transform(new Vector3(0f, neckLength, 0f), torsoRotation);
        var headRest = AimY(Vector3.Transform(Vector3.UnitY, bodyRotation), Vector3.Transform(Vector3.UnitZ, torsoRotation));
        Place(head, headPoint, look == null ? headRest : LookAtIk.Solve(headPoint, headRest, look.position, 1f, headTurnLimit));

        for (int side = 0; side < 2; side++)
        {
            float s = side == 0 ? 1f : -1f;
            var shoulder = neck + Vector3.Transform(new Vector3(s * shoulderHalfWidth, -0.04f, 0f), torsoRotation);
            var elbowBend = Vector3.Transform(new Vector3(s * elbowHint.X, elbowHint.Y, elbowHint.Z), bodyRotation);
            Limb(shoulder, side == 0 ? rightHand : leftHand, elbowBend, upperArmLength, lowerArmLength,
                side == 0 ? rightArmUpper : leftArmUpper, side == 0 ? rightArmLower : leftArmLower);

            var hip = pelvisPoint + Vector3.Transform(new Vector3(s * hipHalfWidth, 0f, 0f), bodyRotation);
            var kneeBend = Vector3.Transform(new Vector3(s * kneeHint.X, kneeHint.Y, kneeHint.Z), bodyRotation);
            Limb(hip, side == 0 ? rightFoot : leftFoot, kneeBend, upperLegLength, lowerLegLength,
                side == 0 ? rightLegUpper : leftLegUpper, side == 0 ? rightLegLower : leftLegLower);
        }
    }

    static void Limb(Vector3 root, Transform? target, Vector3 bend, float upper, float lower, Transform? upperBone, Transform? lowerBone)
    {
        var goal = target != null ? target.position : root + Vector3.Normalize(bend) * (upper + lower) * 0.7f;
        TwoBoneIk.Solve(root, goal, bend, upper, lower, out var joint, out var end);
        Place(upperBone, root, Aim(joint - root, bend));
        Place(lowerBone, joint, Aim(end - joint, bend));
    }

    static void Place(Transform? t, Vector3 position, Quaternion rotation)
    {
        if (t == null) return;
        t.position = position;
        t.rotation = rotation;
    }

    /// <summary>+z along the bone, +y toward the bend side.</summary>
    static Quaternion Aim(Vector3 along, Vector3 bend)
    {
        if (along.LengthSquared() < 1e-10f) return Quaternion.Identity;
        return Transform.LookRotation(along, TwoBoneIk.Perpendicular(bend, Vector3.Normalize(along)));
    }

    /// <summary>+y exactly along <paramref name="up"/>, +z as close to <paramref name="forward"/> as it goes.</summary>
    static Quaternion AimY(Vector3 up, Vector3 forward)
    {
        up = Vector3.Normalize(up);
        var f = TwoBoneIk.Perpendicular(forward, up);
        return Transform.LookRotation(f, up);
    }
}
