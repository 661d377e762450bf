namespace OutbreakRider.Game.Riding;

/// <summary>Dimensions given to both physics wheels.</summary>
public sealed class WheelSetting
{
    public float Radius = 0.3f;
    /// <summary>Wheel mass: the spin inertia of the physics wheel.</summary>
    public float Weight = 1000f;
    /// <summary>Suspension travel.</summary>
    public float Distance = 0.2f;
}
