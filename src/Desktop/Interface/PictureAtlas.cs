using Raylib_cs;

namespace OutbreakRider.Desktop.Interface;

/// <summary>
/// Pages of small pictures (labels, icons) packed in rows, so the pictures of a frame are drawn from one texture in
/// one draw rather than one each. A page is reused whole once the others are full, when nothing on it was drawn
/// this frame. Each picture goes up with a clear pixel round it, so nothing of its neighbours, or of what the page
/// held before, reaches it; reusing a page is then only a matter of starting it afresh.
/// </summary>
/// <param name="smooth">Sampled smoothly (pictures drawn at any size and place) rather than texel by texel.</param>
internal sealed unsafe class PictureAtlas(bool smooth, int pageSize = 1024, int maxPages = 4) : IDisposable
{
    public sealed class Page
    {
        public Texture2D Texture;
        public int LastUsed = -1;
        public int RowY, RowHeight, X;
        /// <summary>Bumped when the page is started afresh: places handed out before are gone.</summary>
        public int Generation;
    }

    /// <summary>
    /// Where a picture is: a square of a page (while the page's generation is the one it was placed in), or a
    /// texture of its own (no page) for pictures too big for a page or placed when no page had room.
    /// </summary>
    public readonly record struct Spot(Texture2D Texture, int X, int Y, Page? Page, int Generation)
    {
        /// <summary>Its page was started afresh for others: the picture has to be placed again.</summary>
        public bool Gone => Page != null && Page.Generation != Generation;

        /// <summary>A texture to unload when the picture is dropped (null for a place on a page).</summary>
        public Texture2D? Own => Page == null ? Texture : null;

        /// <summary>Marks the page as drawn from this frame, so it is not reused under the picture.</summary>
        public void Touch(int frame)
        {
            if (Page != null) Page.LastUsed = frame;
        }
    }

    private readonly List<Page> _pages = new();
    // Clear texels for the frame round each picture (a row or a column of the largest one): white, so a smooth
    // lookup that blends one in fades a picture's edge rather than darkening it.
    private readonly byte[] _clear = ClearRow(pageSize / 4 + 2);

    /// <summary>The largest picture a page takes (bigger ones get a texture of their own).</summary>
    public int MaxSide => pageSize / 4;

    /// <summary>Uploads a <paramref name="width"/> × <paramref name="height"/> picture (RGBA rows, top first): on a page, or in a texture of its own.</summary>
    public Spot Place(int width, int height, byte[] pixels, int frame)
    {
        if (TryPlace(width, height, pixels, frame, out var page, out int x, out int y)) return new Spot(page.Texture, x, y, page, page.Generation);
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return new Spot(texture, 0, 0, null, 0);
    }

    /// <summary>
    /// A place for a <paramref name="width"/> × <paramref name="height"/> picture, its pixels uploaded, or false when
    /// it is too big or every page was drawn from this frame and none may be added.
    /// </summary>
    private bool TryPlace(int width, int height, byte[] pixels, int frame, out Page page, out int x, out int y)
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
            if (reuse != null) StartAfresh(reuse);
            if (!Fit(page, width, height, out x, out y)) return false;
        }
        page.LastUsed = frame;
        uint id = page.Texture.Id;
        fixed (byte* p = pixels) Rlgl.UpdateTexture(id, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, p);
        fixed (byte* c = _clear)
        {
            Rlgl.UpdateTexture(id, x - 1, y - 1, width + 2, 1, PixelFormat.UncompressedR8G8B8A8, c);
            Rlgl.UpdateTexture(id, x - 1, y + height, width + 2, 1, PixelFormat.UncompressedR8G8B8A8, c);
            Rlgl.UpdateTexture(id, x - 1, y, 1, height, PixelFormat.UncompressedR8G8B8A8, c);
            Rlgl.UpdateTexture(id, x + width, y, 1, height, PixelFormat.UncompressedR8G8B8A8, c);
        }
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

    private static byte[] ClearRow(int texels)
    {
        var row = new byte[texels * 4];
        for (int i = 0; i < row.Length; i += 4) row[i] = row[i + 1] = row[i + 2] = 255;
        return row;
    }

    /// <summary>Hands the page out again from its top: its old pictures stay until written over, but no one draws them.</summary>
    private static void StartAfresh(Page p)
    {
        p.RowY = p.RowHeight = p.X = 0;
        p.Generation++;
    }
}
