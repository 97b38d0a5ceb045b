using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>A model's instrument cluster, built once and shared by every bike of the model: the still housing and the moving instruments.</summary>
public sealed class ClusterPlan
{
    public Mesh housing = null!;
    public readonly List<InstrumentSlot> slots = new();
}
