/*
 * Starts the game on a settings file written by the test, to check that an unreadable or misplaced
 * value is seeded again while the sound ones are kept. GameOnFile writes the file and hands its
 * store to FrontendGame, and RestartedStore reads the same file back as a later start would. A
 * notice is expected when the file was damaged and set aside, and not for a sound file.
 */
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Frontend;

public sealed class DamagedSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the cases do not share a folder or a
    /// file.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("outbreak-rider-damaged-").FullName;
    private SettingsStore? _store;

    /// <summary>
    /// The order matters: the store is closed and Prefs is moved to a store without a file before
    /// the folder is deleted, so later tests do not reach into a folder that is gone.
    /// </summary>
    public void Dispose()
    {
        _store?.Dispose();
        Prefs.Use(new SettingsStore(null));
        Directory.Delete(_folder, recursive: true);
    }

    private FrontendGame GameOnFile(string text)
    {
        string path = Path.Combine(_folder, "settings.json");
        File.WriteAllText(path, text);
        _store = new SettingsStore(path);
        return new FrontendGame(_store);
    }

    // The player's "No" and coins survive; the unreadable level count is seeded again, so level 1 can be played.
    [Theory]
    [InlineData("""{"ints":{"GDRPEnable":1,"ConsentValue":1,"ConsentAccepted":1,"CoinsController":420,"LevelController":"three"}}""", true)]
    [InlineData("""{"ints":{"GDRPEnable":1,"ConsentValue":1,"ConsentAccepted":1,"CoinsController":420},"strings":{"LevelController":"3"}}""", false)]
    public void A_value_of_the_wrong_type_is_seeded_again_and_the_rest_is_kept(string text, bool damaged)
    {
        var game = GameOnFile(text);
        game.Open(SceneNames.MainMenu);
        var menu = game.Menu;

        var notice = TestGame.Find<SettingsNotice>();
        // In the first case a word stands among the integers, which counts as damage. In the
        // second the number is a valid string under "strings", so the file is sound and just has
        // no integer of that name.
        Assert.Equal(damaged, notice.Band!.ActiveSelf);
        if (damaged)
        {
            Assert.Contains(_store!.SetAsidePath!, notice.Line!.text);
            Assert.StartsWith(Path.Combine(_folder, "settings.json.corrupt-"), _store.SetAsidePath);
        }
        Assert.Equal(1, Prefs.GetInt("ConsentValue"));
        game.Click(menu.MainMenuPlayButton);
        Assert.Equal(420, Prefs.GetInt("CoinsController"));
        // Moving on to the level selection needs the level count as an integer, so by now the
        // missing value must have been seeded with 1.
        game.Click(menu.BikeSelectionNextButton);

        Assert.Equal(1, Prefs.GetInt("LevelController"));
        // Reading through a second store proves that the seeded and the kept values reached the
        // file and were not just held in memory.
        using var restarted = RestartedStore();
        Assert.Equal(1, restarted.GetInt("LevelController"));
        Assert.Equal(1, restarted.GetInt("ConsentValue"));
    }

    [Fact]
    public void A_sound_file_shows_no_notice()
    {
        var game = GameOnFile("""{"ints":{"GDRPEnable":1,"ConsentValue":2,"ConsentAccepted":1}}""");
        game.Open(SceneNames.MainMenu);

        Assert.False(TestGame.Find<SettingsNotice>().Band!.ActiveSelf);
        Assert.Null(_store!.SetAsidePath);
    }

    /// <summary>
    /// The first store is closed before the file is opened again, so its values are written out.
    /// The field still points to it, so the test's own Dispose closes it a second time.
    /// </summary>
    private SettingsStore RestartedStore()
    {
        _store!.Dispose();
        return new SettingsStore(_store.FilePath);
    }
}
