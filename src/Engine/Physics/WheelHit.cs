using System.Numerics;

namespace OutbreakRider.Engine.Physics;

/// <summary>Where a wheel touches the ground in the last physics step, and how its tyre slips there.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    public Collider? collider;
    /// <summary>Rolling-direction slip: positive when the tyre turns faster than the ground passes (driving).</summary>
    public float forwardSlip;
    /// <summary>Sideways slip: the tyre's sideways speed over its rolling speed; positive when sliding right.</summary>
    public float sidewaysSlip;
    /// <summary>The suspension force at the contact, in newtons.</summary>
    public float force;
    public Vector3 forwardDir;
    public Vector3 sidewaysDir;
}
