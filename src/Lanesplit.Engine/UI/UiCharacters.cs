namespace Lanesplit.Engine.UI;

/// <summary>
/// The characters the interface can draw. The host rasterises exactly these from the game's typeface,
/// so a text with any other character shows a '?' in its place: ASCII, Latin-1, Latin Extended-A,
/// the punctuation the texts use (French groups digits with a narrow no-break space) and the arrows and triangles the lessons draw on key caps.
/// </summary>
public static class UiCharacters
{
    static readonly int[] symbols =
    {
        0x00D7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x202F, 0x20AC, 0x2122,
        0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2713,
    };

    /// <summary>Every drawable codepoint, ascending.</summary>
    public static readonly int[] codepoints = Build();

    public static bool Contains(int codepoint) => Array.BinarySearch(codepoints, codepoint) >= 0;

    static int[] Build()
    {
        var set = new SortedSet<int>(symbols);
        for (int c = 32; c <= 126; c++) set.Add(c);
        for (int c = 160; c <= 383; c++) set.Add(c);
        return set.ToArray();
    }
}
