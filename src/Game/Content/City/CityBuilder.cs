using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Level;
using static OutbreakRider.Game.Content.City.CityLayout;

namespace OutbreakRider.Game.Content.City;

/// <summary>Builds the play scene's city from <see cref="CityLayout"/>; the same seed gives the same city.</summary>
public static class CityBuilder
{
    public const int DefaultSeed = 1971;
    /// <summary>How far beyond a building lot the walkable ground stops.</summary>
    public const float LotMargin = 0.8f;

    /// <summary>Builds the city under <paramref name="parent"/>, makes its walkable area the scene's navigation mesh, and shows it by day.</summary>
    public static City Build(Transform? parent, int seed = DefaultSeed)
    {
        var root = new GameObject("City", parent);
        var ctx = new CityBuildContext(root.Transform, seed);
        ctx.Places["CityCentre"] = Vector3.Zero;

        RoadSurfaceBuilder.Build(ctx);
        for (int bx = 0; bx < Blocks; bx++)
            for (int bz = 0; bz < Blocks; bz++)
                switch (Kind(bx, bz))
                {
                    case BlockKind.Park: ParkBuilder.Build(ctx, bx, bz); break;
                    case BlockKind.Plaza: PlazaBuilder.Build(ctx, bx, bz); break;
                    default: BlockBuilder.Build(ctx, bx, bz); break;
                }
        StreetPropBuilder.Build(ctx);
        StreetLightBuilder.Build(ctx);
        var signals = TrafficLightBuilder.Build(ctx);
        BoundaryBuilder.Build(ctx);

        var sunObject = new GameObject("Sun", root.Transform);
        sunObject.Transform.Rotation = CityLook.SunRotation;
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;

        var look = root.AddComponent<CityLook>();
        look.Bind(sun, ctx.StreetLights, ctx.NightOnly, ctx.LampGlow);
        look.ApplyDay();

        var nav = BakeNavMesh(ctx);
        Engine.Navigation.NavMesh.SetData(nav);
        return new City(root, look, new RoadGraph(), ctx.Solids, ctx.Walkable, nav, ctx.Places, ctx.PlagueZone, ctx.RendererCount, signals);
    }

    private static NavMeshData BakeNavMesh(CityBuildContext ctx)
    {
        var builder = new NavMeshBuilder(cellSize: 1f);
        foreach (var s in ctx.Walkable) builder.AddWalkable(s.Rect, s.Height, s.Area);
        foreach (var o in ctx.NavObstacles) builder.AddObstacle(o.Expanded(0.3f));
        // Facades stand on the lot's edge: closing the lots with most of a cell to spare keeps every walker's
        // shoulders off the walls, whatever the grid's rounding.
        for (int bx = 0; bx < Blocks; bx++)
            for (int bz = 0; bz < Blocks; bz++)
                if (Kind(bx, bz) is BlockKind.Buildings or BlockKind.Plague) builder.AddObstacle(LotRect(bx, bz).Expanded(LotMargin));
        builder.SetAreaCost(CityAreas.Road, CityAreas.RoadCost);
        return builder.Build();
    }
}
