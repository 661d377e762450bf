using System.Numerics;
using OutbreakRider.Engine.Rendering;
using static OutbreakRider.Game.Content.City.CityLayout;

namespace OutbreakRider.Game.Content.City;

/// <summary>The plaza: a paved square around a fountain, trees in planters at its corners, benches facing the water.</summary>
internal static class PlazaBuilder
{
    public static void Build(CityBuildContext ctx, int bx, int bz)
    {
        var group = ctx.Group($"Plaza {bx}{bz}");
        var mesh = new MeshBuilder();
        var lot = LotRect(bx, bz);
        var c = BlockCenter(bx, bz) with { Y = KerbHeight };

        // Paving pattern: a lighter cross and ring of slabs.
        mesh.Ring(c + new Vector3(0, 0.01f, 0), 8f, 12f, 16, CityPalette.PavingDark);
        mesh.Flat(lot.MinX, c.Z - 1.5f, lot.MaxX, c.Z + 1.5f, KerbHeight + 0.005f, CityPalette.PavingDark);
        mesh.Flat(c.X - 1.5f, lot.MinZ, c.X + 1.5f, lot.MaxZ, KerbHeight + 0.005f, CityPalette.PavingDark);

        // The fountain: an octagonal basin with water, a column and a bowl.
        mesh.Prism(c, 6f, 0.7f, 8, CityPalette.Stone, CityPalette.Stone.Scaled(1.05f), MathF.PI / 8f);
        mesh.Prism(c + new Vector3(0, 0.7f, 0), 5.4f, 0.01f, 8, CityPalette.Water, CityPalette.Water, MathF.PI / 8f);
        mesh.Prism(c, 0.8f, 2.8f, 8, CityPalette.Stone);
        mesh.Prism(c + new Vector3(0, 2.8f, 0), 2.2f, 0.35f, 8, CityPalette.Stone, CityPalette.Water);
        mesh.Prism(c + new Vector3(0, 3.15f, 0), 0.3f, 0.9f, 6, CityPalette.Stone);
        ctx.Solid("Fountain", c + new Vector3(0, 0.6f, 0), new Vector3(11f, 1.2f, 11f));
        ctx.Solid("Fountain", c + new Vector3(0, 0.6f, 0), new Vector3(11f, 1.2f, 11f), 45f);
        ctx.Places["Fountain"] = c;
        ctx.Places["Plaza"] = c;

        // Planted trees in a ring round the square, clear of the cross paths.
        foreach (var (sx, sz) in new[] { (19, 19), (19, -19), (-19, 19), (-19, -19), (19, 8), (-19, -8), (8, -19), (-8, 19) })
        {
            var at = new Vector3(c.X + sx, KerbHeight, c.Z + sz);
            mesh.Prism(at, 2f, 0.6f, 8, CityPalette.Stone, CityPalette.GrassDark);
            PropMeshes.Add(mesh, PropKind.Tree, at + new Vector3(0, 0.6f, 0), sx * 4f + sz, Math.Abs(sx + sz) % 7);
            ctx.Solid("Plaza planter", at + new Vector3(0, 0.4f, 0), new Vector3(3.8f, 0.8f, 3.8f));
        }
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.Tau / 8f + MathF.PI / 8f;
            var at = c + new Vector3(MathF.Sin(a) * 10f, 0, MathF.Cos(a) * 10f);
            float yaw = a * 180f / MathF.PI;
            PropMeshes.Add(mesh, PropKind.Bench, at, yaw);
            ctx.Solid("Plaza bench", at + new Vector3(0, 0.45f, 0), PropMeshes.Size(PropKind.Bench), yaw);
        }
        ctx.Draw("Plaza", group, mesh, ctx.Opaque);
    }
}
