using System.Numerics;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Rendering;
using static OutbreakRider.Game.Content.City.CityLayout;

namespace OutbreakRider.Game.Content.City;

/// <summary>
/// The ground: asphalt, lane markings, zebra crossings and stop lines, the raised pavement slabs of every block
/// with their kerbs, the outer pavement ring and the outskirts.
/// </summary>
internal static class RoadSurfaceBuilder
{
    private const float MarkY = 0.012f;
    private const float MarkingsStart = CrossingOffset + CrossingWidth + 1f;

    public static void Build(CityBuildContext ctx)
    {
        var group = ctx.Group("Ground");
        var ground = new MeshBuilder();
        var marks = new MeshBuilder();

        // The land beyond the wall line, running out past the fog. Inside it the roads, pavements and scrub cover
        // every metre, so land under them would only be drawn to be hidden; it reaches a metre under the scrub.
        const float land = 420f, under = WallLine - 1f;
        Ring(ground, new NavRect(-land, -land, land, land), new NavRect(-under, -under, under, under), -0.02f,
            CityPalette.OutskirtsGround);

        // Roads first: the crossings painted later turn parts of them into pavement for walkers.
        foreach (var r in RoadRects())
        {
            ctx.Ground("Road", r, 0f, GroundTags.Street);
            ctx.Walk(r, 0f, CityAreas.Road);
        }

        for (int i = 0; i < Lines; i++)
            for (int j = 0; j < Lines; j++)
            {
                var id = new JunctionId(i, j);
                var c = Junction(id);
                ground.Flat(c.X - HalfRoad, c.Z - HalfRoad, c.X + HalfRoad, c.Z + HalfRoad, 0f, CityPalette.AsphaltJunction);
                foreach (var arm in Arms(id)) Crossing(marks, ctx, c, arm);
                if (i + 1 < Lines) Segment(ground, marks, c, Junction(new JunctionId(i + 1, j)));
                if (j + 1 < Lines) Segment(ground, marks, c, Junction(new JunctionId(i, j + 1)));
            }

        for (int bx = 0; bx < Blocks; bx++)
            for (int bz = 0; bz < Blocks; bz++)
                Slab(ground, ctx, BlockRect(bx, bz), Kind(bx, bz), $"Block {bx}{bz}");

        OuterRing(ground, ctx);
        ctx.Draw("Roads and pavements", group, ground, ctx.Opaque);
        ctx.Draw("Road markings", group, marks, ctx.Opaque);
    }

    /// <summary>Directions of the roads leaving a junction.</summary>
    public static IEnumerable<Vector3> Arms(JunctionId id)
    {
        if (IsJunction(id with { I = id.I + 1 })) yield return Vector3.UnitX;
        if (IsJunction(id with { I = id.I - 1 })) yield return -Vector3.UnitX;
        if (IsJunction(id with { J = id.J + 1 })) yield return Vector3.UnitZ;
        if (IsJunction(id with { J = id.J - 1 })) yield return -Vector3.UnitZ;
    }

    /// <summary>The right-hand side of a heading on the ground.</summary>
    public static Vector3 RightOf(Vector3 d) => new(d.Z, 0f, -d.X);

    private static void Segment(MeshBuilder ground, MeshBuilder marks, Vector3 a, Vector3 b)
    {
        var d = Vector3.Normalize(b - a);
        var r = RightOf(d);
        float length = Vector3.Distance(a, b);
        Strip(ground, a, d, r, HalfRoad, length - HalfRoad, 0f, RoadWidth, CityPalette.Asphalt, 0f);

        float s0 = MarkingsStart, s1 = length - MarkingsStart;
        // Double centre line, solid edge lines, dashed lane dividers.
        Strip(marks, a, d, r, s0, s1, -0.2f, 0.12f, CityPalette.Marking);
        Strip(marks, a, d, r, s0, s1, 0.2f, 0.12f, CityPalette.Marking);
        Strip(marks, a, d, r, s0, s1, -HalfRoad + 0.35f, 0.15f, CityPalette.Marking);
        Strip(marks, a, d, r, s0, s1, HalfRoad - 0.35f, 0.15f, CityPalette.Marking);
        for (float s = s0; s + 3f <= s1; s += 6f)
        {
            Strip(marks, a, d, r, s, s + 3f, LaneWidth, 0.15f, CityPalette.Marking);
            Strip(marks, a, d, r, s, s + 3f, -LaneWidth, 0.15f, CityPalette.Marking);
        }
        // Stop lines across each carriageway before the crossing ahead of it.
        float stop = CrossingOffset + CrossingWidth + 0.5f;
        Strip(marks, a, d, r, length - stop - 0.45f, length - stop, HalfRoad / 2f, HalfRoad - 0.4f, CityPalette.Marking);
        Strip(marks, a, d, r, stop, stop + 0.45f, -HalfRoad / 2f, HalfRoad - 0.4f, CityPalette.Marking);
    }

