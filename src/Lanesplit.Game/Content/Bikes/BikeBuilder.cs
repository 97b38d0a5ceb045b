using System.Numerics;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>
/// One motorbike model's look: its layout and its drawing, at a design size that the kit scales
/// to the catalogue's width and length.
/// </summary>
public abstract class BikeBuilder
{
    /// <summary>The catalogue model this look belongs to.</summary>
    public abstract string model { get; }

    /// <summary>Width (x) and length (y) in metres the drawing is made for.</summary>
    public abstract Vector2 designSize { get; }

    public abstract BikeLayout Layout();

    public abstract void Design(BikeKit kit);
}
