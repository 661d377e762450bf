using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Frontend;

/// <summary>Fills a bar over a fixed time from the scene's start (the splash waits a fixed time, so the bar tells it truthfully).</summary>
public sealed class LoadingBar : Behaviour
{
    public Image? fill;
    public float duration = 1f;

    protected override void Update()
    {
        if (fill != null) fill.fillAmount = MathHelpers.Clamp01(Time.timeSinceLevelLoad / duration);
    }
}
