using Lanesplit.Game.Multiplayer;

namespace Lanesplit.Game.Ride;

/// <summary>
/// What a motorbike picture shows: the model, its paint, decal and tires as catalogue indices, and
/// the view. Upgrades change no part of the bike's look, so two riders on the same bike in the same
/// paint share one picture.
/// </summary>
public readonly record struct BikePictureKey(string model, int color, int decal, int tire, BikePictureView view)
{
    public static BikePictureKey Of(MultiPlayerCarData car, BikePictureView view) => new(car.CarModel, car.ColorID, car.DecalID, car.TireID, view);

    /// <summary>The model in its first colour, decal and tires, as the offer panels show it.</summary>
    public static BikePictureKey Plain(string model) => new(model, 0, 0, 0, BikePictureView.Side);

    public int width => view == BikePictureView.Top ? BikePictureStudio.topWidth : BikePictureStudio.sideWidth;
    public int height => view == BikePictureView.Top ? BikePictureStudio.topHeight : BikePictureStudio.sideHeight;
}
