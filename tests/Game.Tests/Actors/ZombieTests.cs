/*
 * Exercises the zombies in play: those that walk a path, those that hunt by navigation agent, and
 * the spawner that adds a hunter. Most tests start a level under way, pick a zombie out of the
 * scene, and bring a probe, a ramming block or the bike to it. They then step the game and read
 * the animator flags, the static game state in Constant and the logged events. Path zombies bite
 * without costing health, while the hunters of level 6 take some with each bite. Timings matter
 * throughout, so the lengths of the steps are part of what is checked.
 */
using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Content.Audio;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Level;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Actors;

public class ZombieTests
{
    /// <summary>
    /// Looks for both fragments inside one logged line, so the spelling and spacing of the log's
    /// text must match exactly.
    /// </summary>
    private static bool Events(PlayGame play, string what)
        => play.Events.Any(e => e.Contains("\"type\":\"zombie\"") && e.Contains($"\"what\":\"{what}\""));

    private static Vector3 Chest(Component zombie) => zombie.transform.Position + new Vector3(0f, 1.1f, 0f);

    /// <summary>A body with the given tag, moved by hand.</summary>
    private static Rigidbody Body(PlayGame play, string tag)
    {
        var probe = play.Probe();
        probe.gameObject.Tag = tag;
        return probe;
    }

    /// <summary>A seed whose first draw from 0 to 6 is <paramref name="draw"/>.</summary>
    private static int SeedDrawing(int draw)
    {
        // The upper bound of Next is exclusive, hence 7 for draws of 0 to 6. The search has no end
        // of its own: a draw outside that range would loop without finding a seed. It also relies
        // on Rand, seeded with the result, giving the same first number as Random does.
        for (int s = 0; ; s++)
            if (new Random(s).Next(0, 7) == draw) return s;
    }

    /// <summary>
    /// Without a passenger the draw makes no difference: 5 and 1 both give the zombie's scream
    /// alone. With one, the split lies between 3 and 4: 4 and 5 play the male scream together with
    /// the zombie's, 0 and 3 the female scream by itself.
    /// </summary>
    [Theory]
    [InlineData(false, 5, false, false, true)]
    [InlineData(false, 1, false, false, true)]
    [InlineData(true, 5, true, false, true)]
    [InlineData(true, 4, true, false, true)]
    [InlineData(true, 3, false, true, false)]
    [InlineData(true, 0, false, true, false)]
    public void AZombieReachingTheBikeBitesScreamsByTheDrawAndWalksOn2sAfterItLeaves(bool passenger, int draw, bool male, bool female, bool zombie)
    {
        var play = Started.Level(2);
        var z = GameObject.FindObjectsOfType<ZombieAnimation>()[0];
        var follower = z.GetComponent<PathFollower>()!;
        var animator = z.GetComponent<Animator>()!;
        Assert.True(follower.IsMoving);
        Assert.True(animator.GetBool("Walk"));
        Constant.IsPassengersOn = passenger;
        var probe = play.Probe();
        // Seeded right before contact, because any other draw taken first would use up the chosen
        // number.
        Rand.Seed(SeedDrawing(draw));
        PlayGame.Place(probe, Chest(z));
        play.Game.Step(2);

        Assert.True(z.Attack);
        Assert.True(animator.GetBool("Bite"));
        Assert.False(animator.GetBool("Walk"));
        Assert.True(follower.IsPaused);
        Assert.True(Events(play, "bite"));
        var sound = AudioManager.instance!.GetComponent<AudioSource>()!;
        Assert.Equal(male, sound.IsPlayingOneShot(GameSounds.MaleScream));
        Assert.Equal(female, sound.IsPlayingOneShot(GameSounds.FemaleScream));
        Assert.Equal(zombie, sound.IsPlayingOneShot(GameSounds.ZombieScream));
        // False means the scream cooldown is closed; it has to be open again within the next 1.5
        // s.
        Assert.False(Constant.ScreemsHandle);
        Assert.Equal(1f, Constant.health); // a path zombie's bite costs no health
        play.Game.StepSeconds(1.5f);
        Assert.True(Constant.ScreemsHandle);

        PlayGame.Place(probe, PlayGame.Away);
        // The 2 s count from the moment the probe leaves, not from the bite, which is already 1.5
        // s old here. At 1.9 s the zombie still stands; 0.2 s more makes 2.1 s and it walks.
        play.Game.StepSeconds(1.9f);
        Assert.True(z.Attack);
        Assert.True(follower.IsPaused);
        play.Game.StepSeconds(0.2f);
        Assert.False(z.Attack);
        Assert.True(animator.GetBool("Walk"));
        Assert.False(animator.GetBool("Bite"));
        Assert.True(follower.IsMoving);
    }

