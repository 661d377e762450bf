using SkiaSharp;

namespace OutbreakRider.Desktop.Text;

/// <summary>
/// One font and one direction's worth of shaped glyphs, in visual (left-to-right) order.
/// Positions are in pixels from the run's origin on the baseline, y down.
/// </summary>
public sealed class ShapedRun
{
    public required ShapingFont Font { get; init; }

    public required bool RightToLeft { get; init; }

    /// <summary>First UTF-16 index of the run in the shaped text.</summary>
    public required int Start { get; init; }

    /// <summary>Number of UTF-16 code units of the run.</summary>
    public required int Length { get; init; }

    /// <summary>Glyph ids in the font; 0 is the font's missing-glyph box.</summary>
    public required uint[] Glyphs { get; init; }

    /// <summary>For each glyph, the UTF-16 index in the shaped text of the character it came from.</summary>
    public required int[] Clusters { get; init; }

    /// <summary>Where each glyph is drawn, in pixels from the run's origin (offsets included).</summary>
    public required SKPoint[] Positions { get; init; }

    /// <summary>Each glyph's horizontal advance in pixels.</summary>
    public required float[] Advances { get; init; }

    /// <summary>Total advance of the run in pixels.</summary>
    public required float Advance { get; init; }

    /// <summary>Glyph ids for Skia, whose glyph ids are 16-bit.</summary>
    internal ushort[] SkiaGlyphs() => Array.ConvertAll(Glyphs, g => (ushort)g);
}
