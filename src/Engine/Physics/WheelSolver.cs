using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// One physics step of a body's wheels, worked on the body's velocities before the world steps.
/// Suspension: spring × compression + damper × compression speed along the contact normal, never pulling; the
/// damping is capped at what would stop the compression in one step, so stiff dampers stay stable.
/// Tyres: the friction curve of the slip, times stiffness, times the spring's load, gives the most force the tyre
/// can pass each way, and forward and sideways together stay inside the curve's peak (friction ellipse). The forces
/// are found by a few rounds of sequential impulses that drive each contact's slip speed towards zero without
/// passing it, so a wheel grips without jitter and several wheels share the work. Brake and tyre are solved
/// together: a brake strong enough holds its wheel still while the tyre takes the whole force, so a braked wheel
/// locks without oscillating. Gravity's pull during this step is counted in, so a braked body on a gentle slope
/// does not creep. Near standstill the tyre gets its full static grip.
/// </summary>
internal static class WheelSolver
{
    private const int Iterations = 10;
    /// <summary>Slip ratios are taken against at least this speed (m/s), so they stay tame when slow.</summary>
    private const float SlipFloor = 0.5f;
    /// <summary>Below this contact speed (m/s) the static grip (the curve's peak) is blended in.</summary>
    private const float StaticSpeed = 0.5f;
    private const float MaxStiffness = 1000f;
    private const float MaxSpin = 5000f;

    internal struct Contact
    {
        public WheelCollider Wheel;
        public Rigidbody? Ground;
        public Vector3 Point, Forward, Side;
        public float Load, KBody, KLong, KLat, MaxLong, MaxLat, PeakLong, PeakLat, BrakeLimit, Inertia, Radius;
        public float AccLong, AccLat, AccBrake;
        public bool Friction;
    }

    /// <summary>One step of a body's wheels; <paramref name="contacts"/> is the caller's scratch list, emptied here.</summary>
    public static void Step(PhysicsSystem system, Rigidbody body, ref BodyState state, List<WheelCollider> wheels, List<Contact> contacts, float dt)
    {
        contacts.Clear();
        var up = Vector3.Transform(Vector3.UnitY, state.Rotation);

        foreach (var w in wheels)
        {
            float inertia = Inertia(w, body);
            w.Spin = MathHelpers.Clamp(w.Spin + w.motorTorque * dt / inertia, -MaxSpin, MaxSpin);
            float travel = MathF.Max(w.suspensionDistance, 0f);
            float reach = travel + MathF.Max(w.radius, 0f);
            if (!system.CastWheel(w, body, w.Mount, -up, reach, out var hit))
            {
                w.Grounded = false;
                w.Extension = travel;
                // Anti-lock lets a wheel in the air turn on, so it lands rolling rather than locked.
                if (w.antiLock <= 0f) w.Spin = BrakeFree(w.Spin, inertia, MathF.Max(w.brakeTorque, 0f) * dt);
                continue;
            }

            w.Grounded = true;
            w.Extension = MathHelpers.Clamp(hit.distance - w.radius, 0f, travel);
            var ground = hit.collider?.attachedRigidbody;
            var n = hit.normal;
            float compression = reach - hit.distance;
            float approach = -Vector3.Dot(state.PointVelocity(hit.point) - GroundVelocity(ground, hit.point), n);
            float k = state.InverseEffectiveMass(hit.point, n);
            float damper = MathF.Max(w.suspensionSpring.damper, 0f);
            if (k > 0f) damper = MathF.Min(damper, 1f / (k * dt));
            float load = MathF.Max(0f, w.suspensionSpring.spring * compression + damper * approach);
            state.ApplyImpulse(n * (load * dt), hit.point);
            PushGround(ground, -n * (load * dt), hit.point);

            w.Hit = new WheelHit { point = hit.point, normal = n, collider = hit.collider, force = load };
            contacts.Add(new Contact { Wheel = w, Ground = ground, Point = hit.point, Inertia = inertia, Radius = w.radius, Load = load });
        }
        if (contacts.Count > 0) SolveTyres(system, body, ref state, contacts, dt);
        foreach (var w in wheels)
            w.SpinAngle = MathHelpers.Wrap(w.SpinAngle + w.Spin * dt * MathHelpers.Rad2Deg, 360f);
    }

