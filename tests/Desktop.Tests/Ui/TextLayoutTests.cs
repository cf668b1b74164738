/*
 * Checks line breaking and measuring with a fake font whose glyphs are all equally wide, so
 * expected widths can be counted by hand. Lines runs a layout and cuts the text back into strings
 * from each line's start and length, which shows exactly which characters a break dropped.
 */
using System.Numerics;
using Vorn.Desktop;

namespace Vorn.Tests;

public class TextLayoutTests
{
    /// <summary>Every glyph 10 px wide at font size 10 (base size 10), so widths are character counts × 10.</summary>
    sealed class Monospace : IGlyphAdvance
    {
        public float BaseSize => 10f;
        public float Advance(int codepoint) => 10f;
    }

    static string[] Lines(string text, float wrapWidth, out TextLayout layout, float fontSize = 10f)
    {
        layout = new TextLayout();
        layout.Layout(text, fontSize, wrapWidth, new Monospace());
        var result = new string[layout.LineCount];
        for (int i = 0; i < layout.LineCount; i++) result[i] = text.Substring(layout.Lines[i].start, layout.Lines[i].length);
        return result;
    }

    [Fact]
    public void WrapsAtTheLastSpaceThatFitsAndDropsThatSpace()
    {
        // 100 px holds ten characters: "the dark" takes 8 and adding " hall" would make 13, so the
        // line breaks there.
        var lines = Lines("the dark hall ends here", 100f, out var layout);
        Assert.Equal(new[] { "the dark", "hall ends", "here" }, lines);
        Assert.Equal(new[] { 80f, 90f, 40f }, layout.Lines.ToArray().Select(l => l.width));
        Assert.Equal(90f, layout.MaxWidth);
    }

    [Fact]
    public void BreaksAWordLongerThanTheLine()
    {
        // Five characters fill 50 px exactly and still fit.
        Assert.Equal(new[] { "abcde", "fghij", "k" }, Lines("abcdefghijk", 50f, out _));
    }

    [Fact]
    public void NewlinesAlwaysBreakAndEmptyLinesCount()
    {
        var lines = Lines("one\n\ntwo", float.PositiveInfinity, out var layout);
        Assert.Equal(new[] { "one", "", "two" }, lines);
        Assert.Equal(3 * 10f * TextLayout.LineSpacing, layout.Height(10f), 3);
    }

    [Fact]
    public void WithoutWrappingALongLineStaysWhole()
    {
        Assert.Equal(new[] { "a b c d e f g" }, Lines("a b c d e f g", float.PositiveInfinity, out _));
    }

    [Fact]
    public void WidthsScaleWithFontSizeAndSurrogatePairsCountOnce()
    {
        // The emoji is two UTF-16 units but one glyph: 3 glyphs × 10 px × 20 / 10 = 60.
        Lines("ab\U0001F600", float.PositiveInfinity, out var layout, fontSize: 20f);
        Assert.Equal(60f, layout.MaxWidth);
    }

    [Fact]
    public void MeasurerAgreesWithLayoutAndTheHeadlessEstimateOnHeight()
    {
        var m = new RaylibTextMeasurer(new Monospace());
        // The widest line has 5 characters, and each of the two lines is 12 high at size 10.
        Assert.Equal(new Vector2(50f, 2 * 12f), m.Measure("abc\nabcde", 10f));
        Assert.Equal(new Vorn.Engine.EstimatedTextMeasurer().Measure("x", 10f).Y, m.Measure("x", 10f).Y, 3);
    }
}
