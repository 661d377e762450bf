/*
 * Runs the whole game inside the test process without a window, through GameLauncher, and judges
 * it by its exit code and its traces. One test swaps the network transport for a counting one and
 * expects no request; the other captures the console and reads the printed JSON lines. Both use a
 * preferences file of their own and put static state back in a finally block, since later tests
 * share it.
 */
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Desktop.Tests.Platform;

public sealed class HeadlessRunTests
{
    private sealed class CountingHandler : HttpMessageHandler
    {
        public int Requests;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Requests may arrive on several threads, so the count is raised atomically.
            Interlocked.Increment(ref Requests);
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent("words") });
        }
    }

    // The privacy dialog of the main menu would fetch its text; a headless run shows the built-in one instead.
    [Fact]
    public void AHeadlessRunNeverTouchesTheNetwork()
    {
        var network = new CountingHandler();
        var (transport, reachable, launcher) = (WebTextRequest.Transport, WebTextRequest.NetworkReachable, AddressOpener.Launcher);
        WebTextRequest.Transport = network;
        // Reporting the network as reachable means that a count of zero cannot come from the game
        // believing it is offline.
        WebTextRequest.NetworkReachable = () => true;
        string prefs = Path.Combine(Path.GetTempPath(), $"outbreak-rider-headless-{Guid.NewGuid():N}.json");
        try
        {
            int code = GameLauncher.Run(new LaunchOptions { Headless = true, Scene = "MainMenu", Frames = 30, Prefs = prefs });
            Assert.Equal(0, code);
            // A request started on another thread gets a moment to reach the handler before the
            // count is read.
            Thread.Sleep(50);
            Assert.Equal(0, network.Requests);
        }
        finally
        {
            (WebTextRequest.Transport, WebTextRequest.NetworkReachable, AddressOpener.Launcher) = (transport, reachable, launcher);
            // Preferences switch to a store without a file before the temporary one is deleted.
            Prefs.Use(new SettingsStore(null));
            File.Delete(prefs);
        }
    }

    // The command line's autopilot plays level 0 to its end and stops the run by itself a little after the result,
    // with one level end in the event stream.
    [Fact]
    public void AnAutopilotRunPlaysTheLevelAndEndsAfterItsResult()
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"outbreak-rider-autopilot-{Guid.NewGuid():N}.json");
        var output = new StringWriter();
        var console = Console.Out;
        try
        {
            Console.SetOut(output);
            var options = CommandLine.Parse(["--headless", "--scene", "SmallCity (Touch) 1", "--level", "0", "--autopilot",
                "--events", "--bench", "--seed", "2", "--seconds", "120", "--prefs", prefs]);
            Assert.Equal(0, GameLauncher.Run(options));
        }
        finally
        {
            Console.SetOut(console);
            OutbreakRider.Engine.Core.GameEvents.Sink = null;
            Prefs.Use(new SettingsStore(null));
            File.Delete(prefs);
        }
        // Only lines opening with a brace are parsed. Those with a type are events, and the single
        // one with simulated_s tells how long the run lasted.
        var lines = output.ToString().Split('\n').Where(l => l.StartsWith('{')).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        var events = lines.Where(e => e.TryGetProperty("type", out _)).ToList();
        double ranFor = lines.Single(e => e.TryGetProperty("simulated_s", out _)).GetProperty("simulated_s").GetDouble();
        var ends = events.Where(e => e.GetProperty("type").GetString() == "level_end").ToList();
        var end = Assert.Single(ends);
        Assert.Equal("success", end.GetProperty("result").GetString());
        Assert.True(end.GetProperty("stars").GetInt32() >= 1);
        double endedAt = end.GetProperty("t").GetDouble();
        Assert.True(endedAt < 53, $"the level ended at {endedAt} s");
        // A level ending at 50 s must stop the run between 51.5 and 53 s. As the end comes before
        // 53 s, the run is over by 56 s, far short of the 120 s limit, so the autopilot ended it.
        Assert.InRange(ranFor - endedAt, 1.5, 3);
        Assert.Contains(events, e => e.GetProperty("type").GetString() == "autopilot" && e.GetProperty("result").GetString() == "success");
    }
}
