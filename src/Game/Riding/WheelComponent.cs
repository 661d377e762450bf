using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Game.Riding;

/// <summary>One physics wheel with the visible wheel and axle it drives.</summary>
public sealed class WheelComponent
{
    public Transform wheel = null!;
    public Transform axle = null!;
    public WheelCollider collider = null!;
    /// <summary>The axle's local position at creation.</summary>
    public Vector3 startPos;
    /// <summary>Spin angle of the visible wheel, degrees.</summary>
    public float rotation;
    public float maxSteer;
    public bool drive;
    public float pos_y;
}
