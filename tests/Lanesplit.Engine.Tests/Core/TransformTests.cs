/*
 * Checks that local and world poses agree while transforms are parented, moved, turned and
 * reparented, and that converting to Euler angles and back keeps the rotation. Angles are in
 * degrees. Expected positions are worked out by hand and compared by distance in AssertNear, which
 * leaves room for float rounding.
 */
using System.Numerics;

namespace Lanesplit.Engine.Tests.Core;

public class TransformTests : EngineTestBase
{
    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 2);
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 90, 0);
        AssertNear(new Vector3(12, 0, 0), child.transform.position); // a positive yaw turns forward to the right

        // The local pose has to be rewritten here: the child was at (0, 0, 2) under its parent and
        // must now hold (12, 0, 0) and the yaw of 90 itself.
        child.transform.SetParent(null);
        AssertNear(new Vector3(12, 0, 0), child.transform.position);
        AssertNear(new Vector3(0, 90, 0), child.transform.eulerAngles);
    }

    [Fact]
    public void A_holder_at_the_origin_passes_positions_through_until_it_moves_and_after_it_moves_back()
    {
        var holder = new GameObject("holder");
        var car = new GameObject("car", holder.transform);
        var wheel = new GameObject("wheel", car.transform);
        wheel.transform.localPosition = new Vector3(1, 0, 0);

        car.transform.position = new Vector3(3, 0, 50);
        AssertNear(new Vector3(3, 0, 50), car.transform.localPosition);
        AssertNear(new Vector3(4, 0, 50), wheel.transform.position);

        holder.transform.localPosition = new Vector3(0, 0, 100);
        AssertNear(new Vector3(3, 0, 150), car.transform.position);
        AssertNear(new Vector3(4, 0, 150), wheel.transform.position);
        // Setting a world position under a moved holder must subtract the holder's offset: 50 -
        // 100 = -50.
        car.transform.position = new Vector3(3, 0, 50);
        AssertNear(new Vector3(3, 0, -50), car.transform.localPosition);

        holder.transform.localPosition = Vector3.Zero;
        holder.transform.localEulerAngles = new Vector3(0, 90, 0);
        // The local position is still (3, 0, -50). A yaw of 90 turns Z into X and X into -Z, which
        // gives (-50, 0, -3).
        AssertNear(new Vector3(-50, 0, -3), car.transform.position);
        AssertNear(new Vector3(0, 90, 0), car.transform.eulerAngles);

        holder.transform.localRotation = Quaternion.Identity;
        // With the holder unturned at the origin, world equals local again; nothing of the earlier
        // yaw may linger in the car or its wheel.
        AssertNear(new Vector3(3, 0, -50), car.transform.position);
        AssertNear(new Vector3(4, 0, -50), wheel.transform.position);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, 5f)]
    [InlineData(0f, 0f, -20f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.ToQuaternion(Euler.FromQuaternion(q));
        // q and -q are the same rotation, so the sign of the dot product is ignored. The angles
        // are not compared, because different triples can describe one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
