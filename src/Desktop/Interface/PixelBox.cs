namespace OutbreakRider.Desktop.Interface;

/// <summary>
/// An axis-aligned box in window pixels held by its edges, so boxes cut from one another share their edges exactly
/// and together cover each pixel once.
/// </summary>
internal readonly record struct PixelBox(float X0, float Y0, float X1, float Y1)
{
    public static PixelBox Of(Engine.UI.RectF r) => new(r.X, r.Y, r.X + r.W, r.Y + r.H);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public float Area => IsEmpty ? 0f : (X1 - X0) * (Y1 - Y0);

    /// <summary>The two share some area (touching edges do not count: they cover no pixel twice).</summary>
    public bool Overlaps(in PixelBox o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    public PixelBox Intersect(in PixelBox o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    public PixelBox Union(in PixelBox o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    /// <summary>Adds what is left of this box outside <paramref name="cut"/> to <paramref name="into"/> (up to four boxes).</summary>
    public void Subtract(in PixelBox cut, List<PixelBox> into)
    {
        if (!Overlaps(cut))
        {
            if (!IsEmpty) into.Add(this);
            return;
        }
        if (cut.Y0 > Y0) into.Add(new PixelBox(X0, Y0, X1, cut.Y0));
        if (cut.Y1 < Y1) into.Add(new PixelBox(X0, cut.Y1, X1, Y1));
        float y0 = MathF.Max(Y0, cut.Y0), y1 = MathF.Min(Y1, cut.Y1);
        if (cut.X0 > X0) into.Add(new PixelBox(X0, y0, cut.X0, y1));
        if (cut.X1 < X1) into.Add(new PixelBox(cut.X1, y0, X1, y1));
    }
}
