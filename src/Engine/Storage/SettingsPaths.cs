namespace OutbreakRider.Engine.Storage;

/// <summary>Where the game keeps its files, after the XDG base-directory convention.</summary>
public static class SettingsPaths
{
    private const string PrefsVariable = "OUTBREAK_RIDER_PREFS";

    private const string AppFolder = "outbreak-rider";

    /// <summary>The settings file: the --prefs value, else $OUTBREAK_RIDER_PREFS, else the user's config folder.</summary>
    public static string Resolve(string? cliPath)
    {
        if (!string.IsNullOrEmpty(cliPath))
        {
            return cliPath;
        }
        string? fromEnvironment = Environment.GetEnvironmentVariable(PrefsVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return fromEnvironment;
        }
        return Path.Combine(BaseFolder("XDG_CONFIG_HOME", ".config"), AppFolder, "settings.json");
    }

    /// <summary>The folder for logs the game writes as it runs (analytics).</summary>
    public static string StateDirectory() =>
        Path.Combine(BaseFolder("XDG_STATE_HOME", Path.Combine(".local", "state")), AppFolder);

    // The convention says to ignore a variable that is empty or holds a relative path.
    private static string BaseFolder(string variable, string underHome)
    {
        string? value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value))
        {
            return value;
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(home, underHome);
    }
}
