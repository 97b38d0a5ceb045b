using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Raylib_cs;

namespace Lanesplit.Desktop.Ui;

/// <summary>
/// The game's one typeface, rasterised at each pixel size the interface asks for so text is crisp
/// at any window size, with the characters <see cref="UiCharacters"/> lists.
/// Also measures text for the interface's layout from a reference rasterisation.
/// </summary>
internal sealed unsafe class FontCache : ITextMeasurer, IDisposable
{
    const int referenceSize = 64;
    const int maxSize = 200;
    static readonly int advanceTableSize = UiCharacters.codepoints[^1] + 1;

    readonly string path;
    readonly int[] codepoints;
    readonly Dictionary<int, Font> fonts = new();
    readonly float[] referenceAdvance = new float[advanceTableSize];
    readonly float fallbackAdvance;

    public bool isLoaded { get; }

    public FontCache(string fontPath)
    {
        path = fontPath;
        codepoints = UiCharacters.codepoints;
        if (!File.Exists(path))
        {
            Log.Error($"font: {path} is missing; text falls back to the built-in font");
            return;
        }
        var reference = Get(referenceSize);
        isLoaded = reference.GlyphCount > 0;
        for (int i = 0; i < reference.GlyphCount; i++)
        {
            var g = reference.Glyphs[i];
            float adv = g.AdvanceX > 0 ? g.AdvanceX : reference.Recs[i].Width;
            if (g.Value >= 0 && g.Value < advanceTableSize) referenceAdvance[g.Value] = adv;
        }
        fallbackAdvance = referenceAdvance['?'] > 0 ? referenceAdvance['?'] : referenceSize * 0.55f;
        FillBlankSpaces();
    }

    /// <summary>
    /// The rasteriser reports no advance for spaces without ink other than the plain space, so the
    /// no-break space takes the space's width and the narrow one (French digit groups) a fifth of an em.
    /// </summary>
    void FillBlankSpaces()
    {
        if (referenceAdvance[0x00A0] <= 0f) referenceAdvance[0x00A0] = referenceAdvance[' '];
        if (referenceAdvance[0x202F] <= 0f) referenceAdvance[0x202F] = referenceSize * 0.2f;
    }

    // Each atlas this large holds megabytes, and a heading that grows as it animates would ask for a new one at every few pixels.
    static readonly int[] largeSizes = { 96, 128, 160, maxSize };

    /// <summary>
    /// Sizes are rounded to whole pixels (to 4 px above 48) so a handful of atlases serve every
    /// screen; above 72 px the next of a few large sizes is drawn a little smaller.
    /// </summary>
    public static int Quantise(float px)
    {
        int size = (int)MathF.Round(px);
        if (size > 72)
        {
            foreach (int large in largeSizes) if (size <= large) return large;
            return maxSize;
        }
        if (size > 48) size = (size + 2) / 4 * 4;
        return Math.Clamp(size, 6, maxSize);
    }

    public Font Get(float px)
    {
        int size = Quantise(px);
        if (fonts.TryGetValue(size, out var font)) return font;
        font = File.Exists(path) ? Raylib.LoadFontEx(path, size, codepoints, codepoints.Length) : Raylib.GetFontDefault();
        if (File.Exists(path))
        {
            DropGlyphImages(font);
            CropAtlas(ref font);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[size] = font;
        return font;
    }

    /// <summary>
    /// The window library keeps a copy of every glyph's pixels beside the atlas, for drawing text
    /// into images, which the game never does; the atlas texture and the glyph boxes are all it draws from.
    /// </summary>
    static void DropGlyphImages(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>
    /// The window library sizes an atlas in powers of two and fills it from the top, leaving a third
    /// to a half of it empty at most sizes; the atlas is cut down to the rows its glyphs use, and
    /// kept as coverage alone where it can be. The glyph boxes count from the top, so they stay as they are.
    /// </summary>
    static void CropAtlas(ref Font font)
    {
        float used = 0f;
        for (int i = 0; i < font.GlyphCount; i++) used = MathF.Max(used, font.Recs[i].Y + font.Recs[i].Height);
        int rows = Math.Min((int)MathF.Ceiling(used) + font.GlyphPadding, font.Texture.Height);
        if (rows <= 0) return;
        var image = Raylib.LoadImageFromTexture(font.Texture);
        if (image.Data == null) return;
        if (rows < image.Height) Raylib.ImageCrop(ref image, new Rectangle(0f, 0f, image.Width, rows));
        if (!CoverageAtlas.TryLoad(image, out var cropped)) cropped = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (cropped.Id == 0) return;
        Raylib.UnloadTexture(font.Texture);
        font.Texture = cropped;
    }

    /// <summary>Rasterises the theme's sizes at the current window scale before they are needed.</summary>
    public void Warm(float scale)
    {
        foreach (var s in stackalloc float[] { 16, 20, 28, 44, 72 }) Get(s * scale);
    }

    public float Advance(int codepoint, float fontSize) =>
        (codepoint >= 0 && codepoint < advanceTableSize && referenceAdvance[codepoint] > 0 ? referenceAdvance[codepoint] : fallbackAdvance) * fontSize / referenceSize;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++) w += Advance(text[i], fontSize);
        if (bold) w += text.Length * TextMetrics.BoldOffset(fontSize);
        return w;
    }

    public float LineHeight(float fontSize) => fontSize * 1.22f;

    public void Dispose()
    {
        foreach (var f in fonts.Values) Raylib.UnloadFont(f);
        fonts.Clear();
    }
}
