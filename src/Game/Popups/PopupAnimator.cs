using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Ui;

namespace OutbreakRider.Game.Popups;

/// <summary>
/// Fades and scales a popup in each time it is shown. It runs on unscaled time, so popups opened while the game
/// is frozen still animate; hiding it midway puts every colour back, so the next showing starts clean. A press read
/// in the frame right after it appeared is turned away: it began before the popup was on screen (a click meant
/// for what was there before must not land on the popup's buttons).
/// </summary>
public sealed class PopupAnimator : Behaviour, IPressGate
{
    public const float Duration = 0.15f;
    public const float StartScale = 0.92f;

    private readonly FadeColours _colours = new();
    private float _elapsed;
    private bool _running;
    private int _shownInFrame = int.MinValue;

    /// <summary>The part that grows (the card); the popup's own rect when not set.</summary>
    public UIRect? scaled;

    protected override void OnEnable() => Begin();

    /// <summary>Plays the showing again (a popup that waited behind another and now comes forward).</summary>
    public void Replay()
    {
        if (!isActiveAndEnabled) return;
        if (_running) Apply(1f);
        Begin();
    }

    public bool AcceptsPress => Time.frameCount > _shownInFrame + 1;

    private void Begin()
    {
        _shownInFrame = Time.frameCount;
        _colours.Capture(gameObject);
        _elapsed = 0f;
        _running = true;
        Apply(0f);
    }

    protected override void Update()
    {
        if (!_running) return;
        _elapsed += Time.unscaledDeltaTime;
        float t = MathHelpers.Clamp01(_elapsed / Duration);
        Apply(t);
        if (t >= 1f) _running = false;
    }

    protected override void OnDisable()
    {
        if (_running) Apply(1f);
        _running = false;
    }

    private void Apply(float t)
    {
        // Ease out: quick at first, settling gently.
        float e = 1f - (1f - t) * (1f - t);
        var rect = scaled ?? GetComponent<UIRect>();
        if (rect != null) rect.Scale = MathHelpers.Lerp(StartScale, 1f, e);
        _colours.Apply(e);
    }
}
