using System.Numerics;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Rendering;
using static OutbreakRider.Game.Content.City.CityLayout;

namespace OutbreakRider.Game.Content.City;

/// <summary>
/// The edge of the world: trees on the outskirts, a wall the bike cannot pass, low hills behind it for the fog to
/// swallow, and the green haze over the plague district.
/// </summary>
internal static class BoundaryBuilder
{
    public static void Build(CityBuildContext ctx)
    {
        var group = ctx.Group("Boundary");
        var mesh = new MeshBuilder();

        float w = WallLine, t = WallThickness, h = WallHeight;
        (Vector3 center, Vector3 size)[] walls =
        {
            (new(0, h / 2f, w + t / 2f), new(2f * (w + t), h, t)),
            (new(0, h / 2f, -w - t / 2f), new(2f * (w + t), h, t)),
            (new(w + t / 2f, h / 2f, 0), new(t, h, 2f * w)),
            (new(-w - t / 2f, h / 2f, 0), new(t, h, 2f * w)),
        };
        foreach (var (center, size) in walls)
        {
            mesh.StandingBox(center, size, Quaternion.Identity, CityPalette.Wall, CityPalette.WallTop);
            ctx.Solid("Boundary wall", center, size);
        }
        for (float s = -w; s <= w; s += 24f)
            foreach (var p in new[] { new Vector3(s, 0, w + t / 2f), new Vector3(s, 0, -w - t / 2f), new Vector3(w + t / 2f, 0, s), new Vector3(-w - t / 2f, 0, s) })
                mesh.StandingBox(p + new Vector3(0, h / 2f + 0.3f, 0), new Vector3(t + 0.8f, h + 0.6f, t + 0.8f), CityPalette.WallTop);

        OutskirtsTrees(ctx, mesh);
        Hills(ctx, mesh);
        ctx.Draw("Wall and hills", group, mesh, ctx.Opaque);
        Haze(ctx, group);
    }

    private static void OutskirtsTrees(CityBuildContext ctx, MeshBuilder mesh)
    {
        int placed = 0;
        for (int attempt = 0; attempt < 400 && placed < 70; attempt++)
        {
            float along = ctx.Range(-WallLine + 4f, WallLine - 4f);
            float across = ctx.Range(PavedExtent + 5f, WallLine - 4f);
            var at = (ctx.Random.Next(4)) switch
            {
                0 => new Vector3(along, 0, across),
                1 => new Vector3(along, 0, -across),
                2 => new Vector3(across, 0, along),
                _ => new Vector3(-across, 0, along),
            };
            PropMeshes.Add(mesh, PropKind.Tree, at, ctx.Range(0f, 360f), placed);
            ctx.Solid("Outskirts tree", at + new Vector3(0, 1.5f, 0), PropMeshes.Size(PropKind.Tree));
            placed++;
        }
    }

    private static void Hills(CityBuildContext ctx, MeshBuilder mesh)
    {
        const int count = 30;
        float wallOuter = WallLine + WallThickness;
        for (int k = 0; k < count; k++)
        {
            float a = k * MathF.Tau / count + ctx.Range(-0.05f, 0.05f);
            float r = ctx.Range(310f, 360f);
            var radii = new Vector3(ctx.Range(40f, 65f), ctx.Range(14f, 30f), ctx.Range(40f, 65f));
            // The wall is a square and the hills stand round a circle: towards a corner the wall lies farther out,
            // so a hill is pushed back until most of it is behind the wall. Else the corner junctions of the outer
            // roads stand inside a hill and the riding camera there sees only its inside.
            float toWall = wallOuter / MathF.Max(MathF.Abs(MathF.Sin(a)), MathF.Abs(MathF.Cos(a)));
            r = MathF.Max(r, toWall + 0.75f * MathF.Max(radii.X, radii.Z));
            var at = new Vector3(MathF.Sin(a) * r, -4f, MathF.Cos(a) * r);
            mesh.Ball(at, radii, k % 2 == 0 ? CityPalette.Hill : CityPalette.HillFar, smooth: true);
        }
    }

    // A translucent dome of green haze over the plague district, seen from outside and from within.
    private static void Haze(CityBuildContext ctx, Engine.Core.Transform group)
    {
        var plague = new List<Vector3>();
        for (int bx = 0; bx < Blocks; bx++)
            for (int bz = 0; bz < Blocks; bz++)
                if (Kind(bx, bz) == BlockKind.Plague) plague.Add(BlockCenter(bx, bz));
        if (plague.Count == 0) return;
        var centre = plague.Aggregate(Vector3.Zero, (s, p) => s + p) / plague.Count;
        float radius = plague.Max(p => Vector3.Distance(p, centre)) + BlockSize * 0.75f;
        var mesh = new MeshBuilder();
        mesh.Ball(centre, new Vector3(radius, 16f, radius), CityPalette.Haze, smooth: true);
        mesh.Ball(centre, new Vector3(radius, 16f, radius), CityPalette.Haze, smooth: true, inside: true);
        ctx.Draw("Plague haze", group, mesh, ctx.Haze);
        ctx.Places["PlagueZone"] = centre;
        ctx.PlagueZone = new NavRect(centre.X - radius, centre.Z - radius, centre.X + radius, centre.Z + radius);
    }
}
