using System.Runtime.InteropServices;
using System.Text;

namespace Bramblecup.Platform.Device;

/// <summary>
/// Adds up the lengths of the files under a folder, as the base library's walk with hidden and system files included does, but
/// with the system's own calls on Linux, so that a walk makes nothing: the base library makes a walker and the path of each folder
/// below every time, and the device asks before every write. Folders are read by their handles and files measured by name within
/// them. A link counts its own length and is never followed, not even to a folder: a player may put links in their data folder,
/// and a loop of them would keep the walk going for ever at the next save. Elsewhere the base library walks, with the same rule.
/// </summary>
internal static unsafe partial class FolderWalk
{
    private const string Library = "libc";

    private const byte UnknownType = 0, DirectoryType = 4;
    private const int NoFollow = 0x100; // AT_SYMLINK_NOFOLLOW
    private const uint TypeAndSize = 0x1 | 0x200; // STATX_TYPE | STATX_SIZE
    private const ushort TypeMask = 0xF000, DirectoryMode = 0x4000;

    // What a path's bytes may take on the stack; a longer one is rare enough to be made.
    private const int StackPathBytes = 1024;

    // O_DIRECTORY | O_CLOEXEC. Linux numbers O_DIRECTORY otherwise on Arm64 and PowerPC; on Arm64 the number used elsewhere is
    // O_DIRECT, with which no folder opens, so every folder below the data folder would count as empty.
    private static readonly int ReadOnlyFolder =
        (RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Ppc64le ? 0x4000 : 0x10000) | 0x80000;

    // A 32-bit process's readdir lays its entries out otherwise than DirectoryEntry.
    private static volatile bool _hasSystemCalls = OperatingSystem.IsLinux() && Environment.Is64BitProcess;

    private static readonly EnumerationOptions Everywhere = new() { RecurseSubdirectories = true, AttributesToSkip = 0 };

    /// <summary>
    /// The bytes the files and links under the folder take. A file or folder that goes away while it is counted counts as nothing, and
    /// one that cannot be read is passed over.
    /// </summary>
    public static long FileBytes(string folder)
    {
        if (_hasSystemCalls)
        {
            try
            {
                return FileBytesByHandles(folder);
            }
            catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
            {
                // A C library older than the calls it needs, or none by that name.
                _hasSystemCalls = false;
            }
        }

        return FileBytesByLibrary(folder);
    }

    private static long FileBytesByLibrary(string folder) =>
        new System.IO.Enumeration.FileSystemEnumerable<long>(
            folder,
            static (ref System.IO.Enumeration.FileSystemEntry entry) => entry.Length,
            Everywhere)
        {
            // A link to a folder is a folder to the library, which would walk into it.
            ShouldIncludePredicate = static (ref System.IO.Enumeration.FileSystemEntry entry) => !entry.IsDirectory || IsLink(ref entry),
            ShouldRecursePredicate = static (ref System.IO.Enumeration.FileSystemEntry entry) => !IsLink(ref entry),
        }.Sum();

    private static bool IsLink(ref System.IO.Enumeration.FileSystemEntry entry) => (entry.Attributes & FileAttributes.ReparsePoint) != 0;

    private static long FileBytesByHandles(string folder)
    {
        int length = Encoding.UTF8.GetMaxByteCount(folder.Length) + 1;
        Span<byte> path = length <= StackPathBytes ? stackalloc byte[length] : new byte[length];
        path[Encoding.UTF8.GetBytes(folder, path)] = 0;
        fixed (byte* name = path)
        {
            nint handle = OpenDir(name);
            return handle == 0 ? 0 : FileBytesIn(handle);
        }
    }

    /// <summary>Counts what the open folder holds and closes it.</summary>
    private static long FileBytesIn(nint folder)
    {
        long sum = 0;
        try
        {
            int descriptor = DirFd(folder);
            for (DirectoryEntry* entry = ReadDir(folder); entry != null; entry = ReadDir(folder))
            {
                byte* name = &entry->Name;
                if (IsDotOrDotDot(name))
                    continue;

                sum += IsFolder(descriptor, name, entry->Type)
                    ? SubfolderBytes(descriptor, name)
                    : LengthOf(descriptor, name);
            }
        }
        finally
        {
            _ = CloseDir(folder);
        }

        return sum;
    }

    private static long SubfolderBytes(int parent, byte* name)
    {
        int descriptor = OpenAt(parent, name, ReadOnlyFolder);
        if (descriptor < 0)
            return 0;

        nint folder = FdOpenDir(descriptor);
        if (folder != 0)
            return FileBytesIn(folder);

        _ = Close(descriptor);
        return 0;
    }

    /// <summary>Whether the entry is a folder to count within; a link is not, whatever it leads to.</summary>
    private static bool IsFolder(int parent, byte* name, byte type) =>
        type == DirectoryType || (type == UnknownType && Measure(parent, name, NoFollow, out var status) && IsFolderMode(status));

    /// <summary>The length of an entry that is not a folder, a link's own for a link.</summary>
    private static long LengthOf(int parent, byte* name) => Measure(parent, name, NoFollow, out var status) ? (long)status.Size : 0;

    private static bool IsFolderMode(in Status status) => (status.Mode & TypeMask) == DirectoryMode;

    private static bool Measure(int parent, byte* name, int flags, out Status status)
    {
        status = default;
        fixed (Status* target = &status)
            return StatX(parent, name, flags, TypeAndSize, target) == 0;
    }

    private static bool IsDotOrDotDot(byte* name) =>
        name[0] == '.' && (name[1] == 0 || (name[1] == '.' && name[2] == 0));

    // The layout of Linux's struct dirent on 64-bit systems, up to the start of the name.
    [StructLayout(LayoutKind.Explicit)]
    private struct DirectoryEntry
    {
        [FieldOffset(18)] public byte Type;
        [FieldOffset(19)] public byte Name;
    }

    // The layout of Linux's struct statx, the same on every architecture.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Status
    {
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(40)] public ulong Size;
    }

    [LibraryImport(Library, EntryPoint = "opendir")]
    private static partial nint OpenDir(byte* path);

    [LibraryImport(Library, EntryPoint = "fdopendir")]
    private static partial nint FdOpenDir(int descriptor);

    [LibraryImport(Library, EntryPoint = "dirfd")]
    private static partial int DirFd(nint folder);

    [LibraryImport(Library, EntryPoint = "readdir")]
    private static partial DirectoryEntry* ReadDir(nint folder);

    [LibraryImport(Library, EntryPoint = "closedir")]
    private static partial int CloseDir(nint folder);

    [LibraryImport(Library, EntryPoint = "openat")]
    private static partial int OpenAt(int parent, byte* path, int flags);

    [LibraryImport(Library, EntryPoint = "close")]
    private static partial int Close(int descriptor);

    [LibraryImport(Library, EntryPoint = "statx")]
    private static partial int StatX(int parent, byte* path, int flags, uint mask, Status* status);
}
