using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Scenes;

namespace OutbreakRider.Game.Tests.Frontend;

public class TapTests
{
    // The privacy notice lies over the menu on the first start: a tap at Play's centre reaches the notice, so
    // the menu stays where it is, and the tap helper says so rather than pressing Play from code.
    [Fact]
    public void ATapOnAButtonUnderAnOverlayIsTakenByTheOverlay()
    {
        var game = new FrontendGame();
        game.Open(SceneNames.MainMenu);
        var play = game.Menu.MainMenuPlayButton!;
        Assert.True(game.Menu.GDPRPopup!.ActiveSelf);
        Assert.True(play.ActiveInHierarchy);

        var refused = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => game.Click(play));
        Assert.Contains("taken by", refused.Message);

        var centre = UISystem.ToWindow(UISystem.CentreOf(play.GetComponent<UIRect>()!));
        game.Game.Keys.SetPointer(centre, true);
        game.Game.Step();
        game.Game.Keys.SetPointer(centre, false);
        game.Game.Step(2);
        Assert.True(play.ActiveSelf);
        Assert.True(OutbreakRider.Game.State.Constant.exit);
        Assert.True(game.Menu.GDPRPopup.ActiveSelf);
    }
}
