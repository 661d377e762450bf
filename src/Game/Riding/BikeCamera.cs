using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Riding;

/// <summary>
/// The main camera of the play scene: trails the followed bike (or sits at one of its fixed viewpoints, or watches
/// the fallen rider), keeps walls out of the view, drives the riding gauges, and is the bike's input hub — the
/// on-screen controls call its entry points, and it feeds the steering wheel or the device tilt every frame.
/// </summary>
public sealed class BikeCamera : Behaviour
{
    /// <summary>Upward push of the reset key, sized for a bike of <see cref="ResetForceMass"/> kilograms.</summary>
    public const float ResetForce = 500000f;
    /// <summary>The push is scaled to the bike's own mass so every bike hops about a metre, not a hundred.</summary>
    public const float ResetForceMass = 2300f;
    public const float ResetCooldown = 2f;

    public Transform? target;
    /// <summary>What the camera looks at while the bike is crashed.</summary>
    public Transform? BikerMan;
    public float smooth = 0.3f;
    public float distance = 5f;
    // Every speed and gear the gauges show, made when the camera is built.
    private readonly NumberText _speedShown = NumberText.Localised(400);
    private readonly NumberText _gearShown = NumberText.Localised(10);
    public float height = 1f;
    public float Angle = 20f;
    public List<Transform> cameraSwitchView = new();
    public BikeUIClass BikeUI = new();
    /// <summary>Layers whose objects block the view between bike and camera.</summary>
    public LayerMask lineOfSightMask;
    public SteeringWheel? _steeringWheel;
    public float sensitivity = 2f;
    public float yVelocity;
    public float xVelocity;
    /// <summary>0: follow camera; n: viewpoint n (entry n − 1).</summary>
    public int Switch;
    public int gearst;
    public float thisAngle = -150f;
    public float restTime;
    public Rigidbody? myRigidbody;
    public BikeControl? bikeScript;
    public int PLValue;

    protected override void Start()
    {
        if (target == null) return;
        bikeScript = target.GameObject.GetComponent<BikeControl>();
        myRigidbody = target.GameObject.GetComponent<Rigidbody>();
        if (bikeScript == null) return;
        cameraSwitchView = bikeScript.bikeSetting.cameraSwitchView;
        // The bike placement may already have pointed the crash view at the rider's pelvis: a point on the bike
        // would watch the empty seat instead of the thrown rider.
        BikerMan ??= bikeScript.bikeSetting.bikerMan;
        Log.Debug("TARGET : " + target.GameObject.Name);
        Log.Debug("BikeScript : " + bikeScript.gameObject.Name);
    }

    // After the bike's own frame step has turned its body, so the view never lags a frame behind it.
    protected override void LateUpdate()
    {
        if (target == null) return;
        bikeScript = target.GameObject.GetComponent<BikeControl>();
        myRigidbody = target.GameObject.GetComponent<Rigidbody>();
        if (bikeScript == null) return;
        float dt = Time.deltaTime;

        if (Input.GetKeyDown(Key.G)) ResetBike();
        if (Input.GetKeyDown(Key.R)) GameRuntime.Current.Scenes.LoadScene(GameRuntime.Current.Scenes.ActiveScene.Name);
        if (Input.GetKeyDown(Key.E)) SwitchLightBar();

        restTime = MathHelpers.Approach(restTime, 0f, dt);
        ShowBikeUI();
        if (Input.GetKeyDown(Key.C)) CameraSwitch();

        if (bikeScript.crash)
        {
            if (BikerMan != null) transform.LookAt(BikerMan.Position);
        }
        else if (Switch > 0)
        {
            var view = cameraSwitchView[Switch - 1];
            transform.Position = view.Position;
            transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(transform.Rotation, view.Rotation, MathHelpers.Clamp(50f * dt, 0f, 1f)));
        }
        else Follow(dt);

