/*
 * Fills a height grid for each side of the road and turns it into flat-coloured triangles. Height
 * blends a piece's own relief with edge heights that depend only on style, side and column, so
 * pieces of the same style meet without a step. Heights come from Noise, a hash of the grid point,
 * while the tints in Emit use a GameRandom seeded from the style and side.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>Faceted land on both sides of the road, from the shoulder out to where the fog takes over.</summary>
public static class Terrain
{
    /// <summary>
    /// Distances from the road's centre, in rising order. The first, 8.9, is the kerb's outer edge.
    /// </summary>
    static readonly float[] columns = { RoadSurface.shoulderOuter + 0.3f, 10.5f, 13f, 17f, 23f, 31f, 42f, 58f, 80f, 110f, 150f, 210f };

    public static void Build(MeshBuilder b, float length, TerrainStyle style, TerrainShape shape)
    {
        // Rows are about 8 m apart: 120 m gives 15. Two is the least that leaves a row between the
        // fixed ends.
        int rows = Math.Max(2, (int)MathF.Round(length / 8f));
        var heights = new float[rows + 1, columns.Length];
        for (int side = -1; side <= 1; side += 2)
        {
            for (int r = 0; r <= rows; r++)
            {
                for (int c = 0; c < columns.Length; c++) heights[r, c] = Height(style, shape, side, r, rows, c);
            }
            // Must run before the next side overwrites heights.
            Emit(b, length, rows, heights, side, style);
        }
    }

    static float Height(TerrainStyle style, TerrainShape shape, int side, int row, int rows, int col)
    {
        if (col == 0) return -0.03f;
        float x = columns[col];
        float edge = EdgeHeight(style, side, col);
        // Both end rows are pinned to the shared edge profile; other values would open a gap at
        // the join.
        if (row == 0 || row == rows) return edge;
        float t = row / (float)rows;
        float weight = MathF.Sin(t * MathF.PI);
        float near = x < shape.flatUntil ? 0f : shape.nearHeight * Ramp((x - shape.flatUntil) / 12f) * (x < 40f ? 1f : 0.6f);
        float far = shape.farHeight * Ramp((x - 30f) / 80f);
        float piece = (near + far) * Noise(shape.seed, side, row, col);
        // At mid-piece the weight is 1: edge 10 and piece 4 give 10 + (4 - 3) = 11.
        return edge + (piece - edge * 0.3f) * weight;
    }

    static float EdgeHeight(TerrainStyle style, int side, int col)
    {
        float x = columns[col];
        // Row is fixed at 0, so both ends of a piece get the same number. Hills start 25 from the
        // centre and reach full ramp at 135.
        return style.hillHeight * Ramp((x - 25f) / 110f) * (0.35f + 0.65f * Noise(style.seed, side, 0, col));
    }

    static void Emit(MeshBuilder b, float length, int rows, float[,] h, int side, TerrainStyle style)
    {
        var rng = new GameRandom(style.seed * 31 + side);
        for (int r = 0; r < rows; r++)
        {
            float z0 = length * r / rows, z1 = length * (r + 1) / rows;
            for (int c = 0; c + 1 < columns.Length; c++)
            {
                float xa = columns[c] * side, xb = columns[c + 1] * side;
                var p00 = new Vector3(xa, h[r, c], z0);
                var p01 = new Vector3(xa, h[r + 1, c], z1);
                var p10 = new Vector3(xb, h[r, c + 1], z0);
                var p11 = new Vector3(xb, h[r + 1, c + 1], z1);
                float avg = (p00.Y + p01.Y + p10.Y + p11.Y) * 0.25f;
                var ca = Colour(style, avg, rng);
                var cb = Flat.Shade(ca, 0.94f);
                // Mirroring x reverses the winding, so the left side lists outer corners first to
                // keep its faces upward.
                if (side > 0)
                {
                    b.Triangle(p00, p01, p11, ca);
                    b.Triangle(p00, p11, p10, cb);
                }
                else
                {
                    b.Triangle(p10, p11, p01, ca);
                    b.Triangle(p10, p01, p00, cb);
                }
            }
        }
    }

    static Color Colour(TerrainStyle style, float height, GameRandom rng)
    {
        // A style without hills has no height to divide by and takes t = 0.
        float t = style.hillHeight <= 0f ? 0f : Mathf.Clamp01(height / style.hillHeight);
        var c = Color.Lerp(style.low, style.high, t * 1.4f);
        // The cap's blend factor starts from 0 at t = 0.55 and reaches 1 at 0.8.
        if (style.cap is Color cap && t > 0.55f) c = Color.Lerp(c, cap, (t - 0.55f) * 4f);
        return Flat.Jitter(c, rng, style.jitter);
    }

    static float Ramp(float t)
    {
        t = Mathf.Clamp01(t);
        // Eases in and out: 0.25 gives about 0.156, 0.5 gives 0.5.
        return t * t * (3f - 2f * t);
    }

    /// <summary>A fixed pseudo-random value in [0, 1] for a grid point, so meshes are the same every run.</summary>
    static float Noise(int seed, int side, int row, int col)
    {
        uint h = (uint)(seed * 73856093) ^ (uint)((side + 2) * 19349663) ^ (uint)(row * 83492791) ^ (uint)(col * 2654435761u);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
