/*
 * Checks what bodies are told when they touch and when they must pass through each other. Each
 * test makes a fresh world, places bodies, attaches a Recorder to those whose callbacks matter,
 * runs for some seconds and then reads the recorded events and final poses. Where a body has to
 * fly straight, gravity is set to zero after the world is made and before the first step.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Tests.Physics;

using Physics = OutbreakRider.Engine.Physics.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void Both_bodies_hear_one_collision_enter_with_the_velocities_from_before_the_impact()
    {
        var world = new PhysicsWorld();
        Physics.gravity = Vector3.Zero;
        var runner = PhysicsWorld.Box("runner", new Vector3(-4f, 0f, 0f));
        var target = PhysicsWorld.Box("target", new Vector3(0f, 0f, 0f), mass: 3f);
        var onRunner = runner.gameObject.AddComponent<Recorder>();
        var onTarget = target.gameObject.AddComponent<Recorder>();
        // The facing sides are 3 m apart, so at 8 m/s they meet after about 0.375 s, well within
        // the second that is run.
        runner.velocity = new Vector3(8f, 0f, 0f);

        world.Seconds(1f);

        var hitTarget = Assert.Single(onTarget.Collisions);
        Assert.Equal("runner", hitTarget.collider.name);
        Assert.Equal(8f, hitTarget.otherVelocity.X, 2);
        // Relative velocity is the other body's minus the listener's own: 8 - 0 here, and 0 - 8
        // for the runner below.
        Assert.Equal(8f, hitTarget.relativeVelocity.X, 2);
        Assert.True(hitTarget.normal.X > 0.9f, "points away from the runner, towards the target");
        Assert.InRange(hitTarget.point.X, -0.8f, -0.4f); // where the faces meet, or just before (predicted contact)

        var hitRunner = Assert.Single(onRunner.Collisions);
        Assert.Equal("target", hitRunner.collider.name);
        // The target does move off after the hit, so an exact zero shows that the velocity was
        // taken before the impact.
        Assert.Equal(Vector3.Zero, hitRunner.otherVelocity);
        Assert.Equal(-8f, hitRunner.relativeVelocity.X, 2);
        Assert.True(hitRunner.normal.X < -0.9f);

        Assert.True(target.velocity.X > 1f, "the hit moved the target");
    }

    [Fact]
    public void A_box_landing_on_the_floor_hears_one_enter_and_the_static_floor_reports_no_velocity()
    {
        var world = new PhysicsWorld();
        var floor = PhysicsWorld.Floor();
        var onFloor = floor.AddComponent<Recorder>();
        var box = PhysicsWorld.Box("box", new Vector3(0f, 2f, 0f));
        var onBox = box.gameObject.AddComponent<Recorder>();

        world.Seconds(3f); // lands, settles, falls asleep

        var hit = Assert.Single(onBox.Collisions);
        Assert.Equal("floor", hit.collider.name);
        // The floor has no rigidbody, so there is no velocity to report and the value is zero.
        Assert.Equal(Vector3.Zero, hit.otherVelocity);
        Assert.True(hit.normal.Y > 0.99f);
        var onStatic = Assert.Single(onFloor.Collisions);
        // The box's centre drops 1.5 m, from 2 to 0.5, which under ordinary gravity gives about
        // 5.4 m/s on landing.
        Assert.True(onStatic.otherVelocity.Y < -5f, $"the floor learns how fast the box came: {onStatic.otherVelocity}");

        box.WakeUp();
        world.Seconds(1f);
        Assert.Single(onBox.Collisions); // resting contact is not a new collision
    }

    [Fact]
    public void A_body_hitting_again_after_parting_hears_a_second_enter()
    {
        var world = new PhysicsWorld();
        PhysicsWorld.Floor();
        // The ball starts just touching the floor, and that contact is the first enter. Thrown up
        // at 5 m/s it is back after about one second, which makes the second.
        var ball = PhysicsWorld.Ball("ball", new Vector3(0f, 0.5f, 0f), 0.5f);
        var onBall = ball.gameObject.AddComponent<Recorder>();
        world.Seconds(1f);

        ball.velocity = new Vector3(0f, 5f, 0f);
        world.Seconds(2f);

        Assert.Equal(2, onBall.Count("collision", "floor"));
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other_without_callbacks()
    {
        var world = new PhysicsWorld();
        Physics.gravity = Vector3.Zero;
        var a = PhysicsWorld.Box("a", new Vector3(-3f, 0f, 0f));
        var b = PhysicsWorld.Box("b", Vector3.Zero);
        a.gameObject.Layer = 9;
        var onA = a.gameObject.AddComponent<Recorder>();
        Physics.IgnoreLayerCollision(9, 0);
        // Asked with the layers the other way round, because the ignore rule must hold for the
        // pair in either order.
        Assert.True(Physics.GetIgnoreLayerCollision(0, 9));
        a.velocity = new Vector3(10f, 0f, 0f);

        world.Seconds(1f);

        Assert.Empty(onA.Events);
        // Unhindered, the body gets from -3 to 7 in one second. A hit on b would have left it well
        // short of 6.
        Assert.True(a.transform.Position.X > 6f);
        Assert.Equal(Vector3.Zero, b.velocity);
    }

    [Fact]
    public void Collisions_with_a_body_that_detects_none_pass_through()
    {
        var world = new PhysicsWorld();
        PhysicsWorld.Floor();
        var ghost = PhysicsWorld.Box("ghost", new Vector3(0f, 2f, 0f));
        ghost.detectCollisions = false;

        world.Seconds(1f);

        // Free fall for a second ends near y = -2.9, while a box held by the floor would rest at
        // 0.5.
        Assert.True(ghost.transform.Position.Y < -1f, "fell through the floor");
    }

    [Fact]
    public void A_small_fast_body_does_not_pass_through_a_thin_wall()
    {
        var world = new PhysicsWorld();
        Physics.gravity = Vector3.Zero;
        PhysicsWorld.StaticBox("wall", new Vector3(0f, 0f, 5f), new Vector3(10f, 10f, 0.05f));
        var bullet = PhysicsWorld.Ball("bullet", Vector3.Zero, 0.05f, mass: 0.1f);
        var onBullet = bullet.gameObject.AddComponent<Recorder>();
        bullet.velocity = new Vector3(0f, 0f, 80f); // 1.6 m per step, 32 times the wall's thickness

        world.Seconds(1f);

        // The end position alone could also come from a bullet that never got there, so the
        // recorded hit on the wall is checked as well.
        Assert.True(bullet.transform.Position.Z < 5f, $"stopped in front of the wall: {bullet.transform.Position}");
        Assert.Equal(1, onBullet.Count("collision", "wall"));
    }
}
