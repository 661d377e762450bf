/*
 * Plays one full crash without holding the controller, so controller, physics, ragdoll and rider
 * animation act together. The bike is launched at a wall, the rider flies off limp, and after five
 * seconds he must be seated again on an upright bike. The wall stays in place throughout.
 */
using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Tests.Riding;

/// <summary>The whole crash with the bike's own controller running: into a wall, thrown off, back on after 5 s.</summary>
public class BikeAnimationCrashTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void ARiderThrownAtAWallIsBackOnTheUprightBikeFiveSecondsLater(int bikeIndex)
    {
        var r = new BikeAnimationRig(bikeIndex);
        r.Wall(6f);
        var launch = r.Bike.Transform.Forward * 25f; // speed 67.5
        r.Body.velocity = launch;

        float t = 0f;
        // The loop stops in the frame of the crash, so the hips are measured before the fall slows
        // them. The limit of one second keeps a missed crash from looping forever.
        while (!r.Control.crash && t < 1f) { r.Frame(); t += BikeAnimationRig.Dt; }
        Assert.True(r.Control.crash, "no crash in front of the wall");
        var hips = r.Figure[HumanBone.Hips].GameObject.GetComponent<Engine.Physics.Rigidbody>()!;
        // The launch speed is 25; 15 along the same direction leaves room for what the impact
        // takes away.
        Assert.True(Vector3.Dot(hips.velocity, Vector3.Normalize(launch)) > 15f, "the rider leaves with the bike's speed");
        Assert.Null(r.Rider.player.Transform.Parent);
        var thrownFrom = r.Figure[HumanBone.Hips].Position;

        r.Run(2f);
        Assert.True(r.Control.crash);
        Assert.True(Vector3.Distance(thrownFrom, r.Figure[HumanBone.Hips].Position) > 0.3f, "the limp rider is moved by physics");
        Assert.All(r.Ragdoll.Bodies, b => Assert.False(b.isKinematic));

        // With the 2 s before, this makes 5.1 s since the crash, just past the rest time.
        r.Run(3.1f);
        Assert.False(r.Control.crash);
        Assert.True(r.Seated);
        Assert.True(Vector3.Dot(r.Bike.Transform.Up, Vector3.UnitY) > 0.95f);
        // Another second under the running controller shows that the bike neither tips over nor
        // crashes into the wall again.
        r.Run(1f);
        Assert.False(r.Control.crash);
        Assert.True(Vector3.Dot(r.Bike.Transform.Up, Vector3.UnitY) > 0.95f, "the bike stays on its wheels");
        var seat = r.Figure[HumanBone.Hips].Position;
        // The hips are compared with the stored seat position, carried into world space by the
        // bike's main body.
        Assert.True(Vector3.Distance(seat, r.Control.bikeSetting.MainBody.TransformPoint(r.Rider.myPosition)) < 0.3f);
        Assert.All(r.Control.wheels, w => Assert.True(w.collider.isGrounded, "the righted bike stands on its wheels"));
    }
}