        if (Constant.Steer && _steeringWheel != null) bikeScript.steerAmount = _steeringWheel.GetClampedValue();
        if (Constant.Accel) bikeScript.steerAmount = Input.Tilt * sensitivity;
    }

    private void Follow(float dt)
    {
        float heading = MathHelpers.DampAngle(transform.EulerAngles.Y, target!.EulerAngles.Y, ref yVelocity, smooth, dt);
        transform.Rotation = Quat.Euler(Angle, heading, 0f);
        var back = -transform.Forward;
        var pivot = target.Position + new Vector3(0f, height, 0f);
        transform.Position = pivot + back * AdjustLineOfSight(pivot, back);
    }

    /// <summary>How far the camera may stand from <paramref name="target"/> along <paramref name="direction"/>.</summary>
    public float AdjustLineOfSight(Vector3 target, Vector3 direction)
        => Physics.Raycast(target, direction, out var hit, distance, lineOfSightMask) ? hit.distance : distance;

    /// <summary>Speed, gear letter, rev needle and boost bar.</summary>
    public void ShowBikeUI()
    {
        var bike = bikeScript!;
        gearst = bike.currentGear;
        if (BikeUI.speedText != null) BikeUI.speedText.text = _speedShown.Of((int)bike.speed);

        if (BikeUI.GearText is { } gear)
        {
            // A gear in use shows its number; neutral and reverse show their letters.
            (string? letter, var color) = bike.bikeSetting.automaticGear
                ? gearst >= 1 && bike.speed > 1f ? (null, Palette.Primary)
                : bike.speed > 1f ? ("Gear Reverse", Palette.Danger) : ("Gear Neutral", Palette.Text)
                : bike.NeutralGear ? ("Gear Neutral", Palette.Text)
                : gearst == 0 ? ("Gear Reverse", Palette.Danger) : (null, Palette.Primary);
            gear.text = letter == null ? _gearShown.Of(gearst) : GameText.Table.GetTranslation(letter);
            gear.color = color;
        }

        thisAngle = MathHelpers.Clamp(bike.motorRPM / 20f - 175f, -180f, 90f);
        // A turn of −thisAngle about the screen's Z axis is a clockwise turn by thisAngle, as sprites measure it.
        if (BikeUI.tachometerNeedle?.sprite is { } needle) needle.Rotation = thisAngle;
        // The bar is anchored at its left end, so its fill is its horizontal scale.
        if (BikeUI.barShiftGUI != null) BikeUI.barShiftGUI.fillAmount = bike.powerShift / 100f;
    }

    /// <summary>
    /// Stands the bike upright, still, facing the freest way it can ride (the camera's heading when that is
    /// clear) and pushes it up a little, so a bike upside down or nose against a wall rides on.
    /// </summary>
    private void ResetBike()
    {
        if (restTime != 0f || myRigidbody == null) return;
        float heading = FreeHeading(transform.EulerAngles.Y);
        myRigidbody.velocity = Vector3.Zero;
        myRigidbody.angularVelocity = Vector3.Zero;
        myRigidbody.AddForce(Vector3.UnitY * ResetForce * (myRigidbody.mass / ResetForceMass));
        myRigidbody.rotation = Quat.Euler(0f, heading, 0f);
        restTime = ResetCooldown;
    }

    /// <summary>Road ahead the reset looks for before it settles on a heading, metres.</summary>
    public const float ResetClearance = 8f;

    /// <summary>The first heading, from <paramref name="preferred"/> turning by eighths, with clear road ahead; else the clearest.</summary>
    private float FreeHeading(float preferred)
    {
        var from = target!.Position + new Vector3(0f, 0.6f, 0f);
        float best = preferred, bestRoom = -1f;
        for (int i = 0; i < 8; i++)
        {
            // 0, +45, −45, +90, −90, …: the nearest turn away from the preferred heading first.
            float turn = (i + 1) / 2 * 45f * (i % 2 == 1 ? 1f : -1f);
            float heading = preferred + turn;
            var dir = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, heading, 0f));
            float room = Physics.Raycast(from, dir, out var hit, ResetClearance, Physics.DefaultRaycastLayers, IsOwnPart) ? hit.distance : ResetClearance;
            if (room >= ResetClearance) return heading;
            if (room > bestRoom) (best, bestRoom) = (heading, room);
        }
        return best;
    }

    private bool IsOwnPart(Collider c)
    {
        for (var t = c.transform; t != null; t = t.Parent)
            if (t == target) return true;
        return false;
    }

    private void SwitchLightBar()
    {
        var lights = target!.GameObject.GetComponent<PoliceLights>();
        if (lights == null) return;
        PLValue = PLValue == 1 ? 0 : 1;
        lights.activeLight = PLValue == 1;
    }

    // ---- entry points of the on-screen controls ----

    public void BikeAccelForward(float amount)
    {
        if (Bike() is not { } bike) return;
        bike.accelFwd = amount;
        Log.Debug("Bike Script     " + bike.gameObject.Name);
    }

    public void BikeAccelBack(float amount)
    {
        if (Bike() is { } bike) bike.accelBack = amount;
    }

    public void BikeSteer(float amount)
    {
        if (Bike() is { } bike) bike.steerAmount = amount;
    }

    public void BikeHandBrake(bool HBrakeing)
    {
        if (Bike() is not { } bike) return;
        if (HBrakeing) AudioManager.instance?.PlayBrakeSound();
        bike.brake = HBrakeing;
    }

    public void BikeShift(bool Shifting)
    {
        if (Bike() is { } bike) bike.shift = Shifting;
    }

    public void CameraSwitch()
    {
        Switch++;
        if (Switch > cameraSwitchView.Count) Switch = 0;
    }

    private BikeControl? Bike() => target?.GameObject.GetComponent<BikeControl>();
}
