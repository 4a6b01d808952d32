using System.Globalization;
using Bramblecup.Platform.Device;

namespace Bramblecup.DevTools;

/// <summary>
/// Fills the device's storage until a write fails, to try the game's handling of a full disk, and empties it again. On the desktop
/// the storage is the stand-in's capacity for the client's files, so the real disk is never filled.
/// </summary>
public sealed class CheatDiskFill : BaseCheat
{
    public const string FilePrefix = "disk_fill_";

    private const string BlockSizeKey = "Block Size KB";
    private const long FileLimit = 1_073_741_823;
    private const int DefaultBlock = 1024;

    public CheatDiskFill() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public static void Fill(int blockBytes)
    {
        var buffer = new byte[blockBytes];
        for (int n = 0; ; n++)
        {
            using var file = new FileStream(DataFolder.Combine(FilePrefix + n), FileMode.OpenOrCreate, FileAccess.Write);
            file.Seek(0, SeekOrigin.End);
            while (file.Length <= FileLimit)
            {
                DeviceStorage.EnsureRoom(buffer.Length);
                file.Write(buffer);
                file.Flush();
            }
        }
    }

    public static void Clear()
    {
        foreach (string path in Directory.GetFiles(DataFolder.Path, FilePrefix + "*"))
            File.Delete(path);
    }

    public override void Prepare()
    {
        this.SetIntArgument(BlockSizeKey, 1024);
        this.SetButtonArgument("Clear Disk Fill", Clear);
        this.SetInfo("Allocated Block Count", DiskUtils.AllocatedBlockCount().ToString(CultureInfo.InvariantCulture));
        this.SetButtonArgument("Deallocate Block", () => DiskUtils.FreeBlock());
    }

    /// <summary>Ends, as it must, with the storage's refusal, which the page view shows.</summary>
    public override void ApplyCheat() =>
        Fill(this.GetIntArgument(BlockSizeKey) is int kilobytes and > 0 ? checked(kilobytes * 1024) : DefaultBlock);
}
