using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Navigation;

/// <summary>
/// Moves its object along a <see cref="MovePath"/> at <see cref="speed"/> metres per second, facing the way it
/// goes, on the physics step. A kinematic body on the object is moved through the physics (it pushes what it
/// meets); otherwise the transform is set. It can be paused (for good or for a while), resumed and stopped.
/// </summary>
public sealed class PathFollower : Behaviour
{
    public MovePath? path;
    public float speed = 1.5f;
    /// <summary>Where on the path the object starts, in metres from the first point.</summary>
    public float startDistance;
    /// <summary>What happens at the end of an open path; a closed one goes round and round.</summary>
    public PathEnd end = PathEnd.Stop;
    /// <summary>How fast the object turns to the new direction at a corner, in degrees per second; 0 turns at once.</summary>
    public float turnSpeed = 360f;
    /// <summary>Turn only about the vertical, so a figure or car stays upright on a sloping path.</summary>
    public bool upright = true;
    /// <summary>Start moving when the component starts; otherwise wait for <see cref="StartMove"/>.</summary>
    public bool playOnStart = true;

    private Rigidbody? _body;
    private float _pauseLeft;
    private bool _started;

    public PathFollowerState State { get; private set; } = PathFollowerState.Idle;
    /// <summary>Metres from the first point, between 0 and the path's length.</summary>
    public float Distance { get; private set; }
    /// <summary>+1 along the path, −1 on the way back of a ping-pong walk.</summary>
    public int Heading { get; private set; } = 1;
    public bool IsMoving => State == PathFollowerState.Moving;
    public bool IsPaused => State == PathFollowerState.Paused;

    protected override void Start()
    {
        _started = true;
        _body = GetComponent<Rigidbody>();
        if (playOnStart && State == PathFollowerState.Idle) StartMove();
    }

    /// <summary>Puts the object at the start distance, facing along the path, and sets it going.</summary>
    public void StartMove()
    {
        if (path == null) return;
        Heading = 1;
        Distance = Wrap(startDistance);
        var (position, direction) = path.Sample(Distance);
        transform.SetPositionAndRotation(position, Facing(direction, transform.Rotation, snap: true));
        State = PathFollowerState.Moving;
        _pauseLeft = 0f;
        if (!_started) playOnStart = false; // already going; Start must not restart it
    }

    /// <summary>Holds the object where it is; with a positive time it goes on by itself after that many seconds.</summary>
    public void Pause(float seconds = 0f)
    {
        if (State != PathFollowerState.Moving && State != PathFollowerState.Paused) return;
        State = PathFollowerState.Paused;
        _pauseLeft = seconds > 0f ? seconds : 0f;
    }

    /// <summary>Goes on from where it was paused; a follower that is not paused is left as it is.</summary>
    public void Resume()
    {
        if (State == PathFollowerState.Paused) State = PathFollowerState.Moving;
    }

    /// <summary>Ends the run where the object stands.</summary>
    public void Stop()
    {
        if (State != PathFollowerState.Idle) State = PathFollowerState.Stopped;
        else playOnStart = false;
    }

    protected internal override void FixedUpdate()
    {
        if (path == null) return;
        float dt = Time.fixedDeltaTime;
        if (State == PathFollowerState.Paused && _pauseLeft > 0f)
        {
            _pauseLeft -= dt;
            if (_pauseLeft <= 0f) State = PathFollowerState.Moving;
        }
        if (State != PathFollowerState.Moving) return;

        Advance(speed * dt);
        var (position, direction) = path.Sample(Distance);
        var rotation = Facing(direction * Heading, _body?.rotation ?? transform.Rotation, snap: false);
        if (_body is { isKinematic: true })
        {
            _body.MovePosition(position);
            _body.MoveRotation(rotation);
        }
        else transform.SetPositionAndRotation(position, rotation);
    }

    private void Advance(float step)
    {
        float length = path!.Length;
        if (path.Closed) { Distance = Wrap(Distance + step); return; }
        Distance += step * Heading;
        if (Distance >= 0f && Distance <= length) return;
        switch (end)
        {
            case PathEnd.Restart:
                Distance = Distance > length ? Distance - length : 0f;
                break;
            case PathEnd.PingPong:
                // Turn at the end and walk back whatever was left of the step.
                Distance = Distance > length ? 2f * length - Distance : -Distance;
                Heading = -Heading;
                Distance = Math.Clamp(Distance, 0f, length);
                break;
            default:
                Distance = Math.Clamp(Distance, 0f, length);
                State = PathFollowerState.Finished;
                break;
        }
    }

    private float Wrap(float d)
    {
        float length = path!.Length;
        return path.Closed ? d - MathF.Floor(d / length) * length : Math.Clamp(d, 0f, length);
    }

    private Quaternion Facing(Vector3 direction, Quaternion current, bool snap)
    {
        if (upright) direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return current;
        var wanted = Quat.LookRotation(Vector3.Normalize(direction));
        if (snap || turnSpeed <= 0f) return wanted;
        return Quat.RotateTowards(current, wanted, turnSpeed * Time.fixedDeltaTime);
    }
}
