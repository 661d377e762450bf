using System.Numerics;

namespace OutbreakRider.Game.Riding;

/// <summary>
/// How one bike rides, as plain values: the showroom, the proving ground and the bike's own set-up read the same
/// record. Unset values are the stock bike's.
/// </summary>
public sealed record BikeTuning
{
    public float maxWheelie { get; init; } = 40f;
    /// <summary>Degrees per second the front rises while boosting.</summary>
    public float speedWheelie { get; init; } = 30f;
    /// <summary>Rear slide factor reached while hand-braking with throttle.</summary>
    public float slipBrake { get; init; } = 3f;
    public float springs { get; init; } = 16000f;
    public float dampers { get; init; } = 2800f;
    /// <summary>Suspension travel of both wheels, metres.</summary>
    public float travel { get; init; } = 0.2f;
    public float bikePower { get; init; } = 120f;
    public float shiftPower { get; init; } = 150f;
    /// <summary>Brake torque of a braking wheel, newton-metres.</summary>
    public float brakePower { get; init; } = 8000f;
    /// <summary>Share of the tyre's peak grip the anti-lock brakes allow (0…1).</summary>
    public float antiLock { get; init; } = 0.7f;
    /// <summary>The engine's drag on the rear wheel with the throttle shut, newton-metres.</summary>
    public float engineBrake { get; init; } = 60f;
    public Vector3 shiftCentre { get; init; } = new(0f, -0.75f, 0f);
    /// <summary>Steering lock in degrees, and the speed above which steering narrows.</summary>
    public float maxSteerAngle { get; init; } = 30f;
    /// <summary>Lean factor.</summary>
    public float maxTurn { get; init; } = 1.5f;
    /// <summary>Lateral g the steering asks of the tyres at most, so a turn at speed never slides.</summary>
    public float cornerGrip { get; init; } = 1f;
    /// <summary>How far the front wheel turns itself into a slide, as a share of the slide's angle.</summary>
    public float trail { get; init; } = 0.8f;
    public float shiftDownRPM { get; init; } = 1500f;
    public float shiftUpRPM { get; init; } = 4000f;
    public float idleRPM { get; init; } = 700f;
    /// <summary>Tyre grip of both wheels.</summary>
    public float stiffness { get; init; } = 1f;
    public bool automaticGear { get; init; } = true;
    /// <summary>Index 0 is reverse, 1 to 5 the forward gears.</summary>
    public IReadOnlyList<float> gears { get; init; } = new[] { -10f, 9f, 6f, 4.5f, 3f, 2.5f };
    public float LimitBackwardSpeed { get; init; } = 60f;
    public float LimitForwardSpeed { get; init; } = 220f;
}
