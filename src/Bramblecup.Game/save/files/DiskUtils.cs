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

    /// <summary>Brings the reserve to its full size. Answers false when the disk does not allow it.</summary>
    public static bool AllocateBufferFile() => AllocateBufferFileInternal(DefaultBlockCount);

    /// <summary>Gives one block back to the disk. Answers false when none is left.</summary>
    public static bool FreeBlock()
    {
        var blocks = AllocatedBlockCount();
        return blocks > 0 && AllocateBufferFileInternal(blocks - 1);
    }

    public static int AllocatedBlockCount()
    {
        var file = new FileInfo(AllocationFilePath);
        return file.Exists ? (int)(file.Length / BlockSize) : 0;
    }

    /// <summary>
    /// Repeats a write of that many bytes, freeing a block after each I/O failure. With none left, the failure reaches the caller.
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
            catch (IOException)
            {
                if (!FreeBlock())
                    throw;
            }
        }
    }

    private static bool AllocateBufferFileInternal(int wanted)
    {
        try
        {
            if (!Resize(wanted))
                return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        OnNumberOfBlockChanged?.Invoke(wanted);
        return true;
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
