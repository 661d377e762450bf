/*
 * Draws and measures labels with the shipped fonts and checks the colour, size, baseline,
 * wrapping, alignment and caching of the result. The tests take their rasterizer from ShippedText
 * and read bitmaps through the helpers at the end, which treat the pixels as rows from the top
 * with four bytes each, in the order R, G, B, A. Expectations are mostly ranges or comparisons
 * between two labels, so they leave room for rounding and antialiasing.
 */
using OutbreakRider.Desktop.Text;

namespace OutbreakRider.Desktop.Tests.Text;

public sealed class RenderingTests(ShippedText text) : IClassFixture<ShippedText>
{
    private const string Sentence = "Carry the passenger to the drop-off zone before the time runs out";

    private TextRasterizer Rasterizer => text.Rasterizer;

    [Theory]
    [InlineData("Play", 0xFFFFFFFF)]
    [InlineData("العب", 0xFFFFFFFF)]
    [InlineData("खेलें", 0xFFFFFFFF)]
    [InlineData("开始", 0xFFFFFFFF)]
    [InlineData("플레이", 0xFFFFFFFF)]
    [InlineData("Play", 0xFFFF8000)]
    public void RenderingDrawsInkOfTheRequestedColourWithStraightAlpha(string label, uint colour)
    {
        TextBitmap bitmap = Rasterizer.Render(label, new TextStyle(28, Colour: colour));
        Assert.Equal(bitmap.Width * bitmap.Height * 4, bitmap.Pixels.Length);
        var inked = Pixels(bitmap).Where(p => p.A > 0).ToList();
        Assert.True(inked.Count > 20, $"{inked.Count} inked pixels");
        // Not premultiplied: edge pixels with partial coverage keep the full colour
        // (to within the rounding of the faintest pixels).
        Assert.Contains(inked, p => p.A < 255);
        // The colour is packed as ARGB, unlike the bitmap's byte order: 0xFFFF8000 gives r = 255,
        // g = 128 and b = 0.
        byte r = (byte)(colour >> 16), g = (byte)(colour >> 8), b = (byte)colour;
        Assert.All(inked, p =>
        {
            // The fainter the pixel, the coarser its colour may be: the slack is 2 at alpha 255
            // and 26 at alpha 10. Alpha 0 would divide by zero, but those pixels were filtered out
            // above.
            int slack = 255 / p.A + 1;
            Assert.True(Math.Abs(p.R - r) <= slack && Math.Abs(p.G - g) <= slack && Math.Abs(p.B - b) <= slack, $"{p}");
        });
    }

    [Fact]
    public void MeasuringGivesTheSizeOfTheRenderedBitmap()
    {
        foreach (string label in new[] { "", "Play", "Options", "المتجر", "और ऐप्स", "更多应用", "A\nlonger line" })
        {
            var style = new TextStyle(32, Bold: true);
            TextMetrics size = Rasterizer.Measure(label, style);
            TextBitmap bitmap = Rasterizer.Render(label, style);
            // The empty label and the one with a line break must agree as well, so a caller can
            // reserve space from Measure before it renders.
            Assert.Equal((size.Width, size.Height, size.Baseline), (bitmap.Width, bitmap.Height, bitmap.Baseline));
        }
    }

    [Fact]
    public void TheInkSitsAroundTheBaseline()
    {
        TextBitmap bitmap = Rasterizer.Render("HHHH", new TextStyle(40));
        // Row 0 is the top, so the first inked row is the top of the letters and the last one
        // their foot. First throws if nothing was drawn.
        int top = Rows(bitmap).First(r => RowHasInk(bitmap, r));
        int bottom = Rows(bitmap).Last(r => RowHasInk(bitmap, r));
        Assert.InRange(bottom, bitmap.Baseline - 2, bitmap.Baseline + 1); // H stands on the baseline
        // At size 40 the letters must rise 24 to 32 rows above the baseline; 0.71 em would be
        // about 28.
        Assert.InRange(bitmap.Baseline - top, 40 * 0.6, 40 * 0.8);       // cap height of Noto Sans ≈ 0.71 em
    }

    [Fact]
    public void LongerTextMeasuresWiderAndLargerTextTaller()
    {
        TextMetrics shortText = Rasterizer.Measure("Go", new TextStyle(22));
        TextMetrics longText = Rasterizer.Measure("Go go go", new TextStyle(22));
        TextMetrics large = Rasterizer.Measure("Go", new TextStyle(44));
        Assert.True(longText.Width > shortText.Width * 2);
        // Twice the size should give about twice the height; 1.8 leaves room for rounding to whole
        // pixels.
        Assert.True(large.Height > shortText.Height * 1.8);
    }

    public static TheoryData<string> Languages() => new(PhraseFile.Languages());

