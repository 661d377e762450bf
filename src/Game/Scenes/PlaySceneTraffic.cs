using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Bikes;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Content.Traffic;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Traffic;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// The play scene's traffic: the road network with its lights (which run in every level), the traffic manager with
/// the car templates and its status overlay, and the spawner riding with the camera, which makes cars and
/// pedestrians only in the levels that have traffic.
/// </summary>
internal static class PlaySceneTraffic
{
    public static AIContoller Build(City city, LevelLayout layout, Camera camera)
    {
        TrafficLayers.Setup(BikeFactory.BikeLayer);
        RoadNetworkBuilder.Build(city);

        int humanLayer = Engine.Physics.LayerMask.NameToLayer(TrafficLayers.HumanTag);
        int probeMask = TrafficLayers.ProbeMask(BikeFactory.BikeLayer, humanLayer >= 0 ? humanLayer : TrafficLayers.Vehicle);

        var managerObject = new GameObject("AIContoller");
        var manager = managerObject.AddComponent<AIContoller>();
        manager.playerCamera = camera;
        manager.vehicleCamera = camera;
        manager.showStatus = TrafficOptions.ShowStatus;
        manager.maxVehicles = TrafficOptions.MaxVehicles ?? manager.maxVehicles;
        manager.vehicles = CarFactory.Templates(probeMask);
        StatusOverlay(manager);

        var spawner = camera.gameObject.AddComponent<CreateAI>();
        spawner.AICScript = manager;
        spawner.createVehicles = layout.Traffic;
        spawner.createHumans = layout.Traffic;
        return manager;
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
