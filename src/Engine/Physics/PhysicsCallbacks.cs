using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// Delivers trigger and collision callbacks to the behaviours of an object. As the usual engines do, behaviours that
/// are switched off still hear them (so they can switch themselves on); those of hidden objects do not.
/// </summary>
internal sealed class PhysicsCallbacks
{
    public enum Phase { Enter, Stay, Exit }

    // The component lists are copied, as a callback may add or remove components; a callback that causes another
    // delivery takes the next list, so the copies are reused rather than made per callback.
    private readonly Stack<List<Component>> _free = new();

    public void Trigger(GameObject? target, Collider other, Phase phase)
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = Copy(target);
        try
        {
            foreach (var c in components)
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
        finally { Return(components); }
    }

    public void CollisionEnter(GameObject? target, Collision collision)
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = Copy(target);
        try
        {
            foreach (var c in components)
            {
                if (c is not Behaviour b || !b.Awoken || b.IsDestroyed || !target.ActiveInHierarchy) continue;
                try { b.OnCollisionEnter(collision); }
                catch (Exception ex) { Log.Exception(ex); }
            }
        }
        finally { Return(components); }
    }

    /// <summary>The objects that hear about a collider: its own, and its body's when that is another.</summary>
    public static (GameObject Own, GameObject? Body) Targets(Collider c)
    {
        var bodyObject = c.Owner?.gameObject;
        return (c.gameObject, bodyObject == c.gameObject ? null : bodyObject);
    }

    private List<Component> Copy(GameObject target)
    {
        var list = _free.Count > 0 ? _free.Pop() : new List<Component>();
        var components = target.Components;
        for (int i = 0; i < components.Count; i++) list.Add(components[i]);
        return list;
    }

    private void Return(List<Component> list)
    {
        list.Clear();
        _free.Push(list);
    }
}
