namespace Lanesplit.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: <see cref="alpha"/> multiplies the drawing of everything
/// below, <see cref="interactable"/> false greys out and disables its widgets, and
/// <see cref="blocksRaycasts"/> false lets the pointer pass through it. Groups nest by multiplying.
/// A popup dims what is behind by setting the behind group not interactable.
/// </summary>
public sealed class CanvasGroup : UiBehaviour
{
    float alphaValue = 1f;

    public bool interactable = true;
    public bool blocksRaycasts = true;

    public float alpha
    {
        get => alphaValue;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning($"CanvasGroup '{label}': alpha is not a number; kept {alphaValue}.");
                return;
            }
            alphaValue = Mathf.Clamp01(value);
        }
    }

    protected override void OnEnable()
    {
        if (rectTransform.group == null) rectTransform.group = this;
        else Log.Warning($"'{name}' has two canvas groups; only the first counts.");
    }

    protected override void OnDisable()
    {
        if (rectTransform.group == this) rectTransform.group = null;
    }

    /// <summary>Whether every group from this object up to its canvas lets widgets be used.</summary>
    internal static bool AllowsInteraction(RectTransform node)
    {
        for (var n = node; n != null; n = n.parentRect)
        {
            if (!n.gameObject.activeInHierarchy) return false;
            if (n.group != null && !n.group.interactable) return false;
        }
        return true;
    }
}
