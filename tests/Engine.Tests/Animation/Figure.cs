/*
 * Sets up one rig with an Animator on a fresh GameObject and steps it in fixed 1/60 s frames, so
 * tests can read bones after a known time. The runtime is made first and the objects are then
 * created while it is in place. A test passes in one of the two static controllers, sets
 * parameters on the animator, calls Run, and reads bones through the indexer.
 */
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Animation;

/// <summary>A bare rigged figure in a fresh runtime, posed by an animator.</summary>
internal sealed class Figure
{
    public const float Dt = 1f / 60f;

    public Figure(AnimatorController controller, float hunch = 0f)
    {
        Runtime = new GameRuntime();
        Root = new GameObject("figure");
        Rig = HumanRig.Build(Root, new HumanProportions());
        Rig.Hunch = hunch;
        Animator = Root.AddComponent<Animator>();
        Animator.controller = controller;
    }

    /// <summary>Zombie-like flags: "Death", "Bite", "Walk" else idle.</summary>
    public static AnimatorController Flags() => new(
        new AnimatorState(HumanMotion.Death) { When = "Death" },
        new AnimatorState(HumanMotion.Bite) { When = "Bite" },
        new AnimatorState(HumanMotion.Locomotion) { When = "Walk", Pace = 1.2f },
        new AnimatorState(HumanMotion.Idle));

    /// <summary>Locomotion driven by the float "speed".</summary>
    public static AnimatorController Moving() => new(new AnimatorState(HumanMotion.Locomotion) { SpeedParameter = "speed" });

    public GameRuntime Runtime { get; }
    public GameObject Root { get; }
    public HumanRig Rig { get; }
    public Animator Animator { get; }

    public Transform this[HumanBone bone] => Rig[bone];

    public void Run(float seconds)
    {
        // Rounded to whole frames because a float quotient can fall just below the integer, where
        // a bare cast would lose a frame: 0.1 s gives 6 frames, 0.2 s gives 12.
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) Runtime.Frame(Dt);
    }
}