    [Theory]
    [MemberData(nameof(Languages))]
    public void WrappingTheLongestPhraseAtANarrowWidthGivesMoreLinesWithinTheWidth(string language)
    {
        // The longest phrase is picked by its count of UTF-16 units, not by its drawn width.
        string label = PhraseFile.In(language).Values.MaxBy(p => p.Length)!;
        var narrow = new TextStyle(24, MaxWidth: 240);
        TextMetrics one = Rasterizer.Measure(label, new TextStyle(24));
        TextMetrics wrapped = Rasterizer.Measure(label, narrow);
        // The phrase may hold line breaks of its own, so the wrapped count is compared with the
        // unwrapped one and not with 1.
        Assert.True(wrapped.LineCount > one.LineCount + 2, $"{one.LineCount} → {wrapped.LineCount} lines");
        Assert.True(wrapped.Height > one.Height * 2);
        // A measured width can exceed the text's advance by a border, which is found here from a
        // short label that does not wrap. If "Go" measured 34 with an advance of 29.3, the border
        // would be 34 - 30 = 4 and the limit below 240 + 4 + 1 = 245.
        int border = Rasterizer.Measure("Go", narrow).Width - (int)MathF.Ceiling(Rasterizer.ShapeRuns("Go", 24).Sum(r => r.Advance));
        Assert.True(wrapped.Width <= 240 + border + 1, $"width {wrapped.Width}");
        Assert.Contains(Pixels(Rasterizer.Render(label, narrow)), p => p.A > 0);
    }

    [Fact]
    public void AWideEnoughWidthDoesNotWrap()
    {
        TextMetrics one = Rasterizer.Measure(Sentence, new TextStyle(24));
        TextMetrics roomy = Rasterizer.Measure(Sentence, new TextStyle(24, MaxWidth: one.Width));
        // The whole metrics are compared, so a limit that is wide enough must change nothing at
        // all.
        Assert.Equal(one, roomy);
    }

    [Theory]
    [InlineData(TextAlignment.Left)]
    [InlineData(TextAlignment.Centre)]
    [InlineData(TextAlignment.Right)]
    public void ShortLinesAreAlignedWithinTheLabel(TextAlignment alignment)
    {
        // The long second line sets the width of the bitmap, which leaves the single letter above
        // it room to move.
        TextBitmap bitmap = Rasterizer.Render("I\nIIIIIIIIIIII", new TextStyle(30, Alignment: alignment));
        int middle = bitmap.Width / 2;
        // The first line's ink lies in the top part of the bitmap, above its baseline.
        var columns = Enumerable.Range(0, bitmap.Width)
            .Where(x => Enumerable.Range(0, (int)bitmap.Baseline).Any(y => Alpha(bitmap, x, y) > 0)).ToList();
        Assert.NotEmpty(columns);
        // The mean of the inked columns stands for the letter's position: in a bitmap 200 wide it
        // must be below 50, within 97 to 103, or above 150.
        double centre = columns.Average();
        switch (alignment)
        {
            case TextAlignment.Left: Assert.True(centre < bitmap.Width * 0.25, $"{centre}"); break;
            case TextAlignment.Centre: Assert.InRange(centre, middle - 3, middle + 3); break;
            case TextAlignment.Right: Assert.True(centre > bitmap.Width * 0.75, $"{centre}"); break;
        }
    }

    [Fact]
    public void RenderingIsCachedPerTextAndStyle()
    {
        var white = new TextStyle(28);
        TextBitmap first = Rasterizer.Render("Store", white);
        // Same compares references: a repeated call hands out the very same bitmap, so whoever
        // changes its pixels changes them for other callers too.
        Assert.Same(first, Rasterizer.Render("Store", white));
        Assert.NotSame(first, Rasterizer.Render("Store", white with { Bold = true }));
        Assert.NotSame(first, Rasterizer.Render("Store", white with { Colour = 0xFF000000 }));
    }

    private static IEnumerable<int> Rows(TextBitmap bitmap) => Enumerable.Range(0, bitmap.Height);

    private static bool RowHasInk(TextBitmap bitmap, int row) =>
        Enumerable.Range(0, bitmap.Width).Any(x => Alpha(bitmap, x, row) > 0);

    /// <summary>
    /// Alpha is the fourth byte of a pixel: in a bitmap 10 wide, x = 3 and y = 2 give (2 * 10 + 3)
    /// * 4 + 3 = 95.
    /// </summary>
    private static byte Alpha(TextBitmap bitmap, int x, int y) => bitmap.Pixels[(y * bitmap.Width + x) * 4 + 3];

    private static IEnumerable<(byte R, byte G, byte B, byte A)> Pixels(TextBitmap bitmap)
    {
        for (int i = 0; i < bitmap.Pixels.Length; i += 4)
            yield return (bitmap.Pixels[i], bitmap.Pixels[i + 1], bitmap.Pixels[i + 2], bitmap.Pixels[i + 3]);
    }
}
