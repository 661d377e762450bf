using System.Numerics;
using System.Runtime.CompilerServices;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using EngineCamera = OutbreakRider.Engine.Rendering.Camera;
using EngineColor = OutbreakRider.Engine.Rendering.Color;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// A fingerprint of everything the 3D view is drawn from: the camera, the view's size, where every moving renderer
/// stands (by value: scripts set places every frame whether they change or not), mesh and surface (the static ones that keep changing too), the lights, the sky and fog, and the game clock (which moves rain; live particles and stars change every frame). Two
/// frames with the same stamp draw the same 3D picture, so while the game stands still (a pause screen) the last
/// picture can be shown again. The static scenery is watched by its batcher instead.
/// </summary>
internal sealed class WorldStamp
{
    private ulong _h;

    /// <param name="inView">What the camera sees: particles outside it change nothing in the picture.</param>
    public ulong Of(EngineCamera camera, Vector2 view, float scale, int switches, SceneCollector scene, IReadOnlyList<MeshRenderer> demoted,
        in Frustum inView)
    {
        _h = 14695981039346656037UL;
        var h = this;
        var t = camera.transform;
        h.Add(RuntimeHelpers.GetHashCode(camera)).Add(t.Position).Add(t.Rotation)
            .Add(camera.fieldOfView).Add(camera.nearClipPlane).Add(camera.farClipPlane).Add(camera.backgroundColor)
            .Add(view).Add(scale).Add(switches).Add(Time.timeAsDouble);
        // Twinkling stars follow the unscaled clock: at night the sky changes every frame.
        if (RenderSettings.Stars) h.Add(Time.unscaledTimeAsDouble);
        h.Add(RenderSettings.SkyTop).Add(RenderSettings.SkyHorizon).Add(RenderSettings.Ambient).Add(RenderSettings.AmbientIntensity)
            .Add(RenderSettings.Fog ? 1 : 0).Add(RenderSettings.FogColor).Add(RenderSettings.FogStart).Add(RenderSettings.FogEnd)
            .Add(RenderSettings.Rain).Add(RenderSettings.PointLights ? 1 : 0);
        AddRenderers(scene.Renderers);
        AddRenderers(demoted);
        var lights = scene.Lights;
        h.Add(lights.Count);
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            h.Add(RuntimeHelpers.GetHashCode(l)).Add(l.transform.Position).Add(l.transform.Rotation).Add((int)l.type).Add(l.color).Add(l.intensity).Add(l.range);
        }
        var particles = scene.ParticleSystems;
        h.Add(particles.Count);
        for (int i = 0; i < particles.Count; i++)
        {
            // Live particles in view move on with the frame, paused or not.
            var live = particles[i].Particles;
            if (live.Length == 0) continue;
            ParticleRenderer.Bounds(particles[i], live, out var min, out var max);
            if (inView.Intersects(min, max)) h.Add(RuntimeHelpers.GetHashCode(particles[i])).Add(live.Length).Add(Time.unscaledTimeAsDouble);
        }
        return _h;
    }

    private void AddRenderers(IReadOnlyList<MeshRenderer> renderers)
    {
        Add(renderers.Count);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var m = r.Material;
            Add(RuntimeHelpers.GetHashCode(r)).Add(r.transform.LocalToWorld).Add(RuntimeHelpers.GetHashCode(r.Mesh)).Add(r.Mesh?.Version ?? 0)
                .Add(RuntimeHelpers.GetHashCode(m)).Add(m.Color).Add(m.Emission).Add((m.Unlit ? 1 : 0) | (m.Transparent ? 2 : 0))
                .Add(RuntimeHelpers.GetHashCode(m.Texture)).Add(m.Texture?.Version ?? 0);
        }
    }

    // FNV-style mixing of the values, in order.
    private WorldStamp Add(long v)
    {
        _h = (_h ^ (ulong)v) * 1099511628211UL;
        _h ^= _h >> 29;
        return this;
    }

    private WorldStamp Add(double v) => Add(BitConverter.DoubleToInt64Bits(v));
    private WorldStamp Add(float v) => Add((long)BitConverter.SingleToInt32Bits(v));
    private WorldStamp Add(Vector2 v) => Add(v.X).Add(v.Y);
    private WorldStamp Add(Vector3 v) => Add(v.X).Add(v.Y).Add(v.Z);
    private WorldStamp Add(Quaternion q) => Add(q.X).Add(q.Y).Add(q.Z).Add(q.W);
    private WorldStamp Add(in Matrix4x4 m) => Add(m.M11).Add(m.M12).Add(m.M13).Add(m.M21).Add(m.M22).Add(m.M23)
        .Add(m.M31).Add(m.M32).Add(m.M33).Add(m.M41).Add(m.M42).Add(m.M43);
    private WorldStamp Add(EngineColor c) => Add(c.r).Add(c.g).Add(c.b).Add(c.a);
}
