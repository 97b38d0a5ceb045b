/*
 * Checks the two-bone solver that places a middle joint and an end for a root, a target, a bend
 * hint and two bone lengths. Solve returns whether the target was reached and still fills in both
 * points when it was not. The cases cover targets in reach, too far, on the root itself, and a
 * hint that gives no sideways direction.
 */
using System.Numerics;
using Lanesplit.Game.Ride.Ik;

namespace Lanesplit.Game.Tests.Bikes;

public class TwoBoneIkTests
{
    /// <summary>
    /// Offsets from the root, not world points. Their lengths are about 0.54, 0.37 and 0.51, inside
    /// the reach of bones 0.3 and 0.33, which runs from 0.03 to 0.63.
    /// </summary>
    public static TheoryData<float, float, float> ReachableTargets => new()
    {
        { 0.3f, 0.2f, 0.4f },
        { -0.2f, -0.3f, 0.1f },
        { 0.05f, 0.5f, 0.05f },
    };

    [Theory]
    [MemberData(nameof(ReachableTargets))]
    public void A_reachable_target_is_reached_with_both_bones_kept_and_bent_toward_the_hint(float x, float y, float z)
    {
        var root = new Vector3(0.1f, 1f, -0.2f);
        var target = root + new Vector3(x, y, z);
        var hint = new Vector3(1f, 0f, 0f);
        Assert.True(TwoBoneIk.Solve(root, target, hint, 0.3f, 0.33f, out var joint, out var end));
        Assert.True(Vector3.Distance(end, target) < 1e-4f);
        Assert.Equal(0.3f, Vector3.Distance(root, joint), 4);
        Assert.Equal(0.33f, Vector3.Distance(joint, end), 4);
        var axis = Vector3.Normalize(target - root);
        // Removing the part of the joint's offset that lies along the root-to-target line leaves
        // only the sideways bend, whose direction can be compared with the hint's.
        var bend = joint - (root + axis * Vector3.Dot(joint - root, axis));
        Assert.True(Vector3.Dot(bend, TwoBoneIk.Perpendicular(hint, axis)) > 0f, "the joint bends to the hint's side");
    }

    [Fact]
    public void An_unreachable_target_gets_a_straight_limb_pointing_at_it()
    {
        var root = Vector3.Zero;
        var target = new Vector3(0f, 0f, 2f);
        Assert.False(TwoBoneIk.Solve(root, target, Vector3.UnitY, 0.3f, 0.33f, out var joint, out var end));
        Assert.True(Vector3.Distance(joint, new Vector3(0f, 0f, 0.3f)) < 1e-4f);
        // The limb stops at its full length, 0.3 + 0.33 = 0.63, instead of stretching to 2.
        Assert.True(Vector3.Distance(end, new Vector3(0f, 0f, 0.63f)) < 1e-4f);
    }

    [Fact]
    public void A_target_on_the_root_folds_the_limb_without_breaking_it()
    {
        // Unequal bones cannot fold closer than their difference, 0.47 - 0.45 = 0.02, so the root
        // is out of reach. The target also gives no direction, and normalising a zero vector would
        // spread NaN into the pose.
        Assert.False(TwoBoneIk.Solve(Vector3.Zero, Vector3.Zero, Vector3.UnitY, 0.45f, 0.47f, out var joint, out var end));
        Assert.False(float.IsNaN(joint.X) || float.IsNaN(end.X));
        Assert.Equal(0.45f, joint.Length(), 3);
        Assert.Equal(0.47f, Vector3.Distance(joint, end), 3);
    }

    [Fact]
    public void A_hint_along_the_limb_still_gives_a_bend()
    {
        // The hint is parallel to the limb and has no sideways part, so the solver must pick a
        // direction itself. The joint sits 0.2 along and about 0.22 to the side, as 0.3² = 0.2² +
        // 0.05.
        Assert.True(TwoBoneIk.Solve(Vector3.Zero, new Vector3(0f, 0.4f, 0f), Vector3.UnitY, 0.3f, 0.3f, out var joint, out var end));
        Assert.Equal(0.3f, joint.Length(), 4);
        Assert.True(Vector3.Distance(end, new Vector3(0f, 0.4f, 0f)) < 1e-4f);
    }
}
