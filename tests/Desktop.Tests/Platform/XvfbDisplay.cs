using System.Diagnostics;
using System.Runtime.InteropServices;

namespace OutbreakRider.Desktop.Tests.Platform;

/// <summary>
/// Makes sure there is an X display: the one in DISPLAY, or an Xvfb server started here (and stopped when the
/// tests end). Fails with a clear message when there is neither a display nor Xvfb.
/// </summary>
public static class XvfbDisplay
{
    private static Process? _server;

    public static void Ensure()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || _server != null) return;
        string exe = FindOnPath("Xvfb") ?? throw new InvalidOperationException(
            "the desktop tests need a display: DISPLAY is not set and Xvfb is not installed (apt-get install -y xvfb)");
        // -displayfd picks a free display number and writes it to stdout once the server accepts clients;
        // -terminate ends the server when its last client goes, so even a crashed test run leaves none behind.
        var start = new ProcessStartInfo(exe, "-displayfd 1 -terminate -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int display))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb started but reported no display number");
        }
        _server = server;
        // The window library reads the C environment, which .NET's own copy does not reach.
        Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
        SetNativeVariable("DISPLAY", $":{display}", 1);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
    }

    public static void Stop()
    {
        var server = _server;
        _server = null;
        if (server == null) return;
        try { if (!server.HasExited) server.Kill(); }
        catch (InvalidOperationException) { }
        server.Dispose();
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi)]
    private static extern int SetNativeVariable(string name, string value, int overwrite);

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
