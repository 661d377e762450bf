namespace OutbreakRider.Engine.Physics;

/// <summary>How an added force is read: per second or at once, with or without the body's mass.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the physics step.</summary>
    Force,
    /// <summary>Metres per second squared, whatever the mass.</summary>
    Acceleration,
    /// <summary>Newton-seconds, at once.</summary>
    Impulse,
    /// <summary>Metres per second, at once, whatever the mass.</summary>
    VelocityChange,
}
