/*
 * Checks how a bike turns throttle, brake and steering input into engine speed, wheel torques,
 * tyre grip and steering angle. Each test builds a ProvingGround, lets the bike settle for half a
 * second unless the state at creation is what matters, and writes inputs straight into
 * BikeControl. It then advances physics steps and reads the wheel colliders, where wheel 0 is the
 * front and wheel 1 the rear. Many expected values hold for exactly one physics step, so the
 * number of steps taken is part of the test.
 */
using System.Numerics;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Tests.Riding;

public class DriveTrainTests
{
    private const int Cafe = 2; // steering lock 30, the default

    /// <summary>
    /// Settles the bike on the ground first, then rides it up to the wanted speed; the configure
    /// callback is handed on to the constructor, so settings are in place before any step runs.
    /// </summary>
    private static ProvingGround Rolling(float speed, Action<BikeControl>? configure = null)
    {
        var g = new ProvingGround(Cafe, configure: configure);
        g.StepSeconds(0.5f);
        g.Reach(speed);
        return g;
    }

    [Theory]
    [InlineData(5800f, 5200f)]   // 0.95 × 5800 is over the ceiling: the engine drops back
    [InlineData(5780f, 5491f)]   // just under it: plain smoothing
    public void Engine_speed_over_5500_falls_back_to_5200(float before, float after)
    {
        // One step multiplies the engine speed by 0.95 here: 5800 gives 5510, which is over 5500
        // and becomes 5200, while 5780 gives 5491 and stays.
        var g = new ProvingGround(Cafe);
        g.StepSeconds(0.5f);
        g.Bike.motorRPM = before;
        g.StepFixed();
        Assert.Equal(after, g.Bike.motorRPM, 0);
    }

    [Fact]
    public void Over_the_forward_limit_the_motor_stops_and_the_rear_brakes_at_2000()
    {
        var g = new ProvingGround(Cafe, configure: b => b.bikeSetting.LimitForwardSpeed = 20f);
        g.StepSeconds(0.5f);
        var rear = g.Bike.wheels[1].collider;
        g.Bike.accelFwd = 1f;
        // The step that first finds the bike at the limit is the one that stops the motor.
        Assert.True(g.StepWhile(() => g.Bike.speed < 20f, 10f));
        Assert.Equal(0f, rear.motorTorque);
        Assert.Equal(2000f, rear.brakeTorque);

        // Tracks the peak rather than the final speed, because the bike may run a little past the
        // limit before the rear brake takes hold; up to 3 over is accepted.
        float top = 0f;
        for (int i = 0; i < 300; i++) { g.Step(); top = MathF.Max(top, g.Bike.speed); }
        Assert.InRange(top, 20f, 23f);
    }

    [Fact]
    public void Shutting_the_throttle_slows_a_rolling_bike_on_its_engine_and_holds_a_standing_one()
    {
        var g = Rolling(30f);
        g.Bike.accelFwd = 0f;
        g.StepFixed();
        // Engine braking acts through the rear wheel alone, so the front must stay free while the
        // bike still rolls.
        Assert.Equal(0f, g.Bike.wheels[0].collider.brakeTorque);
        Assert.Equal(g.Bike.bikeSetting.engineBrake, g.Bike.wheels[1].collider.brakeTorque);

        // StepWhile reports whether the condition ended within the time allowed. Below speed 1 the
        // engine brake gives way to a holding torque of 3000 on both wheels, which the next step
        // applies.
        Assert.True(g.StepWhile(() => g.Bike.speed > 1f, 30f), "the engine never brought the bike to a stop");
        g.StepFixed();
        Assert.All(g.Bike.wheels, w => Assert.Equal(3000f, w.collider.brakeTorque));
    }

    [Fact]
    public void The_brake_lever_is_squeezed_over_a_few_tenths_of_a_second()
    {
        var g = Rolling(60f);
        var front = g.Bike.wheels[0].collider;
        g.Bike.accelFwd = 0f;
        g.Bike.accelBack = -1f;
        g.StepFixed();
        float full = g.Bike.bikeSetting.brakePower;
        // After one physics step the torque must have begun to build but be no more than a fifth
        // of full power. Twenty further steps of 0.02 s, or 0.4 s, must bring it to exactly full.
        Assert.InRange(front.brakeTorque, 0.01f * full, 0.2f * full);
        g.StepFixed(20);
        Assert.Equal(full, front.brakeTorque);
    }

    [Fact]
    public void Hand_brake_with_throttle_brakes_only_the_rear_and_slides_it_towards_a_third_of_its_grip()
    {
        var g = Rolling(40f);
        var bike = g.Bike;
        var front = bike.wheels[0].collider;
        var rear = bike.wheels[1].collider;
        float stiffness = bike.bikeSetting.stiffness;
        bike.accelFwd = 1f;
        bike.brake = true;
        // An arbitrary marker: if it survives the step unchanged, nothing wrote to the front brake
        // at all, which a zero could not show.
        front.brakeTorque = 123f;
        float slip = bike.slip;
        g.StepFixed();
        Assert.Equal(123f, front.brakeTorque);
        Assert.Equal(bike.bikeSetting.brakePower, rear.brakeTorque);
        // The slide factor closes 1% of its gap to 3 in a physics step, so from 1 it would go to
        // 1.02. Grip is the stiffness setting divided by that factor, both sideways and forwards.
        Assert.Equal(slip + (3f - slip) * 0.01f, bike.slip, 5);
        Assert.Equal(stiffness / bike.slip, rear.sidewaysFriction.stiffness, 4);
        Assert.Equal(stiffness / bike.slip, rear.forwardFriction.stiffness, 4);

        // After 600 steps only about 0.24% of the gap is left (0.99 to the power 600), so the
        // factor sits just under 3 and the grip just over a third.
        g.StepFixed(600);
        Assert.InRange(bike.slip, 2.9f, 3f);
        Assert.InRange(rear.sidewaysFriction.stiffness, stiffness / 3f, stiffness / 2.9f);
    }

