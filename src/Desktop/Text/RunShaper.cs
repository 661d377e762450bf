using HarfBuzzSharp;
using SkiaSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace OutbreakRider.Desktop.Text;

/// <summary>Shapes one run (one font, one direction) with HarfBuzz.</summary>
internal static class RunShaper
{
    /// <summary>
    /// Shapes <paramref name="length"/> code units of <paramref name="text"/> from
    /// <paramref name="start"/>; the rest of the text is context (Arabic joining looks at it).
    /// Clusters are shifted by <paramref name="offset"/>, the text's place in the caller's string.
    /// </summary>
    public static ShapedRun Shape(string text, int start, int length, ShapingFont font, bool rightToLeft,
        string? language, float size, int offset)
    {
        using var buffer = new Buffer();
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        if (language is not null) buffer.Language = new Language(language);
        buffer.GuessSegmentProperties();
        font.HarfBuzz.Shape(buffer);

        ReadOnlySpan<GlyphInfo> infos = buffer.GetGlyphInfoSpan();
        ReadOnlySpan<GlyphPosition> places = buffer.GetGlyphPositionSpan();
        float scale = size / font.UnitsPerEm;
        var glyphs = new uint[infos.Length];
        var clusters = new int[infos.Length];
        var positions = new SKPoint[infos.Length];
        var advances = new float[infos.Length];
        float x = 0;
        for (int i = 0; i < infos.Length; i++)
        {
            glyphs[i] = infos[i].Codepoint;
            clusters[i] = (int)infos[i].Cluster + offset;
            positions[i] = new SKPoint(x + places[i].XOffset * scale, -places[i].YOffset * scale);
            advances[i] = places[i].XAdvance * scale;
            x += advances[i];
        }
        return new ShapedRun
        {
            Font = font,
            RightToLeft = rightToLeft,
            Start = start + offset,
            Length = length,
            Glyphs = glyphs,
            Clusters = clusters,
            Positions = positions,
            Advances = advances,
            Advance = x,
        };
    }
}
