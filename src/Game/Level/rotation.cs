/*
 * Turns the wheel each frame, but only while the parent car has a path follower and the StopTheCar
 * found in its hierarchy has rotator set.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;

namespace OutbreakRider.Game.Level;

/// <summary>A path-driven car's wheel: it turns about its own axle while the car drives its path.</summary>
public sealed class rotation : Behaviour
{
    public const float DegreesPerSecond = 500f;
    private PathFollower? _follower;
    private StopTheCar? _stop;

    protected override void Update()
    {
        var car = transform.Parent?.GameObject;
        if (car == null) return;
        if (_follower == null || _follower.IsDestroyed) _follower = car.GetComponent<PathFollower>();
        if (_follower == null) return;
        _stop ??= car.GetComponentInChildren<StopTheCar>();
        float step = DegreesPerSecond * Time.deltaTime;
        // A missing StopTheCar fails this pattern too, so the wheel stays still.
        if (_stop is not { rotator: true } || step == 0f) return;
        // Multiplying on the right turns about the wheel's own X axis; a 0.02 s frame adds 10
        // degrees.
        transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, step * MathHelpers.Deg2Rad);
    }
}
