/*
 * Turns an image's settings into at most one draw command per Build call. Horizontal and vertical
 * fills first cut the rectangle and the sprite region and then go out as an ordinary quad, while a
 * radial fill passes both whole and describes the visible part by its sweep. The property setters
 * keep the fill amount and corner radius in range, so the drawing code can multiply by them
 * directly.
 */
namespace Lanesplit.Engine.UI;

/// <summary>
/// A coloured rectangle, rounded by <see cref="cornerRadius"/>, or a sprite; optionally filled
/// only in part (<see cref="fillMethod"/>, <see cref="fillOrigin"/>, <see cref="fillAmount"/>).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Degrees of arc per pie segment: fine enough to look round at any size we draw.</summary>
    const float degreesPerSegment = 5f;

    float amount = 1f;
    float radius;
    /// <summary>
    /// Kept per image, so a mismatched origin is logged once and not on every Build.
    /// </summary>
    bool warnedOrigin;

    public Sprite? sprite;
    public FillMethod fillMethod = FillMethod.None;
    public FillOrigin fillOrigin = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise on screen unless this is false.</summary>
    public bool fillClockwise = true;

    /// <summary>Corner radius in canvas units (plain colour only; sprites draw square).</summary>
    public float cornerRadius
    {
        get => radius;
        // Negative, NaN and infinite radii become 0, meaning square corners.
        set => radius = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The filled part, 0 to 1.</summary>
    public float fillAmount
    {
        get => amount;
        set
        {
            // NaN is replaced before the clamp, so amount is a real number from 0 to 1.
            if (float.IsNaN(value))
            {
                Log.Once("Image.fillAmount.NaN", LogLevel.Warning, $"Image '{label}': fill amount is not a number; shown empty.");
                value = 0f;
            }
            amount = Mathf.Clamp01(value);
        }
    }

    internal override void Build(UiDrawList list, RectTransform node, float groupAlpha)
    {
        var c = DrawColor(groupAlpha);
        if (c.a <= 0f) return;
        var dest = node.laidOutScreenRect;
        var source = sprite?.region ?? default;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                // An empty bar adds no command at all, and neither does an empty pie below.
                if (amount <= 0f) return;
                ClipToFill(ref dest, ref source);
                break;
            case FillMethod.Radial360:
                if (amount > 0f) AddPie(list, dest, c);
                return;
        }
        // The radius is in canvas units and the rectangle in pixels, hence the scale.
        AddQuad(list, dest, source, c, radius * node.pixelScale);
    }

    /// <summary>
    /// The radius is limited to half the shorter side of the rectangle after any fill cut. A bar
    /// 200 by 20 filled to 0.05 is 10 wide, so its radius is at most 5.
    /// </summary>
    void AddQuad(UiDrawList list, Rect dest, Rect source, Color c, float radiusPixels)
    {
        list.Add(new UiDrawCommand
        {
            kind = sprite != null ? UiDrawKind.Sprite : UiDrawKind.Rect,
            rect = dest,
            color = c,
            radius = sprite != null ? 0f : MathF.Min(radiusPixels, MathF.Min(dest.width, dest.height) * 0.5f),
            texture = sprite?.texture,
            source = source,
        });
    }

    void AddPie(UiDrawList list, Rect dest, Color c)
    {
        // The sign carries the direction and the segment count ignores it: an amount of 0.25
        // sweeps 90 or -90 degrees, in 18 segments either way.
        float sweep = 360f * amount * (fillClockwise ? 1f : -1f);
        list.Add(new UiDrawCommand
        {
            kind = UiDrawKind.Pie,
            rect = dest,
            color = c,
            texture = sprite?.texture,
            source = sprite?.region ?? default,
            startAngle = OriginAngle(),
            sweepAngle = sweep,
            segments = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / degreesPerSegment)),
        });
    }

    /// <summary>
    /// Degrees run clockwise from the top; Left, the default origin, gives 270.
    /// </summary>
    float OriginAngle() => fillOrigin switch
    {
        FillOrigin.Top => 0f,
        FillOrigin.Right => 90f,
        FillOrigin.Bottom => 180f,
        _ => 270f,
    };

    /// <summary>Cuts the destination and the sprite region alike, so a bar's texture is cropped, not squeezed.</summary>
    void ClipToFill(ref Rect dest, ref Rect source)
    {
        float cut = 1f - amount;
        switch (EffectiveLinearOrigin())
        {
            case FillOrigin.Left:
                dest.width *= amount;
                source.width *= amount;
                break;
            case FillOrigin.Right:
                // The start moves before the width shrinks because the shift needs the full width.
                // For x 100, width 200 and amount 0.25, x becomes 250 and the width 50, so the
                // right edge stays at 300.
                dest.x += dest.width * cut;
                dest.width *= amount;
                source.x += source.width * cut;
                source.width *= amount;
                break;
            case FillOrigin.Top:
                dest.height *= amount;
                source.height *= amount;
                break;
            // Only Bottom arrives here, since EffectiveLinearOrigin returns one of the four named
            // origins.
            default:
                dest.y += dest.height * cut;
                dest.height *= amount;
                source.y += source.height * cut;
                source.height *= amount;
                break;
        }
    }

    /// <summary>
    /// Replaces an origin that lies on the other axis without changing fillOrigin. A vertical fill
    /// left at the default Left therefore warns and starts at the top.
    /// </summary>
    FillOrigin EffectiveLinearOrigin()
    {
        bool horizontal = fillMethod == FillMethod.Horizontal;
        bool fits = horizontal
            ? fillOrigin is FillOrigin.Left or FillOrigin.Right
            : fillOrigin is FillOrigin.Top or FillOrigin.Bottom;
        if (fits) return fillOrigin;
        if (!warnedOrigin)
        {
            warnedOrigin = true;
            Log.Warning($"Image '{label}': a {fillMethod} fill cannot start at {fillOrigin}; it starts at the {(horizontal ? "left" : "top")}.");
        }
        return horizontal ? FillOrigin.Left : FillOrigin.Top;
    }
}
