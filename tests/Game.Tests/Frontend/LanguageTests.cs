/*
 * Checks that choosing, storing and reopening a language rewrites the menu's texts and moves the
 * tick. Expected texts come from GameText.Table, and shown ones are read both from the
 * controller's named fields and from the PhraseLabel components under its localised roots. Ticks
 * and LanguageNames share one order, so the index of a name is also the index of its tick. The
 * language is kept in Prefs and in the shared table, which a new FrontendGame resets.
 */
using System.Reflection;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Scenes;

namespace OutbreakRider.Game.Tests.Frontend;

public class LanguageTests
{
    /// <summary>Every label of the menu's table, by field, with its phrase.</summary>
    private static readonly (string Field, string Phrase)[] MenuLabels =
    [
        ("_playText", "Play"), ("_optionText", "Option"), ("_StoreText", "Store"), ("_MoreApps", "MoreApps"),
        ("_RateUs", "RateUs"), ("_Next", "Next"), ("_Back", "Back"), ("_Vehicle_Select", "Select Vehicle"),
        ("_Handle", "Handle"), ("_Handle1", "Handle"), ("_Handle2", "Handle"), ("_Speed", "Speed"), ("_Speed1", "Speed"),
        ("_Speed2", "Speed"), ("_Brake", "Brake"), ("_Brake1", "Brake"), ("_Brake2", "Brake"), ("_Buy", "Buy"), ("_Buy1", "Buy"),
        ("_yes", "Yes"), ("_No", "No"), ("_Would_You_Like_to_Exit", "Would You Like To Exit"), ("_Ok", "Ok"),
        ("_You_Dont_Have_Enough_Coins", "You Dont Have Enough Coins"), ("_Buy_yes", "Yes"), ("_Buy_No", "No"),
        ("_Would_You_Like_To_Buy_This_Car", "Would You Like To Buy This Bike"), ("_Level_Selection_Back", "Back"),
        ("_Level_Selection_playText", "Play"), ("_Language_Setting", "Language"), ("_Sound_Setting", "Sound"),
        ("_Language_Back", "Back"), ("_Bike", "Bike Selection"), ("_Free_Mode", "Free Mode"),
        ("_Control_Mode", "Control Modes"), ("_Loading", "Loading"), ("_LevelSelections", "Level Selection"),
        ("_ChooseYourBestLevel", "Choose Your Best Level"),
    ];

    /// <summary>
    /// Fields are found by name through reflection, so renaming a public field on the controller
    /// breaks the MenuLabels table at run time and not at compile time. A field left null is
    /// reported by its name.
    /// </summary>
    private static Text Field(MainMenuUIController menu, string name)
        => (Text?)typeof(MainMenuUIController).GetField(name, BindingFlags.Public | BindingFlags.Instance)!.GetValue(menu)
           ?? throw new InvalidOperationException(name + " is not laid out");

    /// <summary>
    /// Hidden panels are searched too, because most of the menu's cards are closed while the labels
    /// are checked.
    /// </summary>
    private static List<PhraseLabel> AllBoundLabels(MainMenuUIController menu)
        => menu.localisedRoots.SelectMany(root => root.GetComponentsInChildren<PhraseLabel>(includeInactive: true)).ToList();

    [Fact]
    public void ChoosingArabicTicksItAloneStoresItAndRewritesEveryLabel()
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        game.Click(menu.Option);
        game.Click(FrontendGame.Child(menu.OptionPanel, "Card/Language"));
        game.Click(FrontendGame.Child(menu.languageSetting, "Card/Arabic"));

