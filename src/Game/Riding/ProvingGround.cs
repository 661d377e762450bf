using System.Globalization;
using System.Numerics;
using System.Text;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Content.Bikes;

namespace OutbreakRider.Game.Riding;

/// <summary>
/// Runs the same manoeuvres on every bike on a flat street with a wall, headless, each in a fresh game, and reports
/// the figures as one JSON line per bike. Speeds are in the game's unit (velocity × 2.7).
/// </summary>
public sealed class ProvingGround
{
    public const float Frame = 1f / 60f;
    /// <summary>How far ahead of the start the wall stands in the crash runs, metres.</summary>
    public const float WallDistance = 120f;

    private readonly GameRuntime _runtime;

    /// <summary>
    /// A fresh game holding the ground (tagged <paramref name="groundTag"/>; with the wall, if asked) and bike
    /// <paramref name="index"/> with its rider at the start; <paramref name="configure"/> may change the bike before it
    /// sets itself up.
    /// </summary>
    public ProvingGround(int index, bool wall = false, string groundTag = GroundSurfaces.Street, Action<BikeControl>? configure = null)
    {
        Input.Reset();
        _runtime = new GameRuntime();
        var ground = new GameObject("Ground") { Tag = groundTag };
        ground.Transform.Position = new Vector3(0f, -0.5f, 2000f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 6000f);
        if (wall)
        {
            var w = new GameObject("Wall");
            w.Transform.Position = new Vector3(0f, 1.5f, WallDistance);
            w.AddComponent<BoxCollider>().size = new Vector3(30f, 3f, 1f);
        }
        var bike = BikeFactory.Create(index, active: false);
        bike.Transform.Position = new Vector3(0f, BikeFactory.StandHeight, 0f);
        Bike = bike.GetComponent<BikeControl>()!;
        configure?.Invoke(Bike);
        bike.SetActive(true);
        Rider = BikeAnimationMount.Mount(bike);
    }

    /// <summary>
    /// What a physics step costs while a bike and its rider weave along the ground at speed 80, for `--bench`.
    /// </summary>
    public static FrameStats Benchmark(float seconds = 20f)
    {
        var stats = new FrameStats();
        var ground = new ProvingGround(0);
        var watch = new System.Diagnostics.Stopwatch();
        int frames = (int)(seconds / Frame);
        double wall = 0;
        for (int i = 0; i < frames; i++)
        {
            ground.HoldSpeed(80f);
            ground.Bike.steerAmount = i % 240 < 120 ? 0.4f : -0.4f;
            watch.Restart();
            ground.Step();
            double ms = watch.Elapsed.TotalMilliseconds;
            wall += ms / 1000.0;
            stats.Add(ms, ms, 0, ground._runtime.FixedPhaseMs, ground._runtime.FixedStepsLastFrame);
        }
        stats.SimulatedSeconds = seconds;
        stats.WallSeconds = wall;
        return stats;
    }

    public BikeAnimation Rider { get; }

