using System.Numerics;
using OutbreakRider.Desktop.Rendering;
using OutbreakRider.Engine.UI;
using EngineColor = OutbreakRider.Engine.Rendering.Color;

namespace OutbreakRider.Desktop.Interface;

/// <summary>
/// Antialiased rounded rectangles, outlines and soft shadows, written into the frame's <see cref="InterfaceBatch"/>.
/// The shape is always the whole rectangle; only the part inside the given window (a partly filled bar) is covered.
/// </summary>
internal sealed class ShapeWriter(InterfaceBatch batch)
{
    private const int PieSegments = 64;
    private readonly ShapePieces _pieces = new();

    /// <summary>Off, each shape is one piece worked out pixel by pixel from its distance (to compare pictures).</summary>
    public bool Splitting { get; set; } = true;

    /// <summary>A shape's radius as drawn: no more than half its shorter side.</summary>
    public static float ClampRadius(RectF shape, float radius) => Math.Clamp(radius, 0f, MathF.Min(shape.W, shape.H) * 0.5f);

    /// <summary>
    /// The box inside <paramref name="shape"/> an opaque fill of it certainly covers with its colour (null when the
    /// fill is see-through or there is no such box): what lies under it need not be drawn.
    /// </summary>
    public PixelBox? Covers(RectF shape, EngineColor fill, float radius, float outlineWidth = 0f)
    {
        if (!Splitting || RaylibColor.From(fill).A != 255) return null;
        radius = ClampRadius(shape, radius);
        return ShapePieces.Middle(PixelBox.Of(PastScreen(shape, radius, outlineWidth, 0f)), radius, outlineWidth, 0f);
    }

    /// <summary>The window's pixels, to tell shapes that reach its edges.</summary>
    public PixelBox Screen { get; set; } = new(0f, 0f, float.PositiveInfinity, float.PositiveInfinity);

    // How far a plain block's side on or past the window's edge is taken on beyond it.
    private const float Beyond = 4f;

    /// <summary>
    /// A plain square block (no rounding, outline or blur) on or past the window's edge goes on beyond it: no pixel
    /// there is antialiased against an edge nobody sees, so its rows along that edge are plain fill as well.
    /// </summary>
    private RectF PastScreen(RectF shape, float radius, float outlineWidth, float softness)
    {
        if (radius > 0f || outlineWidth > 0f || softness > 0f) return shape;
        var b = PixelBox.Of(shape);
        b = new PixelBox(b.X0 <= Screen.X0 ? Screen.X0 - Beyond : b.X0, b.Y0 <= Screen.Y0 ? Screen.Y0 - Beyond : b.Y0,
            b.X1 >= Screen.X1 ? Screen.X1 + Beyond : b.X1, b.Y1 >= Screen.Y1 ? Screen.Y1 + Beyond : b.Y1);
        return new RectF(b.X0, b.Y0, b.X1 - b.X0, b.Y1 - b.Y0);
    }

    /// <summary>
    /// The shape of <paramref name="shape"/> covered over <paramref name="window"/> (both in pixels), leaving out
    /// <paramref name="hidden"/>, which an opaque fill drawn later covers.
    /// </summary>
    public void Rect(RectF shape, RectF window, EngineColor fill, float radius, float outlineWidth, EngineColor outline,
        float softness, PixelBox? hidden = null)
    {
        radius = ClampRadius(shape, radius);
        shape = PastScreen(shape, radius, outlineWidth, softness);
        var c = RaylibColor.From(fill);
        var program = outlineWidth > 0f ? PieceProgram.Outlined : PieceProgram.Shape;
        var corner = Corner(shape, c, radius, outlineWidth, outline, softness);
        var centre = shape.Center;
        var win = PixelBox.Of(window);
        if (!Splitting)
        {
            Quad(program, win, corner, centre);
            return;
        }
        _pieces.Split(PixelBox.Of(shape), win, radius, outlineWidth, softness, drawInside: c.A > 0, hidden);
        foreach (var b in _pieces.Edges) Quad(program, b, corner, centre);
        foreach (var b in _pieces.Plain) Quad(PieceProgram.Plain, b, corner, centre);
    }

    /// <summary>The shape covered clockwise from twelve o'clock over <paramref name="amount"/> of a turn.</summary>
    public void Pie(RectF shape, float amount, EngineColor fill, float radius, float outlineWidth, EngineColor outline)
    {
        radius = ClampRadius(shape, radius);
        var corner = Corner(shape, RaylibColor.From(fill), radius, outlineWidth, outline, 0f);
        var centre = shape.Center;
        float reach = new Vector2(shape.W, shape.H).Length() * 0.5f + 2f;
        int segments = Math.Max(1, (int)MathF.Ceiling(PieSegments * amount));
        float sweep = MathF.Tau * Math.Clamp(amount, 0f, 1f);
        var bounds = new PixelBox(centre.X - reach, centre.Y - reach, centre.X + reach, centre.Y + reach);
        var room = batch.Add(outlineWidth > 0f ? PieceProgram.Outlined : PieceProgram.Shape, 0, false, bounds, segments * 3);
        for (int i = 0; i < segments; i++)
        {
            float a0 = -MathF.PI / 2f + sweep * i / segments, a1 = -MathF.PI / 2f + sweep * (i + 1) / segments;
            Put(ref room[3 * i], centre.X, centre.Y, corner, centre);
            Put(ref room[3 * i + 1], centre.X + MathF.Cos(a1) * reach, centre.Y + MathF.Sin(a1) * reach, corner, centre);
            Put(ref room[3 * i + 2], centre.X + MathF.Cos(a0) * reach, centre.Y + MathF.Sin(a0) * reach, corner, centre);
        }
    }

    private static PieceVertex Corner(RectF shape, Raylib_cs.Color fill, float radius, float outlineWidth, EngineColor outline,
        float softness) => new()
    {
        HalfWidth = shape.W * 0.5f,
        HalfHeight = shape.H * 0.5f,
        Radius = radius,
        OutlineWidth = outlineWidth,
        Softness = softness,
        Fill = PieceVertex.Pack(fill),
        Outline = PieceVertex.Pack(RaylibColor.From(outline)),
    };

    private void Quad(PieceProgram program, in PixelBox b, in PieceVertex corner, Vector2 centre)
    {
        var room = batch.Add(program, 0, false, b, 6);
        Put(ref room[0], b.X0, b.Y0, corner, centre);
        Put(ref room[1], b.X0, b.Y1, corner, centre);
        Put(ref room[2], b.X1, b.Y1, corner, centre);
        Put(ref room[3], b.X0, b.Y0, corner, centre);
        Put(ref room[4], b.X1, b.Y1, corner, centre);
        Put(ref room[5], b.X1, b.Y0, corner, centre);
    }

    private static void Put(ref PieceVertex v, float x, float y, in PieceVertex corner, Vector2 centre)
    {
        v = corner;
        v.X = x;
        v.Y = y;
        v.U = x - centre.X;
        v.V = y - centre.Y;
    }
}
