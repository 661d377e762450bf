using System.Numerics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// Paints pictures for the interface in code: shapes with soft (anti-aliased) edges blended over what is there.
/// Pixel (0, 0) is the top-left corner.
/// </summary>
internal sealed class TexturePainter
{
    private readonly float[] _rgba;

    public TexturePainter(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A top-to-bottom gradient over the whole picture.</summary>
    public void VerticalGradient(Color top, Color bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(Height - 1));
            for (int x = 0; x < Width; x++) Blend(x, y, c, 1f);
        }
    }

    public void Circle(Vector2 centre, float radius, Color color)
        => Shape(centre - new Vector2(radius), centre + new Vector2(radius), p => Vector2.Distance(p, centre) - radius, color);

    public void Ellipse(Vector2 centre, Vector2 radii, Color color)
        => Shape(centre - radii, centre + radii, p =>
        {
            var q = (p - centre) / radii;
            // Distance scaled back to pixels along the smaller radius: close enough for soft edges.
            return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
        }, color);

    /// <summary>A rectangle from its top-left corner and size, with rounded corners.</summary>
    public void RoundRect(Vector2 topLeft, Vector2 size, float radius, Color color)
    {
        var half = size / 2f;
        var centre = topLeft + half;
        Shape(topLeft, topLeft + size, p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, color);
    }

    /// <summary>A thick line with round ends (limbs, hair strands, road marks).</summary>
    public void Capsule(Vector2 a, Vector2 b, float radius, Color color)
    {
        var min = Vector2.Min(a, b) - new Vector2(radius);
        var max = Vector2.Max(a, b) + new Vector2(radius);
        var ab = b - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        Shape(min, max, p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - radius;
        }, color);
    }

    /// <summary>A ring (outline of a circle) of the given thickness.</summary>
    public void Ring(Vector2 centre, float radius, float thickness, Color color)
        => Shape(centre - new Vector2(radius + thickness), centre + new Vector2(radius + thickness),
            p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2f, color);

    public Texture ToTexture(string name)
    {
        var texture = new Texture(Width, Height) { Name = name };
        for (int i = 0; i < _rgba.Length; i++) texture.Pixels[i] = (byte)(Math.Clamp(_rgba[i], 0f, 1f) * 255f + 0.5f);
        return texture;
    }

    // Fills where the signed distance is negative, with one pixel of soft edge.
    private void Shape(Vector2 min, Vector2 max, Func<Vector2, float> distance, Color color)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1), y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X) + 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
    }

    /// <summary>Blends one pixel with straight-alpha "over" (coverage scales the colour's alpha).</summary>
    public void Blend(int x, int y, Color c, float coverage)
    {
        int i = (y * Width + x) * 4;
        float a = c.a * coverage;
        float da = _rgba[i + 3];
        float oa = a + da * (1f - a);
        if (oa <= 0f) return;
        _rgba[i] = (c.r * a + _rgba[i] * da * (1f - a)) / oa;
        _rgba[i + 1] = (c.g * a + _rgba[i + 1] * da * (1f - a)) / oa;
        _rgba[i + 2] = (c.b * a + _rgba[i + 2] * da * (1f - a)) / oa;
        _rgba[i + 3] = oa;
    }
}
