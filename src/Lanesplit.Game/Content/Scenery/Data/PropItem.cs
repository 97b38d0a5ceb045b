using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>
/// One prop of a scatter. x is the distance from the road's centre toward the side (outward adds
/// half the prop's width); z is drawn, or zStart + index × zStep, or (with zEven) spread evenly plus
/// the drawn z. order says in which order x, z and the size ("s") are drawn. A follower stands
/// relative to the item before it. A list of choices draws one only when it holds more than one.
/// </summary>
public sealed record PropItem
{
    public required string prop { get; init; }
    public string order { get; init; } = "xzs";
    public Drawn x { get; init; }
    public float y { get; init; }
    public Drawn z { get; init; }
    public float? zStep { get; init; }
    public float zStart { get; init; }
    public bool zEven { get; init; }
    public bool outward { get; init; }
    public bool follows { get; init; }
    public bool fullOnly { get; init; }
    public Drawn size { get; init; }
    public DrawnVector? size3 { get; init; }
    public Color color { get; init; } = Color.white;
    public Color? color2 { get; init; }
    public Color[]? choices { get; init; }
    public Color[]? choices2 { get; init; }
    public float litShare { get; init; }
    public float width { get; init; }
    public int segments { get; init; } = 8;
}
