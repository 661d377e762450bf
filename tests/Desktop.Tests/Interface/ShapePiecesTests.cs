using System.Numerics;
using OutbreakRider.Desktop.Interface;

namespace OutbreakRider.Desktop.Tests.Interface;

/// <summary>
/// A shape's window cut into edge and plain pieces: every pixel drawn once, none where an opaque fill will lie,
/// and plain pixels only where the distance-based shading gives exactly the fill colour.
/// </summary>
public sealed class ShapePiecesTests
{
    // The shading's rounded-box distance, for pixel centres.
    private static float Distance(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static int Count(List<PixelBox> boxes, float x, float y) =>
        boxes.Count(b => x >= b.X0 && x < b.X1 && y >= b.Y0 && y < b.Y1);

    [Theory]
    // shape x, y, w, h; radius, outline, blur; window inflated by; fill drawn; hide the middle of the shape
    [InlineData(100.5f, 80.25f, 300f, 80f, 12f, 0f, 0f, 1f, true, false)]      // a button
    [InlineData(10f, 10f, 240f, 96f, 12f, 4f, 0f, 1f, false, false)]          // an outline ring round nothing
    [InlineData(40f, 43f, 300f, 80f, 12f, 0f, 9f, 9f, true, true)]            // a drop shadow under its face
    [InlineData(0f, 0f, 1280f, 720f, 0f, 0f, 0f, 1f, true, false)]            // a full-screen dimmer
    [InlineData(20f, 20f, 90f, 30f, 15f, 2f, 0f, 1f, true, false)]            // a pill, shorter than its rounding
    [InlineData(5f, 7f, 12f, 12f, 6f, 0f, 0f, 1f, true, false)]               // a dot too small to split
    public void EveryPixelIsDrawnOnceAndPlainPixelsAreTheFillColour(float x, float y, float w, float h, float radius,
        float outline, float blur, float inflate, bool fill, bool hideMiddle)
    {
        var shape = new PixelBox(x, y, x + w, y + h);
        var window = new PixelBox(x - inflate, y - inflate, x + w + inflate, y + h + inflate);
        PixelBox? hidden = hideMiddle ? ShapePieces.Middle(new PixelBox(x, y - 3f, x + w, y + h - 5f), radius, 0f, 0f) : null;
        var pieces = new ShapePieces();
        pieces.Split(shape, window, radius, outline, blur, fill, hidden);

        var half = new Vector2(w, h) / 2f;
        var centre = new Vector2(x, y) + half;
        int plain = 0;
        for (float py = MathF.Floor(window.Y0) + 0.5f; py < window.Y1; py++)
            for (float px = MathF.Floor(window.X0) + 0.5f; px < window.X1; px++)
            {
                if (px < window.X0 || py < window.Y0) continue;
                bool isHidden = hidden is { } hb && px >= hb.X0 && px < hb.X1 && py >= hb.Y0 && py < hb.Y1;
                int edges = Count(pieces.Edges, px, py), plains = Count(pieces.Plain, px, py);
                float d = Distance(new Vector2(px, py) - centre, half, radius);
                bool inside = d <= -(outline + MathF.Max(blur, 1.5f) * 0.5f + 0.75f);
                if (isHidden) Assert.Equal((0, 0), (edges, plains));
                else if (!fill && inside) Assert.True(edges + plains <= 1 && plains == 0, $"clear inside drawn at {px},{py}");
                else Assert.True(edges + plains == 1, $"{edges} edge and {plains} plain pieces at {px},{py}");
                if (plains > 0)
                {
                    plain++;
                    Assert.True(inside, $"plain piece at {px},{py} is {d} from the outline");
                }
            }
        if (w * h >= 20000f && fill && !hideMiddle) Assert.True(plain > w * h / 2, $"only {plain} plain pixels");
    }
}
