namespace OutbreakRider.Desktop.Text;

/// <summary>
/// A label broken into lines and shaped, with its bitmap's size. Lines are as tall as Noto
/// Sans, or taller where a line's ink reaches further (Arabic marks, Devanagari vowel signs),
/// so labels in most languages share a line height and nothing is clipped.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<LayoutLine> lines = [];

    public TextLayout(string text, TextStyle style, FontChain chain)
    {
        bool rightToLeft = BidiResolver.StartsRightToLeft(text);
        ShapingFont primary = chain.Faces(style.Bold)[0];
        float scale = style.Size / primary.UnitsPerEm;
        int offset = 0;
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            var paragraph = new Paragraph(line, offset, rightToLeft, style.Bold, style.Language, chain);
            float[] advances = style.MaxWidth > 0 ? paragraph.Advances(style.Size) : new float[line.Length];
            foreach (var (start, end) in LineBreaker.Wrap(line, advances, style.MaxWidth))
                lines.Add(Measure(paragraph.Shape(start, end, style.Size), style.Size,
                    primary.Ascender * scale, primary.Descender * scale));
            offset += raw.Length + 1;
        }

        Padding = (int)MathF.Ceiling(style.Size / 8) + 1;
        ContentWidth = lines.Max(l => l.Width);
        float height = lines.Sum(l => l.Ascent + l.Descent);
        Metrics = new TextMetrics(
            (int)MathF.Ceiling(ContentWidth) + 2 * Padding,
            (int)MathF.Ceiling(height) + 2 * Padding,
            Padding + lines[0].Ascent,
            lines.Count);
    }

    public IReadOnlyList<LayoutLine> Lines => lines;

    /// <summary>Empty border around the text, room for ink that overhangs its advance.</summary>
    public int Padding { get; }

    public float ContentWidth { get; }

    public TextMetrics Metrics { get; }

    /// <summary>Where a line starts, from the bitmap's left edge.</summary>
    public float LineX(LayoutLine line, TextAlignment alignment) => Padding + alignment switch
    {
        TextAlignment.Centre => (ContentWidth - line.Width) / 2,
        TextAlignment.Right => ContentWidth - line.Width,
        _ => 0,
    };

    private static LayoutLine Measure(List<ShapedRun> runs, float size, float ascent, float descent)
    {
        foreach (ShapedRun run in runs)
        {
            float scale = size / run.Font.UnitsPerEm;
            for (int g = 0; g < run.Glyphs.Length; g++)
            {
                var (above, below) = run.Font.InkHeight(run.Glyphs[g]);
                ascent = Math.Max(ascent, above * scale - run.Positions[g].Y);
                descent = Math.Max(descent, below * scale + run.Positions[g].Y);
            }
        }
        return new LayoutLine(runs, runs.Sum(r => r.Advance), ascent, descent);
    }
}
