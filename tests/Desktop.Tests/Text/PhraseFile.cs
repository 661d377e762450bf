/*
 * Finds the game's phrases.json by walking up from the test binaries to the solution folder, and
 * reads languages and texts out of it. The path is worked out once by the static initialiser,
 * while In and Languages parse the file afresh on each call.
 */
using System.Text.Json;

namespace OutbreakRider.Desktop.Tests.Text;

/// <summary>The game's localisation data, read from the source tree.</summary>
public static class PhraseFile
{
    public static string Path { get; } = Locate();

    /// <summary>Phrase name → text, for one language.</summary>
    public static IReadOnlyDictionary<string, string> In(string language)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(Path));
        var texts = new Dictionary<string, string>();
        // A phrase with no entry for the language is left out, so the result can hold fewer names
        // than the table.
        foreach (JsonProperty phrase in document.RootElement.GetProperty("phrases").EnumerateObject())
            if (phrase.Value.TryGetProperty(language, out JsonElement text))
                texts[phrase.Name] = text.GetString()!;
        return texts;
    }

    public static IReadOnlyList<string> Languages()
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(Path));
        // ToList reads the strings while the document is still open; a lazy query would run after
        // its disposal and throw.
        return document.RootElement.GetProperty("languages").EnumerateArray().Select(l => l.GetString()!).ToList();
    }

    private static string Locate()
    {
        // Starts at the base directory itself and climbs until Parent is null at the root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "OutbreakRider.sln")))
                return System.IO.Path.Combine(dir.FullName, "src", "Game", "Content", "Localisation", "phrases.json");
        throw new FileNotFoundException("OutbreakRider.sln not found above " + AppContext.BaseDirectory);
    }
}
