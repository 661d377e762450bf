using System.Numerics;
using Jitter2.Dynamics;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// Turns Jitter's contact-pair begin and end events into collision-enter callbacks, once per pair of colliders
/// (a mesh touched on several triangles still counts once). The velocities come from before the step, so a hit
/// reports the speeds of the impact rather than those after it. A pair that parts and touches again within a few
/// steps (a landing body settling, predicted contacts coming and going) is still the same collision.
/// </summary>
internal sealed class ContactTracker
{
    private const int Grace = 5;
    private readonly Dictionary<long, int> _touching = new();
    private readonly Dictionary<long, int> _parted = new();
    private int _step;
    private List<(Collider A, Collider B, Vector3 Point, Vector3 Normal)> _began = new();
    private List<(Collider A, Collider B, Vector3 Point, Vector3 Normal)> _sending = new();
    private readonly List<long> _expired = new();
    private readonly PhysicsSystem _system;

    public ContactTracker(PhysicsSystem system) { _system = system; }

    public static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public void Begin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_system.TryGetCollider(data.Key.Key1, out var a) || !_system.TryGetCollider(data.Key.Key2, out var b)) return;
        long key = Key(a.Id, b.Id);
        _touching.TryGetValue(key, out int count);
        _touching[key] = count + 1;
        if (count > 0) return;
        if (_parted.Remove(key, out int partedAt) && _step - partedAt <= Grace) return;

        // Jitter's normal pushes Body2 along it; a collider on Body1 is pushed the other way.
        var (point, normal) = FirstContact(ref data, arbiter);
        if (a.Body != arbiter.Body2) (a, b) = (b, a);
        _began.Add((b, a, point, normal)); // normal points from b towards a
    }

    public void End(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_system.TryGetCollider(data.Key.Key1, out var a) || !_system.TryGetCollider(data.Key.Key2, out var b)) return;
        long key = Key(a.Id, b.Id);
        if (!_touching.TryGetValue(key, out int count)) return;
        if (count > 1) { _touching[key] = count - 1; return; }
        _touching.Remove(key);
        _parted[key] = _step;
    }

    /// <summary>Counts physics steps and drops partings too old to matter.</summary>
    public void NextStep()
    {
        _step++;
        if (_parted.Count == 0) return;
        _expired.Clear();
        foreach (var (key, at) in _parted)
            if (_step - at > Grace) _expired.Add(key);
        foreach (var key in _expired) _parted.Remove(key);
    }

    /// <summary>Forgets a collider that left the world: removing shapes raises no end events.</summary>
    public void Forget(Collider c)
    {
        Forget(_touching, c.Id);
        Forget(_parted, c.Id);
    }

    private static void Forget(Dictionary<long, int> pairs, int id)
    {
        if (pairs.Count == 0) return;
        foreach (var key in pairs.Keys.ToList())
            if ((int)(key >> 32) == id || (int)(key & 0xffffffff) == id) pairs.Remove(key);
    }

    public void Clear()
    {
        _touching.Clear();
        _parted.Clear();
        _began.Clear();
    }

    public void Dispatch()
    {
        if (_began.Count == 0) return;
        // Callbacks may begin new contacts; those wait in the other list for the next dispatch.
        (_began, _sending) = (_sending, _began);
        _began.Clear();
        foreach (var (first, second, point, normal) in _sending)
        {
            if (!first.InWorld || !second.InWorld) continue;
            var v1 = first.Owner?.PreStepVelocity ?? Vector3.Zero;
            var v2 = second.Owner?.PreStepVelocity ?? Vector3.Zero;
            Send(second, new Collision { collider = first, otherVelocity = v1, relativeVelocity = v1 - v2, point = point, normal = normal });
            Send(first, new Collision { collider = second, otherVelocity = v2, relativeVelocity = v2 - v1, point = point, normal = -normal });
        }
        _sending.Clear();
    }

    private void Send(Collider receiver, Collision collision)
    {
        var (own, body) = PhysicsCallbacks.Targets(receiver);
        _system.Callbacks.CollisionEnter(own, collision);
        _system.Callbacks.CollisionEnter(body, collision);
    }

    private static (Vector3 Point, Vector3 Normal) FirstContact(ref ContactData data, Arbiter arbiter)
    {
        for (int i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (1u << i)) == 0) continue;
            ref var c = ref Slot(ref data, i);
            return ((Vector3)arbiter.Body1.Position + (Vector3)c.RelativePosition1, c.Normal);
        }
        return ((Vector3)(arbiter.Body1.Position + arbiter.Body2.Position) * 0.5f, Vector3.UnitY);
    }

    private static ref ContactData.Contact Slot(ref ContactData data, int i)
    {
        switch (i)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }
}
