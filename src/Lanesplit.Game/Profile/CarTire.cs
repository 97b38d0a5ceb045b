using Lanesplit.Engine;

namespace Lanesplit.Game.Profile;

/// <summary>A tire colour offered for a model.</summary>
public sealed class CarTire : GarageItem
{
    public Color color;

    public override string type => "tire";
}
