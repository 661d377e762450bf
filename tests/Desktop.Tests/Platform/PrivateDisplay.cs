/*
 * Starts an Xvfb process in the constructor, waits for the display number it prints, and offers it
 * as Name in the form DISPLAY expects. Dispose ends the server, so whatever uses the display must
 * be finished by then.
 */
using System.Diagnostics;

namespace OutbreakRider.Desktop.Tests.Platform;

/// <summary>An Xvfb server of one test class's own, for games run as child processes and the xdotool that drives them.</summary>
public sealed class PrivateDisplay : IDisposable
{
    private readonly Process _server;

    public PrivateDisplay()
    {
        var start = new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        // The error output is read and dropped, since a full pipe would block the server.
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        // Output that closes early yields null, which fails to parse just as text would; a printed
        // 5 becomes ":5".
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
        {
            _server.Kill();
            throw new InvalidOperationException("Xvfb started but reported no display number (apt-get install xvfb)");
        }
        Name = $":{number}";
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    public void Dispose()
    {
        try { if (!_server.HasExited) _server.Kill(); }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
