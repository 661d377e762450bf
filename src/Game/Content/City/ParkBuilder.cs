/*
 * Builds one park block by gathering paths, trees and benches into a single mesh, which is handed
 * to the context only after the last prop is added. Colliders are registered alongside, prop by
 * prop, with sizes from PropMeshes.Size.
 */
using System.Numerics;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Rendering;
using static OutbreakRider.Game.Content.City.CityLayout;

namespace OutbreakRider.Game.Content.City;

/// <summary>The park: lawn, crossing dirt paths with a ring path, round trees, benches along the paths.</summary>
internal static class ParkBuilder
{
    public static void Build(CityBuildContext ctx, int bx, int bz)
    {
        var group = ctx.Group($"Park {bx}{bz}");
        var mesh = new MeshBuilder();
        var lot = LotRect(bx, bz);
        var c = BlockCenter(bx, bz);
        float y = KerbHeight + 0.01f;
        const float path = 3f;

        mesh.Flat(lot.MinX, c.Z - path / 2f, lot.MaxX, c.Z + path / 2f, y, CityPalette.Dirt);
        mesh.Flat(c.X - path / 2f, lot.MinZ, c.X + path / 2f, lot.MaxZ, y, CityPalette.Dirt);
        // The flat layers are a few millimetres apart so they don't flicker: the disc lies at
        // 0.006 above the kerb, the straight paths at 0.010 and this ring at 0.012.
        mesh.Ring(new Vector3(c.X, y + 0.002f, c.Z), 14f, 14f + path, 16, CityPalette.Dirt);
        mesh.Ring(new Vector3(c.X, y - 0.004f, c.Z), 0f, 5f, 12, CityPalette.GrassDark);
        ctx.Ground($"Park {bx}{bz} paths", new NavRect(lot.MinX, c.Z - path / 2f, lot.MaxX, c.Z + path / 2f), y, GroundTags.Dirt);
        ctx.Ground($"Park {bx}{bz} paths", new NavRect(c.X - path / 2f, lot.MinZ, c.X + path / 2f, lot.MaxZ), y, GroundTags.Dirt);

        int placed = 0;
        // The attempt cap guarantees an end, so a small lot may get fewer than 26 trees.
        for (int attempt = 0; attempt < 200 && placed < 26; attempt++)
        {
            var at = new Vector3(ctx.Range(lot.MinX + 2f, lot.MaxX - 2f), KerbHeight, ctx.Range(lot.MinZ + 2f, lot.MaxZ - 2f));
            float fromCentre = new Vector2(at.X - c.X, at.Z - c.Z).Length();
            // Rejects centres within 4 m of either path's axis, or 12.5 to 18.5 m from the middle,
            // where 15.5 is the ring's mid-radius.
            bool onPath = MathF.Abs(at.X - c.X) < path + 1f || MathF.Abs(at.Z - c.Z) < path + 1f
                          || MathF.Abs(fromCentre - 15.5f) < path;
            if (onPath) continue;
            PropMeshes.Add(mesh, PropKind.Tree, at, ctx.Range(0f, 360f), placed);
            ctx.Solid($"Park tree {placed}", at + new Vector3(0, 1.5f, 0), PropMeshes.Size(PropKind.Tree));
            placed++;
        }
        // Benches sit inside the 4 m strips kept free of trees, with their backs away from the
        // path.
        foreach (var (dx, dz, yaw) in new[] { (8f, 2.8f, 0f), (-8f, -2.8f, 180f), (2.8f, -8f, 90f), (-2.8f, 8f, 270f) })
        {
            var at = new Vector3(c.X + dx, KerbHeight, c.Z + dz);
            PropMeshes.Add(mesh, PropKind.Bench, at, yaw);
            ctx.Solid("Park bench", at + new Vector3(0, 0.45f, 0), PropMeshes.Size(PropKind.Bench), yaw);
        }
        ctx.Draw("Park", group, mesh, ctx.Opaque);
        ctx.Places["Park"] = c;
    }
}
