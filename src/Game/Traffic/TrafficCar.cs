using System.Numerics;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Traffic;

/// <summary>
/// A traffic car's drive: every physics step it turns its driver's throttle, steering and brake into torque on the
/// rear wheels, a steering angle on the front wheels and brake on all four, and reports the speed back. The driver's
/// throttle is small (a fiftieth of its cruise value), so it is scaled up to a pedal position first. An automatic
/// limiter holds the car to a city speed, eases it for junctions and turns, and keeps it able to stop short of
/// what lies ahead; with the pedal up the engine drags it to a halt.
/// Brake lights show while it brakes, the engine's pitch follows the road speed.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    /// <summary>The driver's cruise throttle is this fraction of a full pedal.</summary>
    public const float PedalScale = 50f;
    public const float SpeedUnit = 2.7f;

    public AIVehicle? driver;
    public WheelCollider[] frontWheels = Array.Empty<WheelCollider>();
    public WheelCollider[] rearWheels = Array.Empty<WheelCollider>();
    /// <summary>The visible wheels, in the order front left, front right, rear left, rear right.</summary>
    public Transform[] wheelVisuals = Array.Empty<Transform>();
    public float maxMotorTorque = 650f;
    public float maxBrakeTorque = 2500f;
    public float engineBrakeTorque = 120f;
    public float maxSteerAngle = 34f;
    /// <summary>Metres per second on a straight road.</summary>
    public float topSpeed = 11f;
    public float reverseSpeed = 3.5f;
    /// <summary>Full lock cuts the speed limit by this fraction.</summary>
    public float turnSlowdown = 0.6f;
    /// <summary>Metres per second on the way into a junction and across it, so turns stay tight.</summary>
    public float junctionSpeed = 6f;
    /// <summary>The limiter keeps the car able to stop this far short of what its forward probes find ahead...</summary>
    public float stopShort = 3.5f;
    /// <summary>...braking at this rate (m/s²).</summary>
    public float comfortableBraking = 4f;
    /// <summary>Shown while braking (by its renderer: switching it costs nothing, unlike hiding the object).</summary>
    public MeshRenderer? brakeLights;
    public AudioSource? engineSound;

    public float Throttle { get; private set; }
    public bool Braking { get; private set; }

    private Rigidbody? _body;
    private Transform? _seenCurrent, _seenNext;
    private bool _atJunction;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        driver ??= GetComponent<AIVehicle>();
        if (engineSound != null && !engineSound.isPlaying) engineSound.Play();
    }

    protected override void FixedUpdate()
    {
        if (_body == null || driver == null) return;
        var velocity = _body.velocity;
        float speed = velocity.Length();
        driver.vehicleSpeed = SpeedUnit * speed;
        if (driver.vehicleStatus != VehicleStatus.AI)
        {
            // Nobody drives it: it stands with its brakes on.
            Braking = false;
            foreach (var w in frontWheels) w.brakeTorque = maxBrakeTorque;
            foreach (var w in rearWheels) { w.motorTorque = 0f; w.brakeTorque = maxBrakeTorque; }
            return;
        }

        float forwardSpeed = Vector3.Dot(velocity, transform.Forward);
        float steer = MathHelpers.Clamp(driver.AISteer, -1f, 1f);
        float pedal = MathHelpers.Clamp(driver.AIAccel * PedalScale, -1f, 1f);
        bool brake = driver.AIBrake;
        float limit = SpeedLimit(steer);
        float motor = 0f, brakeTorque = engineBrakeTorque;
        if (brake) brakeTorque = maxBrakeTorque;
        else if (forwardSpeed > limit + 1f)
            // Too fast for what lies ahead, whatever the pedal says.
            brakeTorque = maxBrakeTorque * MathHelpers.Clamp((forwardSpeed - limit) / 4f, 0.2f, 0.8f);
        else if (pedal > 0f)
        {
            if (forwardSpeed < -0.5f) brakeTorque = maxBrakeTorque * pedal;
            else motor = pedal * Limit(forwardSpeed, limit);
        }
        else if (pedal < 0f)
        {
            if (forwardSpeed > 0.5f) brakeTorque = maxBrakeTorque * -pedal;
            else motor = pedal * Limit(-forwardSpeed, reverseSpeed);
        }
        // Under power the engine does not drag.
        if (motor != 0f) brakeTorque = 0f;

        Throttle = motor;
        Braking = brake || brakeTorque > engineBrakeTorque;
        foreach (var w in frontWheels)
        {
            w.steerAngle = steer * maxSteerAngle;
            w.motorTorque = 0f;
            w.brakeTorque = brakeTorque;
        }
        foreach (var w in rearWheels)
        {
            w.motorTorque = motor * maxMotorTorque;
            w.brakeTorque = brakeTorque;
        }
    }

    protected override void LateUpdate()
    {
        int k = 0;
        foreach (var w in frontWheels) Pose(w, k++);
        foreach (var w in rearWheels) Pose(w, k++);
        if (brakeLights != null) brakeLights.enabled = Braking;
        if (engineSound != null && driver != null)
            engineSound.pitch = 0.7f + MathF.Min(driver.vehicleSpeed / SpeedUnit / topSpeed, 1.2f) * 0.6f + MathF.Max(Throttle, 0f) * 0.1f;
    }

    private void Pose(WheelCollider w, int k)
    {
        if (k >= wheelVisuals.Length) return;
        w.GetWorldPose(out var position, out var rotation);
        var visual = wheelVisuals[k];
        // A car standing still (or a frozen game) asks for the pose the wheel already has: nothing to move.
        if (_posed.Length != wheelVisuals.Length) _posed = new PosedWheel[wheelVisuals.Length];
        ref var posed = ref _posed[k];
        if (posed.Version == visual.Version && posed.Visual == visual
            && MathHelpers.SameBits(posed.Position, position) && MathHelpers.SameBits(posed.Rotation, rotation)) return;
        visual.SetPositionAndRotation(position, rotation);
        posed = new PosedWheel(visual, position, rotation, visual.Version);
    }

    private PosedWheel[] _posed = Array.Empty<PosedWheel>();

    private readonly record struct PosedWheel(Transform? Visual, Vector3 Position, Quaternion Rotation, int Version);

    private float SpeedLimit(float steer)
    {
        if (driver!.currentNode != _seenCurrent || driver.nextNode != _seenNext)
        {
            _seenCurrent = driver.currentNode;
            _seenNext = driver.nextNode;
            _atJunction = IsJunction(_seenCurrent) || IsJunction(_seenNext);
        }
        float limit = topSpeed * (1f - turnSlowdown * MathF.Abs(steer));
        if (_atJunction) limit = MathF.Min(limit, junctionSpeed);
        float room = driver.AheadDistance - stopShort;
        if (float.IsFinite(room)) limit = MathF.Min(limit, MathF.Sqrt(2f * comfortableBraking * MathF.Max(room, 0f)));
        return limit;
    }

    private static bool IsJunction(Transform? t) => t != null && t.GameObject.GetComponent<WaysControl>() != null;

    /// <summary>Full pedal well under the limit, fading to none at it.</summary>
    private static float Limit(float speed, float limit)
        => limit <= 0f ? 0f : MathHelpers.Clamp((limit - speed) / (0.25f * limit), 0f, 1f);
}
