using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Tests.Platform;

/// <summary>A frame read back from the window: RGBA rows, top row first.</summary>
public sealed class Picture(byte[] pixels, int width, int height)
{
    public byte[] Pixels { get; } = pixels;
    public int Width { get; } = width;
    public int Height { get; } = height;

    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    /// <summary>Largest per-channel difference from a colour (0…255).</summary>
    public int DistanceAt(int x, int y, Color expected)
    {
        var (r, g, b) = At(x, y);
        return Math.Max(Math.Abs(r - Byte(expected.r)), Math.Max(Math.Abs(g - Byte(expected.g)), Math.Abs(b - Byte(expected.b))));
    }

    public float Brightness(int x, int y)
    {
        var (r, g, b) = At(x, y);
        return (0.3f * r + 0.59f * g + 0.11f * b) / 255f;
    }

    /// <summary>Variance of brightness over the picture (a blank frame has none).</summary>
    public double BrightnessVariance()
    {
        double sum = 0, sum2 = 0;
        int n = 0;
        for (int y = 0; y < Height; y += 4)
            for (int x = 0; x < Width; x += 4)
            {
                double v = Brightness(x, y);
                sum += v;
                sum2 += v * v;
                n++;
            }
        double mean = sum / n;
        return sum2 / n - mean * mean;
    }

    /// <summary>How many pixels of a region differ from another picture by more than <paramref name="tolerance"/>.</summary>
    public int CountDifferent(Picture other, int tolerance)
    {
        int count = 0;
        for (int i = 0; i + 3 < Pixels.Length; i += 4)
            if (Math.Abs(Pixels[i] - other.Pixels[i]) > tolerance || Math.Abs(Pixels[i + 1] - other.Pixels[i + 1]) > tolerance
                || Math.Abs(Pixels[i + 2] - other.Pixels[i + 2]) > tolerance) count++;
        return count;
    }

    private static int Byte(float x) => (int)(Math.Clamp(x, 0f, 1f) * 255f + 0.5f);
}
