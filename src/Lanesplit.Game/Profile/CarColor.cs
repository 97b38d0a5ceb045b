using Lanesplit.Engine;

namespace Lanesplit.Game.Profile;

/// <summary>A body colour offered for a model.</summary>
public sealed class CarColor : GarageItem
{
    public Color color;

    public override string type => "color";
}
