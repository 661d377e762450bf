/*
 * Runs the game as a child process against a settings file in a temporary folder, then checks the
 * exit code, the error text and what is left on disk. Each test prepares the settings path first:
 * a damaged file, a folder, or a file that another store already holds. Exit code 2 stands for
 * refused arguments, 1 for a run that could not use or store its settings, and 0 for a run that
 * recovered.
 */
namespace OutbreakRider.Desktop.Tests.Platform;

/// <summary>The real executable, headless: what it refuses, what it says, and with what exit code.</summary>
public sealed class LauncherTests : IDisposable
{
    /// <summary>
    /// One readable entry and one with text where a number belongs: the file counts as damaged, yet
    /// 420 can still be recovered from it.
    /// </summary>
    private const string Damaged = """{"ints":{"CoinsController":420,"LevelController":"x"}}""";
    private readonly string _folder = Directory.CreateTempSubdirectory("outbreak-rider-launch-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Prefs => Path.Combine(_folder, "settings.json");

    // A refused run used to set a damaged settings file aside before it noticed the unknown scene.
    public static TheoryData<string, string[], string> Refused => new()
    {
        { "unknown scene", ["--scene", "Nope"], "no scene named \"Nope\"" },
        { "empty screenshot path", ["--screenshot", ""], "--screenshot needs a file name" },
        { "screenshot into a folder", ["--screenshot", "{folder}"], "names a folder" },
        { "settings path ending in a slash", ["--prefs", "{folder}/new/"], "must name a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_run_exits_2_before_touching_any_file(string name, string[] args, string message)
    {
        File.WriteAllText(Prefs, Damaged);
        // The cases are static and cannot know this instance's folder, so {folder} is filled in
        // here. A case with its own --prefs does not get a second one, and one frame keeps the run
        // short should it not be refused.
        string[] full = [.. args.Select(a => a.Replace("{folder}", _folder)), .. args.Contains("--prefs") ? [] : new[] { "--prefs", Prefs }, "--frames", "1"];
        if (!args.Contains("--screenshot")) full = [.. full, "--headless"];

        var (exit, _, errors) = GameProcess.Run(full);

        Assert.True(exit == 2, $"{name}: exit {exit}, {errors}");
        Assert.Contains(message, errors);
        // The settings file must be the only entry: no .corrupt- copy beside it, no screenshot,
        // and no "new" folder made for the path ending in a slash.
        Assert.Equal([Prefs], Directory.GetFileSystemEntries(_folder));
        Assert.Equal(Damaged, File.ReadAllText(Prefs));
    }

    [Fact]
    public void A_damaged_file_is_reported_once_and_the_run_goes_on_with_what_was_read()
    {
        File.WriteAllText(Prefs, Damaged);

        var (exit, _, errors) = GameProcess.Run(["--headless", "--prefs", Prefs, "--scene", "MainMenu", "--frames", "3"]);

        Assert.Equal(0, exit);
        Assert.Single(errors.Split('\n'), l => l.Contains("is damaged"));
        Assert.Contains(".corrupt-", errors);
        Assert.Single(Directory.GetFiles(_folder, "settings.json.corrupt-*"));
        // The space after the colon is missing in Damaged, so this match shows that the file was
        // written again with the value that was read.
        Assert.Contains("\"CoinsController\": 420", File.ReadAllText(Prefs));
    }

    // The store carries on in memory; the player is told twice: what is wrong at the start, what was lost at the end.
    [Fact]
    public void A_folder_at_the_settings_path_is_named_as_such_and_a_run_that_could_not_store_its_progress_exits_1()
    {
        Directory.CreateDirectory(Prefs);

        var (exit, _, errors) = GameProcess.Run(["--headless", "--prefs", Prefs, "--scene", "MainMenu", "--frames", "3"]);

        Assert.Equal(1, exit);
        Assert.Contains($"Settings path {Prefs} is a folder", errors);
        Assert.DoesNotContain("Could not find file", errors);
        Assert.Contains("progress of this run could not be stored", errors);
        // The folder must stay empty too, so a failed attempt to store may leave nothing inside
        // it.
        Assert.Empty(Directory.GetFileSystemEntries(Prefs));
    }

    [Fact]
    public void A_second_game_on_the_same_settings_file_says_so_and_exits_1_touching_nothing()
    {
        File.WriteAllText(Prefs, """{"ints":{"CoinsController":420}}""");
        // The first game, as far as the file is concerned: it holds the settings store.
        using var first = new OutbreakRider.Engine.Storage.SettingsStore(Prefs);
        // Read while the first store is already open, so anything it wrote on opening is not
        // blamed on the second game.
        byte[] before = File.ReadAllBytes(Prefs);

        var (exit, lines, errors) = GameProcess.Run(["--headless", "--prefs", Prefs, "--scene", "MainMenu", "--frames", "3", "--events"]);

        Assert.Equal(1, exit);
        Assert.Contains("already running with this settings file", errors);
        // Even with --events nothing is reported, so the second game has to stop before its first
        // event.
        Assert.Empty(lines);
        Assert.Equal(before, File.ReadAllBytes(Prefs));
    }
}
