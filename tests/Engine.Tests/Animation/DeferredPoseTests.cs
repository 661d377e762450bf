using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Animation;

/// <summary>
/// A figure nobody looks at is posed only when its bones are used: whenever and however they are read, they must
/// hold the very bits of a figure posed every frame.
/// </summary>
public sealed class DeferredPoseTests
{
    // An IK pass that sets nothing: its figure is posed every frame, as every figure was.
    private sealed class EmptyIK : Behaviour
    {
        protected internal override void OnAnimatorIK(int layer) { }
    }

    private sealed class Pair
    {
        public readonly GameRuntime Runtime = new();
        public readonly HumanRig Lazy, Eager;
        public readonly Transform LazyProp, EagerProp;

        public Pair(AnimatorController controller, float hunch)
        {
            (Lazy, LazyProp) = Make("lazy", controller, hunch);
            (Eager, EagerProp) = Make("eager", controller, hunch);
            Eager.gameObject.AddComponent<EmptyIK>();
        }

        private static (HumanRig, Transform) Make(string name, AnimatorController controller, float hunch)
        {
            var root = new GameObject(name);
            root.Transform.Position = new Vector3(3f, 0f, -2f);
            root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
            var rig = HumanRig.Build(root, new HumanProportions());
            rig.Hunch = hunch;
            root.AddComponent<Animator>().controller = controller;
            // Something carried in the hand: it moves with the pose without being a bone.
            var prop = new GameObject(name + " prop", rig[HumanBone.HandR]).Transform;
            prop.LocalPosition = new Vector3(0f, -0.1f, 0.05f);
            return (rig, prop);
        }

        public void Both(Action<HumanRig> act)
        {
            act(Lazy);
            act(Eager);
        }
    }

    public enum Reads { World, Local, Prop, Goal }

    private static string Look(HumanRig rig, Transform prop, Reads how)
    {
        var animator = rig.GetComponent<Animator>()!;
        return how switch
        {
            Reads.World => string.Join(" ", Enumerable.Range(0, HumanRig.BoneCount).Select(i => Bits(rig.Bone(i).Position) + Bits(rig.Bone(i).Rotation))),
            Reads.Local => string.Join(" ", Enumerable.Range(0, HumanRig.BoneCount).Select(i => Bits(rig.Bone(i).LocalRotation) + Bits(rig.Bone(i).LocalPosition))),
            Reads.Prop => Bits(prop.Position) + Bits(prop.Rotation) + Bits(rig[HumanBone.FootL].TransformPoint(Vector3.UnitZ)),
            _ => Bits(animator.GetIKPosition(AvatarIKGoal.LeftFoot)) + Bits(animator.GetIKRotation(AvatarIKGoal.RightHand)),
        };
    }

