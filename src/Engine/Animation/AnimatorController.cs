namespace OutbreakRider.Engine.Animation;

/// <summary>
/// The states of an animated figure. The first state whose bool parameter is set plays (the fallback state,
/// without a parameter, plays otherwise); switching states cross-fades over <see cref="TransitionTime"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly AnimatorState[] _states;

    public AnimatorController(params AnimatorState[] states) { _states = states; }

    public IReadOnlyList<AnimatorState> States => _states;
    public float TransitionTime { get; init; } = 0.25f;

    public AnimatorState? Select(Animator animator)
    {
        foreach (var s in _states)
            if (s.When == null || animator.GetBool(s.When)) return s;
        return null;
    }
}
