using System.Numerics;
using OutbreakRider.Engine.Rendering;
using Raylib_cs;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>Draws particles as soft round sprites facing the camera, without writing depth.</summary>
internal sealed unsafe class ParticleRenderer : IDisposable
{
    private const int SpriteSize = 64;
    private readonly Texture2D _sprite;

    public ParticleRenderer()
    {
        var pixels = new byte[SpriteSize * SpriteSize * 4];
        for (int y = 0; y < SpriteSize; y++)
            for (int x = 0; x < SpriteSize; x++)
            {
                float dx = (x + 0.5f) / SpriteSize * 2f - 1f, dy = (y + 0.5f) / SpriteSize * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - r, 0f, 1f);
                a = a * a * (3f - 2f * a);
                int i = (y * SpriteSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = SpriteSize, Height = SpriteSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _sprite = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_sprite, TextureFilter.Bilinear);
    }

    /// <summary>Call inside the 3D pass; <paramref name="cameraRotation"/> is the engine camera's rotation.</summary>
    public void Draw(IReadOnlyList<ParticleSystem> systems, Quaternion cameraRotation)
    {
        var right = Coords.Direction(Vector3.Transform(Vector3.UnitX, cameraRotation));
        var up = Coords.Direction(Vector3.Transform(Vector3.UnitY, cameraRotation));
        bool any = false;
        for (int s = 0; s < systems.Count && !any; s++) any = systems[s].particleCount > 0;
        if (!any) return;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_sprite.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var particles = system.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var c = RaylibColor.From(system.ColorOf(p));
                if (c.A == 0) continue;
                float half = system.SizeOf(p) * 0.5f;
                var centre = Coords.Point(system.WorldPosition(p));
                var dx = right * half;
                var dy = up * half;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(centre - dx + dy, 0f, 0f);
                Corner(centre - dx - dy, 0f, 1f);
                Corner(centre + dx - dy, 1f, 1f);
                Corner(centre + dx + dy, 1f, 0f);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_sprite);

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
