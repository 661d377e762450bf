using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Level.Ui;

/// <summary>A flash (or a cut from black) that fades over its time each time it is shown.</summary>
public sealed class FlashFade : Behaviour
{
    public float duration = 1f;
    public float startAlpha = 0.85f;
    /// <summary>Fade on real time, so it also lifts while the game is frozen.</summary>
    public bool unscaled;
    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        Apply();
    }

    protected override void Update()
    {
        _elapsed += unscaled ? Time.unscaledDeltaTime : Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        if (GetComponent<Image>() is { } image)
            image.color = image.color.WithAlpha(startAlpha * (1f - MathHelpers.Clamp01(_elapsed / duration)));
    }
}
