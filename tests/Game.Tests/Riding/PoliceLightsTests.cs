/*
 * Runs the police bike frame by frame and checks its light bar: the red and blue flashes, the
 * siren and what silences it. The bar steps lightNum through a cycle and lights one colour at some
 * of its values, while activeLight switches lamps and siren together. The siren is silenced by
 * muting its source, so the tests look at mute as well as isPlaying.
 */
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Tests.Riding;

public class PoliceLightsTests
{
    private const int Police = 7;

    [Fact]
    public void The_active_bar_flashes_red_and_blue_in_turn_with_the_siren_on()
    {
        var g = new ProvingGround(Police);
        var bar = g.Bike.GetComponent<PoliceLights>()!;
        // The bike's bar starts dark; the rider switches it on.
        Assert.False(bar.activeLight);
        bar.activeLight = true;
        bool redSeen = false, blueSeen = false;
        for (int i = 0; i < 60; i++)
        {
            g.Step();
            // A colour counts as lit only when all its lamps are on. Red belongs to steps 1 and 3
            // of the cycle and blue to 5 and 7; at other values up to 12 neither is fully lit.
            bool red = bar.RedLights.All(l => l.enabled);
            bool blue = bar.BlueLights.All(l => l.enabled);
            Assert.False(red && blue);
            if (red) Assert.Contains(bar.lightNum, new[] { 1, 3 });
            if (blue) Assert.Contains(bar.lightNum, new[] { 5, 7 });
            // Remembers whether each colour has appeared at all, since the checks inside the loop
            // would also pass on a bar that stays dark.
            redSeen |= red;
            blueSeen |= blue;
            Assert.InRange(bar.lightNum, 1, 12);
        }
        Assert.True(redSeen && blueSeen);
        Assert.True(bar.policeAudioSource.isPlaying);
        Assert.False(bar.policeAudioSource.mute);
    }

    [Fact]
    public void Switched_off_the_bar_goes_dark_and_the_siren_mutes_until_switched_on()
    {
        var g = new ProvingGround(Police);
        var bar = g.Bike.GetComponent<PoliceLights>()!;
        g.Step(5);
        bar.activeLight = false;
        g.Step();
        Assert.True(bar.policeAudioSource.mute);
        Assert.All(bar.RedLights.Concat(bar.BlueLights), l => Assert.False(l.enabled));

        bar.activeLight = true;
        g.Step();
        Assert.False(bar.policeAudioSource.mute);
        Assert.True(bar.policeAudioSource.isPlaying);
    }

    [Fact]
    public void A_frozen_game_hears_no_siren_until_play_resumes()
    {
        var g = new ProvingGround(Police);
        var bar = g.Bike.GetComponent<PoliceLights>()!;
        bar.activeLight = true;
        g.Step(5);
        Assert.False(bar.policeAudioSource.mute);
        OutbreakRider.Engine.Core.Time.timeScale = 0f;
        // The time scale is shared by the whole process, so it is put back even when the assertion
        // fails; otherwise later tests would run with time standing still.
        try
        {
            g.Step();
            Assert.True(bar.policeAudioSource.mute);
        }
        finally { OutbreakRider.Engine.Core.Time.timeScale = 1f; }
        g.Step();
        Assert.False(bar.policeAudioSource.mute);
    }
}
