using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation mesh towards a destination. A new destination is planned at the start of a
/// later frame (<see cref="pathPending"/> until then; a crowd's searches are spread over frames); the agent keeps
/// following its old path meanwhile. A destination that moves within sight of the path's last turn only moves the
/// path's end, so chasing a moving target costs no search. Agents keep <see cref="radius"/> apart from each other.
/// With <see cref="updatePosition"/> off the agent only steers: something else moves the object and the agent reads
/// where it got to.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private const float CornerReached = 0.1f;
    /// <summary>How far a destination may lie from the mesh and still move the path's end without a search.</summary>
    private const float EndSnap = 2f;
    /// <summary>How hard agents push apart when they overlap, in metres per second per metre of overlap.</summary>
    private const float Separation = 4f;
    /// <summary>Room kept beyond the radii, within which an agent stops walking into its neighbour.</summary>
    private const float Personal = 0.3f;
    /// <summary>Within this distance of a corner the agent looks past it for the next one.</summary>
    private const float CornerSight = 2.5f;

    private readonly NavMeshPath _path = new();
    private float[]? _areaCosts;
    private int _corner;
    private Vector3 _destination;
    private bool _pending;
    private Vector3 _desired;
    private NavMeshSystem? _system;

    public float speed { get; set; } = 3.5f;
    public float acceleration { get; set; } = 8f;
    /// <summary>Turning rate in degrees per second.</summary>
    public float angularSpeed { get; set; } = 120f;
    public float stoppingDistance { get; set; }
    /// <summary>Slow down on the approach so the agent stops at the end rather than overshooting it.</summary>
    public bool autoBraking { get; set; } = true;
    public bool updatePosition { get; set; } = true;
    public bool updateRotation { get; set; } = true;
    public bool isStopped { get; set; }
    public int areaMask { get; set; } = NavMesh.AllAreas;
    /// <summary>Height of the object's origin above the walkable surface.</summary>
    public float baseOffset { get; set; }
    /// <summary>Agents keep their centres at least the sum of their radii apart.</summary>
    public float radius { get; set; } = 0.4f;

    public Vector3 velocity { get; set; }
    /// <summary>The velocity the agent wants this frame: towards the next corner at up to <see cref="speed"/>.</summary>
    public Vector3 desiredVelocity => _desired;
    public bool pathPending => _pending;
    public bool hasPath => _path.corners.Length > 0;
    public NavMeshPath path => _path;
    public NavMeshPathStatus pathStatus => _path.status;
    public Vector3 steeringTarget => hasPath ? _path.corners[Math.Min(_corner, _path.corners.Length - 1)] : transform.Position;
    public bool isOnNavMesh => NavMesh.data is { } mesh && mesh.IsWalkable(transform.Position, areaMask);

    internal bool NeedsPlan => _pending;
    internal bool Queued;
    /// <summary>Game time before which a new plan waits: a second for every 40 m of the last path, up to two.</summary>
    internal double NextPlanAt;

    public Vector3 destination
    {
        get => _pending || hasPath ? _destination : transform.Position;
        set => SetDestination(value);
    }

    /// <summary>Distance along the path to its end; infinite while a first path is still being planned.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return _pending ? float.PositiveInfinity : 0f;
            var pos = Flat(transform.Position);
            int i = Math.Min(_corner, _path.corners.Length - 1);
            float sum = Vector3.Distance(pos, Flat(_path.corners[i]));
            for (int k = i + 1; k < _path.corners.Length; k++) sum += Vector3.Distance(Flat(_path.corners[k - 1]), Flat(_path.corners[k]));
            return sum;
        }
    }

    /// <summary>This agent's own cost per metre of an area (the mesh's cost until set).</summary>
    public void SetAreaCost(int area, float cost)
    {
        if (cost < 1f) throw new ArgumentOutOfRangeException(nameof(cost), "Costs below 1 would break the path heuristic.");
        _areaCosts ??= (float[])(NavMesh.data?.AreaCosts ?? Enumerable.Repeat(1f, NavMesh.AreaCount).ToArray()).Clone();
        _areaCosts[area] = cost;
    }

    public float GetAreaCost(int area) => _areaCosts?[area] ?? NavMesh.data?.AreaCost(area) ?? 1f;

    public bool SetDestination(Vector3 target)
    {
        var mesh = NavMesh.data;
        if (mesh == null) return false;
        if (!_pending && hasPath && TryMoveEnd(mesh, target)) return true;
        _destination = target;
        _pending = true;
        if (!Queued && isActiveAndEnabled)
        {
            Queued = true;
            System.Request(this);
        }
        return true;
    }

    // The target moved but the path's last turn (or the agent itself, on the last stretch) still sees it.
    private bool TryMoveEnd(NavMeshData mesh, Vector3 target)
    {
        if (Vector3.DistanceSquared(target, _destination) < 1e-4f) return true;
        if (!mesh.SamplePosition(target, out var end, EndSnap, areaMask)) return false;
        var corners = _path.corners;
        var from = _corner >= corners.Length - 1 || corners.Length < 2 ? transform.Position : corners[^2];
        if (!mesh.HasLineOfSight(from, end.position, areaMask)) return false;
        _destination = target;
        _path.MoveEnd(end.position);
        if (_corner >= corners.Length) _corner = corners.Length - 1;
        return true;
    }

    public void ResetPath()
    {
        _pending = false;
        _path.ClearCorners();
        _corner = 0;
        _desired = Vector3.Zero;
    }

    /// <summary>Moves the agent to the mesh point nearest <paramref name="position"/> and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!NavMesh.SamplePosition(position, out var hit, 5f, areaMask)) return false;
        ResetPath();
        velocity = Vector3.Zero;
        transform.Position = hit.position + new Vector3(0f, baseOffset, 0f);
        return true;
    }

    private NavMeshSystem System => _system ??= gameObject.Runtime.GetSystem<NavMeshSystem>();

    internal override void EngineSetLive(bool live)
    {
        if (live)
        {
            System.Add(this);
            if (_pending && !Queued)
            {
                Queued = true;
                System.Request(this);
            }
        }
        else System.Remove(this);
    }

    /// <summary>Plans the pending destination (called by the system, within its budget).</summary>
    internal void Plan()
    {
        Queued = false;
        _pending = false;
        _corner = 1;
        _path.ClearCorners();
        NavMesh.data?.Pathfinder.FindPath(transform.Position, _destination, areaMask, _path, _areaCosts);
        if (_path.status == NavMeshPathStatus.PathInvalid) _corner = 0;
        NextPlanAt = Time.timeAsDouble + MathF.Min(_path.Length / 40f, 2f);
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        _desired = ComputeDesired();
        var wanted = isStopped ? Vector3.Zero : _desired;
        velocity = Approach(velocity, wanted, acceleration * dt);
        Crowd(out var apart);
        if (updatePosition) Move(dt, apart);
        if (updateRotation) Turn(dt);
    }

    private Vector3 ComputeDesired()
    {
        if (!hasPath || isStopped) return Vector3.Zero;
        var pos = Flat(transform.Position);
        while (_corner < _path.corners.Length - 1 && CornerPassed(pos)) _corner++;
        float remaining = remainingDistance;
        if (remaining <= stoppingDistance || remaining < 1e-3f) return Vector3.Zero;
        var toCorner = Flat(_path.corners[Math.Min(_corner, _path.corners.Length - 1)]) - pos;
        if (toCorner.LengthSquared() < 1e-8f) return Vector3.Zero;
        float s = speed;
        // Brake so that the agent comes to rest where its stopping distance begins.
        if (autoBraking) s = MathF.Min(s, MathF.Sqrt(2f * acceleration * (remaining - stoppingDistance)));
        return Vector3.Normalize(toCorner) * s;
    }

    // A corner is passed when reached, or when the agent, pushed about near it, already sees the next one.
    private bool CornerPassed(Vector3 pos)
    {
        float d = Vector3.Distance(pos, Flat(_path.corners[_corner]));
        if (d < CornerReached) return true;
        return d < CornerSight && NavMesh.data is { } mesh && mesh.HasLineOfSight(pos, _path.corners[_corner + 1], areaMask);
    }

    /// <summary>
    /// Keeps out of the other agents' way: the part of the velocity heading into a neighbour close ahead is taken
    /// off (so a crowd closing on one point slows and stands round it), and agents that overlap are pushed apart.
    /// </summary>
    private void Crowd(out Vector3 apart)
    {
        var agents = System.Agents;
        var pos = transform.Position;
        var v = velocity;
        apart = Vector3.Zero;
        int self = -1;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this) { self = i; continue; }
            var d = other.transform.Position - pos;
            d.Y = 0f;
            float reach = radius + other.radius;
            float dist2 = d.LengthSquared();
            float near = reach + Personal;
            if (dist2 >= near * near) continue;
            float dist = MathF.Sqrt(dist2);
            // Two agents on the same spot part in opposite directions.
            var toward = dist > 1e-4f ? d / dist : new Vector3(self < 0 ? -1f : 1f, 0f, 0f);
            float into = Vector3.Dot(v, toward);
            if (into > 0f) v -= toward * (into * MathHelpers.Clamp01((near - dist) / Personal));
            if (dist < reach) apart -= toward * ((reach - dist) * Separation);
        }
        velocity = v;
        float max = MathF.Max(speed, 1f);
        if (apart.LengthSquared() > max * max) apart = Vector3.Normalize(apart) * max;
    }

    private void Move(float dt, Vector3 apart)
    {
        var pos = transform.Position;
        var step = velocity * dt;
        // Never step past the end of the path.
        float remaining = remainingDistance;
        if (hasPath && step.Length() > remaining) step = remaining > 1e-5f ? Vector3.Normalize(step) * remaining : Vector3.Zero;
        step += apart * dt;
        if (step.LengthSquared() < 1e-12f) return;
        var mesh = NavMesh.data;
        var next = pos + step;
        // An agent that finds itself off the mesh (put there, or pushed) may walk back onto it.
        if (mesh != null && !mesh.IsWalkable(next, areaMask) && mesh.IsWalkable(pos, areaMask))
        {
            // Slide along the edge that blocks the step.
            var alongX = pos + new Vector3(step.X, 0f, 0f);
            var alongZ = pos + new Vector3(0f, 0f, step.Z);
            if (mesh.IsWalkable(alongX, areaMask)) { next = alongX; velocity = new Vector3(velocity.X, 0f, 0f); }
            else if (mesh.IsWalkable(alongZ, areaMask)) { next = alongZ; velocity = new Vector3(0f, 0f, velocity.Z); }
            else { next = pos; velocity = Vector3.Zero; }
        }
        if (mesh != null) next.Y = mesh.HeightAt(next) + baseOffset;
        transform.Position = next;
    }

    private void Turn(float dt)
    {
        var flat = Flat(velocity);
        if (flat.LengthSquared() < 1e-4f) return;
        var target = Quat.LookRotation(flat);
        transform.Rotation = Quat.RotateTowards(transform.Rotation, target, angularSpeed * dt);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 Approach(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-6f ? target : current + d / len * maxDelta;
    }
}
