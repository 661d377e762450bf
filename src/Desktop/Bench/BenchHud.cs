/*
 * Builds the benchmark's interface once, as a tree of objects under one canvas root. Build places
 * panels and buttons on the root and puts icons, bars and labels inside them; the helpers all go
 * through Element, which sets parent and rectangle, and then add the visible component. Four of
 * the pieces are handed to a BenchHudTicker on the root, which changes them in every Update, while
 * the rest keep the text and colours given here.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;
using Label = OutbreakRider.Engine.UI.Text;

namespace OutbreakRider.Desktop.Bench;

/// <summary>The riding interface of the benchmark: health, coins, countdown, objective, dial, controls, tasks.</summary>
internal static class BenchHud
{
    /// <summary>
    /// Ink is the dark foreground for the bright Primary and Secondary buttons; TextColor is for
    /// the dark panels.
    /// </summary>
    public static readonly Color Panel = Color.Hex("#141A2A", 0.9f), Border = Color.Hex("#2C3752"),
        Primary = Color.Hex("#7ED321"), Secondary = Color.Hex("#F5A623"), Danger = Color.Hex("#E8453C"),
        TextColor = Color.Hex("#F4F6FB"), Muted = Color.Hex("#9AA3B8"), Gold = Color.Hex("#FFC93C"), Ink = Color.Hex("#142008");

    /// <summary>
    /// Anchors are fractions of the parent with Y growing downwards, so (1, 1) is the bottom right.
    /// Offsets from a right or bottom anchor are therefore negative to move inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 0), TopRight = new(1, 0), Top = new(0.5f, 0),
        BottomLeft = new(0, 1), BottomRight = new(1, 1);

    /// <summary>
    /// Makes 40 elements below the root, the number BenchmarkScene.InterfaceElements states.
    /// Nothing ties the two together, so adding or removing an element here means changing that
    /// constant too.
    /// </summary>
    public static void Build()
    {
        var root = new GameObject("HUD");
        root.AddComponent<Canvas>();
        root.AddComponent<UIRect>().Fill();
        // The ticker skips a reference that is null, so a piece not assigned below simply stays
        // still.
        var ticker = root.AddComponent<BenchHudTicker>();

        var health = Panel_(root, "Health", TopLeft, new(24, 24), new(300, 64));
        Icon(health, "heart", new(0, 0.5f), new(14, 0), new(36, 36), Danger);
        // Track and fill share the same anchor, offset and size, so the track shows exactly where
        // the fill is cut back by fillAmount. The fill is created second to lie over the track;
        // change both rectangles together.
        Box(health, "Health track", new(0, 0.5f), new(62, 0), new(170, 16), Color.Hex("#0A0E18"), 8);
        ticker.HealthBar = Box(health, "Health fill", new(0, 0.5f), new(62, 0), new(170, 16), Primary, 8).GetComponent<Image>();
        Label(health, "Health value", new(1, 0.5f), new(-14, 0), new(52, 40), "72", 26, TextColor, bold: true, TextAlign.Right);

        // The offset of -112 clears the Pause button, which takes 24 to 96 from the right edge,
        // and leaves a gap of 16.
        var coins = Panel_(root, "Coins", TopRight, new(-112, 24), new(196, 64));
        Icon(coins, "coin", new(0, 0.5f), new(14, 0), new(38, 38), Gold);
        Label(coins, "Coin count", new(1, 0.5f), new(-16, 0), new(128, 44), "1,250", 30, Gold, bold: true, TextAlign.Right);

        var pause = Button(root, "Pause", TopRight, new(-24, 24), new(72, 64), Color.Hex("#2C3752"));
        Icon(pause, "pause", new(0.5f, 0.5f), Vector2.Zero, new(34, 34), TextColor);

        var timer = Panel_(root, "Countdown", Top, new(0, 24), new(190, 64));
        Icon(timer, "clock", new(0, 0.5f), new(16, 0), new(34, 34), TextColor);
        // The text matches the ticker's first value: at time 0 it shows entry 120 of its table,
        // which is 02:00.
        ticker.Countdown = Label(timer, "Countdown value", new(1, 0.5f), new(-18, 0), new(120, 44), "02:00", 30, TextColor, bold: true, TextAlign.Right);

        var objective = Panel_(root, "Objective", Top, new(0, 100), new(560, 52));
        Label(objective, "Objective text", new(0.5f, 0.5f), Vector2.Zero, new(530, 44), "Pick up the passenger at the cyan zone", 22, TextColor);

        var dial = Panel_(root, "Dial", BottomRight, new(-24, -24), new(250, 150));
        // This number lasts only until the first Update, when the ticker writes a value between 40
        // and 100.
        ticker.Speed = Label(dial, "Speed", new(0, 0), new(16, 8), new(110, 64), "86", 44, TextColor, bold: true, TextAlign.Left);
        Label(dial, "Speed unit", new(0, 0), new(18, 66), new(90, 30), "km/h", 20, Muted, bold: false, TextAlign.Left);
        Label(dial, "Gear", new(1, 0), new(-18, 20), new(100, 40), "GEAR 3", 22, Secondary, bold: true, TextAlign.Right);
        Box(dial, "Boost track", new(0, 1), new(20, -24), new(168, 18), Color.Hex("#0A0E18"), 9);
        ticker.BoostBar = Box(dial, "Boost fill", new(0, 1), new(20, -24), new(168, 18), Secondary, 9).GetComponent<Image>();
        Icon(dial, "boost", new(1, 1), new(-18, -16), new(34, 34), Secondary);

        var left = Button(root, "Steer left", BottomLeft, new(32, -32), new(112, 112), Color.Hex("#2C3752", 0.92f));
        Icon(left, "arrow_left", new(0.5f, 0.5f), Vector2.Zero, new(52, 52), TextColor);
        var right = Button(root, "Steer right", BottomLeft, new(164, -32), new(112, 112), Color.Hex("#2C3752", 0.92f));
        Icon(right, "arrow_right", new(0.5f, 0.5f), Vector2.Zero, new(52, 52), TextColor);

        // Pedals and dial line up from the right edge with gaps of 16: the dial covers 24 to 274,
        // Gas 290 to 394 and Brake starts at 410.
        var brake = Button(root, "Brake", BottomRight, new(-410, -32), new(104, 128), Danger);
        Icon(brake, "pedal", new(0.5f, 0.5f), Vector2.Zero, new(60, 60), Color.Hex("#FCE3E1"));
        var gas = Button(root, "Gas", BottomRight, new(-290, -32), new(104, 150), Primary);
        Icon(gas, "pedal", new(0.5f, 0.5f), Vector2.Zero, new(64, 64), Ink);

        var boost = Button(root, "Boost", BottomLeft, new(300, -32), new(150, 64), Secondary);
        Label(boost, "Boost label", new(0.5f, 0.5f), Vector2.Zero, new(140, 56), "BOOST", 28, Ink, bold: true);

        var camera = Button(root, "Camera", TopRight, new(-24, 108), new(72, 64), Color.Hex("#2C3752"));
        Icon(camera, "camera", new(0.5f, 0.5f), Vector2.Zero, new(36, 36), TextColor);

        var tasks = Panel_(root, "Tasks", TopLeft, new(24, 108), new(300, 150));
        Label(tasks, "Tasks title", new(0, 0), new(18, 8), new(260, 44), "Tasks", 26, TextColor, bold: true, TextAlign.Left);
        // Each task row is 44 below the last (icons at 62 and 106, labels at 54 and 98). The
        // labels start 8 higher because they are 40 tall against 26, which brings the centres
        // within 1 of each other.
        Icon(tasks, "check", new(0, 0), new(18, 62), new(26, 26), Primary);
        Label(tasks, "Task one", new(0, 0), new(54, 54), new(230, 40), "Reach the plaza", 20, TextColor, bold: false, TextAlign.Left);
        Icon(tasks, "star_empty", new(0, 0), new(18, 106), new(26, 26), Gold);
        Label(tasks, "Task two", new(0, 0), new(54, 98), new(230, 40), "Carry two passengers", 20, Muted, bold: false, TextAlign.Left);
    }

    /// <summary>
    /// The offset is measured from the anchor point on the parent, not on the screen, so moving a
    /// panel carries its contents along.
    /// </summary>
    private static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<UIRect>().At(anchor, position, size);
        return go;
    }

    /// <summary>
    /// The trailing underscore is needed because the colour field Panel already has the plain name.
    /// </summary>
    private static GameObject Panel_(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Element(parent, name, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.color = Panel;
        image.cornerRadius = 12;
        image.outline = Border;
        return go;
    }

    private static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var go = Element(parent, name, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        // Bars are decoration, so they are kept out of pointer hits.
        image.raycastTarget = false;
        return go;
    }

    /// <summary>
    /// The image keeps its default raycastTarget, unlike Box and Icon, because it is the surface
    /// the button is pressed on.
    /// </summary>
    private static GameObject Button(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var go = Element(parent, name, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = 12;
        image.raised = true;
        go.AddComponent<Button>();
        return go;
    }

    /// <summary>
    /// The icon string names both the object and the sprite. Raycasts are off so that a press on
    /// the picture reaches the button beneath it.
    /// </summary>
    private static void Icon(GameObject parent, string icon, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var go = Element(parent, icon, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.sprite = new Sprite(icon);
        image.color = color;
        image.raycastTarget = false;
    }

    /// <summary>
    /// As a type, Label is the alias for the engine's Text; followed by arguments, it is this
    /// method. The component is returned so that Build can hand it to the ticker.
    /// </summary>
    private static Label Label(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color color, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var go = Element(parent, name, anchor, position, size);
        var label = go.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = bold;
        label.alignment = align;
        return label;
    }
}
