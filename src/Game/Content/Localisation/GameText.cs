using OutbreakRider.Engine.Services;

namespace OutbreakRider.Game.Content;

/// <summary>
/// The game's interface texts: the eleven-language phrase table shipped inside the assembly.
/// Its language list is in the order of the language panel's tick marks.
/// </summary>
public static class GameText
{
    private const string ResourceName = "phrases.json";

    private static readonly Lazy<LocalisationTable> table = new(Load);

    /// <summary>The table loaded once for the life of the program.</summary>
    public static LocalisationTable Table => table.Value;

    /// <summary>
    /// Back to the fallback language. A table still being loaded starts in it anyway, so the reset at start-up
    /// does not wait for the load.
    /// </summary>
    public static void ResetLanguage()
    {
        if (table.IsValueCreated) table.Value.CurrentLanguage = LocalisationTable.FallbackLanguage;
    }

    /// <summary>Makes the game's table the one every interface label reads.</summary>
    public static void Install() => LocalisationTable.Current = Table;

    /// <summary>A fresh table from the shipped data, with its own current language.</summary>
    public static LocalisationTable Load()
    {
        using var stream = typeof(GameText).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The embedded resource \"{ResourceName}\" is missing from the game assembly.");
        return LocalisationTable.Load(stream);
    }
}