    [Fact]
    public void Letting_go_moves_the_slide_two_percent_back_for_each_wheel()
    {
        var g = Rolling(40f);
        var bike = g.Bike;
        bike.slip = 2f;
        bike.accelFwd = 0.5f;
        g.StepFixed();
        // Without the hand brake each of the two wheels takes 2% off the distance to 1 in the same
        // step: 2 becomes 1.98, then 1.9604.
        Assert.Equal(1f + 0.98f * 0.98f, bike.slip, 4);
    }

    [Fact]
    public void Right_after_creation_the_rear_tyre_grips_far_harder_until_the_slide_factor_rises()
    {
        var g = new ProvingGround(Cafe);
        g.StepFixed();
        // The factor starts at 0 and climbs towards 1 by the same 2% per wheel, reaching 0.02 and
        // then 0.0396. Dividing by so small a number makes the grip about 25 times the setting, so
        // tests that need normal grip let the bike settle first.
        float first = 1f - 0.98f * 0.98f;
        Assert.Equal(first, g.Bike.slip, 4);
        Assert.Equal(g.Bike.bikeSetting.stiffness / first, g.Bike.wheels[1].collider.forwardFriction.stiffness, 2);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(15f)]
    public void At_low_speed_the_front_wheel_turns_to_full_lock(float speed)
    {
        // Both speeds lie below the range where the lock narrows, so the full 30 degrees of this
        // bike must reach the front wheel.
        var bike = Steered(speed);
        Assert.Equal(30f, bike.wheels[0].collider.steerAngle, 2);
        Assert.Equal(0f, bike.wheels[1].collider.steerAngle);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(120f)]
    [InlineData(200f)]
    public void At_speed_full_lock_asks_the_tyres_for_the_bikes_cornering_grip_and_no_more(float speed)
    {
        var bike = Steered(speed);
        float angle = bike.wheels[0].collider.steerAngle;
        // Narrower than the speed-narrowed lock, and just what turns the bike at its cornering grip.
        Assert.True(angle < 30f / (speed / 30f), $"lock {angle} at speed {speed}");
        // The speed figure counts 2.7 for each metre per second, so 60 is about 22.2 m/s. The
        // radius of the turn is wheelbase / tan(angle), and v² over that radius, divided by 9.81,
        // gives the cornering load in g.
        float v = speed / 2.7f;
        float wheelbase = Vector3.Distance(bike.bikeWheels.wheels.wheelFront.Position, bike.bikeWheels.wheels.wheelBack.Position);
        float lateralG = v * v * MathF.Tan(angle * MathF.PI / 180f) / wheelbase / 9.81f;
        Assert.Equal(bike.bikeSetting.cornerGrip, lateralG, 1);
    }

    /// <summary>
    /// Sets the velocity on the body directly instead of riding up to it, so a single step at a
    /// known speed shows the steering angle before the bike has had time to lean, slow or turn
    /// away.
    /// </summary>
    private static BikeControl Steered(float speed)
    {
        var g = new ProvingGround(Cafe);
        g.StepSeconds(0.5f);
        var bike = g.Bike;
        bike.steer = 1f;
        bike.steerAmount = 1f;
        bike.myRigidbody.velocity = new Vector3(0f, 0f, speed / 2.7f);
        g.StepFixed();
        return bike;
    }

    [Fact]
    public void A_crashed_bike_rolls_on_its_plain_wheel_colliders_with_no_constraints()
    {
        var g = new ProvingGround(Cafe);
        g.StepSeconds(0.5f);
        var bike = g.Bike;
        // Every wheel object carries a plain sphere collider beside its physics wheel. The two are
        // swapped on a crash, and exactly one of them is enabled at a time.
        var balls = bike.wheels.Select(w => w.wheel.GameObject.GetComponent<OutbreakRider.Engine.Physics.SphereCollider>()!).ToArray();
        Assert.All(balls, b => Assert.False(b.enabled));

        bike.crash = true;
        g.StepFixed();
        Assert.All(bike.wheels, w => Assert.False(w.collider.enabled));
        Assert.All(balls, b => Assert.True(b.enabled));
        // The shifted centre of mass and the lean of the main body help a ridden bike only, so
        // both are reset when it crashes.
        Assert.Equal(Vector3.Zero, bike.myRigidbody.centerOfMass);
        Assert.Equal(Quaternion.Identity, bike.bikeSetting.MainBody.LocalRotation);

        bike.crash = false;
        g.StepFixed();
        Assert.All(bike.wheels, w => Assert.True(w.collider.enabled));
        Assert.All(balls, b => Assert.False(b.enabled));
        // The physics wheels find the ground again at the step after they are back.
        g.StepFixed();
        Assert.Equal(bike.bikeSetting.shiftCentre, bike.myRigidbody.centerOfMass);
    }
}
