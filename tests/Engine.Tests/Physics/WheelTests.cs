/*
 * Drives small carts on simulated wheels and checks standing, braking, motoring, steering,
 * suspension and extreme tyre stiffness. Most tests take a cart from Settled, which lets the
 * springs come to rest first, then set its speed with Roll or its controls through the cart,
 * advance the world and compare position, heading and wheel readings. The slope and mid-air tests
 * build their own world, because they need a ramp or no ground at all. Many tests run for both
 * four-wheeled and two-wheeled carts.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Tests.Physics;

public sealed class WheelTests
{
    public enum Kind { FourWheels, TwoWheels }

    private static Cart Make(Kind kind, Vector3 at, float yaw = 0f)
        => kind == Kind.FourWheels ? Cart.FourWheels(at, yaw) : Cart.TwoWheels(at, yaw);

    /// <summary>A cart on flat ground, settled on its springs.</summary>
    private static (PhysicsWorld World, Cart Cart) Settled(Kind kind)
    {
        // The second of simulation matters: the cart is created above its resting height, and
        // measurements taken earlier would include the drop and the spring movement.
        var world = new PhysicsWorld();
        PhysicsWorld.Floor(3000f);
        var cart = Make(kind, new Vector3(0f, 0.4f, 0f));
        world.Seconds(1f);
        return (world, cart);
    }

    /// <summary>Sets the cart rolling straight ahead at <paramref name="speed"/>, wheels turning with the ground.</summary>
    private static void Roll(Cart cart, float speed)
    {
        // Body speed and wheel spin are set together so the tyres start without slip. Spin is in
        // radians per second: 15 m/s on a 0.35 m wheel gives about 42.9. With the velocity alone,
        // the ground would first have to drag the wheels up to speed and slow the cart.
        cart.Body.velocity = cart.Body.transform.Forward * speed;
        foreach (var w in cart.Wheels) w.Spin = speed / w.radius;
    }

    [Theory]
    [InlineData(Kind.FourWheels, 0f)]
    [InlineData(Kind.FourWheels, 3000f)]
    [InlineData(Kind.TwoWheels, 0f)]
    [InlineData(Kind.TwoWheels, 3000f)]
    public void A_standing_cart_stays_put_for_ten_seconds(Kind kind, float brake)
    {
        var (world, cart) = Settled(kind);
        // The brake goes on after settling, and one more second passes before the reference is
        // taken, so any twitch from applying it isn't counted as drift.
        cart.Brake(brake);
        world.Seconds(1f);
        var start = cart.Position;
        var heading = cart.Heading;

        world.Seconds(10f);

        Assert.True((cart.Position - start).Length() < 1e-3f, $"drifted {(cart.Position - start).Length()} m");
        Assert.Equal(heading, cart.Heading, 2);
        Assert.All(cart.Wheels, w => Assert.True(w.isGrounded));
        Assert.All(cart.Wheels, w => Assert.InRange(w.rpm, -0.5f, 0.5f));
    }

    /// <summary>
    /// Yaw 180 turns the cart to face downhill, so the brakes must hold against a pull in either
    /// direction along the wheels.
    /// </summary>
    [Theory]
    [InlineData(Kind.FourWheels, 0f)]
    [InlineData(Kind.FourWheels, 180f)]
    [InlineData(Kind.TwoWheels, 0f)]
    [InlineData(Kind.TwoWheels, 180f)]
    public void Held_brakes_keep_a_cart_still_on_a_five_degree_slope(Kind kind, float yaw)
    {
        var world = new PhysicsWorld();
        var ramp = new GameObject("ramp");
        ramp.Transform.Rotation = Quat.Euler(-5f, 0f, 0f); // rising towards +Z
        var top = ramp.AddComponent<BoxCollider>();
        top.size = new Vector3(100f, 1f, 100f);
        // Lowering the box by half its thickness puts its top face through the object's origin, so
        // the tilt leaves the surface at height 0 under the cart.
        top.center = new Vector3(0f, -0.5f, 0f);
        var cart = Make(kind, new Vector3(0f, 0.5f, 0f), yaw);
        cart.Brake(3000f);
        world.Seconds(2f);
        var start = cart.Position;

        world.Seconds(10f);

        Assert.True((cart.Position - start).Length() < 1e-3f, $"crept {(cart.Position - start).Length()} m");

        cart.Brake(0f);
        world.Seconds(2f);
        // Rolling away once released shows that the brakes were holding the cart and that it
        // wasn't simply stuck. Downhill is -Z whichever way the cart faces.
        Assert.True(cart.Position.Z < start.Z - 0.5f, "released, it rolls down");
    }

    [Theory]
    [InlineData(Kind.FourWheels, 300f, 3f)]
    [InlineData(Kind.TwoWheels, 3000f, 1.5f)]
    public void Motor_torque_drives_the_cart_forward(Kind kind, float torque, float minAcceleration)
    {
        var (world, cart) = Settled(kind);
        if (kind == Kind.TwoWheels) cart.Wheels[1].motorTorque = torque; // rear-wheel drive
        else cart.Motor(torque);

        world.Seconds(2f);

        // Constant acceleration a gives a speed of 2a and a distance of 2a after two seconds. The
        // distance check below asks for only half of that, which leaves room for a slow start.
        Assert.True(cart.ForwardSpeed > 2f * minAcceleration, $"speed after 2 s: {cart.ForwardSpeed}");
        Assert.True(cart.Position.Z > minAcceleration, $"travelled {cart.Position.Z}");
        Assert.True(MathF.Abs(cart.Position.X) < 0.05f, "straight ahead");
        Assert.True(cart.Wheels[^1].rpm > 0f);
        Assert.True(cart.Wheels[^1].GetGroundHit(out var hit) && hit.forwardSlip > 0f, "a driven tyre turns faster than the ground");

        if (kind == Kind.TwoWheels) cart.Wheels[1].motorTorque = -torque;
        else cart.Motor(-torque);
        // Six seconds give the reversed torque time to cancel the forward speed gained above and
        // then build up speed backwards.
        world.Seconds(6f);
        Assert.True(cart.ForwardSpeed < -1f, "negative torque drives it backwards");
    }

    [Theory]
    [InlineData(Kind.FourWheels)]
    [InlineData(Kind.TwoWheels)]
    public void A_rolling_wheel_turns_at_the_ground_speed(Kind kind)
    {
        var (world, cart) = Settled(kind);
        Roll(cart, 12f);
        foreach (var w in cart.Wheels) w.Spin = 0f; // wheels start still: the ground spins them up

        world.Seconds(1f);

        foreach (var w in cart.Wheels)
        {
            // Metres per second divided by the circumference gives turns per second, and 60 makes
            // that rpm: 12 m/s on a 0.35 m wheel is about 327. The speed is read after the run,
            // since spinning up the wheels costs the cart a little, and the tolerance is 1 %.
            float expectedRpm = cart.ForwardSpeed / (2f * MathF.PI * w.radius) * 60f;
            Assert.Equal(expectedRpm, w.rpm, expectedRpm * 0.01f);
        }
        Assert.True(cart.ForwardSpeed > 10.5f, $"free wheels cost little speed: {cart.ForwardSpeed}");
    }

    [Theory]
    [InlineData(Kind.FourWheels, 3000f, 26f)]
    [InlineData(Kind.TwoWheels, 8000f, 26f)]
    public void Brake_torque_stops_a_rolling_cart_and_holds_it(Kind kind, float brake, float maxDistance)
    {
        var (world, cart) = Settled(kind);
        Roll(cart, 15f);
        cart.Brake(brake);
        var start = cart.Position;

        world.Seconds(6f);

        float distance = (cart.Position - start).Length();
        // Both bounds matter. Stopping from 15 m/s within 10 m would take 11.25 m/s², more grip
        // than sliding tyres should have, while 26 m corresponds to about 4.3 m/s².
        Assert.InRange(distance, 10f, maxDistance); // locked tyres slide at half their peak grip: about 23 m from 15 m/s
        Assert.True(cart.Body.velocity.Length() < 0.01f);
        Assert.All(cart.Wheels, w => Assert.Equal(0f, w.rpm, 3));
        Assert.True(MathF.Abs(cart.Heading) < 3f, $"stayed straight: {cart.Heading}");

        // Measured afresh from the stopping point, so the braking distance doesn't hide later
        // creep.
        var stopped = cart.Position;
        world.Seconds(3f);
        Assert.True((cart.Position - stopped).Length() < 1e-3f, "no creep, no rolling back");
    }

    [Theory]
    [InlineData(Kind.FourWheels, 10f)]
    [InlineData(Kind.FourWheels, -10f)]
    [InlineData(Kind.TwoWheels, 10f)]
    [InlineData(Kind.TwoWheels, -10f)]
    public void Steering_turns_the_cart_towards_the_steered_side(Kind kind, float steer)
    {
        var (world, cart) = Settled(kind);
        Roll(cart, 8f);
        cart.Steer(steer);

        world.Seconds(2f);

        Assert.True(MathF.Sign(cart.Heading) == MathF.Sign(steer), $"heading {cart.Heading}");
        // The lower bound keeps the sign check above from passing on a tiny wobble.
        Assert.InRange(MathF.Abs(cart.Heading), 25f, 120f);
        // The dot product with the body's right axis keeps only the part of the velocity that a
        // tyre should resist.
        float sideways = Vector3.Dot(cart.Body.velocity, cart.Body.transform.Right);
        Assert.True(MathF.Abs(sideways) < 0.5f, $"the tyres hold the turn without sliding: {sideways}");
        Assert.All(cart.Wheels, w => Assert.True(w.isGrounded));
    }

    [Theory]
    [InlineData(Kind.FourWheels)]
    [InlineData(Kind.TwoWheels)]
    public void At_eighty_metres_a_second_the_cart_stays_on_its_wheels_and_straight(Kind kind)
    {
        var (world, cart) = Settled(kind);
        Roll(cart, 80f);
        float low = float.MaxValue, high = float.MinValue;

        // Height and contact are sampled at each step, since a brief hop at this speed would be
        // over before a check at the end.
        for (int i = 0; i < 250; i++)
        {
            world.Step();
            low = MathF.Min(low, cart.Position.Y);
            high = MathF.Max(high, cart.Position.Y);
            Assert.All(cart.Wheels, w => Assert.True(w.isGrounded));
        }

        Assert.True(high - low < 0.05f, $"body bounced between {low} and {high}");
        Assert.Equal(80f, cart.ForwardSpeed, 0.5f);
        Assert.True(MathF.Abs(cart.Position.X) < 0.1f && MathF.Abs(cart.Heading) < 0.5f, $"off by {cart.Position.X} m, {cart.Heading}°");
    }

    [Fact]
    public void The_springs_carry_the_body_and_the_wheel_pose_follows_them()
    {
        var (world, cart) = Settled(Kind.FourWheels);
        var wheel = cart.Wheels[0];

        Assert.True(wheel.GetGroundHit(out var hit));
        Assert.Equal("floor", hit.collider!.name);
        Assert.Equal(0f, hit.point.Y, 3);
        Assert.Equal(Vector3.UnitY, hit.normal);
        // 400 kg × 9.81 / 4 is 981 N, accepted within 40 N.
        Assert.Equal(400f * 9.81f / 4f, hit.force, 40f); // each of four wheels carries a quarter
        wheel.GetWorldPose(out var pos, out var rot);
        Assert.Equal(wheel.radius, pos.Y, 3); // the wheel sits on the ground
        Assert.True(pos.Y > wheel.transform.Position.Y - wheel.suspensionDistance - 1e-4f);

        // No step runs between setting the angle and reading the pose, so the pose must follow
        // steering at once.
        wheel.steerAngle = 30f;
        wheel.GetWorldPose(out _, out rot);
        Assert.Equal(30f, Quat.Heading(Vector3.Transform(Vector3.UnitZ, rot)), 2);

        // Contact is refreshed by the simulation, so a step must follow the lift before the wheel
        // can report that it has left the ground.
        cart.Body.transform.Position += new Vector3(0f, 3f, 0f);
        world.Step();
        Assert.False(wheel.isGrounded);
        Assert.False(wheel.GetGroundHit(out hit));
        Assert.Null(hit.collider);
        wheel.GetWorldPose(out pos, out _);
        Assert.Equal(wheel.transform.Position.Y - wheel.suspensionDistance, pos.Y, 3); // hangs fully out
    }

    [Fact]
    public void A_disabled_wheel_carries_nothing()
    {
        var (world, cart) = Settled(Kind.TwoWheels);
        float height = cart.Position.Y;
        foreach (var w in cart.Wheels) w.enabled = false;

        world.Seconds(1f);

        Assert.True(cart.Position.Y < height - 0.1f, "the body sank onto its own collider");
        Assert.All(cart.Wheels, w => Assert.False(w.isGrounded));
    }

    [Fact]
    public void A_brake_stops_a_spinning_wheel_in_the_air_without_reversing_it()
    {
        var world = new PhysicsWorld();
        // With no gravity and no floor, the brake is the only thing that changes the wheel's spin.
        Engine.Physics.Physics.gravity = Vector3.Zero;
        var cart = Cart.FourWheels(new Vector3(0f, 50f, 0f));
        var wheel = cart.Wheels[0];
        wheel.Spin = 100f;
        wheel.brakeTorque = 100f; // takes about 1.2 s against this wheel's inertia

        world.Seconds(0.6f);
        // Halfway through the 1.2 s needed to stop, about 50 of the 100 rad/s should remain.
        Assert.InRange(wheel.Spin, 40f, 60f);
        world.Seconds(2f);
        // By now 2.6 s have passed. A brake that kept subtracting at the same rate would have the
        // wheel at about -117 rad/s, so exactly 0 shows that it stops at standstill.
        Assert.Equal(0f, wheel.rpm);
    }

    [Fact]
    public void Infinite_tyre_stiffness_grips_fully_without_breaking_the_numbers()
    {
        // The bike divides its stiffness by a slip factor that starts at 0.
        var (world, cart) = Settled(Kind.FourWheels);
        foreach (var w in cart.Wheels)
        {
            // Floating-point division by zero yields infinity rather than throwing, so the wheel
            // really receives an infinite stiffness.
            w.forwardFriction.stiffness = 1f / 0f;
            w.sidewaysFriction.stiffness = 1f / 0f;
        }
        cart.Motor(300f);

        world.Seconds(1f);

        Assert.True(float.IsFinite(cart.Position.Z) && float.IsFinite(cart.Body.angularVelocity.Length()));
        // All the torque reaches the road: 4 × 300 N·m / 0.35 m on 400 kg is 8.6 m/s².
        Assert.InRange(cart.ForwardSpeed, 7f, 9f);
        Assert.All(cart.Wheels, w => Assert.True(w.GetGroundHit(out var hit) && MathF.Abs(hit.forwardSlip) < 0.05f));
    }
}
