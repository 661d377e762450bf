using System.Text;
using OutbreakRider.Desktop.Text;

namespace OutbreakRider.Desktop.Tests.Text;

/// <summary>
/// Text fetched at run time (the privacy policy in the player's language) may hold any common character of that
/// language, not only the phrase table's: the fonts cover each language's usual character set.
/// </summary>
public sealed class FetchedTextCoverageTests(ShippedText text) : IClassFixture<ShippedText>
{
    static FetchedTextCoverageTests() => Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);

    /// <summary>Every character of rows <paramref name="first"/>…<paramref name="last"/> of a double-byte national set.</summary>
    private static string Rows(int codePage, int first, int last)
    {
        var decoder = Encoding.GetEncoding(codePage, EncoderFallback.ExceptionFallback, DecoderFallback.ReplacementFallback);
        var chars = new StringBuilder();
        for (int row = first; row <= last; row++)
            for (int cell = 1; cell <= 94; cell++)
            {
                string c = decoder.GetString([(byte)(0xA0 + row), (byte)(0xA0 + cell)]);
                // Unassigned cells decode to the replacement character or to private use.
                if (c.Length == 1 && c[0] != '\uFFFD' && !char.IsWhiteSpace(c[0]) && c[0] is < '\uE000' or > '\uF8FF') chars.Append(c);
            }
        return chars.ToString();
    }

    private static string Range(int from, int to) =>
        string.Concat(Enumerable.Range(from, to - from + 1).Select(c => (char)c).Where(c => char.IsLetter(c) || char.IsSymbol(c)));

    public static TheoryData<string, string, int> CharacterSets() => new()
    {
        // GBK (936), EUC-JP (51932) and Unified Hangul (949) hold the national sets in these rows.
        { "GB 2312 level 1", Rows(936, 16, 55), 3755 },
        { "JIS X 0208 level 1", Rows(51932, 16, 47), 2965 },
        { "KS X 1001 Hangul", Rows(949, 16, 40), 2350 },
        { "Greek", Range(0x0386, 0x03CE), 60 },
        { "Cyrillic", Range(0x0400, 0x045F), 96 },
        { "Arabic", Range(0x0621, 0x064A), 40 },
        { "Devanagari", Range(0x0905, 0x0939), 50 },
        { "currency signs", "€£¥₹₽₩₺₫₴₦₱¢", 12 },
    };

    [Theory]
    [MemberData(nameof(CharacterSets))]
    public void EveryCharacterOfTheSetHasAGlyph(string name, string characters, int expected)
    {
        Assert.True(characters.Length >= expected, $"{name}: only {characters.Length} characters decoded");
        var missing = new List<string>();
        foreach (bool bold in new[] { false, true })
            foreach (ShapedRun run in text.Rasterizer.ShapeRuns(characters, 18, bold))
                for (int g = 0; g < run.Glyphs.Length; g++)
                    if (run.Glyphs[g] == 0) missing.Add($"U+{(int)characters[run.Clusters[g]]:X4}{(bold ? " bold" : "")}");
        Assert.True(missing.Count == 0, $"{name}: {missing.Count} without a glyph, e.g. {string.Join(" ", missing.Take(20))}");
    }

    [Fact]
    public void BoldTextBorrowsTheRegularFaceForWhatTheBoldFaceLacks()
    {
        // 欝 is in JIS level 1 but in no phrase: the bold CJK face has only the table's characters.
        var runs = text.Rasterizer.ShapeRuns("欝", 18, bold: true);
        Assert.All(runs, r => Assert.DoesNotContain(0u, r.Glyphs));
        Assert.Contains(runs, r => r.Font.Name == "NotoSansCJKsc-Regular");
    }
}
