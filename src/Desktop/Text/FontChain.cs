namespace OutbreakRider.Desktop.Text;

/// <summary>
/// The shipped fonts in fallback order, regular and bold: Noto Sans (Latin, Greek, Cyrillic),
/// then Arabic, Devanagari and the CJK face. A character goes to the first font that has it. The bold faces
/// hold the phrase table's characters; bold text falls back to the regular faces (which also cover the common
/// character sets of every language, for fetched text) for anything else.
/// </summary>
public sealed class FontChain : IDisposable
{
    private static readonly (string Stem, string Extension)[] Files =
    [
        ("NotoSans", ".ttf"),
        ("NotoSansArabic", ".ttf"),
        ("NotoSansDevanagari", ".ttf"),
        ("NotoSansCJKsc", ".otf"),
    ];

    private readonly ShapingFont[] regular;
    private readonly ShapingFont[] bold;

    public FontChain(string directory)
    {
        regular = Files.Select(f => new ShapingFont(Path.Combine(directory, $"{f.Stem}-Regular{f.Extension}"))).ToArray();
        bold = Files.Select(f => new ShapingFont(Path.Combine(directory, $"{f.Stem}-Bold{f.Extension}"))).ToArray();
    }

    /// <summary>Where the build copies assets/fonts beside the executable.</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public static FontChain LoadShipped() => new(ShippedDirectory);

    public IReadOnlyList<ShapingFont> Faces(bool isBold) => isBold ? bold : regular;

    /// <summary>The first font that has every codepoint of <paramref name="runes"/>, or null.</summary>
    public ShapingFont? FirstCovering(bool isBold, ReadOnlySpan<int> runes)
    {
        ShapingFont? found = FirstCovering(Faces(isBold), runes);
        return found is null && isBold ? FirstCovering(regular, runes) : found;
    }

    private static ShapingFont? FirstCovering(IReadOnlyList<ShapingFont> faces, ReadOnlySpan<int> runes)
    {
        foreach (ShapingFont font in faces)
        {
            bool all = true;
            foreach (int rune in runes) all &= font.Covers(rune);
            if (all) return font;
        }
        return null;
    }

    public void Dispose()
    {
        foreach (ShapingFont font in regular.Concat(bold)) font.Dispose();
    }
}