    public BikeControl Bike { get; }
    public float Now => Time.timeSinceLevelLoad;
    /// <summary>Where the bike is, on the ground plane.</summary>
    public Vector2 Position => new(Bike.transform.Position.X, Bike.transform.Position.Z);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.Poll(Frame);
            _runtime.Frame(Frame);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Frames of exactly one physics step each.</summary>
    public void StepFixed(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            Input.Poll(Time.fixedDeltaTime);
            _runtime.Frame(Time.fixedDeltaTime);
        }
    }

    /// <summary>
    /// Steps (frames, or single physics steps when <paramref name="fixedSteps"/>) while the condition holds, at most
    /// <paramref name="maxSeconds"/>; false when time ran out.
    /// </summary>
    public bool StepWhile(Func<bool> condition, float maxSeconds, bool fixedSteps = false)
    {
        float end = Now + maxSeconds;
        while (condition())
        {
            if (Now >= end) return false;
            if (fixedSteps) StepFixed();
            else Step();
        }
        return true;
    }

    /// <summary>
    /// Throttle that holds <paramref name="speed"/>: the motor pushes only while the rear wheel turns slower than the
    /// throttle asks, so asking for the wheel's turn at that speed brings the bike up to it and never past it.
    /// </summary>
    public void HoldSpeed(float speed)
    {
        float metres = speed / 2.7f;
        float wheelRpm = metres / (MathF.Tau * Bike.bikeWheels.setting.Radius) * 60f;
        Bike.accelBack = 0f;
        Bike.accelFwd = MathHelpers.Clamp(wheelRpm / 5500f, 0.002f, 1f);
    }

    /// <summary>
    /// Rises to <paramref name="speed"/> on the holding throttle, so it arrives from below without overshooting
    /// (full throttle would overshoot while the motor's torque dies away), then holds it a while.
    /// </summary>
    public void Reach(float speed, float settleSeconds = 1f)
    {
        float end = Now + 20f;
        while (Bike.speed < speed - 0.5f && Now < end)
        {
            HoldSpeed(speed);
            Step();
        }
        int frames = (int)(settleSeconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            HoldSpeed(speed);
            Step();
        }
    }

    /// <summary>Full throttle up to <paramref name="speed"/>; false when it is not reached within the time.</summary>
    public bool Accelerate(float speed, float maxSeconds)
    {
        Bike.accelFwd = 1f;
        return StepWhile(() => Bike.speed < speed, maxSeconds);
    }

    public static IEnumerable<string> Run()
    {
        for (int i = 0; i < BikeFactory.Count; i++) yield return Measure(i);
    }

    /// <summary>One bike's figures as a JSON line.</summary>
    public static string Measure(int index)
    {
        var json = new StringBuilder();
        json.Append(CultureInfo.InvariantCulture, $"{{\"bike\":{index}");
        var (zeroTo100, top) = Acceleration(index);
        Field(json, "zero_to_100_s", zeroTo100);
        Field(json, "top_speed", top);
        Field(json, "stop_from_100_m", StopFrom100(index));
        Field(json, "turn_radius_at_30_m", TurnRadius(index, 30f));
        Field(json, "crash_at_50", WallCrash(index, 50f).crashed);
        var (crashed, backOnBike) = WallCrash(index, 55f);
        Field(json, "crash_at_55", crashed);
        Field(json, "back_on_bike_s", backOnBike);
        Field(json, "coast_decel_g", CoastDecelG(index));
        Field(json, "brake_in_turn_max_slip_deg", BrakeInTurnMaxSlip(index));
        Field(json, "liftoff_in_turn_heading_change_deg", LiftoffInTurnHeadingChange(index));
        Field(json, "drop_1m_landing_speed_ms", DropLandingSpeed(index, 1f));
        Field(json, "wheelie_max_deg", WheelieMax(index));
        json.Append('}');
        return json.ToString();
    }

    /// <summary>Seconds from rest to speed 100 (null if not within 30 s) and the top speed within 30 s.</summary>
    public static (float? zeroTo100, float top) Acceleration(int index)
    {
        var g = new ProvingGround(index);
        g.StepSeconds(1f);
        float start = g.Now;
        float? reached = null;
        float top = 0f;
        g.Bike.accelFwd = 1f;
        while (g.Now - start < 30f)
        {
            g.Step();
            top = MathF.Max(top, g.Bike.speed);
            if (reached == null && g.Bike.speed >= 100f) reached = g.Now - start;
        }
        return (reached, top);
    }

    /// <summary>Metres from speed 100 to a stop under full brake; null when 100 is not reached.</summary>
    public static float? StopFrom100(int index)
    {
        var g = new ProvingGround(index);
        g.StepSeconds(1f);
        if (!g.Accelerate(100f, 30f)) return null;
        var from = g.Position;
        g.Bike.accelFwd = 0f;
        g.Bike.accelBack = -1f;
        if (!g.StepWhile(() => g.Bike.speed >= 1f, 30f)) return null;
        return Vector2.Distance(from, g.Position);
    }

    /// <summary>Radius of the circle ridden at full lock while holding <paramref name="speed"/>.</summary>
    public static float TurnRadius(int index, float speed)
    {
        var g = new ProvingGround(index);
        g.StepSeconds(1f);
        g.Reach(speed);
        g.Bike.steerAmount = 1f;
        for (int i = 0; i < 180; i++) { g.HoldSpeed(speed); g.Step(); }
        var points = new List<Vector2>();
        for (int i = 0; i < 360; i++)
        {
            g.HoldSpeed(speed);
            g.Step();
            points.Add(g.Position);
        }
        return FitCircleRadius(points);
    }

    /// <summary>
    /// Rides at a held speed into the wall; whether the bike crashed, and the seconds from the crash until the
    /// rider is back on it (null without a crash).
    /// </summary>
    public static (bool crashed, float? backOnBike) WallCrash(int index, float speed)
    {
        var g = new ProvingGround(index, wall: true);
        g.StepSeconds(1f);
        // The hold wavers by a few hundredths; ride a tenth under the figure so "at 50" means not above it.
        speed -= 0.1f;
        g.Reach(speed);
        bool crashed = false;
        float crashedAt = 0f;
        g.StepWhile(() =>
        {
            g.HoldSpeed(speed);
            if (g.Bike.crash && !crashed)
            {
                crashed = true;
                crashedAt = g.Now;
            }
            return !crashed && g.Position.Y < WallDistance + 5f;
        }, 30f);
        if (!crashed) return (false, null);
        g.Bike.accelFwd = 0f;
        return g.StepWhile(() => g.Bike.crash, 30f) ? (true, g.Now - crashedAt) : (true, null);
    }

    /// <summary>Mean deceleration in g over the first second of coasting from speed 60 with no input at all.</summary>
    public static float CoastDecelG(int index)
    {
        var g = new ProvingGround(index);
        g.StepSeconds(1f);
        g.Reach(60f);
        float from = g.Bike.myRigidbody.velocity.Length();
        g.Bike.accelFwd = 0f;
        g.StepSeconds(1f);
        return (from - g.Bike.myRigidbody.velocity.Length()) / 9.81f;
    }

    /// <summary>
    /// Largest slip angle (degrees between the bike's heading and its path) under full brake from speed 80 while
    /// holding half lock, until the bike is down to speed 10.
    /// </summary>
    public static float BrakeInTurnMaxSlip(int index)
    {
        var g = new ProvingGround(index);
        g.StepSeconds(1f);
        g.Reach(80f);
        g.Bike.steerAmount = 0.5f;
        g.Bike.accelFwd = 0f;
        g.Bike.accelBack = -1f;
        float worst = 0f;
        g.StepWhile(() =>
        {
            worst = MathF.Max(worst, g.SlipAngle());
            return g.Bike.speed > 10f;
        }, 20f);
        return worst;
    }

    /// <summary>
    /// A 0.15 s steering tap at speed 60, then the throttle released: the largest heading change over the next 1.5 s.
    /// </summary>
    public static float LiftoffInTurnHeadingChange(int index)
    {
        var g = new ProvingGround(index);
        g.StepSeconds(1f);
        g.Reach(60f);
        g.Bike.steerAmount = 1f;
        for (int i = 0; i < (int)MathF.Round(0.15f / Frame); i++) { g.HoldSpeed(60f); g.Step(); }
        g.Bike.steerAmount = 0f;
        g.Bike.accelFwd = 0f;
        float start = g.Bike.transform.EulerAngles.Y, worst = 0f;
        for (int i = 0; i < (int)MathF.Round(1.5f / Frame); i++)
        {
            g.Step();
            worst = MathF.Max(worst, MathF.Abs(MathHelpers.DeltaAngle(start, g.Bike.transform.EulerAngles.Y)));
        }
        return worst;
    }

    /// <summary>Vertical speed (m/s, positive down) when the first wheel touches after a drop of <paramref name="height"/> metres.</summary>
    public static float? DropLandingSpeed(int index, float height)
    {
        var g = new ProvingGround(index);
        g.Bike.transform.Position += new Vector3(0f, height, 0f);
        float falling = 0f;
        bool landed = g.StepWhile(() =>
        {
            if (g.Bike.wheels[0].collider.isGrounded || g.Bike.wheels[1].collider.isGrounded) return false;
            falling = -g.Bike.myRigidbody.velocity.Y;
            return true;
        }, 5f, fixedSteps: true);
        return landed ? falling : null;
    }

    /// <summary>The largest wheelie angle shown while boosting for 3 s from speed 60.</summary>
    public static float WheelieMax(int index)
    {
        var g = new ProvingGround(index);
        g.StepSeconds(1f);
        g.Reach(60f);
        g.Bike.accelFwd = 1f;
        g.Bike.shift = true;
        float worst = 0f;
        for (int i = 0; i < (int)MathF.Round(3f / Frame); i++)
        {
            g.Step();
            worst = MathF.Max(worst, g.Bike.Wheelie);
        }
        return worst;
    }

    /// <summary>Degrees between the bike's heading and the way it moves over the ground.</summary>
    public float SlipAngle() => SlipAngle(Bike);

    /// <summary>Degrees between a bike's heading and the way it moves over the ground.</summary>
    public static float SlipAngle(BikeControl bike)
    {
        var v = bike.myRigidbody.velocity;
        var f = bike.transform.Forward;
        var path = new Vector2(v.X, v.Z);
        var heading = new Vector2(f.X, f.Z);
        if (path.LengthSquared() < 1e-4f || heading.LengthSquared() < 1e-6f) return 0f;
        float cos = Vector2.Dot(Vector2.Normalize(path), Vector2.Normalize(heading));
        return MathF.Acos(MathHelpers.Clamp(cos, -1f, 1f)) * MathHelpers.Rad2Deg;
    }

    /// <summary>Least-squares circle through the points (algebraic fit).</summary>
    public static float FitCircleRadius(IReadOnlyList<Vector2> points)
    {
        double mx = 0, my = 0;
        foreach (var p in points) { mx += p.X; my += p.Y; }
        mx /= points.Count;
        my /= points.Count;
        double suu = 0, svv = 0, suv = 0, suuu = 0, svvv = 0, suvv = 0, svuu = 0;
        foreach (var p in points)
        {
            double u = p.X - mx, v = p.Y - my;
            suu += u * u; svv += v * v; suv += u * v;
            suuu += u * u * u; svvv += v * v * v; suvv += u * v * v; svuu += v * u * u;
        }
        double a = 0.5 * (suuu + suvv), b = 0.5 * (svvv + svuu);
        double det = suu * svv - suv * suv;
        if (Math.Abs(det) < 1e-9) return float.PositiveInfinity;
        double uc = (a * svv - b * suv) / det, vc = (b * suu - a * suv) / det;
        return (float)Math.Sqrt(uc * uc + vc * vc + (suu + svv) / points.Count);
    }

    private static void Field(StringBuilder json, string name, float? value)
    {
        json.Append(CultureInfo.InvariantCulture, $",\"{name}\":");
        json.Append(value is { } v && float.IsFinite(v) ? MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture) : "null");
    }

    private static void Field(StringBuilder json, string name, bool value)
        => json.Append(CultureInfo.InvariantCulture, $",\"{name}\":{(value ? "true" : "false")}");
}