    // Zebra stripes run along the road; the crossing is also pavement for walkers.
    private static void Crossing(MeshBuilder marks, CityBuildContext ctx, Vector3 junction, Vector3 arm)
    {
        var r = RightOf(arm);
        float s0 = CrossingOffset, s1 = CrossingOffset + CrossingWidth;
        for (float lateral = -HalfRoad + 0.9f; lateral <= HalfRoad - 0.6f; lateral += 1.2f)
            Strip(marks, junction, arm, r, s0, s1, lateral, 0.6f, CityPalette.Marking);
        var p0 = junction + arm * s0 - r * HalfRoad;
        var p1 = junction + arm * s1 + r * HalfRoad;
        ctx.Walk(new NavRect(MathF.Min(p0.X, p1.X), MathF.Min(p0.Z, p1.Z), MathF.Max(p0.X, p1.X), MathF.Max(p0.Z, p1.Z)), 0f, CityAreas.Pavement);
    }

    // A block's raised slab: kerb faces, a kerb strip, the pavement ring and the lot inside it.
    private static void Slab(MeshBuilder g, CityBuildContext ctx, NavRect block, BlockKind kind, string name)
    {
        const float kerb = 0.3f;
        float h = KerbHeight;
        KerbSides(g, block, h);
        var lot = block.Expanded(-PavementWidth);
        var inner = block.Expanded(-kerb);
        Ring(g, block, inner, h, CityPalette.Kerb);
        Ring(g, inner, lot, h, CityPalette.Pavement);
        var lotColor = kind switch
        {
            BlockKind.Park => CityPalette.Grass,
            BlockKind.Plaza => CityPalette.Paving,
            _ => CityPalette.Lot,
        };
        g.Flat(lot.MinX, lot.MinZ, lot.MaxX, lot.MaxZ, h, lotColor);
        ctx.Ground(name + " pavement", block, h, kind == BlockKind.Park ? GroundTags.Grass : GroundTags.Street);
        ctx.Walk(block, h, CityAreas.Pavement);
    }

    private static void OuterRing(MeshBuilder g, CityBuildContext ctx)
    {
        float e = RoadExtent, p = PavedExtent, w = WallLine;
        NavRect[] pavement =
        {
            new(-p, e, p, p), new(-p, -p, p, -e), new(e, -e, p, e), new(-p, -e, -e, e),
        };
        foreach (var r in pavement)
        {
            KerbSides(g, r, KerbHeight);
            g.Flat(r.MinX, r.MinZ, r.MaxX, r.MaxZ, KerbHeight, CityPalette.Pavement);
            ctx.Ground("Outer pavement", r, KerbHeight, GroundTags.Street);
            ctx.Walk(r, KerbHeight, CityAreas.Pavement);
        }
        NavRect[] outskirts =
        {
            new(-w, p, w, w), new(-w, -w, w, -p), new(p, -p, w, p), new(-w, -p, -p, p),
        };
        foreach (var r in outskirts)
        {
            g.Flat(r.MinX, r.MinZ, r.MaxX, r.MaxZ, 0.005f, CityPalette.Scrub);
            ctx.Ground("Outskirts", r, 0f, GroundTags.Dirt);
        }
    }

    private static void KerbSides(MeshBuilder g, NavRect r, float h)
    {
        var a = new Vector3(r.MinX, 0, r.MinZ); var b = new Vector3(r.MinX, 0, r.MaxZ);
        var c = new Vector3(r.MaxX, 0, r.MaxZ); var d = new Vector3(r.MaxX, 0, r.MinZ);
        var up = new Vector3(0, h, 0);
        g.Quad(a, a + up, b + up, b, CityPalette.Kerb, -Vector3.UnitX);
        g.Quad(b, b + up, c + up, c, CityPalette.Kerb, Vector3.UnitZ);
        g.Quad(c, c + up, d + up, d, CityPalette.Kerb, Vector3.UnitX);
        g.Quad(d, d + up, a + up, a, CityPalette.Kerb, -Vector3.UnitZ);
    }

    // The band between an outer and an inner rectangle, as four flat pieces.
    private static void Ring(MeshBuilder g, NavRect outer, NavRect inner, float y, Color color)
    {
        g.Flat(outer.MinX, outer.MinZ, outer.MaxX, inner.MinZ, y, color);
        g.Flat(outer.MinX, inner.MaxZ, outer.MaxX, outer.MaxZ, y, color);
        g.Flat(outer.MinX, inner.MinZ, inner.MinX, inner.MaxZ, y, color);
        g.Flat(inner.MaxX, inner.MinZ, outer.MaxX, inner.MaxZ, y, color);
    }

    /// <summary>A flat strip along heading <paramref name="d"/> from s0 to s1, centred <paramref name="lateral"/> to the right.</summary>
    private static void Strip(MeshBuilder b, Vector3 origin, Vector3 d, Vector3 r, float s0, float s1, float lateral, float width,
        Color color, float y = MarkY)
    {
        var up = new Vector3(0, y, 0);
        var l0 = r * (lateral - width / 2f);
        var l1 = r * (lateral + width / 2f);
        b.Quad(origin + d * s0 + l0 + up, origin + d * s1 + l0 + up, origin + d * s1 + l1 + up, origin + d * s0 + l1 + up, color, Vector3.UnitY);
    }
}
