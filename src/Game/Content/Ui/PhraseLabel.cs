using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Content.Ui;

/// <summary>
/// Binds the label on its object to a phrase of the localisation table. In a right-to-left language the whole
/// layout is mirrored (see <see cref="UIRect.IsMirrored"/>), so text laid out flush left is drawn flush right.
/// </summary>
public sealed class PhraseLabel : Component
{
    public string phrase = "";

    /// <summary>Writes a phrase into a label in the table's current language.</summary>
    public static void Write(Text? label, string phrase, LocalisationTable table)
    {
        if (label == null) return;
        label.text = table.GetTranslation(phrase);
    }

    /// <summary>Rewrites this label from the table.</summary>
    public void Refresh(LocalisationTable table) => Write(GetComponent<Text>(), phrase, table);

    /// <summary>Rewrites every bound label and every number label under the roots, shown or hidden.</summary>
    public static void RefreshAll(IEnumerable<GameObject> roots, LocalisationTable table)
    {
        foreach (var root in roots)
        {
            foreach (var label in root.GetComponentsInChildren<PhraseLabel>(includeInactive: true))
                label.Refresh(table);
            foreach (var number in root.GetComponentsInChildren<NumberLabel>(includeInactive: true))
                number.Refresh(table);
        }
    }
}
