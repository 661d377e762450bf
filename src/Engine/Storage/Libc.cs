using System.Runtime.InteropServices;

namespace OutbreakRider.Engine.Storage;

/// <summary>
/// The few C library calls the settings store needs and .NET lacks: flushing a folder, an advisory lock, opening
/// without blocking on a FIFO, and asking what kind of file a handle is. Linux only (the flag values are Linux's).
/// </summary>
internal static class Libc
{
    public const int ReadOnly = 0;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    public const int LockExclusive = 2;
    public const int LockNonBlocking = 4;

    public const int NoEntry = 2;
    public const int AccessDenied = 13;
    public const int NotPermitted = 1;
    public const int WouldBlock = 11;

    private const int AtCurrentFolder = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint BasicStats = 0x7ff;

    public static int LastError => Marshal.GetLastPInvokeError();

    /// <summary>Kind, size and identity of the open file <paramref name="fd"/>; false with errno set on failure.</summary>
    public static bool Stat(int fd, out FileIdentity identity) => Statx(fd, "", AtEmptyPath, out identity);

    /// <summary>The same for a path, following symbolic links.</summary>
    public static bool Stat(string path, out FileIdentity identity) => Statx(AtCurrentFolder, path, 0, out identity);

    private static bool Statx(int dirfd, string path, int flags, out FileIdentity identity)
    {
        // struct statx has the same layout on every Linux architecture.
        var buffer = new byte[256];
        if (statx(dirfd, path, flags, BasicStats, buffer) != 0)
        {
            identity = default;
            return false;
        }
        ReadOnlySpan<byte> b = buffer;
        identity = new FileIdentity(
            Mode: MemoryMarshal.Read<ushort>(b[28..]),
            Inode: MemoryMarshal.Read<ulong>(b[32..]),
            Size: MemoryMarshal.Read<long>(b[40..]),
            ModifiedSeconds: MemoryMarshal.Read<long>(b[112..]),
            ModifiedNanoseconds: MemoryMarshal.Read<uint>(b[120..]),
            Device: ((ulong)MemoryMarshal.Read<uint>(b[136..]) << 32)
                | MemoryMarshal.Read<uint>(b[140..]));
        return true;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    public static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    public static extern int Flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags,
        uint mask, [Out] byte[] buffer);
}
