/*
 * Turns one block's lot into geometry and colliders. Build cuts the lot into a grid of plots and
 * sends each to Building, or one of them to WreckYard in a plague block; Building then adds its
 * own windows and roof clutter. All of them append to shared mesh builders, which Build draws only
 * after the last plot is done. Sizes, colours and positions come from the context's single random
 * source, so adding, dropping or reordering a draw changes everything built afterwards, in this
 * block and in later ones.
 */
using System.Numerics;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Rendering;
using static OutbreakRider.Game.Content.City.CityLayout;

namespace OutbreakRider.Game.Content.City;

/// <summary>
/// The buildings of a block: its lot split into two to nine buildings with alleys between them, taller towards
/// the centre; pastel facades with dark window grids, some windows lit at night; roof clutter. In the plague
/// district the facades are greyed, windows boarded, and one plot is a yard of wrecks.
/// </summary>
internal static class BlockBuilder
{
    private const float Alley = 2f;
    private const float FloorHeight = 3.4f;
    private const float WindowSpacing = 3.2f;

    public static void Build(CityBuildContext ctx, int bx, int bz)
    {
        var kind = Kind(bx, bz);
        var group = ctx.Group($"Block {bx}{bz}");
        var mesh = new MeshBuilder();
        var lit = new MeshBuilder();
        var lot = LotRect(bx, bz);
        var center = BlockCenter(bx, bz);
        // Falls from 1 at the city's origin to 0 at 300 m. Block (2, 2) has its centre at (-36,
        // -36), 51 m out, which gives about 0.83; corner block (0, 0) is 255 m out and gets about
        // 0.15.
        float downtown = 1f - Math.Clamp(new Vector2(center.X, center.Z).Length() / 300f, 0f, 1f);
        bool plague = kind == BlockKind.Plague;

        int nx = ctx.Random.Next(1, 4), nz = ctx.Random.Next(2, 4);
        if (nx == 1 && nz == 1) nx = 2;
        // The alleys are taken off before dividing, so the outer plots end on the lot's edges. A
        // 52 m lot in three columns gives (52 - 4) / 3 = 16 m each.
        float w = (lot.Width - Alley * (nx - 1)) / nx, d = (lot.Depth - Alley * (nz - 1)) / nz;
        // Uses the same numbering as ix * nz + iz in the loop; -1 matches no plot, so an ordinary
        // block gets no yard.
        int yard = plague ? ctx.Random.Next(nx * nz) : -1;
        for (int ix = 0; ix < nx; ix++)
            for (int iz = 0; iz < nz; iz++)
            {
                var plot = new NavRect(lot.MinX + ix * (w + Alley), lot.MinZ + iz * (d + Alley),
                    lot.MinX + ix * (w + Alley) + w, lot.MinZ + iz * (d + Alley) + d);
                string name = $"Building {bx}{bz}.{ix}{iz}";
                if (ix * nz + iz == yard) WreckYard(ctx, mesh, plot, name);
                else Building(ctx, mesh, lit, plot, lot, name, downtown, plague);
            }

        ctx.Draw($"Buildings {bx}{bz}", group, mesh, ctx.Opaque);
        // Draw returns null for an empty mesh, as in a plague block, where no window is ever lit.
        var night = ctx.Draw($"Lit windows {bx}{bz}", group, lit, ctx.WindowsLit);
        if (night != null) ctx.NightOnly.Add(night);
    }

