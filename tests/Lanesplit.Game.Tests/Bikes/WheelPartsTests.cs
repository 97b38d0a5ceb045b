/*
 * Checks the tyre meshes that WheelParts.Rubber generates: which way their triangles face, and how
 * much detail the near version has over the far one. The facing test rebuilds the circle at the
 * middle of the rubber from radius alone and compares each triangle's normal with the direction
 * away from it.
 */
using System.Numerics;
using Lanesplit.Game.Content.Bikes;

namespace Lanesplit.Game.Tests.Bikes;

public class WheelPartsTests
{
    // A face turned toward the middle of the tyre is culled from outside and lets the far wall show
    // through as a dark arc beside the tyre.
    [Theory]
    [InlineData(0.32f, 0.18f, false, WheelParts.nearSegments)]
    [InlineData(0.3f, 0.12f, true, WheelParts.farSegments)]
    public void Every_tyre_face_looks_out_of_the_rubber(float radius, float width, bool knobbly, int segments)
    {
        var mesh = WheelParts.Rubber("tyre", radius, width, knobbly, false, segments);
        // Halfway between the outer radius and the inner edge of the rubber. For radius 0.32 the
        // thickness is min(0.09, 0.096) = 0.09, giving (0.32 + 0.23) / 2 = 0.275.
        float core = (radius + radius - MathF.Min(0.09f, radius * 0.3f)) * 0.5f;
        for (int t = 0; t < mesh.triangleCount; t++)
        {
            var a = mesh.vertices[mesh.indices[t * 3]];
            var b = mesh.vertices[mesh.indices[t * 3 + 1]];
            var c = mesh.vertices[mesh.indices[t * 3 + 2]];
            var centre = (a + b + c) / 3f;
            // The axle lies along X, so the nearest point of the core circle has x = 0 and the
            // triangle's own direction in the YZ plane.
            var round = Vector2.Normalize(new Vector2(centre.Y, centre.Z)) * core;
            var outward = centre - new Vector3(0f, round.X, round.Y);
            // Vertex order sets the sign of this cross product, so swapping two indices of a
            // triangle makes the test fail.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, $"face {t} at {centre} looks into the tyre");
        }
    }

    [Fact]
    public void The_close_tyre_is_rounder_than_the_one_for_riding_distance()
    {
        // No segment count is passed, so this takes Rubber's default.
        var near = WheelParts.Rubber("near", 0.3f, 0.15f, false, false);
        var far = WheelParts.Rubber("far", 0.3f, 0.15f, false, false, WheelParts.farSegments);
        Assert.True(near.triangleCount > 2 * far.triangleCount);
    }
}
