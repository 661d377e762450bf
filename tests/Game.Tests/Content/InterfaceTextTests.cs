using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.Tests.Frontend;
using OutbreakRider.Game.Tests.Level;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Content;

/// <summary>What the screens show comes from the phrase table in the player's language; numbers group their digits so.</summary>
public class InterfaceTextTests
{
    public static TheoryData<string> Languages() => new(MainMenuUIController.LanguageNames);

    /// <summary>Every text of every scene, shown or in a hidden panel, once the scene has started.</summary>
    private static IEnumerable<Text> Texts(TestGame game)
        => game.Runtime.Scenes.ActiveScene.Objects.Concat(game.Runtime.Scenes.Persistent.Objects).SelectMany(o => o.GetComponents<Text>());

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        return string.Join("/", Enumerable.Reverse(names));
    }

    // A text passes when it is a phrase in the current language, a language's own name on a label set in that
    // language, the start of a phrase being typed, or has no letters at all (numbers, "+").
    private static List<string> Faults(TestGame game, string scene, string language)
    {
        var table = GameText.Table;
        var phrases = table.Phrases.Select(p => table.GetTranslation(p, language)).ToHashSet();
        var faults = new List<string>();
        foreach (var text in Texts(game))
        {
            string shown = text.text;
            if (!shown.Any(char.IsLetter)) continue;
            bool ok = text.language != null
                ? table.Languages.Any(l => table.TagOf(l) == text.language && table.GetTranslation("Language Name", l) == shown)
                : text.GetComponent<TypeWriter>() != null ? phrases.Any(p => p.StartsWith(shown, StringComparison.Ordinal))
                : phrases.Contains(shown);
            if (!ok) faults.Add($"{scene}: {PathOf(text.gameObject)} shows \"{shown}\"");
        }
        return faults;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextOfEveryScreenIsAPhraseInTheCurrentLanguage(string language)
    {
        var faults = new List<string>();
        foreach (string scene in new[] { SceneNames.Splash, SceneNames.CutScene, SceneNames.MainMenu })
        {
            // A first start: the privacy notice and the consent dialog are up over the menu.
            var front = new FrontendGame();
            WebTextRequest.NetworkReachable = () => false;
            Prefs.SetString("Language", language);
            front.Open(scene);
            front.Game.StepSeconds(3f);
            faults.AddRange(Faults(front.Game, scene, language));
        }
        var store = new SettingsStore(null);
        store.SetString("Language", language);
        var play = new PlayGame(4, store: store);
        play.Game.StepSeconds(1f);
        faults.AddRange(Faults(play.Game, SceneNames.PlayScene, language));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("English", "6,000", "1,000")]
    [InlineData("German", "6.000", "1.000")]
    [InlineData("French", "6\u202F000", "1\u202F000")]
    [InlineData("Russian", "6\u00A0000", "1\u00A0000")]
    [InlineData("Portuguese", "6.000", "1.000")]
    [InlineData("Hindi", "6,000", "1,000")]
    [InlineData("Arabic", "6,000", "1,000")] // the digits the game's Arabic text uses, with their separator
    public void PricesGroupTheirDigitsAsTheLanguageDoes(string language, string bikePrice, string boosterPrice)
    {
        var game = new FrontendGame();
        Prefs.SetString("Language", language);
        game.OpenMenuAccepted();
        string Shown(string path) => Texts(game.Game).Single(t => PathOf(t.gameObject).EndsWith(path)).text;
        Assert.Equal(bikePrice, Shown("Bike8Price/Price"));
        Assert.Equal(boosterPrice, Shown("EnemyDamage_Booster/Price"));
        Assert.Equal(GameText.Table.GetTranslation("Police", language), Shown("BikesSpecifications7/Card/Name"));

        // Choosing another language writes them again.
        game.Menu.Change_Language("German");
        Assert.Equal("6.000", Shown("Bike8Price/Price"));
        Assert.Equal(GameText.Table.GetTranslation("Police", "German"), Shown("BikesSpecifications7/Card/Name"));
    }

    [Fact]
    public void TheCoinCountersGroupTheirDigitsToo()
    {
        var store = new SettingsStore(null);
        store.SetString("Language", "German");
        store.SetInt("CoinsController", 12345);
        var play = new PlayGame(0, coins: 12345, store: store);
        Assert.Equal("12.345", play.Screen.totalcoins!.text);
    }
}
