using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Menu;

/// <summary>
/// An environment's painted picture on its tile. Locked and unreleased environments show it
/// washed out; the colours are kept so the picture can come back to full colour.
/// </summary>
public sealed class LevelPreview : Component
{
    readonly List<Image> parts = new();
    readonly List<Color> colours = new();
    bool washedOut;

    public bool desaturated => washedOut;

    public void Add(Image part)
    {
        parts.Add(part);
        colours.Add(part.color);
        if (washedOut) part.color = Wash(part.color);
    }

    public void SetDesaturated(bool on)
    {
        if (on == washedOut) return;
        washedOut = on;
        for (int i = 0; i < parts.Count; i++) parts[i].color = on ? Wash(colours[i]) : colours[i];
    }

    static Color Wash(Color c)
    {
        float grey = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        var g = new Color(grey, grey, grey, c.a);
        return Color.Lerp(c, g, 0.85f) * new Color(0.7f, 0.7f, 0.7f, 1f);
    }
}
