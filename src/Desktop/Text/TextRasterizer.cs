using SkiaSharp;

namespace OutbreakRider.Desktop.Text;

/// <summary>
/// Shapes and renders interface text in all the game's languages: picks fonts along the
/// fallback chain, runs right-to-left where the label starts with Arabic, fits it to its box
/// (wrapping at legal breaks, then shrinking), aligns lines, and draws them with Skia. Bitmaps and measurements are cached per text and style.
/// Main thread only. Owns the font chain.
/// </summary>
public sealed class TextRasterizer(FontChain fonts, long cacheBytes = 64L << 20) : IDisposable
{
    private readonly LruCache<(string, TextStyle), TextBitmap> bitmaps = new(cacheBytes, b => b.Pixels.Length);
    private readonly LruCache<(string, TextStyle), TextMetrics> metrics = new(8192, _ => 1);

    /// <summary>A label that does not fit its box shrinks to this share of its size before it is cut short.</summary>
    public const float SmallestScale = 0.7f;

    public FontChain Fonts { get; } = fonts;

    /// <summary>The shaped runs of every line of <paramref name="text"/> (no wrapping), each line's in visual order.</summary>
    public IReadOnlyList<ShapedRun> ShapeRuns(string text, float size, bool bold = false, string? language = null) =>
        new TextLayout(text, new TextStyle(size, bold, Language: language), Fonts).Lines.SelectMany(l => l.Runs).ToList();

    /// <summary>How the label is fitted: its lines' ranges in the text, their runs and the size it is set at.</summary>
    internal TextLayout Layout(string text, TextStyle style) => new(text, style, Fonts);

    /// <summary>The size <see cref="Render"/> would give, without drawing.</summary>
    public TextMetrics Measure(string text, TextStyle style) =>
        metrics.GetOrAdd((text, style), key => new TextLayout(key.Item1, key.Item2, Fonts).Metrics);

    /// <summary>The label drawn in <see cref="TextStyle.Colour"/> on transparency; cached, so do not modify it.</summary>
    public TextBitmap Render(string text, TextStyle style) =>
        bitmaps.GetOrAdd((text, style), key => Draw(new TextLayout(key.Item1, key.Item2, Fonts), key.Item2));

    public void Dispose() => Fonts.Dispose();

    private static unsafe TextBitmap Draw(TextLayout layout, TextStyle style)
    {
        TextMetrics size = layout.Metrics;
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = new SKColor(style.Colour), IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            float baseline = layout.Padding;
            foreach (LayoutLine line in layout.Lines)
            {
                baseline += line.Ascent;
                float x = layout.LineX(line, style.Alignment);
                foreach (ShapedRun run in line.Runs)
                {
                    DrawRun(canvas, paint, run, layout.FontSize, x, baseline);
                    x += run.Advance;
                }
                baseline += line.Descent;
            }
        }

        var pixels = new byte[size.Width * size.Height * 4];
        fixed (byte* target = pixels)
        {
            var straight = info.WithAlphaType(SKAlphaType.Unpremul);
            using SKPixmap drawn = bitmap.PeekPixels();
            if (!drawn.ReadPixels(straight, (IntPtr)target, straight.RowBytes, 0, 0))
                throw new InvalidOperationException("Skia could not read back the text bitmap");
        }
        return new TextBitmap(size.Width, size.Height, pixels, size.Baseline, layout.Padding);
    }

    private static void DrawRun(SKCanvas canvas, SKPaint paint, ShapedRun run, float size, float x, float baseline)
    {
        if (run.Glyphs.Length == 0) return;
        using var font = new SKFont(run.Font.Typeface, size)
        {
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.Slight,
        };
        using var builder = new SKTextBlobBuilder();
        builder.AddPositionedRun(run.SkiaGlyphs(), font, run.Positions);
        using SKTextBlob? blob = builder.Build();
        if (blob is not null) canvas.DrawText(blob, x, baseline, paint);
    }
}
