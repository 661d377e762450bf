/*
 * Checks how ShapeRuns cuts a label into runs, and the font, glyphs, clusters and direction each
 * run gets. Runs and their glyphs come in screen order from left to right, while clusters are
 * indices into the label in reading order, so right-to-left text shows falling clusters. Glyph 0
 * means that the font has no glyph for a character. The tests share the rasterizer of ShippedText.
 */
using OutbreakRider.Desktop.Text;

namespace OutbreakRider.Desktop.Tests.Text;

public sealed class ShapingTests(ShippedText text) : IClassFixture<ShippedText>
{
    private const string Hello = "مرحبا";

    private TextRasterizer Rasterizer => text.Rasterizer;

    [Theory]
    [InlineData("Play", "NotoSans-Regular")]
    [InlineData("Играть", "NotoSans-Regular")]
    [InlineData("Más apps", "NotoSans-Regular")]
    [InlineData("العب", "NotoSansArabic-Regular")]
    [InlineData("खेलें", "NotoSansDevanagari-Regular")]
    [InlineData("开始", "NotoSansCJKsc-Regular")]
    [InlineData("プレイ", "NotoSansCJKsc-Regular")]
    [InlineData("플레이", "NotoSansCJKsc-Regular")]
    [InlineData("e\u0301te\u0301", "NotoSans-Regular")] // combining accents stay with their letters
    [InlineData("क्\u200Dष", "NotoSansDevanagari-Regular")] // a joiner stays inside the conjunct
    [InlineData("المستوى 12", "NotoSansArabic-Regular")] // digits and space inside Arabic keep its font
    public void EachScriptGoesToItsFontInOnePiece(string label, string font)
    {
        var runs = Rasterizer.ShapeRuns(label, 24);
        Assert.All(runs, r => Assert.Equal(font, r.Font.Name));
        // The lengths must add up to the label, so a character left out shows. More than one run
        // is allowed as long as the font is the same, as with the digits after the Arabic word.
        Assert.Equal(label.Length, runs.Sum(r => r.Length));
    }

    [Fact]
    public void ACharacterNoShippedFontHasShapesToTheMissingGlyph()
    {
        // What the phrase check looks for: an emoji is in none of the fonts.
        Assert.Contains(0u, Rasterizer.ShapeRuns("Go \U0001F600", 24).SelectMany(r => r.Glyphs));
    }

    [Fact]
    public void BoldTextUsesTheBoldFaces()
    {
        foreach (string label in new[] { "Play", Hello, "खेलें", "开始" })
            Assert.All(Rasterizer.ShapeRuns(label, 24, bold: true), r => Assert.EndsWith("-Bold", r.Font.Name));
    }

    [Fact]
    public void MixedScriptsSplitIntoRunsPerFont()
    {
        var runs = Rasterizer.ShapeRuns("Level 3: 开始", 24);
        // The digit, the colon and the spaces open no runs of their own, so exactly two runs come
        // back.
        Assert.Equal(["NotoSans-Regular", "NotoSansCJKsc-Regular"], runs.Select(r => r.Font.Name));
        Assert.All(runs, r => Assert.DoesNotContain(0u, r.Glyphs));
    }

    [Fact]
    public void ArabicLettersTakeTheirJoinedForms()
    {
        uint[] joined = Rasterizer.ShapeRuns(Hello, 32).Single().Glyphs;
        // A letter shaped alone has no neighbour to join and takes its isolated form. The inner
        // Single also demands one glyph for each letter, which the comparison by position below
        // relies on.
        uint[] isolated = Hello.Select(c => Rasterizer.ShapeRuns(c.ToString(), 32).Single().Glyphs.Single()).ToArray();
        Assert.Equal(isolated.Length, joined.Length);
        // Visual order is reversed; compare each letter with its own isolated form.
        uint[] joinedLogical = joined.Reverse().ToArray();
        // Zip pairs each letter of the word with its own isolated glyph. Three changes out of five
        // letters are enough, so a letter may share one glyph between two forms.
        int changed = joinedLogical.Zip(isolated).Count(p => p.First != p.Second);
        Assert.True(changed >= 3, $"only {changed} of {Hello.Length} letters changed form");
    }