    [Fact]
    public void ABiteWhileTheScreamCooldownIsClosedStillPausesAndSchedulesTheReopening()
    {
        var play = Started.Level(2);
        var z = GameObject.FindObjectsOfType<ZombieAnimation>()[1];
        // Closed by hand rather than by a scream, so the flag opening again at the end shows that
        // the silent bite arranged it.
        Constant.ScreemsHandle = false;
        var probe = play.Probe();
        PlayGame.Place(probe, Chest(z));
        play.Game.Step(2);
        var sound = AudioManager.instance!.GetComponent<AudioSource>()!;
        Assert.False(sound.IsPlayingOneShot(GameSounds.ZombieScream));
        Assert.True(z.Attack);
        Assert.True(z.GetComponent<PathFollower>()!.IsPaused);
        Assert.True(z.IsInvoking(nameof(ZombieAnimation.a)));
        play.Game.StepSeconds(1.5f);
        Assert.True(Constant.ScreemsHandle);
    }

    /// <summary>A heavy Player-tagged block sent along +X into <paramref name="target"/>.</summary>
    private static void Ram(PlayGame play, Vector3 target, float speed)
    {
        var go = new GameObject("Ram") { Tag = "Player" };
        // The block is 1 long, so its front face starts 2 short of the target's centre, clear of
        // the zombie before it is launched.
        go.Transform.Position = target + new Vector3(-2.5f, 0.9f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 250f;
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0.6f);
        play.Game.Step();
        body.velocity = new Vector3(speed, 0f, 0f);
    }

    /// <summary>
    /// Both kinds of zombie are tried on either side of the deadly speed, which lies above 7 and no
    /// higher than 8.
    /// </summary>
    [Theory]
    [InlineData(2, 8f, true)]
    [InlineData(2, 7f, false)]
    [InlineData(6, 8f, true)]
    [InlineData(6, 7f, false)]
    public void RammingAtEightKillsAndAtSevenDoesNot(int level, float speed, bool dies)
    {
        var play = Started.Level(level);
        // The two zombie classes are held as their common base, since the test needs nothing from
        // them but their components.
        Behaviour z = level == 6 ? GameObject.FindObjectsOfType<ZombieAnimationLevel7>()[3] : GameObject.FindObjectsOfType<ZombieAnimation>()[0];
        var animator = z.GetComponent<Animator>()!;
        var follower = z.GetComponent<PathFollower>();
        var agent = z.GetComponent<NavMeshAgent>();
        if (agent != null) agent.enabled = false; // hold the hunter still to be rammed
        follower?.Pause();
        Ram(play, z.transform.Position, speed);
        // At 8 a second the 2 units to the zombie's centre take 0.25 s, and at 7 about 0.29 s, so
        // half a second covers the hit in both cases.
        Assert.Equal(dies, play.Game.StepUntil(() => animator.GetBool("Death"), 0.5f));
        float rammedAt = play.Clock;
        play.Game.Step();
        Assert.Equal(dies, Events(play, "death"));
        if (!dies)
        {
            // Longer than the 5 s or so after which a killed zombie is removed, so a delayed death
            // would show up too.
            play.Game.StepSeconds(6f);
            Assert.False(z.gameObject.IsDestroyed);
            return;
        }
        Assert.False(animator.GetBool("Walk"));
        // A dead zombie must stop blocking and biting at once, though its body stays in the scene
        // for some seconds.
        Assert.All(z.gameObject.GetComponentsInChildren<Collider>(), c => Assert.False(c.enabled));
        // Read before the wait below, by the end of which the follower component is gone.
        if (follower != null) Assert.Equal(PathFollowerState.Stopped, follower.State);
        play.Game.StepSeconds(3f);
        Assert.Null(z.GetComponent<PathFollower>());
        Assert.True(play.Game.StepUntil(() => z.gameObject.IsDestroyed, 3f));
        // Measured from the step in which the death flag was seen: the body goes 5 s later, give
        // or take 0.05 s.
        Assert.InRange(play.Clock - rammedAt, 4.95f, 5.05f);
    }