    private static void Building(CityBuildContext ctx, MeshBuilder mesh, MeshBuilder lit, NavRect plot, NavRect lot, string name,
        float downtown, bool plague)
    {
        float minH = 7f + 12f * downtown, maxH = 14f + 28f * downtown;
        // Rounds to whole floors, then adds 1.2 m above them: a draw of 20 m becomes 6 floors,
        // 20.4 + 1.2 = 21.6 m.
        float height = MathF.Round(ctx.Range(minH, maxH) / FloorHeight) * FloorHeight + 1.2f;
        // Applied after the rounding, so a capped building need not end on a whole floor.
        if (plague) height = MathF.Min(height, 22f);
        var facade = plague ? ctx.Pick(CityPalette.PlagueFacades) : ctx.Pick(CityPalette.Facades);
        var baseY = KerbHeight;
        // The centre of a NavRect is a 2D point: its Y is the world's Z.
        var c = new Vector3(plot.Center.X, baseY + height / 2f, plot.Center.Y);
        var size = new Vector3(plot.Width, height, plot.Depth);
        mesh.StandingBox(c, size, Quaternion.Identity, facade, CityPalette.Roof);
        // A darker plinth and a cornice frame the facade.
        mesh.StandingBox(new Vector3(c.X, baseY + 0.45f, c.Z), new Vector3(plot.Width + 0.2f, 0.9f, plot.Depth + 0.2f), facade.Scaled(0.72f));
        mesh.StandingBox(new Vector3(c.X, baseY + height + 0.25f, c.Z), new Vector3(plot.Width + 0.3f, 0.5f, plot.Depth + 0.3f), Quaternion.Identity,
            facade.Scaled(0.85f), CityPalette.Roof);
        // The collider covers the main body only; the plinth and cornice stick out 0.1 and 0.15 m
        // beyond it.
        ctx.Solid(name, c, size);

        Windows(ctx, mesh, lit, plot, lot, baseY, height, plague);
        // The cornice is 0.5 m high and sits on the body, so the clutter starts from its top.
        RoofClutter(ctx, mesh, plot, baseY + height + 0.5f);
    }

    private static void Windows(CityBuildContext ctx, MeshBuilder mesh, MeshBuilder lit, NavRect p, NavRect lot, float baseY, float height, bool plague)
    {
        // Plot edges are sums of floats and may miss the lot's edge by a rounding error; without
        // this slack a street facade could lose its windows.
        const float edge = 0.01f;
        // Each facade: a corner to start from, the direction along it, its outward normal, its width, and whether it
        // faces a street (a facade on an alley inside the block is never seen, so it gets no window geometry).
        (Vector3 start, Vector3 along, Vector3 normal, float width, bool street)[] facades =
        {
            (new(p.MinX, 0, p.MinZ), Vector3.UnitX, -Vector3.UnitZ, p.Width, p.MinZ <= lot.MinZ + edge),
            (new(p.MaxX, 0, p.MaxZ), -Vector3.UnitX, Vector3.UnitZ, p.Width, p.MaxZ >= lot.MaxZ - edge),
            (new(p.MaxX, 0, p.MinZ), Vector3.UnitZ, Vector3.UnitX, p.Depth, p.MaxX >= lot.MaxX - edge),
            (new(p.MinX, 0, p.MaxZ), -Vector3.UnitZ, -Vector3.UnitX, p.Depth, p.MinX <= lot.MinX + edge),
        };
        foreach (var (start, along, normal, width, street) in facades)
        {
            // Leaves at least 1.5 m free in the count and centres the row: a 16 m facade gets
            // (int)(14.5 / 3.2) = 4 columns with a margin of (16 - 9.6) / 2 = 3.2 m. A very narrow
            // one still gets one column.
            int columns = Math.Max(1, (int)((width - 1.5f) / WindowSpacing));
            float margin = (width - (columns - 1) * WindowSpacing) / 2f;
            // y is a window's lower edge. The first row starts above the ground floor, and the
            // last must end more than 0.6 m below the top: a height of 21.6 m gives rows at 4.2,
            // 7.6, 11, 14.4 and 17.8 m above the base.
            for (float y = baseY + FloorHeight + 0.8f; y + 1.8f < baseY + height - 0.6f; y += FloorHeight)
                for (int k = 0; k < columns; k++)
                {
                    var centre = start + along * (margin + k * WindowSpacing) + new Vector3(0, y + 0.9f, 0);
                    double roll = ctx.Random.NextDouble(); // drawn either way, so the rest of the city stays the same
                    if (!street) continue;
                    var color = plague && roll < 0.4 ? CityPalette.WindowBoarded : CityPalette.Window;
                    Pane(mesh, centre + normal * 0.04f, along, normal, color);
                    // The lit pane lies 3 cm in front of the dark one, so it covers it at night
                    // and the dark one shows by day. About 32% of the windows get one.
                    if (!plague && roll > 0.68) Pane(lit, centre + normal * 0.07f, along, normal, CityPalette.WindowLit);
                }
        }
    }

