using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;
using Label = OutbreakRider.Engine.UI.Text;

namespace OutbreakRider.Desktop.Bench;

/// <summary>
/// Keeps the benchmark's interface alive the way a riding screen is: the countdown ticks each second, the speed
/// changes a few times a second, the bars breathe. Labels come from tables made up front, so ticking allocates nothing.
/// </summary>
internal sealed class BenchHudTicker : Behaviour
{
    private static readonly string[] Clock = Enumerable.Range(0, 121).Select(s => $"{s / 60:00}:{s % 60:00}").ToArray();
    private static readonly string[] Speeds = Enumerable.Range(0, 200).Select(s => s.ToString()).ToArray();

    public Label? Countdown { get; set; }
    public Label? Speed { get; set; }
    public Image? HealthBar { get; set; }
    public Image? BoostBar { get; set; }

    protected override void Update()
    {
        float t = Time.time;
        if (Countdown != null) Countdown.text = Clock[Math.Clamp(120 - (int)t % 121, 0, 120)];
        if (Speed != null) Speed.text = Speeds[(int)(70 + 30 * MathF.Sin((int)(t * 4f) * 0.35f))];
        if (HealthBar != null) HealthBar.fillAmount = 0.55f + 0.25f * MathF.Sin(t * 0.5f);
        if (BoostBar != null) BoostBar.fillAmount = 0.5f + 0.45f * MathF.Sin(t * 0.8f);
    }
}
