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
    public Vector3 shiftCentre = new(0f, -0.6f, 0f);
    /// <summary>Steering lock in degrees, and the speed above which steering narrows.</summary>
    public float maxSteerAngle = 30f;
    /// <summary>Lean factor.</summary>
    public float maxTurn = 1.5f;
    public float shiftDownRPM = 1500f;
    public float shiftUpRPM = 4000f;
    public float idleRPM = 700f;
    public float stiffness = 1f;
    public bool automaticGear = true;
    /// <summary>Index 0 is reverse, 1 to 5 the forward gears.</summary>
    public float[] gears = { -10f, 9f, 6f, 4.5f, 3f, 2.5f };
    public float LimitBackwardSpeed = 60f;
    public float LimitForwardSpeed = 220f;
}
