/*
 * Drives a character over a flat floor and checks its turning, ground contact and the values it
 * writes to the animator. OnFloor places the figure, adds the character and a Walker, and runs 0.1
 * s with no move. From then on a test only sets Walker.Move, which is passed on at each physics
 * step, and runs time forward before reading the result.
 */
using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Tests.Animation;

public class ThirdPersonCharacterTests
{
    /// <summary>A figure on a floor whose top is at y 0, moved by a fixed vector every physics step.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Move;
        protected internal override void FixedUpdate() => GetComponent<ThirdPersonCharacter>()!.Move(Move);
    }

    private static (Figure f, ThirdPersonCharacter c, Walker w) OnFloor(Vector3 start)
    {
        var f = new Figure(Figure.Moving());
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        // The start is set before the character is added and any frame runs, so the first physics
        // step already finds the figure there.
        f.Root.Transform.Position = start;
        var c = f.Root.AddComponent<ThirdPersonCharacter>();
        var w = f.Root.AddComponent<Walker>();
        f.Run(0.1f);
        return (f, c, w);
    }

    [Fact]
    public void ItTurnsTowardsTheMoveAndWalksAlongTheGround()
    {
        var (f, c, w) = OnFloor(Vector3.Zero);
        w.Move = new Vector3(1f, 0f, 0f); // a quarter turn to the right of where it faces
        f.Run(0.1f);
        float early = f.Root.Transform.EulerAngles.Y;
        // After 0.1 s the heading must have left 0 without having jumped to 90: turning takes
        // time.
        Assert.InRange(early, 5f, 60f);
        f.Run(2f);
        // DeltaAngle gives the signed shortest difference, so the check does not depend on how the
        // heading is wrapped.
        Assert.InRange(MathHelpers.DeltaAngle(90f, f.Root.Transform.EulerAngles.Y), -2f, 2f);
        var before = f.Root.Transform.Position;
        f.Run(1f);
        // Measured over exactly 1 s once the turn is complete, so the distance in metres equals
        // the speed.
        var walked = f.Root.Transform.Position - before;
        Assert.Equal(c.walkSpeed, walked.X, 1);
        Assert.Equal(0f, f.Root.Transform.Position.Y, 3);
        Assert.True(c.isGrounded);
        Assert.Equal(c.walkSpeed, f.Animator.GetFloat("Speed"), 1);
        Assert.Equal(1f, f.Animator.GetFloat("Forward"), 2);
        Assert.True(f.Animator.GetBool("OnGround"));
    }

    [Fact]
    public void WithNothingUnderfootItFallsAndLands()
    {
        var (f, c, _) = OnFloor(new Vector3(0f, 3f, 0f));
        // It is still in the air after the 0.1 s settling run: at 9.81 m/s² that is a fall of
        // about 5 cm out of 3 m, and landing takes about 0.8 s.
        Assert.False(c.isGrounded);
        Assert.False(f.Animator.GetBool("OnGround"));
        f.Run(1.5f);
        Assert.True(c.isGrounded);
        Assert.Equal(0f, f.Root.Transform.Position.Y, 3);
    }

    [Fact]
    public void MovedByAnotherItOnlyTurnsAndReadsTheSpeed()
    {
        var (f, c, w) = OnFloor(Vector3.Zero);
        c.walksItself = false;
        w.Move = new Vector3(0f, 0f, 1f);
        f.Run(1f);
        Assert.Equal(0f, f.Root.Transform.Position.Z, 3);
        // The move is still being asked for, but the root stays put, so the speed reported must be
        // that of the actual motion.
        Assert.Equal(0f, f.Animator.GetFloat("Speed"), 2);
    }
}
