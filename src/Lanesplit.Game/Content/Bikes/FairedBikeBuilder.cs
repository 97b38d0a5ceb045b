using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>
/// What the faired bikes share: a twin-spar frame around an inline engine, swingarm, rearsets,
/// clip-on bars, an upside-down fork and a belly pan. Each model draws its own fairing, tank,
/// tail, screen, lights and exhaust.
/// </summary>
public abstract class FairedBikeBuilder : BikeBuilder
{
    public override void Design(BikeKit kit)
    {
        var L = kit.layout;
        var pivot = new Vector3(0f, 0.47f, -0.12f);
        ChassisParts.Spars(kit, pivot, 0.15f, 0.035f, SparColor);
        ChassisParts.Swingarm(kit, pivot, 0.13f, 0.035f, SparColor);
        ChassisParts.InlineEngine(kit, new Vector3(0f, 0.42f, 0.12f), 0.36f, 0.4f);
        ChassisParts.Pegs(kit, BikePalette.steel);
        ChassisParts.Fork(kit, 0.1f, 0.026f, BikePalette.gold, BikePalette.frame);
        ChassisParts.Bars(kit, new Vector3(0.1f, L.steeringPivot.Y - 0.01f, L.steeringPivot.Z + 0.01f), BikePalette.frame);
        ChassisParts.Mudguard(kit.steerPaint, L.frontAxle, L.frontRadius, 25f, 125f, 0.07f, BikePalette.paint);
        ChassisParts.Mudguard(kit.trim, L.rearAxle, L.rearRadius, 70f, 130f, 0.1f, BikePalette.carbon);
        Seat(kit);
        Fairing(kit);
        Tail(kit);
        Exhaust(kit);
    }

    protected virtual Color SparColor => BikePalette.steel;

    protected virtual void Seat(BikeKit kit)
    {
        Facets.Hull(kit.trim, new Vector3[]
        {
            new(-0.06f, 0.82f, 0.14f), new(-0.44f, 0.85f, 0.13f), new(-0.46f, 0.8f, 0.12f), new(-0.05f, 0.76f, 0.15f),
        }, 0.015f, 0.01f, BikePalette.seat);
    }

    protected abstract void Fairing(BikeKit kit);

    protected abstract void Tail(BikeKit kit);

    protected abstract void Exhaust(BikeKit kit);

    protected static void Hull(MeshBuilder b, float bevel, float bulge, Color color, params Vector3[] outline) => Facets.Hull(b, outline, bevel, bulge, color);
}
