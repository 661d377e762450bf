/*
 * Checks where screenshots go and how they are named, using a temporary home folder and a made-up
 * environment. PicturesFolder receives its variables through a function, so the real user's
 * settings play no part.
 */
using OutbreakRider.Desktop.Platform;

namespace OutbreakRider.Desktop.Tests.Platform;

public sealed class ScreenshotPathsTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "outbreak-rider-home-" + Guid.NewGuid().ToString("N"));

    public ScreenshotPathsTests() => Directory.CreateDirectory(Path.Combine(_home, ".config"));

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// A variable that is not listed comes back as null, because FirstOrDefault then yields an
    /// empty tuple.
    /// </summary>
    private Func<string, string?> Environment(params (string Name, string Value)[] vars)
        => name => name == "HOME" ? _home : vars.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void ThePicturesFolderComesFromTheVariableThenTheUserDirsFileThenHome()
    {
        Assert.Equal(Path.Combine(_home, "Pictures"), ScreenshotPaths.PicturesFolder(Environment()));

        // This file stays in place for the assertions below, which thereby show that the variable
        // wins over it.
        File.WriteAllLines(Path.Combine(_home, ".config", "user-dirs.dirs"),
            ["# written by xdg-user-dirs-update", "XDG_DESKTOP_DIR=\"$HOME/Desktop\"", "XDG_PICTURES_DIR=\"$HOME/Bilder\""]);
        Assert.Equal(_home + "/Bilder", ScreenshotPaths.PicturesFolder(Environment()));

        Assert.Equal("/srv/shots", ScreenshotPaths.PicturesFolder(Environment(("XDG_PICTURES_DIR", "/srv/shots"))));
        Assert.Equal(_home + "/Fotos", ScreenshotPaths.PicturesFolder(Environment(("XDG_PICTURES_DIR", "$HOME/Fotos"))));
    }

    [Fact]
    public void EachScreenshotGetsAFileNamedAfterItsMomentInTheGamesFolder()
    {
        var file = ScreenshotPaths.NewFile("/home/rider/Pictures", new DateTime(2026, 12, 22, 9, 5, 7, 42));
        // Every part is padded to a fixed width: 9:05:07 and 42 ms become 090507-042.
        Assert.Equal("/home/rider/Pictures/Outbreak Rider/outbreak-rider-20261222-090507-042.png", file);
    }
}
