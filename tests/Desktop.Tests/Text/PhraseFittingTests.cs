using System.Globalization;
using System.Text;
using OutbreakRider.Desktop.Text;
using OutbreakRider.Game.Content;

namespace OutbreakRider.Desktop.Tests.Text;

/// <summary>
/// Every phrase of every language, in every box it is shown in, at 1280×720 and 800×600: it fits the box's width
/// and height at no less than 70 % of its size without an ellipsis, breaks lines only where the script allows and
/// has every glyph.
/// </summary>
public sealed class PhraseFittingTests(ShippedText text) : IClassFixture<ShippedText>
{
    private const float Slack = 0.5f;

    public static TheoryData<string> Languages() => new(PhraseFile.Languages());

    // Phrases of the table that no screen lays out (the in-level screen has no labels for them).
    private static readonly string[] NotLaidOut = ["Time", "Collision", "Total", "Level", "Coins", "Consent Question", "Terms And Conditions"];

    [Fact]
    public void EveryPhraseOfTheTableIsShownInSomeBox()
    {
        var shown = PhraseBox.All.SelectMany(b => b.Phrases).ToHashSet();
        Assert.Empty(shown.Intersect(NotLaidOut));
        var unused = GameText.Table.Phrases.Where(p => !shown.Contains(p) && !NotLaidOut.Contains(p)).ToList();
        Assert.True(unused.Count == 0, "phrases in no box: " + string.Join(", ", unused));
        Assert.All(PhraseBox.All, b => Assert.Equal(PhraseBox.WindowSizes.Length, b.Keys.Count));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryPhraseFitsEveryBoxItIsShownIn(string language)
    {
        var table = GameText.Table;
        string? tag = table.TagOf(language);
        var faults = new List<string>();
        var seen = new HashSet<TextStyle>();
        foreach (var box in PhraseBox.All.Where(b => b.OnlyIn == null || b.OnlyIn == language))
        {
            foreach (var (window, key) in box.Keys)
            {
                foreach (string phrase in box.Phrases)
                {
                    string label = Widest(table.GetTranslation(phrase, language), tag);
                    var style = key.Style with { Language = box.OnlyIn == null ? tag : key.Language };
                    if (!seen.Add(style with { Colour = (uint)label.GetHashCode() })) continue;
                    string? fault = Check(label, style);
                    if (fault != null) faults.Add($"{box} at {window.W}×{window.H}, \"{phrase}\": {fault}");
                }
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults in {language}:\n" + string.Join("\n", faults));
    }

    // A pattern ("{0} %") is shown with the widest number the game puts in it, in the language's digits.
    private static string Widest(string text, string? tag)
    {
        if (!text.Contains("{0}")) return text;
        var culture = tag == null ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(tag);
        return string.Format(culture, text, 100.ToString("N0", culture));
    }

    private string? Check(string label, TextStyle style)
    {
        var layout = text.Rasterizer.Layout(label, style);
        string lines = string.Join(" | ", layout.LineRanges.Select(r => label[r.Start..r.End]));
        if (layout.Truncated) return $"cut short at {layout.FontSize}px in a {style.MaxWidth}×{style.MaxHeight} box: {lines}";
        if (layout.ContentWidth > style.MaxWidth + Slack || layout.ContentHeight > style.MaxHeight + Slack)
            return $"{layout.ContentWidth:F1}×{layout.ContentHeight:F1} overflows the {style.MaxWidth}×{style.MaxHeight} box: {lines}";
        if (layout.FontSize < style.Size * TextRasterizer.SmallestScale - 0.5f) return $"set at {layout.FontSize}px of {style.Size}px";
        for (int i = 1; i < layout.LineRanges.Count; i++)
        {
            int at = layout.LineRanges[i].Start;
            if (at > 0 && label[at - 1] != '\n' && CutsAWord(label, at)) return $"a word is cut: {lines}";
        }
        foreach (var line in layout.Lines)
            foreach (var run in line.Runs)
                for (int g = 0; g < run.Glyphs.Length; g++)
                    if (run.Glyphs[g] == 0)
                        return $"no glyph for U+{char.ConvertToUtf32(label, run.Clusters[g]):X4} in {run.Font.Name}";
        return null;
    }

    // A line that starts inside a word (between two letters of a spaced script), right after a no-break space, or
    // with a closing mark.
    private static bool CutsAWord(string label, int at)
    {
        int back = at - 1;
        while (back > 0 && char.IsWhiteSpace(label[back]) && label[back] != '\u00A0' && label[back] != '\u202F') back--;
        char before = label[back], here = label[at];
        if (before is '\u00A0' or '\u202F' || label[at - 1] is '\u00A0' or '\u202F') return true;
        if (".,;:!?)]}»、。，！？」".Contains(here)) return true;
        if (back != at - 1) return false;
        return IsSpacedLetter(before) && IsSpacedLetter(here);
    }

    private static bool IsSpacedLetter(char c)
    {
        if (c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF') return false;
        var category = CharUnicodeInfo.GetUnicodeCategory(c);
        return char.IsLetterOrDigit(c) || category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;
    }
}
