/*
 * Assembles the main menu scene: sound managers, showroom and controllers first, then a MenuBuild
 * that carries the controllers and canvases through the view, panel and popup builders. Their
 * order matters: the bike selection builder takes the group returned by the menu view builder, and
 * the panels builder needs MenuBuild.Upperbar, which is still unset when the object is created
 * here. The loading overlay and the notice band are built last.
 */
using System.Numerics;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Content.Audio;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// Builds "MainMenu": the showroom with the bikes on the turntable, the three views (main menu, bike selection,
/// level selection) switched by showing and hiding, their panels and popups, and the scene's sound managers.
/// </summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        MenuLook.Apply();
        var managers = new GameObject("Managers");
        var music = managers.AddComponent<AudioSource>();
        music.loop = true;
        music.volume = 0.55f;
        var audio = managers.AddComponent<AudioManager>();
        audio.GPbgSound = audio.MMbgSound = GameSounds.MenuMusic;
        audio.buttonSound = GameSounds.ButtonClick;
        managers.AddComponent<_DataManager>();
        // Clicks get a child object with an audio source of their own, apart from the looping
        // music source and its volume.
        var clicks = new GameObject("SoundManager", managers.Transform);
        clicks.AddComponent<AudioSource>();
        clicks.AddComponent<_SoundManager>()._buttonClickSound = GameSounds.ButtonClick;

        // The bike number is static, so it can be read here before the BikeSelectionUI component
        // exists.
        var showroom = ShowroomBuilder.Build(BikeSelectionUI.bikeNumber);
        var menu = new GameObject("MainMenuUIController").AddComponent<MainMenuUIController>();
        var selection = new GameObject("BikeSelectionUI").AddComponent<BikeSelectionUI>();
        var levelsObject = new GameObject("LevelSelection");
        // Levels and Grid sit on the same object. The canvas orders 0, 10, 20 and 30 stack views,
        // panels, privacy popups and top dialogs, and leave room for the notice band at 25.
        var b = new MenuBuild
        {
            Menu = menu,
            Selection = selection,
            Levels = levelsObject.AddComponent<LevelSelectionUIController>(),
            Grid = levelsObject.AddComponent<LevelsController>(),
            ViewCanvas = Ui.Canvas("MenuCanvas", 0).Transform,
            PanelCanvas = Ui.Canvas("PanelCanvas", 10).Transform,
            PrivacyCanvas = Ui.Canvas("PrivacyCanvas", 20).Transform,
            TopCanvas = Ui.Canvas("TopCanvas", 30).Transform,
        };
        menu.CameraMovementScipt = showroom.CameraObject;
        selection.bikes = showroom.Bikes;
        // Both controllers share the one showroom bike object.
        selection.MainMenuBike = b.Levels.MainMenuBike = showroom.MainMenuBike;

        var menuGroup = MenuViewBuilder.Build(b);
        BikeSelectionViewBuilder.Build(b, menuGroup);
        LevelSelectionViewBuilder.Build(b);
        MenuPanelsBuilder.Build(b);
        StorePanelBuilder.Build(b);
        PrivacyPopupsBuilder.Build(b);
        Loading(b);
        SettingsNoticeBand();
        // Holds the four canvases of MenuBuild; the notice band's canvas is not among them.
        menu.localisedRoots = [b.ViewCanvas.GameObject, b.PanelCanvas.GameObject, b.PrivacyCanvas.GameObject, b.TopCanvas.GameObject];
    }

    // Its own canvas: above the menus and the privacy popups, under the loading overlay.
    private static void SettingsNoticeBand()
    {
        var canvas = Ui.Canvas("NoticeCanvas", 25).Transform;
        var notice = canvas.GameObject.AddComponent<SettingsNotice>();
        var band = Ui.Block(canvas, "SettingsNotice", Palette.Ink.WithAlpha(0.85f), cornerRadius: 8f);
        band.At(Anchor.Top, new Vector2(0, 2), new Vector2(1240, 26));
        // The component gets the band and its line of text separately; the line starts empty.
        notice.Band = band.gameObject;
        notice.Line = Ui.Words(band.transform, "Line", "", TextSize.Small);
    }

    private static void Loading(MenuBuild b)
    {
        // Takes clicks so that the menus underneath get none while it is up.
        var overlay = Ui.Block(b.TopCanvas, "LoadingAfterClickPlayButton", Palette.Ink, takesClicks: true).gameObject;
        Ui.Picture(overlay.Transform, "City", FrontendPictures.Skyline);
        Ui.Block(overlay.Transform, "Shade", Palette.Ink.WithAlpha(0.5f));
        Ui.Picture(overlay.Transform, "Emblem", FrontendPictures.Emblem).At(Anchor.Center, new Vector2(0, -60), new Vector2(120, 120));
        b.Menu._Loading = Ui.Heading(overlay.Transform, "Loading", "Loading").At(Anchor.Center, new Vector2(0, 40), new Vector2(600, 48));
        // The level controller holds the overlay itself, while the menu controller holds only its
        // label.
        b.Levels.LoadingAfterClickPlayButton = overlay;
        overlay.SetActive(false);
    }
}
