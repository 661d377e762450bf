using System.Numerics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// Cuts a flat four-cornered face of merged static geometry (two triangles sharing a diagonal) into a grid of
/// smaller ones, so light baked into its corners follows a lamp's pool instead of spreading straight across it.
/// The grid is made finer, along each side, until the light between its corners (where the shader would blend
/// them) is within a tolerance of the true light.
/// </summary>
internal static class QuadGrid
{
    private const int MaxCells = 32;
    // Light that changes faster than this share of the nearest lamp's reach (a face right at a lamp) is not
    // chased any finer.
    private const float SmallestCellPerRange = 0.125f;
    private const float SameDirection = 0.9999f;

    /// <summary>
    /// When triangles <paramref name="first"/> and the next one of <paramref name="triangles"/> (corners relative to
    /// <paramref name="start"/>) make a flat convex quad that the light of <paramref name="near"/> does not cross
    /// evenly enough, appends its grid's triangles to <paramref name="output"/> (new corners go into
    /// <paramref name="b"/>) and returns true.
    /// </summary>
    public static bool TrySplit(MergeBuffers b, int start, List<int> triangles, int first, BakedLightSet lights,
        List<int> near, float tolerance, List<int> output)
    {
        if (!Corners(triangles, first, out var corners)) return false;
        Span<int> q = [corners.Item1, corners.Item2, corners.Item3, corners.Item4];
        Span<Vector3> p = stackalloc Vector3[4];
        for (int k = 0; k < 4; k++) p[k] = b.Positions[start + q[k]];
        var n1 = Vector3.Cross(p[1] - p[0], p[2] - p[0]);
        var n2 = Vector3.Cross(p[2] - p[0], p[3] - p[0]);
        if (n1.LengthSquared() < 1e-12f || n2.LengthSquared() < 1e-12f) return false;
        var n = Vector3.Normalize(n1);
        if (Vector3.Dot(n, Vector3.Normalize(n2)) < SameDirection) return false;
        for (int k = 0; k < 4; k++)
            if (Vector3.Dot(Vector3.Cross(p[(k + 1) % 4] - p[k], p[(k + 2) % 4] - p[(k + 1) % 4]), n) <= 0f) return false;
        // Texture coordinates stay right only across a parallelogram (or a face without a texture).
        bool parallelogram = Vector3.DistanceSquared(p[0] + p[2], p[1] + p[3]) < 1e-6f;
        if (!parallelogram && !SameUV(b, start, corners)) return false;
        var (cellsS, cellsT) = Cells(p, b.Normals[start + q[0]], lights, near, tolerance);
        if (cellsS == 1 && cellsT == 1) return false;

        Span<int> row = stackalloc int[(MaxCells + 1) * (MaxCells + 1)];
        for (int j = 0; j <= cellsT; j++)
            for (int i = 0; i <= cellsS; i++)
            {
                int at = j * (cellsS + 1) + i;
                int corner = (i, j) == (0, 0) ? 0 : (i, j) == (cellsS, 0) ? 1 : (i, j) == (cellsS, cellsT) ? 2 : (i, j) == (0, cellsT) ? 3 : -1;
                row[at] = corner >= 0 ? q[corner] : Add(b, start, corners, (float)i / cellsS, (float)j / cellsT);
            }
        for (int j = 0; j < cellsT; j++)
            for (int i = 0; i < cellsS; i++)
            {
                int a = row[j * (cellsS + 1) + i], c = row[(j + 1) * (cellsS + 1) + i + 1];
                int bb = row[j * (cellsS + 1) + i + 1], d = row[(j + 1) * (cellsS + 1) + i];
                output.Add(a); output.Add(bb); output.Add(c);
                output.Add(a); output.Add(c); output.Add(d);
            }
        return true;
    }

    /// <summary>
    /// How many cells along each side: doubled along a side while the light halfway along the cells' edges that
    /// way, or in the middle of their diagonals, differs from the blend of their corners by more than the tolerance.
    /// </summary>
    private static (int S, int T) Cells(ReadOnlySpan<Vector3> p, Vector3 n, BakedLightSet lights, List<int> near, float tolerance)
    {
        float reach = float.MaxValue;
        foreach (int i in near) reach = MathF.Min(reach, lights[i].Range);
        float smallest = reach * SmallestCellPerRange;
        float lengthS = MathF.Max(Vector3.Distance(p[0], p[1]), Vector3.Distance(p[3], p[2]));
        float lengthT = MathF.Max(Vector3.Distance(p[0], p[3]), Vector3.Distance(p[1], p[2]));
        // Cells of at most half a reach to start with, so no pool of light falls between the samples.
        int s = Math.Clamp((int)MathF.Ceiling(lengthS / (reach * 0.5f)), 1, MaxCells);
        int t = Math.Clamp((int)MathF.Ceiling(lengthT / (reach * 0.5f)), 1, MaxCells);
        // The light at the grid's corners, worked out once a round (a corner is shared by up to four cells).
        Span<Vector3> corners = stackalloc Vector3[(MaxCells + 1) * (MaxCells + 1)];
        while (true)
        {
            for (int j = 0; j <= t; j++)
                for (int i = 0; i <= s; i++)
                    corners[j * (s + 1) + i] = lights.At(At(p, (float)i / s, (float)j / t), n, near);
            float errorS = 0f, errorT = 0f;
            for (int j = 0; j < t; j++)
                for (int i = 0; i < s; i++)
                {
                    float s0 = (float)i / s, s1 = (float)(i + 1) / s, t0 = (float)j / t, t1 = (float)(j + 1) / t;
                    var l00 = corners[j * (s + 1) + i];
                    var l10 = corners[j * (s + 1) + i + 1];
                    var l11 = corners[(j + 1) * (s + 1) + i + 1];
                    var l01 = corners[(j + 1) * (s + 1) + i];
                    float alongS = Off(lights.At(At(p, (s0 + s1) / 2, t0), n, near), l00, l10);
                    float alongT = Off(lights.At(At(p, s0, (t0 + t1) / 2), n, near), l00, l01);
                    float across = Off(lights.At(At(p, (s0 + s1) / 2, (t0 + t1) / 2), n, near), l00, l11);
                    errorS = MathF.Max(errorS, MathF.Max(alongS, across));
                    errorT = MathF.Max(errorT, MathF.Max(alongT, across));
                }
            bool finerS = errorS > tolerance && s < MaxCells && lengthS / (2 * s) >= smallest;
            bool finerT = errorT > tolerance && t < MaxCells && lengthT / (2 * t) >= smallest;
            if (!finerS && !finerT) return (s, t);
            if (finerS) s = Math.Min(MaxCells, s * 2);
            if (finerT) t = Math.Min(MaxCells, t * 2);
        }
    }

