/*
 * Drives a single car through the test city for a minute and writes its position, controls, nodes
 * and probe result to the test output once a second. It asserts nothing, so it fails only on an
 * exception; it is for reading a car's behaviour.
 */
using System.Numerics;
using OutbreakRider.Game.Traffic;
using Xunit.Abstractions;

namespace OutbreakRider.Game.Tests.Traffic;

public class TrafficProbeTests
{
    private readonly ITestOutputHelper _out;
    public TrafficProbeTests(ITestOutputHelper o) { _out = o; }

    [Fact]
    public void Explore()
    {
        var w = new TrafficWorld(new Vector3(-100, 30, -100));
        var car = w.Car(w.Node("Street 3 1-2", 1), WayMove.Right);
        for (int s = 0; s < 60; s++)
        {
            w.StepSeconds(1f);
            var p = car.transform.Position;
            // The node names go through null-conditional calls, so a car without a current or next
            // node prints blanks there instead of ending the trace.
            _out.WriteLine($"{w.Clock:0.0} pos {p.X:0.00},{p.Y:0.00},{p.Z:0.00} speed {car.vehicleSpeed:0.0} accel {car.AIAccel:0.000} steer {car.AISteer:0.00} brake {car.AIBrake} rear {car.RearGear} cur {car.currentNode?.Parent?.GameObject.Name}/{car.currentNode?.GameObject.Name} next {car.nextNode?.Parent?.GameObject.Name}/{car.nextNode?.GameObject.Name} w {car.widthDistance:0.0} hit {car.ProbesHit}");
        }
    }
}
