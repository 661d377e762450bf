/*
 * Checks the road graph the traffic drives on and the signals that control it, using a
 * TrafficWorld built around a chosen player position. The first tests look at the finished graph:
 * roads as chains of nodes, junctions listing the road ends that meet there, and signal posts tied
 * to end nodes. One builds a bare scene to see how a node reports a missing link. The last ones
 * step time and follow the signal phases, near the player and far away.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Content.Cars;
using OutbreakRider.Game.Traffic;

namespace OutbreakRider.Game.Tests.Traffic;

public class RoadNetworkTests
{
    [Fact]
    public void EveryRoadIsAChainOfThreeLinkedNodesBetweenTwoJunctionsThatListItsEnds()
    {
        var w = new TrafficWorld(Vector3.Zero);
        var nodes = w.Network.Nodes;
        // Two directions of parallel lines, each line cut into blocks, give the number of roads;
        // each road adds its nodes. Junctions are not counted among the nodes.
        Assert.Equal(2 * CityLayout.Lines * CityLayout.Blocks * RoadNetworkBuilder.NodesPerRoad, nodes.Count);
        Assert.All(nodes, n =>
        {
            Assert.Null(n.error);
            Assert.NotNull(n.previousNode);
            Assert.NotNull(n.nextNode);
            Assert.Equal(Node.TwoWayMode, n.mode);
            // A node's name is its place in the road. Only "3" leads on into a junction and only
            // "1" is reached from one, so node "2" has plain nodes on both sides.
            bool last = n.name == "3";
            Assert.Equal(last ? Node.NextPoint : Node.PreviousPoint, n.nodeState);
            Assert.Equal(last, n.nextNode!.GameObject.GetComponent<WaysControl>() != null);
            Assert.Equal(n.name == "1", n.previousNode!.GameObject.GetComponent<WaysControl>() != null);
        });
        foreach (var j in w.Network.Junctions)
        {
            // Way counts from 1 and gives null for an arm the junction lacks, so the nulls are
            // dropped before comparing with ways.
            var listed = Enumerable.Range(1, 4).Select(j.Way).Where(t => t != null).ToList();
            Assert.Equal(j.ways, listed.Count);
            Assert.InRange(j.ways, 2, 4);
            // Each way is a road's end node at this junction, linked back to it.
            Assert.All(listed, t =>
            {
                var node = t!.GameObject.GetComponent<Node>()!;
                // A junction sits before the first node of one road and after the last node of
                // another, so either link will do.
                Assert.True(node.previousNode == j.transform || node.nextNode == j.transform, $"{node.parentPath} {node.name}");
            });
        }
        // An inner crossing has four arms, a corner of the grid two and a crossing on its edge
        // three.
        Assert.Equal(4, w.Junction(3, 3).ways);
        Assert.Equal(2, w.Junction(0, 0).ways);
        Assert.Equal(3, w.Junction(0, 3).ways);
    }

    [Fact]
    public void EverySignalPostShowsTheEndNodeOfTheRoadItFacesAtASignalledJunction()
    {
        var w = new TrafficWorld(Vector3.Zero);
        Assert.Equal(w.City.TrafficLights.Count, w.Network.Lights.Count);
        Assert.Equal(9, w.Network.Junctions.Count(j => j.TCActive));
        Assert.All(w.Network.Lights, light =>
        {
            var node = light.currentNode!.GameObject.GetComponent<Node>()!;
            Assert.True(node.trafficNode);
            // The post stands at the kerb of the road it faces, a few metres short of that road's end node.
            Assert.InRange(Vector3.Distance(light.transform.Position with { Y = 0 }, node.transform.Position with { Y = 0 }), 0f, 10f);
        });
    }

    /// <summary>
    /// With both links missing the previous one is reported, so the third case expects the same
    /// text as the first.
    /// </summary>
    [Theory]
    [InlineData(false, true, "previousNode is missing on : Test road Node 7")]
    [InlineData(true, false, "NextNode is missing on : Test road Node 7")]
    [InlineData(false, false, "previousNode is missing on : Test road Node 7")]
    public void ANodeWithAMissingLinkSaysWhichOneOnWhichRoad(bool hasPrevious, bool hasNext, string message)
    {
        var errors = new List<string>();
        // The sink is static: the finally block clears it even when an assertion fails, or later
        // tests would go on writing into this list.
        GameEvents.Sink = errors.Add;
        try
        {
            Node? node = null;
            var runtime = new GameRuntime();
            // The road name and links are set after AddComponent, so the node's own check has to
            // run later than its creation, yet before LoadNow returns.
            runtime.Scenes.Register("nodes", _ =>
            {
                var neighbour = new GameObject("neighbour");
                node = new GameObject("7").AddComponent<Node>();
                node.parentPath = "Test road";
                if (hasPrevious) node.previousNode = neighbour.Transform;
                if (hasNext) node.nextNode = neighbour.Transform;
            });
            runtime.Scenes.LoadNow("nodes");
            Assert.Equal(message, node!.error);
            Assert.Contains(errors, e => e.Contains("\"type\":\"error\"") && e.Contains(message));
        }
        finally { GameEvents.Sink = null; }
    }

    [Fact]
    public void SignalsCycleGreenThenAmberPhaseByPhaseAndTheLampsFollow()
    {
        var w = new TrafficWorld(new Vector3(0f, 20f, 0f));
        var j = w.Junction(3, 3);
        // waysConnected counts from 0, unlike Way. These two entries belong to opposite phases:
        // one has green while the other has red.
        var north = j.waysConnected[0]!;
        var east = j.waysConnected[1]!;
        var lamp = w.Network.Lights.First(l => l.currentNode == north.transform);
        Assert.Equal((TrafficMode.Go, TrafficMode.Stop), (north.trafficMode, east.trafficMode));
        Assert.True(lamp.GreenLit && !lamp.RedLit && !lamp.YellowLit);

        // The extra half second keeps the samples off the phase boundaries. It carries through:
        // the later checks fall half a second into the second green and half a second into the
        // first green again.
        w.StepSeconds(RoadNetworkBuilder.GreenTime + 0.5f);
        // Amber shows on all the arms at once, so the road that was red also reads Wait.
        Assert.Equal((TrafficMode.Wait, TrafficMode.Wait), (north.trafficMode, east.trafficMode));
        Assert.True(lamp.YellowLit && !lamp.GreenLit && !lamp.RedLit);

        w.StepSeconds(WaysControl.AmberTime);
        Assert.Equal(2, j.TrafficNumber);
        Assert.Equal((TrafficMode.Stop, TrafficMode.Go), (north.trafficMode, east.trafficMode));
        Assert.True(lamp.RedLit && !lamp.GreenLit && !lamp.YellowLit);

        w.StepSeconds(RoadNetworkBuilder.GreenTime + WaysControl.AmberTime);
        Assert.Equal(1, j.TrafficNumber);
        Assert.Equal((TrafficMode.Go, TrafficMode.Stop), (north.trafficMode, east.trafficMode));
    }

    [Fact]
    public void AJunctionWithoutLightsOrFarFromThePlayerLeavesItsNodesAlone()
    {
        // The player at the south-west corner: the signals at J44 are some 400 m away.
        var w = new TrafficWorld(new Vector3(-216f, 20f, -216f));
        var far = w.Junction(4, 4);
        var unlit = w.Junction(1, 1);
        var farNorth = far.waysConnected[0]!;
        // This is a second longer than a full phase, so a junction that was running would have
        // moved on to phase 2 by now.
        w.StepSeconds(RoadNetworkBuilder.GreenTime + WaysControl.AmberTime + 1f);
        Assert.Equal(1, far.TrafficNumber);
        Assert.Equal(TrafficMode.Go, farNorth.trafficMode);
        Assert.False(unlit.TCActive);
        // Without lights the nodes stay at Go, so no car is held there by a signal.
        Assert.All(unlit.waysConnected, n => Assert.Equal(TrafficMode.Go, n!.trafficMode));
        // The lamps of posts beyond 200 are dark.
        Assert.All(w.Network.Lights.Where(l => Vector3.Distance(l.currentNode!.Position, w.Camera.transform.Position) > TrafficLight.ShowDistance),
            l => Assert.False(l.RedLit || l.YellowLit || l.GreenLit));
    }
}