    /// <summary>The point at (<paramref name="s"/>, <paramref name="t"/>) of the quad with corners <paramref name="p"/>, blended as <see cref="Weights"/>.</summary>
    private static Vector3 At(ReadOnlySpan<Vector3> p, float s, float t)
    {
        var (w0, w1, w2, w3) = Weights(s, t);
        return p[0] * w0 + p[1] * w1 + p[2] * w2 + p[3] * w3;
    }

    /// <summary>How much each corner counts at (<paramref name="s"/>, <paramref name="t"/>) of a quad (a bilinear blend).</summary>
    private static (float, float, float, float) Weights(float s, float t) => ((1 - s) * (1 - t), s * (1 - t), s * t, (1 - s) * t);

    /// <summary>How far the light at a point is from halfway between two others (the largest of its colours).</summary>
    private static float Off(Vector3 light, Vector3 a, Vector3 b)
    {
        var d = Vector3.Abs(light - (a + b) * 0.5f);
        return MathF.Max(d.X, MathF.Max(d.Y, d.Z));
    }

    /// <summary>
    /// The quad's corners in the winding of its triangles: first the first triangle's own corner, then round.
    /// False unless the two triangles share exactly one edge.
    /// </summary>
    private static bool Corners(List<int> t, int first, out (int, int, int, int) quad)
    {
        quad = default;
        if (first + 6 > t.Count) return false;
        int a0 = t[first], a1 = t[first + 1], a2 = t[first + 2];
        int b0 = t[first + 3], b1 = t[first + 4], b2 = t[first + 5];
        int shared = 0, lone = -1, other = -1;
        foreach (int v in (ReadOnlySpan<int>)[a0, a1, a2])
            if (v == b0 || v == b1 || v == b2) shared++; else lone = v;
        foreach (int v in (ReadOnlySpan<int>)[b0, b1, b2])
            if (v != a0 && v != a1 && v != a2) other = v;
        if (shared != 2 || lone < 0 || other < 0 || a0 == a1 || a1 == a2 || a0 == a2) return false;
        // First triangle turned to start at its own corner: (lone, p, q); the quad runs lone, p, other, q.
        var (x, y, z) = lone == a0 ? (a0, a1, a2) : lone == a1 ? (a1, a2, a0) : (a2, a0, a1);
        quad = (x, y, other, z);
        return true;
    }

    private static int Add(MergeBuffers b, int start, (int, int, int, int) q, float s, float t)
    {
        var (i0, i1, i2, i3) = (start + q.Item1, start + q.Item2, start + q.Item3, start + q.Item4);
        var (w0, w1, w2, w3) = Weights(s, t);
        b.Positions.Add(At([b.Positions[i0], b.Positions[i1], b.Positions[i2], b.Positions[i3]], s, t));
        var n = b.Normals[i0] * w0 + b.Normals[i1] * w1 + b.Normals[i2] * w2 + b.Normals[i3] * w3;
        b.Normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : b.Normals[i0]);
        Color c0 = b.Colors[i0], c1 = b.Colors[i1], c2 = b.Colors[i2], c3 = b.Colors[i3];
        b.Colors.Add(new Color(c0.r * w0 + c1.r * w1 + c2.r * w2 + c3.r * w3, c0.g * w0 + c1.g * w1 + c2.g * w2 + c3.g * w3,
            c0.b * w0 + c1.b * w1 + c2.b * w2 + c3.b * w3, c0.a * w0 + c1.a * w1 + c2.a * w2 + c3.a * w3));
        b.UVs.Add(b.UVs[i0] * w0 + b.UVs[i1] * w1 + b.UVs[i2] * w2 + b.UVs[i3] * w3);
        return b.Positions.Count - 1 - start;
    }

    private static bool SameUV(MergeBuffers b, int start, (int, int, int, int) q)
        => b.UVs[start + q.Item1] == b.UVs[start + q.Item2] && b.UVs[start + q.Item1] == b.UVs[start + q.Item3]
           && b.UVs[start + q.Item1] == b.UVs[start + q.Item4];
}
