/*
 * Builds the game's people through FigureFactory and checks the resulting objects: rig, tags, mesh
 * data, winding, size and colours. Make turns a kind's name from the test data into a figure, and
 * WorldBounds measures one from its transformed vertices. Each test first creates a GameRuntime,
 * which the figures are then built in. Tests that measure height run a frame before they read the
 * vertices.
 */
using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.People;

namespace OutbreakRider.Game.Tests.Content.People;

public class FigureFactoryTests
{
    public static TheoryData<string, string> Kinds() => new()
    {
        { "rider", "Player" }, { "passenger", "Passenger" }, { "passenger female", "Passenger" },
        { "civilian", "Civilian" }, { "zombie", "Untagged" },
    };

    /// <summary>
    /// The variant counts for civilians and zombies alone. An unknown kind falls through to a
    /// zombie, so a misspelt name in the test data does not throw.
    /// </summary>
    private static GameObject Make(string kind, int variant = 0) => kind switch
    {
        "rider" => FigureFactory.Rider(),
        "passenger" => FigureFactory.Passenger(false),
        "passenger female" => FigureFactory.Passenger(true),
        "civilian" => FigureFactory.Civilian(variant),
        _ => FigureFactory.Zombie(variant),
    };

    /// <summary>
    /// Goes through each vertex rather than transforming a mesh's own box, which would come out too
    /// large for a turned limb. Without any vertices the result stays inverted, with Min above Max.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(GameObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            foreach (var v in r.Mesh!.Vertices)
            {
                var w = r.transform.TransformPoint(v);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        return (min, max);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryFigureIsARiggedAnimatedDressedBodyWithItsTag(string kind, string tag)
    {
        new GameRuntime();
        var root = Make(kind);
        var rig = root.GetComponent<HumanRig>()!;
        Assert.NotNull(root.GetComponent<Animator>()!.controller);
        Assert.Equal(tag, root.Tag);
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            var go = rig[bone].GameObject;
            Assert.Equal(bone.ToString(), go.Name);
            Assert.Equal(tag, go.Tag);
            var mesh = go.GetComponent<MeshRenderer>()!.Mesh!;
            // 36 indices make 12 triangles, as many as a plain box has.
            Assert.True(mesh.Indices.Length >= 36);
            Assert.Equal(mesh.Vertices.Length, mesh.Colors.Length);
            Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void FacesAreWoundClockwiseFromOutside(string kind, string _)
    {
        new GameRuntime();
        foreach (var r in Make(kind).GetComponentsInChildren<MeshRenderer>())
        {
            var m = r.Mesh!;
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                Vector3 a = m.Vertices[m.Indices[i]], b = m.Vertices[m.Indices[i + 1]], c = m.Vertices[m.Indices[i + 2]];
                // With a at the origin, b at (1,0,0) and c at (0,1,0) the product is (0,0,1), so
                // the stored normal must lean towards +Z. Swapping b and c flips the sign, and a
                // triangle without area gives zero and fails too.
                var face = Vector3.Cross(b - a, c - a);
                Assert.True(Vector3.Dot(face, m.Normals[m.Indices[i]]) > 0f, $"{r.name} triangle {i / 3} faces inwards");
            }
        }
    }

    [Theory]
    [InlineData("passenger", 1.75f, 2.0f)]
    [InlineData("passenger female", 1.65f, 1.95f)]
    [InlineData("civilian", 1.6f, 2.0f)]
    public void StandingFiguresStandOnTheGroundAtPersonHeightWithABigHead(string kind, float minHeight, float maxHeight)
    {
        var runtime = new GameRuntime();
        var root = Make(kind);
        runtime.Frame(1f / 60f);
        var (min, max) = WorldBounds(root);
        // Compared to two decimals, so feet 0.004 off the ground pass and feet 0.02 off fail.
        Assert.Equal(0f, min.Y, 2);
        Assert.InRange(max.Y, minHeight, maxHeight);
        var p = root.GetComponent<HumanRig>()!.Proportions;
        // For a figure 1.8 tall the head must exceed 0.36.
        Assert.True(p.Head / (max.Y - min.Y) > 0.2f, "chunky: the head is over a fifth of the height");
    }

    [Fact]
    public void CivilianVariantsWearDistinctClothesAndZombiesAreGreenAndTorn()
    {
        new GameRuntime();
        var shirts = Enumerable.Range(0, FigureFactory.CivilianVariants)
            .Select(v => TorsoColour(FigureFactory.Civilian(v))).ToList();
        // One repeated shirt colour makes the distinct count smaller than the total.
        Assert.Equal(shirts.Count, shirts.Distinct().Count());

        for (int v = 0; v < FigureFactory.ZombieVariants; v++)
        {
            var zombie = FigureFactory.Zombie(v);
            var rig = zombie.GetComponent<HumanRig>()!;
            // The hand stands for bare skin; its first vertex colour is the reference for the
            // torn-shirt check, which needs exactly that colour among the spine's vertices.
            var skin = rig[HumanBone.HandL].GameObject.GetComponent<MeshRenderer>()!.Mesh!.Colors[0];
            Assert.True(skin.g > skin.r && skin.g > skin.b, "green-tinted skin");
            Assert.True(Height(zombie) < Height(FigureFactory.Passenger(false)) - 0.08f, "hunched");
            // Torn clothes: skin shows through the shirt.
            Assert.Contains(skin, rig[HumanBone.Spine].GameObject.GetComponent<MeshRenderer>()!.Mesh!.Colors);
        }
    }

    /// <summary>
    /// Steps the current runtime, so the figure must have been made in it and each call moves the
    /// other figures there on by a frame as well.
    /// </summary>
    private static float Height(GameObject figure)
    {
        GameRuntime.Current.Frame(1f / 60f);
        var (min, max) = WorldBounds(figure);
        return max.Y - min.Y;
    }

    private static Color TorsoColour(GameObject figure)
        => figure.GetComponent<HumanRig>()![HumanBone.Spine].GameObject.GetComponent<MeshRenderer>()!.Mesh!.Colors[0];
}
