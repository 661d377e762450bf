/*
 * Checks the shared interface builders in Ui: the opening animation of popups, and the look and
 * wording of buttons and small text. The popup tests take a card's full colour as reference, then
 * toggle the popup with SetActive and step the game to catch the fade at its start, midway and at
 * its end. Colour and scale must return to their full values both when the animation finishes and
 * when it is cut off.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Popups;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Frontend;

public class UiKitTests
{
    [Fact]
    public void APopupFadesAndScalesInOnUnscaledTimeEvenWhileTheGameIsFrozen()
    {
        var game = new TestGame();
        var canvas = Ui.Canvas("canvas");
        var popup = Ui.Popup(canvas.Transform, "popup", new Vector2(400, 300), "Settings", out var card, out var heading);
        popup.SetActive(false);
        game.Step();
        var face = card.GameObject.GetComponent<Image>()!;
        var cardRect = card.GameObject.GetComponent<UIRect>()!;
        // Read while the popup is hidden, as the fade changes these same colours once it opens.
        Color faceColor = face.color, textColor = heading!.color;

        Time.timeScale = 0f;
        popup.SetActive(true);
        // No frame has been stepped yet: activation itself must set the start state, or the popup
        // would flash at full strength first.
        Assert.Equal(0f, face.color.a);
        Assert.Equal(PopupAnimator.StartScale, cardRect.Scale);
        game.Step(4);
        Assert.InRange(face.color.a, 0.01f, faceColor.a - 0.01f);
        Assert.InRange(cardRect.Scale, PopupAnimator.StartScale + 0.001f, 0.999f);
        // Four frames have already run, so a whole Duration on top is sure to pass the end of the
        // animation.
        game.StepSeconds(PopupAnimator.Duration);
        Assert.Equal(faceColor, face.color);
        Assert.Equal(textColor, heading.color);
        Assert.Equal(1f, cardRect.Scale);
    }

    [Fact]
    public void APopupHiddenHalfwayComesBackWithItsOwnColours()
    {
        var game = new TestGame();
        var canvas = Ui.Canvas("canvas");
        var popup = Ui.Popup(canvas.Transform, "popup", new Vector2(400, 300), null, out var card, out _);
        var face = card.GameObject.GetComponent<Image>()!;
        Color faceColor = Palette.Ink; // popup cards are opaque
        // The popup is active from its creation, so two frames land in the middle of its opening
        // fade.
        game.Step(2);
        Assert.NotEqual(faceColor, face.color);
        popup.SetActive(false);
        // Hiding restores the full colour at once, with no step between, so the next opening does
        // not begin from a half-faded one.
        Assert.Equal(faceColor, face.color);
        popup.SetActive(true);
        game.StepSeconds(0.3f);
        Assert.Equal(faceColor, face.color);
    }

    [Fact]
    public void AButtonIsBigEnoughToReadAndCarriesItsPhrase()
    {
        // Built for the surroundings it sets up; the test steps no frames, so the result is
        // dropped.
        _ = new TestGame();
        var canvas = Ui.Canvas("canvas");
        var play = Ui.Button(canvas.Transform, "play", ButtonStyle.Primary, "play", "Play");
        // The label keeps the phrase key apart from the text shown, which is that key's
        // translation.
        Assert.Equal("Play", play.Label!.GetComponent<PhraseLabel>()!.phrase);
        Assert.Equal(GameText.Table.GetTranslation("Play", "English"), play.Label.text);
        Assert.Equal(Palette.Primary, play.Face.color);
        Assert.Equal(Palette.Ink, play.Label.color);
        Assert.True(play.Face.raised);
        Assert.Equal("play", play.Icon!.sprite!.Icon);
        // Asks for size 9 and expects the builder to raise it to the smallest readable size.
        Assert.True(Ui.Words(canvas.Transform, "tiny", "x", 9f).fontSize >= TextSize.Small);
    }
}
