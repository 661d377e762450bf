using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Game.Level;

namespace OutbreakRider.Game.Tests.Level;

public class SteadyFrameTests
{
    /// <summary>
    /// Stands in for a level's actors: while the bike is inside its zone it hears every physics step and looks up
    /// the in-level screen, as zombies and civilians do when they touch the bike.
    /// </summary>
    private sealed class ActorZone : Behaviour
    {
        public int Stays;
        public bool Found = true;

        protected override void OnTriggerStay(Engine.Physics.Collider other)
        {
            Stays++;
            Found &= GameObject.FindObjectOfType<GamePlayUIController>() != null;
        }
    }

    /// <summary>Bytes this thread allocated over some frames, with the frame that allocated most.</summary>
    private static (long Total, long Worst) Allocated(PlayGame play, int frames)
    {
        long total = 0, worst = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            play.Game.Step();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            total += made;
            worst = Math.Max(worst, made);
        }
        return (total, worst);
    }

    // Frames of the first level once it runs: the bike standing with its engine on, then riding on the throttle
    // (wheels on their springs, rider animation and IK, trigger checks, the countdown and the gauges ticking).
    // The coins and obstacles are put away: a pick-up or a crash is an event, not a steady frame. A large trigger
    // zone around the start keeps a trigger pair and its callbacks in every step.
    [Fact]
    public void SteadyFramesOfThePlaySceneAllocateNothing()
    {
        var play = new PlayGame(0);
        foreach (var c in GameObject.FindObjectsOfType<Coin_Script>()) c.gameObject.SetActive(false);
        foreach (var d in GameObject.FindObjectsOfType<CollisionDetector>()) d.gameObject.SetActive(false);
        var zone = new GameObject("Actor zone");
        zone.Transform.Position = play.Bike.transform.Position;
        var box = zone.AddComponent<Engine.Physics.BoxCollider>();
        box.isTrigger = true;
        box.size = new System.Numerics.Vector3(400f, 40f, 400f);
        var actor = zone.AddComponent<ActorZone>();
        play.RunUntil(10.5f);
        play.Game.Keys.Hold(Key.Up);
        play.Game.StepSeconds(0.5f);
        play.Game.Keys.Release(Key.Up);
        play.Game.StepSeconds(1f);

        var standing = Allocated(play, 90);
        play.Game.Keys.Hold(Key.Up);
        play.Game.Step(30);
        var riding = Allocated(play, 60);

        Assert.True(play.Bike.speed > 10f, $"the bike did not ride ({play.Bike.speed})");
        Assert.True(actor.Stays > 300 && actor.Found, $"the zone heard {actor.Stays} steps");
        Assert.True(standing.Total == 0, $"standing: {standing.Total} bytes in 90 frames, {standing.Worst} in the worst");
        Assert.True(riding.Total == 0, $"riding: {riding.Total} bytes in 60 frames, {riding.Worst} in the worst");
    }
}
