using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// Finds every (trigger, other collider) overlap after each physics step and turns the change since the last step
/// into enter, stay and exit callbacks, per pair of colliders. The test is our own shape-against-shape overlap, so
/// sleeping bodies and bodies moved by their transforms keep reporting; the other side of a pair is always a body
/// (a static collider never enters a trigger, whether the trigger stands still or moves).
/// </summary>
internal sealed class TriggerTracker
{
    private readonly record struct Pair(long Key, Collider A, Collider B, GameObject OwnA, GameObject? BodyA, GameObject OwnB, GameObject? BodyB);

    private List<Pair> _previous = new();
    private List<Pair> _current = new();
    private HashSet<long> _currentKeys = new();
    private HashSet<long> _previousKeys = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Collider> _others = new();
    // The boxes of every body's shapes (with the body), by their low X edge, and the widest of them along X.
    private readonly List<BodyBox> _bodyBoxes = new();
    private float _widestBodyBox;
    private bool _bodyBoxesSorted;
    private readonly List<(Pair Pair, PhysicsCallbacks.Phase Phase)> _events = new();
    // The fixed triggers (the city's zones) by the low X edge of their boxes, made again whenever a fixed collider
    // or the list of triggers changes. Each step the few body boxes mark the zones they reach, instead of every
    // zone looking for a body; a zone whose box is no longer the filed one looks for itself.
    private readonly List<(JBoundingBox Box, int Trigger)> _zones = new();
    private int[] _zoneOf = Array.Empty<int>();
    private int[] _reachedAt = Array.Empty<int>();
    private int _reachStamp;
    private float _widestZone;
    private int _zonesGeneration = -1, _zonesVersion = -1;
    private readonly PhysicsSystem _system;

    public TriggerTracker(PhysicsSystem system) { _system = system; }

    /// <summary>Whether the fixed zones are filed and marked by the bodies (off: each zone looks for a body itself).</summary>
    internal bool FileZones { get; set; } = true;

    public void Clear()
    {
        _previous.Clear();
        _previousKeys.Clear();
    }

    public void Update(List<Collider> triggers)
    {
        _current.Clear();
        _currentKeys.Clear();
        CollectBodyBoxes();
        MarkReachedZones(triggers);
        for (int i = 0; i < triggers.Count; i++)
        {
            // A filed zone no body's box reached has no pair. Filed since the last change of any fixed collider
            // or of the trigger list, it is in the world with the very shapes, pose and box it was filed with.
            if (_bodyBoxesSorted && _zoneOf[i] >= 0 && _reachedAt[i] != _reachStamp) continue;
            Collect(triggers[i], i);
        }

        var events = _events;
        events.Clear();
        foreach (var p in _current)
            events.Add((p, _previousKeys.Contains(p.Key) ? PhysicsCallbacks.Phase.Stay : PhysicsCallbacks.Phase.Enter));
        foreach (var p in _previous)
            if (!_currentKeys.Contains(p.Key)) events.Add((p, PhysicsCallbacks.Phase.Exit));

        // This step's pairs become the last step's; the sets are swapped, not copied.
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);

