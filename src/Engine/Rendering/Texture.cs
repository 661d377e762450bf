/*
 * Keeps an image as row-major bytes, four per pixel; SetPixel leaves Version alone, so a caller
 * runs MarkChanged after its edits to raise it.
 */
namespace OutbreakRider.Engine.Rendering;

/// <summary>An RGBA8 image made in code (sprites, pictures, skid-mark strips).</summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[]? rgba = null)
    {
        Width = width;
        Height = height;
        // A passed array is shared, not copied, and its length isn't checked here.
        Pixels = rgba ?? new byte[width * height * 4];
    }

    public string Name { get; set; } = "texture";
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        // With Width 4, pixel (1, 2) starts at byte (2 * 4 + 1) * 4 = 36.
        int i = (y * Width + x) * 4;
        Pixels[i] = (byte)(Math.Clamp(c.r, 0, 1) * 255);
        Pixels[i + 1] = (byte)(Math.Clamp(c.g, 0, 1) * 255);
        Pixels[i + 2] = (byte)(Math.Clamp(c.b, 0, 1) * 255);
        Pixels[i + 3] = (byte)(Math.Clamp(c.a, 0, 1) * 255);
    }
}
