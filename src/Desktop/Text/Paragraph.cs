namespace OutbreakRider.Desktop.Text;

/// <summary>
/// A line of text up to a hard line break, split into items of one font and one bidi level.
/// Lines cut from it are shaped item by item and put in visual order.
/// </summary>
internal sealed class Paragraph
{
    private readonly List<(int Start, int Length, ShapingFont Font, byte Level)> items = [];
    private readonly string? language;

    /// <param name="offset">Where the paragraph starts in the caller's string (clusters count from there).</param>
    /// <param name="rightToLeft">The label's direction, fixed by its first strong character.</param>
    /// <param name="language">BCP 47 tag of the interface language (it picks the CJK face's local forms), or null
    /// for the fonts' default forms (Simplified Chinese in the CJK face).</param>
    public Paragraph(string text, int offset, bool rightToLeft, bool bold, string? language, FontChain chain)
    {
        Text = text;
        Offset = offset;
        this.language = language;
        byte[] levels = BidiResolver.Levels(text, rightToLeft);
        ShapingFont[] fonts = FontAssigner.Assign(text, chain, bold);
        for (int i = 0; i < text.Length;)
        {
            int end = i + 1;
            while (end < text.Length && levels[end] == levels[i] && fonts[end] == fonts[i]) end++;
            items.Add((i, end - i, fonts[i], levels[i]));
            i = end;
        }
    }

    public string Text { get; }

    public int Offset { get; }

    /// <summary>Shapes [start, end) of the paragraph; runs come back in visual order.</summary>
    public List<ShapedRun> Shape(int start, int end, float size)
    {
        var pieces = new List<(int Start, int Length, ShapingFont Font, byte Level)>();
        foreach (var item in items)
        {
            int from = Math.Max(start, item.Start), to = Math.Min(end, item.Start + item.Length);
            if (from < to) pieces.Add((from, to - from, item.Font, item.Level));
        }
        var runs = new List<ShapedRun>(pieces.Count);
        foreach (int p in BidiResolver.VisualOrder(pieces.Select(p => p.Level).ToArray()))
        {
            var (from, length, font, level) = pieces[p];
            runs.Add(RunShaper.Shape(Text, from, length, font, level % 2 == 1, language, size, Offset));
        }
        return runs;
    }

    /// <summary>Advance of every UTF-16 index in pixels (a cluster's width sits on its first index).</summary>
    public float[] Advances(float size)
    {
        var advances = new float[Text.Length];
        foreach (ShapedRun run in Shape(0, Text.Length, size))
        {
            for (int g = 0; g < run.Glyphs.Length; g++) advances[run.Clusters[g] - Offset] += run.Advances[g];
        }
        return advances;
    }
}
