using System.Numerics;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Riding;

/// <summary>
/// The rideable motorbike: input, a smoothed engine with a six-ratio gearbox, torque curve, brakes, rear slide,
/// boost, speed limits and steering on two physics wheels, plus the visible lean, wheelie, suspension and the
/// engine, boost, brake-light and wheel effects.
/// </summary>
public sealed class BikeControl : Behaviour
{
    public ControlMode controlMode = ControlMode.simple;
    public bool activeControl;
    /// <summary>Set by the level's start and end; the bike itself does not read it.</summary>
    public static bool sound;

    public BikeWheels bikeWheels = new();
    /// <summary>Holds the engine sound sources; hiding it silences the bike.</summary>
    public GameObject sounds = null!;
    public BikeLights bikeLights = new();
    public BikeSounds bikeSounds = new();
    public BikeParticles bikeParticles = new();
    public BikeSetting bikeSetting = new();

    /// <summary>Dust and skid emitters, made on first ground contact; slot i belongs to wheel i.</summary>
    public GameObject?[] Particle = new GameObject?[4];
    public Quaternion SteerRotation = Quaternion.Identity;

    public bool grounded = true;
    public float MotorRotation;
    public bool crash;
    public float steer;
    public bool brake;
    /// <summary>Rear slide factor: 1 is normal grip; the rear tyre's stiffness is stiffness / slip.</summary>
    public float slip;
    public bool Backward;
    public float steer2;
    public float accel;
    public bool shifmotor;
    public float curTorque = 100f;
    public float powerShift = 100f;
    public bool shift;
    public float flipRotate;
    /// <summary>Velocity magnitude × 2.7; every speed threshold of the game is in this unit.</summary>
    public float speed;
    public float[] efficiencyTable =
        { 0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f };
    public float efficiencyTableStep = 250f;
    public float shiftDelay;
    public float Pitch;
    public float PitchDelay;
    public float shiftTime;
    public int currentGear;
    public bool NeutralGear = true;
    public float motorRPM;
    public float wantedRPM;
    public float w_rotate;
    public Rigidbody myRigidbody = null!;
    public bool shifting;
    public float Wheelie;
    public Quaternion deltaRotation1 = Quaternion.Identity;
    public Quaternion deltaRotation2 = Quaternion.Identity;
    public float accelFwd;
    public float accelBack;
    public float steerAmount;
    /// <summary>Index 0 front, 1 rear.</summary>
    public WheelComponent[] wheels = new WheelComponent[2];

    protected override void Awake()
    {
        var set = bikeSetting;
        if (set.automaticGear) NeutralGear = false;
        myRigidbody = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{name}: a bike needs a Rigidbody");
        if (set.bikeSteer != null) SteerRotation = set.bikeSteer.LocalRotation;

        var w = bikeWheels.wheels;
        wheels[0] = SetWheelComponent(w.wheelFront, w.AxleFront, false, set.maxSteerAngle, w.AxleFront.LocalPosition.Y);
        wheels[1] = SetWheelComponent(w.wheelBack, w.AxleBack, true, 0f, w.AxleBack.LocalPosition.Y);

        var dims = bikeWheels.setting;
        _wheelbase = MathF.Max(Vector3.Distance(w.wheelFront.Position, w.wheelBack.Position), 0.5f);
        foreach (var wheel in wheels)
        {
            // Both physics wheels run on the bike's centre line.
            var t = wheel.collider.transform;
            t.LocalPosition = new Vector3(0f, t.LocalPosition.Y, t.LocalPosition.Z);

            var col = wheel.collider;
            col.suspensionDistance = dims.Distance;
            var spring = col.suspensionSpring;
            spring.spring = set.springs;
            spring.damper = set.dampers;
            col.suspensionSpring = spring;
            col.radius = dims.Radius;
            col.mass = dims.Weight;
            col.antiLock = set.antiLock;

            var fwd = col.forwardFriction;
            fwd.extremumSlip = 0.4f;
            fwd.asymptoteSlip = 0.8f;
            fwd.asymptoteValue = 0.5f;
            fwd.stiffness = set.stiffness;
            col.forwardFriction = fwd;

            var side = col.sidewaysFriction;
            // The front tyre builds its sideways grip over a wider slip than the rear, so the bike understeers a
            // little: a yaw that starts (braking, lifting off, a kerb) dies out instead of swapping the bike's ends.
            side.extremumSlip = wheel.drive ? 0.2f : FrontSideSlip;
            side.asymptoteSlip = 0.5f;
            side.asymptoteValue = 0.75f;
            side.stiffness = set.stiffness;
            col.sidewaysFriction = side;
        }
    }

