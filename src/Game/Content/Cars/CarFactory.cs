using System.Numerics;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.Audio;
using OutbreakRider.Game.Traffic;

namespace OutbreakRider.Game.Content.Cars;

/// <summary>
/// Builds traffic cars: a body on four physics wheels (rear-wheel drive, front steering), its driver with the
/// probes at the front bumper, the drive that turns the driver's outputs into torque, brake lamps, headlamps, an
/// engine and a horn, and the despawner. A car is built hidden, facing +Z, standing on the ground under its origin.
/// </summary>
public static class CarFactory
{
    public const string CarTag = TrafficLayers.VehicleTag;
    public const float SuspensionTravel = 0.25f;
    /// <summary>The springs sink this far under the car's weight.</summary>
    public const float RestCompression = 0.08f;

    private static readonly Dictionary<string, Mesh> Meshes = new();

    /// <summary>One template per model and colour.</summary>
    public static SpawnTemplate[] Templates(int probeMask)
        => CarModels.All.SelectMany(m => m.Colours.Select((_, c) => new SpawnTemplate($"{m.Name} {c}", () => Create(m, c, probeMask)))).ToArray();

    public static GameObject Create(CarModel m, int colour, int probeMask, Transform? parent = null)
    {
        var root = new GameObject($"{m.Name} car", parent) { Tag = CarTag, Layer = TrafficLayers.Vehicle };
        root.SetActive(false);

        var body = root.AddComponent<Rigidbody>();
        body.mass = m.Mass;
        body.drag = 0.05f;
        body.angularDrag = 0.8f;
        body.centerOfMass = new Vector3(0f, CarMeshes.Clearance(m) + 0.15f, 0f);

        float bottom = CarMeshes.Clearance(m) + 0.05f;
        var hull = new GameObject("Collider Body", root.Transform) { Tag = CarTag, Layer = TrafficLayers.Vehicle };
        var box = hull.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, (bottom + m.Height) / 2f, 0f);
        box.size = new Vector3(m.Width, m.Height - bottom, m.Length);

        var look = new GameObject("Body", root.Transform) { Tag = CarTag, Layer = TrafficLayers.Vehicle };
        var paint = m.Colours[Math.Abs(colour) % m.Colours.Length];
        var bodyRenderer = Renderer(look, Cached($"{m.Name} body {colour}", () => CarMeshes.Body(m, paint)), new Material(Color.White) { Name = $"{m.Name} paint" });
        Renderer(new GameObject("Headlamps", root.Transform), Cached($"{m.Name} headlamps", () => CarMeshes.Headlamps(m)), new Material(Color.White) { Name = "Car headlamps", Unlit = true });
        var brakeLamps = Renderer(new GameObject("BrakeLights", root.Transform), Cached($"{m.Name} brake lamps", () => CarMeshes.BrakeLamps(m)),
            new Material(Color.White) { Name = "Car brake lamps", Unlit = true });
        brakeLamps.enabled = false;

        var probes = new GameObject("RaycastPoint", root.Transform);
        // Just inside the bumper: a probe starting inside what the car touches would not see it.
        probes.Transform.LocalPosition = new Vector3(0f, CarMeshes.Clearance(m) + 0.35f, m.Length / 2f - 0.3f);

        var driver = root.AddComponent<AIVehicle>();
        driver.vehicleStatus = VehicleStatus.AI;
        driver.raycastPoint = probes.Transform;
        driver.layerMask = probeMask;
        driver.rayCastLentgh = 1.5f;
        driver.rayCastAngle = 0.6f;
        // Cars take a junction once their bumper is at its edge, so right turns clear the kerb corner.
        driver.nextNodeDistance = 6f;
        driver.horn = Sound(root, "Horn", GameSounds.Horn, loop: false, volume: 0.8f);

        var drive = root.AddComponent<TrafficCar>();
        drive.driver = driver;
        drive.brakeLights = brakeLamps;
        drive.engineSound = Sound(root, "Engine", GameSounds.EngineLow, loop: true, volume: 0.25f);
        drive.maxMotorTorque = m.Mass * 0.55f;
        // About what a tyre passes at its grip peak: more would lock the wheels, and a locked wheel slides further.
        drive.maxBrakeTorque = 0.85f * m.Mass * 9.81f / 4f * m.WheelRadius;
        drive.engineBrakeTorque = m.Mass * 0.12f;
        var wheelMesh = Cached($"{m.Name} wheel", () => CarMeshes.Wheel(m));
        var wheels = new WheelCollider[4];
        var visuals = new Transform[4];
        for (int k = 0; k < 4; k++)
        {
            float x = (k % 2 == 0 ? -1f : 1f) * m.Track / 2f;
            float z = (k < 2 ? 1f : -1f) * m.WheelBase / 2f;
            var mount = new GameObject(k < 2 ? "WheelFront" : "WheelRear", root.Transform) { Layer = TrafficLayers.Vehicle };
            mount.Transform.LocalPosition = new Vector3(x, m.WheelRadius + SuspensionTravel - RestCompression, z);
            var wheel = mount.AddComponent<WheelCollider>();
            wheel.radius = m.WheelRadius;
            wheel.suspensionDistance = SuspensionTravel;
            float load = m.Mass * 9.81f / 4f;
            float spring = load / RestCompression;
            wheel.suspensionSpring = new JointSpring(spring, 0.5f * MathF.Sqrt(spring * m.Mass / 4f), 0.5f);
            wheel.mass = 20f;
            wheels[k] = wheel;
            var visual = new GameObject("Wheel", root.Transform);
            Renderer(visual, wheelMesh, new Material(Color.White) { Name = "Car wheel" });
            visuals[k] = visual.Transform;
        }
        drive.frontWheels = new[] { wheels[0], wheels[1] };
        drive.rearWheels = new[] { wheels[2], wheels[3] };
        drive.wheelVisuals = visuals;

        var despawn = root.AddComponent<DestroyGameObject>();
        despawn.myRoot = root;
        despawn.myBody = bodyRenderer;
        despawn.vehicle = true;
        return root;
    }

    /// <summary>Meshes are made once and shared by every copy of a car.</summary>
    private static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(key, out var mesh)) Meshes[key] = mesh = make();
            return mesh;
        }
    }

    private static MeshRenderer Renderer(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    private static AudioSource Sound(GameObject root, string name, AudioClip clip, bool loop, float volume)
    {
        var source = new GameObject(name, root.Transform).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.volume = volume;
        source.spatialBlend = 1f;
        source.minDistance = 6f;
        source.maxDistance = 70f;
        return source;
    }
}
