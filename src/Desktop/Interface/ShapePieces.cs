namespace OutbreakRider.Desktop.Interface;

/// <summary>
/// Splits the area a rounded rectangle covers into its edge, where each pixel needs the distance to the outline
/// (antialiasing, outline band, blur), and its plain inside, where every pixel is simply the fill colour. On a
/// software rasteriser the inside of a big panel then costs a copy of the colour, not a distance per pixel.
/// </summary>
internal sealed class ShapePieces
{
    // Below this much plain inside a shape is drawn whole: the extra corners would cost more than they save.
    private const float MinPlainArea = 256f;

    private readonly List<PixelBox> _scratch = new();
    private readonly PixelBox[] _core = new PixelBox[3];

    /// <summary>Boxes drawn with the distance (together with <see cref="Plain"/> they cover the window once).</summary>
    public List<PixelBox> Edges { get; } = new();

    /// <summary>Boxes inside the shape where its colour is the fill colour (empty when the fill is not drawn).</summary>
    public List<PixelBox> Plain { get; } = new();

    /// <summary>
    /// How far inside the outline a pixel is certainly the plain fill: past the outline band, half the blur and
    /// the antialiased edge (a distance changes by at most 1.5 a pixel, so its smoothing reaches under a pixel in).
    /// </summary>
    public static float PlainInset(float outlineWidth, float softness) => outlineWidth + MathF.Max(softness, 2f) * 0.5f + 1f;

    /// <summary>
    /// The plain middle of the shape: the box between its rounded ends (null when there is none). A later opaque
    /// fill covers it whole, so what it hides need not be drawn.
    /// </summary>
    public static PixelBox? Middle(in PixelBox shape, float radius, float outlineWidth, float softness)
    {
        float k = PlainInset(outlineWidth, softness), m = MathF.Max(radius, k);
        var middle = new PixelBox(shape.X0 + k, shape.Y0 + m, shape.X1 - k, shape.Y1 - m);
        return middle.IsEmpty ? null : middle;
    }

    /// <summary>
    /// Splits <paramref name="window"/>, the part of <paramref name="shape"/> to cover, leaving out
    /// <paramref name="hidden"/> (covered later by an opaque fill), and the plain inside altogether when
    /// <paramref name="drawInside"/> is false (a clear fill with only an outline).
    /// </summary>
    public void Split(in PixelBox shape, in PixelBox window, float radius, float outlineWidth, float softness, bool drawInside,
        PixelBox? hidden)
    {
        Edges.Clear();
        Plain.Clear();
        // What shows of a shape mostly hidden are slivers along the fill over it: drawn with its edge, they join the
        // draws of the other edges instead of standing between them and the fill.
        int cores = hidden == null ? Core(shape, radius, outlineWidth, softness, window) : 0;
        float area = 0f;
        for (int i = 0; i < cores; i++) area += _core[i].Area;
        if (area < MinPlainArea) cores = 0;

        Edges.Add(window);
        for (int i = 0; i < cores; i++)
        {
            Cut(Edges, _core[i]);
            if (drawInside) Plain.Add(_core[i]);
        }
        if (hidden is { } h)
        {
            Cut(Edges, h);
            Cut(Plain, h);
        }
    }

    /// <summary>
    /// The plain inside as up to three boxes that share no area: the middle band between the rounded ends, and the
    /// bands above and below it between the corners. Returns how many are not empty.
    /// </summary>
    private int Core(in PixelBox s, float radius, float outlineWidth, float softness, in PixelBox window)
    {
        float k = PlainInset(outlineWidth, softness), m = MathF.Max(radius, k);
        // The bands meet in the middle of a short shape rather than cross.
        float my = MathF.Min(m, (s.Y1 - s.Y0) * 0.5f);
        int n = 0;
        Keep(new PixelBox(s.X0 + k, s.Y0 + my, s.X1 - k, s.Y1 - my), window, ref n);
        Keep(new PixelBox(s.X0 + m, s.Y0 + k, s.X1 - m, s.Y0 + my), window, ref n);
        Keep(new PixelBox(s.X0 + m, s.Y1 - my, s.X1 - m, s.Y1 - k), window, ref n);
        return n;
    }

    private void Keep(PixelBox box, in PixelBox window, ref int n)
    {
        if (box.IsEmpty) return;
        box = box.Intersect(window);
        if (!box.IsEmpty) _core[n++] = box;
    }

    private void Cut(List<PixelBox> boxes, in PixelBox cut)
    {
        _scratch.Clear();
        foreach (var b in boxes) b.Subtract(cut, _scratch);
        boxes.Clear();
        boxes.AddRange(_scratch);
    }
}
