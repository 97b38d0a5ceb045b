using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.MultiplayerUi;

/// <summary>
/// A bubble with the rider's picture held over their bike in the view, smaller with distance; a
/// bike out of view gets the bubble at the edge with its tip turned towards the bike.
/// </summary>
public sealed class RacePointer
{
    const float size = 46f, tipSize = 14f, edgeMargin = 8f;

    public readonly RectTransform root;
    public readonly AvatarBadge avatar;
    readonly RectTransform tip;

    /// <summary>The tip's turn about the view axis, degrees; 0 points straight down at the bike.</summary>
    public float rotation { get; private set; }

    public RacePointer(RectTransform parent, string name, Color ring)
    {
        var face = UiFactory.Panel(parent, name, new Vector2(0.5f), Vector2.Zero, new Vector2(size + 6f), ring);
        face.cornerRadius = (size + 6f) * 0.5f;
        face.raycastTarget = false;
        root = face.rectTransform;
        root.pivot = new Vector2(0.5f, 1f);
        var tipImage = UiFactory.Panel(root, "tip", new Vector2(0.5f), Vector2.Zero, new Vector2(tipSize), ring);
        tipImage.cornerRadius = tipSize * 0.5f;
        tipImage.raycastTarget = false;
        tip = tipImage.rectTransform;
        avatar = new AvatarBadge(root, "picture", new Vector2(0.5f), Vector2.Zero, size);
    }

    /// <summary>Over the bike at this road position as the camera sees it.</summary>
    public void follow(Camera cam, Vector3 bike)
    {
        root.gameObject.SetActive(true);
        var lens = cam.transform;
        var at = lens.position;
        float e = pitchOf(lens.forward), f = cam.fieldOfView;
        float nearZ = MathF.Tan((90f - e - f * 0.5f) * Mathf.Deg2Rad) * (at.Y - 1f) + at.Z;
        float farZ = e - f * 0.5f > 0f ? MathF.Tan((90f - e + f * 0.5f) * Mathf.Deg2Rad) * (at.Y - 1f) + at.Z : float.PositiveInfinity;
        float z = MathF.Min(MathF.Max(bike.Z, nearZ), farZ);
        var screen = cam.WorldToScreenPoint(new Vector3(bike.X, bike.Y + 1f, z));
        float u = screen.X / MathF.Max(1f, Screen.width), v = 1f - screen.Y / MathF.Max(1f, Screen.height);
        bool beyond = bike.Z > farZ, below = bike.Z < nearZ;
        bool outOfView = below || beyond || u < 0f || u > 1f;
        rotation = !outOfView ? 0f : beyond ? 180f : 180f - MathF.Atan2(u - 0.5f, v - 0.5f) * Mathf.Rad2Deg;
        float clampedU = Mathf.Clamp01(u);
        // v counts up from the bottom as the angle needs it; the interface counts down from the top.
        root.SetAnchors(new Vector2(clampedU, 1f - v), new Vector2(clampedU, 1f - v));
        float scale = Mathf.Clamp(30f / MathF.Max(0.01f, screen.Z), 0.6f, 1f);
        root.sizeDelta = new Vector2((size + 6f) * scale);
        var lift = below ? new Vector2(0f, -45f * MathF.Sin(MathF.Max(MathF.Abs(folded(rotation)) - 45f, 0f) * Mathf.Deg2Rad)) : Vector2.Zero;
        root.anchoredPosition = lift + intoView(clampedU, 1f - v, lift, root.sizeDelta.X);
        // The tip on the bubble's rim, turned as the pointer turns: straight down is rotation 0.
        float r = rotation * Mathf.Deg2Rad, radius = root.sizeDelta.X * 0.5f;
        tip.anchoredPosition = new Vector2(MathF.Sin(r) * radius, MathF.Cos(r) * radius);
    }

    /// <summary>
    /// The shift that keeps the whole bubble inside the view: a bike behind and to the side of a
    /// low camera projects far past the edge, and the bubble would hang half out of the window.
    /// </summary>
    Vector2 intoView(float u, float down, Vector2 lift, float bubble)
    {
        var parent = root.parentRect;
        if (parent == null) return Vector2.Zero;
        var area = parent.rect;
        float x = u * area.width + lift.X, bottom = down * area.height + lift.Y;
        float half = bubble * 0.5f + edgeMargin;
        float dx = Mathf.Clamp(x, half, MathF.Max(half, area.width - half)) - x;
        float dy = Mathf.Clamp(bottom, bubble + edgeMargin, MathF.Max(bubble + edgeMargin, area.height - edgeMargin)) - bottom;
        return new Vector2(dx, dy);
    }

    /// <summary>Degrees the view looks down from level.</summary>
    static float pitchOf(Vector3 forward) => MathF.Asin(Mathf.Clamp(-forward.Y, -1f, 1f)) * Mathf.Rad2Deg;

    /// <summary>An angle into (−180°, 180°].</summary>
    static float folded(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        return r > 180f ? r - 360f : r;
    }
}
