using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>A line of text placed in the world (a billboard's caption).</summary>
public sealed class TextMesh : Component
{
    public string text = "";
}
