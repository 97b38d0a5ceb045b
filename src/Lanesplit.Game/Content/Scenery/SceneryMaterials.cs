using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>The few materials every environment draws with; colour comes from the vertices.</summary>
public static class SceneryMaterials
{
    /// <summary>Sunlit, fogged surfaces: ground, road, props.</summary>
    public static readonly Material lit = new("scenery");

    /// <summary>Self-lit surfaces that still fade into the fog: lamps, lit windows, tunnel lights.</summary>
    public static readonly Material glow = new("scenery glow") { unlit = true };
}
