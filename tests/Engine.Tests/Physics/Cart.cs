/*
 * Builds simple vehicles for tests that drive on wheel colliders. Each static builder makes a root
 * object with a box and a body, hangs the wheels under it as children and returns them as one
 * Cart. The controls then write to the wheels, while position, speed and heading are read afresh
 * from the body. Nothing here advances time, so the caller must step the world for a control to
 * have any effect.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Tests.Physics;

/// <summary>
/// A test vehicle on <see cref="WheelCollider"/>s: a four-wheel cart, or a two-wheel bike-like body set up with the
/// values the game's bike uses (heavy wheels, short travel, roll frozen).
/// </summary>
internal sealed class Cart
{
    public required Rigidbody Body { get; init; }
    public required WheelCollider[] Wheels { get; init; }

    public Vector3 Position => Body.transform.Position;
    /// <summary>
    /// Signed speed along the nose: negative when rolling backwards, and zero for a purely sideways
    /// slide.
    /// </summary>
    public float ForwardSpeed => Vector3.Dot(Body.velocity, Body.transform.Forward);
    public float Heading => Quat.Heading(Body.transform.Forward);

    /// <summary>
    /// The torque is per wheel, not shared out: 100 puts 400 in total on the cart and 200 on the
    /// bike.
    /// </summary>
    public void Motor(float torque) { foreach (var w in Wheels) w.motorTorque = torque; }
    public void Brake(float torque) { foreach (var w in Wheels) w.brakeTorque = torque; }
    /// <summary>
    /// Front wheels are told by a positive local Z, which picks two on the cart and one on the
    /// bike. Rear wheels keep the angle they had.
    /// </summary>
    public void Steer(float degrees) { foreach (var w in Wheels) if (w.transform.LocalPosition.Z > 0f) w.steerAngle = degrees; }

    public static Cart FourWheels(Vector3 position, float yaw = 0f)
    {
        var root = new GameObject("cart");
        root.Transform.Position = position;
        root.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(1.6f, 0.5f, 3f);
        box.center = new Vector3(0f, 0.5f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.mass = 400f;
        body.centerOfMass = new Vector3(0f, 0.2f, 0f);
        var wheels = new List<WheelCollider>();
        foreach (var (x, z) in new[] { (-0.8f, 1.2f), (0.8f, 1.2f), (-0.8f, -1.2f), (0.8f, -1.2f) })
        {
            var go = new GameObject($"wheel {x} {z}", root.Transform);
            go.Transform.LocalPosition = new Vector3(x, 0.4f, z);
            var w = go.AddComponent<WheelCollider>();
            w.radius = 0.35f;
            w.suspensionDistance = 0.25f;
            wheels.Add(w);
        }
        return new Cart { Body = body, Wheels = wheels.ToArray() };
    }

    public static Cart TwoWheels(Vector3 position, float yaw = 0f)
    {
        var root = new GameObject("bike");
        root.Transform.Position = position;
        root.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(0.4f, 0.5f, 1.6f);
        box.center = new Vector3(0f, 0.65f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.mass = 250f;
        body.centerOfMass = new Vector3(0f, -0.6f, 0f);
        // Both wheels sit at x = 0 and give no support sideways, so without this lock on roll the
        // body could tip over.
        body.constraints = RigidbodyConstraints.FreezeRotationZ;
        var wheels = new List<WheelCollider>();
        foreach (var z in new[] { 0.7f, -0.7f })
        {
            var go = new GameObject($"wheel {z}", root.Transform);
            go.Transform.LocalPosition = new Vector3(0f, 0.3f, z);
            var w = go.AddComponent<WheelCollider>();
            w.radius = 0.3f;
            w.mass = 1000f;
            w.suspensionDistance = 0.2f;
            w.suspensionSpring = new JointSpring(35000f, 4000f, 0.5f);
            wheels.Add(w);
        }
        return new Cart { Body = body, Wheels = wheels.ToArray() };
    }
}
