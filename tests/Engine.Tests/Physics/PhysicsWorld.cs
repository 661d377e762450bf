/*
 * Sets up a new runtime for one test, builds basic bodies and drives the steps. The builders are
 * static and take no world, so a PhysicsWorld must be created before they are called. Objects
 * without a rigidbody stay fixed, while Box and Ball return the body, whose settings the test can
 * still change before stepping.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Tests.Physics;

/// <summary>A fresh runtime with helpers to build simple bodies and run physics steps.</summary>
internal sealed class PhysicsWorld
{
    public PhysicsWorld()
    {
        Runtime = new GameRuntime();
        // Layer names are static and outlive a test, so they are reset to keep one test's names
        // out of the next.
        LayerMask.ResetNames();
    }

    public GameRuntime Runtime { get; }
    public PhysicsSystem System => Runtime.GetSystem<PhysicsSystem>();

    public void Step(int steps = 1)
    {
        // Each frame lasts exactly one fixed step, so a count of frames is also a count of physics
        // steps.
        for (int i = 0; i < steps; i++) Runtime.Frame(Time.FixedStep);
    }

    /// <summary>
    /// Rounded before the cast because the division can fall just under a whole number, and
    /// truncating would then lose a step.
    /// </summary>
    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / Time.FixedStep));

    /// <summary>A static floor whose top is at y = 0.</summary>
    public static GameObject Floor(float size = 400f)
    {
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return floor;
    }

    public static GameObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// With no size given the box is a 1 m cube, which rests on the floor with its centre at y =
    /// 0.5.
    /// </summary>
    public static Rigidbody Box(string name, Vector3 position, Vector3? size = null, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }
}
