using System.Numerics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>Reused lists that static meshes are merged into, in world space, tint baked into the colours.</summary>
internal sealed class MergeBuffers
{
    // Walls smaller than this hide too little to be worth drawing into the occlusion picture.
    private const float MinWallArea = 16f, OnPlane = 1e-3f;
    // Ground cells a big mesh is cut into (about a lamp's reach).
    private const float CellSize = 32f;
    // Triangles of very different sizes go in different ranges, so the tiny ones can be left out far away on
    // their own: size classes by area, each four times the last, from 1 dm².
    private const int AreaClasses = 7;
    private const float SmallestClass = 0.01f;
    // Big faces are cut finer until blending their corners' baked light is off by at most this much anywhere.
    private const float BakedTolerance = 0.02f;
    private readonly List<(long Cell, Facing Facing, int Size, float Area, int First)> _groups = new();
    private List<int> _local = new(), _split = new();
    private readonly List<int> _near = new();

    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Color> Colors = new();
    public readonly List<Vector2> UVs = new();
    public readonly List<int> Indices = new();
    public readonly List<MemberRange> Ranges = new();
    public readonly List<OccluderQuad> Occluders = new();
    /// <summary>Each vertex's light from the baked lamps (zero where none reaches).</summary>
    public readonly List<Vector3> Baked = new();

    /// <summary>How full the lists are, to take back a mesh that overfilled a chunk (see <see cref="Rewind"/>).</summary>
    public readonly record struct Mark(int Vertices, int Indices, int Ranges, int Occluders);

    public Mark Here() => new(Positions.Count, Indices.Count, Ranges.Count, Occluders.Count);

    public void Rewind(Mark m)
    {
        int extra = Positions.Count - m.Vertices;
        Positions.RemoveRange(m.Vertices, extra);
        Normals.RemoveRange(m.Vertices, extra);
        Colors.RemoveRange(m.Vertices, extra);
        UVs.RemoveRange(m.Vertices, extra);
        Baked.RemoveRange(m.Vertices, extra);
        Indices.RemoveRange(m.Indices, Indices.Count - m.Indices);
        Ranges.RemoveRange(m.Ranges, Ranges.Count - m.Ranges);
        Occluders.RemoveRange(m.Occluders, Occluders.Count - m.Occluders);
    }

    public void Clear()
    {
        Ranges.Clear();
        Occluders.Clear();
        Positions.Clear();
        Normals.Clear();
        Colors.Clear();
        UVs.Clear();
        Indices.Clear();
        Baked.Clear();
    }

