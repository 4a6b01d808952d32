using Bramblecup.Engine.Storage;

namespace Bramblecup.Platform.Device;

/// <summary>
/// The storage of the stand-in device: a capacity of its own for the client's files, so that a device that runs full can be played
/// without filling the real disk. Writes that do not fit fail as a full disk's would.
/// </summary>
public static class DeviceStorage
{
    public const long DefaultCapacityBytes = 64L * 1024 * 1024;

    public static long CapacityBytes { get; set; } = DefaultCapacityBytes;

    /// <summary>What the client's files take now.</summary>
    public static long UsedBytes =>
        Directory.Exists(DataFolder.Path)
            ? new DirectoryInfo(DataFolder.Path).EnumerateFiles("*", SearchOption.AllDirectories).Sum(file => file.Length)
            : 0;

    public static long FreeBytes => Math.Max(0, CapacityBytes - UsedBytes);

    /// <summary>Fails as a full disk does when that many more bytes would not fit.</summary>
    public static void EnsureRoom(long bytes)
    {
        if (bytes > 0 && bytes > FreeBytes)
            throw new IOException("There is not enough space on the device.");
    }
}
