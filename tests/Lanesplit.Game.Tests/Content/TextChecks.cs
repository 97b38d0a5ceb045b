using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Tests.Content;

/// <summary>Checks on the texts a screen shows, as the real typeface lays them out (install <see cref="TrueTypeMeasurer"/> first).</summary>
public static class TextChecks
{
    /// <summary>Every text showing; with a root, only those under it (a screen whose veil covers the rest).</summary>
    public static List<Text> ShownTexts(Transform? root = null)
    {
        var all = new List<Text>();
        Objects.FindObjectsOfType(all);
        return all.Where(t => t.gameObject.activeInHierarchy && t.enabled && t.text.Length > 0 && t.color.a > 0f && (root == null || IsUnder(t.transform, root))).ToList();
    }

    /// <summary>No text is cut short and no two run into each other; at least a few texts were looked at.</summary>
    public static void AssertAllFitApart(List<Text> texts, int atLeast)
    {
        Assert.True(texts.Count >= atLeast, $"only {texts.Count} texts showing: {string.Join(", ", texts.Select(t => t.text))}");
        var faults = texts.Where(t => t.Fit().cutShort).Select(t => $"{Name(t)} \"{t.text}\" is cut short").Concat(Overlaps(texts)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent) if (p == root) return true;
        return false;
    }

    /// <summary>Pairs of texts whose drawn lines cross; a text and its own copy in the same place count too.</summary>
    public static IEnumerable<string> Overlaps(List<Text> texts)
    {
        var boxes = texts.Select(t => (t, box: InkBox(t))).Where(b => b.box.width > 0f).ToList();
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                if (boxes[i].box.Overlaps(boxes[j].box))
                    yield return $"{Name(boxes[i].t)} \"{boxes[i].t.text}\" {boxes[i].box} runs into {Name(boxes[j].t)} \"{boxes[j].t.text}\" {boxes[j].box}";
            }
        }
    }

    /// <summary>Where the text's glyphs go on screen: its box narrowed to the measured width, on the side its alignment puts it.</summary>
    public static Rect InkBox(Text t)
    {
        var (size, _) = t.Fit();
        var box = RectTransform.Of(t.gameObject).screenRect;
        float scale = box.width / MathF.Max(1f, RectTransform.Of(t.gameObject).rect.width);
        float width = 0f;
        foreach (var line in t.text.Split('\n')) width = MathF.Max(width, TextMetrics.measurer.MeasureWidth(line, size, t.bold) * scale);
        width = MathF.Min(width, box.width);
        float height = MathF.Min(box.height, size * scale * t.text.Split('\n').Length * 1.1f);
        int column = (int)t.alignment % 3, row = (int)t.alignment / 3;
        float x = box.x + (box.width - width) * column * 0.5f;
        float y = box.y + (box.height - height) * row * 0.5f;
        return new Rect(x, y, width, height);
    }

    public static string Name(Text t) => t.transform.parent == null ? t.gameObject.name : t.transform.parent.gameObject.name + "/" + t.gameObject.name;
}