    [Fact]
    public void TheBikeRiddenIntoAZombieAtSpeedKillsItAndRidesOn()
    {
        var play = Started.Level(2);
        var z = GameObject.FindObjectsOfType<ZombieAnimation>()[2];
        z.GetComponent<PathFollower>()!.Pause();
        var bike = play.Bike.myRigidbody;
        // Six units short of the zombie along X, which at 10 m/s is about 0.6 s of riding, well
        // inside the 2 s allowed.
        var start = (z.transform.Position - new Vector3(6f, 0f, 0f)) with { Y = 1f };
        bike.transform.SetPositionAndRotation(start, Quat.LookRotation(Vector3.UnitX));
        // The body's own pose is set as well as the transform's, so that the two agree when
        // physics next steps.
        bike.position = start;
        bike.rotation = Quat.LookRotation(Vector3.UnitX);
        var animator = z.GetComponent<Animator>()!;
        // Held at 10 m/s (27 on the gauge) until it meets the zombie.
        Assert.True(play.Game.StepUntil(() =>
        {
            // The condition doubles as the throttle: setting the speed at each check keeps drag or
            // the ground from slowing the bike before the hit.
            bike.velocity = Vector3.UnitX * 10f;
            return animator.GetBool("Death");
        }, 2f));
        play.Game.StepSeconds(0.5f);
        // The zombie was paused, so a bike farther along X than it has gone through rather than
        // been stopped.
        Assert.True(bike.transform.Position.X > z.transform.Position.X, "the bike was stopped by the body");
        Assert.False(play.Bike.crash);
    }

    [Fact]
    public void AHuntingZombieFollowsTheBikeRoundACornerWithoutPassingThroughTheBuilding()
    {
        var play = Started.Level(6);
        var hunters = GameObject.FindObjectsOfType<ZombieAnimationLevel7>();
        var z = hunters[0];
        foreach (var other in hunters.Skip(1)) other.gameObject.SetActive(false); // this one alone, not queued behind the pack
        // Zombie on the south pavement of block 3,1; the prey round the corner on its east pavement.
        var lot = CityLayout.LotRect(3, 1);
        var start = new Vector3(lot.Center.X, CityLayout.KerbHeight, lot.MinZ - 2f);
        // The straight line from the zombie to this point cuts across the lot, so a hunter that
        // ignored the buildings would be caught by the check in the loop.
        var prey = new Vector3(lot.MaxX + 2f, CityLayout.KerbHeight, lot.Center.Y + 10f);
        z.GetComponent<NavMeshAgent>()!.Warp(start);
        // The bike waits round the corner; the zombie has been hunting it since the start.
        var bike = play.Bike.myRigidbody;
        Assert.Same(bike.transform, z.target);
        bike.transform.SetPositionAndRotation(prey + Vector3.UnitY, Quat.LookRotation(Vector3.UnitZ));
        PlayGame.Place(bike, prey + Vector3.UnitY);
        bike.rotation = Quat.LookRotation(Vector3.UnitZ);
        bike.velocity = Vector3.Zero;
        play.Game.Step();

        float closest = float.MaxValue;
        // Gives up after 2400 steps; an attack ends the hunt sooner.
        for (int i = 0; i < 60 * 40 && !z.Attack; i++)
        {
            play.Game.Step();
            var p = z.transform.Position;
            // The lot's margins may be walked; its buildings may not.
            var inside = Physics.OverlapSphere(p + Vector3.UnitY, 0.25f, 1 << 0).FirstOrDefault(c => c.name.StartsWith("Building"));
            Assert.True(inside == null, $"inside {inside?.name} at {p}");
            // Heights are flattened because the bike's body sits about a unit above the zombie's
            // feet and would add to the distance.
            closest = MathF.Min(closest, Vector3.Distance(p with { Y = 0 }, bike.position with { Y = 0 }));
        }
        Assert.True(z.Attack, $"never reached the bike: no nearer than {closest:0.0} m");
        // Guards against an attack that begins before the zombie is really near the bike.
        Assert.True(closest < 2.5f);
    }

