using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Riding;

/// <summary>The tuning and the scene objects of one bike.</summary>
public sealed class BikeSetting
{
    /// <summary>A drawing aid for editing; the game ignores it.</summary>
    public bool showNormalGizmos;
    /// <summary>Ground surfaces, searched in order.</summary>
    public HitGround[] hitGround = Array.Empty<HitGround>();
    /// <summary>A point on the rider the camera looks at after a crash.</summary>
    public Transform bikerMan = null!;
    /// <summary>Fixed camera viewpoints.</summary>
    public List<Transform> cameraSwitchView = new();
    /// <summary>The visible body that leans and lifts; the rider sits on it.</summary>
    public Transform MainBody = null!;
    /// <summary>Handlebar and fork turning with the front wheel; optional.</summary>
    public Transform? bikeSteer;
    public float maxWheelie = 40f;
    public float speedWheelie = 30f;
    /// <summary>Rear slide factor reached while hand-braking with throttle.</summary>
    public float slipBrake = 3f;
    public float springs = 35000f;
    public float dampers = 4000f;
    public float bikePower = 120f;
    public float shiftPower = 150f;
    public float brakePower = 8000f;
    /// <summary>Share of the tyre's peak grip the anti-lock brakes allow (0…1; 0 lets the brakes lock the wheels).</summary>
    public float antiLock = 0.8f;
    /// <summary>The engine's drag on the rear wheel with the throttle shut, newton-metres.</summary>
    public float engineBrake = 60f;
    public Vector3 shiftCentre = new(0f, -0.6f, 0f);
    /// <summary>Steering lock in degrees, and the speed above which steering narrows.</summary>
    public float maxSteerAngle = 30f;
    /// <summary>Lean factor.</summary>
    public float maxTurn = 1.5f;
    /// <summary>Lateral g the steering asks of the tyres at most, so a turn at speed never slides.</summary>
    public float cornerGrip = 1f;
    /// <summary>How far the front wheel turns itself into a slide, as a share of the slide's angle.</summary>
    public float trail = 0.8f;
    public float shiftDownRPM = 1500f;
    public float shiftUpRPM = 4000f;
    public float idleRPM = 700f;
    public float stiffness = 1f;
    public bool automaticGear = true;
    /// <summary>Index 0 is reverse, 1 to 5 the forward gears.</summary>
    public float[] gears = { -10f, 9f, 6f, 4.5f, 3f, 2.5f };
    public float LimitBackwardSpeed = 60f;
    public float LimitForwardSpeed = 220f;

    /// <summary>Takes every riding value of the record; the scene objects stay.</summary>
    public void Apply(BikeTuning t)
    {
        maxWheelie = t.maxWheelie;
        speedWheelie = t.speedWheelie;
        slipBrake = t.slipBrake;
        springs = t.springs;
        dampers = t.dampers;
        bikePower = t.bikePower;
        shiftPower = t.shiftPower;
        brakePower = t.brakePower;
        antiLock = t.antiLock;
        engineBrake = t.engineBrake;
        shiftCentre = t.shiftCentre;
        maxSteerAngle = t.maxSteerAngle;
        maxTurn = t.maxTurn;
        cornerGrip = t.cornerGrip;
        trail = t.trail;
        shiftDownRPM = t.shiftDownRPM;
        shiftUpRPM = t.shiftUpRPM;
        idleRPM = t.idleRPM;
        stiffness = t.stiffness;
        automaticGear = t.automaticGear;
        gears = t.gears.ToArray();
        LimitBackwardSpeed = t.LimitBackwardSpeed;
        LimitForwardSpeed = t.LimitForwardSpeed;
    }
}
