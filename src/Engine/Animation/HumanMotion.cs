namespace OutbreakRider.Engine.Animation;

/// <summary>The procedural motions a <see cref="HumanRig"/> can play.</summary>
public enum HumanMotion
{
    /// <summary>Standing and breathing.</summary>
    Idle,
    /// <summary>Walk blending into a run with speed; at speed 0 it stands like <see cref="Idle"/>.</summary>
    Locomotion,
    /// <summary>A lunging grab-and-bite, repeated.</summary>
    Bite,
    /// <summary>Falls over backwards and lies still.</summary>
    Death,
    /// <summary>Seated on a bike: leans with the steering, rises when airborne, puts a foot down when slow.</summary>
    Ride,
}
