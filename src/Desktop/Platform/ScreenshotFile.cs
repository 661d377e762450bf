using OutbreakRider.Engine.Core;

namespace OutbreakRider.Desktop.Platform;

/// <summary>
/// Writes a screenshot's PNG. An F12 shot is created new, never over an existing file (a clash of names gets a
/// number); a path the player named is replaced. A folder that cannot be written is said in one error line.
/// </summary>
internal static class ScreenshotFile
{
    public static bool Write(ScreenshotRequest request, byte[] png)
    {
        string path = request.Path;
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            for (int n = 1; ; n++)
            {
                try
                {
                    using var file = new FileStream(path, request.Overwrite ? FileMode.Create : FileMode.CreateNew, FileAccess.Write);
                    file.Write(png);
                    break;
                }
                catch (IOException) when (!request.Overwrite && File.Exists(path) && n < 100)
                {
                    path = Path.Combine(Path.GetDirectoryName(request.Path)!,
                        $"{Path.GetFileNameWithoutExtension(request.Path)}-{n}{Path.GetExtension(request.Path)}");
                }
            }
            Log.Info($"screenshot saved to {path}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Fail(path, ex.Message);
        }
    }

    public static bool Fail(string path, string why)
    {
        Log.Error($"could not save the screenshot to {path}: {why}");
        return false;
    }
}
