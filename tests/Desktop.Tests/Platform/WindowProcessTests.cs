/*
 * Starts the real game on a private X display and acts on its window from outside with xdotool.
 * The tests wait for a line of the game's --events output before sending anything, then let the
 * run end by its time or frame limit and judge the exit code, the files and the reported window.
 * Env points the game at the same display that Xdotool uses. Settings are written before a run and
 * read after it, because a SettingsStore and a running game cannot hold the same file together.
 */
using System.Diagnostics;
using System.Text.Json;
using OutbreakRider.Engine.Storage;
using SkiaSharp;

namespace OutbreakRider.Desktop.Tests.Platform;

/// <summary>The real game in a window on the test display, driven by xdotool as a player's keys and window manager.</summary>
public sealed class WindowProcessTests : IClassFixture<PrivateDisplay>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("outbreak-rider-window-").FullName;
    private readonly string _display;

    public WindowProcessTests(PrivateDisplay display) => _display = display.Name;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private Dictionary<string, string?> Env(params (string, string)[] more)
    {
        // Pairs passed in are applied last, so one named DISPLAY would replace the private
        // display.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = _display };
        foreach (var (k, v) in more) env[k] = v;
        return env;
    }

    private string Prefs => Path.Combine(_folder, "settings.json");

    // Raylib's own F12 shot wrote screenshot000.png into the working folder (over the player's file), which the
    // game then deleted; in the menus F12 did nothing.
    [Theory]
    [InlineData("Splash")]
    [InlineData("cutScene")]
    [InlineData("MainMenu")]
    [InlineData("SmallCity (Touch) 1")]
    public void F12_saves_a_screenshot_in_the_pictures_folder_in_every_scene_and_leaves_the_working_folder_alone(string scene)
    {
        string work = Directory.CreateDirectory(Path.Combine(_folder, "work")).FullName;
        string pictures = Path.Combine(_folder, "pictures");
        // Both files carry names that Raylib's own shots would use, so an overwritten, deleted or
        // added file shows up in the checks at the end.
        File.WriteAllText(Path.Combine(work, "screenshot000.png"), "the player's own file");
        File.WriteAllText(Path.Combine(work, "screenshot001.png"), "another");
        var env = Env(("XDG_PICTURES_DIR", pictures));
        using var game = GameProcess.Start(["--scene", scene, "--seconds", "5", "--prefs", Prefs, "--events"], work, env);
        Assert.True(game.WaitForLine("\"type\":\"scene\""), "the game did not show its scene");

        // A tap, as a player presses it: down and up within one frame.
        Xdotool($"search --sync --pid {game.Id} --name \"^Outbreak Rider$\" windowfocus --sync key --delay 1 F12");
        string shots = Path.Combine(pictures, "Outbreak Rider");
        var clock = Stopwatch.StartNew();
        // Waits only until a file appears, which may be before it is completely written; the
        // picture is decoded after Finish, when the game has ended.
        while (!(Directory.Exists(shots) && Directory.GetFiles(shots, "*.png").Length > 0) && clock.Elapsed < TimeSpan.FromSeconds(15))
            Thread.Sleep(50);
        var (exit, _, errors) = game.Finish();

        Assert.True(exit == 0, errors);
        Assert.True(Directory.Exists(shots), $"no screenshot: {errors}");
        string shot = Assert.Single(Directory.GetFiles(shots, "*.png"));
        using (var png = SKBitmap.Decode(shot))
        {
            Assert.NotNull(png);
            Assert.Equal((1280, 720), (png.Width, png.Height));
        }
        // Directory.GetFiles promises no order, hence the sorting before the names are compared.
        Assert.Equal(["screenshot000.png", "screenshot001.png"], Directory.GetFiles(work).Select(Path.GetFileName).Order());
        Assert.Equal("the player's own file", File.ReadAllText(Path.Combine(work, "screenshot000.png")));
    }

    [Fact]
    public void An_unwritable_screenshot_path_is_a_clear_message_and_exit_code_1()
    {
        // A plain file stands where the path needs a folder, so saving fails whatever rights the
        // user running the test has.
        File.WriteAllText(Path.Combine(_folder, "a-file"), "");
        string target = Path.Combine(_folder, "a-file", "shot.png");

        var (exit, _, errors) = GameProcess.Run(["--scene", "Splash", "--frames", "3", "--prefs", Prefs, "--screenshot", target], environment: Env());

        Assert.Equal(1, exit);
        Assert.Contains($"could not save the screenshot to {target}", errors);
    }

    // Size, place and full screen come back at the next start; --width, --height and --fullscreen hold for one run.
    [Fact]
    public void The_window_comes_back_as_it_was_left_and_command_line_choices_hold_for_that_run_only()
    {
        // The store is closed at the end of this block, before the game starts, as the game
        // refuses a settings file that is still held.
        using (var store = new SettingsStore(Prefs))
        {
            store.SetInt("Window.Width", 1000);
            store.SetInt("Window.Height", 600);
            store.SetInt("Window.X", 40);
            store.SetInt("Window.Y", 30);
        }

        // As left: then the player moves and resizes it.
        using (var game = GameProcess.Start(["--scene", "Splash", "--seconds", "4", "--prefs", Prefs, "--events"], environment: Env()))
        {
            // The window event shows that there is a window to move, and it carries the geometry
            // at the start of the run.
            Assert.True(game.WaitForLine("\"type\":\"window\""), "no window");
            Xdotool($"search --sync --pid {game.Id} --name \"^Outbreak Rider$\" windowsize 900 500 windowmove 60 50");
            var (exit, lines, errors) = game.Finish();
            Assert.True(exit == 0, errors);
            // Still the seeded values although the window has been moved since, because Window
            // reads the first window event.
            Assert.Equal((1000, 600, 40, 30, false), Window(lines));
        }
        // The move and resize made from outside must have been saved by the time the game has
        // ended; the last 0 means not full screen.
        Assert.Equal((900, 500, 60, 50, 0), Stored());

        // Chosen on the command line: shown, not remembered.
        var (exit2, lines2, errors2) = GameProcess.Run(["--scene", "Splash", "--frames", "20", "--prefs", Prefs, "--events",
            "--width", "800", "--height", "640", "--fullscreen"], environment: Env());
        Assert.True(exit2 == 0, errors2);
        Assert.True(Window(lines2).Fullscreen);
        // Neither the 800 by 640 nor the full screen of the second run may reach the file.
        Assert.Equal((900, 500, 60, 50, 0), Stored());

        var (exit3, lines3, errors3) = GameProcess.Run(["--scene", "Splash", "--frames", "20", "--prefs", Prefs, "--events"], environment: Env());
        Assert.True(exit3 == 0, errors3);
        // A third run without options confirms it from the player's side: the window opens with
        // the geometry left by the first run.
        Assert.Equal((900, 500, 60, 50, false), Window(lines3));
    }

    private (int Width, int Height, int X, int Y, bool Fullscreen) Window(List<string> lines)
    {
        // Takes the first window event of the run and throws if there is none, so it needs lines
        // from a run with --events.
        using var json = JsonDocument.Parse(lines.First(l => l.Contains("\"type\":\"window\"")));
        var e = json.RootElement;
        return (e.GetProperty("width").GetInt32(), e.GetProperty("height").GetInt32(), e.GetProperty("x").GetInt32(),
            e.GetProperty("y").GetInt32(), e.GetProperty("fullscreen").GetBoolean());
    }

    private (int, int, int, int, int) Stored()
    {
        // Opens the file afresh, so it sees what is on disk, and releases it at once for the next
        // run. Call it only when no game is using the file.
        using var store = new SettingsStore(Prefs);
        return (store.GetInt("Window.Width"), store.GetInt("Window.Height"), store.GetInt("Window.X"), store.GetInt("Window.Y"),
            store.GetInt("Window.Fullscreen"));
    }

    private string Xdotool(string args)
    {
        // The command goes through bash so that the quotes inside args work: they keep the window
        // title with its space together as one argument.
        var start = new ProcessStartInfo("bash", ["-c", "xdotool " + args])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = _display;
        using var p = Process.Start(start)!;
        // The search with --sync waits until a window matches, so the limit of 20 seconds turns a
        // window that never appears into a failure.
        Assert.True(p.WaitForExit(20_000), "xdotool hung");
        Assert.True(p.ExitCode == 0, $"xdotool {args}: {p.StandardError.ReadToEnd()}");
        return p.StandardOutput.ReadToEnd();
    }
}
