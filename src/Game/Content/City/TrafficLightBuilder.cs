using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using static OutbreakRider.Game.Content.City.CityLayout;

namespace OutbreakRider.Game.Content.City;

/// <summary>
/// Signal posts at the central junctions: one per arm, on the approaching traffic's right-hand kerb just before
/// the crossing, with red, amber and green lamps that glow on their own.
/// </summary>
internal static class TrafficLightBuilder
{
    /// <summary>Junctions with signals: the nine round the centre, where the traffic is thickest.</summary>
    public static bool IsSignalled(JunctionId j) => j.I is >= 2 and <= 4 && j.J is >= 2 and <= 4;

    private const float PostHeight = 3.6f;

    public static List<TrafficLightPost> Build(CityBuildContext ctx)
    {
        var group = ctx.Group("Traffic lights");
        var posts = new MeshBuilder();
        var result = new List<TrafficLightPost>();
        var lampMaterial = new Material(Color.White) { Name = "Signal lamps", Unlit = true };
        (string name, Mesh mesh, float y)[] lamps =
        {
            ("Red", LampMesh(Color.Hex("#FF3B30"), "Red"), PostHeight - 0.25f),
            ("Yellow", LampMesh(Color.Hex("#FFC21A"), "Yellow"), PostHeight - 0.6f),
            ("Green", LampMesh(Color.Hex("#3BE36B"), "Green"), PostHeight - 0.95f),
        };
        for (int i = 0; i < Lines; i++)
            for (int j = 0; j < Lines; j++)
            {
                var id = new JunctionId(i, j);
                if (!IsSignalled(id)) continue;
                foreach (var arm in RoadSurfaceBuilder.Arms(id))
                {
                    // Traffic comes in against the arm; its right-hand kerb is on the arm's left.
                    var at = Junction(id) + arm * (CrossingOffset + CrossingWidth + 1.2f)
                             - RoadSurfaceBuilder.RightOf(arm) * (HalfRoad + 1f) + new Vector3(0, KerbHeight, 0);
                    float yaw = Quat.Heading(arm);
                    posts.Prism(at, 0.1f, PostHeight, 6, CityPalette.PoleDark);
                    posts.StandingBox(at + new Vector3(0, PostHeight - 0.6f, 0) + arm * 0.15f, new Vector3(0.4f, 1.15f, 0.25f), CityPalette.PoleDark, yaw);
                    ctx.Solid("Signal post", at + new Vector3(0, PostHeight / 2f, 0), new Vector3(0.3f, PostHeight, 0.3f));

                    var root = new GameObject($"Traffic light {id} {Quat.Heading(arm):0}", group);
                    root.Transform.Position = at;
                    root.Transform.Rotation = Quat.Euler(0, yaw, 0);
                    var objects = lamps.Select(l =>
                    {
                        var lamp = new GameObject(l.name, root.Transform);
                        lamp.Transform.LocalPosition = new Vector3(0, l.y, 0.29f);
                        var r = lamp.AddComponent<MeshRenderer>();
                        r.Mesh = l.mesh;
                        r.Material = lampMaterial;
                        return lamp;
                    }).ToArray();
                    // Until the signals run their phases, each post shows green only.
                    objects[0].SetActive(false);
                    objects[1].SetActive(false);
                    result.Add(new TrafficLightPost(id, arm, root, objects[0], objects[1], objects[2]));
                }
            }
        ctx.Draw("Signal posts", group, posts, ctx.Opaque);
        return result;
    }

    private static Mesh LampMesh(Color color, string name)
    {
        var b = new MeshBuilder();
        b.StandingBox(Vector3.Zero, new Vector3(0.24f, 0.24f, 0.06f), color);
        return b.ToMesh($"Signal lamp {name}");
    }
}
