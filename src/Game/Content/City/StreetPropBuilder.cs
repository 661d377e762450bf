using System.Numerics;
using OutbreakRider.Engine.Rendering;
using static OutbreakRider.Game.Content.City.CityLayout;

namespace OutbreakRider.Game.Content.City;

/// <summary>
/// Street furniture on the building blocks' pavements, kept to the half next to the buildings so walkers and a
/// bike that mounts the kerb still have room: benches, bins, hydrants, dumpsters; barrels and wrecks in the plague district.
/// </summary>
internal static class StreetPropBuilder
{
    // Distance of a prop's centre from the lot edge, on the pavement.
    private const float FromLot = 0.8f;

    public static void Build(CityBuildContext ctx)
    {
        var group = ctx.Group("Street furniture");
        var mesh = new MeshBuilder();
        for (int bx = 0; bx < Blocks; bx++)
            for (int bz = 0; bz < Blocks; bz++)
            {
                var kind = Kind(bx, bz);
                if (kind is BlockKind.Park or BlockKind.Plaza) continue;
                var lot = LotRect(bx, bz);
                // Each side: a point at the lot edge, the direction along it, and the heading that faces the road.
                (Vector3 start, Vector3 along, float facing)[] sides =
                {
                    (new(lot.MinX, 0, lot.MinZ - FromLot), Vector3.UnitX, 180f),
                    (new(lot.MaxX, 0, lot.MaxZ + FromLot), -Vector3.UnitX, 0f),
                    (new(lot.MaxX + FromLot, 0, lot.MinZ), Vector3.UnitZ, 90f),
                    (new(lot.MinX - FromLot, 0, lot.MaxZ), -Vector3.UnitZ, 270f),
                };
                foreach (var (start, along, facing) in sides)
                {
                    var set = kind == BlockKind.Plague
                        ? new[] { PropKind.Barrel, PropKind.Dumpster, PropKind.Barrel }
                        : new[] { PropKind.Bench, PropKind.Bin, PropKind.Hydrant };
                    for (int k = 0; k < set.Length; k++)
                    {
                        float s = 10f + k * 14f + ctx.Range(-2f, 2f);
                        var at = start + along * s + new Vector3(0, KerbHeight, 0);
                        Place(ctx, mesh, set[k], at, facing + 180f, bx * 7 + bz + k);
                    }
                }
            }
        ctx.Draw("Street furniture", group, mesh, ctx.Opaque);
    }

    private static void Place(CityBuildContext ctx, MeshBuilder mesh, PropKind kind, Vector3 at, float yaw, int variant)
    {
        PropMeshes.Add(mesh, kind, at, yaw, variant);
        var size = PropMeshes.Size(kind);
        ctx.Solid(kind.ToString(), at + new Vector3(0, size.Y / 2f, 0), size, yaw);
    }
}
