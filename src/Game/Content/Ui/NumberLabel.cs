using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Content.Ui;

/// <summary>
/// A label that shows whole numbers (a price, "2 / 8") with the interface language's digit grouping, written
/// again whenever the language changes.
/// </summary>
public sealed class NumberLabel : Component
{
    /// <summary>A composite format over the values: "{0}" for one number, "{0} / {1}" for a count.</summary>
    public string pattern = "{0}";
    public long[] values = [];

    /// <summary>The numbers in the pattern, grouped as the table's current language groups digits.</summary>
    public static string Format(string pattern, IReadOnlyList<long> values, LocalisationTable table)
        => string.Format(table.CurrentCulture, pattern, values.Select(v => (object)table.FormatNumber(v)).ToArray());

    /// <summary>Rewrites this label in the table's current language.</summary>
    public void Refresh(LocalisationTable table)
    {
        if (GetComponent<Text>() is { } label) label.text = Format(pattern, values, table);
    }
}
