/*
 * Holds an immutable colour and derives new ones from it, so no method changes its receiver.
 */
using System.Globalization;

namespace OutbreakRider.Engine.Rendering;

/// <summary>Linear RGBA colour, 0…1 per channel.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex, float alpha = 1f)
    {
        var h = hex.TrimStart('#');
        float C(int i) => int.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber) / 255f;
        // Alpha digits in the string win over the argument: "#FF000080" gives 128/255, about
        // 0.502, whatever alpha was passed.
        return new Color(C(0), C(2), C(4), h.Length >= 8 ? C(6) : alpha);
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };
    /// <summary>
    /// Nothing is clamped, so k above 1 can push channels past 1.
    /// </summary>
    public Color Scaled(float k) => new(r * k, g * k, b * k, a);
    public static Color Lerp(Color x, Color y, float t)
    {
        // Without the clamp, t outside 0…1 would extrapolate past x or y.
        t = Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }
}
