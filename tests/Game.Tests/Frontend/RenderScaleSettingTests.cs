using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.Tests.Level;

namespace OutbreakRider.Game.Tests.Frontend;

/// <summary>The 3D render scale row of the settings: tapped through its values, stored, and shown as stored.</summary>
public sealed class RenderScaleSettingTests : IDisposable
{
    private const string ScaleKey = "RenderScale";
    private readonly string _folder = Directory.CreateTempSubdirectory("outbreak-rider-scale-").FullName;
    private readonly List<SettingsStore> _stores = new();

    public void Dispose()
    {
        foreach (var store in _stores) store.Dispose();
        Prefs.Use(new SettingsStore(null));
        Directory.Delete(_folder, recursive: true);
    }

    private string FilePath => Path.Combine(_folder, "settings.json");

    private SettingsStore OpenFile()
    {
        var store = new SettingsStore(FilePath);
        _stores.Add(store);
        return store;
    }

    private static GameObject Row(MainMenuUIController menu) => FrontendGame.Child(menu.OptionPanel, "Card/RenderScale");

    private static RectF RectOf(GameObject go) => go.GetComponent<UIRect>()!.ComputeRect(UISystem.CurrentCanvasSize);

    private static string Shown(GameObject row) => FrontendGame.Child(row, "Field/Value").GetComponent<Text>()!.text;

    /// <summary>The main menu with the settings panel opened by a tap on Options.</summary>
    private static (FrontendGame Game, MainMenuUIController Menu) SettingsOpen(SettingsStore? store = null)
    {
        var game = new FrontendGame(store);
        var menu = game.OpenMenuAccepted();
        game.Click(menu.Option);
        Assert.True(menu.OptionPanel!.ActiveSelf);
        return (game, menu);
    }

    // From a fresh file: Auto, then 100 % down to 50 % and round to Auto again; each tap is on disk at once.
    [Fact]
    public void EachTapStepsToTheNextScaleStoresItAndShowsIt()
    {
        var (game, menu) = SettingsOpen(OpenFile());
        var row = Row(menu);
        Assert.Equal("Auto", Shown(row));
        Assert.False(Prefs.HasKey(ScaleKey));

        (float Stored, string Shown)[] steps =
            [(1f, "100%"), (0.9f, "90%"), (0.8f, "80%"), (0.7f, "70%"), (0.6f, "60%"), (0.5f, "50%"), (0f, "Auto"), (1f, "100%")];
        foreach (var (stored, shown) in steps)
        {
            game.Click(row);
            Assert.Equal(stored, Prefs.GetFloat(ScaleKey, float.NaN));
            Assert.Equal(shown, Shown(row));
            Assert.True(menu.OptionPanel!.ActiveSelf, "a tap on the scale leaves the settings open");
        }
        game.Click(row);
        Assert.Empty(game.Errors);

        // The file holds the last choice for the next run, which shows it when the settings open.
        _stores[0].Dispose();
        var (_, again) = SettingsOpen(OpenFile());
        Assert.Equal(0.9f, Prefs.GetFloat(ScaleKey));
        Assert.Equal("90%", Shown(Row(again)));
    }

    // A value from an earlier run shows as the renderer reads it: nothing above 0 is Auto, the rest is clamped to
    // 50-100 % and rounded to a tenth. A tap goes on from there to the next offered value.
    [Theory]
    [InlineData("0.7", "70%", 0.6f)]
    [InlineData("0.5", "50%", 0f)]
    [InlineData("0", "Auto", 1f)]
    [InlineData("0.74", "70%", 0.6f)]
    [InlineData("7", "100%", 0.9f)]
    [InlineData("0.3", "50%", 0f)]
    [InlineData("-1", "Auto", 1f)]
    [InlineData("\"NaN\"", "Auto", 1f)]
    [InlineData("\"Infinity\"", "100%", 0.9f)]
    public void AStoredScaleShowsAsTheNearestOfferedOne(string stored, string shown, float afterTap)
    {
        File.WriteAllText(FilePath, "{\"floats\":{\"" + ScaleKey + "\":" + stored + "}}");
        var (game, menu) = SettingsOpen(OpenFile());
        Assert.Equal(shown, Shown(Row(menu)));
        game.Click(Row(menu));
        Assert.Equal(afterTap, Prefs.GetFloat(ScaleKey, float.NaN));
        Assert.Empty(game.Errors);
    }

