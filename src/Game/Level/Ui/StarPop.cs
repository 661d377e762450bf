using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Level.Ui;

/// <summary>The result stars pop in one after another each time their row is shown (unscaled time: the game is frozen then).</summary>
public sealed class StarPop : Behaviour
{
    public const float Gap = 0.22f;
    public const float Grow = 0.28f;
    /// <summary>Peak of the overshoot before a star settles at full size.</summary>
    public const float Overshoot = 1.25f;

    public List<UIRect> stars = new();
    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        foreach (var s in stars) s.Scale = 0f;
    }

    protected override void Update()
    {
        _elapsed += Time.unscaledDeltaTime;
        for (int i = 0; i < stars.Count; i++)
        {
            float t = MathHelpers.Clamp01((_elapsed - i * Gap) / Grow);
            // Up to the overshoot in the first 60 %, then back to 1.
            stars[i].Scale = t < 0.6f ? MathHelpers.Lerp(0f, Overshoot, t / 0.6f) : MathHelpers.Lerp(Overshoot, 1f, (t - 0.6f) / 0.4f);
        }
    }
}
