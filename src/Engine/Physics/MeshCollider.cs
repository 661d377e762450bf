/*
 * Turns a mesh into one Jitter triangle shape per usable triangle. It overrides BuildShapes and
 * bakes the frame into the vertices, so the base class's single-primitive path is not used.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// The triangles of a mesh, for static ground and buildings. Rays hit the faces from their front (outer) side.
/// Not supported on moving bodies.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public Mesh? sharedMesh { get => _mesh; set { _mesh = value; ShapeChanged(); } }

    internal override Vector3 LocalCenter => Vector3.Zero;

    /// <summary>
    /// Null is harmless here, since the BuildShapes override below doesn't call this.
    /// </summary>
    internal override RigidBodyShape? CreateShape(Vector3 scale) => null;

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame frame)
    {
        if (_mesh == null || _mesh.Indices.Length < 3) return;
        // Relies on Owner being set before the shapes are built, as AttachToBody does.
        if (Owner != null)
        {
            Log.Warn($"MeshCollider on \"{name}\" is under a moving body; mesh colliders are static only, so it is ignored.");
            return;
        }
        var source = _mesh.Vertices;
        var vertices = new JVector[source.Length];
        for (int i = 0; i < source.Length; i++)
            vertices[i] = frame.Position + Vector3.Transform(source[i] * frame.Scale, frame.Rotation);
        // Drops a trailing incomplete triangle: 8 indices are cut to 6.
        int count = _mesh.Indices.Length - _mesh.Indices.Length % 3;
        var mesh = new TriangleMesh(vertices, _mesh.Indices.AsSpan(0, count), ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }

    /// <summary>
    /// The vertices hold the frame already, so a changed frame needs a rebuild.
    /// </summary>
    internal override bool MoveShapes(in ShapeFrame frame) => false;
}