    private static void Pane(MeshBuilder b, Vector3 centre, Vector3 along, Vector3 normal, Color color)
    {
        // Half extents: a pane is 1.4 m wide and 1.8 m high, matching the 1.8 and 0.9 used in
        // Windows.
        var u = along * 0.7f;
        var v = new Vector3(0, 0.9f, 0);
        b.Quad(centre - u - v, centre - u + v, centre + u + v, centre + u - v, color, normal);
    }

    private static void RoofClutter(CityBuildContext ctx, MeshBuilder mesh, NavRect p, float roofY)
    {
        int units = ctx.Random.Next(0, 3);
        for (int k = 0; k < units; k++)
        {
            // The 2 m inset is more than half the unit's size, so it stays within the roof's edge.
            var at = new Vector3(ctx.Range(p.MinX + 2f, p.MaxX - 2f), roofY + 0.5f, ctx.Range(p.MinZ + 2f, p.MaxZ - 2f));
            mesh.StandingBox(at, new Vector3(1.6f, 1f, 1.2f), CityPalette.Metal);
        }
        if (ctx.Random.NextDouble() < 0.3)
        {
            var at = new Vector3(ctx.Range(p.MinX + 3f, p.MaxX - 3f), roofY, ctx.Range(p.MinZ + 3f, p.MaxZ - 3f));
            mesh.Prism(at, 1.3f, 2.6f, 8, CityPalette.Trunk.Scaled(1.2f), CityPalette.Roof);
        }
    }

    // An open plot in the plague district: wrecked cars, barrels and a dumpster behind a low wall.
    private static void WreckYard(CityBuildContext ctx, MeshBuilder mesh, NavRect plot, string name)
    {
        var y = KerbHeight;
        // The two ground layers lie 1 cm apart, so neither flickers through the other or the
        // pavement.
        mesh.Flat(plot.MinX, plot.MinZ, plot.MaxX, plot.MaxZ, y + 0.01f, CityPalette.Dirt.Scaled(0.8f));
        mesh.Flat(plot.Center.X - 3f, plot.Center.Y - 3f, plot.Center.X + 3f, plot.Center.Y + 3f, y + 0.02f, CityPalette.Plague.Scaled(0.7f));
        int cars = 3;
        for (int k = 0; k < cars; k++)
        {
            // Spreads the wrecks evenly and staggers them: on a 16 m plot they stand at 4, 8 and
            // 12 m, with the middle one 3 m north of the centre line and the others 3 m south.
            var at = new Vector3(plot.MinX + (k + 1) * plot.Width / (cars + 1), y, plot.Center.Y + (k % 2 == 0 ? -3f : 3f));
            float yaw = ctx.Range(-40f, 40f) + (k % 2) * 180f;
            PropMeshes.Add(mesh, PropKind.CrashedCar, at, yaw, k + 1);
            ctx.Solid($"{name} wreck {k}", at + new Vector3(0, 0.75f, 0), PropMeshes.Size(PropKind.CrashedCar), yaw);
        }
        for (int k = 0; k < 4; k++)
        {
            var at = new Vector3(plot.MinX + 1.5f + k * 0.8f, y, plot.MaxZ - 1.5f);
            PropMeshes.Add(mesh, PropKind.Barrel, at, 0f);
            ctx.Solid($"{name} barrel {k}", at + new Vector3(0, 0.45f, 0), PropMeshes.Size(PropKind.Barrel));
        }
        var dumpster = new Vector3(plot.MaxX - 2f, y, plot.MinZ + 1.5f);
        PropMeshes.Add(mesh, PropKind.Dumpster, dumpster, 90f);
        // Takes the same 90 degree yaw as the mesh, so the collider and the hole in the walkable
        // ground turn with it.
        ctx.Solid($"{name} dumpster", dumpster + new Vector3(0, 0.65f, 0), PropMeshes.Size(PropKind.Dumpster), 90f);
    }
}
