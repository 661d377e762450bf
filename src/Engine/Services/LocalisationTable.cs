using System.Globalization;
using System.Text.Json;

namespace OutbreakRider.Engine.Services;

/// <summary>
/// Phrase name → text in the current language, loaded from a JSON document
/// <c>{"languages":[...],"tags":{"Language":"BCP 47 tag",...},"phrases":{"Name":{"Language":"text",...}}}</c>.
/// A language's tag picks its glyph forms, its digit grouping and its writing direction; a language without
/// one is set left to right with the invariant culture's numbers.
/// A missing text falls back to English, then to the phrase name itself, so a
/// gap in the data shows something readable instead of an empty label.
/// </summary>
public sealed class LocalisationTable
{
    public const string FallbackLanguage = "English";

    private readonly string[] languages;
    private readonly List<string> phraseNames = [];
    private readonly Dictionary<string, Dictionary<string, string>> texts = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknownLanguages = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> tags = new(StringComparer.Ordinal);
    private string currentLanguage;
    private CultureInfo currentCulture = CultureInfo.InvariantCulture;

    /// <summary>The table the game reads its interface texts from; empty until the game installs its own.</summary>
    public static LocalisationTable Current { get; set; } = Empty();

    internal static void ResetCurrent() => Current = Empty();

    private static LocalisationTable Empty() => new([FallbackLanguage], new Dictionary<string, IReadOnlyDictionary<string, string>>());

    // Languages in display order, at least one and no duplicates; every phrase's languages must be listed.
    private LocalisationTable(IEnumerable<string> languages, IEnumerable<KeyValuePair<string, IReadOnlyDictionary<string, string>>> phrases,
        IReadOnlyDictionary<string, string>? languageTags = null)
    {
        this.languages = [.. languages];
        if (this.languages.Length == 0)
            throw new FormatException("A localisation table needs at least one language.");
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var language in this.languages)
        {
            if (string.IsNullOrEmpty(language) || !known.Add(language))
                throw new FormatException($"Language name \"{language}\" is empty or listed twice.");
        }

