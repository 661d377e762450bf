/*
 * Lays out the cut scene in one pass: camera, dimmed skyline, two character pictures and a caption
 * box, then the components that play it. The TextHandler comes last because it is handed the
 * typewriter and both character objects made before it. The caption label starts empty; the story
 * lines are looked up here and passed on for typing.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Scenes;

/// <summary>Builds "cutScene": the two characters before the city at dusk, and the caption box the story is typed into.</summary>
public static class CutSceneScene
{
    public const float CharactersPerSecond = 30f;

    public static void Build(Scene scene)
    {
        MenuLook.Apply();
        new GameObject("CutSceneCamera").AddComponent<Camera>().backgroundColor = Palette.Ink;
        var canvas = Ui.Canvas("CutSceneCanvas");
        Ui.Picture(canvas.Transform, "City", FrontendPictures.Skyline);
        Ui.Block(canvas.Transform, "Shade", Palette.Ink.WithAlpha(0.45f));

        var size = new Vector2(340, 510);
        var boy = Ui.Picture(canvas.Transform, "Thinkingboy", FrontendPictures.ThinkingBoy)
            .At(Anchor.BottomLeft, new Vector2(96, 0), size).gameObject;
        // Takes the same corner and size as the first character, so one of the two has to start
        // hidden.
        var larka = Ui.Picture(canvas.Transform, "Larka", FrontendPictures.Larka)
            .At(Anchor.BottomLeft, new Vector2(96, 0), size).gameObject;
        larka.SetActive(false);

        var box = Ui.Panel(canvas.Transform, "CaptionBox").At(Anchor.Right, new Vector2(-72, -40), new Vector2(640, 250));
        Ui.Block(box.gameObject.Transform, "Accent", Palette.Primary, 3).At(Anchor.TopLeft, new Vector2(32, 0), new Vector2(96, 6));
        string language = Prefs.GetString(PrefKeys.Language, "English");
        var caption = Ui.Words(box.gameObject.Transform, "Caption", "", TextSize.Button,
            TextAlign.Left).Fill(36, 32, 36, 32);
        var typer = caption.gameObject.AddComponent<TypeWriter>();
        typer.label = caption;
        typer.charactersPerSecond = CharactersPerSecond;

        var story = new GameObject("TextHandler").AddComponent<TextHandler>();
        // Table keys count from 1 while the array counts from 0: LongText[0] gets "Cut Scene
        // Caption 1". The array's own length decides how many captions are looked up.
        for (int i = 0; i < story.LongText.Length; i++)
            story.LongText[i] = GameText.Table.GetTranslation("Cut Scene Caption " + (i + 1), language);
        story.UI = typer;
        story.Thinkingboy = boy;
        story.Larka = larka;
    }
}
