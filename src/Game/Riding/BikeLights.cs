using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Riding;

public sealed class BikeLights
{
    /// <summary>Lights whose intensity follows braking.</summary>
    public Light[] brakeLights = Array.Empty<Light>();
}
