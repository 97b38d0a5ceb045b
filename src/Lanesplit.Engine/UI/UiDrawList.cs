using System.Runtime.InteropServices;

namespace Lanesplit.Engine.UI;

/// <summary>
/// The interface of one frame as draw commands in back-to-front order, for the host to draw
/// as they come. Its storage is reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    readonly List<UiDrawCommand> commands = new();
    readonly List<UiTextLine> lines = new();

    public int count => commands.Count;

    public ReadOnlySpan<UiDrawCommand> all => CollectionsMarshal.AsSpan(commands);

    public ref readonly UiDrawCommand this[int index] => ref CollectionsMarshal.AsSpan(commands)[index];

    /// <summary>The laid-out lines of a Text command.</summary>
    public ReadOnlySpan<UiTextLine> LinesOf(in UiDrawCommand text) =>
        text.kind == UiDrawKind.Text ? CollectionsMarshal.AsSpan(lines).Slice(text.firstLine, text.lineCount) : default;

    /// <summary>The characters of one line of a Text command.</summary>
    public static ReadOnlySpan<char> CharactersOf(in UiDrawCommand text, in UiTextLine line) =>
        text.text.Span.Slice(line.start, line.length);

    public void Clear()
    {
        commands.Clear();
        lines.Clear();
    }

    internal void Add(in UiDrawCommand command) => commands.Add(command);

    internal int lineTotal => lines.Count;

    internal void AddLine(in UiTextLine line) => lines.Add(line);
}
