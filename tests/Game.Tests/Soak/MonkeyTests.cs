/*
 * Runs long random sessions of the headless game and fails on the first broken invariant, naming
 * the seed and the last move. The test loops over Monkey.Move, whose callback runs Check after
 * each frame, while memory and quit requests are looked at between moves. Start builds each game
 * and points the static event sink at a shared error list, which Check expects to stay empty.
 * Settings and the set of visited scenes outlive a restart, so the closing check covers the whole
 * run.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Support;
using Xunit.Abstractions;

namespace OutbreakRider.Game.Tests.Soak;

/// <summary>
/// A seeded monkey plays the headless game from a fresh settings file for a simulated hour a seed, through every
/// scene it can reach, while the game's invariants are checked after every frame. A quit starts the game again
/// on the same settings file, as a player reopening it would. OUTBREAK_MONKEY_SEEDS=N runs seeds 1…N (3 by
/// default), OUTBREAK_MONKEY_SEED=S runs only seed S, OUTBREAK_MONKEY_MINUTES sets the simulated time a seed.
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output) : IDisposable
{
    private const int LevelCount = 16;
    private const int MaxObjects = 40_000;
    private const long MaxManagedBytes = 1_500L * 1024 * 1024;
    /// <summary>
    /// xUnit makes a new instance for each seed, so seeds never share a settings file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "monkey-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A single seed takes precedence over a count. A count that is missing, unreadable or below 1
    /// becomes 3, giving seeds 1, 2 and 3.
    /// </summary>
    public static IEnumerable<object[]> Seeds()
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("OUTBREAK_MONKEY_SEED"), out int only))
            return [[only]];
        int count = int.TryParse(Environment.GetEnvironmentVariable("OUTBREAK_MONKEY_SEEDS"), out int n) && n > 0 ? n : 3;
        return Enumerable.Range(1, count).Select(s => new object[] { s });
    }

    /// <summary>
    /// The invariant culture makes "0.5" mean half a minute on any machine; zero, negative or
    /// unreadable values fall back to 60.
    /// </summary>
    private static float Minutes
        => float.TryParse(Environment.GetEnvironmentVariable("OUTBREAK_MONKEY_MINUTES"), System.Globalization.CultureInfo.InvariantCulture, out float m) && m > 0 ? m : 60f;

    [Theory]
    [MemberData(nameof(Seeds))]
    public void AnHourOfRandomPlayBreaksNothing(int seed)
    {
        var replay = $"OUTBREAK_MONKEY_SEED={seed} OUTBREAK_MONKEY_MINUTES={Minutes} dotnet test tests/Game.Tests --filter \"FullyQualifiedName~MonkeyTests\"";
        var errors = new List<string>();
        var scenes = new HashSet<string>();
        string settings = Path.Combine(_folder, "settings.json");
        Directory.CreateDirectory(_folder);
        int restarts = 0, peakObjects = 0;
        long peakBytes = 0;
        // Holds the time of sessions already ended; the running one is added from
        // Time.unscaledTime. After a 600 s session, 100 s into the next counts as 700 s.
        float played = 0f;
        Monkey? monkey = null;
        try
        {
            var game = Start(settings, seed, errors, scenes);
            monkey = new Monkey(game, seed);
            float end = Minutes * 60f;
            while (played + Time.unscaledTime < end)
            {
                // The callback reads monkey.Game afresh on each frame, so it follows the
                // replacement game after a restart.
                monkey.Move(() =>
                {
                    Check(monkey.Game, errors);
                    int objects = monkey.Game.Runtime.Scenes.ActiveScene.Objects.Count + monkey.Game.Runtime.Scenes.Persistent.Objects.Count;
                    peakObjects = Math.Max(peakObjects, objects);
                    Assert.True(objects < MaxObjects, $"{objects} objects in the scene");
                });
                // No collection is forced, so the figure includes garbage not yet reclaimed and
                // the limit has to leave room for it.
                long bytes = GC.GetTotalMemory(false);
                peakBytes = Math.Max(peakBytes, bytes);
                Assert.True(bytes < MaxManagedBytes, $"{bytes / (1024 * 1024)} MB of managed memory");
                // Looked at only once a move is over, so a quit in the middle of a long key hold
                // still lets the remaining frames run.
                if (monkey.Game.Runtime.QuitRequested)
                {
                    played += Time.unscaledTime;
                    restarts++;
                    // The quit game lets go of its settings file before the next one opens it.
                    monkey.Game.Store.Dispose();
                    // Each restart gets its own game seed, so seed 2 continues with 7921 and then
                    // 15840. The monkey keeps its random source, so the whole chain still replays
                    // from the first seed.
                    monkey.Game = Start(settings, seed + restarts * 7919, errors, scenes);
                }
            }
            // Every scene the runtime knows must have been loaded, so a run cut very short can
            // fail here too.
            var missed = monkey.Game.Runtime.Scenes.Names.Where(n => !scenes.Contains(n)).ToList();
            Assert.True(missed.Count == 0, "never reached " + string.Join(", ", missed) + "; tapped " + monkey.Tapped);
        }
        catch (Exception ex)
        {
            throw new Xunit.Sdk.XunitException(
                $"seed {seed} failed after {played + Time.unscaledTime:0.0} s of play (last move: {monkey?.LastMove}): {ex.Message}\n" +
                $"replay with: {replay}");
        }
        finally
        {
            // The sink is static and would otherwise keep feeding this run's list during later
            // tests. The store is closed here, before Dispose deletes its folder.
            GameEvents.Sink = null;
            monkey?.Game.Store.Dispose();
        }
        output.WriteLine($"seed {seed}: {Minutes} min, scenes {string.Join(", ", scenes)}, {restarts} restarts, " +
            $"peak {peakObjects} objects, {peakBytes / (1024 * 1024)} MB; tapped {monkey?.Tapped}");
    }

    public void Dispose()
    {
        GameEvents.Sink = null;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A fresh start of the game on the settings file, in the splash scene, offline.</summary>
    private static TestGame Start(string settings, int seed, List<string> errors, HashSet<string> scenes)
    {
        var game = new TestGame(new SettingsStore(settings, message => errors.Add(message)));
        Rand.Seed(seed);
        WebTextRequest.NetworkReachable = () => false;
        GameEvents.Sink = line =>
        {
            if (line.Contains("\"type\":\"error\"", StringComparison.Ordinal)) errors.Add(line);
        };
        // Subscribed before the first load so that no scene change is missed.
        game.Runtime.Scenes.SceneLoaded += name => scenes.Add(name);
        game.Load(SceneNames.Splash);
        scenes.Add(SceneNames.Splash);
        return game;
    }

    private static void Check(TestGame game, List<string> errors)
    {
        // The message is built even when the check passes, so errors[0] needs its own guard
        // against an empty list.
        Assert.True(errors.Count == 0, "the game reported an error: " + (errors.Count > 0 ? errors[0] : ""));
        var store = game.Store;
        Assert.True(store.GetInt(PrefKeys.CoinsController) >= 0, $"coins {store.GetInt(PrefKeys.CoinsController)}");
        // A fresh settings file may not hold this key yet, so the lower bound applies only once a
        // level has been stored.
        if (store.HasKey(PrefKeys.LevelController))
            Assert.True(store.GetInt(PrefKeys.LevelController) >= 1, $"LevelController {store.GetInt(PrefKeys.LevelController)}");
        for (int level = 0; level < LevelCount; level++)
        {
            int stars = store.GetInt(PrefKeys.Stars(level));
            Assert.True(stars is >= 0 and <= 3, $"{stars} stars in level {level}");
        }
        Assert.True(Constant.health <= 1f, $"health {Constant.health}");
    }
}
