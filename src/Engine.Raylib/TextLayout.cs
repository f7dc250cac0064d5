using System.Text;

namespace Inkline.Engine.Raylib;

/// <summary>
/// Breaks a text into lines: at every newline, and with wrapping on also before a word that would pass
/// the box's width (a word longer than the box keeps a line of its own). Lines are ranges of the
/// original string, so laying out a label every frame allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> lines = [];

    public IReadOnlyList<TextLine> Lines => lines;

    public void Layout(string text, IGlyphMetrics metrics, float maxWidth, bool wrap)
    {
        lines.Clear();
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                var end = i > start && text[i - 1] == '\r' ? i - 1 : i;
                Paragraph(text, start, end, metrics, wrap ? maxWidth : float.PositiveInfinity);
                start = i + 1;
            }
        }
    }

    public static float Measure(ReadOnlySpan<char> text, IGlyphMetrics metrics)
    {
        var width = 0f;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            width += metrics.Advance(rune.Value);
            text = text[used..];
        }

        return width;
    }

    private void Paragraph(string text, int start, int end, IGlyphMetrics metrics, float maxWidth)
    {
        var lineStart = start;
        var lineEnd = start;
        var i = start;
        while (i < end)
        {
            var wordStart = i;
            while (i < end && text[i] == ' ')
            {
                i++;
            }

            while (i < end && text[i] != ' ')
            {
                i++;
            }

            var width = Measure(text.AsSpan(lineStart, i - lineStart), metrics);
            if (width > maxWidth && lineEnd > lineStart)
            {
                Add(text, lineStart, lineEnd, metrics);
                lineStart = SkipSpaces(text, wordStart, end);
            }

            lineEnd = i;
        }

        Add(text, lineStart, Math.Max(lineStart, lineEnd), metrics);
    }

    private static int SkipSpaces(string text, int i, int end)
    {
        while (i < end && text[i] == ' ')
        {
            i++;
        }

        return i;
    }

    private void Add(string text, int start, int end, IGlyphMetrics metrics)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        lines.Add(new TextLine(start, end - start, Measure(text.AsSpan(start, end - start), metrics)));
    }
}
