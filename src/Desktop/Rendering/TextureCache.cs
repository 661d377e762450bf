/*
 * Uploads engine textures on first request and hands back the same card texture until the source's
 * version differs. Get stamps entries with the caller's frame number, and Sweep uses those stamps
 * to unload idle ones, so both need the same frame counter. Dispose unloads whatever remains.
 */
using OutbreakRider.Engine.Rendering;
using Raylib_cs;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>The card's copy of each engine texture, updated when the texture's version moves.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _stale = new();

    /// <summary>
    /// The returned struct is only a handle: a later Get that sees a new version, a Sweep or
    /// Dispose can unload the texture behind it, so ask again each frame.
    /// </summary>
    public Texture2D Get(Texture texture, int frame)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = Upload(texture), Version = texture.Version };
            _entries.Add(texture, e);
        }
        else if (e.Version != texture.Version)
        {
            // Every level changes with the picture: made again as a whole.
            e.Version = texture.Version;
            Raylib.UnloadTexture(e.Gpu);
            e.Gpu = Upload(texture);
        }
        e.LastUsed = frame;
        return e.Gpu;
    }

    public void Sweep(int frame, int maxAge)
    {
        _stale.Clear();
        // The limit is inclusive: with maxAge 60 at frame 100, an entry last used at 40 stays and
        // one from 39 goes.
        foreach (var (texture, e) in _entries)
            if (frame - e.LastUsed > maxAge) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            Raylib.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }

    private static Texture2D Upload(Texture texture)
    {
        // Repeated patterns (window bays) shimmer in the distance without smaller copies to sample from.
        byte[] levels = MipChain.Build(texture.Pixels, texture.Width, texture.Height);
        // The array stays pinned while raylib reads it through the raw pointer; being managed
        // memory, it must not go to UnloadImage.
        fixed (byte* p = levels)
        {
            var image = new Image
            {
                Data = p, Width = texture.Width, Height = texture.Height,
                Mipmaps = MipChain.Levels(texture.Width, texture.Height), Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            return gpu;
        }
    }
}
