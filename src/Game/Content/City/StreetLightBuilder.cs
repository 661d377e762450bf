/*
 * Walks the junction grid and puts a lamp post on two diagonally opposite corners of each. Posts
 * and glowing lamp panels gather in two shared meshes, drawn once after the loops with different
 * materials, while colliders and point lights are made post by post. Pole and the light placement
 * both work from the same foot point and heading.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using static OutbreakRider.Game.Content.City.CityLayout;

namespace OutbreakRider.Game.Content.City;

/// <summary>
/// Lamp posts on two corners of every junction. The lamp heads glow at night; only every other junction carries
/// a real point light, since the renderer lights a spot with the eight nearest anyway.
/// </summary>
internal static class StreetLightBuilder
{
    private const float PoleHeight = 6.5f;
    private const float CornerOffset = HalfRoad + 0.6f;
    public static readonly Color LightColor = new(1f, 0.82f, 0.58f);

    public static void Build(CityBuildContext ctx)
    {
        var group = ctx.Group("Street lights");
        var poles = new MeshBuilder();
        var glow = new MeshBuilder();
        for (int i = 0; i < Lines; i++)
            for (int j = 0; j < Lines; j++)
            {
                var c = Junction(new JunctionId(i, j));
                // The sign serves both X and Z, giving the (-,-) and (+,+) corners.
                for (int side = -1; side <= 1; side += 2)
                {
                    var at = c + new Vector3(side * CornerOffset, KerbHeight, side * CornerOffset);
                    // Level with the junction, so the heading is a flat diagonal: about (0.71, 0,
                    // 0.71) for side -1.
                    var towardRoad = Vector3.Normalize(c - at with { Y = c.Y }) with { Y = 0f };
                    Pole(poles, glow, at, towardRoad);
                    // Raised by half its height, 3.25, to stand on the kerb; the arm and head get
                    // no collider.
                    ctx.Solid("Lamp post", at + new Vector3(0, PoleHeight / 2f, 0), new Vector3(0.3f, PoleHeight, 0.3f));
                    // Checkerboard choice: junctions (0,0) and (1,1) get one light, (0,1) none.
                    if ((i + j) % 2 == 0 && side == 1) AddLight(ctx, group, at + towardRoad * 1.6f + new Vector3(0, PoleHeight - 0.6f, 0));
                }
            }
        ctx.Draw("Lamp posts", group, poles, ctx.Opaque);
        ctx.Draw("Lamp heads", group, glow, ctx.LampGlow);
    }

    private static void Pole(MeshBuilder poles, MeshBuilder glow, Vector3 at, Vector3 toward)
    {
        poles.Prism(at, 0.14f, PoleHeight, 6, CityPalette.PoleDark);
        float yaw = Quat.Heading(toward);
        // Centred 0.9 out and 1.9 long, the arm reaches 1.85, past the head's centre at 1.7.
        var armCentre = at + toward * 0.9f + new Vector3(0, PoleHeight - 0.15f, 0);
        poles.StandingBox(armCentre, new Vector3(0.1f, 0.1f, 1.9f), CityPalette.PoleDark, yaw);
        var head = at + toward * 1.7f + new Vector3(0, PoleHeight - 0.3f, 0);
        poles.StandingBox(head, new Vector3(0.45f, 0.18f, 0.7f), CityPalette.PoleDark, yaw);
        glow.StandingBox(head - new Vector3(0, 0.12f, 0), new Vector3(0.36f, 0.06f, 0.58f), CityPalette.LampGlow, yaw);
    }

    private static void AddLight(CityBuildContext ctx, Transform group, Vector3 at)
    {
        var go = new GameObject("Street light", group);
        go.Transform.Position = at;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = LightColor;
        light.intensity = 1.4f;
        light.range = 24f;
        ctx.StreetLights.Add(light);
    }
}
