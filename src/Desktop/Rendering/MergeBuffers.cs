using System.Numerics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>Reused lists that static meshes are merged into, in world space, tint baked into the colours.</summary>
internal sealed class MergeBuffers
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Color> Colors = new();
    public readonly List<Vector2> UVs = new();
    public readonly List<int> Indices = new();

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Colors.Clear();
        UVs.Clear();
        Indices.Clear();
    }

    public void Append(Mesh mesh, int indexCount, Matrix4x4 localToWorld, Color tint)
    {
        if (!Matrix4x4.Invert(localToWorld, out var inverse)) return;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var normals = mesh.Normals.Length >= mesh.Vertices.Length ? mesh.Normals : GpuMesh.FlatNormals(mesh.Vertices, mesh.Indices);
        int start = Positions.Count;
        for (int v = 0; v < mesh.Vertices.Length; v++)
        {
            Positions.Add(Vector3.Transform(mesh.Vertices[v], localToWorld));
            var n = Vector3.TransformNormal(normals[v], normalMatrix);
            Normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            var c = v < mesh.Colors.Length ? mesh.Colors[v] : Color.White;
            Colors.Add(new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a));
            UVs.Add(v < mesh.UVs.Length ? mesh.UVs[v] : Vector2.Zero);
        }
        // A mirroring transform turns the faces inside out; swap two corners to turn them back.
        bool mirrored = localToWorld.GetDeterminant() < 0f;
        for (int i = 0; i < indexCount; i += 3)
        {
            Indices.Add(start + mesh.Indices[i]);
            Indices.Add(start + mesh.Indices[mirrored ? i + 2 : i + 1]);
            Indices.Add(start + mesh.Indices[mirrored ? i + 1 : i + 2]);
        }
    }
}
