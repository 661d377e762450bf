/*
 * Checks the phrase data embedded in the game's assembly, from two sides. The static Raw
 * dictionary is parsed once straight from the JSON and serves the checks on completeness, script,
 * punctuation and typography, where a fallback in the table would hide a gap. The remaining tests
 * go through GameText and see what the game itself would be given. Most data checks gather their
 * faults in a list and assert once at the end, so one run reports each bad text. Only the Install
 * test changes shared state, and it puts that state back.
 */
using System.Text.Json;
using OutbreakRider.Engine.Services;
using OutbreakRider.Game.Content;

namespace OutbreakRider.Game.Tests.Content;

public class LocalisationDataTests
{
    /// <summary>
    /// Serves both as the exact order the loaded table must list its languages in and as the set
    /// each phrase must cover, so a new language has to be added here at the right place.
    /// </summary>
    private static readonly string[] TickOrder =
        ["Spanish", "French", "Chinese", "Russian", "Hindi", "Japanese", "Portuguese", "Arabic", "Korean", "German", "English"];

    // Texts that are rightly the same word as the English one (compared on letters, ignoring case).
    private static readonly HashSet<(string Phrase, string Language)> SameAsEnglish =
    [
        ("No", "Spanish"),
        ("Ok", "French"), ("Ok", "Japanese"), ("Ok", "Portuguese"), ("Ok", "German"),
        ("Option", "French"),
        ("Total", "Spanish"), ("Total", "French"), ("Total", "Portuguese"),
        ("Level", "German"),
        ("Excellent", "French"),
        ("Handle", "German"), ("Speed Booster", "German"),
        // Bike types that go by their English name in these languages.
        ("Scooter", "Spanish"), ("Scooter", "French"), ("Scooter", "Portuguese"),
        ("Cafe Racer", "Spanish"), ("Cafe Racer", "French"), ("Cafe Racer", "Portuguese"), ("Cafe Racer", "German"),
        ("Naked", "Spanish"), ("Naked", "Portuguese"), ("Chopper", "Spanish"), ("Chopper", "French"),
        ("Chopper", "Portuguese"), ("Chopper", "German"), ("Tourer", "German"), ("Sport", "German"), ("Police", "French"),
        // The metre's symbol, as these languages write distances on a display.
        ("Metres", "Spanish"), ("Metres", "French"), ("Metres", "Portuguese"), ("Metres", "German"), ("Metres", "Japanese"),
        ("Metres", "Korean"),
        // A setting left to the game, as these languages label it on a settings screen.
        ("Auto", "French"), ("Auto", "German"),
    ];

    // The game's name, the gear letters and the percentage (a number and its sign, spaced as each language spaces
    // it) read the same in every language.
    private static readonly HashSet<string> Untranslated = ["OUTBREAK RIDER", "OUTBREAK", "RIDER", "Gear Neutral", "Gear Reverse", "Percent"];

    // Raw data, read without the table's fallbacks so gaps show.
    private static readonly Dictionary<string, Dictionary<string, string>> Raw = ReadRaw();

    /// <summary>
    /// Runs in the static initialiser, so a missing resource, broken JSON or a repeated phrase or
    /// language name (ToDictionary throws on a duplicate key) fails each test of the class. A JSON
    /// null becomes an empty string, which the clean-text check then reports. The dictionaries are
    /// filled before the document is disposed, so nothing reads it afterwards.
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> ReadRaw()
    {
        using var stream = typeof(GameText).Assembly.GetManifestResourceStream("phrases.json")!;
        using var document = JsonDocument.Parse(stream);
        return document.RootElement.GetProperty("phrases").EnumerateObject().ToDictionary(
            phrase => phrase.Name,
            phrase => phrase.Value.EnumerateObject().ToDictionary(text => text.Name, text => text.Value.GetString() ?? ""));
    }

    /// <summary>
    /// Flattens Raw to one row per phrase and language actually present, so a missing language
    /// yields no row here; the clean-text check is the one that notices it.
    /// </summary>
    private static IEnumerable<(string Phrase, string Language, string Text)> AllTexts() =>
        from phrase in Raw
        from text in phrase.Value
        select (phrase.Key, text.Key, text.Value);