    [Fact]
    public void AZombieWithANavigationAgentHuntsTheRiderAndBitesWithoutCostingHealth()
    {
        var play = Started.Level(2);
        var rider = TestGame.Find<OutbreakRider.Game.Riding.BikeAnimation>().transform;
        var go = OutbreakRider.Game.Content.People.FigureFactory.Zombie(1);
        go.Transform.Position = rider.Position + new Vector3(12f, 0f, 0f) with { Y = 0f };
        var body = go.AddComponent<Rigidbody>();
        // Kinematic, so the agent moves the figure and gravity and collisions do not.
        body.isKinematic = true;
        go.AddComponent<CapsuleCollider>();
        // The trigger sphere on this child, at chest height, is what notices the rider; the
        // capsule on the figure itself is solid.
        var reach = new GameObject("Reach", go.Transform);
        reach.Transform.LocalPosition = Vector3.UnitY;
        var sphere = reach.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        go.AddComponent<NavMeshAgent>().speed = 3f;
        // Added after the agent and the colliders, so they are already there when the zombie
        // starts up.
        var z = go.AddComponent<ZombieAnimation>();
        play.Game.Step();
        Assert.Same(rider, z.target[0]);

        // Twelve units at a speed of 3 is about 4 s of walking, which leaves room within the 10 s
        // for getting started.
        Assert.True(play.Game.StepUntil(() => z.Attack, 10f), $"still {Vector3.Distance(go.Transform.Position, rider.Position):0.0} m away");
        Assert.True(go.GetComponent<Animator>()!.GetBool("Bite"));
        Assert.Equal(1f, Constant.health);
    }

    [Fact]
    public void AnOutbreakBiteCostsHealthEvenOnACivilianAndTheZombieHuntsItsVictim()
    {
        var play = Started.Level(6);
        var z = GameObject.FindObjectsOfType<ZombieAnimationLevel7>()[5];
        // Keeps the hunter where it is, so that the chest position handed to each touch stays
        // right.
        z.GetComponent<NavMeshAgent>()!.enabled = false;
        Assert.Equal("Player", z.target!.GameObject.Tag);
        var civilian = Body(play, "Civilian");
        for (int bite = 1; bite <= 2; bite++)
        {
            play.Touch(civilian, Chest(z));
            // Each bite takes 0.025, giving 0.975 and then 0.95. The second follows without the 2
            // s wait that the zombie areas need.
            Assert.Equal(1f - 0.025f * bite, Constant.health, 4);
        }
        // The hunter began with a Player-tagged target and has switched to the body it bit.
        Assert.Same(civilian.transform, z.target);
        Assert.Equal(Constant.health, play.Screen.healthh!.fillAmount);
        Assert.Equal(0, play.Ends("fail"));
    }

    [Fact]
    public void TheBiteThatTakesTheLastHealthFailsAtOnce()
    {
        var play = Started.Level(6);
        var z = GameObject.FindObjectsOfType<ZombieAnimationLevel7>()[5];
        z.GetComponent<NavMeshAgent>()!.enabled = false;
        // Less than the 0.025 a bite costs, so a single one uses up what is left.
        Constant.health = 0.02f;
        var probe = play.Probe();
        PlayGame.Place(probe, Chest(z));
        Assert.True(play.Game.StepUntil(() => play.Ends("fail") > 0, 0.1f));
        Assert.True(play.Controller.FailPanel!.ActiveSelf);
        Assert.Equal(1, play.Ends("fail"));
    }

    [Fact]
    public void ASpawnerMakesOneZombieWhenTheBikePassesAndGoes()
    {
        var play = Started.Level(6);
        var generator = GameObject.FindObjectsOfType<Level7ZombieGenerator>()[0];
        // Counted first because the level has hunters of its own; the test looks at the increase.
        int before = GameObject.FindObjectsOfType<ZombieAnimationLevel7>().Count;
        var at = generator.transform.Position;
        var probe = play.Probe();
        play.Touch(probe, at + Vector3.UnitY);
        Assert.True(generator.gameObject.IsDestroyed);
        var hunters = GameObject.FindObjectsOfType<ZombieAnimationLevel7>();
        Assert.Equal(before + 1, hunters.Count);
        // Compared on the flat, as the new zombie may stand at another height than the spawner.
        Assert.Contains(hunters, h => Vector3.Distance(h.transform.Position with { Y = 0 }, at with { Y = 0 }) < 3f);
        // A second pass over the same spot must add nothing, the spawner having gone with the
        // first.
        play.Touch(probe, at + Vector3.UnitY);
        Assert.Equal(before + 1, GameObject.FindObjectsOfType<ZombieAnimationLevel7>().Count);
    }
}
