/*
 * Checks what the physics queries report: single and multiple ray casts, sphere casts, sphere
 * overlaps, bounds and closest points. A test creates a PhysicsWorld first, then places shapes
 * through its static helpers and asks the static Physics class, so it keeps the world in a
 * variable just where it has to take steps. Several tests share the row of walls built by Walls,
 * and their expected distances follow from the near faces of those walls. The tests that move or
 * scale an existing box step the world before they query it.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Engine.Tests.Physics;

using Physics = OutbreakRider.Engine.Physics.Physics;

public sealed class QueryTests
{
    /// <summary>Three 1 m walls across the +Z axis at z = 2, 4 and 6: a trigger, one on layer 8, one on Default.</summary>
    private static void Walls()
    {
        // A wall is 1 m thick, so its near face lies half a metre before its centre: 1.5 for the
        // trigger, 3.5 for layer8 and 5.5 for default. The tests below expect these numbers.
        PhysicsWorld.StaticBox("trigger", new Vector3(0f, 0f, 2f), new Vector3(4f, 4f, 1f), trigger: true);
        PhysicsWorld.StaticBox("layer8", new Vector3(0f, 0f, 4f), new Vector3(4f, 4f, 1f)).Layer = 8;
        PhysicsWorld.StaticBox("default", new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 1f));
    }

    /// <summary>
    /// The trigger stands nearest at 1.5, yet no case expects it, even with every layer in the
    /// mask. Bit 0 passes layer8 and reaches the wall behind it, and bit 5 matches no wall, so that
    /// ray misses.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, "layer8", 3.5f)]
    [InlineData(Physics.DefaultRaycastLayers, "layer8", 3.5f)]
    [InlineData(1 << 0, "default", 5.5f)]
    [InlineData(1 << 8, "layer8", 3.5f)]
    [InlineData(1 << 5, null, 0f)]
    public void A_ray_skips_triggers_and_hits_the_first_collider_on_its_layers(int mask, string? expected, float distance)
    {
        _ = new PhysicsWorld();
        Walls();

        bool hit = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 100f, mask);

        // A null name stands for a miss. The early return then keeps the assertions from reading a
        // collider that a miss does not have.
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.collider!.name);
        Assert.Equal(distance, info.distance, 4);
        Assert.Equal(new Vector3(0f, 0f, distance), info.point);
        Assert.Equal(-Vector3.UnitZ, info.normal);
        Assert.Null(info.rigidbody);
        Assert.Same(info.collider.transform, info.transform);
    }

    [Fact]
    public void A_ray_misses_what_is_out_of_reach_off_or_around_its_start()
    {
        _ = new PhysicsWorld();
        Walls();
        var inside = PhysicsWorld.StaticBox("around the start", Vector3.Zero, Vector3.One);

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 3f)); // layer8 starts at 3.5
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("layer8", hit.collider!.name); // the box around the origin is not hit from inside

        // No step is taken between switching something off and casting again, so the query has to
        // respect the change at once. First the collider alone goes, then the whole object behind
        // it.
        GameObject.Find("layer8")!.GetComponent<BoxCollider>()!.enabled = false;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f));
        Assert.Equal("default", hit.collider!.name);

        GameObject.Find("default")!.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        Assert.NotNull(inside);
    }

    [Fact]
    public void A_ray_can_be_told_to_pass_through_a_body_or_chosen_colliders()
    {
        var world = new PhysicsWorld();
        PhysicsWorld.Floor();
        var car = PhysicsWorld.Box("car", new Vector3(0f, 0.5f, 0f));
        world.Step();

        Assert.True(Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("car", hit.collider!.name);
        Assert.Same(car, hit.rigidbody);

        // Same ray as before, but the body is passed as the one to ignore, so the ray goes on
        // through the car to the floor.
        Assert.True(Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out hit, 10f, Physics.AllLayers, car));
        Assert.Equal("floor", hit.collider!.name);

        // The predicate names what to skip, not what to hit: returning true for the car lets the
        // ray through. From y = 3 to the floor's top at 0 gives the distance 3.
        Assert.True(Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out hit, 10f, Physics.AllLayers, c => c.name == "car"));
        Assert.Equal("floor", hit.collider!.name);
        Assert.Equal(3f, hit.distance, 3);
    }

    [Fact]
    public void The_ignore_raycast_layer_is_left_out_unless_asked_for()
    {
        _ = new PhysicsWorld();
        PhysicsWorld.StaticBox("hidden", new Vector3(0f, 0f, 3f), Vector3.One).Layer = LayerMask.NameToLayer("Ignore Raycast");

        // The box's near face is at 2.5, well within the reach of 10, so the layer alone explains
        // the miss. The second cast names that layer in its mask and hits.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, LayerMask.GetMask("Ignore Raycast")));
    }

    [Fact]
    public void RaycastAll_lists_every_solid_collider_along_the_ray_nearest_first()
    {
        _ = new PhysicsWorld();
        Walls();

        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers);

        // The sequences are compared in order, so this checks the sorting as well as the absence
        // of the trigger.
        Assert.Equal(new[] { "layer8", "default" }, hits.Select(h => h.collider!.name));
        Assert.Equal(new[] { 3.5f, 5.5f }, hits.Select(h => MathF.Round(h.distance, 3)));
        // A reach of 5 ends between the near faces at 3.5 and 5.5, which leaves one hit.
        Assert.Single(Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 5f, Physics.AllLayers));
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_ball_first_touches()
    {
        _ = new PhysicsWorld();
        Walls();
        PhysicsWorld.StaticBox("post", new Vector3(1.2f, 0f, 1f), new Vector3(0.2f, 4f, 0.2f)); // beside the ray, within the ball's reach

        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 100f, Physics.AllLayers));
        Assert.Equal("layer8", hit.collider!.name);
        // The distance is how far the ball's centre travels, not where the surface is: the face at
        // 3.5 less the radius 0.5 gives 3.
        Assert.Equal(3f, hit.distance, 2);
        Assert.True(hit.normal.Z < -0.99f);

        // The post's near side is at x = 1.1. A ball of radius 0.5 passes it with room to spare,
        // while one of radius 1.2 catches it. At the start the post's nearest edge is about 1.42
        // away, so the larger ball does not begin in contact.
        Assert.True(Physics.SphereCast(Vector3.Zero, 1.2f, Vector3.UnitZ, out hit, 100f, Physics.AllLayers));
        Assert.Equal("post", hit.collider!.name);
    }

    [Fact]
    public void OverlapSphere_returns_the_solid_colliders_the_ball_touches()
    {
        _ = new PhysicsWorld();
        Walls();
        PhysicsWorld.StaticBox("far", new Vector3(0f, 0f, 30f), Vector3.One);

        // Seen from z = 5, layer8 ends at 4.5 and default begins at 5.5, both 0.5 away. Radius 1.2
        // therefore touches both and radius 0.4 neither, while the trigger ends at 2.5, out of
        // reach.
        var around = Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 1.2f);
        Assert.Equal(new[] { "layer8", "default" }, around.Select(c => c.name));
        Assert.Equal(new[] { "default" }, Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 1.2f, 1).Select(c => c.name));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 0.4f)); // the gap between the walls
    }

    [Fact]
    public void A_mesh_floor_is_hit_from_its_front_and_carries_bodies()
    {
        var world = new PhysicsWorld();
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, 1f, 0f);
        var mesh = new Mesh
        {
            // A 20 m square seen from above, wound clockwise (front faces up).
            Vertices = new[] { new Vector3(-10, 0, -10), new Vector3(-10, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, -10) },
            Indices = new[] { 0, 1, 2, 0, 2, 3 },
        };
        mesh.RecalculateNormals();
        // Guards the winding the rest of the test relies on: the first triangle's edges (0, 0, 20)
        // and (20, 0, 20) have the cross product (0, 400, 0), which points up.
        Assert.Equal(Vector3.UnitY, mesh.Normals[0]);
        ground.AddComponent<MeshCollider>().sharedMesh = mesh;

        Assert.True(Physics.Raycast(new Vector3(2f, 5f, 3f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("ground", hit.collider!.name);
        // The vertices lie at y = 0 and the object at y = 1, so a ray from y = 5 travels 4 only if
        // the mesh follows its transform.
        Assert.Equal(4f, hit.distance, 3);
        Assert.True(hit.normal.Y > 0.99f);

        var ball = PhysicsWorld.Ball("ball", new Vector3(0f, 3f, 0f), 0.5f);
        world.Seconds(2f);
        // At rest the centre is one radius above the ground, 1 + 0.5 = 1.5. The range leaves a
        // little room for sinking into the contact.
        Assert.InRange(ball.transform.Position.Y, 1.45f, 1.52f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_static_collider_moved_after_settled_steps_is_found_at_its_new_place(bool byParent, bool reenabled)
    {
        var world = new PhysicsWorld();
        var parent = new GameObject("parent");
        var box = PhysicsWorld.StaticBox("box", new Vector3(0f, 0f, 4f), Vector3.One);
        box.Transform.SetParent(parent.Transform);
        var collider = box.GetComponent<BoxCollider>()!;
        // Taking the collider out for one step and putting it back checks that a shape that has
        // returned to the world is still followed when it moves.
        if (reenabled)
        {
            collider.enabled = false;
            world.Step();
            collider.enabled = true;
        }
        world.Step(3);

        (byParent ? parent.Transform : box.Transform).Position += new Vector3(10f, 0f, 0f);
        world.Step();

        // The parent stands at the origin, so moving either transform by 10 along X puts the box
        // in the same place. The old place must be empty and the near face found at 4 - 0.5 = 3.5
        // from the new start.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));
        Assert.True(Physics.Raycast(new Vector3(10f, 0f, 0f), Vector3.UnitZ, out var hit, 100f));
        Assert.Same(collider, hit.collider);
        Assert.Equal(3.5f, hit.distance, 4);
    }

    [Fact]
    public void Bounds_and_closest_point_follow_the_collider_in_the_world()
    {
        var world = new PhysicsWorld();
        var box = PhysicsWorld.StaticBox("box", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f)).GetComponent<BoxCollider>()!;
        // Scale multiplies the collider's size: 2 m times 2 gives 4 m along X around x = 5, hence
        // bounds from 3 to 7. A point outside is brought to the nearest face, and one inside comes
        // back unchanged.
        box.transform.LocalScale = new Vector3(2f, 1f, 1f);
        world.Step();

        var b = box.bounds;
        Assert.Equal(new Vector3(3f, -1f, -1f), b.min);
        Assert.Equal(new Vector3(7f, 1f, 1f), b.max);
        Assert.Equal(new Vector3(3f, 0f, 0f), box.ClosestPoint(new Vector3(0f, 0f, 0f)));
        Assert.Equal(new Vector3(5f, 0.5f, 0f), box.ClosestPoint(new Vector3(5f, 0.5f, 0f))); // inside
    }
}
