using System.Diagnostics;
using OutbreakRider.Engine.Storage;

// burst PATH      writes settings to PATH without end, step after step, until it is killed; prints "ready"
//                 once the first step is stored. Step n sets one key; see WriteStep for what the test expects.
// bench PATH [N]  times N SetInt calls on a store of game-sized content and prints the figures as JSON.
return args switch
{
    ["burst", string path] => Burst(path),
    ["bench", string path] => Bench(path, 2000),
    ["bench", string path, string count] when int.TryParse(count, out int n) && n > 0 => Bench(path, n),
    _ => Usage(),
};

static int Burst(string path)
{
    var store = new SettingsStore(path, message => Console.Error.WriteLine(message));
    // A bound, so that a child whose test died does not write forever.
    var clock = Stopwatch.StartNew();
    for (int n = 0; clock.Elapsed < TimeSpan.FromMinutes(2); n++)
    {
        WriteStep(store, n);
        if (n == 0)
        {
            Console.WriteLine("ready");
        }
    }
    return 0;
}

// Five keys of each type, in turn; every value carries the step that wrote it.
static void WriteStep(SettingsStore store, int n)
{
    int slot = n / 3 % 5;
    switch (n % 3)
    {
        case 0: store.SetInt($"int {slot}", n); break;
        case 1: store.SetFloat($"float {slot}", n + 0.5f); break;
        default: store.SetString($"string {slot}", $"步 {n} ü"); break;
    }
}

static int Bench(string path, int count)
{
    var store = new SettingsStore(path, message => Console.Error.WriteLine(message));
    store.DeleteAll();
    // About what the game keeps: progress, stars of every level, bikes, consent, boosters.
    for (int level = 0; level < 30; level++)
    {
        store.SetInt($"Stars{level}", level % 4);
    }
    for (int bike = 2; bike <= 8; bike++)
    {
        store.SetInt($"Bike{bike}", bike % 2);
    }
    store.SetString("Language", "English");
    store.SetFloat("MinimapHeight", 42.5f);
    for (int i = 0; i < 50; i++)
    {
        store.SetInt("CoinsController", i);
    }

    var micros = new double[count];
    for (int i = 0; i < count; i++)
    {
        long start = Stopwatch.GetTimestamp();
        store.SetInt("CoinsController", 3000 + i);
        micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }
    Array.Sort(micros);
    Console.WriteLine(
        $"{{\"op\":\"SetInt\",\"count\":{count},\"min_us\":{micros[0]:F1},\"median_us\":{micros[count / 2]:F1}," +
        $"\"p90_us\":{micros[count * 9 / 10]:F1},\"max_us\":{micros[^1]:F1},\"file_bytes\":{new FileInfo(path).Length}}}");
    return 0;
}

static int Usage()
{
    Console.Error.WriteLine("usage: PrefsBurst burst PATH | PrefsBurst bench PATH [COUNT]");
    return 2;
}
