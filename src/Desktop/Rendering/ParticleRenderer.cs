/*
 * Builds a white sprite texture once, then turns the particles of visible systems into quads
 * between one Rlgl Begin and End, tinted through their vertex colours. Systems are culled whole,
 * by the box from Bounds, and drawn in list order without sorting. The constructor, Draw and
 * Dispose all call Raylib, so its graphics context must exist for them.
 */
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
                // Smoothstep fades to nothing at the inscribed circle: r = 0.5 gives a = 0.5 and
                // alpha byte 127, while texels beyond r = 1 clamp to 0.
                a = a * a * (3f - 2f * a);
                int i = (y * SpriteSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        // The pixels stay pinned only for the upload; the array is managed memory, so the image
        // must not be passed to UnloadImage.
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = SpriteSize, Height = SpriteSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _sprite = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_sprite, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Call inside the 3D pass; <paramref name="cameraRotation"/> is the engine camera's rotation, and systems whose
    /// particles' box <paramref name="visible"/> turns down are skipped. Returns the particles drawn.
    /// </summary>
    public int Draw(IReadOnlyList<ParticleSystem> systems, Quaternion cameraRotation, Func<Vector3, Vector3, bool> visible)
    {
        var right = Coords.Direction(Vector3.Transform(Vector3.UnitX, cameraRotation));
        var up = Coords.Direction(Vector3.Transform(Vector3.UnitY, cameraRotation));
        int drawn = 0;
        bool begun = false;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var particles = system.Particles;
            if (particles.Length == 0) continue;
            Bounds(system, particles, out var min, out var max);
            if (!visible(min, max)) continue;
            // State changes wait for the first visible system, so a call that draws nothing leaves
            // Rlgl untouched.
            if (!begun)
            {
                begun = true;
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                Rlgl.SetTexture(_sprite.Id);
                Rlgl.Begin(DrawMode.Quads);
            }
            // Counts whole systems, including particles skipped below because their alpha rounds
            // to 0.
            drawn += particles.Length;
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
        if (!begun) return 0;
        // Rlgl queues vertices, so the batch is flushed before culling and depth writes return;
        // otherwise these quads would be drawn with both on.
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return drawn;
    }

    /// <summary>The world box round a system's live particles, their size included.</summary>
    internal static void Bounds(ParticleSystem system, ReadOnlySpan<ParticleSystem.Particle> particles, out Vector3 min, out Vector3 max)
    {
        // An empty span would leave min above max; Draw skips empty systems before calling.
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < particles.Length; i++)
        {
            var p = system.WorldPosition(particles[i]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Half the larger size is enough on each axis: a turned quad's corners can reach about
        // 1.41 times as far, but the sprite is transparent there.
        var half = new Vector3(MathF.Max(system.startSize, system.endSize) * 0.5f);
        min -= half;
        max += half;
    }

    public void Dispose() => Raylib.UnloadTexture(_sprite);

    private static void Corner(Vector3 p, float u, float v)
    {
        // The texture coordinate goes first because Vertex3f stores the current one with the
        // vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
