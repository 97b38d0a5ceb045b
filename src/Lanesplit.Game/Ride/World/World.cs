/*
 * Turns its transform each frame, then moves each point's image to its anchor and checks the
 * anchor's yaw for a fade. Two flags per point carry state between frames: isVisible picks which
 * bound is tested, and isAnimating holds off another fade until the tween completes.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// A turning globe of markers: it spins 40° a second, and a marker's icon fades in as its
/// anchor comes round to the front (yaw 110° to 230°) and out as it passes 230°.
/// </summary>
public sealed class World : Component
{
    public const float degreesPerSecond = 40f;
    const float fadeSeconds = 0.3f;

    public readonly List<WorldPointData> points = new();

    protected override void OnEnable()
    {
        foreach (var p in points)
        {
            p.isVisible = false;
            p.isAnimating = false;
            setLook(p, 0f, 0.3f);
        }
    }

    protected override void Update()
    {
        // Unscaled time, like the realtime fade, keeps the globe turning while game time is
        // stopped.
        transform.Rotate(new Vector3(0f, degreesPerSecond * Time.unscaledDeltaTime, 0f));
        for (int i = 0; i < points.Count; i++) refresh(points[i]);
    }

    void refresh(WorldPointData p)
    {
        if (p.tranform == null || p.image == null) return;
        var anchor = p.tranform.position;
        p.image.transform.position = new Vector3(anchor.X, anchor.Y, 1f);
        if (p.isAnimating) return;
        float yaw = p.tranform.eulerAngles.Y;
        // Exactly 230 counts as out, so a marker just faded out cannot fade straight back in.
        if (!p.isVisible && yaw > 110f && yaw < 230f) fade(p, true);
        else if (p.isVisible && yaw >= 230f) fade(p, false);
    }

    void fade(WorldPointData p, bool fadeIn)
    {
        p.isAnimating = true;
        p.isVisible = fadeIn;
        float from = fadeIn ? 0f : 1f, to = fadeIn ? 1f : 0f;
        // Size follows opacity: t = 0.5 gives 0.3 + 0.2 = 0.5, full opacity 0.7.
        Tween.Float(from, to, fadeSeconds, t => setLook(p, t, 0.3f + 0.4f * t), Easing.Linear, realtime: true, owner: this)
            .OnComplete(() => p.isAnimating = false);
    }

    static void setLook(WorldPointData p, float opacity, float scale)
    {
        if (p.image == null) return;
        var c = p.image.color;
        p.image.color = new Color(c.r, c.g, c.b, opacity);
        p.image.transform.localScale = new Vector3(scale, scale, scale);
    }
}
