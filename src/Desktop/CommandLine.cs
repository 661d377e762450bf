/*
 * Turns the argument list into a LaunchOptions in one pass from left to right. Flags set a
 * property directly, while options with a value take the next argument through a local function
 * that also advances the loop. Int, Number and FilePath check that text before it is stored, and
 * rules that join two options wait until the loop is over. The first problem found ends parsing
 * with a UsageException, so a caller never receives half-read options.
 */
using System.Globalization;

namespace OutbreakRider.Desktop;

/// <summary>Parses the executable's arguments; a bad argument is a <see cref="UsageException"/> with a clear message.</summary>
public static class CommandLine
{
    /// <summary>
    /// The ranges in this text are typed by hand and must be kept equal to the limits passed in
    /// Parse, such as 0-15 for --level and 1-500 for --max-vehicles.
    /// </summary>
    public const string Usage = """
        usage: outbreak-rider [options]

          --headless             run without a window or sound card
          --frames N             stop after N frames
          --seconds S            stop after S simulated seconds
          --scene NAME           start in that scene (default: the splash scene)
          --level I              level index 0-15 for the play scene
          --bike B               bike index 0-7
          --prefs PATH           settings file to use
          --screenshot PATH      save the last frame as PNG (window mode)
          --width W --height H   window size for this run (default: as the last run left it, first 1280x720)
          --fullscreen           start in fullscreen (this run only)
          --events               print one JSON object per line for each notable event, among them
                                 {"type":"passenger","phase":"boarding"|"seated"|"dropped"},
                                 {"type":"civilian","what":"death"}, {"type":"zombie","what":"bite"|"death"}
                                 and {"type":"pedestrian","what":"ragdoll"}
          --bench                print frame-time and physics-step statistics at exit
          --seed N               seed of the random source
          --verbose              also print the informational and debug log lines
          --proving-ground       run the bikes' test manoeuvres headless and print one JSON line per bike
          --autopilot            a machine plays the level through the bike's controls; the run ends 2 s after
                                 the level's result (use with --scene "SmallCity (Touch) 1" --level I)
          --traffic-status       show the traffic's status overlay (cars, pedestrians, frame rate)
          --max-vehicles N       allow up to N traffic cars at once (1-500; default 8)
          --help                 show this help
        """;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index onto the value, so the loop's increment then steps past
            // it: with "--frames 10" at i = 0 it returns args[1] and the loop goes on at 2.
            string Value()
            {
                // A following "--" counts as the next option, not as a value. A single dash
                // passes, which is what lets "--seed -5" work.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{a} needs a value");
                return args[++i];
            }
            // A repeated option overwrites the earlier value, so the last one wins.
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = Int(a, Value(), 1, int.MaxValue); break;
                case "--seconds": o.Seconds = Number(a, Value(), 0.001, 1e7); break;
                case "--scene": o.Scene = Value(); break;
                case "--level": o.Level = Int(a, Value(), 0, 15); break;
                case "--bike": o.Bike = Int(a, Value(), 0, 7); break;
                case "--prefs": o.Prefs = FilePath(a, Value()); break;
                case "--screenshot": o.Screenshot = FilePath(a, Value()); NotAFolder(a, o.Screenshot); break;
                case "--width": o.Width = Int(a, Value(), 320, 7680); break;
                case "--height": o.Height = Int(a, Value(), 240, 4320); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--events": o.Events = true; break;
                case "--bench": o.Bench = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--seed": o.Seed = Int(a, Value(), int.MinValue, int.MaxValue); break;
                case "--proving-ground": o.ProvingGround = true; break;
                case "--autopilot": o.Autopilot = true; break;
                case "--traffic-status": o.TrafficStatus = true; break;
                case "--max-vehicles": o.MaxVehicles = Int(a, Value(), 1, 500); break;
                // Parsing goes on after this flag, so a bad argument further along still throws.
                case "--help" or "-h": o.Help = true; break;
                default: throw new UsageException($"unknown option '{a}'");
            }
        }
        // Checked after the loop so that the order of the two options does not matter.
        if (o.Screenshot != null && o.Headless)
            throw new UsageException("--screenshot needs a window; leave out --headless");
        return o;
    }

    private static int Int(string option, string text, int min, int max)
    {
        // Text too large for an int, such as 3000000000, fails here and gets this message instead
        // of the range one.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw new UsageException($"{option} takes a whole number, not '{text}'");
        // Both limits are allowed values.
        if (v < min || v > max) throw new UsageException($"{option} must be between {min} and {max}, not {v}");
        return v;
    }

    private static double Number(string option, string text, double min, double max)
    {
        // The invariant culture makes "0.5" and "1e3" read alike on any machine, while "1,5" is
        // refused. NaN must be stopped here because both range comparisons below are false for it.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
            throw new UsageException($"{option} takes a number, not '{text}'");
        if (v < min || v > max) throw new UsageException($"{option} must be between {min} and {max}, not {v}");
        return v;
    }

    // A file the game writes: an empty name or one ending in a slash (a folder) is refused before anything runs.
    private static string FilePath(string option, string text)
    {
        // Needs its own test, since an empty string does not end in a separator and would pass the
        // next one.
        if (text.Length == 0) throw new UsageException($"{option} needs a file name, not an empty one");
        if (Path.EndsInDirectorySeparator(text)) throw new UsageException($"{option} must name a file, not a folder: '{text}'");
        return text;
    }

    /// <summary>
    /// Asks the disk, so it catches an existing folder typed without a trailing slash, which
    /// FilePath cannot tell from a file name.
    /// </summary>
    private static void NotAFolder(string option, string path)
    {
        if (Directory.Exists(path)) throw new UsageException($"{option} names a folder, not a file: '{path}'");
    }
}