    [Fact]
    public void Shipped_data_loads_with_the_eleven_languages_in_tick_order()
    {
        var table = GameText.Load();

        Assert.Equal(TickOrder, table.Languages);
        Assert.Equal(Raw.Keys, table.Phrases);
        Assert.Equal("English", table.CurrentLanguage);
    }

    [Fact]
    public void Every_phrase_has_a_clean_text_in_every_language()
    {
        var faults = new List<string>();
        foreach (var (phrase, texts) in Raw)
        {
            // Absence is looked for separately, because the loop below visits just the languages a
            // phrase has.
            faults.AddRange(TickOrder.Where(language => !texts.ContainsKey(language)).Select(language => $"{phrase}: no {language}"));
            foreach (var (language, text) in texts)
            {
                // Comparing with the trimmed text catches blanks at either end: "Play " has five
                // characters and trims to four, so it is a fault.
                if (text.Length == 0 || text != text.Trim() || text.Contains("  ") || text.Contains('\n'))
                    faults.Add($"{phrase} [{language}]: empty or stray whitespace: \"{text}\"");
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Translations_differ_from_English_except_the_listed_words()
    {
        // Drops spaces and punctuation and ignores case, so "OK" and "Ok!" both become "ok" and a
        // copied text cannot pass by differing in its marks alone.
        static string Letters(string text) => new string([.. text.Where(char.IsLetterOrDigit)]).ToLowerInvariant();

        // Collects the pairs whose text matches the English one. The lookup of "English" throws if
        // a phrase lacks it, so this relies on complete data.
        var copied = AllTexts()
            .Where(t => t.Language != "English" && !Untranslated.Contains(t.Phrase) && Letters(t.Text) == Letters(Raw[t.Phrase]["English"]))
            .Select(t => (t.Phrase, t.Language))
            .ToHashSet();

        // The two sets must match both ways. A match that is not listed fails here, so a word
        // rightly shared with English needs its pair added to SameAsEnglish.
        Assert.Empty(copied.Except(SameAsEnglish));
        Assert.Empty(SameAsEnglish.Except(copied)); // a stale entry would hide nothing and mislead
    }

    [Fact]
    public void Every_letter_is_in_the_script_of_its_language()
    {
        var faults = new List<string>();
        foreach (var (phrase, language, text) in AllTexts())
        {
            // Listed words are Latin even where the language has its own script, such as "Ok" in
            // Japanese, and would otherwise be reported as foreign.
            if (SameAsEnglish.Contains((phrase, language)) || Untranslated.Contains(phrase))
                continue;
            // Digits, punctuation and combining marks are not letters to char.IsLetter, so Hindi
            // vowel signs, for one, are not judged.
            var letters = text.Where(char.IsLetter).ToList();
            var foreign = letters.Where(c => !InScript(language, c)).Distinct().ToList();
            // A text without a single letter is a fault too; otherwise one made of digits or marks
            // alone would pass with nothing to check.
            if (letters.Count == 0 || foreign.Count > 0)
                faults.Add($"{phrase} [{language}]: \"{text}\" foreign letters: {string.Concat(foreign)}");
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// In these patterns "and" binds tighter than "or", so each pair of bounds is one range. A
    /// language without an arm of its own falls to the last one, from A to the end of Latin
    /// Extended-B: é (U+00E9) passes there, while a Cyrillic а (U+0430) fails although it looks
    /// like a Latin a.
    /// </summary>
    private static bool InScript(string language, char c) => language switch
    {
        "Russian" => c is >= '\u0400' and <= '\u04FF',
        "Hindi" => c is >= '\u0900' and <= '\u097F',
        "Arabic" => c is >= '\u0600' and <= '\u06FF',
        "Chinese" => IsHan(c),
        "Japanese" => IsHan(c) || c is >= '\u3040' and <= '\u30FF' or '\u3005', // 々 repeats a kanji
        "Korean" => c is >= '\uAC00' and <= '\uD7AF' or >= '\u1100' and <= '\u11FF' or >= '\u3130' and <= '\u318F',
        _ => c is >= 'A' and <= '\u024F',
    };

    /// <summary>
    /// Covers the main block of unified ideographs and Extension A. Rarer characters outside the
    /// 16-bit range arrive as surrogate halves, which char.IsLetter rejects before this is asked.
    /// </summary>
    private static bool IsHan(char c) => c is >= '\u4E00' and <= '\u9FFF' or >= '\u3400' and <= '\u4DBF';

    /// <summary>
    /// The script check accepts Han characters for both languages, so it cannot tell Japanese from
    /// Chinese, nor simplified from traditional forms; this test does.
    /// </summary>
    [Fact]
    public void Japanese_uses_kana_and_Chinese_uses_simplified_forms()
    {
        // Traditional (or Japanese-only) forms of characters a game interface commonly needs.
        const string notSimplified = "選擇關遊戲設語開體幣時間車輛護務處後應說這為們對點擊戻続";

        // One Japanese text with kana is enough, since a short label may rightly be all kanji.
        Assert.Contains(Raw.Values, texts => texts["Japanese"].Any(c => c is >= '\u3040' and <= '\u30FF'));
        var traditional = Raw.Where(p => p.Value["Chinese"].Any(notSimplified.Contains)).Select(p => p.Key);
        Assert.Empty(traditional);
    }

    /// <summary>
    /// One listed mark anywhere in a text fails it, so an ellipsis typed as three full stops fails
    /// in Chinese and Japanese. The Arabic list leaves out the full stop and the exclamation mark,
    /// which that script shares with Latin.
    /// </summary>
    [Theory]
    [InlineData("Arabic", "?,;")]
    [InlineData("Chinese", "?!,.:;")]
    [InlineData("Japanese", "?!,.:;")]
    public void Scripts_with_their_own_punctuation_do_not_use_the_Latin_marks(string language, string latinMarks)
    {
        var faults = Raw.Where(p => p.Value[language].Any(latinMarks.Contains)).Select(p => $"{p.Key}: {p.Value[language]}");

        Assert.Empty(faults);
    }

    [Fact]
    public void Language_specific_typography_is_followed()
    {
        var faults = new List<string>();
        foreach (var (phrase, texts) in Raw)
        {
            var spanish = texts["Spanish"];
            // Compares presence, not number or position: "¡Hola!" passes and "Hola!" fails, but a
            // text with two questions and a single ¿ would pass.
            if (spanish.Contains('?') != spanish.Contains('¿') || spanish.Contains('!') != spanish.Contains('¡'))
                faults.Add($"{phrase} [Spanish]: unpaired ¿? or ¡!: {spanish}");

            var french = texts["French"];
            // Visits each mark in turn; a search starting just past the last character returns -1
            // and ends the loop. An ordinary space before the mark is a fault, since the line
            // could break there, and so is "?!", where the second mark follows the first directly.
            for (var i = french.IndexOfAny(['?', '!']); i >= 0; i = french.IndexOfAny(['?', '!'], i + 1))
            {
                if (i == 0 || french[i - 1] is not ('\u00A0' or '\u202F'))
                    faults.Add($"{phrase} [French]: no non-breaking space before {french[i]}: {french}");
            }

            // Hindi ends sentences with the danda; a Latin full stop belongs only to an ellipsis.
            if (texts["Hindi"].Replace("...", "").Contains('.'))
                faults.Add($"{phrase} [Hindi]: full stop instead of danda: {texts["Hindi"]}");
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// The first value is the lookup key and the second the English shown, and they may differ:
    /// "Handle" shows "Handling". Rewording a text changes the second value alone, as the key is
    /// what callers look up.
    /// </summary>
    [Theory]
    // Main menu labels
    [InlineData("Play", "Play")]
    [InlineData("Option", "Options")]
    [InlineData("Store", "Store")]
    [InlineData("MoreApps", "More Apps")]
    [InlineData("RateUs", "Rate Us")]
    [InlineData("Next", "Next")]
    [InlineData("Back", "Back")]
    [InlineData("Select Vehicle", "Select Vehicle")]
    [InlineData("Handle", "Handling")]
    [InlineData("Speed", "Speed")]
    [InlineData("Brake", "Brake")]
    [InlineData("Buy", "Buy")]
    [InlineData("Yes", "Yes")]
    [InlineData("No", "No")]
    [InlineData("Would You Like To Exit", "Would You Like To Exit?")]
    [InlineData("Ok", "OK")]
    [InlineData("You Dont Have Enough Coins", "You Don't Have Enough Coins")]
    [InlineData("Would You Like To Buy This Bike", "Would You Like To Buy This Bike?")]
    [InlineData("Language", "Language")]
    [InlineData("Sound", "Sound")]
    [InlineData("Bike Selection", "Bike Selection")]
    [InlineData("Free Mode", "Free Mode")]
    [InlineData("Control Modes", "Control Modes")]
    [InlineData("Loading", "Loading")]
    [InlineData("Level Selection", "Level Selection")]
    [InlineData("Choose Your Best Level", "Choose Your Best Level")]
    // In-level labels
    [InlineData("Time", "Time")]
    [InlineData("Collision", "Collision")]
    [InlineData("Resume", "Resume")]
    [InlineData("Home", "Home")]
    [InlineData("Restart", "Restart")]
    [InlineData("Level Success", "Level Success")]
    [InlineData("Level Fail", "Level Failed")]
    [InlineData("Skip", "Skip")]
    [InlineData("Rewarded", "Reward")]
    [InlineData("Total", "Total")]
    [InlineData("Seconds", "Seconds")]
    [InlineData("Get Passengers to safety from a plague that's over taking the area and collect coins.",
                "Get Passengers to safety from a plague that's taking over the area and collect coins.")]
    [InlineData("Follow direction and reach the passenger area to pick them up.",
                "Follow the arrows and reach the passenger area to pick them up.")]
    [InlineData("Get Passengers to safety from a plague Follow direction and reach the passenger area to pick them up.",
                "Get Passengers to safety from a plague. Follow the arrows and reach the passenger area to pick them up.")]
    [InlineData("PAUSED", "PAUSED")]
    [InlineData("Objective", "Objective")]
    [InlineData("Traffic Is Blocked Due To Road Accident.", "Traffic Is Blocked Due To Road Accident.")]
    [InlineData("ThankYou", "Thank You")]
    // Consent dialog
    [InlineData("Consent Required!", "Consent Required!")]
    [InlineData("Consent Policy Text",
                "To make the game more fun for you, we track how you play it, for example when you complete or fail a level. We'd also like to show you personalised ads, but we need your consent. Please make a choice.")]
    public void Interface_phrases_exist_with_their_English_text(string phrase, string english)
    {
        var table = GameText.Load();

        // Asserted first so that an absent key fails under its own name, whatever the table
        // returns for an unknown phrase.
        Assert.True(table.HasPhrase(phrase), phrase);
        // No language is passed, so this relies on a newly loaded table being in English, which
        // the first test asserts.
        Assert.Equal(english, table.GetTranslation(phrase));
    }

    [Theory]
    [InlineData("Spanish", "Español")]
    [InlineData("Chinese", "简体中文")]
    [InlineData("Hindi", "हिन्दी")]
    [InlineData("Arabic", "العربية")]
    [InlineData("English", "English")]
    public void Each_language_names_itself_for_the_language_panel(string language, string ownName)
    {
        var table = GameText.Load();

        // The language is passed explicitly, so the table's current language plays no part.
        Assert.Equal(ownName, table.GetTranslation("Language Name", language));
    }

    [Fact]
    public void Install_makes_the_shipped_table_current_and_switching_language_rewrites_texts()
    {
        // Both the current table and the language of the shipped one are static and shared with
        // other tests, so they are noted before anything changes.
        var previous = LocalisationTable.Current;
        var language = GameText.Table.CurrentLanguage;
        try
        {
            GameText.Install();
            Assert.Same(GameText.Table, LocalisationTable.Current);
            // Reading the property twice must give the same object; if each read loaded a new
            // table, a language set on one would be lost on the next.
            Assert.Same(GameText.Table, GameText.Table);

            LocalisationTable.Current.CurrentLanguage = "Arabic";
            Assert.Equal("العب", LocalisationTable.Current.GetTranslation("Play"));
            // The table has no such language, so the assignment must leave the current one,
            // Arabic, in place.
            LocalisationTable.Current.CurrentLanguage = "Atlantean";
            Assert.Equal("Arabic", LocalisationTable.Current.CurrentLanguage);
        }
        finally
        {
            // The language goes back on the shipped table itself, not on Current, because previous
            // may be a different table.
            GameText.Table.CurrentLanguage = language;
            LocalisationTable.Current = previous;
        }
    }
}
