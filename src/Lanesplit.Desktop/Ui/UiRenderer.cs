/*
 * Rebuilds the interface's draw list on each Draw and paints its commands in list order, so later
 * ones cover earlier ones. DrawCommand picks the routine for each kind; text passes through
 * DrawText for rotation, DrawTextLines for effects, then Run and Glyph, which carry the pen
 * position along the line. Glyph advances come from the FontCache and textures from the GpuCache.
 * The list and the fan buffer are reused between calls, so their contents hold only while the
 * current drawing runs.
 */
using System.Numerics;
using Lanesplit.Desktop.Rendering;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Lanesplit.Desktop.Ui;

/// <summary>Draws the interface's draw list on top of the scene, command by command.</summary>
internal sealed class UiRenderer
{
    readonly FontCache fonts;
    readonly GpuCache cache;
    readonly UiDrawList list = new();
    /// <summary>
    /// Holds the centre and up to 129 rim points, which allows 128 segments.
    /// </summary>
    readonly Vector2[] fan = new Vector2[130];

    public UiRenderer(FontCache fonts, GpuCache cache)
    {
        this.fonts = fonts;
        this.cache = cache;
    }

    public void Draw()
    {
        list.Clear();
        Canvas.BuildAll(list);
        Rlgl.DisableBackfaceCulling();
        var commands = list.all;
        for (int i = 0; i < commands.Length; i++) DrawCommand(in commands[i]);
        // Ends any clip still active. The batch is then flushed while culling is still off,
        // because queued triangles take the culling state in force when they are submitted.
        Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawCommand(in UiDrawCommand c)
    {
        switch (c.kind)
        {
            case UiDrawKind.Rect: DrawRect(c.rect, c.radius, SceneRenderer.ToRl(c.color)); break;
            case UiDrawKind.Sprite:
                if (c.texture != null)
                    Raylib.DrawTexturePro(cache.Get(c.texture), ToRl(c.source), ToRl(c.rect), Vector2.Zero, 0f, SceneRenderer.ToRl(c.color));
                break;
            case UiDrawKind.Pie: DrawPie(in c); break;
            case UiDrawKind.Text: DrawText(in c); break;
            case UiDrawKind.PushClip: Scissor(c.rect); break;
            case UiDrawKind.PopClip:
                // The library's scissors do not nest, so the command carries the enclosing clip's
                // rectangle and that is set again; without one, clipping ends.
                if (c.hasClip) Scissor(c.rect);
                else Raylib.EndScissorMode();
                break;
            case UiDrawKind.FocusRing:
                Raylib.DrawRectangleRoundedLinesEx(ToRl(c.rect), Roundness(c.rect, c.radius), 8, c.thickness, SceneRenderer.ToRl(c.color));
                break;
        }
    }

    static void Scissor(Engine.Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));

    static void DrawRect(Engine.Rect r, float radius, RlColor color)
    {
        if (r.width <= 0f || r.height <= 0f || color.A == 0) return;
        if (radius > 0.5f) Raylib.DrawRectangleRounded(ToRl(r), Roundness(r, radius), 8, color);
        else Raylib.DrawRectangleRec(ToRl(r), color);
    }

