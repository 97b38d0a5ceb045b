using System.Numerics;

namespace Lanesplit.Engine.UI;

/// <summary>
/// The pointer as the handlers see it. One instance is reused for every event, so a handler
/// reads it during the call and keeps no reference. Positions are window pixels, origin top left.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel notches this frame: positive away from the player (scroll up).</summary>
    public float scrollDelta { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>The object under the pointer this frame, or null.</summary>
    public RectTransform? hit { get; internal set; }

    internal void Clear()
    {
        position = delta = pressPosition = Vector2.Zero;
        scrollDelta = 0f;
        dragging = false;
        hit = null;
    }
}
