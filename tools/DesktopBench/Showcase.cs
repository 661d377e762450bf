/*
 * Builds a still scene that shows the interface elements side by side for checking by eye. Build
 * lays out two sheets under one canvas: text, buttons, bars and stars on the left, the icon grid
 * on the right. The small helpers all go through Element, which creates a child placed relative to
 * its parent, so moving a sheet moves its contents. Positions are fixed numbers that fill a 1280
 * by 720 canvas with margins of 24.
 */
using System.Numerics;
using OutbreakRider.Desktop.Interface;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Tools.DesktopBench;

/// <summary>An interface sheet for looking at: every icon, the palette's buttons, a panel with text in several scripts, bars.</summary>
internal static class Showcase
{
    /// <summary>
    /// The scene is both registered and loaded under this name, so the launcher refers to the
    /// constant rather than repeating the text.
    /// </summary>
    public const string Name = "Showcase";

    public static void Build(Scene scene)
    {
        // Clears render settings left by an earlier scene, so the sheet looks the same each time.
        RenderSettings.Reset();
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0, 2, -8);
        cam.Transform.LookAt(new Vector3(0, 3, 10));
        cam.AddComponent<Camera>();
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<UIRect>().Fill();

        // Width adds up as 24 + 560 + 24 = 608, where the right sheet begins, and 608 + 648 + 24 =
        // 1280. Changing one sheet's width means moving the other.
        var panel = Box(root, new(24, 24), new(560, 672), Color.Hex("#141A2A", 0.9f), 12);
        panel.GetComponent<Image>()!.outline = Color.Hex("#2C3752");
        Label(panel, new(24, 16), new(512, 60), "Outbreak Rider", 44, Color.Hex("#F4F6FB"), true, TextAlign.Left);
        Label(panel, new(24, 76), new(512, 44), "Choose your bike", 32, Color.Hex("#F4F6FB"), false, TextAlign.Left);
        Label(panel, new(24, 124), new(512, 96),
            "Carry the passenger to the drop-off zone before the time runs out. Avoid the zombies!", 22, Color.Hex("#9AA3B8"), false, TextAlign.Left);
        // The same kind of short phrase in Arabic, Devanagari, Chinese and Cyrillic, to show
        // whether the fonts have the glyphs and shape them properly.
        Label(panel, new(24, 222), new(250, 40), "ابدأ اللعب", 28, Color.Hex("#F4F6FB"), true, TextAlign.Left);
        Label(panel, new(280, 222), new(250, 40), "खेल शुरू करें", 28, Color.Hex("#F4F6FB"), true, TextAlign.Left);
        Label(panel, new(24, 264), new(250, 40), "开始游戏", 28, Color.Hex("#F4F6FB"), true, TextAlign.Left);
        Label(panel, new(280, 264), new(250, 40), "Начать игру", 28, Color.Hex("#F4F6FB"), true, TextAlign.Left);

        Button(panel, new(24, 320), new(240, 72), Color.Hex("#7ED321"), "PLAY", Color.Hex("#142008"), pressed: false);
        // Shown held down, next to a button at rest, so both states can be compared without any
        // input.
        Button(panel, new(288, 320), new(240, 72), Color.Hex("#F5A623"), "STORE", Color.Hex("#241600"), pressed: true);
        Button(panel, new(24, 412), new(240, 72), Color.Hex("#E8453C"), "QUIT", Color.Hex("#F4F6FB"), pressed: false);
        var locked = Button(panel, new(288, 412), new(240, 72), Color.Hex("#7ED321"), "LOCKED", Color.Hex("#142008"), pressed: false);
        // Same colours as PLAY, so any difference seen comes from the disabled state alone.
        locked.GetComponent<Button>()!.interactable = false;

