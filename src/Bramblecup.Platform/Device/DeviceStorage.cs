using Bramblecup.Engine.Storage;

namespace Bramblecup.Platform.Device;

/// <summary>
/// The storage of the stand-in device: a capacity of its own for the client's files, so that a device that runs full can be played
/// without filling the real disk. Writes that do not fit fail as a full disk's would.
/// </summary>
public static class DeviceStorage
{
    public const long DefaultCapacityBytes = 64L * 1024 * 1024;

    // What the runtime puts in an I/O failure's HResult: the error number on Unix, an HRESULT made of the Win32 error on Windows.
    private const int NoSpace = 28;
    private const int LinuxQuotaExceeded = 122;
    private const int BsdQuotaExceeded = 69;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    public static long CapacityBytes { get; set; } = DefaultCapacityBytes;

    /// <summary>
    /// What the client's files take now, counted afresh at each asking, since others write beside the game. A file that another thread
    /// moves or deletes while they are counted, as every atomic write does with its temporary file, counts as nothing rather than
    /// failing the count.
    /// </summary>
    public static long UsedBytes => Directory.Exists(DataFolder.Path) ? FolderWalk.FileBytes(DataFolder.Path) : 0;

    public static long FreeBytes => Math.Max(0, CapacityBytes - UsedBytes);

    /// <summary>Fails as a full disk does when that many more bytes would not fit.</summary>
    public static void EnsureRoom(long bytes)
    {
        if (bytes > 0 && bytes > FreeBytes)
            throw new IOException("There is not enough space on the device.", OperatingSystem.IsWindows() ? WindowsDiskFull : NoSpace);
    }

    /// <summary>
    /// Whether a failure is that of a disk, or a user's quota, with no room left: the real disk's or this device's. Any other I/O
    /// failure, such as a file that another handle holds or one that went away, is not.
    /// </summary>
    public static bool IsFull(Exception exception) =>
        exception is IOException { HResult: var code } && (OperatingSystem.IsWindows()
            ? code is WindowsDiskFull or WindowsHandleDiskFull
            : code == NoSpace || code == (OperatingSystem.IsLinux() ? LinuxQuotaExceeded : BsdQuotaExceeded));
}
