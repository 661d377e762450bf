using OutbreakRider.Desktop.Text;
using OutbreakRider.Engine.Core;
using Raylib_cs;

namespace OutbreakRider.Desktop.Interface;

/// <summary>
/// Labels shaped by the <see cref="TextRasterizer"/> and uploaded as white textures to tint when drawn, kept per
/// text and pixel style, least recently used first out once their pixels pass the budget.
/// </summary>
internal sealed unsafe class TextTextureCache(TextRasterizer rasterizer, long budgetBytes = 48L << 20) : IDisposable
{
    /// <summary>A label's text and pixel style: its box in pixels, whether it wraps, the language it is shaped in.</summary>
    public readonly record struct Key(string Text, float Size, bool Bold, TextAlignment Alignment, int BoxWidth, int BoxHeight,
        bool Wrap, string? Language)
    {
        public TextStyle Style => new(Size, Bold, Alignment, BoxWidth, Language: Language, MaxHeight: BoxHeight, SingleLine: !Wrap);
    }

    public sealed class Item
    {
        public Key Key;
        public Texture2D Texture;
        public bool Valid;
        public long Bytes;
        public int Padding;
    }

    private readonly Dictionary<Key, LinkedListNode<Item>> _index = new();
    private readonly LinkedList<Item> _order = new();
    private readonly List<Texture2D> _retired = new();
    private long _bytes;

    /// <summary>The label's texture, or null when it could not be shaped (logged once).</summary>
    public Item? Get(in Key key)
    {
        if (_index.TryGetValue(key, out var node))
        {
            if (node != _order.First)
            {
                _order.Remove(node);
                _order.AddFirst(node);
            }
            return node.Value.Valid ? node.Value : null;
        }
        var item = Create(key);
        _index.Add(key, _order.AddFirst(item));
        _bytes += item.Bytes;
        while (_bytes > budgetBytes && _order.Count > 1)
        {
            var last = _order.Last!;
            _order.RemoveLast();
            _index.Remove(last.Value.Key);
            _bytes -= last.Value.Bytes;
            if (last.Value.Valid) _retired.Add(last.Value.Texture);
        }
        return item.Valid ? item : null;
    }

    /// <summary>Unloads the textures dropped since the last call (the frame that still drew them is sent).</summary>
    public void ReleaseRetired()
    {
        foreach (var t in _retired) Raylib.UnloadTexture(t);
        _retired.Clear();
    }

    public void Dispose()
    {
        foreach (var item in _order)
            if (item.Valid) Raylib.UnloadTexture(item.Texture);
        ReleaseRetired();
        _order.Clear();
        _index.Clear();
        _bytes = 0;
    }

    private Item Create(Key key)
    {
        var item = new Item { Key = key, Bytes = 1024 };
        TextBitmap bitmap;
        try
        {
            bitmap = rasterizer.Render(key.Text, key.Style);
        }
        catch (Exception ex)
        {
            Log.Warn($"could not shape the label \"{key.Text}\": {ex.Message}");
            return item;
        }
        if (bitmap.Width == 0 || bitmap.Height == 0) return item;
        fixed (byte* p = bitmap.Pixels)
        {
            var image = new Image
            {
                Data = p, Width = bitmap.Width, Height = bitmap.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            item.Texture = Raylib.LoadTextureFromImage(image);
        }
        // Labels are drawn at whole pixels at their own size: each pixel is one texel, and the nearest one is found
        // for less than the four a smoothed lookup blends.
        Raylib.SetTextureFilter(item.Texture, TextureFilter.Point);
        item.Valid = true;
        item.Bytes = bitmap.Pixels.Length;
        item.Padding = bitmap.Padding;
        return item;
    }
}
