namespace Lanesplit.Game.Profile;

/// <summary>
/// Something the garage sells for one motorbike model: a body colour, a decal or a set of tires.
/// Entry 0 of each kind is the model's default and always owned.
/// </summary>
public abstract class GarageItem
{
    /// <summary>Price in coins; 0 or less means free.</summary>
    public int price;

    /// <summary>Position within its model's array, numbered at start-up.</summary>
    public int index;

    /// <summary>The kind text the profile uses in its keys: "color", "decal" or "tire".</summary>
    public abstract string type { get; }
}
