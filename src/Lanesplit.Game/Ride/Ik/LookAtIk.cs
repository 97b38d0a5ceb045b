using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride.Ik;

/// <summary>Turns a head toward a look target, blended by a weight and held within a cone of the body's forward direction.</summary>
public static class LookAtIk
{
    /// <summary>
    /// The world rotation for a head at <paramref name="head"/> whose rest rotation is
    /// <paramref name="rest"/>: toward the target by <paramref name="weight"/>, turned at most
    /// <paramref name="maxAngleDegrees"/> from rest.
    /// </summary>
    public static Quaternion Solve(Vector3 head, Quaternion rest, Vector3 target, float weight, float maxAngleDegrees)
    {
        var toTarget = target - head;
        if (toTarget.LengthSquared() < 1e-8f || weight <= 0f) return rest;
        var restForward = Vector3.Transform(Vector3.UnitZ, rest);
        var restUp = Vector3.Transform(Vector3.UnitY, rest);
        var want = Vector3.Normalize(toTarget);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(restForward, want), -1f, 1f)) * Mathf.Rad2Deg;
        float limit = MathF.Min(angle * Math.Clamp(weight, 0f, 1f), maxAngleDegrees);
        if (angle < 1e-3f) return rest;
        var look = Transform.LookRotation(want, restUp);
        return Quaternion.Slerp(rest, look, limit / angle);
    }
}
