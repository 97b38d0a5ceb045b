using System.Numerics;

namespace Lanesplit.Game.Ride.Ik;

/// <summary>
/// Analytic two-bone solver for the rider's arms and legs: from a fixed root (shoulder, hip) and
/// two bone lengths it places the middle joint (elbow, knee) and the end (hand, foot) on the
/// target, bending toward a hint direction. A target out of reach gets a straight limb pointing
/// at it; one too close gets the tightest fold.
/// </summary>
public static class TwoBoneIk
{
    /// <summary>Solves the limb; returns true when the end reaches the target.</summary>
    public static bool Solve(Vector3 root, Vector3 target, Vector3 bendHint, float upperLength, float lowerLength, out Vector3 joint, out Vector3 end)
    {
        var toTarget = target - root;
        float distance = toTarget.Length();
        var dir = distance > 1e-6f ? toTarget / distance : Vector3.UnitY;
        float reach = upperLength + lowerLength;
        float fold = MathF.Abs(upperLength - lowerLength) + 1e-4f;
        float d = Math.Clamp(distance, fold, reach);
        var bend = Perpendicular(bendHint, dir);
        // Law of cosines for the angle at the root.
        float cos = Math.Clamp((upperLength * upperLength + d * d - lowerLength * lowerLength) / (2f * upperLength * d), -1f, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        // Straight out of reach: rounding would otherwise leave a hair of bend.
        joint = d >= reach ? root + dir * upperLength : root + dir * (upperLength * cos) + bend * (upperLength * sin);
        end = root + dir * d;
        return distance <= reach + 1e-4f && distance >= fold - 1e-4f;
    }

    /// <summary>The part of the hint at right angles to the axis, normalised; any perpendicular when the hint lies along it.</summary>
    public static Vector3 Perpendicular(Vector3 hint, Vector3 axis)
    {
        var p = hint - axis * Vector3.Dot(hint, axis);
        if (p.LengthSquared() < 1e-10f)
        {
            p = Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }
        return Vector3.Normalize(p);
    }
}