    /// <summary>
    /// Adds a mesh in world space; with <paramref name="canOcclude"/>, the sides of its box that its own faces
    /// cover completely are kept as walls that hide what is behind them. With <paramref name="lights"/>, the baked
    /// lamps' light goes into the vertices, big faces in their reach cut finer first.
    /// </summary>
    public void Append(Mesh mesh, int indexCount, Matrix4x4 localToWorld, Color tint, bool canOcclude, BakedLightSet? lights = null)
    {
        // A placement squashed flat (zero scale) shows nothing.
        if (!Matrix4x4.Invert(localToWorld, out var inverse)) return;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        if (canOcclude && tint.a >= 0.999f)
        {
            int found = Occluders.Count;
            FindWalls(mesh, indexCount, localToWorld, normalMatrix);
            if (Occluders.Count == found) FindRectangleWalls(mesh, indexCount, localToWorld, normalMatrix);
        }
        var normals = mesh.Normals.Length >= mesh.Vertices.Length ? mesh.Normals : GpuMesh.FlatNormals(mesh.Vertices, mesh.Indices);
        int start = Positions.Count;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int v = 0; v < mesh.Vertices.Length; v++)
        {
            var p = Vector3.Transform(mesh.Vertices[v], localToWorld);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            Positions.Add(p);
            Normals.Add(Placement.Normal(normals[v], normalMatrix));
            Colors.Add(Placement.Tinted(mesh, v, tint));
            UVs.Add(v < mesh.UVs.Length ? mesh.UVs[v] : Vector2.Zero);
            Baked.Add(Vector3.Zero);
        }
        // A mirroring transform turns the faces inside out; swap two corners to turn them back.
        bool mirrored = localToWorld.GetDeterminant() < 0f;
        _local.Clear();
        for (int i = 0; i < indexCount; i += 3)
            for (int k = 0; k < 3; k++) _local.Add(mesh.Indices[Corner(i, k, mirrored)]);
        if (lights != null && lights.Count > 0) Bake(start, min, max, lights);
        bool small = max.X - min.X <= CellSize * 1.5f && max.Z - min.Z <= CellSize * 1.5f;
        AppendGrouped(start, byCell: !small);
    }

    /// <summary>Cuts the big faces the lamps reach finer, then works out each vertex's light from them.</summary>
    private void Bake(int start, Vector3 min, Vector3 max, BakedLightSet lights)
    {
        _near.Clear();
        for (int i = 0; i < lights.Count; i++)
            if (lights.Reaches(i, min, max)) _near.Add(i);
        if (_near.Count == 0) return;
        _split.Clear();
        for (int t = 0; t < _local.Count; t += 3)
        {
            if (QuadGrid.TrySplit(this, start, _local, t, lights, _near, BakedTolerance, _split)) { t += 3; continue; }
            for (int k = 0; k < 3; k++) _split.Add(_local[t + k]);
        }
        (_local, _split) = (_split, _local);
        while (Baked.Count < Positions.Count) Baked.Add(Vector3.Zero);
        for (int v = start; v < Positions.Count; v++) Baked[v] = lights.At(Positions[v], Normals[v], _near);
    }

    /// <summary>
    /// Adds the triangles in ranges of one facing and size class each (see <see cref="Facing"/>), so a range turned
    /// away from the camera, or too small to show from where it stands, is left out whole. A mesh spread over the town
    /// (all the lamp posts in one) is also cut by ground cell, so the parts out of view are left out and each part is
    /// lit only by the lamps near it. Within a range the triangles keep their order.
    /// </summary>
    private void AppendGrouped(int start, bool byCell)
    {
        _groups.Clear();
        for (int i = 0; i < _local.Count; i += 3)
        {
            var a = Positions[start + _local[i]];
            var b = Positions[start + _local[i + 1]];
            var c = Positions[start + _local[i + 2]];
            long cell = 0;
            if (byCell)
            {
                var centre = (a + b + c) / 3f;
                cell = ((long)(int)MathF.Floor(centre.X / CellSize) << 32) | (uint)(int)MathF.Floor(centre.Z / CellSize);
            }
            float area = Vector3.Cross(b - a, c - a).Length() * 0.5f;
            _groups.Add((cell, Facings.Of(a, b, c), AreaClass(area), area, i));
        }
        _groups.Sort(static (x, y) => x.Cell != y.Cell ? x.Cell.CompareTo(y.Cell)
            : x.Facing != y.Facing ? x.Facing.CompareTo(y.Facing)
            : x.Size != y.Size ? x.Size.CompareTo(y.Size) : x.First.CompareTo(y.First));
        for (int k = 0; k < _groups.Count;)
        {
            var (cell, facing, size, _, _) = _groups[k];
            int from = Indices.Count;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            float largest = 0f;
            for (; k < _groups.Count && _groups[k].Cell == cell && _groups[k].Facing == facing && _groups[k].Size == size; k++)
            {
                largest = MathF.Max(largest, _groups[k].Area);
                AddTriangle(start, _groups[k].First);
                for (int c = Indices.Count - 3; c < Indices.Count; c++)
                {
                    min = Vector3.Min(min, Positions[Indices[c]]);
                    max = Vector3.Max(max, Positions[Indices[c]]);
                }
            }
            Ranges.Add(new MemberRange(from, Indices.Count - from, min, max, facing, largest));
        }
    }

    private static int AreaClass(float area)
    {
        int k = 0;
        for (float bound = SmallestClass; k < AreaClasses - 1 && area >= bound; bound *= 4f) k++;
        return k;
    }

    private void AddTriangle(int start, int i)
    {
        for (int k = 0; k < 3; k++) Indices.Add(start + _local[i + k]);
    }

    /// <summary>Where corner <paramref name="k"/> of the triangle at <paramref name="i"/> is, its last two swapped if mirrored.</summary>
    private static int Corner(int i, int k, bool mirrored) => i + (mirrored ? Coords.SourceCorner(k) : k);

    private void FindWalls(Mesh mesh, int indexCount, Matrix4x4 localToWorld, Matrix4x4 normalMatrix)
    {
        var v = mesh.Vertices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in v) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        var size = max - min;
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side < 2;              // the wall faces ±X (else ±Z)
            float sign = side % 2 == 0 ? -1f : 1f;
            float plane = alongX ? (sign < 0 ? min.X : max.X) : (sign < 0 ? min.Z : max.Z);
            float width = alongX ? size.Z : size.X;
            float wallArea = width * size.Y;
            if (wallArea < MinWallArea) continue;
            var outward = alongX ? new Vector3(sign, 0, 0) : new Vector3(0, 0, sign);
            float covered = 0f;
            for (int i = 0; i + 2 < indexCount; i += 3)
            {
                var a = v[mesh.Indices[i]]; var b = v[mesh.Indices[i + 1]]; var c = v[mesh.Indices[i + 2]];
                if (!OnWall(a, alongX, plane) || !OnWall(b, alongX, plane) || !OnWall(c, alongX, plane)) continue;
                var face = Vector3.Cross(b - a, c - a);
                if (Vector3.Dot(face, outward) <= 0f) continue;
                int ia = mesh.Indices[i], ib = mesh.Indices[i + 1], ic = mesh.Indices[i + 2];
                if (Alpha(mesh, ia) < 0.999f || Alpha(mesh, ib) < 0.999f || Alpha(mesh, ic) < 0.999f) continue;
                covered += face.Length() * 0.5f;
            }
            // Faces summing to the wall's area cover it (overlaps would overshoot: then it is not trusted).
            if (covered < wallArea * 0.995f || covered > wallArea * 1.05f) continue;
            Vector3 Corner(float along, float y) => alongX ? new Vector3(plane, y, along) : new Vector3(along, y, plane);
            float lo = alongX ? min.Z : min.X, hi = alongX ? max.Z : max.X;
            var n = Vector3.TransformNormal(outward, normalMatrix);
            Occluders.Add(new OccluderQuad(
                Vector3.Transform(Corner(lo, min.Y), localToWorld), Vector3.Transform(Corner(lo, max.Y), localToWorld),
                Vector3.Transform(Corner(hi, max.Y), localToWorld), Vector3.Transform(Corner(hi, min.Y), localToWorld),
                n.LengthSquared() > 0f ? Vector3.Normalize(n) : outward));
        }
    }

    /// <summary>
    /// Big upright rectangles among the mesh's own faces, each a wall: the sides of the buildings of a block built as
    /// one mesh, whose box as a whole has no covered side. A rectangle is two triangles a-b-c and a-c-d in a row
    /// (as quads are built) whose diagonals halve each other and are equally long.
    /// </summary>
    private void FindRectangleWalls(Mesh mesh, int indexCount, Matrix4x4 localToWorld, Matrix4x4 normalMatrix)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int i = 0; i + 5 < indexCount; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2], d = idx[i + 5];
            if (idx[i + 3] != a || idx[i + 4] != c) continue;
            if (Alpha(mesh, a) < 0.999f || Alpha(mesh, b) < 0.999f || Alpha(mesh, c) < 0.999f || Alpha(mesh, d) < 0.999f) continue;
            var pa = Vector3.Transform(v[a], localToWorld);
            var pb = Vector3.Transform(v[b], localToWorld);
            var pc = Vector3.Transform(v[c], localToWorld);
            var pd = Vector3.Transform(v[d], localToWorld);
            float area = Vector3.Cross(pb - pa, pc - pa).Length();
            if (area < MinWallArea || (pb - pa).LengthSquared() < MinWallSide * MinWallSide || (pc - pb).LengthSquared() < MinWallSide * MinWallSide) continue;
            float diagonal = (pc - pa).LengthSquared(), slack = diagonal * 1e-6f;
            if ((pa + pc - pb - pd).LengthSquared() > slack || MathF.Abs(diagonal - (pd - pb).LengthSquared()) > slack) continue;
            var n = Vector3.TransformNormal(Vector3.Cross(v[b] - v[a], v[c] - v[a]), normalMatrix);
            if (n.LengthSquared() <= 0f) continue;
            n = Vector3.Normalize(n);
            if (MathF.Abs(n.Y) > UprightSlack) continue;
            Occluders.Add(new OccluderQuad(pa, pb, pc, pd, n));
            i += 3;
        }
    }

    // A strip narrower or lower than this (a plinth, a cornice) hides little behind it.
    private const float MinWallSide = 2f;
    // How far from upright a face may lean and still count as a wall (the sine of the angle).
    private const float UprightSlack = 0.01f;

    private static bool OnWall(Vector3 p, bool alongX, float plane) => MathF.Abs((alongX ? p.X : p.Z) - plane) < OnPlane;

    private static float Alpha(Mesh mesh, int vertex) => vertex < mesh.Colors.Length ? mesh.Colors[vertex].a : 1f;
}
