/*
 * Checks that the static Prefs passes its calls to the store given to Prefs.Use, and that changes
 * are in the file at once.
 */
using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Prefs is static, so a store without a path takes over before the folder is deleted.
        Prefs.Use(new SettingsStore(null));
        _folder.Dispose();
    }

    [Fact]
    public void The_installed_store_receives_every_call_and_keeps_it_on_disk()
    {
        string path = _folder.Combine("settings.json");
        using var installed = new SettingsStore(path);
        Prefs.Use(installed);

        Prefs.SetInt("CoinsController", 3000);
        Prefs.SetFloat("MinimapHeight", 40.25f);
        Prefs.SetString("Language", "Urdu");
        Prefs.SetInt("Bike2", 1);
        Prefs.DeleteKey("Bike2");

        // Parsed from disk while the store is still open, so nothing may wait for Dispose.
        IReadOnlyDictionary<string, object> onDisk = SettingsFile.Parse(File.ReadAllBytes(path)).Values;
        Assert.Equal(3000, onDisk["CoinsController"]);
        Assert.Equal(40.25f, onDisk["MinimapHeight"]);
        Assert.Equal("Urdu", onDisk["Language"]);
        Assert.False(onDisk.ContainsKey("Bike2"));
        // Language holds a string, so reading it as an int gives the default, not a conversion.
        Assert.Equal(0, Prefs.GetInt("Language"));
        Assert.Equal("-", Prefs.GetString("Bike2", "-"));
        Assert.True(Prefs.HasString("Language"));
        Assert.False(Prefs.HasInt("Language"));

        Prefs.DeleteAll();
        Assert.Empty(SettingsFile.Parse(File.ReadAllBytes(path)).Values);
    }
}