    /// <summary>Adds a physics wheel at the visible wheel's position and pairs it with its visible parts.</summary>
    public WheelComponent SetWheelComponent(Transform wheel, Transform axle, bool drive, float maxSteer, float pos_y)
    {
        var holder = new GameObject(wheel.GameObject.Name + "WheelCollider", transform);
        holder.Transform.Position = wheel.Position;
        holder.Transform.Rotation = transform.Rotation;
        var collider = holder.AddComponent<WheelCollider>();
        return new WheelComponent
        {
            wheel = wheel,
            axle = axle,
            collider = collider,
            startPos = axle.LocalPosition,
            maxSteer = maxSteer,
            drive = drive,
            pos_y = pos_y,
        };
    }

    public void ShiftUp()
    {
        float now = Time.timeSinceLevelLoad;
        if (now < shiftDelay || currentGear == bikeSetting.gears.Length - 1) return;
        bikeSounds.switchGear.Play();
        if (!bikeSetting.automaticGear && currentGear == 0)
        {
            if (!NeutralGear) NeutralGear = true;
            else
            {
                NeutralGear = false;
                currentGear = 1;
            }
        }
        else currentGear++;
        shiftDelay = now + 1.0f;
        shiftTime = 1f;
    }

    public void ShiftDown()
    {
        float now = Time.timeSinceLevelLoad;
        if (now < shiftDelay || (currentGear < 1 && !NeutralGear)) return;
        bikeSounds.switchGear.Play();
        if (!bikeSetting.automaticGear)
        {
            if (currentGear == 0) NeutralGear = false;
            else if (currentGear == 1)
            {
                if (!NeutralGear)
                {
                    currentGear = 0;
                    NeutralGear = true;
                }
            }
            else currentGear--;
        }
        else currentGear--;
        shiftTime = 2f;
        shiftDelay = now + 0.1f;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        var set = bikeSetting;

        speed = myRigidbody.velocity.Length() * 2.7f;

        ApplyCrashMode();
        ReadInput();
        UpdateBrakeLights();
        AutomaticShift();

        if (speed < 1f) Backward = true;
        if (currentGear == 0)
        {
            if (Backward && speed < -10f * set.gears[0]) accel = -accel;
        }
        else Backward = false;

        wantedRPM = 0.9f * wantedRPM + 0.1f * (accel * 5500f);

        float rpmSum = 0f;
        int rpmCount = 0;
        bool anyTouching = wheels[0].collider.isGrounded || wheels[1].collider.isGrounded;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            var col = w.collider;
            bool rear = i == 1;

            if (w.drive)
            {
                if (NeutralGear) rpmSum += 2f * set.idleRPM * accel;
                else if (brake && currentGear <= 1) rpmSum += accel * set.idleRPM;
                else rpmSum += col.rpm;
                rpmCount++;
            }

            // A crashed bike rolls on the plain wheel colliders.
            col.enabled = !crash;
            var plain = w.wheel.GameObject.GetComponent<Collider>();
            if (plain != null) plain.enabled = crash;

            Brake(w, rear);
            // The hand-brake is there to slide the rear: it may lock it.
            col.antiLock = rear && brake ? 0f : set.antiLock;
            if (rear) SetRearGrip(col, set.stiffness / slip);
            Boost(dt);

            w.rotation = MathHelpers.Wrap(w.rotation + dt * col.rpm * 360f / 60f, 360f);
            w.wheel.LocalRotation = Quat.AngleAxis(w.rotation, Vector3.UnitX);

            GroundContact(i, w, anyTouching, dt);
        }

