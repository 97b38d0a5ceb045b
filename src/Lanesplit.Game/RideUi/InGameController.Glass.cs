using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.RideUi;

// A crack over one half of the view after a crash seen from the hood.
public sealed partial class InGameController
{
    public const float glassHold = 1f;
    public const float glassFade = 2f;

    Image brokenGlassLeft = null!, brokenGlassRight = null!;
    float glassLeftStarted = -1f, glassRightStarted = -1f;

    /// <summary>Only in the hood view and above the lowest quality.</summary>
    public void displayBrokenGlass(bool isLeft)
    {
        if (currentCameraMode() != CameraMode.HOOD || DataController.instance.qualityLevel <= 0) return;
        var overlay = isLeft ? brokenGlassLeftGO : brokenGlassRightGO;
        setGlassAlpha(isLeft ? brokenGlassLeft : brokenGlassRight, 1f);
        overlay.SetActive(true);
        if (isLeft) glassLeftStarted = Time.time;
        else glassRightStarted = Time.time;
    }

    /// <summary>A ride played again, or continued with a ticket, goes on with a clear view, whatever was left of the crack.</summary>
    public void clearBrokenGlass()
    {
        glassLeftStarted = glassRightStarted = -1f;
        brokenGlassLeftGO.SetActive(false);
        brokenGlassRightGO.SetActive(false);
    }

    void advanceBrokenGlass()
    {
        advanceGlass(brokenGlassLeftGO, brokenGlassLeft, ref glassLeftStarted);
        advanceGlass(brokenGlassRightGO, brokenGlassRight, ref glassRightStarted);
    }

    static void advanceGlass(GameObject overlay, Image image, ref float started)
    {
        if (started < 0f) return;
        float elapsed = Time.time - started;
        if (elapsed >= glassHold + glassFade)
        {
            started = -1f;
            overlay.SetActive(false);
            return;
        }
        setGlassAlpha(image, elapsed <= glassHold ? 1f : 1f - 0.5f * (elapsed - glassHold));
    }

    static void setGlassAlpha(Image image, float alpha)
    {
        var c = image.color;
        c.a = alpha;
        image.color = c;
    }
}
