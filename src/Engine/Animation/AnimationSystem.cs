using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Animation;

/// <summary>Steps every live <see cref="Animator"/> after the frame's updates, with scaled time (time scale 0 freezes them).</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _iter = new();
    // The copy is made again only after the set changed, not every frame.
    private bool _changed;

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a)) { _animators.Add(a); _changed = true; }
    }

    internal void Remove(Animator a)
    {
        if (_animators.Remove(a)) _changed = true;
    }

    public override void AfterUpdate(float dt)
    {
        // An IK pass may hide or destroy figures, so step a copy.
        if (_changed)
        {
            _changed = false;
            _iter.Clear();
            _iter.AddRange(_animators);
        }
        foreach (var a in _iter)
        {
            if (!a.isActiveAndEnabled) continue;
            try { a.Step(dt); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}
