using HarfBuzzSharp;
using SkiaSharp;
using HbFont = HarfBuzzSharp.Font;

namespace OutbreakRider.Desktop.Text;

/// <summary>
/// One font file, opened twice: by HarfBuzz for shaping and by Skia for drawing the glyphs
/// HarfBuzz picked. HarfBuzz works in font units (its scale is the units per em).
/// </summary>
public sealed class ShapingFont : IDisposable
{
    private readonly Blob blob;
    private readonly Face face;

    public ShapingFont(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"font not found: {path}", path);
        Name = Path.GetFileNameWithoutExtension(path);
        blob = Blob.FromFile(path);
        face = new Face(blob, 0);
        UnitsPerEm = face.UnitsPerEm;
        HarfBuzz = new HbFont(face);
        HarfBuzz.SetScale(UnitsPerEm, UnitsPerEm);
        HarfBuzz.TryGetHorizontalFontExtents(out FontExtents extents);
        Ascender = extents.Ascender;
        Descender = -extents.Descender;
        Typeface = SKTypeface.FromFile(path)
            ?? throw new InvalidDataException($"Skia cannot read the font {path}");
    }

    /// <summary>File name without extension, e.g. "NotoSansArabic-Regular".</summary>
    public string Name { get; }

    public int UnitsPerEm { get; }

    /// <summary>Distance above the baseline, in font units.</summary>
    public int Ascender { get; }

    /// <summary>Distance below the baseline (positive), in font units.</summary>
    public int Descender { get; }

    public SKTypeface Typeface { get; }

    internal HbFont HarfBuzz { get; }

    public bool Covers(int codepoint) => HarfBuzz.TryGetNominalGlyph((uint)codepoint, out _);

    /// <summary>Ink extent of a glyph above (positive) and below (positive) the baseline, in font units.</summary>
    internal (int Above, int Below) InkHeight(uint glyph) =>
        HarfBuzz.TryGetGlyphExtents(glyph, out GlyphExtents e) ? (e.YBearing, -(e.YBearing + e.Height)) : (0, 0);

    public override string ToString() => Name;

    public void Dispose()
    {
        Typeface.Dispose();
        HarfBuzz.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}
