/*
 * Builds a level with PlayGame, moves its simulated clock to chosen moments of the intro and
 * checks what is visible then: the main camera, the intro texts, the driving controls and the
 * objective screen. RunUntil takes a point on the clock, not a duration, so the checks between two
 * calls describe that moment and depend on their order. One test lets the intro run out, one skips
 * it through the controller, and one looks at the health bar once it is over.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Tests.Level;

public class IntroTests
{
    /// <summary>
    /// A missing object counts as hidden, so a False check also passes on null; a True check proves
    /// that the object exists as well.
    /// </summary>
    private static bool Shown(GameObject? go) => go?.ActiveSelf ?? false;

    [Theory]
    // control mode: left/right buttons, steering wheel, brake pedal, tilt brake shown after the intro
    [InlineData(0, true, false, true, false)]
    [InlineData(1, false, true, true, false)]
    [InlineData(2, false, false, false, true)]
    public void TheIntroHidesTheControlsAndBringsBackThoseOfTheMode(int mode, bool buttons, bool wheel, bool brake, bool tiltBrake)
    {
        var play = new PlayGame(0, controlMode: mode);
        var intro = play.Intro;
        var ui = play.Screen;
        var driving = new[] { intro.a, ui.OrignalBrake, ui.Brake, ui.LeftButton, ui.RightButton, ui.SteeringImage, intro.g, intro.h, intro.Mode };
        play.RunUntil(1f);
        // The message is evaluated even when the check passes, so a null entry in the list throws
        // here instead of counting as hidden.
        Assert.All(driving, c => Assert.False(Shown(c), c!.Name));
        Assert.True(Shown(intro.Close));
        Assert.Same(intro._animationCameras[0]!.GetComponent<Camera>(), Camera.main);

        play.RunUntil(5f);
        Assert.Same(intro._animationCameras[1]!.GetComponent<Camera>(), Camera.main);
        Assert.False(Shown(intro.text[0]));
        Assert.True(Shown(intro.text[1]));

        play.RunUntil(10.2f);
        Assert.Equal(buttons, Shown(ui.LeftButton) && Shown(ui.RightButton));
        Assert.Equal(wheel, Shown(ui.SteeringImage));
        Assert.Equal(brake, Shown(ui.OrignalBrake));
        Assert.Equal(tiltBrake, Shown(ui.Brake));
        Assert.True(Shown(intro.a) && Shown(intro.g) && Shown(intro.h) && Shown(intro.Mode));
        Assert.False(Shown(intro.Close));
        Assert.Equal("", intro.Sec3!.text);
        // Flicker outlasts the intro: it is still on at 10.2 s, when the controls are back, and
        // off by 11.2 s.
        Assert.True(Shown(intro.Flicker));
        Assert.NotNull(Camera.main!.GetComponent<OutbreakRider.Game.Riding.BikeCamera>());
        play.RunUntil(11.2f);
        Assert.False(Shown(intro.Flicker));
    }

    [Fact]
    public void SkippingEndsTheIntroAtOnceAndOpensTheObjective()
    {
        var play = new PlayGame(3);
        play.RunUntil(2f);
        play.Controller.Close();
        var intro = play.Intro;
        Assert.All(intro._animationCameras, c => Assert.False(Shown(c)));
        Assert.True(Shown(intro.a));
        Assert.False(Shown(intro.Close));
        Assert.Equal("", intro.Sec1!.text);
        Assert.True(Shown(play.Screen.LevelObjectiveScreen[0]));
        Assert.Equal(0f, Time.timeScale);

        // Level 3 has its objective open with the time scale at 0; closing it lets time run past
        // the moment the unskipped intro would have ended.
        play.Screen.back3();
        play.RunUntil(12f);
        Assert.False(Shown(intro.Flicker)); // nothing of the intro comes back, nor the objective a second time
        Assert.False(Shown(play.Screen.LevelObjectiveScreen[0]));
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(12, false)]
    public void TheHealthBarComesBackWithTheIntroOnlyInThePlayPhase(int level, bool shown)
    {
        var play = new PlayGame(level);
        // Hidden by hand first, so if the bar is visible at 10.5 s, something during the run
        // switched it on.
        play.Screen.Healthhhhh!.SetActive(false);
        play.RunUntil(10.5f);
        Assert.Equal(shown, Shown(play.Screen.Healthhhhh));
        Assert.Equal(shown, Constant.time1);
    }
}
