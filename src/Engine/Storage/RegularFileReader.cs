using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace OutbreakRider.Engine.Storage;

/// <summary>
/// Reads a settings file only when it is a regular file of bounded size. Opening without blocking keeps a FIFO
/// from hanging the start; the kind is checked on the open handle, so a device such as /dev/zero is never read.
/// </summary>
internal static class RegularFileReader
{
    private const int NotAFolder = 20;

    public static FileRead Read(string path, long maxBytes)
    {
        if (!OperatingSystem.IsLinux())
        {
            return ReadPortable(path, maxBytes);
        }
        int fd = Libc.Open(path, Libc.ReadOnly | Libc.NonBlocking | Libc.CloseOnExec);
        if (fd < 0)
        {
            int errno = Libc.LastError;
            return errno switch
            {
                Libc.NoEntry or NotAFolder => new FileRead(FileReadStatus.Missing),
                Libc.AccessDenied or Libc.NotPermitted => new FileRead(FileReadStatus.Denied, Detail: Describe(errno)),
                _ => new FileRead(FileReadStatus.Failed, Detail: Describe(errno)),
            };
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!Libc.Stat(fd, out FileIdentity identity))
        {
            return new FileRead(FileReadStatus.Failed, Detail: Describe(Libc.LastError));
        }
        if (!identity.IsRegular)
        {
            return new FileRead(FileReadStatus.NotRegular, Identity: identity, Detail: identity.KindName);
        }
        if (identity.Size > maxBytes)
        {
            return new FileRead(FileReadStatus.TooLarge, Identity: identity, Detail: $"{identity.Size} bytes");
        }
        try
        {
            // One byte more than allowed shows a file that grew while it was read.
            var buffer = new byte[Math.Min(identity.Size + 1, maxBytes + 1)];
            int length = 0;
            while (length < buffer.Length)
            {
                int read = RandomAccess.Read(handle, buffer.AsSpan(length), length);
                if (read == 0)
                {
                    break;
                }
                length += read;
            }
            if (length > maxBytes)
            {
                return new FileRead(FileReadStatus.TooLarge, Identity: identity, Detail: $"more than {maxBytes} bytes");
            }
            return new FileRead(FileReadStatus.Read, buffer[..length], identity);
        }
        catch (IOException e)
        {
            return new FileRead(FileReadStatus.Failed, Detail: e.Message);
        }
    }

    /// <summary>The identity of what is at <paramref name="path"/> now (links followed), or null when nothing is.</summary>
    public static FileIdentity? Identify(string path) =>
        OperatingSystem.IsLinux() && Libc.Stat(path, out FileIdentity identity) ? identity : null;

    private static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    private static FileRead ReadPortable(string path, long maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path))
            {
                return new FileRead(FileReadStatus.NotRegular, Detail: "a folder");
            }
            if (!info.Exists)
            {
                return new FileRead(FileReadStatus.Missing);
            }
            if (info.Length > maxBytes)
            {
                return new FileRead(FileReadStatus.TooLarge, Detail: $"{info.Length} bytes");
            }
            return new FileRead(FileReadStatus.Read, File.ReadAllBytes(path));
        }
        catch (UnauthorizedAccessException e)
        {
            return new FileRead(FileReadStatus.Denied, Detail: e.Message);
        }
        catch (IOException e)
        {
            return new FileRead(FileReadStatus.Failed, Detail: e.Message);
        }
    }
}
