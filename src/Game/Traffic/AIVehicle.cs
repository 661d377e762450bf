using System.Numerics;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Game.Traffic;

/// <summary>
/// The driver of a traffic car. Every physics step it feels ahead with six probes, decides throttle, steering and
/// brake, and follows the road network from node to node, picking a way at random at each junction. It keeps a
/// sideways offset from the node line, slows and steers away from things beside it, brakes near the player, holds
/// at a junction node while its light is not green, queues behind cars held there, and when stuck in front honks,
/// waits, then backs off. The car's <see cref="TrafficCar"/> turns its outputs into wheel torque.
/// </summary>
public sealed class AIVehicle : Behaviour
{
    /// <summary>Closer than this to the player the car brakes.</summary>
    public const float PlayerBrakeDistance = 5f;
    public const float BackOffTime = 3f;
    public const float ClearTime = 1f;

    public VehicleStatus vehicleStatus = VehicleStatus.Player;
    public float forwardSpeed = 1f;
    public float steerSpeed = 1f;
    public float nextNodeDistance = 10f;
    public float rayCastLentgh = 1f;
    public float rayCastBackLentgh = 1f;
    public float rayCastAngle = 1f;
    public Transform? raycastPoint;
    public int layerMask = Physics.DefaultRaycastLayers;
    public AudioSource? horn;

    public bool AIActive = true;
    public Transform? currentNode, nextNode, lastNode;
    public WayMove wayMove = WayMove.Center;
    public string myStatue = "";
    public bool oneWay;
    public float widthDistance;
    public float minWidthDistance, maxWidthDistance;
    public bool trafficStop;
    public float AIAccel;
    public float AISteer;
    public bool AIBrake;
    public float vehicleSpeed;
    public float waitingTime;
    public float raycastSteer;
    public float currentFwdSpeed;
    public float stopTimer;
    public float hittingTimer;
    public float targetAngle;
    public bool RearGear;
    public int randomWays;
    public bool wayActive, waysActive;
    public Transform? player;
    public Node? nodeComponenet;

    /// <summary>Probes hit something this step (for tests and the status of the back-off).</summary>
    public bool ProbesHit { get; private set; }
    /// <summary>How far the nearest of the three forward probes (left, centre, right) found something this step (infinity when none did).</summary>
    public float AheadDistance { get; private set; } = float.PositiveInfinity;

    private Rigidbody? _body;
    private Func<Collider, bool>? _ownCollider;

    // The probes, left to right then rear: sideways spread a and length b.
    private static readonly float[] ProbeA = { -1f, 0f, 1f, -3f, 0f, 3f };
    private static readonly float[] ProbeB = { 7f, 10f, 7f, 6f, 0f, 6f };

    protected override void Start()
    {
        player = AIContoller.manager?.player;
        currentFwdSpeed = forwardSpeed;
        _body = GetComponent<Rigidbody>();
        _ownCollider = c => c.attachedRigidbody == _body;
        if (vehicleStatus == VehicleStatus.AI)
        {
            AIActive = true;
            if (currentNode != null && currentNode.GameObject.GetComponent<Node>()?.mode == Node.OnWayMode) oneWay = true;
        }
        else AIActive = false;
    }

    protected override void FixedUpdate()
    {
        if (!AIActive) return;
        float dt = Time.fixedDeltaTime;

        AIBrake = false;
        trafficStop = false;
        currentFwdSpeed = forwardSpeed;
        if (raycastSteer != 0f) raycastSteer = SmoothStep(raycastSteer, 0f, 10f * dt);

        float leftTerm = 0f, rightTerm = 0f;
        bool hit = false;
        AheadDistance = float.PositiveInfinity;
        if (raycastPoint != null)
            for (int i = 0; i < 6; i++)
                if (Probe(i, out var h))
                {
                    hit = true;
                    ProbeEffect(i, h.distance, ref leftTerm, ref rightTerm);
                    QueueBehind(h);
                }
        ProbesHit = hit;

        if (raycastPoint != null && player != null && Vector3.Distance(raycastPoint.Position, player.Position) < PlayerBrakeDistance)
            AIBrake = true;

        if (RearGear)
        {
            if (waitingTime != 0f) waitingTime = MathHelpers.Approach(waitingTime, 0f, dt);
            else if (hit)
            {
                if (stopTimer != BackOffTime)
                {
                    stopTimer = MathHelpers.Approach(stopTimer, BackOffTime, dt);
                    AIBrake = true;
                }
                hittingTimer = 0f;
            }
            else
            {
                hittingTimer = MathHelpers.Approach(hittingTimer, ClearTime, dt);
                if (hittingTimer == ClearTime)
                {
                    stopTimer = 0f;
                    RearGear = false;
                }
            }
        }

        if (!AIBrake && !RearGear) AIAccel = currentFwdSpeed / 50f;
        else AIAccel = stopTimer < BackOffTime ? 0f : currentFwdSpeed / -100f;

        raycastSteer = SmoothStep(raycastSteer, (leftTerm + rightTerm) * 50f, 5f * dt);
        AISteer = SmoothStep(AISteer, stopTimer != 0f ? targetAngle / -40f : targetAngle / 60f, steerSpeed / 3f);

        AIControl();

        if (nextNode != null)
        {
            var local = transform.InverseTransformPoint(nextNode.Position);
            targetAngle = MathHelpers.Clamp(MathF.Atan2(local.X + widthDistance, local.Z) * 57.29578f + raycastSteer, -65f, 65f);
        }
    }

