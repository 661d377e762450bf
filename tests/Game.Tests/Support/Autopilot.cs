using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Tests.Support;

/// <summary>
/// Rides the followed bike along a polyline of waypoints with the on-screen controls' entry points of the bike
/// camera (throttle, brake, steering in button mode): it steers at a point a little ahead on the line, slows for
/// sharp corners and comes to a stop at the last waypoint. Call <see cref="Drive"/> once a frame.
/// </summary>
internal sealed class Autopilot
{
    /// <summary>Cruising speed in the game's unit (velocity × 2.7).</summary>
    public float Cruise = 60f;
    /// <summary>Speed taken through a right-angle corner.</summary>
    public float Corner = 28f;
    /// <summary>Heading error, in degrees, that asks for full lock.</summary>
    public float FullLock = 25f;

    private readonly BikeCamera _camera;
    private readonly List<Vector3> _points;
    private float _throttle = float.NaN, _brake = float.NaN, _steer = float.NaN;
    /// <summary>The segment the bike is on; it only moves on, so a bend that brings two stretches close cannot send the bike back.</summary>
    private int _segment;

    public Autopilot(BikeCamera camera, IEnumerable<Vector3> waypoints)
    {
        _camera = camera;
        _points = waypoints.Select(p => p with { Y = 0f }).ToList();
    }

    public BikeControl Bike => _camera.target!.GameObject.GetComponent<BikeControl>()!;

    /// <summary>Ground distance left along the line from the bike to the last waypoint.</summary>
    public float Remaining { get; private set; } = float.MaxValue;

    public void Drive()
    {
        var bike = Bike;
        var here = Flat(bike.transform.Position);
        var (segment, along) = Nearest(here);
        Remaining = RemainingFrom(segment, along);

        float lookAhead = MathF.Max(5f, bike.speed / 2.7f * 0.6f);
        var aim = PointAhead(segment, along, MathF.Min(lookAhead, Remaining));
        var forward = Flat(bike.transform.Forward);
        float error = MathHelpers.DeltaAngle(Quat.Heading(forward), Quat.Heading(aim - here));
        if (Vector3.DistanceSquared(aim, here) < 0.25f) error = 0f;

        float wanted = MathF.Min(Cruise, MathF.Min(SpeedForCorner(segment, along), Remaining * 2.2f));
        // Like a rider, it holds back for a car in its way.
        wanted = MathF.Min(wanted, 2.7f * MathF.Sqrt(2f * 5f * MathF.Max(ClearAhead(bike, forward) - 4f, 0f)));
        bool stop = Remaining < 1.2f;
        // Like a rider, it does not open the throttle at full lock once rolling: the tyres hold only so much.
        bool turningHard = MathF.Abs(error) >= FullLock + 0.4f * bike.speed && bike.speed > Corner / 2f;
        float throttle = !stop && bike.speed < wanted && !turningHard ? 1f : 0f;
        // Shutting the throttle only coasts now (engine braking), so it brakes sooner; and it lets go of the
        // brake once stopped, since a held brake at a standstill selects reverse and backs away.
        float brake = (stop && bike.speed > 1f) || bike.speed > wanted + 3f ? -1f : 0f;
        Send(ref _throttle, throttle, _camera.BikeAccelForward);
        Send(ref _brake, brake, _camera.BikeAccelBack);
        // Gentler at speed, where a little lock turns the bike a lot: full lock for a small error would weave.
        float fullLock = FullLock + 0.4f * bike.speed;
        Send(ref _steer, MathHelpers.Clamp(error / fullLock, -1f, 1f), _camera.BikeSteer);
    }

    /// <summary>What it watches for: traffic cars (people step aside for the bike).</summary>
    private static readonly int Watched = 1 << OutbreakRider.Game.Traffic.TrafficLayers.Vehicle;

    /// <summary>Metres to the nearest car going the bike's way in its own path (a lane a metre each side), up to 30.</summary>
    private static float ClearAhead(BikeControl bike, Vector3 forward)
    {
        var body = bike.GetComponent<OutbreakRider.Engine.Physics.Rigidbody>()!;
        var ahead = Vector3.Normalize(forward);
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        float clear = 30f;
        foreach (float offset in new[] { -1f, 0f, 1f })
        {
            var from = bike.transform.Position + new Vector3(0f, 0.4f, 0f) + side * offset;
            // Only a car going its way: one coming the other way is passed, not waited for.
            if (OutbreakRider.Engine.Physics.Physics.Raycast(from, ahead, out var hit, clear, Watched, body)
                && Vector3.Dot(hit.collider!.transform.Root.Forward, ahead) > 0.5f) clear = hit.distance;
        }
        return clear;
    }

    /// <summary>Lets go of everything.</summary>
    public void Release()
    {
        _camera.BikeAccelForward(0f);
        _camera.BikeAccelBack(0f);
        _camera.BikeSteer(0f);
    }

    // The entry points are called only when a control changes, as a finger pressing and releasing would.
    private static void Send(ref float last, float value, Action<float> entry)
    {
        if (value == last) return;
        last = value;
        entry(value);
    }

    private float SpeedForCorner(int segment, float along)
    {
        float ahead = SegmentLength(segment) - along;
        for (int i = segment + 1; i < _points.Count - 1 && ahead < 60f; i++)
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
            float t = MathHelpers.Clamp01(Vector3.Dot(p - a, ab) / ab.LengthSquared());
            float d = Vector3.DistanceSquared(p, a + ab * t);
            if (d < bestD) { bestD = d; best = i; bestAlong = t * ab.Length(); }
        }
        _segment = best;
        return (best, bestAlong);
    }

    private Vector3 PointAhead(int segment, float along, float distance)
    {
        float at = along + distance;
        for (int i = segment; i < _points.Count - 1; i++)
        {
            float len = SegmentLength(i);
            if (at <= len) return Vector3.Lerp(_points[i], _points[i + 1], at / len);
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
