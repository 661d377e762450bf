namespace OutbreakRider.Engine.Storage;

/// <summary>
/// An exclusive advisory lock on a file beside the settings file, held for the life of the store. The kernel
/// drops it when the process ends, however it ends, so a killed game never leaves the file locked.
/// </summary>
internal sealed class SettingsLock : IDisposable
{
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int OwnerReadWrite = 0x180; // 0600

    private readonly int _fd;
    private readonly FileStream? _portable;

    private SettingsLock(int fd, FileStream? portable)
    {
        _fd = fd;
        _portable = portable;
    }

    /// <exception cref="SettingsInUseException">Another process holds the lock.</exception>
    /// <exception cref="IOException">The lock file cannot be made.</exception>
    public static SettingsLock Acquire(string lockPath, string settingsPath)
    {
        if (!OperatingSystem.IsLinux())
        {
            try
            {
                return new SettingsLock(-1, new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
            {
                throw new SettingsInUseException(settingsPath);
            }
        }
        int fd = Libc.Open(lockPath, ReadWrite | Create | Libc.CloseOnExec, OwnerReadWrite);
        if (fd < 0)
        {
            throw new IOException($"cannot make the lock file {lockPath} (errno {Libc.LastError})");
        }
        if (Libc.Flock(fd, Libc.LockExclusive | Libc.LockNonBlocking) != 0)
        {
            int errno = Libc.LastError;
            Libc.Close(fd);
            if (errno == Libc.WouldBlock)
            {
                throw new SettingsInUseException(settingsPath);
            }
            throw new IOException($"cannot lock {lockPath} (errno {errno})");
        }
        return new SettingsLock(fd, null);
    }

    public void Dispose()
    {
        // Closing the descriptor releases the lock; the lock file stays, as removing it would race a new owner.
        if (_fd >= 0)
        {
            Libc.Close(_fd);
        }
        _portable?.Dispose();
    }
}
