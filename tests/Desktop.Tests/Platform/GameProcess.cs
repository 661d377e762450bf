/*
 * Starts the game as a child process and collects what it prints while it runs. Start launches it,
 * a background thread gathers stdout lines into a locked list, and a task reads stderr.
 * WaitForLine polls that list during the run, while Finish waits for the exit and returns
 * everything; Run does both ends in one call. Dispose kills a game that is still running.
 */
using System.Diagnostics;

namespace OutbreakRider.Desktop.Tests.Platform;

/// <summary>The real game executable (built beside this test assembly), run as a child process.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _stderr;
    private readonly List<string> _lines = new();
    private readonly Thread _reader;

    private GameProcess(Process process)
    {
        _process = process;
        // Both streams are read from the start, because a child blocks once a redirected pipe
        // nobody reads is full.
        _stderr = process.StandardError.ReadToEndAsync();
        _reader = new Thread(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
                lock (_lines) _lines.Add(line);
        }) { IsBackground = true };
        _reader.Start();
    }

    /// <summary>Starts the game; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static GameProcess Start(IEnumerable<string> args, string? workingFolder = null,
        IDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingFolder ?? Path.GetTempPath(),
        };
        // The game is a dll, so it is passed to the dotnet host as the first argument, ahead of
        // the game's own.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "outbreak-rider.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            // The child's environment starts as a copy of this process's, so a variable has to be
            // removed to be absent.
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("the game did not start"));
    }

    /// <summary>Runs the game to its end: exit code, the lines it printed on stdout, and its stderr.</summary>
    public static (int Exit, List<string> Lines, string Errors) Run(IEnumerable<string> args, string? workingFolder = null,
        IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        using var game = Start(args, workingFolder, environment);
        return game.Finish(timeoutSeconds);
    }

    public int Id => _process.Id;

    /// <summary>Waits until a printed line contains <paramref name="text"/>; false if the game ended or time ran out first.</summary>
    public bool WaitForLine(string text, int timeoutSeconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(timeoutSeconds))
        {
            lock (_lines)
                if (_lines.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            // An exited process may still have output in the pipe, so waiting goes on until the
            // reader thread has ended as well.
            if (_process.HasExited && !_reader.IsAlive) return false;
            Thread.Sleep(20);
        }
        return false;
    }

    public (int Exit, List<string> Lines, string Errors) Finish(int timeoutSeconds = 120)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            _process.Kill();
            throw new TimeoutException($"the game did not end within {timeoutSeconds} s");
        }
        // The process can exit before its last lines are read; joining the reader makes the list
        // complete before it is copied.
        _reader.Join();
        lock (_lines) return (_process.ExitCode, [.. _lines], _stderr.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }

    private static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        // When the tests themselves run under dotnet, the same host is used again; otherwise the
        // environment variable decides, then the search path.
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
