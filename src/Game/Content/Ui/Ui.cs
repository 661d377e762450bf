using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Popups;

namespace OutbreakRider.Game.Content.Ui;

/// <summary>
/// Makes the interface's pieces in the game's one look: canvases, groups, rounded panels, buttons with an icon and
/// a label, headings and body text bound to phrases, bars, icons and popups that fade and scale in.
/// Every maker takes the parent and the object's name and returns the piece; place it with
/// <c>rect.At(anchor, position, size)</c> or <c>rect.Fill(...)</c>. Sizes are canvas units at 1280×720.
/// Phrase-bound labels start with the English text (the screen as laid out) and carry a <see cref="PhraseLabel"/>.
/// </summary>
public static class Ui
{
    public const float Radius = 12f;
    /// <summary>Smallest side of anything a thumb has to hit.</summary>
    public const float TouchTarget = 96f;
    public const string LayoutLanguage = "English";
    /// <summary>A popup's heading box, from the card's top: two lines of a heading shrunk to fit.</summary>
    public const float HeadingTop = 14f, HeadingHeight = 72f;
    /// <summary>Where a popup's content may start below its heading.</summary>
    public const float BelowHeading = HeadingTop + HeadingHeight + 10f;

    /// <summary>A root canvas; higher sorting orders draw on top and take clicks first.</summary>
    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.AddComponent<UIRect>().Fill();
        return go;
    }

    /// <summary>An invisible element that holds others; it fills its parent until placed.</summary>
    public static UIRect Group(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<UIRect>().Fill();
    }

    /// <summary>A rounded panel: the dark blue at 90 % with its lighter border.</summary>
    public static Image Panel(Transform parent, string name, Color? color = null)
    {
        var rect = Group(parent, name);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color ?? Palette.Panel;
        image.cornerRadius = Radius;
        image.outline = Palette.PanelBorder;
        return image;
    }

    /// <summary>A plain rectangle (backgrounds, bands, dividers); it takes no clicks unless told to.</summary>
    public static Image Block(Transform parent, string name, Color color, float cornerRadius = 0f, bool takesClicks = false)
    {
        var image = Group(parent, name).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = takesClicks;
        return image;
    }

    /// <summary>A picture made in code.</summary>
    public static Image Picture(Transform parent, string name, Texture texture)
    {
        var image = Block(parent, name, Color.White);
        image.sprite = new Sprite(texture);
        return image;
    }

    /// <summary>An icon drawn by the renderer by name ("play", "gear", "lock", "star", …).</summary>
    public static Image Icon(Transform parent, string name, string icon, Color color)
    {
        var image = Block(parent, name, color);
        image.sprite = new Sprite(icon);
        return image;
    }

    /// <summary>A label bound to a phrase (see <see cref="PhraseLabel"/>).</summary>
    public static Text Label(Transform parent, string name, string phrase, float size = TextSize.Body,
        TextAlign align = TextAlign.Center, Color? color = null, bool bold = false)
    {
        var text = Words(parent, name, GameText.Table.GetTranslation(phrase, LayoutLanguage), size, align, color, bold);
        var bound = text.gameObject.AddComponent<PhraseLabel>();
        bound.phrase = phrase;
        return text;
    }

    /// <summary>A heading bound to a phrase: bold, white, 32.</summary>
    public static Text Heading(Transform parent, string name, string phrase, float size = TextSize.Heading)
        => Label(parent, name, phrase, size, TextAlign.Center, Palette.Text, bold: true);

    /// <summary>
    /// Whole numbers in a label (see <see cref="NumberLabel"/>): grouped as the interface language groups digits,
    /// and written again when the language changes.
    /// </summary>
    public static Text Number(Transform parent, string name, string pattern, long[] values, float size = TextSize.Body,
        TextAlign align = TextAlign.Center, Color? color = null, bool bold = false)
    {
        var text = Words(parent, name, NumberLabel.Format(pattern, values, GameText.Table), size, align, color, bold);
        var number = text.gameObject.AddComponent<NumberLabel>();
        number.pattern = pattern;
        number.values = values;
        return text;
    }

    /// <summary>Text that is not a phrase: numbers that change as the game runs, fetched text.</summary>
    public static Text Words(Transform parent, string name, string value, float size = TextSize.Body,
        TextAlign align = TextAlign.Center, Color? color = null, bool bold = false)
    {
        var text = Group(parent, name).gameObject.AddComponent<Text>();
        text.text = value;
        text.fontSize = MathF.Max(size, TextSize.Small);
        text.alignment = align;
        text.color = color ?? Palette.Text;
        text.bold = bold;
        return text;
    }

    /// <summary>
    /// A raised, rounded button: an icon on the left and a label bound to <paramref name="phrase"/>, or the icon
    /// alone, centred, when there is no phrase.
    /// </summary>
    public static UiButton Button(Transform parent, string name, ButtonStyle style, string? icon, string? phrase,
        float fontSize = TextSize.Button)
    {
        var rect = Group(parent, name);
        var go = rect.gameObject;
        var face = go.AddComponent<Image>();
        face.color = FaceColor(style);
        face.cornerRadius = Radius;
        face.raised = true;
        var button = go.AddComponent<Button>();
        var ink = InkColor(style);

        Image? iconImage = null;
        if (icon != null)
        {
            iconImage = Icon(go.Transform, "Icon", icon, ink);
            var box = phrase == null ? new Vector2(48, 48) : new Vector2(36, 36);
            if (phrase == null) iconImage.GetComponent<UIRect>()!.At(Anchor.Center, Vector2.Zero, box);
            else iconImage.GetComponent<UIRect>()!.At(Anchor.Left, new Vector2(22, 0), box);
        }

        Text? label = null;
        if (phrase != null)
        {
            // A label too long for one line (some languages run long) takes two.
            label = Label(go.Transform, "Label", phrase, fontSize, TextAlign.Center, ink, bold: true);
            label.GetComponent<UIRect>()!.Fill(left: icon != null ? 66 : 16, right: 16);
        }
        return new UiButton(go, rect, button, face, label, iconImage);
    }

    /// <summary>
    /// A setting that steps when tapped: a plain button with its icon, the caption flush to the side it is read from
    /// and the current value in a dark field at the other end. <paramref name="value"/> is the value's label, for the
    /// setting's behaviour to write.
    /// </summary>
    public static UiButton SettingRow(Transform parent, string name, string icon, string phrase, float valueWidth, out Text value)
    {
        var row = Button(parent, name, ButtonStyle.Neutral, icon, phrase);
        row.Label!.alignment = TextAlign.Left;
        row.Label.GetComponent<UIRect>()!.Fill(left: 74, right: valueWidth + 26);
        var field = Block(row.Object.Transform, "Field", Palette.Track, Radius - 2f).At(Anchor.Right, new Vector2(-14, 0), new Vector2(valueWidth, 50));
        value = Words(field.gameObject.Transform, "Value", "", TextSize.Button, TextAlign.Center, Palette.Primary, bold: true).Fill(left: 8, right: 8);
        return row;
    }

    /// <summary>Gives a made button another style: its face, and the ink of its icon and label.</summary>
    public static void Restyle(UiButton button, ButtonStyle style)
    {
        button.Face.color = FaceColor(style);
        var ink = InkColor(style);
        if (button.Icon != null) button.Icon.color = ink;
        if (button.Label != null) button.Label.color = ink;
    }

    /// <summary>A round button holding only an icon (arrows, close, sound).</summary>
    public static UiButton RoundButton(Transform parent, string name, ButtonStyle style, string icon, float diameter = TouchTarget)
    {
        var made = Button(parent, name, style, icon, null);
        made.Face.cornerRadius = diameter / 2f;
        made.Rect.SizeDelta = new Vector2(diameter, diameter);
        return made;
    }

    /// <summary>
    /// A bar with a dark, rounded track placed at <paramref name="anchor"/>; returns the fill, whose
    /// <see cref="Image.fillAmount"/> is the value.
    /// </summary>
    public static Image Bar(Transform parent, string name, float value, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var track = Block(parent, name, Palette.Track, size.Y / 2f).At(anchor, position, size);
        var fill = Block(track.gameObject.Transform, "Fill", color, size.Y / 2f);
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = MathHelpers.Clamp01(value);
        return fill;
    }

    /// <summary>
    /// A popup: a full-screen scrim that takes every click below, and a centred card of <paramref name="size"/>
    /// with a heading bound to <paramref name="headingPhrase"/> (none when null). It fades and scales in each time
    /// it is shown. Returns the popup root; the card is its child named "Card".
    /// </summary>
    public static GameObject Popup(Transform parent, string name, Vector2 size, string? headingPhrase, out Transform card, out Text? heading)
    {
        var root = Block(parent, name, Palette.Scrim, takesClicks: true).gameObject;
        // Opaque: a popup over another must not let the one beneath show through its card.
        var panel = Panel(root.Transform, "Card", Palette.Ink);
        var cardRect = panel.GetComponent<UIRect>()!.At(Anchor.Center, Vector2.Zero, size);
        root.AddComponent<PopupAnimator>().scaled = cardRect;
        card = panel.gameObject.Transform;
        heading = null;
        if (headingPhrase != null)
        {
            heading = Heading(card, "Heading", headingPhrase);
            // Room for two lines, centred where one line sits, clear of what the card shows below it.
            heading.GetComponent<UIRect>()!.At(Anchor.Top, new Vector2(0, HeadingTop), new Vector2(size.X - 48, HeadingHeight));
        }
        return root;
    }

    public static Color FaceColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Palette.Primary,
        ButtonStyle.Secondary => Palette.Secondary,
        ButtonStyle.Danger => Palette.Danger,
        _ => Palette.PanelBorder,
    };

    /// <summary>Dark text on the bright buttons, white on the others.</summary>
    public static Color InkColor(ButtonStyle style)
        => style is ButtonStyle.Primary or ButtonStyle.Secondary ? Palette.Ink : Palette.Text;

    /// <summary>Places an element: a shorthand for its rect's <see cref="UIRect.At"/>.</summary>
    public static T At<T>(this T component, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) where T : Component
    {
        component.gameObject.GetComponent<UIRect>()!.At(anchor, position, size, pivot);
        return component;
    }

    /// <summary>Stretches an element over its parent with margins: a shorthand for its rect's <see cref="UIRect.Fill"/>.</summary>
    public static T Fill<T>(this T component, float left = 0, float top = 0, float right = 0, float bottom = 0) where T : Component
    {
        component.gameObject.GetComponent<UIRect>()!.Fill(left, top, right, bottom);
        return component;
    }

    public static UiButton At(this UiButton button, Vector2 anchor, Vector2 position, Vector2 size)
    {
        button.Rect.At(anchor, position, size);
        return button;
    }
}
