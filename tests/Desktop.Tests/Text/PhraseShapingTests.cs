/*
 * Shapes every phrase of the localisation data in regular and bold and reports each character that
 * comes out as glyph 0, the missing glyph. PhraseFile supplies the languages and texts, and
 * ShippedText the rasterizer that the tests share. Misses are gathered over a whole language, so
 * one failure lists them all.
 */
using OutbreakRider.Desktop.Text;

namespace OutbreakRider.Desktop.Tests.Text;

/// <summary>Every phrase of every language must have all its glyphs in the shipped fonts.</summary>
public sealed class PhraseShapingTests(ShippedText text) : IClassFixture<ShippedText>
{
    public static TheoryData<string, bool> LanguagesAndWeights()
    {
        var data = new TheoryData<string, bool>();
        foreach (string language in PhraseFile.Languages())
        {
            // Bold has its own font faces, which could lack a glyph that the regular ones have.
            data.Add(language, false);
            data.Add(language, true);
        }
        return data;
    }

    [Fact]
    public void TheGameHasItsElevenLanguages()
    {
        string[] expected =
            ["Spanish", "French", "Chinese", "Russian", "Hindi", "Japanese", "Portuguese", "Arabic", "Korean", "German", "English"];
        // Both sides are sorted, so the order in the file is free, but a missing, extra or
        // repeated language fails.
        Assert.Equal(expected.Order(), PhraseFile.Languages().Order());
    }

    [Theory]
    [MemberData(nameof(LanguagesAndWeights))]
    public void EveryPhraseShapesWithoutMissingGlyphs(string language, bool bold)
    {
        IReadOnlyDictionary<string, string> phrases = PhraseFile.In(language);
        // With no phrases the loop below would pass without shaping anything.
        Assert.NotEmpty(phrases);
        var missing = new List<string>();
        foreach (var (name, phrase) in phrases)
        {
            foreach (ShapedRun run in text.Rasterizer.ShapeRuns(phrase, 22, bold))
            {
                for (int g = 0; g < run.Glyphs.Length; g++)
                {
                    if (run.Glyphs[g] != 0) continue;
                    // The cluster is the glyph's index into the phrase; ConvertToUtf32 joins a
                    // surrogate pair there into one code point.
                    int at = run.Clusters[g];
                    missing.Add($"{name}: U+{char.ConvertToUtf32(phrase, at):X4} at {at} in {run.Font.Name}");
                }
            }
        }
        Assert.True(missing.Count == 0, $"{language} glyphs missing:\n" + string.Join("\n", missing));
    }
}
