namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// A texture's smaller copies made on the CPU, each level the 2x2 average of the one above, down to 1x1. The
/// driver could make them itself, but a software rasteriser compiles a blit program for that at its first use,
/// which cost the first menu frame over 100 ms.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a full chain of a <paramref name="width"/> x <paramref name="height"/> picture has.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>All levels one after the other, RGBA8, level 0 (a copy of <paramref name="rgba"/>) first.</summary>
    public static byte[] Build(byte[] rgba, int width, int height)
    {
        int levels = Levels(width, height);
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * 4;
        var chain = new byte[total];
        Buffer.BlockCopy(rgba, 0, chain, 0, width * height * 4);
        int source = 0, sw = width, sh = height;
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            int target = source + sw * sh * 4;
            Halve(chain, source, sw, sh, target, dw, dh);
            source = target;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    private static void Halve(byte[] data, int source, int sw, int sh, int target, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            // A side of one texel keeps its row or column; an odd side lets its last row or column go.
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                int a = source + (y0 * sw + x0) * 4, b = source + (y0 * sw + x1) * 4;
                int c = source + (y1 * sw + x0) * 4, d = source + (y1 * sw + x1) * 4;
                int o = target + (y * dw + x) * 4;
                for (int k = 0; k < 4; k++)
                    data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
            }
        }
    }
}
