namespace Lanesplit.Engine.UI;

/// <summary>What text does when it does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Draws past the rectangle.</summary>
    Overflow,

    /// <summary>Cuts the last line that fits and ends it with "…".</summary>
    Ellipsis,

    /// <summary>Lowers the size until it fits, down to the minimum size; past that, as Ellipsis.</summary>
    Shrink,
}