        var callbacks = _system.Callbacks;
        foreach (var (p, phase) in events)
        {
            callbacks.Trigger(p.OwnA, p.B, phase);
            callbacks.Trigger(p.BodyA, p.B, phase);
            callbacks.Trigger(p.OwnB, p.A, phase);
            callbacks.Trigger(p.BodyB, p.A, phase);
        }
    }

    private void Collect(Collider trigger, int index)
    {
        if (!trigger.InWorld || trigger.Shapes.Count == 0 || !Detects(trigger)) return;
        var box = trigger.Owner == null ? FixedBox(trigger, _system.FixedGeneration) : Box(trigger);
        // Most triggers are the city's fixed zones with no body near them; those need no look into the tree.
        // A moving trigger only pairs with other bodies, so its own body's boxes do not count.
        if (!(trigger.Owner == null && ReachedAsFiled(index, box, out bool reached) ? reached : NearAnyBody(box, trigger.Body!.RigidBodyId))) return;
        _candidates.Clear();
        _system.QueryMoving(box, _candidates);
        _others.Clear();
        // Only bodies enter a trigger: the city's static colliders never pair with one, so they go first. A moving
        // trigger (a zombie's reach) would otherwise meet every kerb, lamp post and road slab it passes each step.
        foreach (var proxy in _candidates)
            if (proxy is RigidBodyShape s && s.RigidBody.MotionType != MotionType.Static && _system.TryGetCollider(s.ShapeId, out var c)
                && c.Owner != null && !_others.Contains(c))
                _others.Add(c);
        _others.Sort((x, y) => x.Id.CompareTo(y.Id));

        foreach (var other in _others)
        {
            if (other == trigger || other.Body == trigger.Body || !Detects(other)) continue;
            if (!_system.LayersCollide(trigger.gameObject.Layer, other.gameObject.Layer)) continue;
            long key = ContactTracker.Key(trigger.Id, other.Id);
            if (_currentKeys.Contains(key) || !Overlap(trigger, other)) continue;
            _currentKeys.Add(key);
            var (ownA, bodyA) = PhysicsCallbacks.Targets(trigger);
            var (ownB, bodyB) = PhysicsCallbacks.Targets(other);
            _current.Add(new Pair(key, trigger, other, ownA, bodyA, ownB, bodyB));
        }
    }

    // The box of every shape on a body, as the overlap test below computes it: a pair needs one of them to meet
    // the trigger's box, so a trigger that meets none of them has no pair.
    private void CollectBodyBoxes()
    {
        _bodyBoxes.Clear();
        var bodies = _system.Bodies;
        for (int r = 0; r < bodies.Count; r++)
        {
            if (bodies[r].Body is not { } body) continue;
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            var shapes = body.Shapes;
            // By index: the list's enumerator is boxed.
            for (int i = 0; i < shapes.Count; i++)
            {
                shapes[i].CalculateBoundingBox(orientation, position, out var b);
                _bodyBoxes.Add(new BodyBox(b, body.RigidBodyId));
            }
        }
        // Sorted along X, a trigger only looks at the boxes whose low edge lies within reach of its own. Boxes that
        // do not compare (not a number) or reach without end leave the plain walk over all of them.
        _widestBodyBox = 0f;
        _bodyBoxesSorted = true;
        foreach (var (b, _) in _bodyBoxes)
        {
            float width = b.Max.X - b.Min.X;
            if (!float.IsFinite(width) || float.IsNaN(b.Min.Y + b.Max.Y + b.Min.Z + b.Max.Z)) { _bodyBoxesSorted = false; break; }
            _widestBodyBox = MathF.Max(_widestBodyBox, width);
        }
        if (_bodyBoxesSorted) _bodyBoxes.Sort(ByLowX);
    }

    /// <summary>Whether a box of any body but the one with id <paramref name="except"/> meets <paramref name="box"/>.</summary>
    private bool NearAnyBody(in JBoundingBox box, ulong except)
    {
        var boxes = _bodyBoxes;
        if (!_bodyBoxesSorted)
        {
            foreach (var (b, body) in boxes)
                if (body != except && !JBoundingBox.Disjoint(box, b)) return true;
            return false;
        }
        // A box starting further left of this one than the widest box is wide ends before this one begins (with
        // room to spare for rounding); a box starting right of this one's high edge is clear of it too.
        float from = box.Min.X - (_widestBodyBox * 1.001f + 0.01f);
        int lo = 0, hi = boxes.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (boxes[mid].Box.Min.X < from) lo = mid + 1;
            else hi = mid;
        }
        for (int i = lo; i < boxes.Count && !(boxes[i].Box.Min.X > box.Max.X); i++)
            if (boxes[i].Body != except && !JBoundingBox.Disjoint(box, boxes[i].Box)) return true;
        return false;
    }

    /// <summary>The box of one shape of a body, with the body's id.</summary>
    private readonly record struct BodyBox(JBoundingBox Box, ulong Body);

    // One delegate for every sort: the lists sort without garbage.
    private static readonly Comparison<BodyBox> ByLowX = (a, b) => a.Box.Min.X.CompareTo(b.Box.Min.X);
    private static readonly Comparison<(JBoundingBox Box, int Trigger)> ZoneByLowX = (a, b) => a.Box.Min.X.CompareTo(b.Box.Min.X);

    /// <summary>Marks every filed zone whose box meets a body's box this step (files the zones again first if stale).</summary>
    private void MarkReachedZones(List<Collider> triggers)
    {
        int generation = _system.FixedGeneration, version = _system.TriggerListVersion;
        if (!FileZones) generation = version = -1; // nothing filed: every zone looks for itself
        if (generation != _zonesGeneration || version != _zonesVersion || _zoneOf.Length < triggers.Count)
            Refile(triggers, generation, version);
        if (++_reachStamp == int.MaxValue) { Array.Clear(_reachedAt); _reachStamp = 1; }
        if (!_bodyBoxesSorted || _zones.Count == 0) return;
        var zones = _zones;
        float reach = _widestZone * 1.001f + 0.01f;
        foreach (var (b, _) in _bodyBoxes)
        {
            // A zone starting further left of this box than the widest zone is wide ends before the box begins.
            float from = b.Min.X - reach;
            int lo = 0, hi = zones.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                if (zones[mid].Box.Min.X < from) lo = mid + 1;
                else hi = mid;
            }
            for (int k = lo; k < zones.Count && !(zones[k].Box.Min.X > b.Max.X); k++)
                if (!JBoundingBox.Disjoint(zones[k].Box, b)) _reachedAt[zones[k].Trigger] = _reachStamp;
        }
    }

    private void Refile(List<Collider> triggers, int generation, int version)
    {
        _zonesGeneration = generation;
        _zonesVersion = version;
        _zones.Clear();
        _widestZone = 0f;
        if (_zoneOf.Length < triggers.Count)
        {
            _zoneOf = new int[triggers.Count * 2];
            _reachedAt = new int[triggers.Count * 2];
        }
        Array.Fill(_zoneOf, -1);
        if (!FileZones) return;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (t.Owner != null || !t.InWorld || t.Shapes.Count == 0) continue;
            // The very box the step asks for below (worked out once per change of the fixed colliders).
            var box = FixedBox(t, generation);
            float width = box.Max.X - box.Min.X;
            if (!float.IsFinite(width) || !float.IsFinite(box.Min.Y + box.Max.Y + box.Min.Z + box.Max.Z)) continue;
            _widestZone = MathF.Max(_widestZone, width);
            _zones.Add((box, i));
        }
        _zones.Sort(ZoneByLowX);
        for (int k = 0; k < _zones.Count; k++) _zoneOf[_zones[k].Trigger] = k;
    }

    /// <summary>Whether the zone at <paramref name="index"/> was filed with this very box (then <paramref name="reached"/> tells whether a body's box met it).</summary>
    private bool ReachedAsFiled(int index, in JBoundingBox box, out bool reached)
    {
        reached = false;
        if (!_bodyBoxesSorted || index >= _zoneOf.Length || _zoneOf[index] < 0) return false;
        ref readonly var filed = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_zones)[_zoneOf[index]].Box;
        if (!MathHelpers.SameBits(filed, box)) return false;
        reached = _reachedAt[index] == _reachStamp;
        return true;
    }

    /// <summary>
    /// The box of a collider with a fixed body of its own (most triggers are the city's zones): worked out again
    /// only after the body moved or its shapes were rebuilt. While no fixed collider changed at all (the same
    /// <paramref name="generation"/>) the pose is not even compared.
    /// </summary>
    private static JBoundingBox FixedBox(Collider c, int generation)
    {
        var body = c.Body!;
        var cache = c.FixedBoxCache ??= new FixedBoxCache();
        var shapes = c.Shapes;
        bool sameShapes = cache.Body == body && cache.ShapeCount == shapes.Count && cache.FirstShape == shapes[0] && cache.LastShape == shapes[^1];
        if (sameShapes && cache.Generation == generation) return cache.Box;
        JVector position = body.Position;
        JQuaternion orientation = body.Orientation;
        cache.Generation = generation;
        if (sameShapes && MathHelpers.SameBits(cache.Position, position) && MathHelpers.SameBits(cache.Orientation, orientation))
            return cache.Box;
        cache.Body = body;
        cache.Position = position;
        cache.Orientation = orientation;
        cache.ShapeCount = shapes.Count;
        cache.FirstShape = shapes[0];
        cache.LastShape = shapes[^1];
        cache.Box = Box(c);
        return cache.Box;
    }

    private static bool Detects(Collider c) => c.Owner == null || c.Owner.detectCollisions;

    private static JBoundingBox Box(Collider c)
    {
        JQuaternion orientation = c.Body!.Orientation;
        JVector position = c.Body.Position;
        var all = new JBoundingBox(new JVector(float.MaxValue), new JVector(float.MinValue));
        foreach (var s in c.Shapes)
        {
            s.CalculateBoundingBox(orientation, position, out var b);
            all = new JBoundingBox(JVector.Min(all.Min, b.Min), JVector.Max(all.Max, b.Max));
        }
        return all;
    }

    private static bool Overlap(Collider a, Collider b)
    {
        JQuaternion oa = a.Body!.Orientation, ob = b.Body!.Orientation;
        JVector pa = a.Body.Position, pb = b.Body.Position;
        foreach (var sa in a.Shapes)
        {
            sa.CalculateBoundingBox(oa, pa, out var boxA);
            foreach (var sb in b.Shapes)
            {
                sb.CalculateBoundingBox(ob, pb, out var boxB);
                if (!JBoundingBox.Disjoint(boxA, boxB) && NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb)) return true;
            }
        }
        return false;
    }
}
