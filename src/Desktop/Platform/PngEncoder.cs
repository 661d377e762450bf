using Raylib_cs;

namespace OutbreakRider.Desktop.Platform;

/// <summary>Encodes a picture as PNG in memory, so the game itself decides where and how the file is written.</summary>
internal static class PngEncoder
{
    public static unsafe byte[]? Encode(Image image)
    {
        int size = 0;
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        byte* data = (byte*)Raylib.ExportImageToMemory(image, type, &size);
        if (data == null) return null;
        try { return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null; }
        finally { Raylib.MemFree(data); }
    }
}
