using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;

// Usage: LevelBench --level I [--seconds S] [--warmup S]
// Plays the level headless at 1/60 s a frame with the bike standing, closing each objective screen as it opens,
// and prints one JSON line about the steady part: simulated seconds per wall second and per second of the main
// thread's own processor time (the fairer figure on a busy machine), and gen-0 collections.
int level = 0;
float seconds = 120f, warmup = 15f;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--level": level = int.Parse(args[++i]); break;
        case "--seconds": seconds = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--warmup": warmup = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

ClassWideState.ResetAll();
Prefs.Use(new SettingsStore(null));
Input.Source = new ScriptedInput();
Log.Output = TextWriter.Null;
Constant.levelControllerVar = level;
var runtime = new GameRuntime();
GameScenes.RegisterAll(runtime.Scenes);
runtime.Scenes.LoadNow(SceneNames.PlayScene);

const float frame = 1f / 60f;
GamePlayUIController? screen = null;
void Frame()
{
    Input.Poll(frame);
    runtime.Frame(frame);
    screen ??= runtime.FindObjectOfType<GamePlayUIController>();
    foreach (var s in screen?.LevelObjectiveScreen ?? [])
        if (s?.ActiveSelf ?? false) screen!.back3();
}

for (float t = 0f; t < warmup; t += frame) Frame();
GC.Collect();
int gen0 = GC.CollectionCount(0);
double cpu0 = ThreadCpuSeconds();
var wall = System.Diagnostics.Stopwatch.StartNew();
int frames = (int)(seconds / frame);
for (int i = 0; i < frames; i++) Frame();
wall.Stop();
double cpu = ThreadCpuSeconds() - cpu0;
Console.WriteLine($"{{\"type\":\"level_bench\",\"level\":{level},\"simulated_s\":{frames * frame:0.0},\"wall_s\":{wall.Elapsed.TotalSeconds:0.000}," +
    $"\"realtime_factor\":{frames * frame / wall.Elapsed.TotalSeconds:0.0},\"cpu_s\":{cpu:0.000},\"cpu_realtime_factor\":{frames * frame / Math.Max(cpu, 1e-3):0.0}," +
    $"\"gc_gen0\":{GC.CollectionCount(0) - gen0},\"time_scale\":{Time.timeScale}}}");
return 0;

// The main thread's user and system time from /proc (Linux), in seconds; 0 elsewhere.
static double ThreadCpuSeconds()
{
    const string path = "/proc/thread-self/stat";
    if (!File.Exists(path)) return 0;
    var stat = File.ReadAllText(path);
    var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
    // After the command: state is field 3, utime 14 and stime 15 (1-based), so 11 and 12 here.
    return (long.Parse(fields[11]) + long.Parse(fields[12])) / 100.0;
}
