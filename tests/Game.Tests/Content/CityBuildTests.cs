/*
 * Builds a city in a CityTestWorld for each test and checks what came out: the meshes handed to
 * the renderer, the tags and heights of the ground colliders, the enclosing wall, and the switch
 * between night and day. Mesh tests go through the runtime's MeshRenderer objects and read
 * vertices and indices directly. Ground and wall tests cast rays through the static Physics class,
 * so a world must have been constructed first, even where its reference is discarded. The lighting
 * test likewise reads the static RenderSettings after calling the city's look.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Level;

namespace OutbreakRider.Game.Tests.Content;

public class CityBuildTests
{
    [Fact]
    public void TheCityIsDrawnWithFewStaticMeshesTheRendererCanTake()
    {
        var world = new CityTestWorld();
        // Keyed by game object, so a renderer counts as a lamp when its own object is a red,
        // yellow or green lamp.
        var lamps = world.City.TrafficLights.SelectMany(p => new[] { p.Red, p.Yellow, p.Green }).ToHashSet();
        var renderers = world.Runtime.FindObjectsOfType<MeshRenderer>();
        // Signal lamps switch, so they are drawn on their own (one lit per post until the signals run their
        // phases); everything else is merged static geometry.
        int lit = world.City.TrafficLights.Count;
        // The search passes over inactive objects, so two dark lamps per post drop out: 36 posts
        // carry 108 lamps but give 36 lamp renderers.
        Assert.Equal(lit, renderers.Count(r => lamps.Contains(r.gameObject)));
        Assert.All(world.City.TrafficLights, p => Assert.True(p.Green.ActiveSelf && !p.Red.ActiveSelf && !p.Yellow.ActiveSelf));
        // RendererCount covers the merged geometry alone, hence the subtraction of the lit lamps.
        Assert.Equal(world.City.RendererCount, renderers.Count - lit);
        Assert.InRange(world.City.RendererCount, 10, 120);
        foreach (var r in renderers)
        {
            Assert.True(r.Static || lamps.Contains(r.gameObject), r.gameObject.Name);
            var m = r.Mesh!;
            // 16-bit indices on the desktop renderer.
            Assert.InRange(m.Vertices.Length, 3, 65535);
            // One index reads position, normal and colour together, so the three arrays must have
            // equal length.
            Assert.Equal(m.Vertices.Length, m.Normals.Length);
            Assert.Equal(m.Vertices.Length, m.Colors.Length);
            Assert.Equal(0, m.Indices.Length % 3);
            Assert.All(m.Indices, i => Assert.InRange(i, 0, m.Vertices.Length - 1));
        }
    }

    [Fact]
    public void NothingOfTheWallAndHillsStandsOverTheStreets()
    {
        // The hills lie round a circle, the wall round a square: a hill once swallowed the corner junctions, and the
        // riding camera at a start there saw only the inside of a hill.
        var world = new CityTestWorld();
        var boundary = world.Runtime.FindObjectsOfType<MeshRenderer>().Single(r => r.gameObject.Name == "Wall and hills");
        // The extra metre makes a vertex fail even when it stands just outside the paved edge. The
        // vertices are compared without a transform, so the mesh has to be built in world
        // coordinates.
        float streets = CityLayout.PavedExtent + 1f;
        var inside = boundary.Mesh!.Vertices.Where(v => v.Y > 0f && MathF.Abs(v.X) < streets && MathF.Abs(v.Z) < streets).ToList();
        // The message is built even when the test passes; FirstOrDefault copes with the empty
        // list, where First would throw.
        Assert.True(inside.Count == 0, $"{inside.Count} vertices over the streets, e.g. {inside.FirstOrDefault()}");
    }

    [Fact]
    public void TheStreetsCoverTheGroundInsideTheWallAndTheLandLiesOnlyBeyondIt()
    {
        // Land drawn under the streets is only drawn to be hidden (the whole view's worth of pixels each frame),
        // so it starts at the wall line; inside, nothing may then show through between the ground's pieces.
        var world = new CityTestWorld();
        var ground = world.Runtime.FindObjectsOfType<MeshRenderer>().Single(r => r.gameObject.Name == "Roads and pavements");
        var m = ground.Mesh!;
        var toWorld = ground.transform.LocalToWorld;
        // cell is the bucket width used to look up triangles near a point; land is the height
        // under which a whole triangle counts as land, 1 cm below zero.
        const float cell = 8f, land = -0.01f;
        float inner = CityLayout.WallLine - 1f;
        var surface = new Dictionary<(int, int), List<(Vector2 A, Vector2 B, Vector2 C)>>();
        var landPieces = new List<(Vector2 A, Vector2 B, Vector2 C)>();
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            var a = Vector3.Transform(m.Vertices[m.Indices[i]], toWorld);
            var b = Vector3.Transform(m.Vertices[m.Indices[i + 1]], toWorld);
            var c = Vector3.Transform(m.Vertices[m.Indices[i + 2]], toWorld);
            // The cross product points up for triangles wound like (0,0,0), (0,0,1), (1,0,0),
            // which gives Y = 1. Vertical, downward and zero-area triangles give zero or less and
            // cover no ground.
            if (Vector3.Cross(b - a, c - a).Y <= 0f) continue; // sides of kerbs and slabs
            var t = (new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z));
            // The highest corner decides, so a triangle that rises to street level at one corner
            // is still filed as surface.
            if (MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < land)
            {
                landPieces.Add(t);
                continue;
            }
            var lo = Vector2.Min(t.Item1, Vector2.Min(t.Item2, t.Item3));
            var hi = Vector2.Max(t.Item1, Vector2.Max(t.Item2, t.Item3));
            // A triangle is filed in each cell its bounding box touches, so a lookup by a point's
            // own cell can't miss it. Floor matters for negative coordinates: X from -3 to 9
            // covers cells -1, 0 and 1, while a plain cast would turn -3/8 into 0. The Y of these
            // vectors holds world Z.
            for (int x = (int)MathF.Floor(lo.X / cell); x <= (int)MathF.Floor(hi.X / cell); x++)
                for (int z = (int)MathF.Floor(lo.Y / cell); z <= (int)MathF.Floor(hi.Y / cell); z++)
                {
                    if (!surface.TryGetValue((x, z), out var list)) surface[(x, z)] = list = new();
                    list.Add(t);
                }
        }
        // Without this, a mesh with no land at all would pass the landUnder check below for want
        // of anything to find.
        Assert.NotEmpty(landPieces);

        // Every point of a fine grid inside the wall line lies on some piece of street, pavement or scrub, and the
        // land reaches no further in than a metre under the scrub.
        var holes = new List<Vector2>();
        int landUnder = 0;
        const float step = 0.7f;
        for (float x = -CityLayout.WallLine + 0.35f; x < CityLayout.WallLine; x += step)
            for (float z = -CityLayout.WallLine + 0.35f; z < CityLayout.WallLine; z += step)
            {
                var p = new Vector2(x, z);
                // A cell without triangles fails the lookup and short-circuits to a hole.
                bool covered = surface.TryGetValue(((int)MathF.Floor(x / cell), (int)MathF.Floor(z / cell)), out var list)
                    && list.Exists(t => Inside(p, t.A, t.B, t.C));
                if (!covered) holes.Add(p);
                // Samples in the outermost metre are left out, because land may reach that far in.
                // The 0.01 keeps samples off the limit itself, where Inside would count a shared
                // edge as a hit.
                if (MathF.Abs(x) < inner - 0.01f && MathF.Abs(z) < inner - 0.01f && landPieces.Exists(t => Inside(p, t.A, t.B, t.C)))
                    landUnder++;
            }
        Assert.Equal(0, landUnder);
        Assert.True(holes.Count == 0, $"{holes.Count} points with nothing under them, e.g. {string.Join(", ", holes.Take(5))}");
    }

    /// <summary>
    /// Tells on which side of the three edges p lies, and accepts it unless the signs are mixed, so
    /// either winding works. For (0,0), (4,0), (0,4) the point (1,1) gives 4, 8, 4 and is inside,
    /// while (5,1) gives a 4 and a -8 and is outside. A point on an edge gives zero, which counts
    /// for neither sign, so neighbouring triangles leave no seam between them.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    [Fact]
    public void FacesPointTheirNormalsTheWayTheirWindingSays()
    {
        var world = new CityTestWorld();
        foreach (var r in world.Runtime.FindObjectsOfType<MeshRenderer>())
        {
            var m = r.Mesh!;
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                var a = m.Vertices[m.Indices[i]]; var b = m.Vertices[m.Indices[i + 1]]; var c = m.Vertices[m.Indices[i + 2]];
                var face = Vector3.Cross(b - a, c - a);
                // The cross product's length is twice the triangle's area, so slivers under about
                // 0.000005 square metres are skipped: their direction is mostly rounding error.
                if (face.LengthSquared() < 1e-10f) continue;
                // A positive dot product asks for less than 90 degrees between winding and stored
                // normal, so smoothed normals pass and flipped ones fail.
                Assert.True(Vector3.Dot(face, m.Normals[m.Indices[i]]) > 0f, $"{r.gameObject.Name} triangle {i / 3}");
            }
        }
    }

    [Fact]
    public void BuildingTheSameSeedTwiceGivesTheSameCity()
    {
        var a = new CityTestWorld().City;
        var b = new CityTestWorld().City;
        Assert.Equal(a.Solids.Count, b.Solids.Count);
        // The lists are compared element by element, so the solids must also come out in the same
        // order.
        Assert.Equal(a.Solids, b.Solids);
    }

    /// <summary>
    /// Points are derived from the street lines and the park block, so they follow the layout if
    /// its dimensions change; the name in front serves as the failure message.
    /// </summary>
    public static TheoryData<string, float, float, string> GroundPoints()
    {
        float l3 = CityLayout.Line(3), l4 = CityLayout.Line(4), l1 = CityLayout.Line(1);
        var park = CityLayout.BlockCenter(4, 3);
        return new()
        {
            { "mid-road", l3 + 2f, l3 + 36f, GroundTags.Street },
            { "junction", l1, l4, GroundTags.Street },
            { "pavement", l3 + 8f, l3 + 36f, GroundTags.Street },
            { "park path", park.X, park.Z + 20f, GroundTags.Dirt },
            { "outskirts", 240f, 10f, GroundTags.Dirt },
        };
    }

    [Theory]
    [MemberData(nameof(GroundPoints))]
    public void TheGroundUnderfootCarriesItsSurfaceTag(string where, float x, float z, string tag)
    {
        // Constructed for its effect on the static Physics class, which the ray below queries.
        _ = new CityTestWorld();
        Assert.True(Physics.Raycast(new Vector3(x, 3f, z), -Vector3.UnitY, out var hit, 10f), where);
        Assert.Equal(tag, hit.collider!.gameObject.Tag);
        // Accepts hits from carriageway level up to the kerb top, with 1 to 2 cm of slack, so a
        // roof or canopy met first would fail.
        Assert.InRange(hit.point.Y, -0.01f, CityLayout.KerbHeight + 0.02f);
    }

    [Fact]
    public void TheParkLawnIsGrass()
    {
        var world = new CityTestWorld();
        // The candidates below form a ten by ten grid at one metre spacing, starting 3 m in from
        // the lot's corner: k = 27 lies 10 m along X and 5 m along Z. First throws if none is
        // free.
        var lot = CityLayout.LotRect(4, 3);
        // A lawn point away from the paths and clear of every tree.
        var lawn = Enumerable.Range(0, 100)
            .Select(k => new Vector3(lot.MinX + 3f + k % 10, 3f, lot.MinZ + 3f + k / 10))
            .First(p => world.City.SolidAt(p with { Y = 1f }, 0.5f) == null);
        Assert.True(Physics.Raycast(lawn, -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(GroundTags.Grass, hit.collider!.gameObject.Tag);
    }

    [Fact]
    public void AWallAllRoundKeepsTheRiderInTheCity()
    {
        _ = new CityTestWorld();
        float outer = CityLayout.WallLine + CityLayout.WallThickness;
        for (int k = 0; k < 32; k++)
        {
            float a = k * MathF.Tau / 32f;
            // Sine on X and cosine on Z make heading 0 point along +Z and 90 degrees along +X; the
            // 32 headings are 11.25 degrees apart.
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            // From the outer ring road, at bike height, straight out.
            float toRing = CityLayout.Line(6) / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Z));
            var from = dir * toRing + new Vector3(0, 0.8f, 0);
            // Dividing by the larger component gives the distance along the heading to the side of
            // a square: at 45 degrees it is 0.707, so the corner is 1.41 times as far as the side.
            // What is left after the ring is the ray's length, so a hit must come by the wall's
            // outer face, give or take 0.1 m.
            float toWall = outer / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Z)) - toRing;
            Assert.True(Physics.Raycast(from, dir, out var hit, toWall + 0.1f), $"open towards heading {a * 180f / MathF.PI}");
        }
    }

    [Fact]
    public void NightLightsTheStreetsAndWindowsAndDayPutsThemOut()
    {
        var world = new CityTestWorld();
        var look = world.City.Look;
        Assert.InRange(look.StreetLights.Count, 8, 32);
        // Guards the Assert.All calls below, which pass on an empty list.
        Assert.NotEmpty(look.NightOnly);

        // Night goes first so that the day half proves the lights are put out again, not merely
        // that they were never lit.
        look.ApplyNight();
        Assert.True(look.IsNight);
        Assert.True(RenderSettings.Stars);
        Assert.Equal(CityLook.NightAmbient, RenderSettings.Ambient);
        // Lighting up needs the component enabled and its object active; by day the cleared
        // enabled flag is what gets checked.
        Assert.All(look.StreetLights, l => Assert.True(l.isActiveAndEnabled));
        Assert.All(look.NightOnly, r => Assert.True(r.enabled));
        Assert.True(look.Sun!.intensity < 0.5f);
        Assert.True(RenderSettings.PointLights);

        look.ApplyDay();
        Assert.False(RenderSettings.Stars);
        Assert.All(look.StreetLights, l => Assert.False(l.enabled));
        Assert.All(look.NightOnly, r => Assert.False(r.enabled));
        Assert.True(look.Sun!.intensity > 0.9f);
        Assert.False(RenderSettings.PointLights); // the sun drowns them; drawing them by day only costs time
        Assert.Equal(LightType.Directional, look.Sun.type);
        // The sun shines down from the south-west.
        var f = look.Sun.transform.Forward;
        Assert.True(f.Y < 0 && f.X > 0 && f.Z > 0, $"sun forward {f}");
    }
}
