/*
 * Turns a folder name into a finished texture and keeps it for later calls. Get answers from the
 * dictionary when it can; otherwise it clears a new sheet, lets Paint choose the pattern, and
 * stores the sheet after Apply. The patterns write pixels straight into the sheet, sharing Band
 * and Disc where those fit, and later shapes overwrite earlier ones. Callers that ask for the same
 * folder get the same texture object.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>
/// The decal pictures ("Decals/" + folder + "/decal"), painted in code on a transparent sheet laid
/// over a bike's side from tail (left of the picture) to nose (right), top row at the top. Each is
/// made once on first use. Folder "0" means no decal.
/// </summary>
public static class DecalTextures
{
    /// <summary>
    /// Dots, Chevrons, Splash and the number plate use fixed pixel positions, so a change here
    /// moves the bands but leaves those where they are.
    /// </summary>
    public const int width = 256, height = 128;
    /// <summary>
    /// Each name needs a matching case in Paint; without one, Get returns null for it.
    /// </summary>
    public static readonly string[] folders = { "stripe", "twin_stripe", "dots", "number", "chevron", "splash", "checker", "flame" };

    static readonly Dictionary<string, Texture2D> made = new(StringComparer.Ordinal);
    static readonly Color32 white = new(245, 245, 240, 255);
    static readonly Color32 dark = new(24, 24, 28, 255);
    static readonly Color32 clear = new(0, 0, 0, 0);

    public static string PathOf(string folder) => "Decals/" + folder + "/decal";

    /// <summary>The decal of the folder; null for "0" and for folders we have no pattern for (logged once).</summary>
    public static Texture2D? Get(string folder)
    {
        if (folder == CarDecal.noDecalFolder) return null;
        if (made.TryGetValue(folder, out var t)) return t;
        t = new Texture2D(PathOf(folder), width, height) { repeat = false };
        t.Fill(clear);
        if (!Paint(t, folder))
        {
            Log.Once("decal " + folder, LogLevel.Warning, $"decal: no pattern for the folder '{folder}'");
            return null;
        }
        t.Apply();
        made[folder] = t;
        return t;
    }

    static bool Paint(Texture2D t, string folder)
    {
        switch (folder)
        {
            case "stripe": Band(t, 0.44f, 0.58f, white); Band(t, 0.61f, 0.63f, white); return true;
            case "twin_stripe": Band(t, 0.36f, 0.44f, white); Band(t, 0.52f, 0.6f, dark); return true;
            case "dots": Dots(t); return true;
            case "number": Number(t); return true;
            case "chevron": Chevrons(t); return true;
            case "splash": Splash(t); return true;
            case "checker": Checker(t); return true;
            case "flame": Flames(t); return true;
            default: return false;
        }
    }

    static void Band(Texture2D t, float top, float bottom, Color32 c)
    {
        // Fractions of the height become rows by truncation and the end row is left out: 0.44 to
        // 0.58 fills rows 56 to 73.
        for (int y = (int)(top * height); y < (int)(bottom * height); y++)
            for (int x = 0; x < width; x++) t.SetPixel(x, y, c);
    }

    static void Disc(Texture2D t, float cx, float cy, float r, Color32 c)
    {
        for (int y = (int)(cy - r); y <= (int)(cy + r); y++)
        {
            for (int x = (int)(cx - r); x <= (int)(cx + r); x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) t.SetPixel(x, y, c);
        }
    }

    static void Dots(Texture2D t)
    {
        // Odd rows shift by 9.5, half the 19-pixel spacing, so their dots fall between those
        // above. The radius grows from 4.5 in row 0 to 6.5 in row 5, and rows 2 and 5 are dark.
        for (int row = 0; row < 6; row++)
        {
            for (int col = 0; col < 14; col++)
                Disc(t, col * 19f + (row % 2) * 9.5f + 6f, row * 21f + 12f, 4.5f + row * 0.4f, row % 3 == 2 ? dark : white);
        }
    }

    static void Checker(Texture2D t)
    {
        const int cell = 12;
        for (int y = 40; y < 40 + cell * 4; y++)
        {
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, ((x / cell) + ((y - 40) / cell)) % 2 == 0 ? white : dark);
        }
    }

    static void Chevrons(Texture2D t)
    {
        // Arrowheads pointing to the nose (right of the picture).
        for (int k = 0; k < 5; k++)
        {
            float tipX = 80f + k * 36f;
            for (int y = 30; y < 98; y++)
            {
                // Distance from the middle row pulls the stroke back toward the tail: for k = 0,
                // row 64 covers x 66 to 79 and row 30 covers 42 to 55.
                float dy = MathF.Abs(y - 64f);
                int x0 = (int)(tipX - dy * 0.7f - 14f), x1 = (int)(tipX - dy * 0.7f);
                for (int x = x0; x < x1; x++) t.SetPixel(x, y, k % 2 == 0 ? white : dark);
            }
        }
    }

    static void Splash(Texture2D t)
    {
        // The seed is fixed and the draws come in a set order, so one more Range call inside the
        // loop changes the splashes that follow it.
        var rng = new GameRandom(1234);
        for (int i = 0; i < 26; i++)
        {
            float cx = rng.Range(20f, 236f), cy = rng.Range(24f, 104f), r = rng.Range(4f, 15f);
            var c = i % 3 == 0 ? dark : white;
            Disc(t, cx, cy, r, c);
            for (int d = 0; d < 4; d++) Disc(t, cx + rng.Range(-2.2f, 2.2f) * r, cy + rng.Range(-1.6f, 1.6f) * r, r * 0.25f, c);
        }
    }

    static void Flames(Texture2D t)
    {
        // Tongues licking back from the nose: each row's reach follows a few waves.
        for (int y = 34; y < 104; y++)
        {
            float v = (y - 34f) / 70f;
            // The envelope is 0 in the top row and 1 halfway down, and wave stays within 0 to 1,
            // so reach lies between 64 and 204 pixels. Row 69 has v = 0.5 and a wave of about
            // 0.535, which gives 139.
            float envelope = MathF.Sin(v * MathF.PI);
            float wave = 0.5f + 0.5f * MathF.Sin(v * 19f) * MathF.Cos(v * 7f);
            int reach = (int)(width * (0.25f + 0.55f * envelope * wave));
            for (int x = width - reach; x < width; x++)
            {
                float inner = (x - (width - reach)) / (float)Math.Max(1, reach);
                var c = inner < 0.22f ? new Color32(255, 200, 40, 255) : inner < 0.5f ? new Color32(250, 110, 20, 255) : new Color32(210, 30, 20, 255);
                t.SetPixel(x, y, c);
            }
        }
    }

    static void Number(Texture2D t)
    {
        // A rounded white plate mid-flank with a bold seven-segment "27".
        for (int y = 30; y < 100; y++)
        {
            for (int x = 96; x < 176; x++)
            {
                // Distance outside the inner rectangle (x 104 to 168, y 38 to 92) rounds the
                // corners: pixel (96, 50) gives 64 and is kept, (96, 30) gives 128 and is dropped.
                float dx = MathF.Max(0f, MathF.Max(104 - x, x - 168)), dy = MathF.Max(0f, MathF.Max(38 - y, y - 92));
                if (dx * dx + dy * dy <= 64f) t.SetPixel(x, y, white);
            }
        }
        Digit(t, 104, 40, 2);
        Digit(t, 138, 40, 7);
        Band(t, 0.82f, 0.88f, dark);
    }

    /// <summary>
    /// Indexed by the digit, 0 to 9. A set bit turns on the bar that Digit draws with that bit
    /// number.
    /// </summary>
    static readonly int[] segmentsOf = { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F };

    static void Digit(Texture2D t, int x0, int y0, int digit)
    {
        const int w = 28, h = 50, s = 7;
        int bits = segmentsOf[digit];
        void Bar(int bit, int x, int y, int bw, int bh)
        {
            if ((bits & (1 << bit)) == 0) return;
            for (int yy = y; yy < y + bh; yy++)
                for (int xx = x; xx < x + bw; xx++) t.SetPixel(xx, yy, dark);
        }
        Bar(0, x0, y0, w, s);
        Bar(1, x0 + w - s, y0, s, h / 2);
        Bar(2, x0 + w - s, y0 + h / 2, s, h / 2);
        Bar(3, x0, y0 + h - s, w, s);
        Bar(4, x0, y0 + h / 2, s, h / 2);
        Bar(5, x0, y0, s, h / 2);
        Bar(6, x0, y0 + h / 2 - s / 2, w, s);
    }
}
