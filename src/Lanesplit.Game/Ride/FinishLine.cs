/*
 * Builds the finish as one mesh on a new object at the given distance along the road, centred on x
 * = 0. Create places the object and gives it a material; Build makes the geometry from coloured
 * boxes in local space.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>The race's finish: a chequered band across the road under an arch with a chequered banner.</summary>
public static class FinishLine
{
    public const float height = 0.02f;
    const float roadHalfWidth = 7.4f, bandDepth = 1.6f, cell = 0.8f;
    const float postHeight = 5.6f, bannerHeight = 1.2f;

    static readonly Color dark = new(0.06f, 0.06f, 0.07f), light = new(0.96f, 0.96f, 0.96f);

    public static GameObject Create(float z)
    {
        var go = new GameObject("finishLine");
        go.transform.position = new Vector3(0f, height, z);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Build();
        renderer.material = new Material("finish line") { emission = new Color(0.2f, 0.2f, 0.2f) };
        return go;
    }

    static Mesh Build()
    {
        var b = new MeshBuilder();
        // 14.8 / 0.8 is 18.5, cut to 18 whole columns, laid from the left edge.
        int columns = (int)(roadHalfWidth * 2f / cell);
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < 2; y++)
            {
                // Neighbouring cells differ by one in x + y, so the colours alternate both ways.
                var c = (x + y) % 2 == 0 ? dark : light;
                b.Box(new Vector3(-roadHalfWidth + (x + 0.5f) * cell, 0f, (y - 0.5f) * bandDepth * 0.5f), new Vector3(cell, 0.01f, bandDepth * 0.5f), c);
                // Rows hang down from the post tops: centres at 5.3 and 4.7, so the banner spans
                // 5.6 to 4.4.
                b.Box(new Vector3(-roadHalfWidth + (x + 0.5f) * cell, postHeight - (y + 0.5f) * bannerHeight * 0.5f, 0f), new Vector3(cell, bannerHeight * 0.5f, 0.12f), c);
            }
        }
        var post = new Color(0.8f, 0.82f, 0.86f);
        // Centred at 7.6 and 0.3 wide, the posts have their inner faces at 7.45, just outside the
        // 7.4 half width.
        b.Box(new Vector3(-roadHalfWidth - 0.2f, postHeight * 0.5f, 0f), new Vector3(0.3f, postHeight, 0.3f), post);
        b.Box(new Vector3(roadHalfWidth + 0.2f, postHeight * 0.5f, 0f), new Vector3(0.3f, postHeight, 0.3f), post);
        return b.Build("finish line");
    }
}
