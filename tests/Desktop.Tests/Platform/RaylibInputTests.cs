using OutbreakRider.Desktop.Platform;

namespace OutbreakRider.Desktop.Tests.Platform;

public sealed class RaylibInputTests
{
    [Fact]
    public void TheTiltKeysLeanGraduallyAndLetGoTheSameWay()
    {
        var input = new RaylibInput();
        Assert.Equal(0.25f, input.Tilt(0f, left: false, right: true, dt: 0.1f), 3);
        for (int i = 0; i < 10; i++) input.Tilt(0f, false, true, 0.1f);
        Assert.Equal(1f, input.Tilt(0f, false, true, 0.1f), 3);
        Assert.Equal(0.75f, input.Tilt(0f, false, false, 0.1f), 3);
        // Both keys cancel out; J alone leans the other way.
        Assert.Equal(0.5f, input.Tilt(0f, true, true, 0.1f), 3);
        for (int i = 0; i < 20; i++) input.Tilt(0f, true, false, 0.1f);
        Assert.Equal(-1f, input.Tilt(0f, true, false, 0.1f), 3);
    }

    [Theory]
    [InlineData(0.6f, 0.6f)]
    [InlineData(-1.4f, -1f)]
    [InlineData(0.1f, 0f)] // inside the dead zone the keys decide (none held)
    public void APushedStickTiltsDirectly(float stick, float tilt)
    {
        Assert.Equal(tilt, new RaylibInput().Tilt(stick, false, false, 0.016f), 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    public void TriggersReadFromReleasedToPulled(float axis, float pulled)
    {
        Assert.Equal(pulled, RaylibInput.Trigger(axis), 3);
    }

    // Frames apart by spaces; in each, the raw events heard (P press, p press elsewhere, R release) and then what
    // the window library shows (d down, u up). Expected: per frame, 1 where a click went by unseen.
    [Theory]
    [InlineData("PR:u", "1")]
    [InlineData("P:u R:u", "01")] // pressed after the library read its events, let go before the next read
    [InlineData("P:u R:d", "00")] // the library saw it down: its own release follows
    [InlineData("P:d R:u", "00")]
    [InlineData("PR:d", "0")] // collapses into the press the library shows
    [InlineData("pR:u", "0")] // pressed outside the window or while it had no focus
    [InlineData("R:u PRPR:u", "01")] // a release with no press heard is nothing; two clicks in one frame are one
    public void MissedClicksAreThePressAndReleasePairsTheLibraryNeverShowedDown(string frames, string expected)
    {
        var clicks = new MissedClicks();
        var seen = "";
        foreach (var frame in frames.Split(' '))
        {
            var (events, shown) = (frame.Split(':')[0], frame.Split(':')[1]);
            foreach (char e in events)
                if (e == 'R') clicks.Release(); else clicks.Press(counted: e == 'P');
            seen += clicks.Take(libraryShowsDown: shown == "d") ? "1" : "0";
        }
        Assert.Equal(expected, seen);
    }
}
