/*
 * Checks that joints hold bodies together, limit their swing and let go when destroyed. Most tests
 * hang rods made by one generic helper, which joins the upper end to another body or, with no
 * parent, to a fixed point in the world. They then step the world and turn the joint's local
 * anchor into world space to see whether it stayed put. The fixed joint is tested on two free
 * boxes instead.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Tests.Physics;

public sealed class JointTests
{
    /// <summary>A 1 m rod hanging from <paramref name="top"/>, jointed at its upper end.</summary>
    private static (Rigidbody Rod, T Joint) Rod<T>(Vector3 top, Rigidbody? parent = null) where T : Joint, new()
    {
        var go = new GameObject("rod");
        // The object's origin is the middle of the rod, so it sits half a metre below the top, and
        // the anchor at local y = 0.5 lands exactly on that point.
        go.Transform.Position = top - new Vector3(0f, 0.5f, 0f);
        go.AddComponent<CapsuleCollider>().height = 1f;
        go.GetComponent<CapsuleCollider>()!.radius = 0.1f;
        var rb = go.AddComponent<Rigidbody>();
        rb.angularDrag = 0.5f;
        var joint = go.AddComponent<T>();
        joint.anchor = new Vector3(0f, 0.5f, 0f);
        joint.connectedBody = parent;
        return (rb, joint);
    }

    /// <summary>
    /// Rounding can take the dot product of two unit vectors slightly past 1, where Acos gives NaN,
    /// hence the clamp.
    /// </summary>
    private static float TiltFromVertical(Rigidbody rb)
        => MathF.Acos(Math.Clamp(Vector3.Dot(rb.transform.Up, Vector3.UnitY), -1f, 1f)) * MathHelpers.Rad2Deg;

    [Fact]
    public void A_character_joint_holds_its_anchor_and_limits_the_swing()
    {
        var world = new PhysicsWorld();
        var top = new Vector3(0f, 5f, 0f);
        var (rod, joint) = Rod<CharacterJoint>(top);
        joint.swingLimit = 30f;

        world.Step();
        rod.AddForceAtPosition(new Vector3(6f, 0f, 0f), rod.transform.TransformPoint(new Vector3(0f, -0.5f, 0f)), ForceMode.Impulse);
        float widest = 0f;
        for (int i = 0; i < 150; i++)
        {
            world.Step();
            // The widest tilt is kept over all 150 steps, since the rod may have swung back by the
            // end.
            widest = MathF.Max(widest, TiltFromVertical(rod));
            var anchor = rod.transform.TransformPoint(joint.anchor);
            Assert.True(Vector3.Distance(anchor, top) < 0.05f, $"the anchor came loose: {anchor}");
        }

        // The lower bound shows that the kick really swung the rod, and the upper one allows 4
        // degrees of overshoot past the 30 degree limit.
        Assert.InRange(widest, 20f, 34f); // kicked hard, stopped by the cone
    }

    [Fact]
    public void Jointed_bodies_hang_together_and_do_not_push_each_other_apart()
    {
        var world = new PhysicsWorld();
        var (upper, _) = Rod<CharacterJoint>(new Vector3(0f, 5f, 0f));
        var (lower, lowerJoint) = Rod<CharacterJoint>(new Vector3(0f, 4f, 0f), upper);
        // Lengthened about its centre at y = 3.5, the lower capsule reaches 4.2, which is 0.2 m
        // past the hinge. If jointed bodies could collide, this overlap would push them apart.
        lower.gameObject.GetComponent<CapsuleCollider>()!.height = 1.4f; // overlaps the upper rod
        var onLower = lower.gameObject.AddComponent<Recorder>();

        world.Seconds(2f);

        var hinge = lower.transform.TransformPoint(lowerJoint.anchor);
        var upperEnd = upper.transform.TransformPoint(new Vector3(0f, -0.5f, 0f));
        Assert.True(Vector3.Distance(hinge, upperEnd) < 0.05f);
        Assert.Equal(0f, lower.transform.Position.X, 2); // hanging straight, not pushed aside
        Assert.Empty(onLower.Collisions);
    }

    [Fact]
    public void A_fixed_joint_keeps_two_bodies_in_their_pose_as_they_tumble()
    {
        var world = new PhysicsWorld();
        PhysicsWorld.Floor();
        var a = PhysicsWorld.Box("a", new Vector3(0f, 3f, 0f));
        var b = PhysicsWorld.Box("b", new Vector3(1.2f, 3.5f, 0f));
        b.gameObject.AddComponent<FixedJoint>().connectedBody = a;
        // Both boxes start unrotated, so this world offset is also the offset in a's own frame.
        // That is why it can be compared later with the offset turned back by a's rotation.
        var offset = b.transform.Position - a.transform.Position;
        a.angularVelocity = new Vector3(2f, 0f, 3f);

        world.Seconds(3f);

        var relative = Quaternion.Inverse(a.transform.Rotation) * b.transform.Rotation;
        Assert.True(Quat.Angle(Quaternion.Identity, relative) < 2f);
        var localOffset = a.transform.InverseTransformDirection(b.transform.Position - a.transform.Position);
        Assert.True(Vector3.Distance(localOffset, offset) < 0.05f, $"{localOffset}");
        // Had the boxes dropped without turning, the two checks above would say little about the
        // joint.
        Assert.True(Quat.Angle(Quaternion.Identity, a.transform.Rotation) > 5f, "they did tumble");
    }

    [Fact]
    public void Removing_the_joint_lets_the_body_fall()
    {
        var world = new PhysicsWorld();
        var (rod, joint) = Rod<CharacterJoint>(new Vector3(0f, 5f, 0f));
        world.Seconds(0.5f);
        Assert.Equal(4.5f, rod.transform.Position.Y, 1);

        GameObject.Destroy(joint);
        world.Seconds(0.5f);

        // Half a second of free fall is about 1.2 m, which takes the rod from 4.5 to about 3.3.
        Assert.True(rod.transform.Position.Y < 3.5f);
    }
}
