using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Frontend;

/// <summary>The star images of one level button, by star count − 1; at most one of them shows.</summary>
public sealed class levelstarts : Behaviour
{
    public GameObject?[] Star = new GameObject?[3];
}
