using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Traffic;

/// <summary>
/// Keeps traffic appearing round the player, out of sight: cars on road nodes 70 to 110 away that the camera does
/// not see, pedestrians on the walkable area within 200 where the camera does not look, each with room around it,
/// never beyond the manager's limits.
/// </summary>
public sealed class CreateAI : Behaviour
{
    public const float ScanRadius = 300f;
    public const float NearestSpawn = 70f;
    public const float FarthestSpawn = 110f;
    public const float HumanRadius = 200f;
    public const float HumanClearance = 25f;
    /// <summary>A new car stands this high over the road and drops onto its wheels.</summary>
    public const float DropHeight = 0.5f;

    public int nodeMask = Physics.AllLayers;
    public float InstantiateTime = 2f;
    public bool createVehicles = true;
    public bool createHumans = true;
    public float offsetDistance = 25f;
    public float vehicleTimer;
    public float humanTimer;
    public AIContoller? AICScript;
    /// <summary>The car created last and the template drawn last.</summary>
    public GameObject? lastVehicle;
    public SpawnTemplate? vehicleTemplate;
    public int randomWay;
    /// <summary>What the drop ray onto the road can hit.</summary>
    public int groundMask = 1 << 0;
    /// <summary>Where on the walkable area pedestrians may appear.</summary>
    public int humanAreaMask = NavMesh.AllAreas;

    private Node[] _nodes = Array.Empty<Node>();
    private bool _settled;

    protected override void Start()
    {
        AICScript ??= AIContoller.manager;
        _nodes = GameObject.FindObjectsOfType<Node>().ToArray();
    }

    protected override void Update()
    {
        if (AICScript == null) return;
        // The camera it rides with takes its place behind the bike at the end of the first frame.
        if (!_settled)
        {
            _settled = true;
            return;
        }
        float frame = Time.deltaTime;
        if (createHumans && AICScript.humans.Length > 0)
        {
            if (humanTimer == 0f)
            {
                SpawnHuman(AICScript.humans[Rand.Range(0, AICScript.humans.Length)]);
                humanTimer = InstantiateTime;
            }
            else humanTimer = MathHelpers.Approach(humanTimer, 0f, frame);
        }
        if (createVehicles)
        {
            if (vehicleTimer == 0f) ScanNodes();
            else vehicleTimer = MathHelpers.Approach(vehicleTimer, 0f, frame);
        }
    }

    private void ScanNodes()
    {
        var at = transform.Position;
        var camera = Camera.main;
        foreach (var node in _nodes)
        {
            if (node.IsDestroyed || !node.isActiveAndEnabled || (nodeMask & (1 << node.gameObject.Layer)) == 0) continue;
            float d = Vector3.Distance(at, node.transform.Position);
            if (d > ScanRadius || d <= NearestSpawn || d >= FarthestSpawn) continue;
            if (AICScript!.vehicles.Length == 0) return;
            var bounds = node.trigger?.bounds ?? new Bounds(node.transform.Position, Vector3.Zero);
            if (camera != null && camera.Sees(bounds.min, bounds.max)) continue;
            SpawnVehicle(node);
            vehicleTimer = InstantiateTime;
        }
    }

    /// <summary>A car at the node, set off along the road; nothing when the node is crowded or the limit is reached.</summary>
    public GameObject? SpawnVehicle(Node node)
    {
        var manager = AICScript!;
        // At the limit nothing is made: the look around the node is skipped (the template is drawn all the same).
        bool full = manager.currentVehicles >= manager.maxVehicles;
        bool free = !full && !TaggedNear(node.transform.Position, offsetDistance, TrafficLayers.VehicleTag, null);
        vehicleTemplate = manager.vehicles.Length > 0 ? manager.vehicles[Rand.Range(0, manager.vehicles.Length)] : null;
        if (!free || vehicleTemplate == null || full) return null;
        // Without road under the node nothing is made (moving the last car here instead would make it jump in plain sight).
        if (!Physics.Raycast(node.transform.Position, -Vector3.UnitY, out var hit, 50f, groundMask)) return null;

        manager.currentVehicles++;
        var car = vehicleTemplate.Build();
        car.Name = "AIVehicle";
        car.Transform.Position = hit.point + new Vector3(0f, DropHeight, 0f);
        car.Transform.Rotation = Quaternion.Identity;
        lastVehicle = car;
        if (car.GetComponent<AIVehicle>() is { } driver)
        {
            if (node.mode == Node.TwoWayMode)
            {
                randomWay = Rand.Range(1, 3);
                SetOff(driver, node, randomWay == 1 ? WayMove.Left : WayMove.Right);
                car.Transform.Position += car.Transform.Right * node.widthDistance;
            }
            else
            {
                SetOff(driver, node, WayMove.Right);
                car.Transform.Position += car.Transform.Right * (Rand.Range(-node.widthDistance, node.widthDistance) / 2f);
            }
        }
        if (car.GetComponent<DestroyGameObject>() is { } despawn) despawn.vehicle = true;
        car.SetActive(true);
        return car;
    }

    /// <summary>Sets a car off from <paramref name="node"/>: <see cref="WayMove.Left"/> towards its previous node, otherwise towards its next one, facing that way.</summary>
    internal static void SetOff(AIVehicle driver, Node node, WayMove way)
    {
        var toward = way == WayMove.Left ? node.previousNode : node.nextNode;
        driver.vehicleStatus = VehicleStatus.AI;
        driver.wayMove = way;
        driver.myStatue = way == WayMove.Left ? Node.NextPoint : Node.PreviousPoint;
        driver.currentNode = node.transform;
        driver.nextNode = toward;
        if (toward == null) return;
        var flat = toward.Position - node.transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-6f) driver.transform.Rotation = Quat.LookRotation(Vector3.Normalize(flat));
    }

    /// <summary>A pedestrian on the walkable area within 200, with nobody and no car within 25 of it.</summary>
    public GameObject? SpawnHuman(SpawnTemplate template)
    {
        var manager = AICScript!;
        var point = transform.Position + InsideUnitSphere() * HumanRadius;
        // At the limit nothing is made: the looks below are skipped (the point is drawn all the same).
        if (manager.currentHumans >= manager.maxHumans) return null;
        if (!NavMesh.SamplePosition(point, out var hit, HumanRadius, humanAreaMask)) return null;
        // Like the cars, nobody pops up in plain sight.
        var head = hit.position + new Vector3(0f, 1.8f, 0f);
        if (Camera.main is { } camera && camera.Sees(Vector3.Min(hit.position, head) - new Vector3(0.4f, 0f, 0.4f), Vector3.Max(hit.position, head) + new Vector3(0.4f, 0f, 0.4f))) return null;
        if (TaggedNear(hit.position, HumanClearance, TrafficLayers.HumanTag, TrafficLayers.VehicleTag)) return null;
        manager.currentHumans++;
        var human = template.Build();
        human.Transform.Position = hit.position;
        human.Transform.Rotation = Quaternion.Identity;
        if (human.GetComponent<DestroyGameObject>() is { } despawn) despawn.human = true;
        human.SetActive(true);
        return human;
    }

    private static bool TaggedNear(Vector3 at, float radius, string tag, string? otherTag)
    {
        foreach (var c in Physics.OverlapSphere(at, radius))
            if (c.CompareTag(tag) || (otherTag != null && c.CompareTag(otherTag))) return true;
        return false;
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
