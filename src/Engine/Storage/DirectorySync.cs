namespace OutbreakRider.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to the disk. A rename is only durable once its folder is flushed, and .NET has
/// no call for that on Unix. Windows has no way to flush a folder, so there the rename is left to the file system.
/// </summary>
internal static class DirectorySync
{
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        int fd = Libc.Open(folder, Libc.ReadOnly | Libc.CloseOnExec);
        if (fd < 0)
        {
            throw new IOException($"cannot open folder {folder} (errno {Libc.LastError})");
        }
        try
        {
            if (Libc.Fsync(fd) != 0)
            {
                throw new IOException($"cannot flush folder {folder} (errno {Libc.LastError})");
            }
        }
        finally
        {
            Libc.Close(fd);
        }
    }
}
