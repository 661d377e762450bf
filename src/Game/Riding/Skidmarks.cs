/*
 * Collects the points where tyres slide and turns them into black, ground-hugging quads drawn as
 * one mesh. Awake allocates the sections and mesh arrays once, and the first LateUpdate puts a
 * WheelSkidmarks on each wheel that lacks one. Those components call AddSkidMark from their
 * physics step and pass back the index it returned, which chains marks into a strip. AddSkidMark
 * only fills a ring slot and raises updated; LateUpdate then rebuilds the mesh at most once a
 * frame.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Riding;

/// <summary>
/// The tyre marks of the scene in one dynamic mesh: a ring of <see cref="maxMarks"/> sections, the oldest
/// overwritten first. Needs a <see cref="MeshRenderer"/> on its object.
/// </summary>
public sealed class Skidmarks : Behaviour
{
    /// <summary>One point of a strip.</summary>
    public sealed class markSection
    {
        /// <summary>
        /// Centre of the mark, already lifted by groundOffset.
        /// </summary>
        public Vector3 pos;
        public Vector3 normal;
        /// <summary>
        /// Unit side direction of the strip with w = 1; its xyz is zero when the mark did not move
        /// from its predecessor.
        /// </summary>
        public Vector4 tangent;
        /// <summary>
        /// Edge points, half of markWidth either side of pos. A mark that starts a strip has none
        /// of its own until the next mark gives it a direction.
        /// </summary>
        public Vector3 posl;
        public Vector3 posr;
        /// <summary>
        /// At most 1; becomes the alpha of the black vertex colour.
        /// </summary>
        public float intensity;
        /// <summary>The mark this one continues, −1 when it starts a strip.</summary>
        public int lastIndex;
    }

    public int maxMarks = 1024;
    public float markWidth = 0.275f;
    /// <summary>Lift above the ground along the normal, against z-fighting.</summary>
    public float groundOffset = 0.02f;
    public float minDistance = 0.1f;
    public int indexShift;
    /// <summary>Marks added so far; the ring slot of mark n is n mod maxMarks.</summary>
    public int numMarks;
    public markSection[] skidmarks = Array.Empty<markSection>();
    public bool updated;
    public bool skidmake;

    private Mesh _mesh = null!;

    protected override void Awake()
    {
        skidmarks = new markSection[maxMarks];
        for (int i = 0; i < maxMarks; i++) skidmarks[i] = new markSection();
        // Sized for the worst case of one quad per section, so Rebuild can refill the same arrays
        // without growing them.
        _mesh = new Mesh
        {
            Name = "Skidmarks",
            Dynamic = true,
            Vertices = new Vector3[maxMarks * 4],
            Normals = new Vector3[maxMarks * 4],
            Colors = new Color[maxMarks * 4],
            UVs = new Vector2[maxMarks * 4],
            Indices = new int[maxMarks * 6],
            IndexCount = 0,
        };
        var holder = GetComponent<MeshRenderer>() ?? throw new InvalidOperationException("Skidmarks needs a MeshRenderer on its object");
        holder.Mesh = _mesh;
    }

    protected override void Start()
    {
        // Marks are stored as world positions and become vertices unchanged, so an object away
        // from the origin would shift them.
        if (transform.Position != Vector3.Zero) transform.Position = Vector3.Zero;
    }

    /// <summary>Adds a mark continuing <paramref name="lastIndex"/> (−1 starts a strip); returns its index, or −1 for a negative intensity.</summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        if (intensity > 1f) intensity = 1f;
        if (intensity < 0f) return -1;
        // The index grows without wrapping and only the slot wraps: with 1024 sections, mark 1030
        // overwrites slot 6.
        var cur = skidmarks[numMarks % maxMarks];
        cur.pos = pos + normal * groundOffset;
        cur.normal = normal;
        cur.intensity = intensity;
        cur.lastIndex = lastIndex;
        if (lastIndex != -1)
        {
            var last = skidmarks[lastIndex % maxMarks];
            var dir = cur.pos - last.pos;
            var side = Vector3.Cross(dir, normal);
            // A mark that has not moved, or moved only along the normal, has no side direction;
            // normalizing that would give NaN vertices, so its edges collapse onto pos.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.Zero;
            cur.posl = cur.pos + side * markWidth * 0.5f;
            cur.posr = cur.pos - side * markWidth * 0.5f;
            cur.tangent = new Vector4(side, 1f);
            // The strip's first mark had no direction when it was added, so it borrows this one's;
            // otherwise the first quad would use edges left over in the slot.
            if (last.lastIndex == -1)
            {
                last.tangent = cur.tangent;
                last.posl = last.pos + side * markWidth * 0.5f;
                last.posr = last.pos - side * markWidth * 0.5f;
            }
        }
        int index = numMarks;
        numMarks++;
        updated = true;
        return index;
    }

    protected override void LateUpdate()
    {
        // Done once, on the first LateUpdate; wheels created afterwards get no drawer from here.
        if (!skidmake)
        {
            foreach (var wheel in GameObject.FindObjectsOfType<WheelCollider>())
                if (wheel.gameObject.GetComponent<WheelSkidmarks>() == null) wheel.gameObject.AddComponent<WheelSkidmarks>();
            skidmake = true;
        }
        if (!updated) return;
        updated = false;
        Rebuild();
    }

    /// <summary>One quad per section whose predecessor is still in the ring.</summary>
    private void Rebuild()
    {
        var vertices = _mesh.Vertices;
        var normals = _mesh.Normals;
        var colors = _mesh.Colors;
        var uvs = _mesh.UVs;
        var indices = _mesh.Indices;
        int segments = 0;
        int count = Math.Min(numMarks, maxMarks);
        for (int i = 0; i < count; i++)
        {
            var cur = skidmarks[i];
            // A strip's first mark has nothing to join to. An old predecessor's slot may hold a
            // newer mark: with 1030 marks added, slot 5 holds mark 1029, so a link to mark 5 would
            // stretch a quad across the scene.
            if (cur.lastIndex == -1 || cur.lastIndex <= numMarks - maxMarks) continue;
            var last = skidmarks[cur.lastIndex % maxMarks];
            int v = segments * 4;
            // Quads share no vertices; neighbours meet without a gap because both copy the same
            // section's edge points.
            vertices[v] = last.posl;
            vertices[v + 1] = last.posr;
            vertices[v + 2] = cur.posl;
            vertices[v + 3] = cur.posr;
            normals[v] = last.normal;
            normals[v + 1] = last.normal;
            normals[v + 2] = cur.normal;
            normals[v + 3] = cur.normal;
            colors[v] = new Color(0f, 0f, 0f, last.intensity);
            colors[v + 1] = new Color(0f, 0f, 0f, last.intensity);
            colors[v + 2] = new Color(0f, 0f, 0f, cur.intensity);
            colors[v + 3] = new Color(0f, 0f, 0f, cur.intensity);
            uvs[v] = new Vector2(0f, 0f);
            uvs[v + 1] = new Vector2(1f, 0f);
            uvs[v + 2] = new Vector2(0f, 1f);
            uvs[v + 3] = new Vector2(1f, 1f);
            int t = segments * 6;
            // Both triangles wind the same way, for instance 4, 6, 5 and 6, 7, 5 for the second
            // quad.
            indices[t] = v;
            indices[t + 1] = v + 2;
            indices[t + 2] = v + 1;
            indices[t + 3] = v + 2;
            indices[t + 4] = v + 3;
            indices[t + 5] = v + 1;
            segments++;
        }
        // Indices from an earlier, larger rebuild may remain past this count, so it has to be set
        // on each rebuild.
        _mesh.IndexCount = segments * 6;
        _mesh.MarkChanged();
    }
}
