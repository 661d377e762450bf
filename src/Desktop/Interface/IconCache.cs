using OutbreakRider.Engine.Core;
using Raylib_cs;

namespace OutbreakRider.Desktop.Interface;

/// <summary>
/// Icon pictures per name and pixel size, painted on first use, on the pages of a smoothly sampled
/// <see cref="PictureAtlas"/> (big ones in a texture of their own).
/// </summary>
internal sealed unsafe class IconCache : IDisposable
{
    private const int MaxEntries = 256;

    /// <summary>Where an icon is: its texture and its square in it.</summary>
    public readonly record struct Place(Texture2D Texture, int X, int Y, int Size);

    private sealed class Entry
    {
        public Place Place;
        public PictureAtlas.Page? Page;
        public int Generation;
    }

    private readonly Dictionary<(string Name, int Size), Entry> _entries = new();
    private readonly HashSet<string> _unknown = new();
    private readonly List<Texture2D> _retired = new();
    private readonly PictureAtlas _atlas = new(smooth: true);

    /// <summary>The icon's place, or null for a name no painter knows (logged once).</summary>
    public Place? Get(string name, int size, int frame)
    {
        size = Math.Clamp(size, 4, 1024);
        if (_entries.TryGetValue((name, size), out var e))
        {
            if (e.Page == null) return e.Place;
            if (e.Page.Generation == e.Generation)
            {
                e.Page.LastUsed = frame;
                return e.Place;
            }
            _entries.Remove((name, size));
        }
        var pixels = IconPainter.Paint(name, size);
        if (pixels == null)
        {
            if (_unknown.Add(name)) Log.Warn($"no icon named \"{name}\"");
            return null;
        }
        if (_entries.Count >= MaxEntries) Forget();
        e = new Entry();
        if (_atlas.TryPlace(size, size, pixels, frame, out var page, out int x, out int y))
        {
            e.Page = page;
            e.Generation = page.Generation;
            e.Place = new Place(page.Texture, x, y, size);
        }
        else
        {
            Texture2D texture;
            fixed (byte* p = pixels)
            {
                var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            e.Place = new Place(texture, 0, 0, size);
        }
        _entries.Add((name, size), e);
        return e.Place;
    }

    /// <summary>Unloads the textures dropped since the last call (the frame that still drew them is sent).</summary>
    public void ReleaseRetired()
    {
        foreach (var t in _retired) Raylib.UnloadTexture(t);
        _retired.Clear();
    }

    public void Dispose()
    {
        Forget();
        ReleaseRetired();
        _atlas.Dispose();
    }

    private void Forget()
    {
        foreach (var e in _entries.Values)
            if (e.Page == null) _retired.Add(e.Place.Texture);
        _entries.Clear();
    }
}
