using System.Globalization;
using System.Text;

namespace OutbreakRider.Desktop.Text;

/// <summary>
/// Bidirectional types of characters. .NET keeps its Unicode bidi table internal, so the
/// game's scripts are classified here by range and category: enough for Latin, Cyrillic,
/// Arabic, Devanagari and CJK interface text, which carry no explicit embeddings.
/// </summary>
internal static class BidiClass
{
    public static BidiType Of(Rune rune)
    {
        int c = rune.Value;
        if (c is >= '0' and <= '9' or >= 0x06F0 and <= 0x06F9) return BidiType.EN;
        if (c is >= 0x0660 and <= 0x0669 or 0x066B or 0x066C) return BidiType.AN;
        if (c is 0x200E) return BidiType.L;
        if (c is 0x200F) return BidiType.R;
        if (c is 0x061C) return BidiType.AL;
        if (c is 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF) return BidiType.BN;
        if (c is '+' or '-' or 0x2212) return BidiType.ES;
        if (c is ',' or '.' or ':' or '/' or 0x00A0 or 0x060C or 0x202F) return BidiType.CS;
        if (c is '#' or '%' or 0x00B0 or 0x00B1 or 0x2030 or 0x2031 or 0x066A) return BidiType.ET;

        UnicodeCategory category = Rune.GetUnicodeCategory(rune);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return BidiType.NSM;
        if (category is UnicodeCategory.CurrencySymbol) return BidiType.ET;
        if (Rune.IsWhiteSpace(rune)) return BidiType.WS;
        if (IsArabic(c)) return BidiType.AL;
        if (c is >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F) return BidiType.R;
        if (Rune.IsLetter(rune) || category is UnicodeCategory.SpacingCombiningMark
            || category is UnicodeCategory.LetterNumber) return BidiType.L;
        return BidiType.ON;
    }

    public static bool IsArabic(int c) =>
        c is >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF
            or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;
}
