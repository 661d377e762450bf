using System.Globalization;

namespace OutbreakRider.Desktop.Text;

/// <summary>
/// Greedy word wrap of one paragraph at the break opportunities of the Unicode line-breaking rules that interface
/// text meets: after spaces (not no-break spaces), after hyphens and dashes, around Chinese and Japanese characters
/// (which use no spaces), never before closing punctuation, "!?" or a small kana, never after opening punctuation.
/// Of the breaks the rules allow, two are not taken, as in careful interface typesetting: inside a katakana word
/// ("リスター|ト") and between Hangul syllables (Korean breaks at its spaces). A word is never cut: a word wider
/// than the line stays whole, and the caller shrinks the text instead.
/// </summary>
internal static class LineBreaker
{
    // Closing punctuation, full stops, exclamation and question marks, iteration marks and small kana (classes CL,
    // CP, EX, IS, NS and CJ of the rules): a line may not start with one.
    private const string NoBreakBefore =
        "、。，．！？：；）」』】〉》〕〗〙〛｝］｠ー・…‥々〻ゝゞヽヾ゛゜!?,.:;)]}%‰°′″℃¢›»؟،؛"
        + "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ";

    // Opening punctuation (class OP, with ¿ and ¡): a line may not end with one.
    private const string NoBreakAfter = "（「『【〈《〔〖〘〚｛［｟([{¿¡‹«$£¥€₹₽#";

    /// <summary>Lines as [Start, End) ranges, trailing spaces left out. No wrapping when maxWidth ≤ 0.</summary>
    public static List<(int Start, int End)> Wrap(string text, float[] advances, float maxWidth)
    {
        var prefix = new float[text.Length + 1];
        for (int i = 0; i < text.Length; i++) prefix[i + 1] = prefix[i] + advances[i];
        float Width(int start, int end) => prefix[TrimEnd(text, start, end)] - prefix[start];

        bool[] breakBefore = Opportunities(text);
        var lines = new List<(int, int)>();
        int lineStart = 0;
        while (maxWidth > 0 && Width(lineStart, text.Length) > maxWidth)
        {
            // The last opportunity that fits, or, when the first word alone is too wide, the first one after it.
            int? end = null;
            for (int b = lineStart + 1; b < text.Length; b++)
            {
                if (!breakBefore[b]) continue;
                if (Width(lineStart, b) <= maxWidth || end is null) end = b;
                else break;
            }
            if (end is null) break;
            lines.Add((lineStart, TrimEnd(text, lineStart, end.Value)));
            lineStart = SkipSpaces(text, end.Value);
        }
        lines.Add((lineStart, TrimEnd(text, lineStart, text.Length)));
        return lines;
    }

    /// <summary>For every UTF-16 index, whether a line may start there (index 0 and grapheme insides never).</summary>
    public static bool[] Opportunities(string text)
    {
        var breakBefore = new bool[text.Length];
        bool[] graphemeStart = GraphemeStarts(text);
        for (int i = 1; i < text.Length; i++) breakBefore[i] = graphemeStart[i] && CanBreakBefore(text, i);
        return breakBefore;
    }

    /// <summary>Spaces where a line may break; no-break spaces (U+00A0, U+202F, U+2007) and word joiners are not.</summary>
    public static bool IsBreakingSpace(char c) =>
        c is ' ' or '\t' or '\u3000' or '\u1680' or '\u205F' or >= '\u2000' and <= '\u200A' and not '\u2007';

    private static int SkipSpaces(string text, int at)
    {
        while (at < text.Length && IsBreakingSpace(text[at])) at++;
        return at;
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && IsBreakingSpace(text[end - 1])) end--;
        return end;
    }

    private static bool[] GraphemeStarts(string text)
    {
        var starts = new bool[text.Length];
        for (int i = 0; i < text.Length; i += Math.Max(1, StringInfo.GetNextTextElementLength(text.AsSpan(i))))
            starts[i] = true;
        return starts;
    }

    private static bool CanBreakBefore(string text, int index)
    {
        char before = text[index - 1], here = text[index];
        if (IsBreakingSpace(here) || IsGlue(here) || IsGlue(before)) return false;
        if (here == '\u200B') return false;
        if (before == '\u200B' || IsBreakingSpace(before)) return true;
        if (NoBreakBefore.Contains(here) || NoBreakAfter.Contains(before)) return false;
        // After a hyphen or dash that follows a letter ("Speed-|Booster"), not inside "-5" or "--".
        if (IsHyphen(before)) return index >= 2 && char.IsLetter(text[index - 2]) && char.IsLetter(here);
        if (here is '—' or '―') return true;
        if (IsKatakana(before) && IsKatakana(here)) return false;
        return IsUnspacedScript(before) || IsUnspacedScript(here);
    }

    // No-break spaces and joiners hold their neighbours on one line.
    private static bool IsGlue(char c) => c is '\u00A0' or '\u202F' or '\u2007' or '\u2060' or '\uFEFF' or '\u2011';

    private static bool IsHyphen(char c) => c is '-' or '\u2010' or '\u2012' or '\u2013' or '\u00AD' or '—' or '―';

    private static bool IsKatakana(char c) => c is >= '\u30A1' and <= '\u30FA' or '\u30FC' or >= '\u31F0' and <= '\u31FF'
        or >= '\uFF66' and <= '\uFF9F';

    // Ideographs, kana and CJK punctuation: a line may break between any two of them. Hangul is set with spaces
    // and breaks only there, so Korean words stay whole.
    private static bool IsUnspacedScript(char c) =>
        c is >= '\u2E80' and <= '\u30FF' or >= '\u31F0' and <= '\u31FF' or >= '\u3400' and <= '\u9FFF'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFF60' or >= '\uFF61' and <= '\uFF9F';
}
