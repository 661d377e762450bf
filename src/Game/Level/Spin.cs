using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Level;

/// <summary>Turns its object about the vertical axis (the coins on the road).</summary>
public sealed class Spin : Behaviour
{
    public float degreesPerSecond = 120f;

    protected override void Update() => transform.LocalRotation = transform.LocalRotation * Quat.AngleAxis(degreesPerSecond * Time.deltaTime, Vector3.UnitY);
}
