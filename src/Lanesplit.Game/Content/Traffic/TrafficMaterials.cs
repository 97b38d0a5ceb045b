using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Traffic;

/// <summary>
/// Materials every vehicle shares. Paint is white and takes each vehicle's colour through its
/// renderer's tint; lights glow dimly and are boosted per renderer when braking or blinking.
/// </summary>
public static class TrafficMaterials
{
    public static readonly Material body = new("traffic paint");
    public static readonly Material trim = new("traffic trim");
    public static readonly Material headlamp = new("traffic headlamp") { color = new Color(0.95f, 0.95f, 0.9f), emission = new Color(0.75f, 0.74f, 0.65f) };
    public static readonly Material tailLamp = new("traffic tail lamp") { color = new Color(0.55f, 0.04f, 0.04f), emission = new Color(0.32f, 0.02f, 0.02f) };
    public static readonly Material indicator = new("traffic indicator") { color = new Color(0.75f, 0.42f, 0.06f), emission = new Color(0.08f, 0.04f, 0f) };
    public static readonly Material wheel = new("traffic wheel");
}
