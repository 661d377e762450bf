using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.Bikes;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Content.Cars;
using OutbreakRider.Game.Traffic;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Traffic;

/// <summary>
/// The city with its road network and a traffic manager whose player is a camera standing where the test puts it;
/// no bike, and no spawner unless asked for. Cars are put on the roads by hand, as the spawner would.
/// </summary>
internal sealed class TrafficWorld
{
    public const float Frame = TestGame.Frame;

    public TrafficWorld(Vector3 playerAt, Vector3? lookAt = null, bool spawner = false, int seed = 7)
    {
        Game = new TestGame();
        Rand.Seed(seed);
        Game.Runtime.Scenes.Register("traffic", _ =>
        {
            City = CityBuilder.Build(null);
            TrafficLayers.Setup(BikeFactory.BikeLayer);
            Network = RoadNetworkBuilder.Build(City);
            var cameraObject = new GameObject("Main Camera");
            cameraObject.Transform.Position = playerAt;
            cameraObject.Transform.Rotation = Quat.LookRotation(Vector3.Normalize((lookAt ?? playerAt + Vector3.UnitZ) - playerAt));
            Camera = cameraObject.AddComponent<Camera>();
            var managerObject = new GameObject("AIContoller");
            Manager = managerObject.AddComponent<AIContoller>();
            Manager.playerCamera = Camera;
            Manager.showStatus = false;
            Manager.vehicles = CarFactory.Templates(ProbeMask);
            if (spawner)
            {
                Spawner = cameraObject.AddComponent<CreateAI>();
                Spawner.AICScript = Manager;
                Spawner.createHumans = false;
            }
        });
        Game.Load("traffic");
        Step();
    }

    public static int ProbeMask => TrafficLayers.ProbeMask(BikeFactory.BikeLayer, TrafficLayers.Vehicle);

    /// <summary>The fresh game the world runs in; its steps are this world's.</summary>
    public TestGame Game { get; }
    public City City { get; private set; } = null!;
    public RoadNetwork Network { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public AIContoller Manager { get; private set; } = null!;
    public CreateAI? Spawner { get; private set; }
    public float Clock => Time.timeSinceLevelLoad;

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepSeconds(float seconds) => Game.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, float maxSeconds) => Game.StepUntil(condition, maxSeconds);

    /// <summary>The road's node "1" to "3" (its first node lies 12 m from its first junction).</summary>
    public Node Node(string road, int number)
        => Network.Nodes.First(n => n.parentPath == road && n.name == number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public WaysControl Junction(int i, int j) => Network.Junctions.First(w => w.name == $"Junction {new JunctionId(i, j)}");

    /// <summary>
    /// A car of model <paramref name="model"/> on the node, set off one way as the spawner sets its cars off, in its
    /// lane; it is not removed when far from the player unless <paramref name="despawn"/> says so.
    /// </summary>
    public AIVehicle Car(Node node, WayMove way, int model = 1, float? lane = null, bool despawn = false)
    {
        var car = CarFactory.Create(CarModels.All[model], 0, ProbeMask);
        car.Name = "AIVehicle";
        car.GetComponent<DestroyGameObject>()!.enabled = despawn;
        car.Transform.Position = node.transform.Position with { Y = 0.5f };
        var driver = car.GetComponent<AIVehicle>()!;
        CreateAI.SetOff(driver, node, way);
        car.Transform.Position += car.Transform.Right * (lane ?? node.widthDistance);
        car.SetActive(true);
        return driver;
    }
}
