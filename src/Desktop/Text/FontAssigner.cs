using System.Globalization;
using System.Text;

namespace OutbreakRider.Desktop.Text;

/// <summary>
/// Picks a font for every character of a paragraph. Letters go to the first font of the
/// chain that has them, a whole grapheme at a time so marks and joiners stay with their
/// base. Digits, spaces and punctuation keep the font of the text around them when it has
/// them, so "المستوى 12" stays one Arabic run instead of breaking into Noto Sans.
/// </summary>
internal static class FontAssigner
{
    public static ShapingFont[] Assign(string paragraph, FontChain chain, bool bold)
    {
        var elements = new List<(int Start, int Length, int[] Runes, bool Common)>();
        for (int i = 0; i < paragraph.Length;)
        {
            int length = Math.Max(1, StringInfo.GetNextTextElementLength(paragraph.AsSpan(i)));
            int[] runes = Runes(paragraph.AsSpan(i, length));
            elements.Add((i, length, runes, runes.Length == 0 || IsCommon(runes[0])));
            i += length;
        }

        ShapingFont primary = chain.Faces(bold)[0];
        var chosen = new ShapingFont?[elements.Count];
        for (int e = 0; e < elements.Count; e++)
            if (!elements[e].Common) chosen[e] = chain.FirstCovering(bold, elements[e].Runes) ?? primary;

        ShapingFont? previous = null;
        for (int e = 0; e < elements.Count; e++)
        {
            if (chosen[e] is null)
            {
                int[] runes = elements[e].Runes;
                ShapingFont? next = NextChosen(chosen, e);
                chosen[e] = Covers(previous, runes) ? previous
                    : Covers(next, runes) ? next
                    : chain.FirstCovering(bold, runes) ?? primary;
            }
            previous = chosen[e];
        }

        var fonts = new ShapingFont[paragraph.Length];
        for (int e = 0; e < elements.Count; e++)
            Array.Fill(fonts, chosen[e]!, elements[e].Start, elements[e].Length);
        return fonts;
    }

    private static ShapingFont? NextChosen(ShapingFont?[] chosen, int from)
    {
        for (int e = from + 1; e < chosen.Length; e++)
            if (chosen[e] is not null) return chosen[e];
        return null;
    }

    private static bool Covers(ShapingFont? font, int[] runes) =>
        font is not null && runes.All(font.Covers);

    // The codepoints a font must have; default-ignorable ones (joiners, variation
    // selectors) are hidden by the shaper, so they never force a fallback.
    private static int[] Runes(ReadOnlySpan<char> element)
    {
        var runes = new List<int>();
        while (!element.IsEmpty)
        {
            Rune.DecodeFromUtf16(element, out Rune rune, out int used);
            if (!IsDefaultIgnorable(rune.Value)) runes.Add(rune.Value);
            element = element[used..];
        }
        return runes.ToArray();
    }

    private static bool IsCommon(int codepoint)
    {
        var rune = new Rune(codepoint);
        return !Rune.IsLetter(rune) && Rune.GetUnicodeCategory(rune) is not
            (UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark);
    }

    private static bool IsDefaultIgnorable(int c) =>
        c is 0x00AD or 0x034F or 0x061C or >= 0x200B and <= 0x200F or >= 0x202A and <= 0x202E
            or >= 0x2060 and <= 0x206F or >= 0xFE00 and <= 0xFE0F or 0xFEFF or >= 0xE0100 and <= 0xE01EF;
}
