/*
 * Clamps each channel, then rounds to the nearest byte: 0.5 becomes 127.5 + 0.5 = 128.
 */
namespace OutbreakRider.Desktop.Rendering;

/// <summary>Engine colours (0…1 floats) as Raylib's bytes.</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color From(Engine.Rendering.Color c) => new(
        Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float x) => (byte)(Math.Clamp(x, 0f, 1f) * 255f + 0.5f);
}
