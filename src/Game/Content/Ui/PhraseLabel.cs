using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Content.Ui;

/// <summary>
/// Binds the label on its object to a phrase of the localisation table. Text laid out flush left is set flush
/// right in a right-to-left language, so Arabic paragraphs start where their readers look first; centred and
/// right-aligned text stays as laid out.
/// </summary>
public sealed class PhraseLabel : Component
{
    public string phrase = "";
    /// <summary>The alignment the screen was laid out with (left-to-right).</summary>
    public TextAlign layoutAlignment = TextAlign.Center;

    public static bool IsRightToLeft(string language) => language == "Arabic";

    /// <summary>The alignment to use for text laid out as <paramref name="layout"/> in <paramref name="language"/>.</summary>
    public static TextAlign AlignmentFor(TextAlign layout, string language)
        => layout == TextAlign.Left && IsRightToLeft(language) ? TextAlign.Right : layout;

    /// <summary>Writes a phrase into a label in the table's current language; a bound label also follows the script's direction.</summary>
    public static void Write(Text? label, string phrase, LocalisationTable table)
    {
        if (label == null) return;
        label.text = table.GetTranslation(phrase);
        if (label.GetComponent<PhraseLabel>() is { } bound)
            label.alignment = AlignmentFor(bound.layoutAlignment, table.CurrentLanguage);
    }

    /// <summary>Rewrites this label from the table.</summary>
    public void Refresh(LocalisationTable table) => Write(GetComponent<Text>(), phrase, table);

    /// <summary>Rewrites every bound label under the roots, shown or hidden.</summary>
    public static void RefreshAll(IEnumerable<GameObject> roots, LocalisationTable table)
    {
        foreach (var root in roots)
            foreach (var label in root.GetComponentsInChildren<PhraseLabel>(includeInactive: true))
                label.Refresh(table);
    }
}
