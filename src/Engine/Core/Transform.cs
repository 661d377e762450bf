using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace OutbreakRider.Engine.Core;

/// <summary>Position, rotation and scale of an object relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // World pose cached until this transform or an ancestor changes (Touch marks the subtree).
    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int i) => _children[i];
    public Transform Root => Parent == null ? this : Parent.Root;

    /// <summary>Bumped on every change to this transform or an ancestor's, so caches can tell when to refresh.</summary>
    public int Version { get { SettlePose(); return _version; } }
    private int _version;

    /// <summary>
    /// A figure's pose still to be put on this bone (or on a bone above it); settled before any use. A transform
    /// holding one keeps its cached world pose marked stale, so world reads settle it on their way to working it out.
    /// </summary>
    internal IDeferredPose? DeferredPose;

    /// <summary>Called on every change to this transform or an ancestor's, for owners that must not poll.</summary>
    internal Action? Touched;

    public Vector3 LocalPosition { get { SettlePose(); return _localPosition; } set { SettlePose(); _localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get { SettlePose(); return _localRotation; } set { SettlePose(); _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get { SettlePose(); return _localScale; } set { SettlePose(); _localScale = value; Touch(); } }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SettlePose()
    {
        if (DeferredPose != null) SettleNow();
    }

    // Out of line, so the getters that check stay small and call nothing on their usual path.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void SettleNow() => DeferredPose?.Settle();

    /// <summary>
    /// Stores a new local position and rotation without marking anything; true when either differs from what was
    /// held. The caller then calls <see cref="MarkMoved"/> on this transform or on a changed ancestor.
    /// </summary>
    internal bool SetLocalPoseUnmarked(Vector3 position, Quaternion rotation, bool normalize = true)
    {
        SettlePose();
        // A rotation read back from a transform is stored as it is: normalising it again could move its last bits.
        if (normalize) rotation = Quaternion.Normalize(rotation);
        if (MathHelpers.SameBits(position, _localPosition) && MathHelpers.SameBits(rotation, _localRotation)) return false;
        _localPosition = position;
        _localRotation = rotation;
        return true;
    }

    /// <summary>Marks this transform and everything below it as moved (versions, cached world poses, listeners).</summary>
    internal void MarkMoved() => Touch();

    /// <summary>Drops the cached world pose of this transform alone, so the next read works it out from its parents.</summary>
    internal void ForgetWorldPose() => _worldDirty = true;

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(LocalRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get { RefreshWorld(); return _worldPosition; }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { RefreshWorld(); return _worldRotation; }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale ignoring rotation skew (product of local scales).</summary>
    public Vector3 LossyScale { get { RefreshWorld(); return _worldScale; } }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quat.LookRotation(value);
    }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            SettlePose();
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                        * Matrix4x4.CreateTranslation(_localPosition);
            return Parent == null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        SettlePose();
        return CarryUp(p);
    }

    /// <summary>
    /// Up the chain one parent at a time, each applying its own local pose (a loop rather than a call per level).
    /// Whatever waits for a pose holds everything below it, so with none on this transform there is none above.
    /// </summary>
    private Vector3 CarryUp(Vector3 p)
    {
        for (var t = this; t != null; t = t.Parent)
            p = Vector3.Transform(p * t._localScale, t._localRotation) + t._localPosition;
        return p;
    }

    private void RefreshWorld()
    {
        // A transform holding a waiting pose is always marked (see DeferredPose), so a clean one needs no look.
        if (!_worldDirty) return;
        SettlePose();
        if (Parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _worldPosition = Parent.CarryUp(_localPosition);
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            _worldScale = Parent.LossyScale * _localScale;
        }
        _worldDirty = false;
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        SettlePose();
        var local = Parent == null ? p : Parent.InverseTransformPoint(p);
        return Vector3.Transform(local - _localPosition, Quaternion.Inverse(_localRotation)) / SafeScale(_localScale);
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // The two setters' values, then one mark of the subtree instead of one each (the parent's pose, which both
        // read, does not move when this one does).
        SettlePose();
        var localPosition = Parent == null ? position : Parent.InverseTransformPoint(position);
        var localRotation = Parent == null ? rotation : Quaternion.Inverse(Parent.Rotation) * rotation;
        _localPosition = localPosition;
        _localRotation = Quaternion.Normalize(localRotation);
        Touch();
    }

    /// <summary>Rotates by Euler angles, in local space unless <paramref name="world"/>.</summary>
    public void Rotate(Vector3 euler, bool world = false)
    {
        var q = Quat.Euler(euler);
        if (world) Rotation = q * Rotation;
        else LocalRotation = LocalRotation * q;
    }

    public void Translate(Vector3 delta, bool world = false)
        => Position += world ? delta : TransformDirection(delta);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Quat.LookRotation(dir, up);
    }

    /// <summary>Re-parents; keeps the world pose unless <paramref name="worldPositionStays"/> is false.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Nothing hangs under a bone that waits for its pose without waiting with it: the pose goes on first.
        parent?.SettlePose();
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            _localScale = parent == null ? scale : scale / SafeScale(parent.LossyScale);
        }
        Touch();
        GameObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>Child by name; a path "a/b" walks down.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            current = current!._children.FirstOrDefault(c => c.GameObject.Name == part);
            if (current == null) return null;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Touch();
    }

    private void Touch()
    {
        _version++;
        _worldDirty = true;
        Touched?.Invoke();
        // Listeners only note the change (they never re-parent), so the children can be walked as they are stored.
        foreach (var c in CollectionsMarshal.AsSpan(_children)) c.Touch();
    }

    private static Vector3 SafeScale(Vector3 s)
        => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y, s.Z == 0 ? 1 : s.Z);
}
