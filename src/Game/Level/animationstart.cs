using OutbreakRider.Engine.Animation;
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// A passenger walker: stands idle until the passenger sequence lets the walkers walk, then walks in a straight
/// line to the bike (boarding) or to its own destination (after a drop-off), as the two class-wide flags say.
/// </summary>
public sealed class animationstart : Behaviour
{
    /// <summary>Walkers head for the bike.</summary>
    public static bool firstLevel3Animation = true;
    /// <summary>Walkers head for their own destination.</summary>
    public static bool finalLevel3Animation;

    public Transform?[] target = new Transform?[1];
    /// <summary>Where this walker goes after a drop-off.</summary>
    public Transform? target1;
    public float speed = 1.6f;
    private Animator? _animator;

    /// <summary>The flags as the program starts (a new run; tests).</summary>
    public static void ResetFlags()
    {
        firstLevel3Animation = true;
        finalLevel3Animation = false;
    }

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        if (target.Length == 0) target = new Transform?[1];
        target[0] = GameObject.FindObjectOfType<BikeControl>()?.transform;
        finalLevel3Animation = false;
        if (firstLevel3Animation && target[0] is { } bike) Face(bike);
        _animator?.SetBool("Idle", true);
    }

    protected override void Update()
    {
        if (!Constant.Level3_Walk_Animation) return;
        _animator?.SetBool("Idle", false);
        _animator?.SetBool("Walk", true);
        if (firstLevel3Animation && target[0] is { } bike) WalkTo(bike);
        if (finalLevel3Animation && target1 != null) WalkTo(target1);
    }

    /// <summary>Layers the walker stands on (the city's solids).</summary>
    public int groundMask = 1 << 0;

    private void WalkTo(Transform goal)
    {
        Face(goal);
        var here = transform.Position;
        var offset = (goal.Position - here) with { Y = 0f };
        float step = speed * Time.deltaTime;
        float left = offset.Length();
        if (left <= 1e-5f) return;
        var next = step >= left ? here + offset : here + offset * (step / left);
        // Feet on whatever is underfoot (road or kerb), not at the height of the bike's origin.
        if (Physics.Raycast(next + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 2f, groundMask)) next.Y = hit.point.Y;
        transform.Position = next;
    }

    private void Face(Transform goal)
    {
        var d = goal.Position - transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-6f) transform.Rotation = Quat.LookRotation(Vector3.Normalize(d));
    }
}
