/*
 * Builds the splash scene in one pass: a camera, a canvas with a plain background, and a "splash"
 * group holding the pictures, title and progress bar. The group is left inactive and handed to the
 * splashs component, which sits with the LoadingBar on a separate "Splash" object. Both components
 * take their timing from splashs.Delay.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Frontend;

namespace OutbreakRider.Game.Scenes;

/// <summary>Builds "Splash": the city at dusk with the game's name, a bar filling until the next scene opens.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        MenuLook.Apply();
        new GameObject("SplashCamera").AddComponent<Camera>().backgroundColor = Palette.Ink;
        var canvas = Ui.Canvas("SplashCanvas");
        Ui.Block(canvas.Transform, "Background", Palette.Ink);

        var splash = Ui.Group(canvas.Transform, "splash").gameObject;
        Ui.Picture(splash.Transform, "City", FrontendPictures.Skyline);
        Ui.Block(splash.Transform, "Shade", Palette.Ink.WithAlpha(0.35f));
        Ui.Picture(splash.Transform, "Emblem", FrontendPictures.Emblem).At(Anchor.Center, new Vector2(0, -120), new Vector2(128, 128));
        Ui.Label(splash.Transform, "Title", "OUTBREAK RIDER", 64, TextAlign.Center, Palette.Text, bold: true)
            .At(Anchor.Center, new Vector2(0, 10), new Vector2(900, 90));
        Ui.Block(splash.Transform, "Underline", Palette.Primary, 3).At(Anchor.Center, new Vector2(0, 64), new Vector2(180, 6));
        var fill = Ui.Bar(splash.Transform, "Progress", 0f, Palette.Primary, Anchor.Bottom, new Vector2(0, -72), new Vector2(420, 10));
        // Hidden only after all its children are in place; the background block is outside the
        // group, so the canvas still shows plain ink meanwhile.
        splash.SetActive(false);

        // The two components live outside the splash group, so its being inactive does not make
        // them inactive too.
        var director = new GameObject("Splash");
        director.AddComponent<splashs>().splash = splash;
        var bar = director.AddComponent<LoadingBar>();
        bar.fill = fill;
        // Uses the splash's own delay, so changing that one constant keeps the bar's length in
        // step.
        bar.duration = splashs.Delay;
    }
}