    private bool Probe(int i, out RaycastHit hit)
    {
        var frame = raycastPoint!;
        float b = i == 4 ? -rayCastBackLentgh : ProbeB[i];
        var origin = frame.TransformPoint(new Vector3(Repeat3(i) - 1f, 0f, 0f));
        var direction = frame.TransformDirection(new Vector3(ProbeA[i] * rayCastAngle, 0f, b * rayCastLentgh));
        // The rear probe points back; a reach is a length, so it gets the same length forward probes get.
        return Physics.Raycast(origin, direction, out hit, MathF.Abs(b * rayCastLentgh), layerMask, _ownCollider!);
    }

    private void ProbeEffect(int i, float d, ref float leftTerm, ref float rightTerm)
    {
        if (i <= 2) AheadDistance = MathF.Min(AheadDistance, d);
        switch (i)
        {
            case 0 or 3:
                if (vehicleSpeed > 10f) currentFwdSpeed -= 1f;
                leftTerm = 10f - d;
                if (d < 0.5f) StartBackingOff(2f, 5f);
                break;
            case 1:
                if (d < 5f) StartBackingOff(5f, 10f);
                leftTerm = 5f;
                break;
            case 2 or 5:
                if (vehicleSpeed > 10f) currentFwdSpeed -= 1f;
                rightTerm = d - 10f;
                if (d < 0.5f) StartBackingOff(2.5f, 5f);
                break;
            case 4:
                if (vehicleSpeed > 0f) AIBrake = true;
                break;
        }
    }

    /// <summary>Behind a car held at a junction and facing the same way, this car brakes when it does.</summary>
    private void QueueBehind(in RaycastHit h)
    {
        var root = h.collider?.transform.Root;
        if (root?.GameObject.GetComponent<AIVehicle>() is not { trafficStop: true } ahead || ahead == this) return;
        if (MathF.Abs(Quaternion.Dot(transform.Rotation, ahead.transform.Rotation)) > 0.5f) AIBrake = ahead.AIBrake;
    }

    private void StartBackingOff(float minWait, float maxWait)
    {
        if (waitingTime == 0f && !RearGear)
        {
            waitingTime = Rand.Range(minWait, maxWait);
            horn?.Play();
        }
        RearGear = true;
    }

    /// <summary>Moves along the network: reaches nodes, picks ways at junctions, holds at red.</summary>
    public void AIControl()
    {
        if (nextNode != null && raycastPoint != null && nextNode != currentNode
            && Vector3.Distance(nextNode.Position, raycastPoint.Position) < nextNodeDistance)
            currentNode = nextNode;
        if (currentNode == null) return;

        if (currentNode.GameObject.GetComponent<WaysControl>() is { } junction)
        {
            if (!waysActive)
            {
                nextNode = RandomWay(nextNode, junction.ways);
                waysActive = true;
            }
            return;
        }

        nodeComponenet = currentNode.GameObject.GetComponent<Node>();
        if (nodeComponenet == null) return;
        widthDistanceRefrash(nodeComponenet);
        if (nodeComponenet.trafficMode != TrafficMode.Go
            && ((nodeComponenet.nodeState == Node.NextPoint && myStatue == Node.PreviousPoint)
                || (nodeComponenet.nodeState == Node.PreviousPoint && myStatue == Node.NextPoint)))
        {
            trafficStop = true;
            AIBrake = true;
        }

        if (wayMove == WayMove.Left)
        {
            lastNode = currentNode;
            nextNode = nodeComponenet.previousNode;
        }
        else if (wayMove == WayMove.Right)
        {
            lastNode = currentNode;
            nextNode = nodeComponenet.nextNode;
        }
        waysActive = false;
    }

    /// <summary>At the junction that is <see cref="currentNode"/>: draws one of its <paramref name="ways"/> ways, never the one the car came from.</summary>
    public Transform? RandomWay(Transform? node, int ways)
    {
        var junction = currentNode?.GameObject.GetComponent<WaysControl>();
        var result = node;
        wayActive = false;
        // A junction whose every way leads back stops drawing after a while rather than hanging the game.
        for (int attempt = 0; !wayActive && attempt < 64; attempt++)
        {
            if (ways == 1)
            {
                randomWays = 1;
                wayActive = true;
                break;
            }
            int k = Rand.Range(1, ways + 1);
            randomWays = k;
            if (k > 4 || junction == null) continue;
            var way = junction.Way(k);
            if (way == null || way == lastNode) continue;
            oneWay = junction.WayMode(k) == 0;
            wayMove = int.TryParse(way.GameObject.Name, out int number) && number > 1 ? WayMove.Left : WayMove.Right;
            result = way;
            myStatue = way.GameObject.GetComponent<Node>()?.nodeState ?? "";
            wayActive = true;
        }
        maxWidthDistance -= 0.1f;
        if (lastNode?.GameObject.GetComponent<Node>() is { } last) widthDistanceRefrash(last);
        return result;
    }

    /// <summary>Draws a new sideways offset when the road's width differs from the one the offset was drawn for.</summary>
    public void widthDistanceRefrash(Node? node)
    {
        if (node == null) return;
        float w = node.widthDistance;
        if (oneWay)
        {
            if (maxWidthDistance == w) return;
            maxWidthDistance = w;
            widthDistance = Rand.Range(-w, w);
        }
        else
        {
            minWidthDistance = 3f;
            if (maxWidthDistance == w) return;
            maxWidthDistance = MathHelpers.Clamp(w, 3f, 20f);
            widthDistance = Rand.Range(3f, maxWidthDistance);
        }
    }

    /// <summary>Smooth step from f to g by t: t clamped to 0..1 and eased as 3t² − 2t³.</summary>
    public static float SmoothStep(float f, float g, float t)
    {
        t = MathHelpers.Clamp01(t);
        t = 3f * t * t - 2f * t * t * t;
        return g * t + f * (1f - t);
    }

    private static float Repeat3(int i) => i - 3f * MathF.Floor(i / 3f);
}
