using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Ui;

namespace OutbreakRider.Game.Level.Ui;

/// <summary>
/// The loading overlay goes by itself: each time it is shown it holds a moment, so the scene behind it can settle,
/// then fades out and hides. It runs on unscaled time, so it also goes while the game is frozen.
/// </summary>
public sealed class LoadingOverlay : Behaviour
{
    public const float Hold = 0.35f;
    public const float Fade = 0.35f;

    private readonly FadeColours _colours = new();
    private float _elapsed;

    protected override void OnEnable()
    {
        _colours.Capture(gameObject);
        _elapsed = 0f;
    }

    protected override void Update()
    {
        _elapsed += Time.unscaledDeltaTime;
        float alpha = 1f - MathHelpers.Clamp01((_elapsed - Hold) / Fade);
        _colours.Apply(alpha);
        if (alpha <= 0f) gameObject.SetActive(false);
    }

    // The next showing starts opaque again.
    protected override void OnDisable()
    {
        _colours.Apply(1f);
    }
}
