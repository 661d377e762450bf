namespace OutbreakRider.Engine.Storage;

/// <summary>
/// What tells one version of a file from another without reading it: the inode (a rename puts a new one in place),
/// size and modification time. Also the file's kind, from its mode.
/// </summary>
internal readonly record struct FileIdentity(
    ushort Mode, ulong Inode, long Size, long ModifiedSeconds, uint ModifiedNanoseconds, ulong Device)
{
    private const int KindMask = 0xF000;

    public bool IsRegular => (Mode & KindMask) == 0x8000;

    /// <summary>"a folder", "a FIFO", "a device", … for messages.</summary>
    public string KindName => (Mode & KindMask) switch
    {
        0x8000 => "a regular file",
        0x4000 => "a folder",
        0x1000 => "a FIFO",
        0x2000 or 0x6000 => "a device",
        0xC000 => "a socket",
        _ => "not a regular file",
    };
}
