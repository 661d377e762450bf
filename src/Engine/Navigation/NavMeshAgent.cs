using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation mesh towards a destination. A new destination is planned on the agent's
/// next frame update (<see cref="pathPending"/> until then); the agent keeps following its old path meanwhile.
/// With <see cref="updatePosition"/> off the agent only steers: something else moves the object and the agent
/// reads where it got to.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private const float CornerReached = 0.1f;
    private readonly NavMeshPath _path = new();
    private int _corner;
    private Vector3 _destination;
    private bool _pending;
    private Vector3 _desired;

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

    public Vector3 velocity { get; set; }
    /// <summary>The velocity the agent wants this frame: towards the next corner at up to <see cref="speed"/>.</summary>
    public Vector3 desiredVelocity => _desired;
    public bool pathPending => _pending;
    public bool hasPath => _path.corners.Length > 0;
    public NavMeshPath path => _path;
    public NavMeshPathStatus pathStatus => _path.status;
    public Vector3 steeringTarget => hasPath ? _path.corners[Math.Min(_corner, _path.corners.Length - 1)] : transform.Position;
    public bool isOnNavMesh => NavMesh.data is { } mesh && mesh.IsWalkable(transform.Position, areaMask);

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

    public bool SetDestination(Vector3 target)
    {
        if (NavMesh.data == null) return false;
        _destination = target;
        _pending = true;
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

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        if (_pending) Plan();
        _desired = ComputeDesired();
        velocity = Approach(velocity, isStopped ? Vector3.Zero : _desired, acceleration * dt);
        if (updatePosition) Move(dt);
        if (updateRotation) Turn(dt);
    }

    private void Plan()
    {
        _pending = false;
        _corner = 1;
        if (!NavMesh.CalculatePath(transform.Position, _destination, areaMask, _path)) _corner = 0;
    }

    private Vector3 ComputeDesired()
    {
        if (!hasPath || isStopped) return Vector3.Zero;
        var pos = Flat(transform.Position);
        while (_corner < _path.corners.Length - 1 && Vector3.Distance(pos, Flat(_path.corners[_corner])) < CornerReached) _corner++;
        float remaining = remainingDistance;
        if (remaining <= stoppingDistance || remaining < 1e-3f) return Vector3.Zero;
        var toCorner = Flat(_path.corners[Math.Min(_corner, _path.corners.Length - 1)]) - pos;
        if (toCorner.LengthSquared() < 1e-8f) return Vector3.Zero;
        float s = speed;
        // Brake so that the agent comes to rest where its stopping distance begins.
        if (autoBraking) s = MathF.Min(s, MathF.Sqrt(2f * acceleration * (remaining - stoppingDistance)));
        return Vector3.Normalize(toCorner) * s;
    }

    private void Move(float dt)
    {
        var pos = transform.Position;
        var step = velocity * dt;
        // Never step past the end of the path.
        float remaining = remainingDistance;
        if (hasPath && step.Length() > remaining) step = remaining > 1e-5f ? Vector3.Normalize(step) * remaining : Vector3.Zero;
        var mesh = NavMesh.data;
        var next = pos + step;
        if (mesh != null && !mesh.IsWalkable(next, areaMask))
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
