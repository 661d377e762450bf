using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Guidance;

/// <summary>
/// Rides the followed bike along a polyline of waypoints with the bike camera's control entry points (throttle,
/// brake, steering, hand brake), as the on-screen controls of the button mode press them: it steers at a point a
/// little ahead on the line, slows for sharp corners, turns round where the line doubles back and comes to a stop
/// at the last waypoint. Call <see cref="Drive"/> once a frame.
/// </summary>
public sealed class RouteFollower
{
    /// <summary>Cruising speed in the game's unit (velocity × 2.7).</summary>
    public float Cruise = 60f;
    /// <summary>Speed taken through a right-angle corner.</summary>
    public float Corner = 28f;
    /// <summary>Heading error, in degrees, that asks for full lock.</summary>
    public float FullLock = 25f;
    /// <summary>Braking planned for, m/s²: well inside what the brakes give, so the bike stops where it means to.</summary>
    public float Deceleration = 3f;
    /// <summary>Speed while turning round on the spot.</summary>
    public const float TurningRoundSpeed = 9f;
    /// <summary>A heading error beyond this is a turn round rather than a bend.</summary>
    public const float TurnRoundError = 100f;

    private readonly BikeCamera _camera;
    private List<Vector3> _points = new();
    private float _throttle = float.NaN, _brake = float.NaN, _steer = float.NaN;
    private bool? _handBrake;
    /// <summary>The segment the bike is on; it only moves on, so a bend that brings two stretches close cannot send the bike back.</summary>
    private int _segment;
    private float _along;

    public RouteFollower(BikeCamera camera, IEnumerable<Vector3> waypoints)
    {
        _camera = camera;
        Reroute(waypoints);
    }

    public BikeControl Bike => _camera.target!.GameObject.GetComponent<BikeControl>()!;

    /// <summary>Metres to the right of the line the bike keeps to (to pass an obstacle); 0 rides on the line.</summary>
    public float Offset { get; set; }
    /// <summary>The highest speed allowed now (an obstacle ahead), in the game's unit.</summary>
    public float SpeedCap { get; set; } = float.MaxValue;

    /// <summary>Ground distance left along the line from the bike to the last waypoint.</summary>
    public float Remaining { get; private set; } = float.MaxValue;
    /// <summary>Ground distance from the bike to the line, at the last <see cref="Drive"/>.</summary>
    public float OffLine { get; private set; }
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Rides a new line from where the bike is.</summary>
    public void Reroute(IEnumerable<Vector3> waypoints)
    {
        _points = waypoints.Select(Flat).ToList();
        if (_points.Count == 1) _points.Add(_points[0]);
        _segment = 0;
        _along = 0f;
        Remaining = float.MaxValue;
    }

    public void Drive()
    {
        var bike = Bike;
        var here = Flat(bike.transform.Position);
        (_segment, _along) = Nearest(here);
        Remaining = RemainingFrom(_segment, _along);
        OffLine = Vector3.Distance(here, PointAhead(0f));

        float lookAhead = MathF.Max(5f, bike.speed / 2.7f * 0.6f);
        var aim = PointAhead(MathF.Min(lookAhead, Remaining), Offset);
        var forward = Flat(bike.transform.Forward);
        float error = MathHelpers.DeltaAngle(Quat.Heading(forward), Quat.Heading(aim - here));
        if (Vector3.DistanceSquared(aim, here) < 0.25f) error = 0f;

        if (MathF.Abs(error) > TurnRoundError && Remaining > 4f)
        {
            TurnRound(bike, error);
            return;
        }
        float wanted = MathF.Min(MathF.Min(Cruise, SpeedCap), MathF.Min(SpeedForCorner(), SpeedToStopIn(Remaining)));
        bool stop = Remaining < 1.2f || wanted < 1f;
        // Like a rider, it does not open the throttle at full lock once rolling: the tyres hold only so much.
        // Gentler at speed, where a little lock turns the bike a lot: full lock for a small error would weave.
        float fullLock = FullLock + 0.4f * bike.speed;
        bool turningHard = MathF.Abs(error) >= fullLock && bike.speed > Corner / 2f;
        float throttle = !stop && bike.speed < wanted && !turningHard ? 1f : 0f;
        // A shut throttle only coasts (engine braking), so it brakes soon over the speed it wants.
        bool braking = stop || bike.speed > wanted + 3f;
        // At a standstill the brake pedal would select reverse: the hand brake holds the bike instead.
        Set(throttle, braking && bike.speed > 2f ? -1f : 0f, MathHelpers.Clamp(error / fullLock, -1f, 1f), stop && bike.speed <= 2f);
    }

