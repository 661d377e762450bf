using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Content.Audio;
using OutbreakRider.Game.Content.People;

namespace OutbreakRider.Game.Level;

/// <summary>
/// Builds a wandering pedestrian (<see cref="AICharacterControl"/>) ready to walk: a townsperson figure (its
/// ragdoll comes when it is knocked down), a kinematic body with a solid capsule the bike can hit, a navigation agent, the character controller
/// and a death cry. Level set-up and the traffic spawner both make theirs here.
/// </summary>
public static class PedestrianFactory
{
    /// <summary>Road-network triggers and the spawner's clearance check know pedestrians by this tag.</summary>
    public const string Tag = "Human";
    /// <summary>People stand on "Ignore Raycast": the rider's crash probe and the cameras look through them.</summary>
    public const int Layer = 2;
    /// <summary>A knocked-down body: it lies on the road and falls against the city, but the bike rides over it.</summary>
    public const int FallenLayer = 13;
    public const float WalkSpeed = 1.2f;
    public const float Height = 1.75f;

    /// <summary>A pedestrian standing at <paramref name="position"/>; <paramref name="variant"/> picks clothes and build.</summary>
    public static GameObject Create(Vector3 position, int variant = 0, Transform? parent = null)
    {
        var go = FigureFactory.Civilian(variant, parent);
        go.Name = "Pedestrian " + variant;
        go.Transform.Position = position;
        // Standing still is the walk at speed 0.
        go.GetComponent<Animator>()!.controller = new AnimatorController(
            new AnimatorState(HumanMotion.Locomotion) { SpeedParameter = "Speed" });
        var rig = go.GetComponent<HumanRig>()!;
        Mark(go, Tag, Layer);

        Solid(go, Height);

        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = WalkSpeed;
        agent.acceleration = 4f;
        agent.radius = 0.35f;
        agent.stoppingDistance = 0.3f;
        var character = go.AddComponent<ThirdPersonCharacter>();
        character.walksItself = false;
        character.walkSpeed = WalkSpeed;

        var cry = go.AddComponent<AudioSource>();
        cry.spatialBlend = 1f;
        cry.minDistance = 4f;
        cry.maxDistance = 80f;

        var control = go.AddComponent<AICharacterControl>();
        control.playerRoot = rig[HumanBone.Hips];
        control.deathSoundClips = [GameSounds.DeathCryMale, GameSounds.DeathCryFemale];
        return go;
    }

    /// <summary>
    /// The bodies and joints of a knocked-down pedestrian, made when it is hit: a standing pedestrian carries none,
    /// which spares the physics eleven bodies per person walking the streets.
    /// </summary>
    internal static void AddRagdoll(HumanRig rig)
    {
        var ragdoll = Ragdoll.Build(rig, 65f);
        foreach (var b in ragdoll.Bodies) b.gameObject.Layer = FallenLayer;
    }

    /// <summary>A kinematic body with an upright capsule: moved by its walker, solid to the bike.</summary>
    internal static void Solid(GameObject go, float height)
    {
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = height;
        capsule.center = new Vector3(0f, height / 2f, 0f);
        capsule.direction = 1;
    }

    /// <summary>Tags and layers a figure and every part of it.</summary>
    internal static void Mark(GameObject go, string tag, int layer)
    {
        go.Tag = tag;
        go.Layer = layer;
        foreach (var child in go.Transform.Children) Mark(child.GameObject, tag, layer);
    }
}
