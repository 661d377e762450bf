using System.Globalization;

namespace OutbreakRider.Desktop.Text;

/// <summary>
/// A label broken into lines and shaped, with its bitmap's size. Lines are as tall as Noto Sans, or taller where a
/// line's ink reaches further (Arabic marks, Devanagari vowel signs), so labels in most languages share a line
/// height and nothing is clipped. In a box the label is fitted: wrapped at legal breaks at its full size, then at
/// smaller sizes down to <see cref="TextRasterizer.SmallestScale"/>, and only when even that fails cut short with
/// an ellipsis.
/// </summary>
internal sealed class TextLayout
{
    private const string Ellipsis = "…";
    // Sub-pixel slack: a line measured at exactly the box's width fits.
    private const float Slack = 0.5f;

    private readonly List<LayoutLine> lines = [];
    private readonly List<(string Text, int Offset, Paragraph Paragraph, float[] Advances)> paragraphs = [];
    private readonly TextStyle style;
    private readonly FontChain chain;
    private readonly bool rightToLeft;

    public TextLayout(string text, TextStyle style, FontChain chain)
    {
        this.style = style;
        this.chain = chain;
        rightToLeft = BidiResolver.StartsRightToLeft(text);
        int offset = 0;
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            var paragraph = new Paragraph(line, offset, rightToLeft, style.Bold, style.Language, chain);
            paragraphs.Add((line, offset, paragraph, style.MaxWidth > 0 ? paragraph.Advances(style.Size) : new float[line.Length]));
            offset += raw.Length + 1;
        }

        FontSize = style.Size;
        if (style.MaxWidth <= 0) lines.AddRange(Lay(style.Size, Unwrapped()));
        else Fit();

