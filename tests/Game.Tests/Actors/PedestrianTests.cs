using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Level;

namespace OutbreakRider.Game.Tests.Actors;

public class PedestrianTests
{
    // The pavement beside Street 3, south of Avenue 1: open ground in every level.
    private static readonly Vector3 Pavement = new(CityLayout.Line(3) + CityLayout.HalfRoad + 1.5f, CityLayout.KerbHeight, CityLayout.Line(1) - 20f);

    private static GameObject Pedestrian(PlayGame play)
    {
        var go = PedestrianFactory.Create(Pavement, 2);
        play.Game.Step();
        return go;
    }

    /// <summary>A Player-tagged block sent at <paramref name="target"/> from the road side at <paramref name="speed"/>.</summary>
    private static Rigidbody Ram(PlayGame play, Vector3 target, float speed)
    {
        var go = new GameObject("Ram") { Tag = "Player" };
        go.Transform.Position = target + new Vector3(-3f, 0.9f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 200f;
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        play.Game.Step();
        body.velocity = new Vector3(speed, 0f, 0f);
        return body;
    }

    [Theory]
    [InlineData(0, 4f, true, true)]     // play phase: the level fails
    [InlineData(13, 4f, true, false)]   // before the play phase: only the pedestrian's fall
    [InlineData(0, 2f, false, false)]   // too slow: only a bump
    public void AHitAtThreeOrMoreMakesARagdollThatFailsTheLevelInThePlayPhase(int level, float speed, bool ragdoll, bool fails)
    {
        var play = new PlayGame(level);
        var go = Pedestrian(play);
        var hips = go.GetComponent<HumanRig>()![HumanBone.Hips];
        Assert.Null(go.GetComponent<Ragdoll>()); // a walker carries no ragdoll bodies until it falls
        Ram(play, go.Transform.Position, speed);
        play.Game.StepSeconds(2f);

        Assert.Equal(ragdoll, go.GetComponent<AICharacterControl>() == null);
        Assert.Equal(ragdoll, go.GetComponent<NavMeshAgent>() == null);
        Assert.Equal(ragdoll, play.Events.Any(e => e.Contains("\"type\":\"pedestrian\"") && e.Contains("\"what\":\"ragdoll\"")));
        Assert.Equal(fails ? 1 : 0, play.Ends("fail"));
        if (!ragdoll) return;
        Assert.True(go.GetComponent<CapsuleCollider>()!.isTrigger);
        Assert.False(go.GetComponent<Animator>()!.enabled);
        Assert.All(go.GetComponent<Ragdoll>()!.Bodies, b => Assert.False(b.isKinematic));
        Assert.True(go.GetComponent<Engine.Audio.AudioSource>()!.clip != null);
        if (fails) return;
        // The body lies on the pavement: not standing, not sunk through the ground.
        Assert.InRange(hips.Position.Y, 0f, 0.6f);
    }

    [Fact]
    public void APedestrianWandersThePavementsRoundTheBlocks()
    {
        var play = new PlayGame(13);
        var go = Pedestrian(play);
        var mesh = NavMesh.data!;
        var start = go.Transform.Position;
        float farthest = 0f;
        for (int i = 0; i < 60 * 30; i++)
        {
            play.Game.Step();
            var p = go.Transform.Position;
            Assert.True(mesh.AreaAt(p) >= 0, $"walked off the walkable ground at {p}");
            farthest = MathF.Max(farthest, Vector3.Distance(start, p));
        }
        Assert.True(farthest > 10f, $"only {farthest:0.0} m from where it stood");
        var control = go.GetComponent<AICharacterControl>()!;
        Assert.True(control.boundsSize > 400f, $"bounds {control.boundsSize}");
        Assert.Equal(CityAreas.Pavement, mesh.AreaAt(control.agent!.destination));
        // The figure walks at the pace it is moved.
        Assert.InRange(go.GetComponent<Animator>()!.GetFloat("Speed"), 0f, PedestrianFactory.WalkSpeed + 0.2f);
    }

    [Fact]
    public void WithNoPavementInReachThePedestrianKeepsItsTargetAndTriesAgain()
    {
        var play = new PlayGame(13);
        var go = Pedestrian(play);
        var control = go.GetComponent<AICharacterControl>()!;
        var lot = CityLayout.LotRect(3, 3).Center;
        // A box inside a building lot: no pavement within its hundredth.
        control.minBoundsPoint = new Vector3(lot.X - 1f, 0f, lot.Y - 1f);
        control.maxBoundsPoint = new Vector3(lot.X + 1f, 0f, lot.Y + 1f);
        control.boundsSize = 2f;
        control.agent!.ResetPath();
        Assert.Equal(control.agent.destination, control.GetRandomTargetPoint());
        var stand = go.Transform.Position;
        play.Game.StepSeconds(1f);
        Assert.True(Vector3.Distance(stand, go.Transform.Position) < 0.05f);
        Assert.True(control.isActiveAndEnabled);
        Assert.DoesNotContain(play.Events, e => e.Contains("\"type\":\"error\""));

        // Given the whole mesh again it sets off at the next try.
        control.boundsSize = float.NegativeInfinity;
        play.Game.StepSeconds(3f);
        Assert.True(Vector3.Distance(stand, go.Transform.Position) > 1f);
    }
}
