using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Riding;

/// <summary>The visible wheels (spun about local X) and the axles that slide with the suspension.</summary>
public sealed class ConnectWheel
{
    public Transform wheelFront = null!;
    public Transform wheelBack = null!;
    public Transform AxleFront = null!;
    public Transform AxleBack = null!;
}
