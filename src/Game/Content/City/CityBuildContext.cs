using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.City;

/// <summary>What the parts of the city builder share while they add geometry, solids and walkable ground.</summary>
internal sealed class CityBuildContext
{
    public CityBuildContext(Transform root, int seed)
    {
        Root = root;
        Random = new Random(seed);
        Colliders = new GameObject("Colliders", root).Transform;
    }

    public Transform Root { get; }
    public Transform Colliders { get; }
    /// <summary>The city's own seeded source, so every build gives the same city.</summary>
    public Random Random { get; }

    public Material Opaque { get; } = new(Color.White) { Name = "City" };
    /// <summary>Lit windows: drawn only at night.</summary>
    public Material WindowsLit { get; } = new(Color.White) { Name = "City windows lit", Emission = CityPalette.WindowLit.Scaled(0.9f) };
    /// <summary>Street-lamp heads: their emission goes on at night.</summary>
    public Material LampGlow { get; } = new(Color.White) { Name = "City lamp glow" };
    public Material Haze { get; } = new(Color.White) { Name = "Plague haze", Unlit = true, Transparent = true };

    public List<SolidBox> Solids { get; } = new();
    public List<NavMeshSource> Walkable { get; } = new();
    public List<NavRect> NavObstacles { get; } = new();
    public List<MeshRenderer> NightOnly { get; } = new();
    public List<Light> StreetLights { get; } = new();
    public Dictionary<string, Vector3> Places { get; } = new();
    /// <summary>Ground-plane cover of the plague haze.</summary>
    public NavRect PlagueZone { get; set; }
    public int RendererCount { get; private set; }

    public Transform Group(string name, Transform? parent = null) => new GameObject(name, parent ?? Root).Transform;

    /// <summary>Adds a static renderer for the built geometry (nothing when it is empty).</summary>
    public MeshRenderer? Draw(string name, Transform parent, MeshBuilder geometry, Material material)
    {
        if (geometry.IsEmpty) return null;
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = geometry.ToMesh(name);
        r.Material = material;
        r.Static = true;
        RendererCount++;
        return r;
    }

    /// <summary>A solid box: its collider, and a hole in the walkable ground under it.</summary>
    public void Solid(string name, Vector3 center, Vector3 size, float yaw = 0f, string tag = GroundTags.Untagged, bool blocksWalking = true)
    {
        var box = new SolidBox(name, center, size, yaw, tag);
        Solids.Add(box);
        CityColliders.Add(Colliders, box);
        if (!blocksWalking) return;
        // The footprint's axis-aligned cover is good enough for the few turned props.
        float c = MathF.Abs(MathF.Cos(yaw * MathHelpers.Deg2Rad)), s = MathF.Abs(MathF.Sin(yaw * MathHelpers.Deg2Rad));
        float w = size.X * c + size.Z * s, d = size.X * s + size.Z * c;
        NavObstacles.Add(NavRect.FromCenter(center.X, center.Z, w, d));
    }

    /// <summary>A ground slab from below the surface up to <paramref name="top"/>, tagged as ground.</summary>
    public void Ground(string name, NavRect r, float top, string tag)
        => Solid(name, new Vector3(r.Center.X, top - 0.5f, r.Center.Y), new Vector3(r.Width, 1f, r.Depth), 0f, tag, blocksWalking: false);

    public void Walk(NavRect r, float height, int area) => Walkable.Add(new NavMeshSource(r, height, area));

    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);
    public T Pick<T>(IReadOnlyList<T> items) => items[Random.Next(items.Count)];
}
