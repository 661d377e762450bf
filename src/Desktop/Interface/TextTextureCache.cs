using OutbreakRider.Desktop.Text;
using OutbreakRider.Engine.Core;
using Raylib_cs;

namespace OutbreakRider.Desktop.Interface;

/// <summary>
/// Labels shaped by the <see cref="TextRasterizer"/> and uploaded as white pictures to tint when drawn, kept per
/// text and pixel style, least recently used first out once their pixels pass the budget. Small labels share the
/// pages of a <see cref="PictureAtlas"/>; big ones get a texture each.
/// </summary>
internal sealed class TextTextureCache(TextRasterizer rasterizer, long budgetBytes = 48L << 20) : IDisposable
{
    // What a label on an atlas page is counted as: the page's memory is spent once for all.
    private const long PlacedBytes = 256;

    /// <summary>A label's text and pixel style: its box in pixels, whether it wraps, the language it is shaped in.</summary>
    public readonly record struct Key(string Text, float Size, bool Bold, TextAlignment Alignment, int BoxWidth, int BoxHeight,
        bool Wrap, string? Language)
    {
        public TextStyle Style => new(Size, Bold, Alignment, BoxWidth, Language: Language, MaxHeight: BoxHeight, SingleLine: !Wrap);
    }

    public sealed class Item
    {
        public Key Key;
        /// <summary>Where the label's picture is.</summary>
        public PictureAtlas.Spot Spot;
        public int Width, Height;
        public bool Valid;
        public long Bytes;
        public int Padding;
        public Texture2D Texture => Spot.Texture;
        public int X => Spot.X;
        public int Y => Spot.Y;
    }

    private readonly Dictionary<Key, LinkedListNode<Item>> _index = new();
    private readonly LinkedList<Item> _order = new();
    private readonly List<Texture2D> _retired = new();
    // Labels are drawn at whole pixels at their own size: each pixel is one texel.
    private readonly PictureAtlas _atlas = new(smooth: false);
    private long _bytes;

    /// <summary>How many labels are kept.</summary>
    internal int Count => _order.Count;

    /// <summary>The label's picture, or null when it could not be shaped (logged once).</summary>
    public Item? Get(in Key key, int frame)
    {
        if (_index.TryGetValue(key, out var node))
        {
            var found = node.Value;
            if (!Stale(found))
            {
                if (node != _order.First)
                {
                    _order.Remove(node);
                    _order.AddFirst(node);
                }
                found.Spot.Touch(frame);
                return found.Valid ? found : null;
            }
            // Its page was cleared for others: placed again.
            Drop(node);
        }
        var item = Create(key, frame);
        _index.Add(key, _order.AddFirst(item));
        _bytes += item.Bytes;
        while (_bytes > budgetBytes && _order.Count > 1) Drop(_order.Last!);
        // A label whose page was cleared for others keeps only its key; pages are cleared oldest first, so such
        // labels gather at the far end and go from there (labels that change every frame would pile up otherwise).
        while (_order.Count > 1 && Stale(_order.Last!.Value)) Drop(_order.Last!);
        return item.Valid ? item : null;
    }

    private static bool Stale(Item item) => item.Spot.Gone;

    /// <summary>Unloads the textures dropped since the last call (the frame that still drew them is sent).</summary>
    public void ReleaseRetired()
    {
        foreach (var t in _retired) Raylib.UnloadTexture(t);
        _retired.Clear();
    }

    public void Dispose()
    {
        foreach (var item in _order)
            if (item.Valid && item.Spot.Own is { } own) Raylib.UnloadTexture(own);
        ReleaseRetired();
        _atlas.Dispose();
        _order.Clear();
        _index.Clear();
        _bytes = 0;
    }

    private void Drop(LinkedListNode<Item> node)
    {
        _order.Remove(node);
        _index.Remove(node.Value.Key);
        _bytes -= node.Value.Bytes;
        if (node.Value.Valid && node.Value.Spot.Own is { } own) _retired.Add(own);
    }

    private Item Create(Key key, int frame)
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
        item.Width = bitmap.Width;
        item.Height = bitmap.Height;
        item.Padding = bitmap.Padding;
        item.Valid = true;
        item.Spot = _atlas.Place(bitmap.Width, bitmap.Height, bitmap.Pixels, frame);
        item.Bytes = item.Spot.Page != null ? PlacedBytes : bitmap.Pixels.Length;
        return item;
    }
}
