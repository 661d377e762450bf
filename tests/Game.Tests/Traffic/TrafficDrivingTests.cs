using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Content.Cars;
using OutbreakRider.Game.Traffic;

namespace OutbreakRider.Game.Tests.Traffic;

public class TrafficDrivingTests
{
    private static readonly Vector3 FarAway = new(-250f, 60f, 250f);

    private static float Line(int i) => CityLayout.Line(i);

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(23)]
    public void ACarKeepsItsLaneUpTheStreetAndTurnsIntoTheWayItDrawsAtTheJunction(int seed)
    {
        var w = new TrafficWorld(FarAway, seed: seed);
        // Street 1 runs north at x = −144 into the unsignalled junction J12.
        var car = w.Car(w.Node("Street 1 1-2", 1), WayMove.Right);
        var junction = w.Junction(1, 2);
        float worst = 0f;
        bool atJunction = w.StepUntil(() =>
        {
            var p = car.transform.Position;
            // Between the first and the last node, once settled, the car is on its aim line.
            if (p.Z > Line(1) + 24f && p.Z < Line(2) - 14f) worst = MathF.Max(worst, MathF.Abs(p.X - Line(1) - car.widthDistance));
            return car.currentNode == junction.transform;
        }, 20f);
        Assert.True(atJunction, "never reached the junction");
        Assert.InRange(worst, 0f, 1f);
        Assert.InRange(car.widthDistance, 3f, RoadNetworkBuilder.LaneOffset);

        var way = car.nextNode!;
        Assert.Contains(way, Enumerable.Range(1, junction.ways).Select(junction.Way));
        Assert.NotEqual(w.Node("Street 1 1-2", 3).transform, way);
        var road = way.GameObject.GetComponent<Node>()!;
        // Out along the drawn road: away from the junction, on the road's right-hand half.
        Assert.True(w.StepUntil(() => car.currentNode != null && car.currentNode.Parent == way.Parent && car.currentNode != way, 20f),
            $"never left along {road.parentPath}");
        var along = Vector3.Normalize((car.nextNode!.Position - way.Position) with { Y = 0 });
        var right = new Vector3(along.Z, 0f, -along.X);
        var offset = car.transform.Position - way.Position;
        Assert.True(Vector3.Dot(offset, along) > 0f);
        Assert.InRange(Vector3.Dot(offset, right), 0.5f, CityLayout.HalfRoad);
        Assert.True(Vector3.Dot(car.transform.Forward, along) > 0.9f);
    }

    /// <summary>Turns the junction's light for the north–south roads to red for a whole green time.</summary>
    private static void RedForNorthSouth(WaysControl j)
    {
        j.TrafficNumber = 2;
        j.TrafficTimer = j.TrafficTime;
        j.TrafficWaitTimer = WaysControl.AmberTime;
        j.TrafficController();
    }

    [Fact]
    public void CarsStopAtRedOneBehindTheOtherAndGoAtGreen()
    {
        var w = new TrafficWorld(new Vector3(0f, 30f, -120f));
        var junction = w.Junction(3, 3);
        var stopLine = w.Node("Street 3 2-3", 3);
        RedForNorthSouth(junction);
        var first = w.Car(w.Node("Street 3 2-3", 1), WayMove.Right, model: 0);
        Assert.True(w.StepUntil(() => first.transform.Position.Z > Line(2) + 32f, 10f));
        var second = w.Car(w.Node("Street 3 2-3", 1), WayMove.Right, model: 2);

        float edge = Line(3) - CityLayout.HalfRoad;
        bool queued = w.StepUntil(() => first.vehicleSpeed < 0.3f && second.vehicleSpeed < 0.3f && second.transform.Position.Z > Line(2) + 30f, 15f);
        Assert.True(queued, $"no queue: first at {first.transform.Position.Z:0.0} ({first.vehicleSpeed:0.0}), second at {second.transform.Position.Z:0.0} ({second.vehicleSpeed:0.0})");
        Assert.NotEqual(TrafficMode.Go, stopLine.trafficMode);
        Assert.True(first.trafficStop);
        float firstFront = first.raycastPoint!.Position.Z;
        Assert.InRange(firstFront, edge - 12f, edge);
        // The second holds behind the first (a car stopped ahead makes it swerve to the kerb side, so not always in line).
        Assert.InRange(firstFront - second.raycastPoint!.Position.Z, 1f, 15f);

        // Held for as long as the light is not green, then both go.
        Assert.True(w.StepUntil(() => stopLine.trafficMode == TrafficMode.Go || first.raycastPoint.Position.Z > edge, 20f));
        Assert.Equal(TrafficMode.Go, stopLine.trafficMode);
        Assert.True(w.StepUntil(() => second.raycastPoint.Position.Z > Line(3) + CityLayout.HalfRoad
            || (second.transform.Position - junction.transform.Position).Length() < 3f && second.currentNode != stopLine.transform, 20f),
            "the second car did not follow across");
        Assert.True(first.currentNode != stopLine.transform);
    }

    private static GameObject Barrier(Vector3 at)
    {
        var go = new GameObject("Barrier") { Tag = TrafficLayers.VehicleTag, Layer = TrafficLayers.Vehicle };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(2f * CityLayout.RoadWidth, 2f, 1f);
        return go;
    }

    [Fact]
    public void ACarBlockedAheadHonksWaitsBacksOffAndDrivesOnOnceTheWayIsClear()
    {
        var w = new TrafficWorld(FarAway);
        var barrier = Barrier(new Vector3(Line(1), 1f, Line(1) + 40f));
        var car = w.Car(w.Node("Street 1 1-2", 1), WayMove.Right);
        var body = car.GetComponent<Rigidbody>()!;

        Assert.True(w.StepUntil(() => car.RearGear, 15f), "never started backing off");
        Assert.True(car.horn!.isPlaying, "no horn");
        // Inside 5 of the centre probe: 5 to 10 s (2 to 5 s had a side probe come within half a metre first).
        Assert.InRange(car.waitingTime, 4.9f, 10f);
        float stoppedAt = car.raycastPoint!.Position.Z;
        Assert.InRange(barrier.Transform.Position.Z - 0.5f - stoppedAt, 0f, 5f);

        // Waiting: it stands (no throttle) until its wait is over.
        float waited = 0f;
        Assert.True(w.StepUntil(() =>
        {
            waited += TrafficWorld.Frame;
            Assert.True(car.AIAccel == 0f);
            return car.waitingTime == 0f;
        }, 11f));
        Assert.InRange(waited, 4.9f, 10.1f);
        Assert.True(body.velocity.Length() < 1f);

        // Braking for 3 s, then reversing.
        Assert.True(w.StepUntil(() => car.AIAccel < 0f, 4f), "never reversed");
        Assert.Equal(AIVehicle.BackOffTime, car.stopTimer);
        Assert.True(w.StepUntil(() => Vector3.Dot(body.velocity, car.transform.Forward) < -0.5f, 3f), "did not move back");
        Assert.True(car.raycastPoint.Position.Z < stoppedAt - 0.5f || w.StepUntil(() => car.raycastPoint.Position.Z < stoppedAt - 0.5f, 3f));

        // The road clears: after a clear second it drives on past where the barrier stood.
        GameObject.Destroy(barrier);
        Assert.True(w.StepUntil(() => !car.RearGear, 5f));
        Assert.True(w.StepUntil(() => car.transform.Position.Z > Line(1) + 45f, 15f), "did not drive on");
    }

    [Theory]
    // probe length scale, obstacle distance from the bumper, whether the car starts backing off
    [InlineData(1f, 4.5f, true)]
    [InlineData(1f, 5.5f, false)]
    [InlineData(3f, 4.5f, true)]
    [InlineData(3f, 5.5f, false)]
    public void TheCentreProbeBacksOffInsideFiveWhateverItsLength(float length, float distance, bool backsOff)
    {
        var w = new TrafficWorld(FarAway);
        var car = w.Car(w.Node("Street 1 1-2", 2), WayMove.Right);
        car.rayCastLentgh = length;
        car.rayCastAngle = 0f;
        w.Step(40);
        car.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        var front = car.raycastPoint!;
        var barrier = new GameObject("Post") { Layer = TrafficLayers.Vehicle };
        barrier.Transform.Position = front.Position + front.Forward * (distance + 0.1f);
        barrier.Transform.Rotation = front.Rotation;
        barrier.AddComponent<BoxCollider>().size = new Vector3(0.6f, 2f, 0.2f);
        w.Step(2);
        Assert.Equal(backsOff, car.RearGear);
        Assert.True(car.ProbesHit);
    }

    [Fact]
    public void ACarBrakesWithinFiveOfThePlayer()
    {
        var w = new TrafficWorld(FarAway);
        var car = w.Car(w.Node("Street 1 1-2", 2), WayMove.Right);
        w.Step(30);
        Assert.False(car.AIBrake);
        w.Camera.transform.Position = car.raycastPoint!.Position + car.transform.Forward * 3f + new Vector3(0f, 1.5f, 0f);
        w.Step(2);
        Assert.True(car.AIBrake);
        Assert.Equal(0f, car.AIAccel);
    }

    [Theory]
    // node width, one-way road, whether a second call at the same node draws again
    [InlineData(4.5f, false, false)]
    [InlineData(25f, false, true)]
    [InlineData(2f, false, true)]
    [InlineData(6f, true, false)]
    public void AnOffsetIsDrawnAnewOnlyWhenTheStoredWidthDiffers(float width, bool oneWay, bool drawsAgain)
    {
        var w = new TrafficWorld(FarAway);
        var car = w.Car(w.Node("Street 1 1-2", 2), WayMove.Right);
        car.enabled = false;
        var node = w.Node("Street 1 1-2", 3);
        node.widthDistance = width;
        car.oneWay = oneWay;
        car.maxWidthDistance = -1f;
        car.widthDistanceRefrash(node);
        if (oneWay) Assert.InRange(car.widthDistance, -width, width);
        else Assert.InRange(car.widthDistance, 3f, Math.Clamp(width, 3f, 20f));
        // A mark no draw can give shows whether the second call at the same node drew again.
        car.widthDistance = 99f;
        car.widthDistanceRefrash(node);
        Assert.Equal(drawsAgain, car.widthDistance != 99f);
        if (!oneWay) Assert.Equal(3f, car.minWidthDistance);
    }
}
