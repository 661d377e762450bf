/*
 * Tests a table of translated phrases read from JSON: what it loads, which language it starts in,
 * how lookups fall back and which data it refuses. Most tests parse the small Sample, whose gaps
 * are chosen to reach each fallback step, then switch the language and look phrases up. Gaps in
 * translations are allowed and resolved at lookup, whereas structural mistakes must fail while
 * parsing.
 */
using OutbreakRider.Engine.Services;

namespace OutbreakRider.Engine.Tests.Services;

public class LocalisationTableTests
{
    // "Greeting" is complete; "Farewell" lacks German; "Secret" has no English and an empty French text.
    private const string Sample = """
        {
          "languages": ["German", "French", "English"],
          "phrases": {
            "Greeting": { "English": "Hello", "German": "Hallo", "French": "Bonjour" },
            "Farewell": { "English": "Goodbye", "French": "Au revoir" },
            "Secret":   { "German": "Geheimnis", "French": "" }
          }
        }
        """;

    [Fact]
    public void Loads_languages_and_phrases_in_data_order_and_starts_in_English()
    {
        var table = LocalisationTable.Parse(Sample);

        Assert.Equal(["German", "French", "English"], table.Languages);
        // Order follows the data rather than the alphabet, and the lookups below show that phrase
        // names are case-sensitive.
        Assert.Equal(["Greeting", "Farewell", "Secret"], table.Phrases);
        Assert.True(table.HasPhrase("Farewell"));
        Assert.False(table.HasPhrase("farewell"));
        Assert.Equal("English", table.CurrentLanguage);
        Assert.Equal("Hello", table.GetTranslation("Greeting"));
    }

    [Fact]
    public void Starts_in_the_first_language_when_the_data_has_no_English()
    {
        var table = LocalisationTable.Parse("""{"languages":["Korean","Hindi"],"phrases":{"Yes":{"Korean":"예","Hindi":"हाँ"}}}""");

        Assert.Equal("Korean", table.CurrentLanguage);
        Assert.Equal("예", table.GetTranslation("Yes"));
    }

    [Theory]
    [InlineData("German", "Greeting", "Hallo")]
    [InlineData("French", "Farewell", "Au revoir")]
    [InlineData("German", "Farewell", "Goodbye")]   // missing in German → English
    [InlineData("German", "Secret", "Geheimnis")]
    [InlineData("French", "Secret", "Secret")]      // empty in French, absent in English → the name
    [InlineData("English", "Secret", "Secret")]
    [InlineData("French", "Unknown Phrase", "Unknown Phrase")]
    public void Translation_falls_back_to_English_then_to_the_phrase_name(string language, string phrase, string expected)
    {
        var table = LocalisationTable.Parse(Sample);
        table.CurrentLanguage = language;

        Assert.Equal(language, table.CurrentLanguage);
        Assert.Equal(expected, table.GetTranslation(phrase));
        // Naming the language explicitly must go through the same fallback as using it as the
        // current one.
        Assert.Equal(expected, table.GetTranslation(phrase, language));
    }

    [Fact]
    public void Translation_in_a_named_language_leaves_the_current_language_alone()
    {
        var table = LocalisationTable.Parse(Sample);
        table.CurrentLanguage = "French";

        Assert.Equal("Hallo", table.GetTranslation("Greeting", "German"));
        // An unknown language in a lookup isn't an error: it falls back to English, even though
        // the current language is French.
        Assert.Equal("Hello", table.GetTranslation("Greeting", "Klingon"));
        Assert.Equal("French", table.CurrentLanguage);
        Assert.Equal("Bonjour", table.GetTranslation("Greeting"));
    }

    [Theory]
    [InlineData("Klingon")]
    [InlineData("german")]   // names are exact, case included
    [InlineData("")]
    [InlineData(" French")]
    public void Setting_an_unknown_language_keeps_the_current_one_and_logs_it_once(string unknown)
    {
        var table = LocalisationTable.Parse(Sample);
        // French differs from the starting language, so the checks below can tell keeping the
        // current language from resetting to English.
        table.CurrentLanguage = "French";
        var log = new StringWriter();
        var stderr = Console.Error;
        // Console.Error is shared by the whole process, so the finally block puts it back even if
        // the setter throws; otherwise later output would go to this writer.
        Console.SetError(log);
        try
        {
            table.CurrentLanguage = unknown;
            // The repeat must stay silent, as only one line is expected in the log.
            table.CurrentLanguage = unknown;
        }
        finally
        {
            Console.SetError(stderr);
        }

        Assert.Equal("French", table.CurrentLanguage);
        Assert.Equal("Bonjour", table.GetTranslation("Greeting"));
        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        // The quotes are part of the expected text, so stray spaces stay visible, as in " French".
        Assert.Contains($"\"{unknown}\"", lines[0]);
    }

    [Fact]
    public void Loads_from_a_UTF8_stream()
    {
        // Arabic letters take more than one byte each in UTF-8, so reading the stream in a
        // single-byte encoding would garble the result.
        var bytes = System.Text.Encoding.UTF8.GetBytes("""{"languages":["Arabic","English"],"phrases":{"Yes":{"Arabic":"نعم","English":"Yes"}}}""");

        var table = LocalisationTable.Load(new MemoryStream(bytes));
        table.CurrentLanguage = "Arabic";

        Assert.Equal("نعم", table.GetTranslation("Yes"));
    }

    /// <summary>
    /// Besides broken JSON and missing or empty parts, the cases cover repeated languages, phrases
    /// and translations, values of the wrong type, and a translation into a language that isn't
    /// listed.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"phrases":{}}""")]
    [InlineData("""{"languages":[],"phrases":{}}""")]
    [InlineData("""{"languages":["English","English"],"phrases":{}}""")]
    [InlineData("""{"languages":["English", 3],"phrases":{}}""")]
    [InlineData("""{"languages":["English"]}""")]
    [InlineData("""{"languages":["English"],"phrases":{"Yes":"Yes"}}""")]
    [InlineData("""{"languages":["English"],"phrases":{"Yes":{"English":1}}}""")]
    [InlineData("""{"languages":["English"],"phrases":{"Yes":{"Spanish":"Sí"}}}""")]
    [InlineData("""{"languages":["English"],"phrases":{"Yes":{"English":"Yes"},"Yes":{"English":"Yeah"}}}""")]
    [InlineData("""{"languages":["English"],"phrases":{"Yes":{"English":"Yes","English":"Yeah"}}}""")]
    public void Malformed_data_is_rejected_with_a_format_error(string json)
    {
        // Assert.Throws accepts only the exact type, so a parser's own exception must be turned
        // into a plain FormatException, and a subclass would fail.
        Assert.Throws<FormatException>(() => LocalisationTable.Parse(json));
    }
}
