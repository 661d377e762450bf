namespace OutbreakRider.Desktop.Text;

/// <summary>
/// A rendered label: RGBA8 rows top to bottom, straight (not premultiplied) alpha, which is
/// what ordinary alpha blending of a texture expects. <see cref="Baseline"/> is the first
/// line's baseline in pixels from the top; <see cref="Padding"/> is the empty border around the text.
/// </summary>
public sealed class TextBitmap(int width, int height, byte[] pixels, float baseline, int padding = 0)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Pixels { get; } = pixels;

    public float Baseline { get; } = baseline;

    public int Padding { get; } = padding;
}
