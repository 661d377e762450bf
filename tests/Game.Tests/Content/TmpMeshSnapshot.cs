/*
 * Writes a text snapshot of the meshes of the city with its levels, the bikes and the figures, so
 * that the output of two runs can be compared; it asserts nothing. Snapshot builds each subject
 * and passes its meshes to Dump, which adds to two reports. The raw one holds a hash that changes
 * with any bit or any reordering, while the faces one lists polygons in a form that does not
 * depend on their order.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.Bikes;
using OutbreakRider.Game.Content.People;

namespace OutbreakRider.Game.Tests.Content;

public class TmpMeshSnapshot
{
    /// <summary>
    /// The invariant culture keeps the decimal point on any machine. A tiny negative such as
    /// -0.00001 prints as "-0.0000", so the replacements drop that sign and it reads the same as
    /// zero.
    /// </summary>
    private static string F(Vector3 v, string f) => string.Create(CultureInfo.InvariantCulture, $"({v.X.ToString(f, CultureInfo.InvariantCulture)},{v.Y.ToString(f, CultureInfo.InvariantCulture)},{v.Z.ToString(f, CultureInfo.InvariantCulture)})").Replace("-0.0000", "0.0000").Replace("-0.000,", "0.000,").Replace("-0.000)", "0.000)");

    private static string Path(Transform t) => t.Parent == null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;

    private static void Dump(StringBuilder raw, StringBuilder faces, string key, Mesh m)
    {
        var bytes = new List<byte>();
        foreach (var v in m.Vertices) { bytes.AddRange(BitConverter.GetBytes(v.X)); bytes.AddRange(BitConverter.GetBytes(v.Y)); bytes.AddRange(BitConverter.GetBytes(v.Z)); }
        foreach (var v in m.Normals) { bytes.AddRange(BitConverter.GetBytes(v.X)); bytes.AddRange(BitConverter.GetBytes(v.Y)); bytes.AddRange(BitConverter.GetBytes(v.Z)); }
        foreach (var v in m.Colors) { bytes.AddRange(BitConverter.GetBytes(v.r)); bytes.AddRange(BitConverter.GetBytes(v.g)); bytes.AddRange(BitConverter.GetBytes(v.b)); bytes.AddRange(BitConverter.GetBytes(v.a)); }
        foreach (var v in m.Indices) bytes.AddRange(BitConverter.GetBytes(v));
        // Keeps the first 16 hex digits, 64 bits of the hash, which is enough to tell meshes
        // apart.
        var h = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes.ToArray()))[..16];
        raw.AppendLine($"{key} v={m.Vertices.Length} i={m.Indices.Length} hash={h}");
        var list = new List<string>();
        var ix = m.Indices;
        for (int t = 0; t < ix.Length; t += 3)
        {
            int[] poly;
            // Recognises two triangles that fan out from one corner over four consecutive
            // vertices: 4,5,6 and 4,6,7 become the polygon 4,5,6,7. The extra step of 3 then
            // passes over the second triangle.
            if (t + 5 < ix.Length && ix[t + 3] == ix[t] && ix[t + 4] == ix[t + 2] && ix[t + 1] == ix[t] + 1 && ix[t + 2] == ix[t] + 2 && ix[t + 5] == ix[t] + 3)
            {
                poly = new[] { ix[t], ix[t + 1], ix[t + 2], ix[t + 5] };
                t += 3;
            }
            else poly = new[] { ix[t], ix[t + 1], ix[t + 2] };
            var pts = poly.Select(i => F(m.Vertices[i], "F4")).ToArray();
            // Planarity check for quads so the split diagonal cannot matter.
            if (poly.Length == 4)
            {
                var n = m.Normals[poly[0]];
                // The distance of the fourth corner from the plane through the first, given a
                // normal of unit length. A bent quad is marked, since there the choice of diagonal
                // changes the surface.
                float dev = MathF.Abs(Vector3.Dot(m.Vertices[poly[3]] - m.Vertices[poly[0]], n));
                if (dev > 1e-4f) pts[0] += $"[nonplanar {dev}]";
            }
            // Starts the polygon at its smallest point in ordinal order, so C,A,B is written
            // A,B,C. Rotating keeps the winding, so a flipped face still reads differently.
            int start = 0;
            for (int k = 1; k < pts.Length; k++) if (string.CompareOrdinal(pts[k], pts[start]) < 0) start = k;
            var rot = Enumerable.Range(0, pts.Length).Select(k => pts[(start + k) % pts.Length]);
            var c = m.Colors[poly[0]];
            list.Add(string.Join(" ", rot) + " n" + F(m.Normals[poly[0]], "F3") + $" c{c.r:F3},{c.g:F3},{c.b:F3},{c.a:F3}");
        }
        // Sorting removes the order in which the mesh lists its faces.
        list.Sort(StringComparer.Ordinal);
        faces.AppendLine($"== {key} v={m.Vertices.Length} b={F(m.BoundsMin, "F4")}{F(m.BoundsMax, "F4")}");
        foreach (var s in list) faces.AppendLine(s);
    }

    [Fact]
    public void Snapshot()
    {
        var raw = new StringBuilder();
        var faces = new StringBuilder();
        var world = new CityTestWorld(withLevels: true);
        // Numbers the renderers, because several may share one path.
        int k = 0;
        foreach (var r in world.Runtime.Scenes.ActiveScene.Objects.SelectMany(go => go.GetComponents<MeshRenderer>())) Dump(raw, faces, $"city {k++} {Path(r.transform)}", r.Mesh!);
        for (int b = 0; b < BikeFactory.Count; b++)
        {
            new GameRuntime();
            var root = BikeFactory.Create(b);
            k = 0;
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true)) Dump(raw, faces, $"bike{b} {k++} {Path(r.transform)}", r.Mesh!);
        }
        var figures = new List<(string, Func<GameObject>)> { ("rider", () => FigureFactory.Rider()), ("pm", () => FigureFactory.Passenger(false)), ("pf", () => FigureFactory.Passenger(true)) };
        // The lambdas run after the loop has ended and would all see v as 12; the copy gives each
        // its own value.
        for (int v = 0; v < 12; v++) { int vv = v; figures.Add(($"civ{v}", () => FigureFactory.Civilian(vv))); figures.Add(($"zom{v}", () => FigureFactory.Zombie(vv))); }
        foreach (var (name, make) in figures)
        {
            new GameRuntime();
            var root = make();
            k = 0;
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true)) Dump(raw, faces, $"{name} {k++} {Path(r.transform)}", r.Mesh!);
        }
        // The variable names the run, so two runs with different values leave both pairs of files
        // to compare. The same value overwrites the earlier pair, and the folder must already
        // exist, as WriteAllText does not create it.
        var tag = Environment.GetEnvironmentVariable("MESHSNAP") ?? "x";
        File.WriteAllText($"/tmp/meshsnap/raw_{tag}.txt", raw.ToString());
        File.WriteAllText($"/tmp/meshsnap/faces_{tag}.txt", faces.ToString());
    }
}
