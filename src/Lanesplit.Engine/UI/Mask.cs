namespace Lanesplit.Engine.UI;

/// <summary>
/// Clips the drawing and the pointer hits of this object's children to its rectangle
/// (a scissor rectangle: rounded corners do not clip). The object's own graphic still draws
/// unless <see cref="showMaskGraphic"/> is false.
/// </summary>
public sealed class Mask : UiBehaviour
{
    public bool showMaskGraphic = true;

    protected override void OnEnable()
    {
        if (rectTransform.mask == null) rectTransform.mask = this;
    }

    protected override void OnDisable()
    {
        if (rectTransform.mask == this) rectTransform.mask = null;
    }
}
