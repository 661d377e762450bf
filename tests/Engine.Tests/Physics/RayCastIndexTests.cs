/*
 * Compares two ways of answering the same query over one random but repeatable town: the ray index
 * against the world tree, and QueryMoving against the tree's own box query. Town builds the scene,
 * and Compare casts a ray twice through Cast, with RayIndexEnabled switched off and then on, and
 * demands identical results. The scene is changed between rounds, because an index can agree at
 * first and go stale later. Minimum counts of hits keep the comparisons from passing on empty
 * answers. The last test follows a few fixed boxes by hand as they are moved, added and removed.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Tests.Physics;

using Physics = OutbreakRider.Engine.Physics.Physics;

/// <summary>Short rays answered from the grid over the fixed shapes must give the world tree's own answers.</summary>
public sealed class RayCastIndexTests
{
    // A block of streets: ground tiles that overlap a little at the same height (rays onto the overlaps meet two at
    // once), walls, turned boxes, a trigger, a box on layer 8,
    // a floor much larger than the rest, and a few bodies that drive about.
    private static List<Rigidbody> Town(Random random)
    {
        PhysicsWorld.Floor(2000f).Transform.Position = new Vector3(0f, -3f, 0f);
        // Tiles are 10 m wide but 9 m apart, so neighbours share a strip 1 m wide, from 9k to 9k +
        // 1. Tiles 1 and 2, for example, span 9 to 19 and 18 to 28, and overlap from 18 to 19.
        // Their tops are level at y = 0.
        for (int x = -6; x < 6; x++)
            for (int z = -6; z < 6; z++)
                PhysicsWorld.StaticBox($"tile {x} {z}", new Vector3(x * 9f + 5f, -0.25f, z * 9f + 5f), new Vector3(10f, 0.5f, 10f));
        for (int i = 0; i < 120; i++)
        {
            // The order of the random draws is part of the scene: adding or removing one changes
            // every later wall, body and ray for the same seed.
            var wall = PhysicsWorld.StaticBox($"wall {i}", new Vector3(Next(random, -60f, 60f), Next(random, 0f, 4f), Next(random, -60f, 60f)),
                new Vector3(Next(random, 0.2f, 12f), Next(random, 0.5f, 8f), Next(random, 0.2f, 12f)), trigger: i % 17 == 0);
            if (i % 3 == 0) wall.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Next(random, 0f, 6.28f), Next(random, -0.3f, 0.3f), 0f);
            if (i % 11 == 0) wall.Layer = 8;
        }
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3(Next(random, -50f, 50f), 1.5f, Next(random, -50f, 50f));
            var rb = i % 2 == 0 ? PhysicsWorld.Box($"car {i}", p, new Vector3(2f, 1.4f, 4.5f)) : PhysicsWorld.Ball($"ball {i}", p, 0.6f);
            rb.velocity = new Vector3(Next(random, -8f, 8f), 0f, Next(random, -8f, 8f));
            bodies.Add(rb);
        }
        return bodies;
    }

    private static float Next(Random random, float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);

    /// <summary>
    /// Returns how many rays hit something, so that callers can insist on a meaningful share.
    /// Agreement on misses alone would prove little.
    /// </summary>
    private static int Compare(PhysicsWorld world, Random random, int rays)
    {
        int hits = 0;
        for (int i = 0; i < rays; i++)
        {
            var origin = new Vector3(Next(random, -70f, 70f), Next(random, -1f, 6f), Next(random, -70f, 70f));
            var direction = new Vector3(Next(random, -1f, 1f), Next(random, -1f, 0.3f), Next(random, -1f, 1f));
            if (i % 5 == 0) direction = -Vector3.UnitY; // the wheels' rays, straight down onto the tiles
            // Every tenth ray is also a fifth one, so it points straight down. An x of 20 rounds
            // to 2 tiles and becomes 18.5, the middle of the strip from 18 to 19, where two tiles
            // lie at equal distance.
            if (i % 10 == 0) origin.X = MathF.Round(origin.X / 9f) * 9f + 0.5f; // onto an overlap of two tiles
            // Mixes in endless and 200 m rays among the short ones, so that reaches far beyond the
            // usual 12 m are compared too.
            float reach = (i % 13) switch { 0 => float.PositiveInfinity, 1 => 200f, _ => Next(random, 0.2f, 12f) };
            int mask = i % 7 == 0 ? 1 << 8 : Physics.DefaultRaycastLayers;
            Rigidbody? past = i % 9 == 0 ? world.System.Bodies[i % world.System.Bodies.Count] : null;

            // The tree's answer is taken first as the expected one. The index is switched back on
            // for the second cast and so stays on when the loop ends.
            world.System.RayIndexEnabled = false;
            bool expected = Cast(origin, direction, reach, mask, past, out var tree);
            world.System.RayIndexEnabled = true;
            bool actual = Cast(origin, direction, reach, mask, past, out var grid);

            string ray = $"ray {i} from {origin} along {direction} reach {reach}";
            Assert.True(expected == actual, ray);
            if (!expected) continue;
            hits++;
            // Identity matters where two shapes are hit at the same distance: both paths must
            // choose the same one. The numbers below are compared exactly, without a tolerance.
            Assert.True(ReferenceEquals(tree.collider, grid.collider), $"{ray}: {tree.collider?.name} vs {grid.collider?.name}");
            Assert.True(tree.distance == grid.distance && tree.normal == grid.normal && tree.point == grid.point, ray);
        }
        return hits;
    }

    private static bool Cast(Vector3 origin, Vector3 direction, float reach, int mask, Rigidbody? past, out RaycastHit hit)
        => past != null ? Physics.Raycast(origin, direction, out hit, reach, mask, past) : Physics.Raycast(origin, direction, out hit, reach, mask);

    [Fact]
    public void Short_rays_through_a_town_find_what_the_world_tree_finds_while_it_changes()
    {
        var world = new PhysicsWorld();
        // A fixed seed makes the town and its rays the same in each run, so the ray number in a
        // failure message can be found again.
        var random = new Random(7);
        var bodies = Town(random);
        world.Step();
        long before = world.System.RaysAnsweredByIndex;

        Assert.True(Compare(world, random, 3000) > 1000);
        // Of 3000 rays, 462 are endless or 200 m long, which leaves 2538 short ones. More than
        // 2000 must have raised the counter, or the comparison would mostly set the tree against
        // itself.
        Assert.True(world.System.RaysAnsweredByIndex - before > 2000, "most short rays are answered without the tree");

        // Bodies drive on, a wall moves, one goes away, a new one is built, a body leaves the world.
        world.Step(30);
        GameObject.Find("wall 4")!.Transform.Position += new Vector3(15f, 0f, -7f);
        GameObject.Find("wall 5")!.SetActive(false);
        PhysicsWorld.StaticBox("new wall", new Vector3(3f, 1f, 3f), new Vector3(6f, 2f, 0.5f));
        bodies[0].gameObject.SetActive(false);
        // This round runs before the next step, while the changes above are fresh, and the round
        // below repeats it after the step. The answers must agree at both moments.
        Assert.True(Compare(world, random, 1500) > 500);
        world.Step();
        Assert.True(Compare(world, random, 1500) > 500);
    }

    [Fact]
    public void A_box_query_lists_the_moving_shapes_the_world_tree_lists()
    {
        var world = new PhysicsWorld();
        var random = new Random(11);
        Town(random);
        world.Step(20);
        var tree = world.System.World.DynamicTree;
        var expected = new List<Jitter2.Collision.IDynamicTreeProxy>();
        var actual = new List<Jitter2.Collision.IDynamicTreeProxy>();
        int met = 0;
        for (int i = 0; i < 400; i++)
        {
            var c = new Vector3(Next(random, -60f, 60f), Next(random, -1f, 3f), Next(random, -60f, 60f));
            var half = new Vector3(Next(random, 0.1f, 8f), Next(random, 0.1f, 3f), Next(random, 0.1f, 8f));
            var box = new Jitter2.LinearMath.JBoundingBox(c - half, c + half);
            expected.Clear();
            actual.Clear();
            tree.Query(expected, box);
            world.System.QueryMoving(box, actual);
            // The tree lists fixed shapes too, so these are filtered out before comparing. Sets
            // are used because the order of the two lists does not matter.
            var moving = expected.Where(p => p is Jitter2.Collision.Shapes.RigidBodyShape s && s.RigidBody.MotionType != Jitter2.Dynamics.MotionType.Static);
            Assert.Equal(moving.ToHashSet(), actual.ToHashSet());
            met += actual.Count;
        }
        // Without this, two empty lists for each box would pass.
        Assert.True(met > 20);
    }

    [Fact]
    public void A_fixed_box_that_moved_is_met_where_it_now_stands()
    {
        var world = new PhysicsWorld();
        var wall = PhysicsWorld.StaticBox("wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f));
        world.Step();
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(4.5f, hit.distance, 4);

        wall.Transform.Position = new Vector3(0f, 1f, 8f);
        // Right after the move only a hit is required. The new distance, 8 - 0.5 = 7.5, is checked
        // once a step has been taken.
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out hit, 10f));
        world.Step();
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out hit, 10f));
        Assert.Equal(7.5f, hit.distance, 4);
        // A reach of 7 falls short of the new face at 7.5 but would meet the old one at 4.5, so a
        // leftover of the old place would show here.
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, 7f));

        // One built in front of it and one taken away elsewhere in the same step, so the world's count stays.
        var other = PhysicsWorld.StaticBox("other", new Vector3(20f, 1f, 20f), Vector3.One);
        world.Step();
        Assert.True(Physics.Raycast(new Vector3(20f, 1f, 18f), Vector3.UnitZ, out hit, 3f));
        other.SetActive(false);
        PhysicsWorld.StaticBox("in front", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 1f));
        world.Step();
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out hit, 10f));
        Assert.Equal("in front", hit.collider!.name);
        Assert.False(Physics.Raycast(new Vector3(20f, 1f, 18f), Vector3.UnitZ, out _, 3f));
    }
}
