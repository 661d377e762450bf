/*
 * Supplies the triangles that MeshBuilder.Ball stretches into balls, as corner positions on the
 * unit sphere. The coarse set is built from tables and the fine set by splitting the coarse one;
 * each is kept in a static field after first use. Callers receive the cached array itself, so
 * writing to it would alter later balls.
 */
using System.Numerics;

namespace OutbreakRider.Engine.Rendering;

/// <summary>Unit icosahedron triangles (20), or once split and pushed onto the sphere (80), computed once.</summary>
internal static class Icosphere
{
    private static (Vector3, Vector3, Vector3)[]? _coarse;
    private static (Vector3, Vector3, Vector3)[]? _fine;

    public static (Vector3 a, Vector3 b, Vector3 c)[] Triangles(bool split)
        => split ? _fine ??= Split(Coarse()) : Coarse();

    private static (Vector3, Vector3, Vector3)[] Coarse()
    {
        if (_coarse != null) return _coarse;
        // The golden ratio, about 1.618, makes all twelve corners evenly spaced.
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < v.Length; i++) v[i] = Vector3.Normalize(v[i]);
        int[] f =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        var tris = new (Vector3, Vector3, Vector3)[20];
        for (int i = 0; i < 20; i++) tris[i] = (v[f[i * 3]], v[f[i * 3 + 1]], v[f[i * 3 + 2]]);
        return _coarse = tris;
    }

    private static (Vector3, Vector3, Vector3)[] Split((Vector3 a, Vector3 b, Vector3 c)[] tris)
    {
        var result = new List<(Vector3, Vector3, Vector3)>(tris.Length * 4);
        foreach (var (a, b, c) in tris)
        {
            // An edge's midpoint lies inside the sphere; normalising pushes it out, and makes
            // halving the sum needless.
            var ab = Vector3.Normalize(a + b); var bc = Vector3.Normalize(b + c); var ca = Vector3.Normalize(c + a);
            // Three corner triangles and the middle one, each keeping its parent's winding.
            result.Add((a, ab, ca)); result.Add((b, bc, ab)); result.Add((c, ca, bc)); result.Add((ab, bc, ca));
        }
        return result.ToArray();
    }
}