    /// <summary>Stops and holds the bike where it is.</summary>
    public void Hold()
    {
        var bike = Bike;
        Set(0f, bike.speed > 2f ? -1f : 0f, 0f, bike.speed <= 2f);
    }

    /// <summary>Backs the bike up, steering the given way (a way out of a dead end).</summary>
    public void Reverse(float steer) => Set(0f, -1f, steer, false);

    /// <summary>
    /// The speed (game unit) from which the bike stops in <paramref name="metres"/> braking at
    /// <see cref="Deceleration"/>, and no faster than a walking pace per metre over the last few metres.
    /// </summary>
    public float SpeedToStopIn(float metres)
        => MathF.Min(MathF.Sqrt(2f * Deceleration * MathF.Max(0f, metres)), 0.8f * metres) * 2.7f;

    /// <summary>Lets go of everything.</summary>
    public void Release() => Set(0f, 0f, 0f, false);

    // A slow full-lock turn towards the line; a line straight behind is turned to over the left, the far side of the road.
    private void TurnRound(BikeControl bike, float error)
    {
        float side = error > 150f ? -1f : MathF.Sign(error);
        bool tooFast = bike.speed > TurningRoundSpeed + 4f;
        Set(!tooFast && bike.speed < TurningRoundSpeed ? 0.6f : 0f, tooFast ? -1f : 0f, side, false);
    }

    // The entry points are called only when a control changes, as a finger pressing and releasing would.
    private void Set(float throttle, float brake, float steer, bool handBrake)
    {
        Send(ref _throttle, throttle, _camera.BikeAccelForward);
        Send(ref _brake, brake, _camera.BikeAccelBack);
        Send(ref _steer, steer, _camera.BikeSteer);
        if (_handBrake != handBrake)
        {
            _handBrake = handBrake;
            _camera.BikeHandBrake(handBrake);
        }
    }

    private static void Send(ref float last, float value, Action<float> entry)
    {
        if (value == last) return;
        last = value;
        entry(value);
    }

    private float SpeedForCorner()
    {
        float ahead = SegmentLength(_segment) - _along;
        for (int i = _segment + 1; i < _points.Count - 1 && ahead < 60f; i++)
        {
            var a = Vector3.Normalize(_points[i] - _points[i - 1]);
            var b = Vector3.Normalize(_points[i + 1] - _points[i]);
            float turn = MathF.Acos(MathHelpers.Clamp(Vector3.Dot(a, b), -1f, 1f)) * MathHelpers.Rad2Deg;
            if (turn > 20f) return Corner + MathF.Max(0f, ahead - 10f) * 0.8f;
            ahead += SegmentLength(i);
        }
        return Cruise;
    }

    private (int segment, float along) Nearest(Vector3 p)
    {
        int best = _segment;
        float bestAlong = 0f, bestD = float.MaxValue;
        for (int i = _segment; i < Math.Min(_points.Count - 1, _segment + 3); i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-6f ? 0f : MathHelpers.Clamp01(Vector3.Dot(p - a, ab) / len2);
            float d = Vector3.DistanceSquared(p, a + ab * t);
            if (d < bestD) { bestD = d; best = i; bestAlong = t * MathF.Sqrt(len2); }
        }
        return (best, bestAlong);
    }

    /// <summary>The point <paramref name="distance"/> metres on along the line from the bike, <paramref name="offset"/> to its right.</summary>
    public Vector3 PointAhead(float distance, float offset = 0f)
    {
        float at = _along + distance;
        for (int i = _segment; i < _points.Count - 1; i++)
        {
            float len = SegmentLength(i);
            if (at <= len || i == _points.Count - 2)
            {
                var d = len < 1e-4f ? Vector3.Zero : (_points[i + 1] - _points[i]) / len;
                return Vector3.Lerp(_points[i], _points[i + 1], len < 1e-4f ? 1f : MathHelpers.Clamp01(at / len))
                    + new Vector3(d.Z, 0f, -d.X) * offset;
            }
            at -= len;
        }
        return _points[^1];
    }

    private float RemainingFrom(int segment, float along)
    {
        float sum = SegmentLength(segment) - along;
        for (int i = segment + 1; i < _points.Count - 1; i++) sum += SegmentLength(i);
        return sum;
    }

    private float SegmentLength(int i) => Vector3.Distance(_points[i], _points[i + 1]);

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
