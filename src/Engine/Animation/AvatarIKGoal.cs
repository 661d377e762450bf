namespace OutbreakRider.Engine.Animation;

/// <summary>The four limb ends an animator can pin by inverse kinematics.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
