/*
 * Checks the conventions of Transform and Quat: forward is +Z, yaw turns it towards +X, and Euler
 * angles apply roll, then pitch, then yaw. Further tests cover parenting, where local and world
 * poses must stay consistent, and the combined position and rotation setter, which must match the
 * separate setters bit for bit. Tests that create a GameObject build a World first, because the
 * constructor takes no runtime of its own.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Absorbs the rounding of rotations; the bitwise test below does not use it.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} vs {actual}");

    [Fact]
    public void YawTurnsForwardTowardsRightAndHeadingIsAtan2XZ()
    {
        _ = new World();
        var t = new GameObject().Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Assert.Equal(90f, Quat.Heading(t.Forward), 3);
    }

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 200f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 300f)]
    public void EulerRoundTrips(float x, float y, float z)
    {
        var e = Quat.ToEuler(Quat.Euler(x, y, z));
        // The rotations are compared, not the angles, because different triples can describe one
        // rotation, such as 350 and -10 degrees.
        Assert.True(Quat.Angle(Quat.Euler(x, y, z), Quat.Euler(e)) < 0.01f);
    }

    [Fact]
    public void EulerAppliesRollThenPitchThenYaw()
    {
        var q = Quat.Euler(90, 90, 0); // pitch down then yaw right: forward points down
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
        var r = Quat.Euler(0, 90, 90); // roll about Z turns up to -X, then the yaw turns -X to +Z
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, r));
    }

    [Fact]
    public void ChildFollowsParentAndSetParentKeepsWorldPose()
    {
        _ = new World();
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        child.Position = new Vector3(10, 0, 5);
        child.SetParent(parent);
        Near(new Vector3(10, 0, 5), child.Position);
        // The child lies 5 along world +Z. With the parent yawed by 90 degrees its right axis
        // points to world -Z, so that offset is -5 on local X.
        Near(new Vector3(-5, 0, 0), child.LocalPosition);
        parent.Position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 0, 5), child.Position);
        Near(parent.TransformPoint(new Vector3(1, 2, 3)), parent.TransformPoint(parent.InverseTransformPoint(parent.TransformPoint(new Vector3(1, 2, 3)))));

        var other = new GameObject("o").Transform;
        // Here the local pose is kept instead of the world pose; a new object's local position is
        // zero, so it lands on the parent.
        other.SetParent(parent, worldPositionStays: false);
        Near(parent.Position, other.Position);
    }

    // Setting both at once must store the bits of the two setters in turn, under a root and under a turned, scaled
    // and moved parent, and tell the children and the version counter it moved.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SettingPositionAndRotationTogetherStoresWhatTheTwoSettersWould(bool parented)
    {
        _ = new World();
        // The fixed seed gives the same poses in each run, so a failure can be repeated.
        var random = new Random(5);
        float R() => (float)(random.NextDouble() * 20 - 10);
        Transform Make(string name)
        {
            var t = new GameObject(name).Transform;
            if (!parented) return t;
            var parent = new GameObject(name + " parent").Transform;
            parent.Position = new Vector3(3.3f, -1.7f, 12.1f);
            parent.Rotation = Quaternion.CreateFromYawPitchRoll(0.9f, -0.3f, 0.2f);
            // The uneven scale makes the world-to-local conversion sensitive to the order of
            // scaling and rotating, which a uniform scale would hide.
            parent.LocalScale = new Vector3(1.5f, 0.7f, 2f);
            t.SetParent(parent);
            return t;
        }
        var together = Make("together");
        var apart = Make("apart");
        var child = new GameObject("child", together).Transform;
        // The offset makes the child's world position depend on the parent's rotation as well as
        // its position.
        child.LocalPosition = new Vector3(0f, 1f, 2f);
        for (int i = 0; i < 200; i++)
        {
            var position = new Vector3(R(), R(), R());
            var rotation = new Quaternion(R(), R(), R(), R()); // not unit: the setter normalises
            // Taken before the move, so the checks below can tell that the change reached the
            // child and not just the transform that was set.
            var before = child.Position;
            int version = child.Version;
            together.SetPositionAndRotation(position, rotation);
            apart.Position = position;
            apart.Rotation = rotation;
            Assert.Equal(Bits(apart.LocalPosition), Bits(together.LocalPosition));
            Assert.Equal(Bits(apart.LocalRotation), Bits(together.LocalRotation));
            Assert.NotEqual(version, child.Version);
            Assert.NotEqual(before, child.Position);
        }
    }

    /// <summary>
    /// Compares exact bits: 0 and -0 are equal as floats but differ here, as do values one rounding
    /// step apart.
    /// </summary>
    private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X)} {BitConverter.SingleToInt32Bits(v.Y)} {BitConverter.SingleToInt32Bits(v.Z)}";
    private static string Bits(Quaternion q) => Bits(new Vector3(q.X, q.Y, q.Z)) + $" {BitConverter.SingleToInt32Bits(q.W)}";
}
