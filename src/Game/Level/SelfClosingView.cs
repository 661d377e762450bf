using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Level;

/// <summary>A camera view that hides itself a moment after it is shown (the glimpse of a task's drop-off).</summary>
public sealed class SelfClosingView : Behaviour
{
    public float duration = 3f;

    protected override void OnEnable() => Invoke(nameof(Close), duration);

    private void Close() => gameObject.SetActive(false);
}
