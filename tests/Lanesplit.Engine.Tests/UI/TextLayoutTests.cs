/*
 * Checks how a Text component wraps, cuts, shrinks and aligns its lines, and when it measures them
 * again. Each test places a text under the canvas made in the constructor, sets its properties and
 * calls Lay, which builds the draw list and reads the laid-out lines back from it. The expected
 * lines follow from glyph width and line height, so a measurer with other proportions changes what
 * fits.
 */
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

/// <summary>With the stand-in measurer a 20-unit glyph is 11 units wide and a line 24 tall.</summary>
public class TextLayoutTests : UiTestBase
{
    readonly RectTransform root;

    public TextLayoutTests()
    {
        root = Canvas.Create("ui").rectTransform;
    }

    (List<string> lines, UiDrawCommand command, List<UiTextLine> raw) Lay(Text text)
    {
        var list = BuildDrawList();
        var lines = new List<string>();
        var raw = new List<UiTextLine>();
        foreach (ref readonly var c in list.all)
        {
            if (c.kind != UiDrawKind.Text) continue;
            foreach (ref readonly var line in list.LinesOf(c))
            {
                // The ellipsis is a flag on the line and not among its characters, so it is
                // appended here to let tests compare plain strings.
                lines.Add(new string(UiDrawList.CharactersOf(c, line)) + (line.ellipsis ? "…" : ""));
                raw.Add(line);
            }
            // Returning inside the loop means the first text command wins, so a test should have
            // one text on the canvas.
            return (lines, c, raw);
        }
        throw new InvalidOperationException("no text drawn");
    }

    /// <summary>
    /// A width of 110 holds ten glyphs: "the quick" takes 99 units, while adding " brown" would
    /// need 165. The space at a break is dropped.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 110f, new[] { "the quick", "brown fox" })]
    [InlineData("a\nb c", 110f, new[] { "a", "b c" })]
    [InlineData("abcdefghijklmno", 110f, new[] { "abcdefghij", "klmno" })]
    [InlineData("fits as is", 200f, new[] { "fits as is" })]
    public void Wrapping_breaks_at_spaces_and_newlines_and_splits_words_too_long_for_a_line(string s, float width, string[] expected)
    {
        AddText(root, s, 0, 0, width, 200);

        Assert.Equal(expected, Lay(root.GetComponentInChildren<Text>()!).lines);
    }

    /// <summary>
    /// The ellipsis takes a glyph of its own, so nine letters and the mark fill 110. A height of 50
    /// holds two lines of 24; "three four" would fit exactly, but more text follows, so its last
    /// letter gives way to the mark.
    /// </summary>
    [Theory]
    [InlineData(false, "abcdefghijklmnop", 110f, 100f, new[] { "abcdefghi…" })]
    [InlineData(true, "one two three four five six", 110f, 50f, new[] { "one two", "three fou…" })]
    [InlineData(true, "short", 110f, 50f, new[] { "short" })]
    public void Ellipsis_cuts_the_last_line_that_fits(bool wrap, string s, float width, float height, string[] expected)
    {
        var text = AddText(root, s, 0, 0, width, height);
        text.wrap = wrap;
        text.overflow = TextOverflow.Ellipsis;

        Assert.Equal(expected, Lay(text).lines);
    }

    /// <summary>
    /// Twenty glyphs at 0.55 of the size fit 110 units at size 10. With a minimum of 14 a glyph is
    /// 7.7 wide, so 14 fit: thirteen letters and the ellipsis.
    /// </summary>
    [Theory]
    [InlineData(8f, 10f, new[] { "abcdefghijklmnopqrst" })]
    [InlineData(14f, 14f, new[] { "abcdefghijklm…" })]
    public void Shrink_lowers_the_size_until_the_text_fits_and_cuts_it_at_the_minimum(float min, float expectedSize, string[] expected)
    {
        var text = AddText(root, "abcdefghijklmnopqrst", 0, 0, 110, 30);
        text.wrap = false;
        text.overflow = TextOverflow.Shrink;
        text.minFontSize = min;

        var (lines, command, _) = Lay(text);

        Assert.Equal(expectedSize, command.fontSize);
        Assert.Equal(expected, lines);
    }

    /// <summary>
    /// The line is 66 by 24 in a box of 200 by 100, leaving 134 and 76 spare; the centre takes half
    /// of each.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 67f, 38f)]
    [InlineData(TextAnchor.LowerRight, 134f, 76f)]
    public void Alignment_places_the_line_in_the_box(TextAnchor alignment, float x, float y)
    {
        var text = AddText(root, "abcdef", 0, 0, 200, 100);
        text.alignment = alignment;

        var line = Lay(text).raw[0];

        Assert.Equal((x, y), (line.x, line.y));
    }

    [Fact]
    public void Changing_the_text_or_the_box_lays_it_out_again()
    {
        var text = AddText(root, "one two", 0, 0, 200, 100);
        Assert.Single(Lay(text).lines);

        // A width of 50 holds four glyphs, so the seven of "one two" break at the space and
        // "onetwo" splits after its fourth letter.
        text.rectTransform.sizeDelta = new System.Numerics.Vector2(50, 100);
        var narrow = Lay(text).lines;
        text.SetText("onetwo");
        var renamed = Lay(text).lines;

        Assert.Equal(["one", "two"], narrow);
        Assert.Equal(["onet", "wo"], renamed);
    }

    [Fact]
    public void A_number_set_without_a_string_reads_back_as_one()
    {
        var text = AddText(root, "", 0, 0, 200, 100);

        text.SetText(-4021);

        Assert.Equal("-4021", text.text);
        Assert.Equal(["-4021"], Lay(text).lines);
    }

    [Fact]
    public void The_host_measurer_is_used_for_the_layout()
    {
        TextMetrics.measurer = new WideMeasurer();
        var text = AddText(root, "ab cd", 0, 0, 70, 100);

        // Five glyphs of 20 units need 100, more than the 70 available, while each word needs 40.
        Assert.Equal(["ab", "cd"], Lay(text).lines);
    }

    [Fact]
    public void The_lines_are_kept_until_something_they_depend_on_changes()
    {
        var measurer = new WideMeasurer();
        TextMetrics.measurer = measurer;
        var text = AddText(root, "a few words to wrap", 0, 0, 100, 300);
        text.overflow = TextOverflow.Shrink;
        Lay(text);
        int first = measurer.calls;

        Lay(text);
        // Assigning an equal string must not cause new measuring, unlike the new font size below.
        text.text = "a few words to wrap";
        Lay(text);
        int unchanged = measurer.calls;
        text.fontSize = 18f;
        Lay(text);

        // Without this check the equality below would also hold if the measurer were never called.
        Assert.True(first > 0);
        Assert.Equal(first, unchanged);
        Assert.True(measurer.calls > unchanged);
    }

    sealed class WideMeasurer : ITextMeasurer
    {
        public int calls;

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
        {
            calls++;
            return text.Length * fontSize;
        }

        public float LineHeight(float fontSize) => fontSize;
    }
}
