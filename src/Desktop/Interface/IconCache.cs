using OutbreakRider.Engine.Core;
using Raylib_cs;

namespace OutbreakRider.Desktop.Interface;

/// <summary>
/// Icon pictures per name and pixel size, painted on first use, on the pages of a smoothly sampled
/// <see cref="PictureAtlas"/> (big ones in a texture of their own).
/// </summary>
internal sealed class IconCache : IDisposable
{
    private const int MaxEntries = 256;

    /// <summary>Where an icon is: its texture and its square in it.</summary>
    public readonly record struct Place(Texture2D Texture, int X, int Y, int Size);

    private readonly Dictionary<(string Name, int Size), PictureAtlas.Spot> _entries = new();
    private readonly HashSet<string> _unknown = new();
    private readonly List<Texture2D> _retired = new();
    private readonly PictureAtlas _atlas = new(smooth: true);

    /// <summary>The icon's place, or null for a name no painter knows (logged once).</summary>
    public Place? Get(string name, int size, int frame)
    {
        size = Math.Clamp(size, 4, 1024);
        if (_entries.TryGetValue((name, size), out var spot))
        {
            if (!spot.Gone)
            {
                spot.Touch(frame);
                return new Place(spot.Texture, spot.X, spot.Y, size);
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
        spot = _atlas.Place(size, size, pixels, frame);
        _entries.Add((name, size), spot);
        return new Place(spot.Texture, spot.X, spot.Y, size);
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
        foreach (var spot in _entries.Values)
            if (spot.Own is { } own) _retired.Add(own);
        _entries.Clear();
    }
}
