using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        Prefs.Use(new SettingsStore(null));
        _folder.Dispose();
    }

    [Fact]
    public void The_installed_store_receives_every_call_and_keeps_it_on_disk()
    {
        string path = _folder.Combine("settings.json");
        Prefs.Use(new SettingsStore(path));

        Prefs.SetInt("CoinsController", 3000);
        Prefs.SetFloat("MinimapHeight", 40.25f);
        Prefs.SetString("Language", "Urdu");
        Prefs.SetInt("Bike2", 1);
        Prefs.DeleteKey("Bike2");

        var reopened = new SettingsStore(path);
        Assert.Equal(3000, reopened.GetInt("CoinsController"));
        Assert.Equal(40.25f, reopened.GetFloat("MinimapHeight"));
        Assert.Equal("Urdu", reopened.GetString("Language"));
        Assert.False(reopened.HasKey("Bike2"));
        Assert.Equal(0, Prefs.GetInt("Language"));
        Assert.Equal("-", Prefs.GetString("Bike2", "-"));

        Prefs.DeleteAll();
        Assert.False(new SettingsStore(path).HasKey("CoinsController"));
    }
}
