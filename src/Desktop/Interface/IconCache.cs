using OutbreakRider.Engine.Core;
using Raylib_cs;

namespace OutbreakRider.Desktop.Interface;

/// <summary>Icon textures per name and pixel size, painted on first use.</summary>
internal sealed unsafe class IconCache : IDisposable
{
    private const int MaxEntries = 256;
    private readonly Dictionary<(string Name, int Size), Texture2D> _textures = new();
    private readonly HashSet<string> _unknown = new();
    private readonly List<Texture2D> _retired = new();

    /// <summary>The icon's texture, or null for a name no painter knows (logged once).</summary>
    public Texture2D? Get(string name, int size)
    {
        size = Math.Clamp(size, 4, 1024);
        if (_textures.TryGetValue((name, size), out var texture)) return texture;
        var pixels = IconPainter.Paint(name, size);
        if (pixels == null)
        {
            if (_unknown.Add(name)) Log.Warn($"no icon named \"{name}\"");
            return null;
        }
        if (_textures.Count >= MaxEntries)
        {
            _retired.AddRange(_textures.Values);
            _textures.Clear();
        }
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures.Add((name, size), texture);
        return texture;
    }

    /// <summary>Unloads the textures dropped since the last call (the frame that still drew them is sent).</summary>
    public void ReleaseRetired()
    {
        foreach (var t in _retired) Raylib.UnloadTexture(t);
        _retired.Clear();
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        ReleaseRetired();
    }
}
