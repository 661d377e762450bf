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
        WebTextRequest.NetworkReachable = () => true;
        string prefs = Path.Combine(Path.GetTempPath(), $"outbreak-rider-headless-{Guid.NewGuid():N}.json");
        try
        {
            int code = GameLauncher.Run(new LaunchOptions { Headless = true, Scene = "MainMenu", Frames = 30, Prefs = prefs });
            Assert.Equal(0, code);
            Thread.Sleep(50);
            Assert.Equal(0, network.Requests);
        }
        finally
        {
            (WebTextRequest.Transport, WebTextRequest.NetworkReachable, AddressOpener.Launcher) = (transport, reachable, launcher);
            Prefs.Use(new SettingsStore(null));
            File.Delete(prefs);
        }
    }
}
