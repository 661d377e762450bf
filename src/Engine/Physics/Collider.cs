using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Physics;

/// <summary>Base of every collider. A collider on an object without a body in its parents is static.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
    public bool enabled { get; set; } = true;
}