        // Arabic is index 7 in the shared order, so that tick must be on and the others off,
        // including the one for English that was set at the start.
        for (int i = 0; i < menu.Tick.Length; i++) Assert.Equal(i == 7, menu.Tick[i]!.ActiveSelf);
        Assert.Equal("Arabic", Prefs.GetString("Language"));
        Assert.Equal("Arabic", GameText.Table.CurrentLanguage);
        foreach (var (field, phrase) in MenuLabels)
        {
            string arabic = GameText.Table.GetTranslation(phrase, "Arabic");
            // If the Arabic text equalled the English one, the next check would pass on a label
            // that was never rewritten, so the two must differ first.
            Assert.NotEqual(GameText.Table.GetTranslation(phrase, "English"), arabic);
            Assert.True(arabic == Field(menu, field).text, $"{field} shows \"{Field(menu, field).text}\", not \"{arabic}\"");
        }
        var labels = AllBoundLabels(menu);
        // The count must exceed the table above, otherwise the loop below would cover nothing
        // beyond the fields already checked.
        Assert.True(labels.Count > MenuLabels.Length, "the panels' own labels are bound too");
        foreach (var label in labels)
            Assert.Equal(GameText.Table.GetTranslation(label.phrase, "Arabic"), label.GetComponent<Text>()!.text);
        // The layout is mirrored: text laid out flush left reads from the right in Arabic; centred text stays centred.
        var texts = labels.Select(l => l.GetComponent<Text>()!).ToList();
        // The alignment from the layout is kept in one property and the drawn one in another, so
        // mirroring can be worked out again for the next language. A text laid out Left must be
        // drawn Right while its own alignment still says Left.
        Assert.All(texts, t => Assert.Equal(t.alignment switch
        {
            TextAlign.Left => TextAlign.Right,
            TextAlign.Right => TextAlign.Left,
            _ => TextAlign.Center,
        }, t.drawnAlignment));
        // With nothing but centred texts the mirroring check would prove nothing, so at least one
        // must be laid out flush left.
        Assert.Contains(texts, t => t.alignment == TextAlign.Left);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheStoredLanguageIsAppliedWhenTheMenuOpensAgain()
    {
        var game = new FrontendGame();
        // The language is stored after the game's reset and before the menu opens, because it is
        // applied during opening, with no click.
        Prefs.SetString("Language", "Japanese");
        var menu = game.OpenMenuAccepted();
        Assert.Equal("Japanese", GameText.Table.CurrentLanguage);
        Assert.True(menu.Tick[5]!.ActiveSelf);
        // The English tick is the one a first start shows, so it must be off when another language
        // was stored.
        Assert.False(menu.Tick[MainMenuUIController.EnglishTick]!.ActiveSelf);
        Assert.Equal(GameText.Table.GetTranslation("Play", "Japanese"), menu._playText!.text);
        Assert.Equal(GameText.Table.GetTranslation("Level Selection", "Japanese"), menu._LevelSelections!.text);
    }

    [Fact]
    public void AFirstStartKeepsTheTextsAsLaidOutInEnglish()
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        // Nothing was stored before, so opening the menu must itself write English as the
        // language.
        Assert.Equal("English", Prefs.GetString("Language"));
        foreach (var label in AllBoundLabels(menu))
        {
            // Checking the phrase first makes a missing entry fail with its own name instead of as
            // a puzzling difference between two texts.
            Assert.True(GameText.Table.HasPhrase(label.phrase), $"\"{label.phrase}\" is not in the phrase table");
            Assert.Equal(GameText.Table.GetTranslation(label.phrase, "English"), label.GetComponent<Text>()!.text);
        }
    }

    [Fact]
    public void EachLanguageButtonNamesItsLanguageInItsOwnWordsAndChoosesIt()
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        // The panel is opened directly, since the way to it through the options is covered by the
        // Arabic test.
        menu.languageSetting!.SetActive(true);
        for (int i = 0; i < MainMenuUIController.LanguageNames.Length; i++)
        {
            string language = MainMenuUIController.LanguageNames[i];
            var button = FrontendGame.Child(menu.languageSetting, "Card/" + language);
            // Looking up "Language Name" in the button's own language gives the name as its
            // speakers write it, whatever language the menu is in at that moment.
            Assert.Equal(GameText.Table.GetTranslation("Language Name", language), FrontendGame.Child(button, "Name").GetComponent<Text>()!.text);
            // The languages are chosen one after another in the same menu, so each round also
            // proves that the previous tick and text were replaced.
            game.Click(button);
            Assert.Equal(language, Prefs.GetString("Language"));
            Assert.Equal(GameText.Table.GetTranslation("Store", language), menu._StoreText!.text);
            for (int t = 0; t < menu.Tick.Length; t++) Assert.Equal(t == i, menu.Tick[t]!.ActiveSelf);
        }
    }

    [Fact]
    public void AnUnknownNameMovesNoTickAndKeepsTheCurrentLanguage()
    {
        var game = new FrontendGame();
        // Starting from German, at index 9, makes a fall back to English visible; from English it
        // would look the same as no change.
        Prefs.SetString("Language", "German");
        var menu = game.OpenMenuAccepted();
        // The method is called directly because the test needs a name that is not in the table. It
        // must leave the tick, the stored name and the texts alone.
        menu.Change_Language("Klingon");
        Assert.True(menu.Tick[9]!.ActiveSelf);
        Assert.Equal("German", Prefs.GetString("Language"));
        Assert.Equal(GameText.Table.GetTranslation("Play", "German"), menu._playText!.text);
    }
}
