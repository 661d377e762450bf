using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Content.People;

namespace OutbreakRider.Game.Level;

/// <summary>
/// Builds the game's zombies: a zombie figure on a kinematic body with a solid capsule the bike can ram and a reach
/// (a trigger round its arms) that bites whoever comes into it; hunters add a navigation agent, path walkers a
/// path follower.
/// </summary>
public static class ZombieFactory
{
    /// <summary>A shuffle along a path.</summary>
    public const float WalkSpeed = 0.9f;
    /// <summary>A hunter's lurch: slower than a bike, quicker than anyone on foot.</summary>
    public const float HuntSpeed = 2.6f;
    public const float Reach = 0.7f;
    public const float Height = 1.7f;
    /// <summary>
    /// The reach's own layer: it feels the bike and whoever walks the city, but not the other zombies of a crowd
    /// nor the people it cannot bite, so a pack closing on the bike does not pay for every pair of its members.
    /// </summary>
    public const int ReachLayer = 14;

    /// <summary>Sets which layers a zombie's reach ignores (once per scene: the matrix belongs to the physics world).</summary>
    public static void IgnoreTheUnbitten()
    {
        Physics.IgnoreLayerCollision(ReachLayer, ReachLayer);
        Physics.IgnoreLayerCollision(ReachLayer, PedestrianFactory.Layer);
        Physics.IgnoreLayerCollision(ReachLayer, PedestrianFactory.FallenLayer);
    }

    /// <summary>A zombie of the outbreak hunting the rider over the navigation mesh; every bite costs health.</summary>
    public static GameObject Hunter(Vector3 position, Quaternion rotation, int variant, Transform? parent = null)
    {
        var go = Body(variant, HuntSpeed, parent);
        go.Transform.SetPositionAndRotation(position, rotation);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = HuntSpeed;
        agent.acceleration = 6f;
        agent.angularSpeed = 240f;
        agent.radius = 0.4f;
        // The dead care nothing for traffic: roads cost them no more than pavements.
        agent.SetAreaCost(CityAreas.Road, 1f);
        go.AddComponent<ZombieAnimationLevel7>();
        return go;
    }

    /// <summary>A zombie shuffling along a path, round and round or to and fro.</summary>
    public static GameObject Walker(PathRoute route, int variant, Transform? parent = null)
    {
        var go = Body(variant, WalkSpeed, parent);
        var follower = go.AddComponent<PathFollower>();
        follower.path = new MovePath(route.Points, route.Loop);
        follower.speed = WalkSpeed;
        follower.end = PathEnd.PingPong;
        // Zombies on one path start spread along it.
        follower.startDistance = (variant * 0.37f % 1f) * follower.path.Length;
        go.Transform.Position = follower.path.Sample(follower.startDistance).position;
        go.AddComponent<ZombieAnimation>();
        return go;
    }

    private static GameObject Body(int variant, float pace, Transform? parent)
    {
        var go = FigureFactory.Zombie(variant, parent);
        go.GetComponent<Animator>()!.controller = new AnimatorController(
            new AnimatorState(HumanMotion.Death) { When = "Death" },
            new AnimatorState(HumanMotion.Bite) { When = "Bite" },
            new AnimatorState(HumanMotion.Locomotion) { When = "Walk", Pace = pace },
            new AnimatorState(HumanMotion.Idle));
        PedestrianFactory.Mark(go, "Untagged", PedestrianFactory.Layer);

        PedestrianFactory.Solid(go, Height);

        // The reach sits round the arms at chest height: it meets a rider on a bike and a civilian on foot.
        var reach = new GameObject("Reach", go.Transform) { Layer = ReachLayer };
        reach.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.2f);
        var sphere = reach.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = Reach;
        return go;
    }
}
