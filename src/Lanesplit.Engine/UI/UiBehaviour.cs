namespace Lanesplit.Engine.UI;

/// <summary>
/// Base of every interface component: it lives on an object that has a <see cref="RectTransform"/>,
/// adding one when the object has none yet.
/// </summary>
public abstract class UiBehaviour : Component
{
    RectTransform? rect;
    bool awake;

    public RectTransform rectTransform => rect != null && rect.alive ? rect : rect = RectTransform.Of(gameObject);

    /// <summary>The object's name for log lines; safe before the component is attached.</summary>
    internal string label => awake ? name : GetType().Name;

    protected override void Awake()
    {
        awake = true;
        _ = rectTransform;
    }
}