    private static void SolveTyres(PhysicsSystem system, Rigidbody body, ref BodyState state, List<Contact> contacts, float dt)
    {
        // Count in this step's gravity so the tyres hold against it now, not a step late.
        var gravityStep = body.useGravity ? system.Gravity * dt * state.LinearMask : Vector3.Zero;
        state.Velocity += gravityStep;

        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(contacts);
        for (int i = 0; i < list.Length; i++) Prepare(ref list[i], ref state, dt);
        for (int it = 0; it < Iterations; it++)
        {
            // A round that leaves every velocity, force and spin as it found them, to the bit, would be repeated
            // unchanged by every round after it: those are skipped.
            var velocity = state.Velocity;
            var angular = state.AngularVelocity;
            bool changed = false;
            for (int i = 0; i < list.Length; i++) changed |= Solve(ref list[i], ref state);
            if (!changed && SameBits(velocity, state.Velocity) && SameBits(angular, state.AngularVelocity)) break;
        }
        for (int i = 0; i < list.Length; i++) Report(ref list[i], in state);

        state.Velocity -= gravityStep;
        for (int i = 0; i < list.Length; i++)
        {
            ref var c = ref list[i];
            if (c.Friction) PushGround(c.Ground, -(c.Forward * c.AccLong + c.Side * c.AccLat), c.Point);
        }
    }

    private static void Prepare(ref Contact c, ref BodyState state, float dt)
    {
        var w = c.Wheel;
        var n = w.Hit.normal;
        var heading = Vector3.Transform(Vector3.UnitZ, state.Rotation * Quat.AngleAxis(w.steerAngle, Vector3.UnitY));
        var forward = heading - n * Vector3.Dot(heading, n);
        c.BrakeLimit = MathF.Max(w.brakeTorque, 0f) * dt;
        if (forward.LengthSquared() < 1e-8f) return;
        c.Forward = Vector3.Normalize(forward);
        c.Side = Vector3.Normalize(Vector3.Cross(n, c.Forward));
        c.Friction = true;

        var (forwardSlip, sidewaysSlip, speed) = Slips(ref c, in state);
        float still = 1f - MathHelpers.Clamp01(speed / StaticSpeed);

        float gripLong = MathF.Max(w.forwardFriction.Evaluate(forwardSlip), still * w.forwardFriction.extremumValue) * Stiffness(w.forwardFriction.stiffness);
        float gripLat = MathF.Max(w.sidewaysFriction.Evaluate(sidewaysSlip), still * w.sidewaysFriction.extremumValue) * Stiffness(w.sidewaysFriction.stiffness);
        c.MaxLong = gripLong * c.Load * dt;
        c.MaxLat = gripLat * c.Load * dt;
        c.PeakLong = Peak(w.forwardFriction) * c.Load * dt;
        c.PeakLat = Peak(w.sidewaysFriction) * c.Load * dt;
        c.KBody = state.InverseEffectiveMass(c.Point, c.Forward);
        c.KLong = c.KBody + c.Radius * c.Radius / c.Inertia;
        c.KLat = state.InverseEffectiveMass(c.Point, c.Side);
        w.Hit.forwardDir = c.Forward;
        w.Hit.sidewaysDir = c.Side;
    }

