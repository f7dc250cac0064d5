/*
 * Checks how TextLayout splits a text into lines, without a window or a font: glyphs one unit wide
 * make the width limit a number of characters. Lines come back as start and length into the source
 * text, so the test cuts them out with Substring.
 */
using Inkline.Engine.Raylib;

namespace Inkline.Screens.Tests;

public sealed class TextLayoutTests
{
    /// <summary>
    /// A line may fill the width exactly: "before the" is 10 wide at limit 10. Spaces at a break
    /// vanish, those inside a line stay.
    /// </summary>
    public static TheoryData<string, float, bool, string[]> Cases => new()
    {
        { "one line that fits", 100, true, ["one line that fits"] },
        { "wraps before the word that passes the edge", 10, true, ["wraps", "before the", "word that", "passes the", "edge"] },
        { "no wrapping keeps the line whole", 10, false, ["no wrapping keeps the line whole"] },
        { "hard\nbreaks\r\n\nstay", 100, true, ["hard", "breaks", "", "stay"] },
        { "an overlongword stays whole", 5, true, ["an", "overlongword", "stays", "whole"] },
        { "spaces   at   a break", 9, true, ["spaces", "at   a", "break"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lines_break_at_newlines_and_before_words_that_do_not_fit(string text, float width, bool wrap, string[] expected)
    {
        var layout = new TextLayout();

        layout.Layout(text, new OneUnitGlyphs(), width, wrap);

        Assert.Equal(expected, layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray());
        // Width must equal the character count, so dropped spaces may not be measured either.
        Assert.All(layout.Lines, l => Assert.Equal(l.Length, l.Width));
    }

    /// <summary>Every character one unit wide, so widths read as character counts.</summary>
    private sealed class OneUnitGlyphs : IGlyphMetrics
    {
        public float Advance(int codepoint) => 1;
    }
}
