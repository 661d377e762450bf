using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// Puts a dropped-off passenger beside the bike when it is shown at a drop-off, on the side of the place it
/// walks to, so it gets off where the bike has stopped.
/// </summary>
public sealed class StepOffBike : Behaviour
{
    public const float Beside = 0.9f;
    public Transform? destination;
    public int groundMask = 1 << 0;

    protected override void OnEnable()
    {
        // Only once a passenger has been carried here; at the level's start the figure stands where it was put.
        if (!Constant.SecondHalf || Constant.IsPassengersOn) return;
        var bike = GameObject.FindObjectOfType<BikeControl>()?.transform;
        if (bike == null) return;
        var towards = (destination?.Position ?? transform.Position) - bike.Position;
        towards.Y = 0f;
        var side = towards.LengthSquared() > 1e-4f ? Vector3.Normalize(towards) : bike.Right;
        var at = bike.Position + side * Beside;
        if (Physics.Raycast(at + new Vector3(0f, 1.5f, 0f), -Vector3.UnitY, out var hit, 4f, groundMask)) at.Y = hit.point.Y;
        transform.SetPositionAndRotation(at, Quat.LookRotation(side));
    }
}
