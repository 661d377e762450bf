using Raylib_cs;

namespace OutbreakRider.Desktop.Interface;

/// <summary>
/// Pages of small pictures (labels, icons) packed in rows, so the pictures of a frame are drawn from one texture in
/// one draw rather than one each. A page is reused whole once the others are full, when nothing on it was drawn
/// this frame. Each picture keeps a clear pixel round it: nothing of its neighbours reaches it.
/// </summary>
/// <param name="smooth">Sampled smoothly (pictures drawn at any size and place) rather than texel by texel.</param>
internal sealed unsafe class PictureAtlas(bool smooth, int pageSize = 1024, int maxPages = 4) : IDisposable
{
    public sealed class Page
    {
        public Texture2D Texture;
        public int LastUsed = -1;
        public int RowY, RowHeight, X;
        /// <summary>Bumped when the page is cleared: places handed out before are gone.</summary>
        public int Generation;
    }

    private readonly List<Page> _pages = new();

    /// <summary>The largest picture a page takes (bigger ones get a texture of their own).</summary>
    public int MaxSide => pageSize / 4;

    /// <summary>
    /// A place for a <paramref name="width"/> × <paramref name="height"/> picture, its pixels uploaded, or false when
    /// it is too big or every page was drawn from this frame and none may be added.
    /// </summary>
    public bool TryPlace(int width, int height, byte[] pixels, int frame, out Page page, out int x, out int y)
    {
        page = null!;
        x = y = 0;
        if (width + 2 > MaxSide || height + 2 > MaxSide) return false;
        foreach (var p in _pages)
            if (Fit(p, width, height, out x, out y)) { page = p; break; }
        if (page == null)
        {
            var reuse = _pages.Count < maxPages ? null : Oldest(frame);
            if (reuse == null && _pages.Count >= maxPages * 2) return false;
            page = reuse ?? NewPage();
            if (reuse != null) Clear(reuse);
            if (!Fit(page, width, height, out x, out y)) return false;
        }
        page.LastUsed = frame;
        fixed (byte* p = pixels) Rlgl.UpdateTexture(page.Texture.Id, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, p);
        return true;
    }

    public void Dispose()
    {
        foreach (var p in _pages) Raylib.UnloadTexture(p.Texture);
        _pages.Clear();
    }

    /// <summary>Room in the page's rows, a new row begun below the last when the picture does not fit beside.</summary>
    private bool Fit(Page p, int width, int height, out int x, out int y)
    {
        int w = width + 2, h = height + 2;
        if (p.X + w > pageSize)
        {
            p.RowY += p.RowHeight;
            p.RowHeight = 0;
            p.X = 0;
        }
        if (p.RowY + h > pageSize)
        {
            x = y = 0;
            return false;
        }
        x = p.X + 1;
        y = p.RowY + 1;
        p.X += w;
        p.RowHeight = Math.Max(p.RowHeight, h);
        return true;
    }

    private Page? Oldest(int frame)
    {
        Page? oldest = null;
        foreach (var p in _pages)
            if (p.LastUsed != frame && (oldest == null || p.LastUsed < oldest.LastUsed)) oldest = p;
        return oldest;
    }

    private Page NewPage()
    {
        var page = new Page();
        var image = Raylib.GenImageColor(pageSize, pageSize, new Color(255, 255, 255, 0));
        page.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(page.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(page.Texture, TextureWrap.Clamp);
        _pages.Add(page);
        return page;
    }

    private void Clear(Page p)
    {
        var image = Raylib.GenImageColor(pageSize, pageSize, new Color(255, 255, 255, 0));
        Rlgl.UpdateTexture(p.Texture.Id, 0, 0, pageSize, pageSize, PixelFormat.UncompressedR8G8B8A8, image.Data);
        Raylib.UnloadImage(image);
        p.RowY = p.RowHeight = p.X = 0;
        p.Generation++;
    }
}