    /// <summary>
    /// Forward slip: (tyre surface speed − ground speed) over the larger of the two; sideways slip: sideways speed
    /// over rolling speed. Both against at least <see cref="SlipFloor"/>. Also the fastest of the contact's speeds.
    /// </summary>
    private static (float Forward, float Sideways, float Speed) Slips(ref Contact c, in BodyState state)
    {
        var v = state.PointVelocity(c.Point) - GroundVelocity(c.Ground, c.Point);
        float vLong = Vector3.Dot(v, c.Forward);
        float vLat = Vector3.Dot(v, c.Side);
        float surface = c.Wheel.Spin * c.Radius;
        float forward = (surface - vLong) / MathF.Max(MathF.Max(MathF.Abs(vLong), MathF.Abs(surface)), SlipFloor);
        float sideways = vLat / MathF.Max(MathF.Abs(vLong), SlipFloor);
        return (forward, sideways, MathF.Max(MathF.Max(MathF.Abs(vLong), MathF.Abs(vLat)), MathF.Abs(surface)));
    }

    /// <summary>The slips the tyre is left with after this step's forces, as the wheel reports them.</summary>
    private static void Report(ref Contact c, in BodyState state)
    {
        if (!c.Friction) return;
        var (forward, sideways, _) = Slips(ref c, in state);
        c.Wheel.Hit.forwardSlip = forward;
        c.Wheel.Hit.sidewaysSlip = sideways;
    }

