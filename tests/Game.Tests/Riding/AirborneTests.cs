/*
 * Tests how the bike behaves with its wheels off the ground. InTheAir places a bike from
 * ProvingGround at a height, with an optional rotation, and the tests advance it in fixed steps.
 * They compare centre of mass, angular drag, fall speed, wheel position and roll with the values
 * expected in the air and after landing.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Tests.Riding;

public class AirborneTests
{
    private const int Naked = 3;

    private static ProvingGround InTheAir(float height, Quaternion? rotation = null)
    {
        var g = new ProvingGround(Naked);
        g.Bike.transform.Position = new Vector3(0f, height, 0f);
        if (rotation is { } r) g.Bike.transform.Rotation = r;
        return g;
    }

    [Fact]
    public void Both_wheels_off_the_ground_raise_the_centre_of_mass_free_the_spin_and_leave_only_gravity()
    {
        var g = InTheAir(30f);
        var bike = g.Bike;
        g.StepFixed();
        // The first step brings the bike into its airborne state; the second is measured against
        // this speed.
        float fall = bike.myRigidbody.velocity.Y;
        g.StepFixed();
        Assert.False(bike.grounded);
        Assert.Equal(new Vector3(0f, 0.2f, 0f), bike.myRigidbody.centerOfMass);
        Assert.Equal(1f, bike.myRigidbody.angularDrag);
        // Gravity alone: a push-down of several g would slam every landing.
        float expected = -9.81f * 0.02f;
        // One step of 0.02 s adds about -0.196 to the vertical speed, compared here to two
        // decimals.
        Assert.Equal(expected, bike.myRigidbody.velocity.Y - fall, 2);
        var travel = bike.bikeWheels.setting.Distance;
        // With no ground under them, the axles hang at full travel below their start height.
        Assert.All(bike.wheels, w => Assert.Equal(w.startPos.Y - travel, w.axle.LocalPosition.Y, 4));
    }

    [Fact]
    public void Landing_brings_back_the_heavy_angular_drag_and_the_riding_centre_of_mass()
    {
        var g = InTheAir(2.5f);
        var bike = g.Bike;
        g.StepFixed();
        Assert.Equal(1f, bike.myRigidbody.angularDrag);
        Assert.True(g.StepWhile(() => !bike.grounded, 3f));
        // The step that ends the loop finds the ground; one more lets the riding values take
        // effect before they are read.
        g.StepFixed();
        Assert.Equal(10f, bike.myRigidbody.angularDrag);
        Assert.Equal(bike.bikeSetting.shiftCentre, bike.myRigidbody.centerOfMass);
    }

    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(120f, 180f)]
    [InlineData(200f, 180f)]
    [InlineData(300f, 0f)]
    public void The_body_is_set_upright_or_flat_on_its_back(float roll, float expected)
    {
        // A roll of 30 or 300 levels out to 0, while 120 and 200 go to 180. The heading of 40 must
        // survive the correction.
        var g = InTheAir(30f, Quat.Euler(0f, 40f, roll));
        g.StepFixed();
        var bike = g.Bike;
        Assert.Equal(expected, bike.flipRotate);
        // The difference is taken as an angle, so 360 matches 0.
        Assert.Equal(0f, MathHelpers.DeltaAngle(expected, bike.transform.EulerAngles.Z), 1);
        Assert.InRange(bike.transform.EulerAngles.Y, 39.5f, 40.5f);
    }

    [Fact]
    public void The_front_wheel_counts_as_airborne_during_a_wheelie()
    {
        var g = new ProvingGround(Naked);
        g.StepSeconds(1f);
        var bike = g.Bike;
        var front = bike.wheels[0];
        // The bike has settled on the ground for a second, so the dropped front axle comes from
        // the wheelie value and not from a fall.
        bike.Wheelie = 5f;
        g.StepFixed();
        Assert.Equal(front.startPos.Y - bike.bikeWheels.setting.Distance, front.axle.LocalPosition.Y, 4);
        Assert.True(bike.grounded); // the rear decides
    }
}
