using OutbreakRider.Engine.Rendering;
using System.Numerics;
using Raylib_cs;
using EngineColor = OutbreakRider.Engine.Rendering.Color;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// Draws the merged static geometry: chunks in view, nearest first; inside each, only the members neither out of
/// view nor hidden behind the walls of nearer buildings, those lit by point lights apart from the rest.
/// </summary>
internal sealed class StaticPass
{
    private const float OccluderReach = 160f;
    private readonly List<(float Distance, StaticBatch Batch, StaticChunk Chunk)> _opaque = new();
    private readonly OcclusionBuffer _occlusion = new();
    private readonly Func<Vector3, Vector3, bool> _memberVisible;
    private Frustum _frustum;
    private PartCut _cut;

    public StaticPass()
    {
        _memberVisible = (min, max) => _frustum.Intersects(min, max) && !Hides(min, max);
    }

    /// <summary>Skips what walls hide (on by default; off only to compare pictures).</summary>
    public bool OcclusionCulling { get; set; } = true;

    /// <summary>Skips parts whose faces all turn away from the camera (on by default; off only to compare pictures).</summary>
    public bool FacingCulling { get; set; } = true;

    /// <summary>Skips parts too small to fill a pixel from the camera (on by default; off only to compare pictures).</summary>
    public bool SmallFaceCulling { get; set; } = true;

    /// <summary>Counts parts in the fog as smaller, by what the fog leaves of them (on by default; off only to compare pictures).</summary>
    public bool FogFaceCulling { get; set; } = true;

    /// <summary>True when a box is certainly behind this frame's walls (dynamic objects ask too).</summary>
    public bool Hides(Vector3 min, Vector3 max) => OcclusionCulling && _occlusion.Hides(min, max);

    public void Begin(in Frustum frustum, Vector3 camera, Quaternion rotation, float fov, float aspect, float near, float viewHeight)
    {
        _frustum = frustum;
        _cut = PartCut.For(camera, fov, viewHeight, FacingCulling, SmallFaceCulling);
        if (RenderSettings.Fog && FogFaceCulling) _cut = _cut.InFog(Vector3.Transform(Vector3.UnitZ, rotation), RenderSettings.FogStart, RenderSettings.FogEnd);
        _occlusion.Begin(camera, rotation, fov, aspect, near);
    }

    public void Draw(IReadOnlyList<StaticBatch> batches, Vector3 camera, SceneLighting lighting, WorldShader world,
        TextureCache textures, int frame, TransparentQueue transparent, RenderCounts counts)
    {
        _opaque.Clear();
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var key = batch.Key;
            var chunks = batch.Chunks;
            for (int c = 0; c < chunks.Count; c++)
            {
                var chunk = chunks[c];
                if (!_frustum.Intersects(chunk.BoundsMin, chunk.BoundsMax)) { counts.Culled++; continue; }
                if (key.Transparent)
                {
                    Texture2D? seeThrough = key.Texture != null ? textures.Get(key.Texture, frame) : null;
                    transparent.Add(new TransparentDraw(chunk.Mesh, EngineColor.White, key.Emission, key.Unlit, seeThrough,
                        Matrix4x4.Identity, -1, (chunk.BoundsMin + chunk.BoundsMax) * 0.5f, lighting.Reaching(chunk.BoundsMin, chunk.BoundsMax)));
                    continue;
                }
                var nearest = Vector3.Clamp(camera, chunk.BoundsMin, chunk.BoundsMax);
                _opaque.Add((Vector3.DistanceSquared(nearest, camera), batch, chunk));
            }
        }
        DrawWalls(camera);
        counts.OccluderWalls = _occlusion.WallsDrawn;
        SortNearFirst();
        for (int i = 0; i < _opaque.Count; i++)
        {
            var (_, batch, chunk) = _opaque[i];
            var selection = chunk.Select(_memberVisible, lighting, _cut);
            if (selection.Total == 0) { counts.Culled++; continue; }
            var key = batch.Key;
            Texture2D? texture = key.Texture != null ? textures.Get(key.Texture, frame) : null;
            world.DrawSelection(chunk, selection, key.Emission, key.Unlit, texture);
            counts.StaticDraws++;
            counts.Triangles += selection.Total / 3;
        }
    }

    /// <summary>Fills the occlusion picture with the walls of the chunks in view, near enough to matter.</summary>
    private void DrawWalls(Vector3 camera)
    {
        float reach2 = OccluderReach * OccluderReach;
        for (int i = 0; i < _opaque.Count; i++)
        {
            if (_opaque[i].Distance > reach2) continue;
            var walls = _opaque[i].Chunk.Walls;
            for (int w = 0; w < walls.Length; w++)
                if (Vector3.DistanceSquared(walls[w].Centre, camera) < reach2) _occlusion.AddWall(walls[w]);
        }
    }

    /// <summary>Near to far, so the depth test rejects hidden pixels before they are shaded (allocation-free).</summary>
    private void SortNearFirst()
    {
        for (int i = 1; i < _opaque.Count; i++)
        {
            var item = _opaque[i];
            int j = i - 1;
            while (j >= 0 && _opaque[j].Distance > item.Distance)
            {
                _opaque[j + 1] = _opaque[j];
                j--;
            }
            _opaque[j + 1] = item;
        }
    }
}
