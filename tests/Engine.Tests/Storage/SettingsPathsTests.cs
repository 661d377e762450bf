/*
 * Checks how SettingsPaths chooses the settings file and the state folder from a command-line
 * option and environment variables. The variables belong to the whole process, so each test sets
 * them through an EnvironmentScope, and Dispose puts the earlier values back.
 */
using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Engine.Tests.Storage;

public sealed class SettingsPathsTests : IDisposable
{
    /// <summary>
    /// A fixed HOME makes the expected paths the same on every machine, and null removes variables
    /// the machine may have set. The scope remembers only the first value it saw per name, so tests
    /// can set them again.
    /// </summary>
    private readonly EnvironmentScope _environment = new EnvironmentScope()
        .Set("HOME", "/home/rider")
        .Set("OUTBREAK_RIDER_PREFS", null)
        .Set("XDG_CONFIG_HOME", null)
        .Set("XDG_STATE_HOME", null);

    public void Dispose() => _environment.Dispose();

    /// <summary>
    /// Empty counts as unset at each step, and a relative XDG_CONFIG_HOME is passed over for the
    /// folder under HOME.
    /// </summary>
    [Theory]
    [InlineData("/tmp/cli.json", "/tmp/env.json", "/xdg", "/tmp/cli.json")]
    [InlineData(null, "/tmp/env.json", "/xdg", "/tmp/env.json")]
    [InlineData("", "/tmp/env.json", "/xdg", "/tmp/env.json")]
    [InlineData(null, "", "/xdg", "/xdg/outbreak-rider/settings.json")]
    [InlineData(null, null, "/xdg", "/xdg/outbreak-rider/settings.json")]
    [InlineData(null, null, "", "/home/rider/.config/outbreak-rider/settings.json")]
    [InlineData(null, null, "relative/config", "/home/rider/.config/outbreak-rider/settings.json")]
    [InlineData(null, null, null, "/home/rider/.config/outbreak-rider/settings.json")]
    public void Resolve_takes_the_option_then_the_variable_then_the_config_folder(
        string? cli, string? prefsVariable, string? configHome, string expected)
    {
        _environment.Set("OUTBREAK_RIDER_PREFS", prefsVariable).Set("XDG_CONFIG_HOME", configHome);

        Assert.Equal(expected, SettingsPaths.Resolve(cli));
    }

    [Theory]
    [InlineData("/var/state", "/var/state/outbreak-rider")]
    [InlineData("", "/home/rider/.local/state/outbreak-rider")]
    [InlineData("state", "/home/rider/.local/state/outbreak-rider")]
    [InlineData(null, "/home/rider/.local/state/outbreak-rider")]
    public void StateDirectory_is_under_the_state_home(string? stateHome, string expected)
    {
        _environment.Set("XDG_STATE_HOME", stateHome);

        Assert.Equal(expected, SettingsPaths.StateDirectory());
    }
}
