/*
 * Prints how cars behave in two traffic situations, a queue at a red light and a blocked street,
 * as a trace to read in the test output. Each method sets up a TrafficWorld, steps it in fixed
 * slices and writes one line of car state per slice. Nothing is asserted, so a run fails only when
 * something throws.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Traffic;
using Xunit.Abstractions;

namespace OutbreakRider.Game.Tests.Traffic;

public class TmpExplore
{
    private readonly ITestOutputHelper _out;
    public TmpExplore(ITestOutputHelper o) { _out = o; }

    [Fact]
    public void Queue()
    {
        var w = new TrafficWorld(new Vector3(0f, 30f, -120f));
        var junction = w.Junction(3, 3);
        // Phase 2 gives green to the crossing road, so Street 3 faces red. Calling the controller
        // directly applies this before the first car sets off.
        junction.TrafficNumber = 2;
        junction.TrafficTimer = junction.TrafficTime;
        junction.TrafficController();
        var first = w.Car(w.Node("Street 3 2-3", 1), WayMove.Right, model: 0);
        // Both cars start at the same node, so the first must be well clear before the second
        // appears.
        w.StepUntil(() => first.transform.Position.Z > CityLayout.Line(2) + 32f, 10f);
        var second = w.Car(w.Node("Street 3 2-3", 1), WayMove.Right, model: 2);
        for (int s = 0; s < 60; s++)
        {
            w.StepSeconds(0.5f);
            var p = first.transform.Position; var q = second.transform.Position;
            _out.WriteLine($"{w.Clock:0.00} A {p.X:0.0},{p.Z:0.0} v {first.vehicleSpeed:0.0} stop {first.trafficStop} brake {first.AIBrake} | B {q.X:0.0},{q.Z:0.0} v {second.vehicleSpeed:0.0} brake {second.AIBrake} rear {second.RearGear} ahead {second.AheadDistance:0.0} rs {second.raycastSteer:0} mode {w.Node("Street 3 2-3", 3).trafficMode}");
        }
    }

    [Fact]
    public void Blocked()
    {
        // The player is placed far off because a car also brakes when the player is close ahead,
        // which would blur the trace.
        var w = new TrafficWorld(new Vector3(-250f, 60f, 250f));
        var go = new GameObject("Barrier") { Tag = TrafficLayers.VehicleTag, Layer = TrafficLayers.Vehicle };
        go.Transform.Position = new Vector3(CityLayout.Line(1), 1f, CityLayout.Line(1) + 40f);
        // The box reaches a full road width to each side of the centre line, leaving no way round.
        // It is 1 thick, so its near face lies at Line(1) + 39.5, the figure to compare with the
        // printed front position.
        go.AddComponent<BoxCollider>().size = new Vector3(2f * CityLayout.RoadWidth, 2f, 1f);
        var car = w.Car(w.Node("Street 1 1-2", 1), WayMove.Right);
        for (int s = 0; s < 120; s++)
        {
            w.StepSeconds(0.25f);
            var p = car.raycastPoint!.Position;
            _out.WriteLine($"{w.Clock:0.00} front {p.X:0.00},{p.Z:0.00} speed {car.vehicleSpeed:0.0} accel {car.AIAccel:0.000} steer {car.AISteer:0.00} brake {car.AIBrake} rear {car.RearGear} wait {car.waitingTime:0.0} stop {car.stopTimer:0.0} hitT {car.hittingTimer:0.0} ahead {car.AheadDistance:0.0} rs {car.raycastSteer:0} ta {car.targetAngle:0}");
        }
    }
}