    [Fact]
    public void ArabicRunsRightToLeft()
    {
        ShapedRun run = Rasterizer.ShapeRuns(Hello, 32).Single();
        Assert.True(run.RightToLeft);
        // The leftmost glyph belongs to the last letter, index 4 of five; from there the clusters
        // fall while the X positions rise.
        Assert.Equal(Hello.Length - 1, run.Clusters[0]);
        Assert.Equal(run.Clusters.OrderDescending(), run.Clusters);
        Assert.Equal(run.Positions.Select(p => p.X).Order(), run.Positions.Select(p => p.X));
    }

    [Fact]
    public void NumbersInsideArabicStayLeftToRightAtTheLeftEnd()
    {
        const string label = "المستوى 12";
        var runs = Rasterizer.ShapeRuns(label, 32);
        Assert.Equal(2, runs.Count);
        // The number comes last in the label but first on screen, so it is runs[0]; the word's
        // first letter ends up at the far right, as the last cluster of runs[1].
        ShapedRun digits = runs[0], words = runs[1];
        Assert.False(digits.RightToLeft);
        Assert.Equal([label.IndexOf('1'), label.IndexOf('2')], digits.Clusters);
        Assert.True(words.RightToLeft);
        Assert.Equal(0, words.Clusters[^1]);
    }

    [Fact]
    public void LatinWordsInsideArabicKeepTheirOrderAndTheLabelStaysRightToLeft()
    {
        const string label = "مرحبا GO بيت";
        // Left to right on screen: the second Arabic word, the space, "GO" as written, the first word.
        int[] expected = [11, 10, 9, 8, 6, 7, 5, 4, 3, 2, 1, 0];
        // Joining the clusters of the runs in order gives the screen order of the characters. The
        // indices fall throughout except for 6, 7, where "GO" keeps its own direction.
        int[] visual = Rasterizer.ShapeRuns(label, 32).SelectMany(r => r.Clusters).ToArray();
        Assert.Equal(expected, visual);
    }

    [Fact]
    public void ALeftToRightLabelKeepsAnArabicWordInPlace()
    {
        const string label = "Go مرحبا now";
        var runs = Rasterizer.ShapeRuns(label, 32);
        Assert.Equal(0, runs[0].Clusters[0]);
        Assert.Contains(runs, r => r.RightToLeft && r.Font.Name == "NotoSansArabic-Regular");
        // The G at the left end and the w at the right end show that the label as a whole runs
        // left to right, with only the Arabic word reversed inside it.
        Assert.Equal(label.IndexOf('w'), runs[^1].Clusters[^1]);
    }

    [Theory]
    [InlineData("क्ष")]
    [InlineData("स्टोर")]
    public void DevanagariConjunctsShapeToFewerGlyphsThanCodepoints(string label)
    {
        ShapedRun run = Rasterizer.ShapeRuns(label, 32).Single();
        Assert.DoesNotContain(0u, run.Glyphs);
        // Length counts UTF-16 units, which equal code points for Devanagari. The first label has
        // three, so it must come out as one or two glyphs.
        Assert.True(run.Glyphs.Length < label.Length, $"{run.Glyphs.Length} glyphs for {label.Length} code points");
    }

    // The interface language picks the forms, whatever characters the phrase holds: 設定 has no kana to tell.
    [Theory]
    [InlineData("設定")]
    [InlineData("直す")]
    public void HanCharactersTakeTheFormsOfTheInterfaceLanguage(string label)
    {
        // Passing null asks for the font's default forms, without any language.
        uint[] Glyphs(string? language) => Rasterizer.ShapeRuns(label, 32, language: language).SelectMany(r => r.Glyphs).ToArray();
        var table = OutbreakRider.Game.Content.GameText.Table;
        uint[] japanese = Glyphs(table.TagOf("Japanese")), chinese = Glyphs(table.TagOf("Chinese"));
        Assert.DoesNotContain(0u, japanese.Concat(chinese));
        // Only the first glyph is compared, since later characters need not differ between the
        // languages, such as the kana in 直す.
        Assert.NotEqual(chinese[0], japanese[0]);
        Assert.Equal(chinese, Glyphs(null)); // the CJK face's own forms are the Simplified Chinese ones
    }

    [Fact]
    public void LinesOfALabelAreShapedSeparately()
    {
        var runs = Rasterizer.ShapeRuns("Play\nJugar", 24);
        Assert.Equal(2, runs.Count);
        // Start counts from the beginning of the whole label, not of the line: "Play" takes 0 to 3
        // and the line break 4.
        Assert.Equal(5, runs[1].Start);
        Assert.All(runs, r => Assert.DoesNotContain(0u, r.Glyphs));
    }
}
