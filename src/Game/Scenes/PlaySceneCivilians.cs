using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Content.People;
using OutbreakRider.Game.Level;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// The levels' path-driven traffic: civilians walking their pavement loops and crossings, and cars lapping
/// their blocks that stop for the rider and for passengers.
/// </summary>
internal static class PlaySceneCivilians
{
    public const float WalkSpeed = 1.3f;
    /// <summary>One civilian for every this many metres of a path, at least one.</summary>
    public const float Spacing = 45f;
    public const int MostPerPath = 3;
    public const float CarSpeed = 7f;
    public const float CarCornerRadius = 7f;

    /// <summary>The level being played gets its path civilians and path cars.</summary>
    public static void Build(LevelGroup g)
    {
        var record = LevelTable.Get(g.Index);
        if (record.Has(LevelActors.Civilians))
        {
            int variant = g.Index;
            foreach (var path in g.Layout.CivilianPaths)
            {
                var route = new MovePath(path.Points, path.Loop);
                int count = Math.Clamp((int)(route.Length / Spacing), 1, MostPerPath);
                for (int k = 0; k < count; k++) Civilian(g, path.Name, route, route.Length * k / count, variant++);
            }
        }
        if (record.Has(LevelActors.PathCars))
        {
            var carMaterial = new Material(Color.White) { Name = "Path cars" };
            var wheel = PathCarMeshes.Wheel().ToMesh("Path car wheel");
            int car = 0;
            foreach (var path in g.Layout.CarPaths) Car(g, path, car++, carMaterial, wheel);
        }
    }

    private static void Civilian(LevelGroup g, string path, MovePath route, float start, int variant)
    {
        var figure = FigureFactory.Civilian(variant, g.Root.Transform);
        figure.Name = $"{path} civilian {variant}";
        var body = figure.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var capsule = figure.AddComponent<CapsuleCollider>();
        capsule.radius = 0.32f;
        capsule.height = 1.7f;
        capsule.center = new Vector3(0f, 0.85f, 0f);
        // What the civilian stops for: anyone a step ahead of it. It starts above the pavement, whose colliders
        // would come and go as it walks and set it off again while someone still stands there.
        var sight = new GameObject("Sight", figure.Transform);
        var box = sight.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1f, 1.2f, 1.4f);
        box.center = new Vector3(0f, 1f, 1.1f);

        var follower = figure.AddComponent<PathFollower>();
        follower.path = route;
        follower.speed = WalkSpeed;
        follower.startDistance = start;
        follower.end = PathEnd.PingPong;
        follower.turnSpeed = 270f;
        figure.AddComponent<SplineMoveAnimation>();
        // Placed on its path at once, so the level's first frame shows it there.
        figure.Transform.Position = route.Sample(start).position;
    }

    private static void Car(LevelGroup g, CarPath path, int index, Material material, Mesh wheel)
    {
        var car = new GameObject(path.Route.Name, g.Root.Transform) { Tag = "Vehicle" };
        var route = MovePath.Rounded(path.Route.Points, path.Route.Loop, CarCornerRadius);
        car.Transform.Position = route.Sample(0f).position;
        var renderer = car.AddComponent<MeshRenderer>();
        renderer.Mesh = PathCarMeshes.Body(index + g.Index).ToMesh(car.Name);
        renderer.Material = material;
        var body = car.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.mass = 1200f;
        var solid = car.AddComponent<BoxCollider>();
        solid.size = PathCarMeshes.Size;
        solid.center = new Vector3(0f, PathCarMeshes.Size.Y / 2f + 0.1f, 0f);

        foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            var w = new GameObject("Wheel", car.Transform);
            w.Transform.LocalPosition = new Vector3(x * PathCarMeshes.WheelX, PathCarMeshes.WheelRadius, z * PathCarMeshes.WheelZ);
            var r = w.AddComponent<MeshRenderer>();
            r.Mesh = wheel;
            r.Material = material;
            w.AddComponent<rotation>();
        }

        var stop = new GameObject("StopTheCar", car.Transform);
        var box = stop.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = path.StopTriggerSize;
        box.center = path.StopTriggerCenter;
        stop.AddComponent<StopTheCar>();

        var follower = car.AddComponent<PathFollower>();
        follower.path = route;
        follower.speed = CarSpeed;
        follower.turnSpeed = 0f; // the rounded corners turn it
        follower.startDistance = route.Length * index / MathF.Max(1, g.Layout.CarPaths.Count) * 0.5f;
    }
}
