using OutbreakRider.Desktop.Platform;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Privacy;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;
using Raylib_cs;

namespace OutbreakRider.Desktop.Tests.Platform;

/// <summary>A click whose press and release reach the window together (a touchpad tap) presses the button under it.</summary>
[Collection(WindowCollection.Name)]
public sealed class InstantClickTests(WindowFixture window)
{
    [Fact]
    public void AnInstantClickOnPlayOpensTheBikeSelectionWhereTheLibraryAloneMissesIt()
    {
        var runtime = WindowFixture.NewMainMenu();
        window.Run(runtime, frames: 30);
        var menu = runtime.FindObjectsOfType<MainMenuUIController>().Single();
        var play = UISystem.ToWindow(UISystem.CentreOf(menu.MainMenuPlayButton!.GetComponent<UIRect>()!));
        var corner = Raylib.GetWindowPosition();
        using var pointer = new XTestPointer();
        pointer.MoveTo((int)(corner.X + play.X), (int)(corner.Y + play.Y));
        window.Run(runtime, frames: 3);

        // The window library's button state alone: the click comes and goes inside one event poll.
        Input.Source = new RaylibInput();
        pointer.InstantClick();
        window.Run(runtime, frames: 10);
        Assert.True(menu.MainMenuPlayButton.ActiveInHierarchy, "the library saw the instant click: this test proves nothing");
        Assert.False(menu.BikeSelectionNextButton!.ActiveInHierarchy);

        // The window's own input, with the raw button events; what it heard before now is read and dropped.
        window.Platform.Input.Poll(new InputState());
        Input.Source = window.Platform.Input;
        pointer.InstantClick();
        window.Run(runtime, frames: 30);
        Assert.True(menu.BikeSelectionNextButton.ActiveInHierarchy, "the instant click on Play did not open the bike selection");
    }
}
