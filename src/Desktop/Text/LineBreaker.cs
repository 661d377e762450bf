using System.Globalization;

namespace OutbreakRider.Desktop.Text;

/// <summary>
/// Greedy word wrap of one paragraph. Lines break after spaces and between Chinese or
/// Japanese characters (which use no spaces), never before closing or after opening
/// punctuation; a word wider than the line is cut between graphemes.
/// </summary>
internal static class LineBreaker
{
    private const string NoBreakBefore = "、。，．！？：；）」』】〉》〕ー・…!?,.:;)]}%ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    private const string NoBreakAfter = "（「『【〈《〔([{";

    /// <summary>Lines as [Start, End) ranges, trailing spaces left out. No wrapping when maxWidth ≤ 0.</summary>
    public static List<(int Start, int End)> Wrap(string text, float[] advances, float maxWidth)
    {
        var prefix = new float[text.Length + 1];
        for (int i = 0; i < text.Length; i++) prefix[i + 1] = prefix[i] + advances[i];
        float Width(int start, int end) => prefix[TrimEnd(text, start, end)] - prefix[start];

        bool[] graphemeStart = GraphemeStarts(text);
        var wordStart = new bool[text.Length];
        for (int i = 1; i < text.Length; i++) wordStart[i] = graphemeStart[i] && CanBreakBefore(text, i);

        var lines = new List<(int, int)>();
        int lineStart = 0;
        while (maxWidth > 0 && Width(lineStart, text.Length) > maxWidth)
        {
            int end = LastFitting(lineStart, maxWidth, Width, wordStart)
                ?? LastFitting(lineStart, maxWidth, Width, graphemeStart)
                ?? NextStart(lineStart, graphemeStart);
            lines.Add((lineStart, TrimEnd(text, lineStart, end)));
            lineStart = end;
            while (lineStart < text.Length && char.IsWhiteSpace(text[lineStart])) lineStart++;
        }
        lines.Add((lineStart, TrimEnd(text, lineStart, text.Length)));
        return lines;
    }

    private static int? LastFitting(int start, float maxWidth, Func<int, int, float> width, bool[] allowed)
    {
        int? best = null;
        for (int b = start + 1; b < allowed.Length; b++)
            if (allowed[b] && width(start, b) <= maxWidth) best = b;
        return best;
    }

    private static int NextStart(int start, bool[] graphemeStart)
    {
        int next = start + 1;
        while (next < graphemeStart.Length && !graphemeStart[next]) next++;
        return next;
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && char.IsWhiteSpace(text[end - 1])) end--;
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
        if (char.IsWhiteSpace(here)) return false;
        if (char.IsWhiteSpace(before)) return true;
        if (NoBreakBefore.Contains(here) || NoBreakAfter.Contains(before)) return false;
        return IsUnspacedScript(before) || IsUnspacedScript(here);
    }

    // Ideographs, kana and CJK punctuation: a line may break between any two of them.
    private static bool IsUnspacedScript(char c) =>
        c is >= '\u2E80' and <= '\u30FF' or >= '\u3400' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF'
            or >= '\uFF00' and <= '\uFFEF';
}
