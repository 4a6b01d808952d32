using Bramblecup.Platform.Device;

namespace Bramblecup.Save;

/// <summary>Keeps a reserve file that is given back to the disk block by block, so that a full disk does not stop a save.</summary>
public static class DiskUtils
{
    public const int BlockSize = 128 * 1024;
    public const int DefaultBlockCount = 32;
    public const int AllocateSize = BlockSize * DefaultBlockCount;

    private static byte[]? _blockBytes;

    /// <summary>Raised with the new number of blocks after the reserve has grown or shrunk.</summary>
    public static event Action<int>? OnNumberOfBlockChanged;

    public static string AllocationFilePath => JsonSupport.GetPersistentFilePath("buffer_file");

    /// <summary>
    /// Brings the reserve to its full size. Answers false only when the disk is full; any other failure is reported, and the reserve is
    /// tried again at the next scene.
    /// </summary>
    public static bool AllocateBufferFile() => AllocateBufferFileInternal(DefaultBlockCount) is not Outcome.DiskFull;

    /// <summary>Gives one block back to the disk. Answers false when none is left or none could be given back.</summary>
    public static bool FreeBlock()
    {
        var blocks = AllocatedBlockCount();
        return blocks > 0 && AllocateBufferFileInternal(blocks - 1) is Outcome.Resized;
    }

    public static int AllocatedBlockCount()
    {
        var file = new FileInfo(AllocationFilePath);
        return file.Exists ? (int)(file.Length / BlockSize) : 0;
    }

    /// <summary>
    /// Repeats a write of that many bytes, freeing a block each time the disk is full. With none left, the failure reaches the caller;
    /// so does every other failure at once, since giving the reserve away cannot mend it.
    /// </summary>
    public static void WriteWithReserve(Action write, long bytes = 0)
    {
        while (true)
        {
            try
            {
                DeviceStorage.EnsureRoom(bytes);
                write();
                return;
            }
            catch (IOException exception) when (DeviceStorage.IsFull(exception))
            {
                if (!FreeBlock())
                    throw;
            }
        }
    }

    private enum Outcome
    {
        Resized,
        Unchanged,
        DiskFull,
        Failed,
    }

    private static Outcome AllocateBufferFileInternal(int blockCount)
    {
        var wanted = Math.Max(0, blockCount);
        try
        {
            if (!Resize(wanted))
                return Outcome.Unchanged;
        }
        catch (IOException exception) when (DeviceStorage.IsFull(exception))
        {
            return Outcome.DiskFull;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The disk's reserve could not be brought to {wanted} blocks: {exception.GetType().Name} {exception.Message}");
            return Outcome.Failed;
        }

        OnNumberOfBlockChanged?.Invoke(wanted);
        return Outcome.Resized;
    }

    /// <returns>Whether the number of blocks changed.</returns>
    private static bool Resize(int wanted)
    {
        using var file = new FileStream(AllocationFilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite);
        var present = file.Length / BlockSize;
        if (wanted < present)
            file.SetLength((long)wanted * BlockSize);

        // Zeros are really written: a file that is only lengthened would hold no space on the disk.
        DeviceStorage.EnsureRoom((wanted - present) * BlockSize);
        file.Seek(0, SeekOrigin.End);
        for (var block = present; block < wanted; block++)
            file.Write(_blockBytes ??= new byte[BlockSize]);

        return wanted != present;
    }
}
