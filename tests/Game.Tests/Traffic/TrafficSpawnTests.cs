/*
 * Checks when traffic cars are made and removed, and how a road node reacts to the bike. Each test
 * builds its own TrafficWorld, whose camera stands for the player: moving or turning it is how a
 * test changes distance and view. Some tests let the spawner run by itself, others place cars by
 * hand or call SpawnVehicle directly. The manager's currentVehicles is the shared count that
 * spawning raises and removal lowers, so it is checked along with the cars themselves.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Content.Bikes;
using OutbreakRider.Game.Traffic;

namespace OutbreakRider.Game.Tests.Traffic;

public class TrafficSpawnTests
{
    private static List<AIVehicle> Cars() => GameObject.FindObjectsOfType<AIVehicle>();

    /// <summary>
    /// Watches the spawner fill the city, checks each new car against the node it started from,
    /// then moves the player away to see the cars removed.
    /// </summary>
    [Fact]
    public void CarsAppearOutOfViewSeventyToAHundredAndTenAwayAndGoOnceFarAndUnseen()
    {
        var w = new TrafficWorld(new Vector3(0f, 3f, 0f), lookAt: new Vector3(0f, 3f, 50f), spawner: true);
        var seen = new HashSet<AIVehicle>();
        int most = 0;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            w.Step();
            var cars = Cars();
            Assert.Equal(w.Manager.currentVehicles, cars.Count);
            most = Math.Max(most, cars.Count);
            foreach (var car in cars)
            {
                // Add returns false for a car already known, so placement is checked once per car;
                // later it has driven off and the limits no longer apply.
                if (!seen.Add(car)) continue;
                // Its first frame: it stands by the node it was made at, which the camera does not see.
                var node = car.currentNode!.GameObject.GetComponent<Node>()!;
                // The spawner sits on the camera object, so this is the distance from the player
                // to the node, not to the car.
                float d = Vector3.Distance(w.Spawner!.transform.Position, node.transform.Position);
                Assert.InRange(d, CreateAI.NearestSpawn, CreateAI.FarthestSpawn);
                var b = node.trigger!.bounds;
                Assert.False(w.Camera.Sees(b.min, b.max), $"{node.parentPath} {node.name} was in view");
                // Heights are flattened because car and node stand at different ones. A car starts
                // in its lane, up to widthDistance beside the node; the extra 0.1 allows for
                // movement in its first step.
                Assert.InRange(Vector3.Distance(car.transform.Position with { Y = 0 }, node.transform.Position with { Y = 0 }), 0f, node.widthDistance + 0.1f);
            }
        }
        Assert.Equal(w.Manager.maxVehicles, most);
        Assert.True(seen.Count >= w.Manager.maxVehicles);

        // The player goes to the far corner and looks at the wall: every car near the centre is more than 150 away and unseen.
        var before = Cars();
        // This corner is about 305 from the starting point, so even a car 110 out in the same
        // direction is still some 195 away.
        w.Camera.transform.Position = new Vector3(-216f, 3f, -216f);
        w.Camera.transform.Rotation = Quat.LookRotation(Vector3.Normalize(new Vector3(-1f, 0f, -1f)));
        w.Step(3);
        Assert.All(before, car => Assert.True(car.IsDestroyed || car.gameObject.IsDestroyed, $"{car.transform.Position} stayed"));
        Assert.Equal(w.Manager.currentVehicles, Cars().Count);
        // The spawner keeps running and may already have made cars around the corner, so the count
        // need only lie in range, not be zero.
        Assert.InRange(w.Manager.currentVehicles, 0, w.Manager.maxVehicles);
    }

    /// <summary>
    /// Shows that distance alone does not remove a car: it must also be out of view.
    /// </summary>
    [Fact]
    public void ACarFarAwayStaysWhileTheCameraSeesIt()
    {
        var w = new TrafficWorld(new Vector3(0f, 20f, 0f));
        var car = w.Car(w.Node("Street 1 1-2", 2), WayMove.Right, despawn: true);
        car.vehicleStatus = VehicleStatus.Player;
        // Set by hand so that the removal has a car to take off the count, from 1 to 0.
        w.Manager.currentVehicles = 1;
        var at = car.transform.Position;
        // 160 back and 5 up is just over 160 away, past the 150 at which cars may go.
        w.Camera.transform.Position = at + new Vector3(0f, 5f, -160f);
        w.Camera.transform.Rotation = Quat.LookRotation(Vector3.Normalize(at - w.Camera.transform.Position));
        w.Step(30);
        Assert.False(car.gameObject.IsDestroyed);
        Assert.Equal(1, w.Manager.currentVehicles);

        // The car lies towards positive Z, so this turns the camera's back on it. The camera does
        // not move, which leaves the view as the deciding change.
        w.Camera.transform.Rotation = Quat.LookRotation(-Vector3.UnitZ);
        w.Step(2);
        Assert.True(car.gameObject.IsDestroyed);
        Assert.Equal(0, w.Manager.currentVehicles);
    }

    [Fact]
    public void WithoutCarTemplatesNothingSpawns()
    {
        var w = new TrafficWorld(new Vector3(0f, 3f, 0f), spawner: true);
        w.Manager.vehicles = Array.Empty<SpawnTemplate>();
        w.StepSeconds(6f);
        Assert.Empty(Cars());
        Assert.Equal(0, w.Manager.currentVehicles);
    }

    /// <summary>
    /// Calls SpawnVehicle directly to test its two refusals, then a success on the node that was
    /// just refused.
    /// </summary>
    [Fact]
    public void ANodeWithACarNearbyOrAFullCityGetsNoCar()
    {
        // The camera is high up and looks almost straight upwards, so no road is in view.
        var w = new TrafficWorld(new Vector3(0f, 60f, 0f), lookAt: new Vector3(0f, 200f, 1f), spawner: true);
        // Stops the spawner's own car making, so that the count changes only through the calls
        // below.
        w.Spawner!.createVehicles = false;
        var node = w.Node("Street 1 1-2", 2);
        var nearby = w.Car(w.Node("Street 1 1-2", 3), WayMove.Right);
        // With its driver disabled the car stays put, close to the node under test.
        nearby.enabled = false;
        w.Step();
        // Confirms the setup first: the null that follows means something only if the car is
        // really within offsetDistance.
        Assert.True(Vector3.Distance(nearby.transform.Position, node.transform.Position) < w.Spawner.offsetDistance);
        Assert.Null(w.Spawner.SpawnVehicle(node));

        var free = w.Node("Street 5 4-5", 2);
        // Only the number is raised, no cars are made, so the refusal must come from the counter.
        // Setting it back to 0 lets the same node succeed.
        w.Manager.currentVehicles = w.Manager.maxVehicles;
        Assert.Null(w.Spawner.SpawnVehicle(free));
        w.Manager.currentVehicles = 0;
        var car = w.Spawner.SpawnVehicle(free);
        Assert.NotNull(car);
        Assert.Equal("AIVehicle", car!.Name);
        Assert.Equal(1, w.Manager.currentVehicles);
        var driver = car.GetComponent<AIVehicle>()!;
        Assert.Equal(VehicleStatus.AI, driver.vehicleStatus);
        Assert.Equal(free.transform, driver.currentNode);
        // The spawner picks the direction, so either neighbour is right; the next check ties the
        // choice to it, Left going with NextPoint and Right with PreviousPoint.
        Assert.Contains(driver.nextNode, new[] { free.previousNode, free.nextNode });
        Assert.Equal(driver.wayMove == WayMove.Left ? Node.NextPoint : Node.PreviousPoint, driver.myStatue);
    }

    [Fact]
    public void TheBikeOnANodeMakesItSolidToTheProbesUntilItLeaves()
    {
        var w = new TrafficWorld(new Vector3(0f, 20f, 0f));
        var node = w.Node("Street 3 3-4", 2);
        var bike = new GameObject("Bike probe") { Layer = BikeFactory.BikeLayer };
        bike.Transform.Position = new Vector3(0f, 50f, 0f);
        var body = bike.AddComponent<Rigidbody>();
        // Kinematic, so the body stays where the test puts it instead of falling from its height
        // of 50.
        body.isKinematic = true;
        bike.AddComponent<BoxCollider>().size = new Vector3(0.5f, 1f, 2f);
        w.Step(2);
        Assert.False(node.IsSolid);

        bike.Transform.Position = node.transform.Position + new Vector3(1f, 0f, 0f);
        w.Step(3);
        Assert.True(node.IsSolid);
        // The ray runs along Z at 3 beside the node's middle, while the bike covers only 0.75 to
        // 1.25 there. It therefore misses the bike, and what it hits must be the node's own block.
        Assert.True(Physics.Raycast(node.transform.Position + new Vector3(3f, 0f, -8f), Vector3.UnitZ, out var hit, 10f, TrafficWorld.ProbeMask));
        Assert.Equal(TrafficLayers.NodeBlock, hit.collider!.gameObject.Layer);

        bike.Transform.Position = new Vector3(0f, 50f, 0f);
        w.Step(3);
        Assert.False(node.IsSolid);
    }
}
