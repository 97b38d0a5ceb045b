using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.RideUi;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>
/// One moving instrument of a cluster, in the cluster face's frame (metres; x right, y up, the
/// rider looking along +z): where it sits and how it reads.
/// </summary>
public sealed class InstrumentSlot
{
    public DashboardType type;
    public IndicatorType indicator;

    /// <summary>Dial centre, display centre, or the left end of a bar.</summary>
    public Vector2 at;

    /// <summary>Needle length, digit height, or bar length.</summary>
    public float size;

    /// <summary>Bar height.</summary>
    public float thickness;

    /// <summary>Cells of a digital readout.</summary>
    public int cells;

    /// <summary>How far toward the rider the moving part starts.</summary>
    public float front;

    public float minAngle, maxAngle = 1f, maxValue = 1f;
    public Color color = Color.white;
}
