namespace OutbreakRider.Desktop.Platform;

/// <summary>Where F12 puts screenshots: the user's pictures folder, in an "Outbreak Rider" folder.</summary>
public static class ScreenshotPaths
{
    /// <summary>
    /// The pictures folder from XDG_PICTURES_DIR, else from the user-dirs file of the XDG config folder, else
    /// ~/Pictures. <paramref name="environment"/> reads a variable (tests pass their own).
    /// </summary>
    public static string PicturesFolder(Func<string, string?> environment)
    {
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (environment("XDG_PICTURES_DIR") is { Length: > 0 } direct) return Expand(direct, home);
        string config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        string userDirs = Path.Combine(config, "user-dirs.dirs");
        if (File.Exists(userDirs))
            foreach (var line in File.ReadLines(userDirs))
            {
                var trimmed = line.Trim();
                if (!trimmed.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = trimmed["XDG_PICTURES_DIR=".Length..].Trim('"');
                if (value.Length > 0) return Expand(value, home);
            }
        return Path.Combine(home, "Pictures");
    }

    /// <summary>A new file name for a screenshot taken at <paramref name="when"/>.</summary>
    public static string NewFile(string picturesFolder, DateTime when)
        => Path.Combine(picturesFolder, "Outbreak Rider", $"outbreak-rider-{when:yyyyMMdd-HHmmss-fff}.png");

    private static string Expand(string path, string home)
        => path.StartsWith("$HOME", StringComparison.Ordinal) ? home + path[5..] : path;
}