        Padding = (int)MathF.Ceiling(FontSize / 8) + 1;
        ContentWidth = lines.Max(l => l.Width);
        ContentHeight = lines.Sum(l => l.Ascent + l.Descent);
        Metrics = new TextMetrics(
            (int)MathF.Ceiling(ContentWidth) + 2 * Padding,
            (int)MathF.Ceiling(ContentHeight) + 2 * Padding,
            Padding + lines[0].Ascent,
            lines.Count,
            FontSize,
            Truncated);
    }

    public IReadOnlyList<LayoutLine> Lines => lines;

    /// <summary>Empty border around the text, room for ink that overhangs its advance.</summary>
    public int Padding { get; }

    public float ContentWidth { get; }

    /// <summary>Height of the lines, padding left out.</summary>
    public float ContentHeight { get; }

    /// <summary>The size the label was set at, after fitting.</summary>
    public float FontSize { get; private set; }

    /// <summary>Even at the smallest size the label did not fit and ends with an ellipsis.</summary>
    public bool Truncated { get; private set; }

    /// <summary>The [Start, End) range of each line in the label's text (before any ellipsis).</summary>
    public List<(int Start, int End)> LineRanges { get; } = [];

    public TextMetrics Metrics { get; }

    /// <summary>Where a line starts, from the bitmap's left edge.</summary>
    public float LineX(LayoutLine line, TextAlignment alignment) => Padding + alignment switch
    {
        TextAlignment.Centre => (ContentWidth - line.Width) / 2,
        TextAlignment.Right => ContentWidth - line.Width,
        _ => 0,
    };

    /// <summary>Font sizes tried, largest first: 5 % steps, on half pixels, down to the smallest scale.</summary>
    public static IEnumerable<float> CandidateSizes(float size)
    {
        float last = float.MaxValue;
        for (int step = 0; ; step++)
        {
            float scale = MathF.Max(TextRasterizer.SmallestScale, 1f - 0.05f * step);
            float candidate = MathF.Max(0.5f, MathF.Round(size * scale * 2f) / 2f);
            if (candidate < last) yield return candidate;
            last = candidate;
            if (scale <= TextRasterizer.SmallestScale) yield break;
        }
    }

    private void Fit()
    {
        float smallest = style.Size;
        foreach (float size in CandidateSizes(style.Size))
        {
            smallest = size;
            var ranges = Wrapped(size);
            // A lone character on a paragraph's last line ("重新开|始") reads badly: a smaller size may avoid it.
            if (size > TextRasterizer.SmallestScale * style.Size + 0.5f && LeavesAnOrphan(ranges)) continue;
            var laid = Lay(size, ranges);
            if (laid.Any(l => l.Width > style.MaxWidth + Slack)) continue;
            if (style.MaxHeight > 0 && laid.Sum(l => l.Ascent + l.Descent) > style.MaxHeight + Slack) continue;
            FontSize = size;
            lines.AddRange(laid);
            return;
        }
        FontSize = smallest;
        Truncated = true;
        Shorten(smallest);
    }

    // At the smallest size: the lines that fit the box's height, each too wide one and the last cut with an ellipsis.
    private void Shorten(float size)
    {
        var ranges = Wrapped(size);
        var laid = Lay(size, ranges);
        int keep = 1;
        float height = laid[0].Ascent + laid[0].Descent;
        while (!style.SingleLine && keep < laid.Count && (style.MaxHeight <= 0
                   || height + laid[keep].Ascent + laid[keep].Descent <= style.MaxHeight + Slack))
            height += laid[keep].Ascent + laid[keep++].Descent;

        LineRanges.Clear();
        for (int i = 0; i < keep; i++)
        {
            bool last = i == keep - 1;
            bool cut = last && keep < laid.Count;
            if (!cut && laid[i].Width <= style.MaxWidth + Slack)
            {
                lines.Add(laid[i]);
                LineRanges.Add(ranges[i]);
                continue;
            }
            var (paragraph, start, _) = Locate(ranges[i].Start);
            int end = cut ? paragraph.Text.Length : ranges[i].End - paragraph.Offset;
            lines.Add(WithEllipsis(paragraph, start, end, size));
            LineRanges.Add(ranges[i]);
        }
    }

    // The longest start of the line, whole graphemes with trailing spaces dropped, that fits with "…" after it.
    private LayoutLine WithEllipsis(Paragraph paragraph, int start, int end, float size)
    {
        var graphemes = new List<int>();
        var enumerator = StringInfo.GetTextElementEnumerator(paragraph.Text[start..end]);
        while (enumerator.MoveNext()) graphemes.Add(start + enumerator.ElementIndex);
        for (int count = graphemes.Count; count >= 0; count--)
        {
            int cut = count < graphemes.Count ? graphemes[count] : end;
            string head = paragraph.Text[start..cut].TrimEnd();
            var line = Lay(head + Ellipsis, paragraph.Offset + start, size);
            if (line.Width <= style.MaxWidth + Slack || count == 0) return line;
        }
        throw new InvalidOperationException("unreachable");
    }

    private bool LeavesAnOrphan(List<(int Start, int End)> ranges)
    {
        for (int i = 1; i < ranges.Count; i++)
        {
            var (paragraph, start, offset) = Locate(ranges[i].Start);
            bool wrapped = Locate(ranges[i - 1].Start).Paragraph == paragraph;
            bool last = i == ranges.Count - 1 || Locate(ranges[i + 1].Start).Paragraph != paragraph;
            if (!wrapped || !last) continue;
            string tail = paragraph.Text[start..(ranges[i].End - offset)].TrimEnd('。', '！', '？', '、', '.', '!', '?');
            if (new StringInfo(tail).LengthInTextElements <= 1) return true;
        }
        return false;
    }

    private (Paragraph Paragraph, int Start, int Offset) Locate(int index)
    {
        var found = paragraphs.Last(p => p.Offset <= index);
        return (found.Paragraph, index - found.Offset, found.Offset);
    }

    private List<(int Start, int End)> Unwrapped()
    {
        LineRanges.Clear();
        foreach (var p in paragraphs) LineRanges.Add((p.Offset, p.Offset + p.Text.Length));
        return [.. LineRanges];
    }

    private List<(int Start, int End)> Wrapped(float size)
    {
        LineRanges.Clear();
        float scale = size / style.Size;
        foreach (var p in paragraphs)
        {
            float[] advances = Array.ConvertAll(p.Advances, a => a * scale);
            float width = style.SingleLine ? 0 : style.MaxWidth;
            foreach (var (start, end) in LineBreaker.Wrap(p.Text, advances, width))
                LineRanges.Add((p.Offset + start, p.Offset + end));
        }
        return [.. LineRanges];
    }

    private List<LayoutLine> Lay(float size, List<(int Start, int End)> ranges)
    {
        var laid = new List<LayoutLine>(ranges.Count);
        foreach (var (start, end) in ranges)
        {
            var (paragraph, from, offset) = Locate(start);
            laid.Add(Measure(paragraph.Shape(from, end - offset, size), size));
        }
        return laid;
    }

    private LayoutLine Lay(string text, int offset, float size)
    {
        var paragraph = new Paragraph(text, offset, rightToLeft, style.Bold, style.Language, chain);
        return Measure(paragraph.Shape(0, text.Length, size), size);
    }

    private LayoutLine Measure(List<ShapedRun> runs, float size)
    {
        ShapingFont primary = chain.Faces(style.Bold)[0];
        float scale = size / primary.UnitsPerEm;
        float ascent = primary.Ascender * scale, descent = primary.Descender * scale;
        foreach (ShapedRun run in runs)
        {
            float runScale = size / run.Font.UnitsPerEm;
            for (int g = 0; g < run.Glyphs.Length; g++)
            {
                var (above, below) = run.Font.InkHeight(run.Glyphs[g]);
                ascent = Math.Max(ascent, above * runScale - run.Positions[g].Y);
                descent = Math.Max(descent, below * runScale + run.Positions[g].Y);
            }
        }
        return new LayoutLine(runs, runs.Sum(r => r.Advance), ascent, descent);
    }
}