    private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X):x}/{BitConverter.SingleToInt32Bits(v.Y):x}/{BitConverter.SingleToInt32Bits(v.Z):x};";
    private static string Bits(Quaternion q) => Bits(new Vector3(q.X, q.Y, q.Z)) + $"{BitConverter.SingleToInt32Bits(q.W):x};";

    public static TheoryData<string, int, Reads> Cases => new()
    {
        { "walk", 1, Reads.World },     // read every frame
        { "walk", 7, Reads.Local },     // read now and then: the poses between are never put on
        { "walk", 13, Reads.Prop },
        { "states", 5, Reads.World },   // state changes cross-fade from a pose that was never put on the bones
        { "states", 11, Reads.Goal },
        { "stoop", 9, Reads.World },    // the stoop changes while a pose waits, and the bones are read at once
        { "bent", 6, Reads.Local },     // a script turns a bone while a pose waits, then reads; the next pose puts it back
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bones_read_at_any_time_hold_the_pose_of_a_figure_posed_every_frame(string script, int every, Reads how)
    {
        var controller = script == "states" ? Figure.Flags() : Figure.Moving();
        var pair = new Pair(controller, script == "stoop" ? 0.2f : 0.5f);
        for (int frame = 0; frame < 400; frame++)
        {
            float t = frame * Figure.Dt;
            // Slow walking blends the standing pose in; faster is a full stride; a stop stands.
            pair.Both(r => r.GetComponent<Animator>()!.SetFloat("speed", frame < 300 ? 0.9f + 2.5f * MathF.Sin(t) : 0f));
            if (script == "states")
                pair.Both(r =>
                {
                    var a = r.GetComponent<Animator>()!;
                    a.SetBool("Walk", frame is > 20 and < 150);
                    a.SetBool("Bite", frame is > 90 and < 200);
                    a.SetBool("Death", frame > 330);
                });
            pair.Runtime.Frame(Figure.Dt);
            // Between two frames, as another behaviour would (each falls on a frame that is read).
            if (script == "stoop" && frame % 45 == 44) pair.Both(r => r.Hunch = MathF.Min(1f, r.Hunch + 0.15f));
            if (script == "bent" && frame % 42 == 41) pair.Both(r => r[HumanBone.Spine].LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0f));
            if (frame % every != every - 1) continue;
            Assert.True(Look(pair.Eager, pair.EagerProp, how) == Look(pair.Lazy, pair.LazyProp, how), $"frame {frame}: the bones differ");
        }
        Assert.NotEqual(Quaternion.Identity, pair.Lazy[HumanBone.UpperLegL].LocalRotation);
    }

    // A mark made under a bone whose pose waits and carried up at once; a second figure carried on each first
    // figure's hand, both waiting for their poses (the first is then posed every frame).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Something_hung_on_a_waiting_bone_is_carried_by_the_pose(bool figures)
    {
        var pair = new Pair(Figure.Moving(), 0.3f);
        var riders = !figures ? [] : new[] { pair.Lazy, pair.Eager }.Select(r =>
        {
            var root = new GameObject(r.name + " small", r[HumanBone.HandL]);
            var rig = HumanRig.Build(root, new HumanProportions());
            root.AddComponent<Animator>().controller = Figure.Moving();
            if (r == pair.Eager) root.AddComponent<EmptyIK>();
            return rig;
        }).ToArray();
        for (int frame = 0; frame < 120; frame++)
        {
            pair.Both(r => r.GetComponent<Animator>()!.SetFloat("speed", 1f + frame * 0.02f));
            foreach (var r in riders) r.GetComponent<Animator>()!.SetFloat("speed", 3f - frame * 0.02f);
            pair.Runtime.Frame(Figure.Dt);
            if (frame % 10 != 9) continue;
            if (figures)
            {
                Assert.Equal(Bits(riders[1][HumanBone.Head].Position), Bits(riders[0][HumanBone.Head].Position));
                continue;
            }
            var lazyMark = new GameObject("mark", pair.Lazy[HumanBone.FootR]).Transform;
            var eagerMark = new GameObject("mark", pair.Eager[HumanBone.FootR]).Transform;
            Assert.Equal(Bits(eagerMark.TransformPoint(Vector3.UnitY)), Bits(lazyMark.TransformPoint(Vector3.UnitY)));
            GameObject.Destroy(lazyMark.GameObject);
            GameObject.Destroy(eagerMark.GameObject);
        }
    }

    [Fact]
    public void A_figure_given_bodies_is_posed_every_frame_from_then_on()
    {
        var pair = new Pair(Figure.Moving(), 0f);
        pair.Both(r => r.GetComponent<Animator>()!.SetFloat("speed", 2f));
        pair.Runtime.Frame(Figure.Dt);
        // From here the physics would read the bones every step, without asking for them.
        Ragdoll.Build(pair.Lazy);
        Ragdoll.Build(pair.Eager);
        for (int i = 0; i < 30; i++)
        {
            pair.Runtime.Frame(Figure.Dt);
            var (lazy, eager) = (pair.Lazy[HumanBone.UpperLegL], pair.Eager[HumanBone.UpperLegL]);
            Assert.True(lazy.DeferredPose == null, $"frame {i}: a figure with bodies still waits to be posed");
            Assert.Equal(Bits(eager.LocalRotation), Bits(lazy.LocalRotation));
        }
    }
}
