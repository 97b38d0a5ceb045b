using System.Numerics;

namespace Lanesplit.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "cylinderX", "cylinderY", "cone", "sphere", "profile" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_face_outward(string shape)
    {
        var b = new MeshBuilder();
        var white = Color.white;
        switch (shape)
        {
            case "box": b.Box(Vector3.Zero, new Vector3(1, 2, 3), white); break;
            case "cylinderX": b.CylinderX(Vector3.Zero, 1f, 0.5f, 12, white, white); break;
            case "cylinderY": b.CylinderY(new Vector3(0, -1, 0), 1f, 2f, 12, white, white); break;
            case "cone": b.Cone(new Vector3(0, -0.5f, 0), 1f, 1.5f, 10, white); break;
            case "sphere": b.Sphere(Vector3.Zero, 1f, 6, white); break;
            case "profile":
                // Given clockwise in the z-y plane to check that both orders come out right.
                b.ExtrudeProfileX(new Vector2[] { new(-1, -0.5f), new(-0.8f, 0.6f), new(0.9f, 0.5f), new(1, -0.5f) }, 0.6f, 0f, white, white);
                break;
        }
        var mesh = b.Build(shape);
        var centre = mesh.bounds.center;
        for (int t = 0; t < mesh.triangleCount; t++)
        {
            var p = mesh.vertices[mesh.indices[t * 3]];
            var q = mesh.vertices[mesh.indices[t * 3 + 1]];
            var r = mesh.vertices[mesh.indices[t * 3 + 2]];
            var faceCentre = (p + q + r) / 3f;
            Assert.True(Vector3.Dot(mesh.normals[mesh.indices[t * 3]], faceCentre - centre) > 0f, $"{shape} triangle {t} faces inward");
        }
    }

    [Fact]
    public void Bounds_follow_the_vertices_and_transformed_bounds_contain_the_moved_box()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 1, 0), new Vector3(2, 2, 4), Color.white);
        var mesh = b.Build("box");
        Assert.Equal(new Vector3(-1, 0, -2), mesh.bounds.min);
        Assert.Equal(new Vector3(1, 2, 2), mesh.bounds.max);
        var moved = mesh.bounds.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0));
        Assert.Equal(4f, moved.size.X, 3);
        Assert.Equal(10f, moved.center.X, 3);
    }
}
