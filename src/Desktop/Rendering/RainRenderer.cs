using System.Numerics;
using OutbreakRider.Engine.Rendering;
using Raylib_cs;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// Rain streaks in a box that travels with the camera. Each drop's place comes from its number and the time, so
/// nothing is stored or allocated per drop.
/// </summary>
internal static class RainRenderer
{
    private const int MaxDrops = 2400;
    private const float Box = 36f, Height = 22f, FallSpeed = 17f, Length = 0.55f;
    private static readonly Vector3 Wind = new(1.2f, 0f, 0.6f);

    public static void Draw(Vector3 cameraEngine, float time)
    {
        int drops = (int)(Math.Clamp(RenderSettings.Rain, 0f, 1f) * MaxDrops);
        if (drops == 0) return;
        var fall = new Vector3(Wind.X, -FallSpeed, Wind.Z);
        var streak = Vector3.Normalize(fall) * Length;
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Lines);
        for (int i = 0; i < drops; i++)
        {
            float hx = Hash(i * 3 + 1), hy = Hash(i * 3 + 2), hz = Hash(i * 3 + 3);
            // Wrap the drop into the box around the camera, then let it fall through the box over and over.
            float x = Wrap(hx * Box + Wind.X * time - cameraEngine.X, Box) + cameraEngine.X - Box / 2f;
            float z = Wrap(hz * Box + Wind.Z * time - cameraEngine.Z, Box) + cameraEngine.Z - Box / 2f;
            float y = cameraEngine.Y + Height * 0.5f - Wrap(hy * Height + FallSpeed * time, Height);
            var top = Coords.Point(new Vector3(x, y, z));
            var bottom = Coords.Point(new Vector3(x, y, z) + streak);
            byte a = (byte)(70 + 60 * hx);
            Rlgl.Color4ub(200, 210, 228, a);
            Rlgl.Vertex3f(top.X, top.Y, top.Z);
            Rlgl.Color4ub(200, 210, 228, (byte)(a / 3));
            Rlgl.Vertex3f(bottom.X, bottom.Y, bottom.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static float Wrap(float x, float length) => x - MathF.Floor(x / length) * length;

    private static float Hash(int n)
    {
        uint h = (uint)n * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
