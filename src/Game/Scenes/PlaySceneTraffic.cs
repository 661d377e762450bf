using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Bikes;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Content.Cars;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Traffic;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// The play scene's traffic: the road network with its lights (which run in every level), the traffic manager with
/// the car templates and its status overlay, and the spawner riding with the camera, which makes cars and
/// pedestrians only in the levels that have traffic.
/// </summary>
internal static class PlaySceneTraffic
{
    /// <summary>How many looks of pedestrian the spawner draws from.</summary>
    public const int PedestrianLooks = 6;

    public static AIContoller Build(City city, LevelRecord record, Camera camera)
    {
        TrafficLayers.Setup(BikeFactory.BikeLayer);
        RoadNetworkBuilder.Build(city);
        int probeMask = TrafficLayers.ProbeMask(BikeFactory.BikeLayer, PedestrianFactory.Layer);

        var managerObject = new GameObject("AIContoller");
        var manager = managerObject.AddComponent<AIContoller>();
        manager.playerCamera = camera;
        manager.vehicleCamera = camera;
        manager.showStatus = TrafficOptions.ShowStatus;
        manager.maxVehicles = TrafficOptions.MaxVehicles ?? manager.maxVehicles;
        manager.vehicles = CarFactory.Templates(probeMask);
        manager.humans = PedestrianTemplates();
        StatusOverlay(manager);

        var spawner = camera.gameObject.AddComponent<CreateAI>();
        spawner.AICScript = manager;
        bool traffic = record.Has(LevelActors.Traffic);
        spawner.createVehicles = traffic;
        spawner.createHumans = traffic;
        // Pedestrians appear on the pavements, where they wander, not in the traffic.
        spawner.humanAreaMask = AICharacterControl.WanderAreaMask;
        return manager;
    }

    /// <summary>Wandering pedestrians of a few looks, each removed by its despawner once far and unseen.</summary>
    private static SpawnTemplate[] PedestrianTemplates()
    {
        // Pedestrians are made inside this hidden holder, so that they wake where the spawner puts them.
        var holder = new GameObject("Pedestrian templates");
        holder.SetActive(false);
        return Enumerable.Range(0, PedestrianLooks).Select(look => new SpawnTemplate($"Pedestrian {look}", () =>
        {
            var person = PedestrianFactory.Create(Vector3.Zero, look, holder.Transform);
            person.SetActive(false);
            person.Transform.SetParent(null);
            var despawn = person.AddComponent<DestroyGameObject>();
            despawn.myRoot = person;
            despawn.myBody = person.GetComponentInChildren<MeshRenderer>(includeInactive: true);
            despawn.human = true;
            return person;
        })).ToArray();
    }

    /// <summary>Three black labels at the top left: the car count, the pedestrian count and the frame rate.</summary>
    private static void StatusOverlay(AIContoller manager)
    {
        var canvas = Ui.Canvas("TrafficStatus", 40);
        manager.statusRoot = canvas;
        Text Line(string name, float y)
            => Ui.Words(canvas.Transform, name, "", TextSize.Small, TextAlign.Left, Color.Black).At(Anchor.TopLeft, new Vector2(10, y), new Vector2(200, 20));
        manager.vehiclesLabel = Line("Vehicles", 30);
        manager.humansLabel = Line("Humans", 60);
        manager.fpsLabel = Line("FPS", 100);
        canvas.SetActive(manager.showStatus);
    }
}
