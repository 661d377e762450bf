using System.Numerics;
using OutbreakRider.Desktop.Rendering;
using OutbreakRider.Engine.UI;
using Raylib_cs;
using EngineColor = OutbreakRider.Engine.Rendering.Color;

namespace OutbreakRider.Desktop.Interface;

/// <summary>
/// Draws antialiased rounded rectangles, outlines and soft shadows with a signed-distance shader. The shape is
/// always the whole rectangle; only the part inside the given window (a partly filled bar) is covered.
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    private const int PieSegments = 64;
    private readonly Shader _shader;
    private readonly int _halfSize, _radius, _outlineWidth, _outlineColor, _softness;

    public ShapeShader()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.InterfaceVertex, ShaderSources.InterfaceFragment);
        _halfSize = Raylib.GetShaderLocation(_shader, "halfSize");
        _radius = Raylib.GetShaderLocation(_shader, "radius");
        _outlineWidth = Raylib.GetShaderLocation(_shader, "outlineWidth");
        _outlineColor = Raylib.GetShaderLocation(_shader, "outlineColor");
        _softness = Raylib.GetShaderLocation(_shader, "softness");
    }

    public Shader Shader => _shader;

    /// <summary>The shape of <paramref name="shape"/> covered over <paramref name="window"/> (both in pixels).</summary>
    public void Rect(RectF shape, RectF window, EngineColor fill, float radius, float outlineWidth, EngineColor outline, float softness)
    {
        var centre = Set(shape, radius, outlineWidth, outline, softness);
        var c = RaylibColor.From(fill);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        float x0 = window.X, y0 = window.Y, x1 = window.X + window.W, y1 = window.Y + window.H;
        Vertex(x0, y0, centre); Vertex(x0, y1, centre); Vertex(x1, y1, centre);
        Vertex(x0, y0, centre); Vertex(x1, y1, centre); Vertex(x1, y0, centre);
        Rlgl.End();
    }

    /// <summary>The shape covered clockwise from twelve o'clock over <paramref name="amount"/> of a turn.</summary>
    public void Pie(RectF shape, float amount, EngineColor fill, float radius, float outlineWidth, EngineColor outline)
    {
        var centre = Set(shape, radius, outlineWidth, outline, 0f);
        var c = RaylibColor.From(fill);
        float reach = new Vector2(shape.W, shape.H).Length() * 0.5f + 2f;
        int segments = Math.Max(1, (int)MathF.Ceiling(PieSegments * amount));
        float sweep = MathF.Tau * Math.Clamp(amount, 0f, 1f);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < segments; i++)
        {
            float a0 = -MathF.PI / 2f + sweep * i / segments, a1 = -MathF.PI / 2f + sweep * (i + 1) / segments;
            Vertex(centre.X, centre.Y, centre);
            Vertex(centre.X + MathF.Cos(a1) * reach, centre.Y + MathF.Sin(a1) * reach, centre);
            Vertex(centre.X + MathF.Cos(a0) * reach, centre.Y + MathF.Sin(a0) * reach, centre);
        }
        Rlgl.End();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private Vector2 Set(RectF shape, float radius, float outlineWidth, EngineColor outline, float softness)
    {
        // Uniforms apply to the whole pending batch: draw what is queued under the old ones first.
        Rlgl.DrawRenderBatchActive();
        var half = new Vector2(shape.W * 0.5f, shape.H * 0.5f);
        Raylib.SetShaderValue(_shader, _halfSize, half, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _radius, Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y)), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _outlineWidth, outlineWidth, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _outlineColor, new Vector4(outline.r, outline.g, outline.b, outline.a), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _softness, softness, ShaderUniformDataType.Float);
        return shape.Center;
    }

    private static void Vertex(float x, float y, Vector2 centre)
    {
        Rlgl.TexCoord2f(x - centre.X, y - centre.Y);
        Rlgl.Vertex2f(x, y);
    }
}
