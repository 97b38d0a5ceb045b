namespace Lanesplit.Engine.UI;

/// <summary>What a <see cref="UiDrawCommand"/> asks the host to draw.</summary>
public enum UiDrawKind
{
    /// <summary>A solid rectangle, rounded by <c>radius</c> pixels when it is above zero.</summary>
    Rect,

    /// <summary>The <c>source</c> region of <c>texture</c> stretched over <c>rect</c>, tinted by <c>color</c>.</summary>
    Sprite,

    /// <summary>
    /// A pie over <c>rect</c>: a triangle fan from the rect's centre through <c>segments</c> + 1 points
    /// on the ellipse inscribed in it, from <c>startAngle</c> sweeping <c>sweepAngle</c> degrees
    /// (0 = up, positive = clockwise on screen). Textured with <c>texture</c>/<c>source</c> when set.
    /// </summary>
    Pie,

    /// <summary>Text already laid out: <c>lineCount</c> lines from <c>firstLine</c> of the list's lines.</summary>
    Text,

    /// <summary>Sets the scissor to <c>rect</c> (already intersected with the enclosing clip).</summary>
    PushClip,

    /// <summary>Restores the scissor to <c>rect</c>, or turns it off when <c>hasClip</c> is false.</summary>
    PopClip,

    /// <summary>A rounded outline <c>thickness</c> pixels wide around <c>rect</c>: the keyboard and pad focus.</summary>
    FocusRing,
}
