/*
 * Computes a 64 x 64 picture pixel by pixel, where later tests override earlier ones: wall, frame,
 * glass, centre bar, then sill.
 */
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Bench;

/// <summary>One window bay of a facade: white wall (tinted by the building's colour), a framed pane and a sill.</summary>
internal static class WindowTexture
{
    private const int Size = 64;

    public static Texture Make()
    {
        var t = new Texture(Size, Size) { Name = "window bay" };
        var wall = Color.White;
        var frame = new Color(0.62f, 0.62f, 0.64f);
        var glass = new Color(0.24f, 0.3f, 0.42f);
        var shine = new Color(0.42f, 0.5f, 0.62f);
        var sill = new Color(0.86f, 0.86f, 0.88f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var c = wall;
                bool inFrame = x >= 12 && x < 52 && y >= 12 && y < 50;
                bool inGlass = x >= 15 && x < 49 && y >= 15 && y < 47;
                if (inFrame) c = frame;
                // The shine is a slanted band that moves half a pixel right per row: at y = 35 the
                // offset is 10, so x 26 to 30 shine.
                if (inGlass) c = x - 15 < (y - 15) * 0.5f + 6 && x - 15 > (y - 15) * 0.5f ? shine : glass;
                if (inGlass && x >= 31 && x < 33) c = frame;
                if (x >= 10 && x < 54 && y >= 50 && y < 54) c = sill;
                t.SetPixel(x, y, c);
            }
        return t;
    }
}
