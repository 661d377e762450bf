using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Level.Ui;

/// <summary>
/// The loading overlay goes by itself: each time it is shown it holds a moment, so the scene behind it can settle,
/// then fades out and hides. It runs on unscaled time, so it also goes while the game is frozen.
/// </summary>
public sealed class LoadingOverlay : Behaviour
{
    public const float Hold = 0.35f;
    public const float Fade = 0.35f;

    private readonly List<(Image Image, Color Color)> _images = new();
    private readonly List<(Text Text, Color Color)> _texts = new();
    private float _elapsed;

    protected override void OnEnable()
    {
        _images.Clear();
        _texts.Clear();
        foreach (var image in gameObject.GetComponentsInChildren<Image>()) _images.Add((image, image.color));
        foreach (var text in gameObject.GetComponentsInChildren<Text>()) _texts.Add((text, text.color));
        _elapsed = 0f;
    }

    protected override void Update()
    {
        _elapsed += Time.unscaledDeltaTime;
        float alpha = 1f - MathHelpers.Clamp01((_elapsed - Hold) / Fade);
        foreach (var (image, color) in _images) image.color = color.WithAlpha(color.a * alpha);
        foreach (var (text, color) in _texts) text.color = color.WithAlpha(color.a * alpha);
        if (alpha <= 0f) gameObject.SetActive(false);
    }

    // The next showing starts opaque again.
    protected override void OnDisable()
    {
        foreach (var (image, color) in _images) image.color = color;
        foreach (var (text, color) in _texts) text.color = color;
    }
}
