using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// Base of every collider. A collider whose object and parents carry no <see cref="Rigidbody"/> is static: it gets
/// a static body of its own, which follows its transform when game code moves it. Otherwise its shapes join the
/// nearest body above it as part of a compound shape.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private bool _objectLive;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>A disabled collider is out of the world: no contacts, no triggers, no ray hits.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshLive();
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => Body != null ? Owner : GetComponentInParent<Rigidbody>();

    /// <summary>World-space box around the collider's shapes (a point at its position while out of the world).</summary>
    public Bounds bounds
    {
        get
        {
            if (Body == null || Shapes.Count == 0) return new Bounds(transform.Position, Vector3.Zero);
            JQuaternion orientation = Body.Orientation;
            JVector position = Body.Position;
            Bounds? all = null;
            foreach (var s in Shapes)
            {
                s.CalculateBoundingBox(orientation, position, out var box);
                var b = Bounds.FromMinMax(box.Min, box.Max);
                if (all is { } a) { a.Encapsulate(b); all = a; }
                else all = b;
            }
            return all!.Value;
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (Body == null || Shapes.Count == 0) return transform.Position;
        var probe = SupportPrimitives.CreatePoint();
        JVector at = point;
        Vector3 best = point;
        float bestDistance = float.MaxValue;
        foreach (var s in Shapes)
        {
            if (!s.Distance(probe, JQuaternion.Identity, at, out _, out var onShape, out _, out float distance))
                return point; // inside
            if (distance < bestDistance) { bestDistance = distance; best = onShape; }
        }
        return best;
    }

    // ---- engine side ----

    /// <summary>Stable while in the world; a fresh one each time the collider enters it (keys trigger pairs).</summary>
    internal int Id;
    /// <summary>The Jitter body holding this collider's shapes, or null while out of the world.</summary>
    internal RigidBody? Body;
    /// <summary>The rigid body carrying the shapes; null when the collider has a static body of its own.</summary>
    internal Rigidbody? Owner;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal ShapeFrame Frame;
    /// <summary>The trigger pass's remembered box while this collider has a fixed body of its own.</summary>
    internal FixedBoxCache? FixedBoxCache;
    internal int SeenVersion;
    internal bool InWorld => Body != null;
    internal bool WantsWorld => _objectLive && _enabled && !IsDestroyed;

    /// <summary>Adds the collider's shapes, placed by <paramref name="frame"/> in the carrying body's frame.</summary>
    internal virtual void BuildShapes(List<RigidBodyShape> into, in ShapeFrame frame)
    {
        var shape = CreateShape(frame.Scale);
        if (shape == null) return;
        into.Add(new TransformedShape(shape, Translation(frame), Linear(frame)));
    }

    /// <summary>Moves the built shapes to a new frame of the same scale; false when they must be rebuilt.</summary>
    internal virtual bool MoveShapes(in ShapeFrame frame)
    {
        if (Shapes.Count != 1 || Shapes[0] is not TransformedShape t) return false;
        t.Translation = Translation(frame);
        t.Transformation = Linear(frame);
        return true;
    }

    /// <summary>The collider's primitive, sized by the world scale and centred on its own origin.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);
    internal abstract Vector3 LocalCenter { get; }
    /// <summary>Turns the primitive's own axis (Y for capsules) onto the collider's.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    private JVector Translation(in ShapeFrame frame)
        => frame.Position + Vector3.Transform(LocalCenter * frame.Scale, frame.Rotation);

    private JMatrix Linear(in ShapeFrame frame)
        => JMatrix.CreateFromQuaternion(Quaternion.Normalize(frame.Rotation * AxisRotation));

    /// <summary>Dimensions changed: the shapes are rebuilt.</summary>
    protected void ShapeChanged()
    {
        if (InWorld) gameObject.Runtime.GetSystem<PhysicsSystem>().RebuildCollider(this);
    }

    internal override void EngineSetLive(bool live)
    {
        _objectLive = live;
        RefreshLive();
    }

    internal override void EngineDestroy()
    {
        _objectLive = false;
        RefreshLive();
    }

    private void RefreshLive()
    {
        if (WantsWorld == InWorld) return;
        var system = gameObject.Runtime.GetSystem<PhysicsSystem>();
        if (WantsWorld) system.AddCollider(this);
        else system.RemoveCollider(this);
    }

    /// <summary>Largest absolute component: spheres and capsule radii stay round under uneven scale.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>Jitter refuses zero or negative sizes; a flattened collider keeps a sliver.</summary>
    internal static float Positive(float x) => MathF.Max(MathF.Abs(x), 1e-4f);
}
