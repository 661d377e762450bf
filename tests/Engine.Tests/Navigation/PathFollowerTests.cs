/*
 * Checks the geometry of a path sampled by distance, then the component that carries an object
 * along one. The geometry tests build a MovePath and read it directly, with no world. The follower
 * tests go through one helper that attaches the component, applies settings and steps once, after
 * which they step the same world and compare the position with speed times time. The last test
 * swaps in the physics world, where the follower moves a kinematic body instead of a bare object.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Tests.Core;
using OutbreakRider.Engine.Tests.Physics;

namespace OutbreakRider.Engine.Tests.Navigation;

public class PathFollowerTests
{
    // A 10 m square: (0,0) → (10,0) → (10,10) → (0,10), 40 m round when closed, 30 m open.
    private static readonly Vector3[] Square = { new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10) };

    [Theory]
    // closed, distance, expected x, z, direction x, z
    [InlineData(true, 5f, 5f, 0f, 1f, 0f)]
    [InlineData(true, 15f, 10f, 5f, 0f, 1f)]
    [InlineData(true, 35f, 0f, 5f, 0f, -1f)]   // the closing segment back to the first point
    [InlineData(true, 45f, 5f, 0f, 1f, 0f)]    // wraps round
    [InlineData(true, -5f, 0f, 5f, 0f, -1f)]   // and backwards
    [InlineData(false, 35f, 0f, 10f, -1f, 0f)] // an open path stops at its last point, still facing its last segment
    [InlineData(false, -3f, 0f, 0f, 1f, 0f)]
    public void A_path_is_sampled_by_distance_with_the_direction_of_travel(bool closed, float distance, float x, float z, float dx, float dz)
    {
        var path = new MovePath(Square, closed);
        // The closed length includes the side from the last point back to the first. Wrapping
        // rests on that 40: a distance of 45 becomes 5, and -5 becomes 35, halfway down the
        // closing side.
        Assert.Equal(closed ? 40f : 30f, path.Length, 3);
        var (p, d) = path.Sample(distance);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(z, p.Z, 3);
        Assert.Equal(dx, d.X, 3);
        Assert.Equal(dz, d.Z, 3);
    }

    [Fact]
    public void Repeated_points_do_not_break_sampling_and_a_pointless_path_is_refused()
    {
        // The doubled points make a segment of no length at each end, which has no direction of
        // its own. Both end samples must take theirs from the one real segment, 4 m along +Z.
        var path = new MovePath(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 0, 4), new Vector3(0, 0, 4) }, false);
        var (p, d) = path.Sample(0f);
        Assert.Equal(Vector3.Zero, p);
        Assert.Equal(Vector3.UnitZ, d);
        Assert.Equal(Vector3.UnitZ, path.Sample(4f).direction);
        // A single point, or two equal ones, leaves no length to measure and no direction to face,
        // so the constructor throws.
        Assert.Throws<ArgumentException>(() => new MovePath(new[] { Vector3.One }, true));
        Assert.Throws<ArgumentException>(() => new MovePath(new[] { Vector3.One, Vector3.One }, true));
    }

    [Fact]
    public void Rounded_corners_stay_inside_the_square_and_shorten_the_lap()
    {
        // Four corners that each lose about 1.3 m leave a lap of about 34.8 m. Corners cut
        // straight across would lose nearly 1.8 m each and give about 33 m, below the range.
        var round = MovePath.Rounded(Square, closed: true, radius: 3f);
        Assert.InRange(round.Length, 34f, 39f); // each corner cuts off 6 m of edge for a curve of about 4.7 m
        for (float s = 0f; s < round.Length; s += 0.5f)
        {
            var (p, _) = round.Sample(s);
            Assert.InRange(p.X, -1e-3f, 10.001f);
            Assert.InRange(p.Z, -1e-3f, 10.001f);
        }
        // An open path keeps its two end points.
        var open = MovePath.Rounded(Square, closed: false, radius: 3f);
        Assert.Equal(Square[0], open.Points[0]);
        Assert.Equal(Square[^1], open.Points[^1]);
    }

    /// <summary>
    /// Runs setUp before the first step, because the start distance and play-on-start choices must
    /// be in place when the component starts. The world is returned too, since the caller has to go
    /// on stepping that same one.
    /// </summary>
    private static (World world, PathFollower follower) Follower(MovePath path, float speed, Action<PathFollower>? setUp = null)
    {
        var world = new World();
        var go = new GameObject("walker");
        var f = go.AddComponent<PathFollower>();
        f.path = path;
        f.speed = speed;
        setUp?.Invoke(f);
        world.Step();
        return (world, f);
    }

    [Fact]
    public void The_follower_goes_round_a_closed_path_at_its_speed_and_faces_the_way_it_goes()
    {
        var (world, f) = Follower(new MovePath(Square, closed: true), speed: 4f, x => x.startDistance = 2f);
        // Compared exactly: the starting step puts the follower at its start distance and does not
        // yet move it on.
        Assert.Equal(new Vector3(2, 0, 0), f.transform.Position);
        Assert.Equal(90f, Quat.Heading(f.transform.Forward), 1); // facing +X at once

        world.StepSeconds(10f); // 40 m: one lap, back to 2 m
        Assert.Equal(PathFollowerState.Moving, f.State);
        // The 0.3 m of slack is 0.075 s of travel at 4 m/s, enough for rounding in the steps but
        // far too little to hide a missed corner.
        Assert.InRange(Vector3.Distance(f.transform.Position, new Vector3(2, 0, 0)), 0f, 0.3f);

        world.StepSeconds(3f); // 12 m more: 4 m up the second side, turned towards +Z
        Assert.InRange(Vector3.Distance(f.transform.Position, new Vector3(10, 0, 4)), 0f, 0.3f);
        Assert.Equal(0f, Quat.Heading(f.transform.Forward), 1);
    }

    [Theory]
    [InlineData(PathEnd.Stop, 10f, 10f, PathFollowerState.Finished)]
    [InlineData(PathEnd.Restart, 5f, 0f, PathFollowerState.Moving)]   // 35 m: the end, then 5 m from the start
    [InlineData(PathEnd.PingPong, 5f, 10f, PathFollowerState.Moving)] // 35 m: the end, then 5 m back
    public void An_open_path_ends_as_told(PathEnd end, float x, float z, PathFollowerState state)
    {
        var (world, f) = Follower(new MovePath(Square, closed: false), speed: 5f, x => x.end = end);
        world.StepSeconds(7f);
        Assert.Equal(state, f.State);
        // A stopped follower rests on the last point. The other two have 5 m left over after the
        // 30 m path: counted from the start that is (5, 0, 0), counted back from the end it is (5,
        // 0, 10).
        var expected = end == PathEnd.Stop ? new Vector3(0, 0, 10) : new Vector3(x, 0, z);
        Assert.InRange(Vector3.Distance(f.transform.Position, expected), 0f, 0.3f);
        if (end == PathEnd.PingPong)
        {
            // This heading is the sign of travel along the path, -1 towards the start, and not an
            // angle like the one from Quat.Heading.
            Assert.Equal(-1, f.Heading);
            // Another 4 m brings the follower to x = 9, one metre short of the corner, so it is
            // still on the last side and +X is still the way it should face.
            world.StepSeconds(0.8f);
            Assert.Equal(90f, Quat.Heading(f.transform.Forward), 1); // turned round to walk the last side back
        }
    }

    [Fact]
    public void A_pause_holds_until_resumed_a_timed_pause_ends_itself_and_a_stop_is_final()
    {
        var (world, f) = Follower(new MovePath(Square, closed: true), speed: 2f);
        world.StepSeconds(1f);
        f.Pause();
        var held = f.transform.Position;
        // The long wait would show up as 60 m of travel if paused time were made up later. Only
        // the seconds before and after it may count, which gives 2 + 2 = 4 m.
        world.StepSeconds(30f);
        Assert.True(f.IsPaused);
        Assert.Equal(held, f.transform.Position);

        f.Resume();
        world.StepSeconds(1f);
        Assert.InRange(f.Distance, 3.9f, 4.1f);

        f.Pause(2f);
        world.StepSeconds(1.5f);
        Assert.True(f.IsPaused);
        world.StepSeconds(1.5f);
        Assert.True(f.IsMoving);
        Assert.InRange(f.Distance, 5.9f, 6.1f); // held 2 s, then 1 s on

        f.Stop();
        // After a stop neither call may change the state: the follower stays Stopped at 6 m
        // through two more seconds.
        f.Resume();
        f.Pause();
        world.StepSeconds(2f);
        Assert.Equal(PathFollowerState.Stopped, f.State);
        Assert.InRange(f.Distance, 5.9f, 6.1f);

        // Starting again does leave the stopped state, and it begins from distance zero. The
        // position is checked with no step in between, so the call itself must place the object.
        f.StartMove();
        Assert.True(f.IsMoving);
        Assert.Equal(Vector3.Zero, f.transform.Position);
    }

    [Fact]
    public void A_follower_that_waits_for_its_start_call_stays_put_until_then()
    {
        var (world, f) = Follower(new MovePath(Square, closed: true), speed: 2f, x => x.playOnStart = false);
        world.StepSeconds(2f);
        Assert.Equal(PathFollowerState.Idle, f.State);
        Assert.Equal(Vector3.Zero, f.transform.Position);
        // If Pause took an idle follower to a paused state, the Resume after it would set it
        // moving without a start call. Both must leave it idle.
        f.Pause();
        f.Resume();
        Assert.Equal(PathFollowerState.Idle, f.State);
        f.StartMove();
        world.StepSeconds(1f);
        Assert.InRange(f.Distance, 1.9f, 2.1f);
    }

    [Fact]
    public void A_kinematic_body_on_the_path_pushes_a_loose_box_out_of_its_way()
    {
        var world = new PhysicsWorld();
        PhysicsWorld.Floor();
        // With a height of 1 m and its centre at 0.6, the car rides 0.1 m clear of the floor. Its
        // front is at z = 1.5 and the crate's near face at 7.5, so they meet after about 1.2 s at
        // 5 m/s.
        var mover = PhysicsWorld.Box("car", new Vector3(0, 0.6f, 0), new Vector3(1.5f, 1f, 3f), mass: 1000f);
        mover.isKinematic = true;
        var f = mover.gameObject.AddComponent<PathFollower>();
        f.path = new MovePath(new[] { new Vector3(0, 0.6f, 0), new Vector3(0, 0.6f, 30) }, false);
        f.speed = 5f;
        var loose = PhysicsWorld.Box("crate", new Vector3(0, 0.5f, 8f), mass: 5f);

        world.Seconds(3f);

        Assert.InRange(mover.transform.Position.Z, 14.5f, 15.5f);
        Assert.InRange(mover.position.Z, 14.5f, 15.5f); // the body went with it
        // An untouched crate would still be near z = 8, while the car's front ends near 16.5. The
        // crate must have been carried ahead or shoved more than a metre aside.
        Assert.True(loose.transform.Position.Z > 14f || MathF.Abs(loose.transform.Position.X) > 1f,
            $"the crate at {loose.transform.Position} was passed through");
    }
}