    // A key of another type (a string, an int) counts as absent: Auto, as for the renderer.
    [Theory]
    [InlineData("""{"strings":{"RenderScale":"half"}}""")]
    [InlineData("""{"ints":{"RenderScale":1}}""")]
    public void AScaleOfTheWrongTypeShowsAuto(string file)
    {
        File.WriteAllText(FilePath, file);
        var (game, menu) = SettingsOpen(OpenFile());
        Assert.Equal("Auto", Shown(Row(menu)));
        game.Click(Row(menu));
        Assert.Equal(1f, Prefs.GetFloat(ScaleKey, float.NaN));
        Assert.Empty(game.Errors);
    }

    // The value reads in the interface language, with its own percent sign spacing; a language chosen in the
    // language panel shows when the settings come back.
    [Theory]
    [InlineData("French", "Auto", "100\u202F%", "90\u202F%")]
    [InlineData("German", "Auto", "100\u00A0%", "90\u00A0%")]
    [InlineData("Arabic", "تلقائي", "100%", "90%")]
    [InlineData("Japanese", "自動", "100%", "90%")]
    [InlineData("Spanish", "Automática", "100\u00A0%", "90\u00A0%")]
    public void TheValueReadsInTheChosenLanguage(string language, string auto, string full, string ninety)
    {
        var (game, menu) = SettingsOpen();
        game.Click(FrontendGame.Child(menu.OptionPanel, "Card/Language"));
        game.Click(FrontendGame.Child(menu.languageSetting, "Card/" + language));
        game.Click(FrontendGame.Child(menu.languageSetting, "Card/Back"));
        var row = Row(menu);
        Assert.Equal(auto, Shown(row));
        Assert.Equal(GameText.Table.GetTranslation("Render Scale", language), FrontendGame.Child(row, "Label").GetComponent<Text>()!.text);
        // The caption comes first in reading order and the value after it: on the right in English, on the left in Arabic.
        float captionX = RectOf(FrontendGame.Child(row, "Label")).X, valueX = RectOf(FrontendGame.Child(row, "Field")).X;
        Assert.Equal(language == "Arabic", valueX < captionX);
        game.Click(row);
        Assert.Equal(full, Shown(row));
        game.Click(row);
        Assert.Equal(ninety, Shown(row));
    }

    // The back key closes the settings with the new row in them as before, and the row is there again next time.
    [Fact]
    public void TheBackKeyClosesTheSettingsAfterAScaleIsChosen()
    {
        var (game, menu) = SettingsOpen();
        game.Click(Row(menu));
        game.Game.Keys.Tap(Key.Escape);
        game.Game.Step(2);
        Assert.False(menu.OptionPanel!.ActiveSelf);
        Assert.True(menu.MenuBikes!.ActiveSelf);
        game.Click(menu.Option);
        Assert.Equal("100%", Shown(Row(menu)));
    }

    // In a level, the pause menu's settings hold the same row: a tap stores the scale while play stays paused,
    // and the back key returns to the pause menu.
    [Fact]
    public void ThePauseSettingsOfferTheSameScale()
    {
        var store = new SettingsStore(null);
        store.SetFloat(ScaleKey, 0.6f);
        var play = new PlayGame(0, store: store);
        play.RunUntil(12f);
        var s = play.Screen;
        play.Game.Click(GameObject.Find("Pause"));
        play.Game.Click(FrontendGame.Child(s.PausePanel, "Card/Settings"));
        var row = FrontendGame.Child(s.Modes2Panel, "Card/RenderScale");
        Assert.Equal("60%", Shown(row));

        play.Game.Click(row);
        play.Game.Click(row);
        Assert.Equal(0f, Prefs.GetFloat(ScaleKey, float.NaN));
        Assert.Equal("Auto", Shown(row));
        Assert.True(s.Modes2Panel!.ActiveSelf);
        Assert.Equal(0f, Time.timeScale);

        play.Game.Keys.Tap(Key.Escape);
        play.Game.Step();
        Assert.False(s.Modes2Panel.ActiveSelf);
        Assert.True(s.PausePanel!.ActiveSelf);
    }
}
