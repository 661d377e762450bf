using OutbreakRider.Desktop.Interface;
using Raylib_cs;

namespace OutbreakRider.Desktop.Platform;

/// <summary>The window's icon: the boost bolt in dark ink on a rounded toxic-green tile.</summary>
internal static unsafe class WindowIcon
{
    private const int Size = 64;

    /// <summary>Gives the window the icon <see cref="Paint"/> made.</summary>
    public static void Apply(byte[] pixels)
    {
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    internal static byte[] Paint()
    {
        var bolt = IconPainter.Paint("boost", Size)!;
        var pixels = new byte[Size * Size * 4];
        (byte R, byte G, byte B) tile = (0x7E, 0xD3, 0x21), ink = (0x14, 0x20, 0x08);
        const float radius = 14f, half = Size / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Coverage of the rounded tile from its signed distance, antialiased over a pixel.
                float qx = MathF.Abs(x + 0.5f - half) - (half - radius), qy = MathF.Abs(y + 0.5f - half) - (half - radius);
                float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
                float cover = Math.Clamp(0.5f - outside, 0f, 1f);
                int i = (y * Size + x) * 4;
                float a = bolt[i + 3] / 255f * 0.8f;
                pixels[i] = (byte)(tile.R + (ink.R - tile.R) * a);
                pixels[i + 1] = (byte)(tile.G + (ink.G - tile.G) * a);
                pixels[i + 2] = (byte)(tile.B + (ink.B - tile.B) * a);
                pixels[i + 3] = (byte)(cover * 255f);
            }
        return pixels;
    }
}
