namespace OutbreakRider.Engine.Animation;

/// <summary>The bones of a <see cref="HumanRig"/>; each is a child object named after its value.</summary>
public enum HumanBone
{
    Hips,
    Spine,
    Head,
    UpperArmL,
    LowerArmL,
    HandL,
    UpperArmR,
    LowerArmR,
    HandR,
    UpperLegL,
    LowerLegL,
    FootL,
    UpperLegR,
    LowerLegR,
    FootR,
}
