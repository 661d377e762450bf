namespace OutbreakRider.Engine.Animation;

/// <summary>
/// The states of an animated figure. The first state whose bool parameter is set plays (the fallback state,
/// without a parameter, plays otherwise); switching states cross-fades over <see cref="TransitionTime"/>.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(params AnimatorState[] states) { States = states; }

    public IReadOnlyList<AnimatorState> States { get; }
    public float TransitionTime { get; init; } = 0.25f;

    public AnimatorState? Select(Animator animator)
    {
        foreach (var s in States)
            if (s.When == null || animator.GetBool(s.When)) return s;
        return null;
    }
}
