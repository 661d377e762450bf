/*
 * Checks two placement paths of a picture atlas against real textures, so a window must be open
 * first. The first test fills the single page in frame 1, places one more picture in frame 2 to
 * force reuse, then reads the texture back to see what is left round it. The second asks for a
 * picture larger than a page takes and expects a separate texture instead of a page.
 */
using OutbreakRider.Desktop.Interface;
using OutbreakRider.Desktop.Tests.Platform;
using Raylib_cs;

namespace OutbreakRider.Desktop.Tests.Interface;

/// <summary>A reused atlas page hands out places whose surroundings are clear of the pictures it held before.</summary>
[Collection(WindowCollection.Name)]
public sealed class PictureAtlasTests(WindowFixture window)
{
    private static byte[] Solid(int w, int h, byte r, byte g, byte b)
    {
        var pixels = new byte[w * h * 4];
        for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = 255; }
        return pixels;
    }

    [Fact]
    public void AReusedPageKeepsAClearFrameRoundEachNewPicture()
    {
        Assert.NotNull(window.Renderer);
        // One page of 64 texels (pictures up to 14 texels), kept to a single page so the second round reuses it.
        using var atlas = new PictureAtlas(smooth: true, pageSize: 64, maxPages: 1);
        var red = Solid(14, 14, 255, 0, 0);
        var first = new List<PictureAtlas.Spot>();
        // With a clear texel on each side, a 14-texel picture takes 16 by 16, so sixteen of them
        // fill the 64-texel page four by four.
        for (int i = 0; i < 16; i++) first.Add(atlas.Place(14, 14, red, frame: 1));
        Assert.All(first, s => Assert.NotNull(s.Page));
        Assert.All(first, s => Assert.False(s.Gone));

        // Next frame: narrower, shorter pictures land on the reused page where the red ones were.
        var blue = Solid(9, 5, 0, 0, 255);
        var second = atlas.Place(9, 5, blue, frame: 2);
        Assert.Same(first[0].Page, second.Page);
        Assert.All(first, s => Assert.True(s.Gone, "a picture of the page before it was reused still counts as placed"));
        Assert.False(second.Gone);

        // Reading the texture back gives an image in main memory, which has to be unloaded even
        // when an assertion throws.
        var image = Raylib.LoadImageFromTexture(second.Texture);
        try
        {
            byte Alpha(int x, int y) => Raylib.GetImageColor(image, x, y).A;
            byte Red(int x, int y) => Raylib.GetImageColor(image, x, y).R;
            // The loops reach one texel past the 9 by 5 picture on each side: 77 texels, 45 inside
            // and 32 in the frame.
            for (int y = second.Y - 1; y <= second.Y + 5; y++)
                for (int x = second.X - 1; x <= second.X + 9; x++)
                {
                    bool inside = x >= second.X && x < second.X + 9 && y >= second.Y && y < second.Y + 5;
                    if (inside) Assert.True(Alpha(x, y) == 255 && Red(x, y) == 0, $"texel {x},{y} is not the new picture");
                    else Assert.True(Alpha(x, y) == 0, $"texel {x},{y} round the new picture still holds the old one");
                }
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void PicturesTooBigForAPageGetATextureOfTheirOwn()
    {
        Assert.NotNull(window.Renderer);
        using var atlas = new PictureAtlas(smooth: false, pageSize: 64, maxPages: 1);
        var big = atlas.Place(20, 20, Solid(20, 20, 9, 9, 9), frame: 1);
        Assert.Null(big.Page);
        Assert.NotNull(big.Own);
        Assert.Equal(20, big.Texture.Width);
        Assert.False(big.Gone);
        // This texture belongs to no page, so the test unloads it itself.
        Raylib.UnloadTexture(big.Texture);
    }
}
