/*
 * Adds simple buildings to a caller's MeshBuilder, with the road running along z and side telling
 * which side of it the building stands on. Because side is -1 or +1, subtracting side times half
 * the width from at.X gives the wall facing the road, where doors and windows go. Self-lit parts
 * go to a second builder, glow. Pitched roofs and windmill sails are made by changing the
 * builder's transform for a moment and putting it back, so nothing added later is turned. House,
 * Cabin and Tower draw from the caller's random sequence, so the number of draws here affects
 * whatever is built next from it.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>Houses, cabins, office towers and a windmill, each facing the road.</summary>
public static class Buildings
{
    static readonly Color windowDark = new(0.16f, 0.2f, 0.26f);
    static readonly Color door = new(0.35f, 0.22f, 0.14f);

    /// <summary>A house with a gabled roof whose ridge runs along the road; side is -1 left of the road, +1 right.</summary>
    public static void House(MeshBuilder b, Vector3 at, Vector3 size, Color wall, Color roof, float side, GameRandom rng)
    {
        b.Box(at + new Vector3(0f, size.Y * 0.5f, 0f), size, wall, wall, wall);
        float overhang = 0.4f;
        float ridge = size.X * 0.45f;
        var saved = b.transform;
        // The product applies left to right: a quarter turn about y, a move to the top of the
        // walls, then the caller's own transform. The turn lays the profile's x extrusion along z,
        // which makes the ridge follow the road.
        b.transform = Matrix4x4.CreateRotationY(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, size.Y, 0f)) * saved;
        float hw = size.X * 0.5f + overhang;
        Span<Vector2> profile = stackalloc Vector2[] { new(-hw, -0.05f), new(0f, ridge), new(hw, -0.05f) };
        b.ExtrudeProfileX(profile, size.Z + overhang * 2f, 0f, roof, Flat.Shade(wall, 0.92f));
        b.transform = saved;
        // The centre of the door and windows lies 0.03 outside the wall. At 0.08 thick they reach
        // 0.07 out and 0.01 in, so they neither float nor share a plane with the wall.
        float face = at.X - side * (size.X * 0.5f + 0.03f);
        Door(b, new Vector3(face, 0f, at.Z), side);
        int windows = Math.Max(1, (int)(size.Z / 3f));
        for (int i = 0; i < windows; i++)
        {
            float z = at.Z - size.Z * 0.5f + (i + 0.5f) * size.Z / windows;
            // Leaves room for the door at the middle. A 9 m house has three window slots at -3, 0
            // and +3 and loses the middle one; one shorter than 6 m has a single slot, at the
            // door, and so gets no window.
            if (MathF.Abs(z - at.Z) < 0.8f) continue;
            b.Box(new Vector3(face, size.Y * 0.55f, z), new Vector3(0.08f, 1.0f, 0.9f), windowDark);
        }
        // The chimney stands on the half of the roof away from the road and runs from 0.05 to 1.15
        // of the ridge height above the walls, so it clears the ridge.
        b.Box(new Vector3(at.X + side * size.X * 0.2f, size.Y + ridge * 0.6f, at.Z + size.Z * 0.25f), new Vector3(0.6f, ridge * 1.1f, 0.6f), Flat.Shade(roof, 0.8f));
        if (rng.value < 0.5f) b.Box(new Vector3(face, size.Y * 0.55f - 0.55f, at.Z + size.Z * 0.3f), new Vector3(0.25f, 0.12f, 1.1f), Flat.Jitter(new Color(0.85f, 0.3f, 0.35f), rng, 0.2f));
    }

    static void Door(MeshBuilder b, Vector3 at, float side) => b.Box(at + new Vector3(0f, 1.05f, 0f), new Vector3(0.08f, 2.1f, 1.0f), door);

    /// <summary>A log cabin under a thick roof of snow.</summary>
    public static void Cabin(MeshBuilder b, MeshBuilder glow, Vector3 at, Vector3 size, Color logs, Color snow, float side, GameRandom rng)
    {
        for (int i = 0; i < 5; i++)
        {
            float y = size.Y * (i + 0.5f) / 5f;
            // Courses alternate: even ones are 0.15 longer along z, odd ones 0.15 wider along x
            // and slightly lighter, so the log ends show at the corners.
            b.Box(at + new Vector3(0f, y, 0f), new Vector3(size.X + (i % 2) * 0.15f, size.Y / 5f, size.Z + (i % 2 == 0 ? 0.15f : 0f)), Flat.Shade(logs, 1f + (i % 2) * 0.08f));
        }
        var saved = b.transform;
        b.transform = Matrix4x4.CreateRotationY(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, size.Y, 0f)) * saved;
        float hw = size.X * 0.5f + 0.6f;
        Span<Vector2> profile = stackalloc Vector2[] { new(-hw, -0.1f), new(0f, size.X * 0.5f), new(hw, -0.1f) };
        b.ExtrudeProfileX(profile, size.Z + 1f, 0f, snow, Flat.Shade(logs, 0.85f));
        b.transform = saved;
        // The offset is 0.1 here, larger than on a house, because the wider courses stick out
        // 0.075 and would otherwise cover the thin window panes.
        float face = at.X - side * (size.X * 0.5f + 0.1f);
        glow.Box(new Vector3(face, size.Y * 0.5f, at.Z - size.Z * 0.2f), new Vector3(0.06f, 0.9f, 1.0f), new Color(1f, 0.78f, 0.42f));
        // The first lit window is always there; this second one appears for about 70% of cabins.
        if (rng.value < 0.7f) glow.Box(new Vector3(face, size.Y * 0.5f, at.Z + size.Z * 0.25f), new Vector3(0.06f, 0.9f, 1.0f), new Color(1f, 0.72f, 0.38f));
        b.Box(new Vector3(at.X + side * size.X * 0.25f, size.Y + size.X * 0.4f, at.Z), new Vector3(0.6f, 1.4f, 0.6f), new Color(0.4f, 0.38f, 0.37f));
    }

    /// <summary>
    /// An office tower with rows of windows on the faces the rider sees (toward the road and
    /// toward the oncoming rider); a share of them lit for the evening.
    /// </summary>
    public static void Tower(MeshBuilder b, MeshBuilder glow, Vector3 at, Vector3 size, Color facade, Color lit, float side, GameRandom rng, float litShare)
    {
        b.Box(at + new Vector3(0f, size.Y * 0.5f, 0f), size, Flat.Shade(facade, 0.8f), facade, facade);
        b.Box(at + new Vector3(0f, size.Y + 0.4f, 0f), new Vector3(size.X * 0.7f, 0.8f, size.Z * 0.7f), Flat.Shade(facade, 0.7f));
        if (rng.value < 0.4f) b.CylinderY(at + new Vector3(0f, size.Y + 0.8f, 0f), 0.12f, rng.Range(4f, 9f), 4, new Color(0.6f, 0.6f, 0.62f), new Color(0.6f, 0.6f, 0.62f));
        // Rounded down, and the loop below starts at 1, so the ground floor stays blank. A 24 m
        // tower has 7 floors and window rows 1 to 6, centred at 3.8 to 20.8.
        int floors = (int)(size.Y / 3.4f);
        float roadFace = at.X - side * (size.X * 0.5f + 0.04f);
        float frontFace = at.Z - size.Z * 0.5f - 0.04f;
        // At least one column, however narrow the face. A 14 m side gets 5 columns of 2.8 m, and
        // each window fills 62% of its column, about 1.74 m.
        int colsSide = Math.Max(1, (int)(size.Z / 2.6f));
        int colsFront = Math.Max(1, (int)(size.X / 2.6f));
        for (int f = 1; f < floors; f++)
        {
            float y = f * 3.4f + 0.4f;
            for (int c = 0; c < colsSide; c++)
            {
                float z = at.Z - size.Z * 0.5f + (c + 0.5f) * size.Z / colsSide;
                var target = rng.value < litShare ? glow : b;
                // The colour follows from which builder was chosen, so b and glow must be
                // different objects; if they were the same, dark windows would take the lit colour
                // too.
                var colour = target == glow ? Flat.Jitter(lit, rng, 0.12f) : windowDark;
                float half = size.Z / colsSide * 0.31f;
                Flat.SideWall(target, roadFace, z - half, z + half, y - 0.85f, y + 0.85f, -side, colour);
            }
            for (int c = 0; c < colsFront; c++)
            {
                float x = at.X - size.X * 0.5f + (c + 0.5f) * size.X / colsFront;
                var target = rng.value < litShare ? glow : b;
                var colour = target == glow ? Flat.Jitter(lit, rng, 0.12f) : windowDark;
                float half = size.X / colsFront * 0.31f;
                Flat.FrontWall(target, frontFace, x - half, x + half, y - 0.85f, y + 0.85f, -1f, colour);
            }
        }
    }

    /// <summary>A white windmill whose sails face the road.</summary>
    public static void Windmill(MeshBuilder b, Vector3 at, float height, float side)
    {
        var white = new Color(0.92f, 0.9f, 0.86f);
        for (int i = 0; i < 4; i++)
        {
            float r = 2.6f - i * 0.45f;
            // Each of the four drums is 0.05 taller than its step, so it overlaps the next,
            // narrower one and leaves no gap. The radii are 2.6, 2.15, 1.7 and 1.25.
            b.CylinderY(at + new Vector3(0f, i * height / 4f, 0f), r, height / 4f + 0.05f, 8, white, white);
        }
        b.Cone(at + new Vector3(0f, height, 0f), 1.6f, 2.2f, 8, new Color(0.45f, 0.25f, 0.2f));
        var hub = at + new Vector3(-side * 1.9f, height * 0.85f, 0f);
        b.Box(hub, new Vector3(0.5f, 0.5f, 0.5f), new Color(0.3f, 0.2f, 0.15f));
        var sail = new Color(0.8f, 0.76f, 0.68f);
        var saved = b.transform;
        for (int k = 0; k < 4; k++)
        {
            // Turning about x keeps the sails in a plane facing the road. The four are 90 degrees
            // apart, with 0.4 radians added so that they do not stand as an upright cross, and
            // they sit 0.3 in front of the hub.
            b.transform = Matrix4x4.CreateRotationX(k * MathF.PI * 0.5f + 0.4f) * Matrix4x4.CreateTranslation(hub - new Vector3(side * 0.3f, 0f, 0f)) * saved;
            b.Box(new Vector3(0f, 3.2f, 0.45f), new Vector3(0.08f, 6f, 1.1f), sail);
            b.Box(new Vector3(0f, 3.2f, 0f), new Vector3(0.14f, 6.4f, 0.14f), new Color(0.35f, 0.25f, 0.18f));
        }
        b.transform = saved;
    }
}