        motorRPM = 0.95f * motorRPM + 0.05f * MathF.Abs((rpmCount > 1 ? rpmSum / rpmCount : rpmSum) * set.gears[currentGear]);
        // Over the ceiling the engine drops back rather than sticking at it.
        if (motorRPM > 5500f) motorRPM = 5200f;

        int band = Math.Clamp((int)(motorRPM / efficiencyTableStep), 0, efficiencyTable.Length - 1);
        float driveTorque = curTorque * set.gears[currentGear] * efficiencyTable[band];

        foreach (var w in wheels)
        {
            var col = w.collider;
            if (w.drive) Drive(col, driveTorque);
            float lockAngle = w.maxSteer / MathHelpers.Clamp(speed / set.maxSteerAngle, 1f, set.maxSteerAngle);
            col.steerAngle = steer * MathF.Min(lockAngle, GripLock());
            if (w.maxSteer > 0f) col.steerAngle = MathHelpers.Clamp(col.steerAngle + SelfSteer(col.steerAngle), -w.maxSteer, w.maxSteer);
        }

        UpdateWheelie(dt);
        EngineSound();
    }

    /// <summary>The front rises while boosting, at its rate and never past its clamp, and falls back after.</summary>
    private void UpdateWheelie(float dt)
    {
        var set = bikeSetting;
        if (crash) Wheelie = 0f;
        else if (shifting) Wheelie = MathHelpers.Approach(Wheelie, set.maxWheelie, set.speedWheelie * dt);
        else Wheelie = MathHelpers.Approach(Wheelie, 0f, 2f * set.speedWheelie * dt * 1.3f);
        Wheelie = MathHelpers.Clamp(Wheelie, 0f, set.maxWheelie);
    }

    /// <summary>
    /// The most lock, in degrees, the rider asks for at this speed: what turns the bike at its cornering grip
    /// (lateral g of a kinematic turn, v² × angle / wheelbase). Full lock at speed would ask the tyres for several g
    /// and swap the bike's ends; this keeps every steer inside what the tyres hold.
    /// </summary>
    private float GripLock()
    {
        float v2 = myRigidbody.velocity.LengthSquared();
        // With the hand-brake the rider throws the bike into a slide on purpose.
        if (v2 < 1e-4f || brake) return 90f;
        return MathF.Atan(_wheelbase * bikeSetting.cornerGrip * 9.81f / v2) * MathHelpers.Rad2Deg;
    }

    /// <summary>
    /// The fork's trail turns the front wheel into a slide, as a real bike's does when its rear steps out: whenever
    /// the bike yaws faster than its steering asks for (rear stepping out under braking, lifting off, a kerb), the
    /// front turns against the excess and the slide straightens; a turn that follows the bars is left alone.
    /// Degrees, added to the lock <paramref name="asked"/>; faded in above walking pace.
    /// </summary>
    private float SelfSteer(float asked)
    {
        // The hand-brake is for sliding the rear round: the rider lets the fork be.
        if (brake) return 0f;
        var f = transform.Forward;
        float vf = Vector3.Dot(myRigidbody.velocity, f);
        if (vf < 1f) return 0f;
        float yaw = Vector3.Dot(myRigidbody.angularVelocity, transform.Up);
        float wanted = vf * MathF.Tan(asked * MathHelpers.Deg2Rad) / _wheelbase;
        // Only a yaw beyond the asked one, the way the bike is already turning, is a slide.
        if (MathF.Abs(yaw) <= MathF.Abs(wanted) + SlideFrom || MathF.Sign(yaw - wanted) != MathF.Sign(yaw)) return 0f;
        // The front follows the way the rear is travelling.
        var rear = myRigidbody.GetPointVelocity(wheels[1].collider.transform.Position);
        float along = Vector3.Dot(rear, f);
        if (along <= 0f) return 0f;
        float across = Vector3.Dot(rear, transform.Right);
        float angle = MathF.Atan2(across, along) * MathHelpers.Rad2Deg;
        return angle * bikeSetting.trail * MathHelpers.InverseLerp(5f, 20f, speed);
    }

    /// <summary>Yaw rate, radians per second, a bike may exceed its steering by before it counts as sliding.</summary>
    private const float SlideFrom = 0.05f;

    private float _wheelbase = 1.4f;
    private const float FrontSideSlip = 0.2f;

    private void ApplyCrashMode()
    {
        myRigidbody.constraints = RigidbodyConstraints.None;
        if (crash)
        {
            myRigidbody.centerOfMass = Vector3.Zero;
            return;
        }
        myRigidbody.centerOfMass = bikeSetting.shiftCentre;
        // The roll freeze is about the bike's own forward axis, whatever its heading (the body's axis locks are world-space).
        var forward = transform.Forward;
        var spin = myRigidbody.angularVelocity;
        myRigidbody.angularVelocity = spin - Vector3.Dot(spin, forward) * forward;
    }

    private void ReadInput()
    {
        if (!activeControl)
        {
            accel = 0f;
            steer = 0f;
            shift = false;
            brake = false;
        }
        else if (controlMode == ControlMode.touch)
        {
            accel = accelFwd != 0f ? accelFwd : accelBack;
            steer = MathHelpers.Approach(steer, steerAmount, 0.07f);
        }
        else if (controlMode == ControlMode.simple)
        {
            shift = false;
            brake = false;
            if (crash)
            {
                accel = 0f;
                steer = 0f;
            }
            else
            {
                steer = MathHelpers.Approach(steer, Input.GetAxis("Horizontal"), 0.1f);
                accel = Input.GetAxis("Vertical");
                brake = Input.GetButton("Jump");
                shift = Input.Shift;
            }
        }
    }

    private void UpdateBrakeLights()
    {
        float target = accel < 0f || speed < 1f ? 8f : 0f;
        foreach (var light in bikeLights.brakeLights) light.intensity = MathHelpers.Lerp(light.intensity, target, 0.1f);
    }

    private void AutomaticShift()
    {
        var set = bikeSetting;
        if (!set.automaticGear) return;
        if (currentGear == 1 && accel < 0f)
        {
            if (speed < 1f) ShiftDown();
        }
        else if (currentGear == 0 && accel > 0f)
        {
            if (speed < 5f) ShiftUp();
        }
        else if (motorRPM > set.shiftUpRPM && accel > 0f && speed > 10f && !brake) ShiftUp();
        else if (motorRPM < set.shiftDownRPM && currentGear >= 2) ShiftDown();
    }

    private void Brake(WheelComponent w, bool rear)
    {
        var col = w.collider;
        if (!brake && accel >= 0f)
        {
            col.brakeTorque = accel == 0f ? CoastBrake(rear) : 0f;
            slip = MathHelpers.Lerp(slip, 1f, 0.02f);
            w_rotate = w.rotation;
        }
        else if (accel < 0f)
        {
            slip = MathHelpers.Lerp(slip, 1f, speed > 1f ? 0.002f : 0.02f);
            wantedRPM = 0f;
            col.brakeTorque = Squeeze(col.brakeTorque);
            w.rotation = w_rotate;
        }
        else if (rear)
        {
            slip = accel > 0f
                ? MathHelpers.Lerp(slip, bikeSetting.slipBrake, accel * 0.01f)
                : MathHelpers.Lerp(slip, 1f, speed > 1f ? 0.002f : 0.02f);
            wantedRPM = 0f;
            col.brakeTorque = bikeSetting.brakePower;
            w.rotation = w_rotate;
        }
    }

    /// <summary>
    /// With the throttle shut a rolling bike is slowed by its engine through the rear wheel only, gently, so lifting
    /// off in a turn never locks a wheel; near standstill both brakes hold it still.
    /// </summary>
    private float CoastBrake(bool rear)
    {
        if (speed < HoldSpeed) return HoldBrake;
        return rear ? bikeSetting.engineBrake : 0f;
    }

    /// <summary>
    /// The brake lever is squeezed over <see cref="SqueezeSeconds"/>: a stab at the brake does not slam the fork
    /// down and throw the rear wheel off the road.
    /// </summary>
    private float Squeeze(float torque)
    {
        float full = bikeSetting.brakePower;
        float from = torque > full ? full : torque;
        return MathHelpers.Approach(from, full, full * Time.deltaTime / SqueezeSeconds);
    }

    private const float SqueezeSeconds = 0.3f;
    private const float HoldSpeed = 2f;
    private const float HoldBrake = 3000f;

    private static void SetRearGrip(WheelCollider col, float stiffness)
    {
        var fwd = col.forwardFriction;
        fwd.stiffness = stiffness;
        col.forwardFriction = fwd;
        var side = col.sidewaysFriction;
        side.stiffness = stiffness;
        col.sidewaysFriction = side;
    }

    private void Boost(float dt)
    {
        var set = bikeSetting;
        var nitro = bikeSounds.nitro;
        if (shift && currentGear >= 2 && speed > 50f && shifmotor)
        {
            shifting = true;
            if (powerShift == 0f) shifmotor = false;
            powerShift = MathHelpers.Approach(powerShift, 0f, 10f * dt);
            curTorque = powerShift > 0f ? set.shiftPower : set.bikePower;

            nitro.volume = MathHelpers.Lerp(nitro.volume, 1f, 10f * dt);
            if (!nitro.isPlaying) nitro.Play();
            float flame = powerShift > 0f ? 50f : 0f;
            SetFlames(flame, dt);
        }
        else
        {
            shifting = false;
            if (powerShift > 20f) shifmotor = true;
            powerShift = MathHelpers.Approach(powerShift, 100f, 5f * dt);
            curTorque = set.bikePower;

            nitro.volume = MathHelpers.Approach(nitro.volume, 0f, 2f * dt);
            if (nitro.volume == 0f && nitro.isPlaying) nitro.Stop();
            SetFlames(0f, dt);
        }
    }

    private void SetFlames(float rate, float dt)
    {
        var p = bikeParticles;
        p.shiftParticle1.emissionRate = MathHelpers.Lerp(p.shiftParticle1.emissionRate, rate, 10f * dt);
        p.shiftParticle2.emissionRate = MathHelpers.Lerp(p.shiftParticle2.emissionRate, rate, 10f * dt);
    }

    private void GroundContact(int i, WheelComponent w, bool anyTouching, float dt)
    {
        var col = w.collider;
        var dims = bikeWheels.setting;
        bool hasHit = col.GetGroundHit(out var hit);
        bool touching = hasHit && !(i == 0 && Wheelie != 0f);
        var skid = col.gameObject.GetComponent<WheelSkidmarks>();
        var axlePos = w.axle.LocalPosition;
        if (touching)
        {
            WheelEffects(i, w, hit, dt);
            float d = Vector3.Dot(w.wheel.Position - hit.point, transform.Up);
            axlePos.Y = MathHelpers.Clamp(axlePos.Y - (d - dims.Radius), w.startPos.Y - dims.Distance, w.startPos.Y + dims.Distance);
            myRigidbody.angularDrag = crash ? 0f : 10f;
            grounded = true;
            if (skid != null) skid.enabled = true;
        }
        else
        {
            grounded = false;
            if (skid != null) skid.enabled = false;
            Particle[i]?.GetComponent<ParticleSystem>()?.Stop();
            axlePos.Y = w.startPos.Y - dims.Distance;
            // In flight only gravity pulls: the bike lands as fast as it fell.
            if (!anyTouching)
            {
                myRigidbody.centerOfMass = new Vector3(0f, 0.2f, 0f);
                myRigidbody.angularDrag = 1f;
            }
        }
        w.axle.LocalPosition = axlePos;
    }

    /// <summary>Dust, skid and rolling sound of a touching wheel, by the surface under it.</summary>
    private void WheelEffects(int i, WheelComponent w, WheelHit hit, float dt)
    {
        var prefab = bikeParticles.brakeParticlePrefab;
        if (prefab == null) return;
        var holder = Particle[i] ??= MakeWheelEmitter(prefab, w.wheel.Position);
        var emitter = holder.GetComponent<ParticleSystem>()!;
        var sound = holder.GetComponent<AudioSource>()!;
        float sideSlip = MathF.Abs(hit.sidewaysSlip);
        // A tyre braking at the edge of its grip (anti-lock at work, or locked) squeals and smokes too.
        bool scrubbing = -hit.forwardSlip > ScrubSlip && accel < 0f;

        bool surface = false, dust = false;
        string? groundTag = hit.collider?.tag;
        foreach (var ground in bikeSetting.hitGround)
        {
            if (ground.tag != groundTag) continue;
            surface = ground.grounded;
            dust = ground.dust;
            bool skidding = (brake || scrubbing || sideSlip > 0.5f) && speed > 1f;
            var clip = skidding ? ground.brakeSound : ground.groundSound;
            // A playing clip is not cut off, except that a skid cuts in over the rolling hum at once.
            if (!ReferenceEquals(sound.clip, clip) && (!sound.isPlaying || (skidding && ReferenceEquals(sound.clip, ground.groundSound))))
            {
                bool wasPlaying = sound.isPlaying;
                sound.clip = clip;
                if (wasPlaying) sound.Play();
            }
            emitter.startColor = ground.brakeColor;
        }

        if (surface && speed > 5f && !brake && !scrubbing)
        {
            if (dust) { if (!emitter.isPlaying) emitter.Play(); }
            else emitter.Stop();
            sound.volume = 0.5f;
            if (!sound.isPlaying) sound.Play();
        }
        else if (brake || scrubbing || sideSlip > 0.6f)
        {
            if (speed <= 1f) StopEmitter(emitter, sound, dt);
            else if (accel < 0f || i == 1) Skid(emitter, sound);
        }
        else StopEmitter(emitter, sound, dt);
    }

    /// <summary>Forward slip of a braked tyre above which it squeals, smokes and marks the road.</summary>
    public const float ScrubSlip = 0.25f;

    private void Skid(ParticleSystem emitter, AudioSource sound)
    {
        if (!sound.isPlaying) sound.Play();
        if (!emitter.isPlaying) emitter.Play();
        sound.volume = MathHelpers.Clamp(speed / 60f, 0f, 1f);
    }

    private static void StopEmitter(ParticleSystem emitter, AudioSource sound, float dt)
    {
        emitter.Stop();
        sound.volume = MathHelpers.Lerp(sound.volume, 0f, 10f * dt);
    }

    private GameObject MakeWheelEmitter(GameObject prefab, Vector3 position)
    {
        var copy = new GameObject("WheelParticle");
        copy.SetActive(false);
        copy.Transform.Position = position;
        copy.Transform.SetParent(transform, true);
        var emitter = copy.AddComponent<ParticleSystem>();
        if (prefab.GetComponent<ParticleSystem>() is { } template) CopyEmitter(template, emitter);
        var sound = copy.AddComponent<AudioSource>();
        sound.loop = true;
        copy.SetActive(true);
        return copy;
    }

    private static void CopyEmitter(ParticleSystem from, ParticleSystem to)
    {
        to.emissionRate = from.emissionRate;
        to.startColor = from.startColor;
        to.endColor = from.endColor;
        to.startSize = from.startSize;
        to.endSize = from.endSize;
        to.startLifetime = from.startLifetime;
        to.startSpeed = from.startSpeed;
        to.gravity = from.gravity;
        to.coneAngle = from.coneAngle;
        to.maxParticles = from.maxParticles;
        to.worldSpace = from.worldSpace;
        to.transform.LocalRotation = from.transform.LocalRotation;
    }

    private void Drive(WheelCollider col, float driveTorque)
    {
        var set = bikeSetting;
        if (MathF.Abs(col.rpm) > MathF.Abs(wantedRPM) || brake || accel == 0f || NeutralGear)
        {
            col.motorTorque = 0f;
        }
        else if ((speed < set.LimitForwardSpeed && currentGear > 0) || (speed < set.LimitBackwardSpeed && currentGear == 0))
        {
            // Builds up towards ten times the drive torque.
            col.motorTorque = driveTorque + 0.9f * col.motorTorque;
        }
        else
        {
            col.motorTorque = 0f;
            col.brakeTorque = 2000f;
        }
    }

    private void EngineSound()
    {
        var set = bikeSetting;
        var s = bikeSounds;
        Pitch = MathHelpers.Clamp((motorRPM - set.idleRPM) / (set.shiftUpRPM - set.idleRPM) + 1.2f, 1f, 5f);
        shiftTime = MathHelpers.Approach(shiftTime, 0f, 0.1f);
        if (Pitch == 1f || currentGear == 0)
        {
            if (s.IdleEngine != null) s.IdleEngine.volume = MathHelpers.Lerp(s.IdleEngine.volume, 0.15f, 0.1f);
            if (s.LowEngine != null) s.LowEngine.volume = MathHelpers.Lerp(s.LowEngine.volume, 0.1f, 0.05f);
            if (s.HighEngine != null) s.HighEngine.volume = MathHelpers.Lerp(s.HighEngine.volume, 0.05f, 0.1f);
            return;
        }
        var idle = s.IdleEngine!;
        var low = s.LowEngine!;
        var high = s.HighEngine!;
        // Below zero reads as silence: the idle layer fades out.
        idle.volume = MathHelpers.Lerp(idle.volume, 0.05f - Pitch, 0.1f);
        if ((Pitch > PitchDelay || accel > 0f) && shiftTime == 0f)
        {
            low.volume = MathHelpers.Lerp(low.volume, 0f, 0.1f);
            high.volume = MathHelpers.Lerp(high.volume, 0.2f, 0.1f);
        }
        else
        {
            low.volume = MathHelpers.Lerp(low.volume, 0.1f, 0.05f);
            high.volume = MathHelpers.Lerp(high.volume, 0f, 0.25f);
        }
        high.pitch = Pitch;
        low.pitch = Pitch;
        PitchDelay = Pitch;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        var set = bikeSetting;

        if (activeControl && !set.automaticGear)
        {
            if (Input.GetKeyDown(Key.PageUp)) ShiftUp();
            if (Input.GetKeyDown(Key.PageDown)) ShiftDown();
        }

        steer2 = MathHelpers.AngleLerp(steer2, -steer * set.maxSteerAngle, dt * 10f);
        MotorRotation = MathHelpers.AngleLerp(MotorRotation, steer2 * set.maxTurn * MathHelpers.Clamp(speed / 100f, 0f, 1f), dt * 5f);

        if (set.bikeSteer != null)
            set.bikeSteer.LocalRotation = SteerRotation * Quat.AngleAxis(wheels[0].collider.steerAngle, Vector3.UnitY);

        if (crash)
        {
            set.MainBody.LocalRotation = Quaternion.Identity;
            Wheelie = 0f;
            return;
        }

        float roll = transform.EulerAngles.Z;
        flipRotate = roll > 90f && roll < 270f ? 180f : 0f;

        float z = transform.LocalEulerAngles.Z;
        deltaRotation1 = Quat.Euler(-Wheelie, 0f, MotorRotation + flipRotate - z);
        deltaRotation2 = Quat.Euler(0f, 0f, flipRotate - z);

        // The physical bike stays upright (or flat on its back); only the visible body leans and lifts. Turning
        // the transform (the body follows it at the next step) keeps a move made since the last step.
        transform.Rotation = transform.Rotation * deltaRotation2;
        set.MainBody.LocalRotation = deltaRotation1;
    }
}
