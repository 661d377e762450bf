using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;

namespace OutbreakRider.Game.Level;

/// <summary>A path-driven car's wheel: it turns about its own axle while the car drives its path.</summary>
public sealed class rotation : Behaviour
{
    public const float DegreesPerSecond = 500f;
    private StopTheCar? _stop;

    protected override void Update()
    {
        var car = transform.Parent?.GameObject;
        if (car?.GetComponent<PathFollower>() == null) return;
        _stop ??= car.GetComponentInChildren<StopTheCar>();
        if (_stop is not { rotator: true }) return;
        transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, DegreesPerSecond * Time.deltaTime * OutbreakRider.Engine.Core.MathHelpers.Deg2Rad);
    }
}
