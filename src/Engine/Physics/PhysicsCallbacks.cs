using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// Delivers trigger and collision callbacks to the behaviours of an object. As the usual engines do, behaviours that
/// are switched off still hear them (so they can switch themselves on); those of hidden objects do not.
/// </summary>
internal static class PhysicsCallbacks
{
    public enum Phase { Enter, Stay, Exit }

    public static void Trigger(GameObject? target, Collider other, Phase phase)
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not Behaviour b || !b.Awoken || b.IsDestroyed || !target.ActiveInHierarchy) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: b.OnTriggerEnter(other); break;
                    case Phase.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    public static void CollisionEnter(GameObject? target, Collision collision)
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not Behaviour b || !b.Awoken || b.IsDestroyed || !target.ActiveInHierarchy) continue;
            try { b.OnCollisionEnter(collision); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    /// <summary>The objects that hear about a collider: its own, and its body's when that is another.</summary>
    public static (GameObject Own, GameObject? Body) Targets(Collider c)
    {
        var bodyObject = c.Owner?.gameObject;
        return (c.gameObject, bodyObject == c.gameObject ? null : bodyObject);
    }
}