    /// <summary>One round for one contact; false when its forces and its wheel's spin are exactly as they were.</summary>
    private static bool Solve(ref Contact c, ref BodyState state)
    {
        float lat = c.AccLat, lng = c.AccLong, brake = c.AccBrake, spin = c.Wheel.Spin;
        SolveRound(ref c, ref state);
        return !SameBits(lat, c.AccLat) || !SameBits(lng, c.AccLong) || !SameBits(brake, c.AccBrake) || !SameBits(spin, c.Wheel.Spin);
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool SameBits(Vector3 a, Vector3 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z);

    private static void SolveRound(ref Contact c, ref BodyState state)
    {
        var w = c.Wheel;
        float inertia = c.Inertia, r = c.Radius;
        if (!c.Friction)
        {
            if (c.BrakeLimit <= 0f) return;
            float held = MathHelpers.Clamp(c.AccBrake - w.Spin * inertia, -c.BrakeLimit, c.BrakeLimit);
            w.Spin += (held - c.AccBrake) / inertia;
            c.AccBrake = held;
            return;
        }
        var gv = GroundVelocity(c.Ground, c.Point);

        // Sideways first, within what the forward force leaves of the tyre's peak (friction ellipse). An anti-lock
        // wheel keeps its whole sideways grip and brakes with what is left, so braking never makes it slide.
        bool antiLock = w.antiLock > 0f;
        float capLat = antiLock ? c.MaxLat : MathF.Min(c.MaxLat, c.PeakLat * Remaining(c.AccLong, c.PeakLong));
        float slipLat = Vector3.Dot(state.PointVelocity(c.Point) - gv, c.Side);
        float newLat = c.KLat > 0f ? MathHelpers.Clamp(c.AccLat - slipLat / c.KLat, -capLat, capLat) : 0f;
        state.ApplyImpulse(c.Side * (newLat - c.AccLat), c.Point);
        c.AccLat = newLat;

        // Forward: tyre and brake together, so a held wheel passes the whole force at once.
        float capLong = MathF.Min(c.MaxLong, c.PeakLong * Remaining(c.AccLat, c.PeakLat));
        float vLong = Vector3.Dot(state.PointVelocity(c.Point) - gv, c.Forward);
        float dLong, dBrake = 0f;
        if (c.BrakeLimit > 0f)
        {
            // Try the wheel held at its hold spin: still, or with anti-lock just under the slip where the tyre
            // grips best. The tyre takes up the contact's slip, the brake takes the reaction.
            float hold = HoldSpin(w, vLong, r);
            dLong = MathHelpers.Clamp(c.AccLong - (vLong - hold * r) / c.KBody, -capLong, capLong) - c.AccLong;
            dBrake = dLong * r + (hold - w.Spin) * inertia;
            float brake = c.AccBrake + dBrake;
            // Anti-lock brakes only ever slow the wheel; a slower wheel gets its brake released.
            float lo = -c.BrakeLimit, hi = c.BrakeLimit;
            if (hold > 0f) hi = 0f;
            else if (hold < 0f) lo = 0f;
            if (brake < lo || brake > hi)
            {
                // The brake cannot hold it: it gives what it has and the wheel turns.
                dBrake = MathHelpers.Clamp(brake, lo, hi) - c.AccBrake;
                float spin = w.Spin + dBrake / inertia;
                dLong = MathHelpers.Clamp(c.AccLong - (vLong - spin * r) / c.KLong, -capLong, capLong) - c.AccLong;
            }
        }
        else dLong = MathHelpers.Clamp(c.AccLong - (vLong - w.Spin * r) / c.KLong, -capLong, capLong) - c.AccLong;

        state.ApplyImpulse(c.Forward * dLong, c.Point);
        w.Spin += (dBrake - dLong * r) / inertia;
        c.AccLong += dLong;
        c.AccBrake += dBrake;
    }

    /// <summary>Below this contact speed (m/s) anti-lock lets the brake hold the wheel still.</summary>
    private const float AntiLockSpeed = 1f;

    /// <summary>
    /// The spin a braked wheel is held at: 0, or with anti-lock the spin that leaves the tyre the set share of the
    /// slip where its grip peaks, so it never slides into the curve's falling part.
    /// </summary>
    private static float HoldSpin(WheelCollider w, float vLong, float r)
    {
        if (w.antiLock <= 0f || MathF.Abs(vLong) < AntiLockSpeed) return 0f;
        float slip = MathHelpers.Clamp01(w.antiLock) * MathF.Max(w.forwardFriction.extremumSlip, 0f);
        return vLong * (1f - MathF.Min(slip, 1f)) / r;
    }

    /// <summary>The share of the tyre's peak grip left one way when <paramref name="used"/> of <paramref name="peak"/> goes the other.</summary>
    private static float Remaining(float used, float peak)
    {
        if (peak <= 0f) return 0f;
        float share = used / peak;
        return MathF.Sqrt(MathF.Max(0f, 1f - share * share));
    }

    /// <summary>An airborne wheel: the brake slows the spin and can stop it, never reverse it.</summary>
    private static float BrakeFree(float spin, float inertia, float brakeImpulse)
    {
        float momentum = spin * inertia;
        if (MathF.Abs(momentum) <= brakeImpulse) return 0f;
        return spin - MathF.CopySign(brakeImpulse, spin) / inertia;
    }

    /// <summary>
    /// ½·mass·radius², but no more than a wheel of a twentieth of the body's mass would have: the tyre must spin a
    /// free wheel up as the body speeds up, and a very heavy setting (the bike uses 1000) would otherwise hold the
    /// body back like added mass.
    /// </summary>
    internal static float Inertia(WheelCollider w, Rigidbody body)
    {
        float r2 = w.radius * w.radius;
        return MathF.Max(MathF.Min(0.5f * MathF.Max(w.mass, 0f), 0.5f * body.mass / 20f) * r2, 1e-4f);
    }

    private static float Peak(in WheelFrictionCurve curve)
        => MathF.Max(MathF.Max(curve.extremumValue, curve.asymptoteValue), 0f) * Stiffness(curve.stiffness);

    private static float Stiffness(float s) => float.IsFinite(s) ? MathHelpers.Clamp(s, 0f, MaxStiffness) : (s > 0f ? MaxStiffness : 0f);

    private static Vector3 GroundVelocity(Rigidbody? ground, Vector3 point)
        => ground?.Body != null ? ground.GetPointVelocity(point) : Vector3.Zero;

    private static void PushGround(Rigidbody? ground, Vector3 impulse, Vector3 point)
    {
        if (ground?.Body is not { } b || ground.isKinematic) return;
        Jitter2.LinearMath.JVector j = impulse, p = point;
        b.ApplyImpulse(j, p);
    }
}