    /// <summary>
    /// The library takes roundness as a fraction of half the shorter side, not in pixels: radius 8
    /// on a 100 by 40 box gives 16 / 40 = 0.4, and 20 or more gives 1, fully round ends. The inner
    /// floor of 1 avoids dividing by zero.
    /// </summary>
    static float Roundness(Engine.Rect r, float radius) => Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(r.width, r.height)), 0f, 1f);

    void DrawPie(in UiDrawCommand c)
    {
        // At least one segment keeps the divisions below valid; the upper limit keeps the centre
        // and segments + 1 rim points inside the buffer.
        int segments = Math.Clamp(c.segments, 1, fan.Length - 2);
        var centre = c.rect.center;
        float rx = c.rect.width * 0.5f, ry = c.rect.height * 0.5f;
        var color = SceneRenderer.ToRl(c.color);
        if (c.texture == null)
        {
            fan[0] = centre;
            for (int i = 0; i <= segments; i++)
            {
                // Raylib's fans run counter-clockwise on screen: walk the sweep backwards.
                float a = (c.startAngle + c.sweepAngle * (segments - i) / segments) * Mathf.Deg2Rad;
                // Sine for x and minus cosine for y put angle 0 at the top and let it grow
                // clockwise. A sweep of 90 from 0 in three segments stores 90, 60, 30, 0.
                fan[i + 1] = new Vector2(centre.X + MathF.Sin(a) * rx, centre.Y - MathF.Cos(a) * ry);
            }
            Raylib.DrawTriangleFan(fan, segments + 2, color);
            return;
        }
        DrawTexturedPie(in c, segments, centre, rx, ry, color);
    }

    /// <summary>
    /// Emits separate triangles, since the plain fan call takes no texture coordinates.
    /// </summary>
    void DrawTexturedPie(in UiDrawCommand c, int segments, Vector2 centre, float rx, float ry, RlColor color)
    {
        var tex = cache.Get(c.texture!);
        var rect = c.rect;
        var source = c.source;
        float tw = tex.Width, th = tex.Height;
        // Maps a point's place in the rectangle to the same place in the source area, then divides
        // by the texture's size to get 0 to 1. Halfway across, with source x 32, width 64 and a
        // 256 wide texture, u is (32 + 32) / 256 = 0.25.
        Vector2 Uv(Vector2 p) => new(
            (source.x + (p.X - rect.x) / rect.width * source.width) / tw,
            (source.y + (p.Y - rect.y) / rect.height * source.height) / th);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < segments; i++)
        {
            float a0 = (c.startAngle + c.sweepAngle * i / segments) * Mathf.Deg2Rad;
            float a1 = (c.startAngle + c.sweepAngle * (i + 1) / segments) * Mathf.Deg2Rad;
            var p0 = new Vector2(centre.X + MathF.Sin(a0) * rx, centre.Y - MathF.Cos(a0) * ry);
            var p1 = new Vector2(centre.X + MathF.Sin(a1) * rx, centre.Y - MathF.Cos(a1) * ry);
            Vertex(centre, Uv(centre));
            // The later angle goes before the earlier one to keep the winding counter-clockwise,
            // as in the plain fan.
            Vertex(p1, Uv(p1));
            Vertex(p0, Uv(p0));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 p, Vector2 uv)
    {
        // The coordinate must be set first: it applies to the vertex that follows.
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void DrawText(in UiDrawCommand c)
    {
        // A turned text (a badge swinging in) turns about its box's centre; the screen's y runs down.
        bool turned = c.rotation != 0f && float.IsFinite(c.rotation);
        if (turned)
        {
            var centre = c.rect.center;
            Rlgl.PushMatrix();
            Rlgl.Translatef(centre.X, centre.Y, 0f);
            // The last transform acts first: the centre moves to the origin, the text turns, and
            // it moves back. With y running down, the minus sign makes a positive rotation turn
            // counter-clockwise on screen.
            Rlgl.Rotatef(-c.rotation, 0f, 0f, 1f);
            Rlgl.Translatef(-centre.X, -centre.Y, 0f);
        }
        DrawTextLines(in c);
        if (turned) Rlgl.PopMatrix();
    }

    void DrawTextLines(in UiDrawCommand c)
    {
        var font = fonts.Get(c.fontSize);
        var color = SceneRenderer.ToRl(c.color);
        var effect = SceneRenderer.ToRl(c.effectColor);
        // Centres the text in its line height of 1.22 times the size: at 20 px the line is 24.4 px
        // and the text starts 2.2 px down.
        float lift = (fonts.LineHeight(c.fontSize) - c.fontSize) * 0.5f;
        foreach (ref readonly var line in list.LinesOf(in c))
        {
            var chars = UiDrawList.CharactersOf(in c, in line);
            var origin = new Vector2(line.x, line.y + lift);
            // Effect copies are drawn before the text so that it lies on top of them. Their offset
            // grows with the size but stays at least 1 px: a 32 px shadow drops 2 px, a 36 px
            // outline spreads 2 px each way.
            if (c.effect == TextEffect.Shadow)
            {
                Run(font, chars, origin + new Vector2(0f, MathF.Max(1f, c.fontSize / 16f)), c, effect, line.ellipsis);
            }
            else if (c.effect == TextEffect.Outline)
            {
                float o = MathF.Max(1f, c.fontSize / 18f);
                Run(font, chars, origin + new Vector2(-o, 0), c, effect, line.ellipsis);
                Run(font, chars, origin + new Vector2(o, 0), c, effect, line.ellipsis);
                Run(font, chars, origin + new Vector2(0, -o), c, effect, line.ellipsis);
                Run(font, chars, origin + new Vector2(0, o), c, effect, line.ellipsis);
            }
            Run(font, chars, origin, c, color, line.ellipsis);
        }
    }

    void Run(Font font, ReadOnlySpan<char> chars, Vector2 pos, in UiDrawCommand c, RlColor color, bool ellipsis)
    {
        float x = pos.X;
        float bold = c.bold ? TextMetrics.BoldOffset(c.fontSize) : 0f;
        for (int i = 0; i < chars.Length; i++) x = Glyph(font, chars[i], x, pos.Y, c.fontSize, bold, color);
        // The ellipsis starts where the last character's advance ended.
        if (ellipsis) Glyph(font, '\u2026', x, pos.Y, c.fontSize, bold, color);
    }

    /// <summary>
    /// Returns the pen position for the next character. Only the drawn position is rounded, so
    /// rounding errors do not add up: advances of 7.4 from 0 draw at 0, 7 and 15. Bold is a second
    /// copy shifted right, and its offset widens each advance, spaces included, to agree with
    /// FontCache.MeasureWidth.
    /// </summary>
    float Glyph(Font font, int codepoint, float x, float y, float size, float bold, RlColor color)
    {
        if (codepoint != ' ')
        {
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            Raylib.DrawTextCodepoint(font, codepoint, at, size, color);
            if (bold > 0f) Raylib.DrawTextCodepoint(font, codepoint, at + new Vector2(bold, 0f), size, color);
        }
        return x + fonts.Advance(codepoint, size) + bold;
    }

    static Rectangle ToRl(Engine.Rect r) => new(r.x, r.y, r.width, r.height);
}
