using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

public sealed partial class InputController
{
    /// <summary>The gauge's arc covers this much of a circle and is full at 8 s of nitro.</summary>
    public const float nitroArc = 0.778f;
    public const float nitroFullSeconds = 8f;

    void updateNitroGauge()
    {
        updateSlowMotionRing();
        var image = currentMapping?.nitroFGImage;
        if (image == null) return;
        float seconds = GameController.nitroTimeLeft;
        image.fillAmount = nitroFill(seconds);
        image.color = nitroColor(seconds);
    }

    /// <summary>The slow-motion ring shows the budget left, so the player sees when it is worth pressing.</summary>
    void updateSlowMotionRing()
    {
        var ring = currentMapping?.slowMotionFGImage;
        if (ring == null) return;
        float total = GameController.slowmotionTotalTime;
        ring.fillAmount = total <= 0f ? 0f : Mathf.Clamp01(GameController.slowmotionTimeLeft / total);
    }

    public static float nitroFill(float seconds) => seconds * nitroArc / nitroFullSeconds;

    public Color nitroColor(float seconds)
    {
        float u = seconds / nitroFullSeconds;
        return u < 0.5f
            ? Color.Lerp(slowMotionEmptyColor, slowMotionHalfColor, Mathf.Clamp01(2f * u))
            : Color.Lerp(slowMotionHalfColor, slowMotionFullColor, Mathf.Clamp01(2f * u - 1f));
    }
}
