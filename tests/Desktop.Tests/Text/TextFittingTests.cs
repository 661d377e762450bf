/*
 * Lays labels out in boxes cut to a fraction of their own measured width and checks which step of
 * the fitting is reached: full size, wrapping, shrinking or the ellipsis. Because each box follows
 * from Width, the label is too wide by a known share whatever the font's exact measures are. The
 * outcome is read from the layout's font size, line ranges and truncation flag.
 */
using OutbreakRider.Desktop.Text;

namespace OutbreakRider.Desktop.Tests.Text;

/// <summary>A label in a box: wrapped at legal breaks first, then shrunk to 70 % at most, then cut with an ellipsis.</summary>
public sealed class TextFittingTests(ShippedText text) : IClassFixture<ShippedText>
{
    private TextRasterizer Rasterizer => text.Rasterizer;

    /// <summary>
    /// Gives the width on one line, in bold; a style laid out in a box derived from it must be bold
    /// too, or the fraction no longer holds.
    /// </summary>
    private float Width(string label, float size) => Rasterizer.ShapeRuns(label, size, bold: true).Sum(r => r.Advance);

    /// <summary>
    /// A bar marks each line break, so a word that was cut no longer equals the plain label. The
    /// end of a range is exclusive.
    /// </summary>
    private static string Lines(string label, TextLayout layout) => string.Join("|", layout.LineRanges.Select(r => label[r.Start..r.End]));

    [Fact]
    public void ALabelThatFitsKeepsItsSize()
    {
        var layout = Rasterizer.Layout("Play", new TextStyle(28, Bold: true, MaxWidth: 200, MaxHeight: 60));
        Assert.Equal((28f, false, 1), (layout.FontSize, layout.Truncated, layout.Lines.Count));
    }

    [Fact]
    public void AWordTooWideShrinksWholeInsteadOfBeingCut()
    {
        const string word = "Datenschutzeinstellungen";
        float box = Width(word, 28) * 0.8f;
        var layout = Rasterizer.Layout(word, new TextStyle(28, Bold: true, MaxWidth: box, MaxHeight: 80));
        Assert.Equal(word, Lines(word, layout));
        Assert.False(layout.Truncated);
        // Width shrinks about in step with size, so a box of 80 % calls for some 28 * 0.8 = 22.4
        // px, still above the lower limit of 19.6.
        Assert.InRange(layout.FontSize, 28 * 0.7f, 28 * 0.8f);
        Assert.True(layout.ContentWidth <= box + 0.5f, $"{layout.ContentWidth} > {box}");
        // Measure must settle on the same size as Layout, or callers would reserve the wrong
        // space.
        Assert.Equal(layout.FontSize, Rasterizer.Measure(word, new TextStyle(28, Bold: true, MaxWidth: box, MaxHeight: 80)).FontSize);
    }

    [Fact]
    public void TwoLinesAtFullSizeComeBeforeShrinking()
    {
        const string label = "Watch A Video To Revive";
        float box = Width(label, 32) * 0.7f;
        var tall = Rasterizer.Layout(label, new TextStyle(32, Bold: true, MaxWidth: box, MaxHeight: 100));
        Assert.Equal((32f, 2), (tall.FontSize, tall.Lines.Count));
        // A box one line high: the label shrinks until it fits on one line.
        var low = Rasterizer.Layout(label, new TextStyle(32, Bold: true, MaxWidth: box * 1.25f, MaxHeight: 40));
        Assert.Single(low.Lines);
        // This box is 0.7 * 1.25 = 0.875 of the label's width at 32, so one line fits at about 28
        // px.
        Assert.InRange(low.FontSize, 32 * 0.7f, 31.5f);
        Assert.True(low.ContentHeight <= 40.5f);
    }

    [Theory]
    [InlineData("重新开始")]
    [InlineData("Plan B")]
    public void ALoneCharacterOnTheLastLineIsAvoidedByShrinking(string label)
    {
        // At full size the box would hold all but the last character: three of four equally wide
        // Chinese characters take 75 % of the width.
        float box = Width(label, 28) * 0.8f;
        var layout = Rasterizer.Layout(label, new TextStyle(28, Bold: true, MaxWidth: box, MaxHeight: 200));
        Assert.DoesNotContain(layout.LineRanges, r => r.End - r.Start == 1);
        Assert.True(layout.FontSize < 28 && !layout.Truncated, $"{layout.FontSize}px");
    }

    [Fact]
    public void ASingleLineLabelShrinksRatherThanWrap()
    {
        const string label = "Свободный режим";
        float box = Width(label, 22) * 0.9f;
        // The height has room for a second line and the label has a space to break at, so only
        // SingleLine keeps it from wrapping.
        var layout = Rasterizer.Layout(label, new TextStyle(22, Bold: true, MaxWidth: box, MaxHeight: 100, SingleLine: true));
        Assert.Single(layout.Lines);
        Assert.True(layout.FontSize < 22 && !layout.Truncated);
    }

    [Theory]
    [InlineData("Überspringen")]
    [InlineData("هل تريد مشاهدة فيديو للعودة إلى الحياة؟")]
    public void OnlyWhatDoesNotFitAt70PercentEndsWithAnEllipsis(string label)
    {
        // Even at 70 % of its size the label needs 0.7 of its full width and the box offers 0.5;
        // the low height rules out a second line.
        float box = Width(label, 28) * 0.5f;
        var layout = Rasterizer.Layout(label, new TextStyle(28, Bold: true, MaxWidth: box, MaxHeight: 40));
        Assert.True(layout.Truncated);
        Assert.Equal(28 * 0.7f, layout.FontSize, 0.5f);
        Assert.True(layout.ContentWidth <= box + 0.5f, $"{layout.ContentWidth} > {box}");
        Assert.Single(layout.Lines);
        // The ellipsis is the line's last character in reading order.
        var ellipsis = Rasterizer.ShapeRuns("…", layout.FontSize, bold: true).Single().Glyphs.Single();
        var runs = layout.Lines[0].Runs;
        // Runs are in screen order, so reading ends at the last glyph for the German label but at
        // the first one for the Arabic label.
        var last = label[0] == 'Ü' ? runs[^1].Glyphs[^1] : runs[0].Glyphs[0];
        Assert.Equal(ellipsis, last);
    }
}
