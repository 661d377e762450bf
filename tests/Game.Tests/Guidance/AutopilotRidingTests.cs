using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Guidance;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Tests.Level;

namespace OutbreakRider.Game.Tests.Guidance;

public class AutopilotRidingTests
{
    /// <summary>A person walking to and fro across the road, kerb to kerb, on the people's layer.</summary>
    private static Rigidbody Walker(Vector3 at)
    {
        var go = new GameObject("Crossing walker") { Tag = "Civilian", Layer = PedestrianFactory.Layer };
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.6f, 1.8f, 0.6f);
        box.center = new Vector3(0f, 0.9f, 0f);
        return body;
    }

    // Level 0 rides up Street 3. 90 m on, someone steps off the right-hand kerb when the bike comes within a given
    // distance and walks across (or stands in the lane): the autopilot passes behind or round them, or waits, never
    // touches them, and still parks in time.
    [Theory]
    [InlineData(45f, 1.4f, 7f)]
    [InlineData(35f, 2.5f, 7f)]
    [InlineData(60f, 1.2f, 7f)]
    [InlineData(0f, 0f, 3f)]
    public void TheAutopilotNeverRunsIntoSomeoneOnItsRoadAndStillWins(float stepsOutAt, float walkingSpeed, float fromX)
    {
        var play = new PlayGame(0, seed: 1);
        var pilot = Autopilot.Join(quitWhenDone: false);
        float z = play.Bike.transform.Position.Z + 90f;
        var walker = Walker(new Vector3(fromX, 0.12f, z));
        float x = fromX, closest = float.MaxValue;
        bool walking = false;

        bool ended = play.Game.StepUntil(() =>
        {
            var bike = play.Bike.transform.Position;
            walking |= z - bike.Z < stepsOutAt;
            if (walking && x > -7f) x -= walkingSpeed * Time.deltaTime;
            PlayGame.Place(walker, new Vector3(x, 0.12f, z));
            closest = MathF.Min(closest, Vector2.Distance(new(bike.X, bike.Z), new(x, z)));
            return pilot.Result != null;
        }, 120f);

        Assert.True(ended && pilot.Result == "success", $"the level ended {pilot.Result ?? "not"} at {play.Clock:0.0} s");
        Assert.True(closest > 1.2f, $"the bike came within {closest:0.00} m of the walker");
    }
}
