using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Riding;

/// <summary>Where the rider's hands and feet are pinned on the bike; each is optional.</summary>
public sealed class IKPointsClass
{
    public Transform? rightHand;
    public Transform? leftHand;
    public Transform? rightFoot;
    public Transform? leftFoot;
}