        foreach (var (name, byLanguage) in phrases)
        {
            if (texts.ContainsKey(name))
                throw new FormatException($"Phrase \"{name}\" is defined twice.");
            var entry = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (language, text) in byLanguage)
            {
                if (!known.Contains(language))
                    throw new FormatException($"Phrase \"{name}\" has a text for \"{language}\", which is not a listed language.");
                // An empty text is a gap in the data, not a deliberate blank: let the fallback fill it.
                if (text.Length > 0)
                    entry[language] = text;
            }
            texts[name] = entry;
            phraseNames.Add(name);
        }

        foreach (var (language, tag) in languageTags ?? new Dictionary<string, string>())
        {
            if (!known.Contains(language))
                throw new FormatException($"Tag \"{tag}\" is given for \"{language}\", which is not a listed language.");
            tags[language] = tag;
        }

        currentLanguage = known.Contains(FallbackLanguage) ? FallbackLanguage : this.languages[0];
        currentCulture = CultureOf(currentLanguage);
    }

    public IReadOnlyList<string> Languages => languages;

    /// <summary>Phrase names in the order of the data.</summary>
    public IReadOnlyList<string> Phrases => phraseNames;

    /// <summary>
    /// The language texts are looked up in. Setting a name the table does not list keeps the
    /// current language (names are compared exactly); the first attempt with each such name is logged.
    /// </summary>
    public string CurrentLanguage
    {
        get => currentLanguage;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (Array.IndexOf(languages, value) >= 0)
            {
                currentLanguage = value;
                currentCulture = CultureOf(value);
            }
            else if (reportedUnknownLanguages.Add(value))
                Console.Error.WriteLine($"Localisation: unknown language \"{value}\" ignored; staying with \"{currentLanguage}\".");
        }
    }

    public bool HasPhrase(string phrase) => texts.ContainsKey(phrase);

    /// <summary>The BCP 47 tag of a language ("ja", "pt-BR"), or null when the data gives none.</summary>
    public string? TagOf(string language) => tags.GetValueOrDefault(language);

    /// <summary>The tag of the current language: the text shaper takes it to pick local glyph forms.</summary>
    public string? CurrentTag => TagOf(currentLanguage);

    /// <summary>The culture of the current language, for numbers; the invariant culture when it has no tag.</summary>
    public CultureInfo CurrentCulture => currentCulture;

    /// <summary>The current language is written right to left: the interface is laid out mirrored.</summary>
    public bool IsRightToLeft => currentCulture.TextInfo.IsRightToLeft;

    /// <summary>A whole number with the current language's digit grouping (German "6.000", French "6 000").</summary>
    public string FormatNumber(long value) => value.ToString("N0", currentCulture);

    private CultureInfo CultureOf(string language)
    {
        if (TagOf(language) is not { } tag) return CultureInfo.InvariantCulture;
        try
        {
            return CultureInfo.GetCultureInfo(tag);
        }
        catch (CultureNotFoundException)
        {
            Console.Error.WriteLine($"Localisation: no culture data for \"{tag}\"; numbers of {language} use the invariant culture.");
            return CultureInfo.InvariantCulture;
        }
    }

    /// <summary>The phrase's text in the current language.</summary>
    public string GetTranslation(string phrase) => GetTranslation(phrase, currentLanguage);

    /// <summary>The phrase's text in the given language (a language list shows each name in its own language).</summary>
    public string GetTranslation(string phrase, string language)
    {
        ArgumentNullException.ThrowIfNull(phrase);
        ArgumentNullException.ThrowIfNull(language);
        if (!texts.TryGetValue(phrase, out var entry))
            return phrase;
        if (entry.TryGetValue(language, out var text) || entry.TryGetValue(FallbackLanguage, out text))
            return text;
        return phrase;
    }

    /// <summary>Reads a table from UTF-8 JSON.</summary>
    public static LocalisationTable Load(Stream json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Read(() => JsonDocument.Parse(json));
    }

    /// <summary>Reads a table from a JSON string.</summary>
    public static LocalisationTable Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Read(() => JsonDocument.Parse(json));
    }

    private static LocalisationTable Read(Func<JsonDocument> parse)
    {
        try
        {
            using var document = parse();
            return FromDocument(document.RootElement);
        }
        catch (JsonException error)
        {
            throw new FormatException($"Localisation data is not valid JSON: {error.Message}", error);
        }
    }

    private static LocalisationTable FromDocument(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("Localisation data must be a JSON object.");
        var languages = Property(root, "languages", JsonValueKind.Array)
            .EnumerateArray()
            .Select(item => item.ValueKind == JsonValueKind.String
                ? item.GetString()!
                : throw new FormatException("Every entry of \"languages\" must be a string."))
            .ToList();

        var phrases = new List<KeyValuePair<string, IReadOnlyDictionary<string, string>>>();
        foreach (var phrase in Property(root, "phrases", JsonValueKind.Object).EnumerateObject())
        {
            if (phrase.Value.ValueKind != JsonValueKind.Object)
                throw new FormatException($"Phrase \"{phrase.Name}\" must map language names to texts.");
            var byLanguage = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var text in phrase.Value.EnumerateObject())
            {
                if (text.Value.ValueKind != JsonValueKind.String)
                    throw new FormatException($"Phrase \"{phrase.Name}\" in \"{text.Name}\" must be a string.");
                if (!byLanguage.TryAdd(text.Name, text.Value.GetString()!))
                    throw new FormatException($"Phrase \"{phrase.Name}\" has two texts for \"{text.Name}\".");
            }
            phrases.Add(new(phrase.Name, byLanguage));
        }

        var tags = new Dictionary<string, string>(StringComparer.Ordinal);
        if (root.TryGetProperty("tags", out var tagList))
        {
            if (tagList.ValueKind != JsonValueKind.Object)
                throw new FormatException("Localisation data's \"tags\" must map language names to BCP 47 tags.");
            foreach (var tag in tagList.EnumerateObject())
            {
                if (tag.Value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(tag.Value.GetString()))
                    throw new FormatException($"The tag of \"{tag.Name}\" must be a non-empty string.");
                tags[tag.Name] = tag.Value.GetString()!;
            }
        }
        return new LocalisationTable(languages, phrases, tags);
    }

    private static JsonElement Property(JsonElement root, string name, JsonValueKind kind)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != kind)
            throw new FormatException($"Localisation data needs a \"{name}\" {(kind == JsonValueKind.Array ? "array" : "object")}.");
        return value;
    }
}