        Box(panel, new(24, 510), new(512, 22), Color.Hex("#0A0E18"), 11);
        // Covers the same rectangle as the dark track added just before it, so the track shows
        // through in the unfilled 35 percent.
        Box(panel, new(24, 510), new(512, 22), Color.Hex("#7ED321"), 11).GetComponent<Image>()!.fillAmount = 0.65f;
        // A radius of half the side turns the square into a circle, which the radial fill then
        // draws to 70 percent.
        var ring = Box(panel, new(24, 552), new(96, 96), Color.Hex("#FFC93C"), 48);
        ring.GetComponent<Image>()!.fillMethod = FillMethod.Radial;
        ring.GetComponent<Image>()!.fillAmount = 0.7f;
        // Gives two full stars and an empty one at x = 150, 230 and 310; at 68 wide they stand 12
        // apart.
        for (int s = 0; s < 3; s++) Icon(panel, s < 2 ? "star" : "star_empty", new(150 + s * 80, 566), new(68, 68), Color.Hex("#FFC93C"));
        Label(panel, new(400, 572), new(136, 56), "1,250", 30, Color.Hex("#FFC93C"), true, TextAlign.Right);

        var sheet = Box(root, new(608, 24), new(648, 672), Color.Hex("#141A2A", 0.9f), 12);
        for (int i = 0; i < IconPainter.Names.Length; i++)
        {
            // Six tiles to a row: icon 7 falls in column 1, row 1, at (128, 152). The sheet's
            // height has room for five rows, so more than 30 names would run past its lower edge.
            int col = i % 6, row = i / 6;
            var at = new Vector2(24 + col * 104, 24 + row * 128);
            var tile = Box(sheet, at, new(88, 88), Color.Hex("#2C3752"), 12);
            tile.GetComponent<Image>()!.raised = true;
            // The tile is the parent here, and 14 + 60 + 14 = 88 centres the icon in it.
            Icon(tile, IconPainter.Names[i], new(14, 14), new(60, 60), IconPainter.Names[i] is "coin" or "star" ? Color.Hex("#FFC93C") : Color.Hex("#F4F6FB"));
            // The caption belongs to the sheet, not the tile, because it is wider: 8 more on each
            // side makes 104, the full column step, and keeps it centred below the tile.
            Label(sheet, at + new Vector2(-8, 88), new(104, 32), IconPainter.Names[i], 18, Color.Hex("#9AA3B8"), false, TextAlign.Center);
        }
    }

    /// <summary>
    /// The base of the other helpers: makes the object under its parent and gives it a rectangle at
    /// the given offset and size. It draws nothing until a caller adds an image or text.
    /// </summary>
    private static GameObject Element(GameObject parent, Vector2 at, Vector2 size)
    {
        var go = new GameObject("Element", parent.Transform);
        go.AddComponent<UIRect>().At(Vector2.Zero, at, size);
        return go;
    }

    private static GameObject Box(GameObject parent, Vector2 at, Vector2 size, Color color, float radius)
    {
        var go = Element(parent, at, size);
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return go;
    }

    /// <summary>
    /// Returns the object so that the caller can go on changing it, as the locked button does. The
    /// label is a child with the button's full size, which is what centres the text.
    /// </summary>
    private static GameObject Button(GameObject parent, Vector2 at, Vector2 size, Color color, string text, Color ink, bool pressed)
    {
        var go = Box(parent, at, size, color, 12);
        go.GetComponent<Image>()!.raised = true;
        var button = go.AddComponent<Button>();
        // Puts the button in its held state directly, as no pointer is pressing it.
        if (pressed) button.SetHeld(true);
        Label(go, Vector2.Zero, size, text, 28, ink, true, TextAlign.Center);
        return go;
    }

    private static void Icon(GameObject parent, string icon, Vector2 at, Vector2 size, Color color)
    {
        var go = Element(parent, at, size);
        var image = go.AddComponent<Image>();
        image.sprite = new Sprite(icon);
        image.color = color;
    }

    /// <summary>
    /// Text gets an element of its own, so its box and alignment do not depend on the image it lies
    /// on.
    /// </summary>
    private static void Label(GameObject parent, Vector2 at, Vector2 size, string text, float fontSize, Color color, bool bold, TextAlign align)
    {
        var go = Element(parent, at, size);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = bold;
        label.alignment = align;
    }
}
