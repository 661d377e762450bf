using System.Diagnostics;
using OutbreakRider.Engine.Storage;

// burst PATH START  writes settings to PATH without end, step after step from START, until it is killed; prints
//                   "ready" once the store is open and "ack N" once step N is stored (see WriteStep).
// write PATH PREFIX N  stores the ints PREFIX0 … PREFIX(N-1), printing "ack KEY" after each.
// hold PATH         opens the store, prints "ready" and keeps it open until its input ends.
// bench PATH [N]    times N SetInt calls on a store of game-sized content and prints the figures as JSON.
// A store held by another process ends the program with exit code 3 and the message on stderr.
try
{
    return args switch
    {
        ["burst", string path, string start] when int.TryParse(start, out int n) => Burst(path, n),
        ["write", string path, string prefix, string count] when int.TryParse(count, out int n) => Write(path, prefix, n),
        ["hold", string path] => Hold(path),
        ["bench", string path] => Bench(path, 2000),
        ["bench", string path, string count] when int.TryParse(count, out int n) && n > 0 => Bench(path, n),
        _ => Usage(),
    };
}
catch (SettingsInUseException e)
{
    Console.Error.WriteLine(e.Message);
    return 3;
}

static SettingsStore Open(string path) => new(path, message => Console.Error.WriteLine(message));

static int Burst(string path, int start)
{
    using var store = Open(path);
    Console.WriteLine("ready");
    // A bound, so that a child whose test died does not write forever.
    var clock = Stopwatch.StartNew();
    for (int n = start; clock.Elapsed < TimeSpan.FromMinutes(2); n++)
    {
        WriteStep(store, n);
        Console.WriteLine($"ack {n}");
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

static int Write(string path, string prefix, int count)
{
    using var store = Open(path);
    for (int i = 0; i < count; i++)
    {
        store.SetInt($"{prefix}{i}", i);
        Console.WriteLine($"ack {prefix}{i}");
    }
    return 0;
}

static int Hold(string path)
{
    using var store = Open(path);
    Console.WriteLine("ready");
    Console.In.ReadToEnd();
    return 0;
}

static int Bench(string path, int count)
{
    using var store = Open(path);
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
    Console.Error.WriteLine("usage: PrefsBurst burst PATH START | write PATH PREFIX N | hold PATH | bench PATH [COUNT]");
    return 2;
}
