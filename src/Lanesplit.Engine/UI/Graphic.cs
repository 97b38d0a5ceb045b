namespace Lanesplit.Engine.UI;

/// <summary>
/// Something drawn in an object's rectangle. One graphic per object; with
/// <see cref="raycastTarget"/> it also catches the pointer, so what lies behind does not.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>The tint of the widget state (hover, press, disabled) that drives this graphic.</summary>
    internal Color stateTint = Color.white;

    /// <summary>The colour drawn: own colour, state tint and the alpha of the enclosing groups.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        var c = color * stateTint;
        c.a *= groupAlpha;
        return c;
    }

    internal abstract void Build(UiDrawList list, RectTransform node, float groupAlpha);

    protected override void OnEnable()
    {
        if (rectTransform.graphic == null) rectTransform.graphic = this;
        else Log.Warning($"'{name}' has two graphics; only '{rectTransform.graphic.GetType().Name}' is drawn.");
    }

    protected override void OnDisable()
    {
        if (rectTransform.graphic == this) rectTransform.graphic = null;
    }
}
