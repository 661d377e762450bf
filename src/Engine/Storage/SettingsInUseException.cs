namespace OutbreakRider.Engine.Storage;

/// <summary>Another running game holds the settings file; a second writer would erase the first one's progress.</summary>
public sealed class SettingsInUseException(string path)
    : IOException($"already running with this settings file ({path})")
{
    public string SettingsPath { get; } = path;
}
