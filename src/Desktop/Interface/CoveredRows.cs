namespace OutbreakRider.Desktop.Interface;

/// <summary>The rows of a window left open between opaque bands laid across its whole width from the top and the bottom.</summary>
internal static class CoveredRows
{
    /// <summary>
    /// Rows above <c>Top</c> and from <c>Bottom</c> on lie wholly inside <paramref name="bands"/> (boxes across the
    /// whole width) that join up from the window's top or bottom edge; <c>Top</c> ≥ <c>Bottom</c> when nothing is left open.
    /// </summary>
    public static (int Top, int Bottom) Between(List<PixelBox> bands, int height)
    {
        float top = 0f, bottom = height;
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var b in bands)
            {
                if (b.Y0 <= top && b.Y1 > top) { top = b.Y1; grew = true; }
                if (b.Y1 >= bottom && b.Y0 < bottom) { bottom = b.Y0; grew = true; }
            }
        }
        // Only rows the bands hold from edge to edge count.
        return (Math.Clamp((int)MathF.Floor(top), 0, height), Math.Clamp((int)MathF.Ceiling(bottom), 0, height));
    }
}
