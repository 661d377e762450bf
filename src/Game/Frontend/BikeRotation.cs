using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Frontend;

/// <summary>The showroom turntable: turns its object slowly about its own up axis.</summary>
public sealed class BikeRotation : Behaviour
{
    public const float DegreesPerSecond = 20f;

    protected override void Start() => PlayClock.Run();

    protected override void Update() => transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.deltaTime, 0f));
}
