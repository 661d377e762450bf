/*
 * Checks how a Rigidbody responds to gravity, forces, drag, constraints, its centre of mass, moves
 * by game code and the kinematic switch. A test creates a world, places bodies, sets its inputs
 * and then advances time with Step or Seconds before reading velocities and poses. Where a number
 * is worked out by hand, gravity is usually set to zero so that nothing else adds to it. The
 * expected values rest on a step of 0.02 s. The last test runs a whole scene twice and compares
 * the results exactly.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Tests.Physics;

using Physics = OutbreakRider.Engine.Physics.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_box_falls_onto_the_floor_and_comes_to_rest_on_it()
    {
        var world = new PhysicsWorld();
        PhysicsWorld.Floor();
        var box = PhysicsWorld.Box("box", new Vector3(0f, 4f, 0f));

        world.Seconds(0.3f);
        Assert.True(box.velocity.Y < -2f, "falling under gravity");
        Assert.True(box.transform.Position.Y < 4f);

        world.Seconds(3f);
        // The range allows the box to sink slightly into the contact, but hardly to float above
        // it.
        Assert.InRange(box.transform.Position.Y, 0.48f, 0.51f); // half its height above the floor's top
        Assert.True(box.velocity.Length() < 0.01f);
        Assert.Equal(box.position, box.transform.Position);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N for one 0.02 s step on 2 kg
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² for one step
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_the_velocity_by_its_own_rule(ForceMode mode, float expected)
    {
        var world = new PhysicsWorld();
        Physics.gravity = Vector3.Zero;
        var ball = PhysicsWorld.Ball("ball", Vector3.Zero, 0.5f, mass: 2f);

        ball.AddForce(new Vector3(10f, 0f, 0f), mode);
        world.Step();
        // The input is given before the step and its effect read after it. The second step then
        // tells a lasting force from one that is used up: a force kept on would give 0.2 instead
        // of 0.1 in the first case.
        Assert.Equal(expected, ball.velocity.X, 4);

        world.Step(); // forces last one step only
        Assert.Equal(expected, ball.velocity.X, 4);
    }

    [Fact]
    public void A_force_off_the_centre_of_mass_also_turns_the_body()
    {
        var world = new PhysicsWorld();
        Physics.gravity = Vector3.Zero;
        var box = PhysicsWorld.Box("box", Vector3.Zero);
        box.angularDrag = 0f;

        // The turning moment is the arm crossed with the force: (1, 0, 0) x (0, 0, 100) = (0,
        // -100, 0), hence the negative spin about Y below. The centre gains 100 N x 0.02 s on 1 kg
        // = 2 m/s.
        box.AddForceAtPosition(new Vector3(0f, 0f, 100f), new Vector3(1f, 0f, 0f), ForceMode.Force);
        world.Step();

        Assert.Equal(2f, box.velocity.Z, 3);
        Assert.True(box.angularVelocity.Y < -0.1f, $"a push in +Z on the right side turns it left: {box.angularVelocity}");
        // A point's velocity is the centre's plus the spin crossed with the arm. With a negative Y
        // spin and an arm along +X, that adds to Z.
        var rim = box.GetPointVelocity(new Vector3(1f, 0f, 0f));
        Assert.True(rim.Z > box.velocity.Z, "the pushed side moves faster than the centre");
    }

    [Fact]
    public void Drag_slows_a_body_by_one_over_one_plus_drag_times_dt_each_step()
    {
        var world = new PhysicsWorld();
        Physics.gravity = Vector3.Zero;
        var ball = PhysicsWorld.Ball("ball", Vector3.Zero, 0.5f);
        ball.drag = 5f;
        ball.velocity = new Vector3(10f, 0f, 0f);

        world.Step(10);

        // With drag 5 and a step of 0.02 s the divisor is 1 + 5 x 0.02 = 1.1. Ten steps leave 10 /
        // 1.1^10, about 3.855 m/s.
        Assert.Equal(10f * MathF.Pow(1f / 1.1f, 10), ball.velocity.X, 3);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotationX)]
    [InlineData(RigidbodyConstraints.FreezeRotationY)]
    [InlineData(RigidbodyConstraints.FreezeRotationZ)]
    public void A_frozen_rotation_axis_holds_against_torques_and_impacts_while_the_others_turn(RigidbodyConstraints frozen)
    {
        var world = new PhysicsWorld();
        PhysicsWorld.Floor();
        // Three different edge lengths give three different moments of inertia, so in a tilted box
        // a torque about one axis can stir up spin about the others. That makes the frozen axis
        // harder to hold.
        var box = PhysicsWorld.Box("box", new Vector3(0f, 3f, 0f), new Vector3(1f, 2f, 3f));
        box.transform.Rotation = Quat.Euler(20f, 30f, 40f); // lands on a corner: the impact turns it too
        box.angularDrag = 0f;
        box.constraints = frozen;
        int axis = frozen switch { RigidbodyConstraints.FreezeRotationX => 0, RigidbodyConstraints.FreezeRotationY => 1, _ => 2 };
        float turned = 0f;

        for (int i = 0; i < 150; i++)
        {
            // Torque acts for the first 20 steps only. The remaining steps cover the fall and the
            // impact, which must not turn the frozen axis either.
            if (i < 20) box.AddTorque(new Vector3(3f, 4f, 5f));
            world.Step();
            var w = box.angularVelocity;
            float[] spin = { w.X, w.Y, w.Z };
            Assert.Equal(0f, spin[axis], 4);
            // Adds up the spin of the two free axes, with the remainder wrapping the index: for
            // axis 2 they are 0 and 1. The peak is kept because the box may have come to rest by
            // the last step.
            turned = MathF.Max(turned, MathF.Abs(spin[(axis + 1) % 3]) + MathF.Abs(spin[(axis + 2) % 3]));
        }

        Assert.True(turned > 0.5f, "the free axes turn");
    }

    [Fact]
    public void Frozen_positions_hold_against_gravity_and_pushes()
    {
        var world = new PhysicsWorld();
        var ball = PhysicsWorld.Ball("ball", new Vector3(0f, 5f, 0f), 0.5f);
        ball.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;

        // The upward 50 m/s must vanish entirely, while the sideways 1 m/s carries the ball about
        // a metre in one second. The bound of 0.9 leaves room for small losses.
        ball.AddForce(new Vector3(1f, 50f, 0f), ForceMode.VelocityChange);
        world.Seconds(1f);

        Assert.Equal(5f, ball.transform.Position.Y, 4);
        Assert.True(ball.transform.Position.X > 0.9f);
    }

    [Fact]
    public void The_centre_of_mass_decides_whether_a_standing_block_tips()
    {
        var world = new PhysicsWorld();
        PhysicsWorld.Floor();
        var upright = PhysicsWorld.Box("upright", new Vector3(-3f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f));
        var loaded = PhysicsWorld.Box("loaded", new Vector3(3f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f));
        world.Step();
        Assert.Equal(Vector3.Zero, upright.centerOfMass); // automatic: the collider's centre

        var before = loaded.transform.Position;
        // The foot is 0.5 m wide, so its edge lies 0.25 from the middle. A centre of mass at 0.6
        // is outside it, and gravity tips the block, while its twin with the centre in the middle
        // stays upright.
        loaded.centerOfMass = new Vector3(0.6f, 0.5f, 0f); // beyond the right edge of its foot
        Assert.Equal(before, loaded.transform.Position); // moving the centre of mass does not move the object
        Assert.Equal(loaded.transform.TransformPoint(new Vector3(0.6f, 0.5f, 0f)), loaded.worldCenterOfMass);

        world.Seconds(4f);

        Assert.True(Quat.Angle(Quaternion.Identity, upright.transform.Rotation) < 1f);
        Assert.True(Quat.Angle(Quaternion.Identity, loaded.transform.Rotation) > 60f, "tipped over its edge");
    }

    [Fact]
    public void Colliders_on_children_make_one_compound_body_with_their_joint_centre_of_mass()
    {
        var world = new PhysicsWorld();
        Physics.gravity = Vector3.Zero;
        var root = new GameObject("dumbbell");
        // The body is added before its colliders exist, so it must take in those that children
        // gain later.
        var body = root.AddComponent<Rigidbody>();
        foreach (var x in new[] { 1f, 3f })
        {
            var end = new GameObject("end", root.Transform);
            end.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            end.AddComponent<SphereCollider>().radius = 0.5f;
        }

        // Two equal spheres at x = 1 and x = 3 balance at 2. The impulse below goes through that
        // point, so a wrong centre of mass would show as spin.
        Assert.Equal(2f, body.centerOfMass.X, 3);
        body.AddForceAtPosition(new Vector3(0f, 10f, 0f), body.worldCenterOfMass, ForceMode.Impulse);
        world.Step();
        Assert.Equal(0f, body.angularVelocity.Length(), 4); // pushed through its centre: no turn
        Assert.Equal(10f, body.velocity.Y, 3);
    }

    [Fact]
    public void A_transform_moved_by_game_code_moves_its_body_and_keeps_it_moving()
    {
        var world = new PhysicsWorld();
        Physics.gravity = Vector3.Zero;
        var ball = PhysicsWorld.Ball("ball", Vector3.Zero, 0.5f);
        ball.velocity = new Vector3(1f, 0f, 0f);
        world.Step();

        ball.transform.Position = new Vector3(50f, 0f, 0f);
        world.Step();

        // The body starts from the place the transform was given and moves on at its old speed: 50
        // + 1 x 0.02 = 50.02.
        Assert.Equal(50.02f, ball.transform.Position.X, 3);
        Assert.Equal(50.02f, ball.position.X, 3);
        Assert.Equal(1f, ball.velocity.X, 4);
    }

    [Fact]
    public void A_kinematic_body_follows_MovePosition_and_pushes_dynamic_bodies_aside()
    {
        var world = new PhysicsWorld();
        PhysicsWorld.Floor();
        var pusher = PhysicsWorld.Box("pusher", new Vector3(-3f, 0.5f, 0f));
        pusher.isKinematic = true;
        var crate = PhysicsWorld.Box("crate", new Vector3(0f, 0.5f, 0f));
        world.Seconds(0.5f);

        for (int i = 0; i < 100; i++)
        {
            // The target is relative to the current position, so a step has to follow each call. A
            // hundred moves of 0.05 m bring the pusher from -3 to 2.
            pusher.MovePosition(pusher.position + new Vector3(0.05f, 0f, 0f)); // 2.5 m/s
            world.Step();
        }

        Assert.Equal(2f, pusher.transform.Position.X, 2);
        Assert.Equal(0.5f, pusher.transform.Position.Y, 3); // no gravity on a kinematic body
        // The pusher's front face ends at 2.5, and the crate's half width puts its centre near 3.
        // The bound allows a small overlap.
        Assert.True(crate.transform.Position.X > 2.9f, $"the crate was pushed ahead: {crate.transform.Position}");
    }

    [Fact]
    public void Switching_to_kinematic_freezes_the_body_where_it_is()
    {
        var world = new PhysicsWorld();
        var ball = PhysicsWorld.Ball("ball", new Vector3(0f, 10f, 0f), 0.5f);
        world.Seconds(0.5f);

        ball.isKinematic = true;
        var held = ball.transform.Position;
        world.Seconds(1f);
        // The ball was falling when it was switched, so exact equality shows that no leftover
        // speed carries it on.
        Assert.Equal(held, ball.transform.Position);

        ball.isKinematic = false;
        world.Seconds(0.5f);
        Assert.True(ball.transform.Position.Y < held.Y - 0.5f);
    }

    [Fact]
    public void The_same_scene_run_twice_gives_identical_poses()
    {
        // Everything is built inside the function, so the two runs share no bodies. The offset,
        // turned boxes collide as they fall, which makes small differences in the order of solving
        // grow into visible ones.
        static Vector3[] Run()
        {
            var world = new PhysicsWorld();
            PhysicsWorld.Floor();
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 12; i++)
            {
                var rb = PhysicsWorld.Box($"box {i}", new Vector3(0.3f * (i % 3), 1f + 1.2f * i, 0.2f * (i % 2)), mass: 1f + i);
                rb.transform.Rotation = Quat.Euler(7f * i, 11f * i, 3f * i);
                bodies.Add(rb);
            }
            var cart = Cart.FourWheels(new Vector3(6f, 0.6f, -4f));
            cart.Motor(150f);
            cart.Steer(8f);
            world.Seconds(4f);
            return bodies.Select(b => b.transform.Position).Append(cart.Position).ToArray();
        }

        var first = Run();
        var second = Run();
        // Compared without a tolerance: a difference in the last bit of one coordinate fails the
        // test.
        Assert.Equal(first, second);
        // The cart's position is appended last, so this reads the cart. It starts about 7.2 m from
        // the origin, and a value above 8 shows that it moved and that the runs did not merely
        // agree on standing still.
        Assert.True(first[^1].Length() > 8f, "the cart drove off");
    }
}
