/*
 * Links the engine's components to a Jitter world through registration lists and a map from shape
 * id to collider, which the pair filter, contact events and queries use to get from a Jitter shape
 * back to its component. Adding or removing a collider or body changes the world at once;
 * transform edits and joint changes wait for the next FixedStep, which spots moved transforms by
 * comparing version numbers. A collider is either static, with its own Jitter body, or owned by a
 * Rigidbody, and most methods branch on whether Owner is null.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// The runtime's physics world over Jitter2. Colliders, bodies, wheels and joints register themselves when their
/// objects become active. Each fixed step: transforms moved by game code move their bodies, forces, drag and the
/// wheels change the bodies' velocities, the world steps (single-threaded, in registration order, so the same
/// inputs give the same run), poses are written back to the transforms, and collision and trigger callbacks run.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    internal const float DefaultFriction = 0.6f;

    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<Joint> _joints = new();
    /// <summary>
    /// Must hold exactly the shapes now attached: BuildShapes adds them, DetachShapes and
    /// RemoveCollider take them out. Filters refuse a shape that is missing here.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _byShape = new();
    /// <summary>
    /// Body id pairs tied by a built joint, lower id first; PairFilter keeps them from colliding.
    /// </summary>
    private readonly HashSet<(ulong, ulong)> _joined = new();
    /// <summary>
    /// One mask per layer: bit b of entry a says whether a and b collide. -1 sets all 32 bits, so
    /// at first everything collides.
    /// </summary>
    private readonly int[] _collidesWith = Enumerable.Repeat(-1, LayerMask.LayerCount).ToArray();
    private readonly List<Rigidbody> _writeBack = new();
    /// <summary>
    /// Runs parallel to _writeBack: the same index holds that body's depth in the hierarchy.
    /// </summary>
    private readonly List<int> _writeDepth = new();
    private readonly List<WheelSolver.Contact> _wheelContacts = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggerTracker;
    private readonly RayCastIndex _rayIndex = new();
    /// <summary>Keeps the world tree's pair table small; switched off by tests to compare with Jitter's own.</summary>
    internal PotentialPairTable PairTable { get; } = new();
    /// <summary>Paired velocity and pose writes refile a body in the world's tree once (<see cref="BodyWrites"/>); off for comparisons.</summary>
    internal bool RefileOnce { get; set; } = true;
    internal PhysicsCallbacks Callbacks { get; } = new();
    private readonly Action _onStaticMoved;
    // Set when any static collider's transform changes, so most steps skip the walk over the statics.
    private bool _staticMoved;
    /// <summary>
    /// Only counts up, so sorting by id gives the order in which colliders entered the world.
    /// </summary>
    private int _nextColliderId = 1;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    // Ray-cast filter state, kept in fields so the tree's filter delegates are made once.
    private int _rayMask;
    /// <summary>
    /// An extra test on top of the layer mask; null lets every collider through.
    /// </summary>
    private Func<Collider, bool>? _rayAccept;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    // The wheel being cast: its own body and its layer, read by the one filter made for all wheel casts.
    private Rigidbody? _wheelBody;
    private int _wheelLayer;
    private readonly Func<Collider, bool> _wheelAccept;
    // Likewise for casts that skip what a caller's test says yes to, or one body's colliders.
    private Func<Collider, bool>? _ignore;
    private Rigidbody? _pastBody;
    private readonly Func<Collider, bool> _notIgnored, _notPastBody;

    public PhysicsSystem()
    {
        World.Gravity = _gravity;
        World.BroadPhaseFilter = new PairFilter(this);
        // Kept in a field because RemoveCollider must unsubscribe the same delegate that
        // AttachStatic subscribed.
        _onStaticMoved = () => _staticMoved = true;
        _contacts = new ContactTracker(this);
        _triggerTracker = new TriggerTracker(this);
        _rayPre = proxy => proxy is RigidBodyShape s && _byShape.TryGetValue(s.ShapeId, out var c) && Accepts(c);
        // Distance 0 with a zero normal means the ray began inside the shape, so that hit is
        // dropped. Distance 0 with a real normal is kept.
        _rayPost = r => r.Lambda > 0f || ((Vector3)r.Normal).LengthSquared() > 0f;
        _sweepPre = proxy => proxy is RigidBodyShape s && _byShape.TryGetValue(s.ShapeId, out var c) && Accepts(c);
        // A ball that overlaps a shape at the start reports 0 and is passed over.
        _sweepPost = r => r.Lambda > 0f;
        // Compares Jitter bodies, so each collider on the wheel's own vehicle is skipped,
        // whichever object it sits on.
        _wheelAccept = c => c.Body != _wheelBody!.Body && LayersCollide(_wheelLayer, c.gameObject.Layer);
        _notIgnored = c => !_ignore!(c);
        _notPastBody = c => c.attachedRigidbody != _pastBody;
    }

    // Deterministic solving: the same inputs give the same run in every process (ragdoll joints included).
    internal World World { get; } = new() { SolveMode = Jitter2.SolveMode.Deterministic };

    public Vector3 Gravity
    {
        get => _gravity;
        // The world holds its own copy, so both must be written together.
        set { _gravity = value; World.Gravity = value; }
    }

    /// <summary>Bodies in the world (dynamic and kinematic), for figures.</summary>
    public int BodyCount => _bodies.Count;

    internal IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>Colliders without a body of their own (fixed in the world).</summary>
    internal IReadOnlyList<Collider> Statics => _statics;

    /// <summary>Whether short ray casts use the grid over the fixed shapes (off: every ray walks the world's tree).</summary>
    internal bool RayIndexEnabled { get; set; } = true;

    /// <summary>Bumped whenever a fixed collider is added, removed, rebuilt or moved, so what was worked out from them can be kept until then.</summary>
    internal int FixedGeneration { get; private set; }

    /// <summary>Whether the trigger pass files the fixed zones (off: each zone looks for a body itself), for tests.</summary>
    internal bool FileTriggerZones { get => _triggerTracker.FileZones; set => _triggerTracker.FileZones = value; }

    /// <summary>Bumped whenever a collider joins or leaves the list of triggers.</summary>
    internal int TriggerListVersion { get; private set; }

    /// <summary>Ray casts answered by that grid, for tests.</summary>
    internal long RaysAnsweredByIndex { get; private set; }

    // ---- layers ----

    public bool LayersCollide(int a, int b)
        => a is >= 0 and < LayerMask.LayerCount && b is >= 0 and < LayerMask.LayerCount && (_collidesWith[a] & (1 << b)) != 0;

    /// <summary>
    /// Lets two layers pass through each other, or collide again. Layers outside 0 to 31 throw
    /// here, while LayersCollide just answers false for them.
    /// </summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (a is < 0 or >= LayerMask.LayerCount || b is < 0 or >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0 to 31.");
        // Both entries change so the matrix stays symmetric. Ignoring 3 and 5 clears bit 5 in
        // entry 3 and bit 3 in entry 5.
        if (ignore) { _collidesWith[a] &= ~(1 << b); _collidesWith[b] &= ~(1 << a); }
        else { _collidesWith[a] |= 1 << b; _collidesWith[b] |= 1 << a; }
    }

    // ---- the step ----

    public override void FixedStep(float dt)
    {
        // Move divides by dt, so a zero step must not get further.
        if (dt <= 0f) return;
        // Comes first, so that joints, wheels and forces work from the poses game code has just
        // set.
        SyncFromTransforms(dt);
        UpdateJoints();
        // ApplyForces reads each body's wheel list, so the lists must be filled before it runs.
        GroupWheels();
        foreach (var rb in _bodies)
        {
            if (rb.isKinematic) continue;
            ApplyForces(rb, dt);
        }
        // Taken after the forces and before the solver, as ContactTracker reports these as the
        // impact velocities. Taken after the step, they would show the rebound.
        foreach (var rb in _bodies) rb.PreStepVelocity = rb.Body!.Velocity;
        _contacts.NextStep();
        PairTable.Fit(World.DynamicTree);
        World.Step(dt, false);
        // Before the callbacks, so that game code sees the transforms where the step left them.
        WriteBack();
        _contacts.Dispatch();
        _triggerTracker.Update(_triggers);
    }

    /// <summary>
    /// Forgets contact pairs whatever scene they belong to, along with begun contacts still waiting
    /// for Dispatch.
    /// </summary>
    public override void SceneUnloading(Scene scene)
    {
        // The scene's objects are about to go; their pairs end silently.
        _contacts.Clear();
        _triggerTracker.Clear();
    }

    /// <summary>
    /// Carries transform changes made since the last step into Jitter, statics first and then
    /// bodies with their colliders. A version equal to SeenVersion means nothing has changed.
    /// </summary>
    private void SyncFromTransforms(float dt)
    {
        // Reset before the walk, so that a move made during it is still noticed next step.
        bool staticMoved = _staticMoved;
        _staticMoved = false;
        // Backwards, so a collider that moves into a body (and out of this list) does not disturb the walk.
        for (int i = staticMoved ? _statics.Count - 1 : -1; i >= 0; i--)
        {
            if (i >= _statics.Count) continue;
            var c = _statics[i];
            var t = c.transform;
            if (!c.InWorld || t.Version == c.SeenVersion) continue;
            c.SeenVersion = t.Version;
            // The collider now sits under a live body, so it gives up its static body and joins
            // that one.
            if (c.GetComponentInParent<Rigidbody>()?.Body != null) { Readd(c); continue; }
            var scale = t.LossyScale;
            // Only scale is built into a static's shapes. A move or turn just sets the body's
            // pose, which spares rebuilding a large mesh.
            if (Vector3.DistanceSquared(scale, c.Frame.Scale) > 1e-12f)
            {
                c.Frame = ShapeFrame.Identity(scale);
                RebuildShapes(c);
            }
            c.Body!.Position = t.Position;
            c.Body.Orientation = t.Rotation;
            // Moving the body changes no shapes, so RebuildShapes may not have run; the ray index
            // and cached boxes still need to hear of it.
            FixedChanged();
        }

        // Nothing in this walk adds or removes bodies; colliders may change hands, so each body's are copied first.
        foreach (var rb in _bodies)
        {
            if (rb.Body == null) continue;
            var t = rb.transform;
            // A requested move wins over a direct transform edit made in the same interval.
            if (rb.MoveTarget is { } target) Move(rb, target.Position, target.Rotation, dt);
            else if (t.Version != rb.SeenVersion)
            {
                // Jitter places a body by its centre of mass. With a local centre of (0, 0.5, 0),
                // an unturned object at height 2 puts the body at 2.5.
                BodyWrites.Pose(rb.Body, t.Position + Vector3.Transform(rb.CenterOfMassLocal, t.Rotation), t.Rotation, RefileOnce);
            }
            // Without this, a kinematic body would coast on with the velocity its last Move gave
            // it.
            if (rb.isKinematic && !rb.MovedThisStep)
            {
                BodyWrites.Velocities(rb.Body, JVector.Zero, JVector.Zero, RefileOnce);
            }
            rb.MoveTarget = null;
            // Read after Move, which writes a dynamic body's transform itself; that write must not
            // look like a new edit next step.
            rb.SeenVersion = t.Version;

            if (!AnyColliderMoved(rb)) continue;
            bool changed = false;
            _colliderScratch.Clear();
            _colliderScratch.AddRange(rb.Colliders);
            foreach (var c in _colliderScratch)
            {
                if (c.transform.Version == c.SeenVersion) continue;
                c.SeenVersion = c.transform.Version;
                // The collider was moved under another body, or under none, so it is registered
                // again with whatever now carries it.
                if (c.GetComponentInParent<Rigidbody>() != rb) { Readd(c); continue; }
                var frame = FrameIn(rb, c);
                // A new version doesn't prove that the collider moved relative to its body; if the
                // frame is the same, the shapes can stay.
                if (frame.SameAs(c.Frame)) continue;
                bool sameScale = Vector3.DistanceSquared(frame.Scale, c.Frame.Scale) <= 1e-12f;
                c.Frame = frame;
                // MoveShapes can only shift and turn existing shapes. A new scale, or a collider
                // that answers false, needs new ones.
                if (!sameScale || !c.MoveShapes(frame)) RebuildShapes(c);
                changed = true;
            }
            // Done once after the loop, however many colliders moved.
            if (changed) rb.UpdateMassProperties();
        }
    }

    // Most steps no collider of a body was moved on its own, so the copy of its list below is skipped.
    private static bool AnyColliderMoved(Rigidbody rb)
    {
        var colliders = rb.Colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].transform.Version != colliders[i].SeenVersion) return true;
        return false;
    }

    /// <summary>Kinematic bodies travel to the target this step; dynamic ones jump there.</summary>
    private void Move(Rigidbody rb, Vector3 position, Quaternion rotation, float dt)
    {
        var body = rb.Body!;
        var center = position + Vector3.Transform(rb.CenterOfMassLocal, rotation);
        if (!rb.isKinematic)
        {
            BodyWrites.Pose(body, center, rotation, RefileOnce);
            rb.transform.SetPositionAndRotation(position, rotation);
            return;
        }
        // The velocity that covers the gap in exactly one step: 0.1 m in 0.02 s is 5 m/s. Jitter
        // then carries the body there and can push others on the way.
        var velocity = (center - (Vector3)body.Position) / dt;
        // The turn from the current orientation to the target, in world axes.
        var delta = Quaternion.Normalize(rotation * Quaternion.Inverse(body.Orientation));
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way
        // round, 10 degrees rather than 350.
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        // The vector part's length is the sine of half the angle.
        float sin = axis.Length();
        // A quarter turn has sin and W both about 0.707, so the angle is 2 × 0.785 = 1.571 rad, or
        // 78.5 rad/s over 0.02 s. Below 1e-7 the axis can't be divided out reliably, and the spin
        // is zero.
        BodyWrites.Velocities(body, velocity, sin > 1e-7f ? axis / sin * (2f * MathF.Atan2(sin, delta.W) / dt) : Vector3.Zero, RefileOnce);
        // Stops the sync from zeroing these velocities and lets WriteBack include this kinematic
        // body.
        rb.MovedThisStep = true;
    }

    /// <summary>
    /// Sorts the registered wheels into their bodies' lists afresh each step, so a wheel that
    /// changes parent needs no registering again.
    /// </summary>
    private void GroupWheels()
    {
        foreach (var rb in _bodies) rb.Wheels.Clear();
        foreach (var w in _wheels)
        {
            var rb = w.attachedRigidbody;
            // Wheels roll only on a dynamic body that is in the world; the others are marked as
            // off the ground.
            if (rb?.Body != null && !rb.isKinematic)
            {
                rb.Wheels.Add(w);
                // A body on wheels is carried by our springs, which Jitter cannot see: it must not fall asleep.
                if (rb.Body.DeactivationTime < TimeSpan.FromDays(1))
                {
                    // The one-day test above makes this happen once per Jitter body instead of
                    // waking it every step.
                    rb.Body.DeactivationTime = TimeSpan.FromDays(3650);
                    rb.Body.SetActivationState(true);
                }
            }
            else w.Grounded = false;
        }
    }

    /// <summary>
    /// Gathers a dynamic body's pending pushes, drag and wheel forces in a local state, then writes
    /// the result to Jitter once.
    /// </summary>
    private void ApplyForces(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        bool pushed = rb.LinearImpulse != Vector3.Zero || rb.AngularImpulse != Vector3.Zero || rb.AngularVelocityChange != Vector3.Zero;
        // A sleeping body with nothing to do is left asleep. One with wheels goes on, as its
        // springs must be worked out every step.
        if (!pushed && rb.Wheels.Count == 0 && !body.IsActive) return;
        if (pushed && !body.IsActive) body.SetActivationState(true);

        var state = BodyState.Read(body, rb.constraints);
        state.ApplyLinearImpulse(rb.LinearImpulse);
        state.ApplyAngularImpulse(rb.AngularImpulse);
        state.AngularVelocity += rb.AngularVelocityChange * state.AngularMask;
        // The pushes are used up here; left in place, they would act again next step.
        rb.LinearImpulse = rb.AngularImpulse = rb.AngularVelocityChange = Vector3.Zero;

        // Dividing, unlike multiplying by 1 - drag × dt, can't reverse the motion however strong
        // the drag. Drag 0.5 over 0.02 s divides by 1.01.
        if (rb.drag > 0f) state.Velocity /= 1f + rb.drag * dt;
        if (rb.angularDrag > 0f) state.AngularVelocity /= 1f + rb.angularDrag * dt;
        // Runs on the state after pushes and drag, and before the spin limit, so spin added by the
        // wheels is limited too.
        if (rb.Wheels.Count > 0) WheelSolver.Step(this, rb, ref state, rb.Wheels, _wheelContacts, dt);
        float spin = state.AngularVelocity.Length();
        // Shortens the vector and keeps its axis: a spin of 14 against a limit of 7 is halved.
        if (spin > rb.maxAngularVelocity && spin > 0f) state.AngularVelocity *= rb.maxAngularVelocity / spin;
        state.Write(body, RefileOnce);
    }

    /// <summary>
    /// Copies the stepped poses to the transforms, then marks the transforms as seen.
    /// </summary>
    private void WriteBack()
    {
        // Parents first, so a child body's pose is not shifted again by its parent's; bodies at the same depth
        // keep their order (an insertion that only passes deeper ones).
        _writeBack.Clear();
        _writeDepth.Clear();
        foreach (var rb in _bodies)
        {
            // Sleeping bodies and kinematic ones without a move this step haven't gone anywhere,
            // so their transforms are left alone.
            if (!rb.Body!.IsActive || (rb.isKinematic && !rb.MovedThisStep)) continue;
            // The walk back stops at the first depth not greater than this one: a body of depth 1
            // goes between those of depth 0 and 2, and behind others of depth 1.
            int depth = Depth(rb), at = _writeBack.Count;
            while (at > 0 && _writeDepth[at - 1] > depth) at--;
            _writeBack.Insert(at, rb);
            _writeDepth.Insert(at, depth);
        }
        foreach (var rb in _writeBack)
        {
            Quaternion rotation = rb.Body!.Orientation;
            // Undoes the centre-of-mass offset that SyncFromTransforms added, turned by the new
            // rotation.
            var position = (Vector3)rb.Body.Position - Vector3.Transform(rb.CenterOfMassLocal, rotation);
            rb.transform.SetPositionAndRotation(position, rotation);
        }
        // A separate pass after all the writes, so the versions recorded are final. Otherwise the
        // next sync would take the engine's own writes for edits by game code.
        foreach (var rb in _bodies)
        {
            rb.MovedThisStep = false;
            rb.SeenVersion = rb.transform.Version;
            foreach (var c in rb.Colliders) c.SeenVersion = c.transform.Version;
        }
    }

    private static int Depth(Rigidbody rb)
    {
        int d = 0;
        for (var t = rb.transform.Parent; t != null; t = t.Parent) d++;
        return d;
    }

    // ---- registration ----

    internal void AddCollider(Collider c)
    {
        if (c.InWorld) return;
        // A new id on each entry, so pairs remembered under the old one can't be mistaken for this
        // stay.
        c.Id = _nextColliderId++;
        var rb = c.GetComponentInParent<Rigidbody>();
        // A Rigidbody that has no Jitter body yet doesn't count; the collider goes static until
        // AddRigidbody claims it.
        if (rb?.Body != null) AttachToBody(c, rb);
        else AttachStatic(c);
        if (c.isTrigger) { _triggers.Add(c); TriggerListVersion++; }
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.InWorld) return;
        // Kept aside because c.Owner is cleared before the owner's mass is worked out again.
        var owner = c.Owner;
        if (owner == null)
        {
            // Removing the static body below takes its shapes along, so only the map has to be
            // cleared by hand.
            foreach (var s in c.Shapes) _byShape.Remove(s.ShapeId);
            c.Shapes.Clear();
            _contacts.Forget(c);
            World.Remove(c.Body!);
            FixedChanged();
            _statics.Remove(c);
            c.transform.Touched -= _onStaticMoved;
        }
        else
        {
            DetachShapes(c);
            owner.Colliders.Remove(c);
        }
        if (_triggers.Remove(c)) TriggerListVersion++;
        // InWorld reads this field, so from here on the collider counts as out of the world.
        c.Body = null;
        c.Owner = null;
        // Comes last, when the collider has left the owner's list and no longer adds to the mass.
        owner?.UpdateMassProperties();
    }

    /// <summary>A collider's dimensions or trigger flag changed: new shapes, same identity.</summary>
    internal void RebuildCollider(Collider c)
    {
        if (!c.InWorld) return;
        // Worked out afresh, since center, size or the transform may have changed since the shapes
        // were built.
        c.Frame = c.Owner != null ? FrameIn(c.Owner, c) : ShapeFrame.Identity(c.transform.LossyScale);
        RebuildShapes(c);
        // Changing isTrigger also arrives here, so the trigger list is brought into line with the
        // flag.
        bool listed = _triggers.Contains(c);
        if (c.isTrigger && !listed) { _triggers.Add(c); TriggerListVersion++; }
        else if (!c.isTrigger && listed) { _triggers.Remove(c); TriggerListVersion++; }
        c.Owner?.UpdateMassProperties();
    }

    /// <summary>Replaces a collider's shapes with new ones built at its current frame.</summary>
    internal void RebuildShapes(Collider c)
    {
        // Must come first: BuildShapes empties the list that tells Jitter and the map which shapes
        // to drop.
        DetachShapes(c);
        BuildShapes(c);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        var body = World.CreateRigidBody();
        // Has to precede the loop below, because AddCollider attaches only to a Rigidbody whose
        // Body is set.
        rb.Configure(body);
        Subscribe(body);
        _bodies.Add(rb);
        // Colliders that woke before their body (or were static so far) join it.
        foreach (var c in rb.GetComponentsInChildren<Collider>())
            if (c.InWorld && c.Owner != rb && c.GetComponentInParent<Rigidbody>() == rb) Readd(c);
        rb.UpdateMassProperties();
    }

    /// <summary>
    /// Takes a body out of the world and finds new homes for its colliders.
    /// </summary>
    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Body == null) return;
        // A copy, because the colliders are needed again after the body has been unconfigured.
        var colliders = rb.Colliders.ToArray();
        foreach (var c in colliders)
        {
            DetachShapes(c);
            if (_triggers.Remove(c)) TriggerListVersion++;
            c.Body = null;
            c.Owner = null;
        }
        _bodies.Remove(rb);
        // Held in a local so the world can still remove it after Unconfigure.
        var body = rb.Body;
        rb.Unconfigure();
        World.Remove(body);
        // With rb out of the world, those still wanted join the next body above or become static.
        foreach (var c in colliders)
            if (c.WantsWorld) AddCollider(c);
    }

    /// <summary>
    /// Only lists the wheel; its body is looked up at each step by GroupWheels.
    /// </summary>
    internal void AddWheel(WheelCollider w)
    {
        w.Registered = true;
        _wheels.Add(w);
    }

    internal void RemoveWheel(WheelCollider w)
    {
        w.Registered = false;
        w.Grounded = false;
        _wheels.Remove(w);
    }

    /// <summary>
    /// Builds nothing yet: UpdateJoints does so at the next step, so the joint and its two bodies
    /// may register in any order.
    /// </summary>
    internal void AddJoint(Joint j)
    {
        j.Registered = true;
        j.Dirty = true;
        _joints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        j.Registered = false;
        DestroyConstraints(j);
        _joints.Remove(j);
        // Lets the two bodies collide again, unless another joint still ties them.
        RefreshJoinedPairs();
    }

    internal bool TryGetCollider(ulong shapeId, out Collider collider) => _byShape.TryGetValue(shapeId, out collider!);

    /// <summary>
    /// Enters the collider anew, which picks its carrier again and gives it a new id.
    /// </summary>
    private void Readd(Collider c)
    {
        RemoveCollider(c);
        if (c.WantsWorld) AddCollider(c);
    }

    private void AttachStatic(Collider c)
    {
        var body = World.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = c;
        body.Friction = DefaultFriction;
        body.Position = c.transform.Position;
        body.Orientation = c.transform.Rotation;
        c.Owner = null;
        c.Body = body;
        // The body holds position and rotation, so the frame adds only the scale.
        c.Frame = ShapeFrame.Identity(c.transform.LossyScale);
        c.SeenVersion = c.transform.Version;
        // Needs Owner, Body and Frame to be set, and so follows them.
        BuildShapes(c);
        Subscribe(body);
        _statics.Add(c);
        c.transform.Touched += _onStaticMoved;
    }

    private void AttachToBody(Collider c, Rigidbody rb)
    {
        // Set before the shapes are built: MeshCollider refuses to build when it has an owner, and
        // ShapesChanged reads it to choose what to invalidate.
        c.Owner = rb;
        c.Body = rb.Body;
        c.Frame = FrameIn(rb, c);
        c.SeenVersion = c.transform.Version;
        BuildShapes(c);
        rb.Colliders.Add(c);
        rb.UpdateMassProperties();
    }

    private void BuildShapes(Collider c)
    {
        c.Shapes.Clear();
        c.BuildShapes(c.Shapes, c.Frame);
        // No shapes is allowed, as with a mesh collider that has no mesh: the collider is in the
        // world but touches nothing.
        if (c.Shapes.Count == 0) return;
        // Preserve keeps Jitter from working out the mass again; Rigidbody.UpdateMassProperties is
        // called separately for that.
        c.Body!.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        foreach (var s in c.Shapes) _byShape[s.ShapeId] = c;
        ShapesChanged(c);
    }

    private void DetachShapes(Collider c)
    {
        if (c.Shapes.Count > 0 && c.Body != null) c.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        foreach (var s in c.Shapes) _byShape.Remove(s.ShapeId);
        c.Shapes.Clear();
        // Removing shapes raises no end events, so the pairs would otherwise stay counted as
        // touching.
        _contacts.Forget(c);
        ShapesChanged(c);
    }

    /// <summary>
    /// Static and moving shapes are invalidated separately, so a change on a moving body leaves
    /// what was cached for the fixed ones.
    /// </summary>
    private void ShapesChanged(Collider c)
    {
        if (c.Owner == null) FixedChanged();
        else _rayIndex.MovingChanged();
    }

    private void FixedChanged()
    {
        _rayIndex.FixedChanged();
        FixedGeneration++;
    }

    /// <summary>A collider's origin in its body's frame, whose origin is the body's centre of mass.</summary>
    private static ShapeFrame FrameIn(Rigidbody rb, Collider c)
    {
        var bodyTransform = rb.transform;
        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        // The world offset is turned into the body's axes, then measured from the centre of mass.
        // An offset of (1, 1, 0) on an unturned body with its centre at (0, 0.5, 0) gives (1, 0.5,
        // 0).
        var position = Vector3.Transform(c.transform.Position - bodyTransform.Position, inverse) - rb.CenterOfMassLocal;
        var rotation = Quaternion.Normalize(inverse * c.transform.Rotation);
        // Takes the full world scale, not one relative to the body, because a Jitter body carries
        // no scale.
        return new ShapeFrame(position, rotation, c.transform.LossyScale);
    }

    private void Subscribe(RigidBody body)
    {
        // Jitter raises the event on both bodies of a pair; answering only as Body1 keeps the
        // contact from being counted twice.
        body.BeginCollide += a => { if (a.Body1 == body) _contacts.Begin(a); };
        body.EndCollide += a => { if (a.Body1 == body) _contacts.End(a); };
    }

    // ---- joints ----

    private void UpdateJoints()
    {
        bool changed = false;
        foreach (var j in _joints)
        {
            var self = j.GetComponent<Rigidbody>()?.Body;
            // No connected body means the world itself. A connected body that isn't in the world
            // gives null, and the joint waits.
            var other = j.connectedBody == null ? World.NullBody : j.connectedBody.Body;
            bool built = j.Constraints.Count > 0;
            // Constraints die with their bodies, and a body registered again is a new one, so both
            // validity and identity are checked.
            bool intact = built && j.Constraints.TrueForAll(c => c.IsValid) && j.BuiltSelf == self && j.BuiltOther == other;
            if (built && (!intact || j.Dirty)) { DestroyConstraints(j); changed = true; built = false; }
            // A joint that can't be built yet keeps no constraints and is tried again at the next
            // step.
            if (built || self == null || other == null || self == other) continue;
            // Uses the current pose, so the bodies are joined as they stand at the moment of
            // building.
            var anchorWorld = j.transform.TransformPoint(j.anchor);
            j.Build(World, self, other, anchorWorld);
            j.BuiltSelf = self;
            j.BuiltOther = other;
            j.Dirty = false;
            changed = true;
        }
        if (changed) RefreshJoinedPairs();
    }

    private void DestroyConstraints(Joint j)
    {
        foreach (var c in j.Constraints)
            if (c.IsValid) World.Remove(c);
        j.Constraints.Clear();
        j.BuiltSelf = j.BuiltOther = null;
    }

    /// <summary>
    /// Filled again from scratch, as two joints may tie the same pair and removing one must not
    /// free it.
    /// </summary>
    private void RefreshJoinedPairs()
    {
        _joined.Clear();
        foreach (var j in _joints)
            if (j.BuiltSelf != null && j.BuiltOther != null)
                _joined.Add(PairOf(j.BuiltSelf.RigidBodyId, j.BuiltOther.RigidBodyId));
    }

    /// <summary>
    /// Puts the lower id first, so (7, 3) and (3, 7) find the same entry.
    /// </summary>
    private static (ulong, ulong) PairOf(ulong a, ulong b) => a < b ? (a, b) : (b, a);

    // ---- queries ----

    /// <summary>
    /// Every moving shape whose box meets <paramref name="box"/>, as the world's tree would list it; fixed shapes may or
    /// may not be among them.
    /// </summary>
    internal void QueryMoving(in JBoundingBox box, List<IDynamicTreeProxy> into)
    {
        // The grid may decline, being switched off or unable to answer; the tree then does the
        // query.
        if (!RayIndexEnabled || !_rayIndex.TryQueryMoving(this, World.DynamicTree, box, into))
            World.DynamicTree.Query(into, box);
    }

    private bool Accepts(Collider c)
        => !c.isTrigger && (_rayMask & (1 << c.gameObject.Layer)) != 0 && (_rayAccept == null || _rayAccept(c));

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Func<Collider, bool>? accept, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        // The negated test also rejects a NaN distance.
        if (length < 1e-12f || !(maxDistance > 0f)) return false;
        var dir = direction / length;
        // The accept test may be game code that casts a ray of its own, so the outer cast's filter
        // is saved and put back.
        var (savedMask, savedAccept) = (_rayMask, _rayAccept);
        _rayMask = layerMask;
        _rayAccept = accept;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        try
        {
            JVector from = origin, along = dir;
            // TryCast returning true means the grid settled the question, even if nothing was hit;
            // found holds the outcome. On false the tree casts instead.
            if (!RayIndexEnabled || !_rayIndex.TryCast(this, World.DynamicTree, from, along, Finite(maxDistance), _rayPre, _rayPost, out found, out proxy, out normal, out lambda))
                found = World.DynamicTree.RayCast(origin, dir, Finite(maxDistance), _rayPre, _rayPost, out proxy, out normal, out lambda);
            else RaysAnsweredByIndex++;
        }
        finally { (_rayMask, _rayAccept) = (savedMask, savedAccept); }
        if (!found || proxy is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var c)) return false;
        // The direction has length 1, so lambda is the distance in world units.
        hit = new RaycastHit { point = origin + dir * lambda, normal = normal, distance = lambda, collider = c };
        return true;
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        float length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f)) return Array.Empty<RaycastHit>();
        JVector dir = direction / length;
        JVector from = origin;
        var candidates = new List<IDynamicTreeProxy>();
        // Lists shapes whose boxes the ray crosses at any distance; the loop does the exact test
        // and applies maxDistance.
        World.DynamicTree.Query(candidates, from, dir);
        var nearest = new Dictionary<Collider, RaycastHit>();
        var (savedMask, savedAccept) = (_rayMask, _rayAccept);
        _rayMask = layerMask;
        _rayAccept = null;
        try
        {
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var c) || !Accepts(c)) continue;
                if (!s.RayCast(from, dir, out var normal, out float lambda)) continue;
                // Drops hits out of range and, like _rayPost, shapes that the ray starts inside.
                if (lambda > maxDistance || (lambda <= 0f && ((Vector3)normal).LengthSquared() == 0f)) continue;
                // A collider can have many shapes, such as a mesh's triangles; only its nearest
                // hit is kept.
                if (nearest.TryGetValue(c, out var known) && known.distance <= lambda) continue;
                nearest[c] = new RaycastHit { point = origin + (Vector3)dir * lambda, normal = normal, distance = lambda, collider = c };
            }
        }
        finally { (_rayMask, _rayAccept) = (savedMask, savedAccept); }
        // Equal distances are ordered by id, so the result doesn't hang on the order of the
        // dictionary.
        return nearest.Values.OrderBy(h => h.distance).ThenBy(h => h.collider!.Id).ToArray();
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f) || !(radius > 0f)) return false;
        var dir = direction / length;
        var (savedMask, savedAccept) = (_rayMask, _rayAccept);
        _rayMask = layerMask;
        _rayAccept = null;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector onHit, normal;
        float lambda;
        try { found = World.DynamicTree.SweepCastSphere(radius, origin, dir, Finite(maxDistance), _sweepPre, _sweepPost, out proxy, out _, out onHit, out normal, out lambda); }
        finally { (_rayMask, _rayAccept) = (savedMask, savedAccept); }
        if (!found || proxy is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var c)) return false;
        Vector3 n = normal;
        if (Vector3.Dot(n, dir) > 0f) n = -n; // ours points back at the caster
        // The distance is how far the ball's centre travels: radius 0.5 sent straight at a wall 3
        // away gives 2.5.
        hit = new RaycastHit { point = onHit, normal = n, distance = lambda, collider = c };
        return true;
    }

    internal Collider[] OverlapSphere(Vector3 center, float radius, int layerMask)
    {
        if (!(radius > 0f)) return Array.Empty<Collider>();
        var candidates = new List<IDynamicTreeProxy>();
        // A box around the ball finds candidates cheaply; its corners reach beyond the ball, so
        // each is tested exactly below.
        World.DynamicTree.Query(candidates, new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius)));
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector at = center;
        var found = new List<Collider>();
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape s || s.RigidBody == null || !_byShape.TryGetValue(s.ShapeId, out var c)) continue;
            // Once one shape of a collider has matched, its others are skipped, so it is listed
            // once.
            if (c.isTrigger || (layerMask & (1 << c.gameObject.Layer)) == 0 || found.Contains(c)) continue;
            if (NarrowPhase.Overlap(sphere, s, JQuaternion.Identity, s.RigidBody.Orientation, at, s.RigidBody.Position)) found.Add(c);
        }
        found.Sort((a, b) => a.Id.CompareTo(b.Id));
        return found.ToArray();
    }

    /// <summary>A ray cast that skips the colliders <paramref name="ignore"/> says yes to.</summary>
    internal bool RaycastIgnoring(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Func<Collider, bool> ignore, out RaycastHit hit)
    {
        // Saved because the ignore test may itself start another such cast.
        var saved = _ignore;
        _ignore = ignore;
        try { return Raycast(origin, direction, maxDistance, layerMask, _notIgnored, out hit); }
        finally { _ignore = saved; }
    }

    /// <summary>A ray cast that passes through one body's colliders.</summary>
    internal bool RaycastPast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Rigidbody body, out RaycastHit hit)
    {
        var saved = _pastBody;
        _pastBody = body;
        try { return Raycast(origin, direction, maxDistance, layerMask, _notPastBody, out hit); }
        finally { _pastBody = saved; }
    }

    internal bool CastWheel(WheelCollider w, Rigidbody body, Vector3 origin, Vector3 direction, float reach, out RaycastHit hit)
    {
        (_wheelBody, _wheelLayer) = (body, w.gameObject.Layer);
        // Every layer passes the mask, since _wheelAccept decides by the collision matrix instead.
        return Raycast(origin, direction, reach, ~0, _wheelAccept, out hit);
    }

    /// <summary>
    /// Turns an infinite range into a huge finite one for Jitter's arithmetic.
    /// </summary>
    private static float Finite(float distance) => float.IsFinite(distance) ? distance : 1e30f;

    /// <summary>Keeps triggers, ignored layer pairs, joined bodies and bodies without collisions apart.</summary>
    private sealed class PairFilter : IBroadPhaseFilter
    {
        private readonly PhysicsSystem _system;

        public PairFilter(PhysicsSystem system) { _system = system; }

        /// <summary>
        /// Returning false drops the pair before any contact is worked out, so no push and no
        /// collision callback follows.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return false;
            if (!_system._byShape.TryGetValue(sa.ShapeId, out var a) || !_system._byShape.TryGetValue(sb.ShapeId, out var b)) return false;
            // Triggers never reach the solver; TriggerTracker finds their overlaps after the step.
            if (a.isTrigger || b.isTrigger) return false;
            if (!_system.LayersCollide(a.gameObject.Layer, b.gameObject.Layer)) return false;
            // A static collider has no owner, so it passes this test.
            if (a.Owner is { detectCollisions: false } || b.Owner is { detectCollisions: false }) return false;
            // The count is checked first, so a world without joints skips the lookup.
            if (_system._joined.Count > 0 && sa.RigidBody != null && sb.RigidBody != null
                && _system._joined.Contains(PairOf(sa.RigidBody.RigidBodyId, sb.RigidBody.RigidBodyId))) return false;
            return true;
        }
    }
}
