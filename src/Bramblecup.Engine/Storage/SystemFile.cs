using System.Runtime.InteropServices;
using System.Text;

namespace Bramblecup.Engine.Storage;

/// <summary>
/// The calls of the C library that writing and reading a whole file takes on Linux, so that the save's files are written without
/// the runtime's handle of each file opened (64 B, and a stream's 96 B more over it), which no call of the base library avoids.
/// Failures are raised as the base library raises them for the same error (the type, the message and the error number in
/// <see cref="Exception.HResult"/>), so that callers, and the disk's reserve that looks for a full disk, tell them apart as before.
/// Where the library or one of its calls is missing, or the flags' numbers are not known (another system, another architecture),
/// <see cref="IsAvailable"/> is false and callers go through the base library.
/// </summary>
internal static unsafe partial class SystemFile
{
    private const string Library = "libc";

    private const int ReadOnly = 0x0, WriteOnly = 0x1, Create = 0x40, Exclusive = 0x80, CloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000; // AT_EMPTY_PATH: the status of the descriptor itself
    private const uint TypeField = 0x1, SizeField = 0x200, ModifiedField = 0x40; // STATX_TYPE, STATX_SIZE, STATX_MTIME
    private const ushort TypeMask = 0xF000, FolderType = 0x4000;

    /// <summary>What the base library creates a file with, less the process's mask: read and write for everyone, or for the owner only.</summary>
    private const uint EveryoneMode = 0x1B6, OwnerOnlyMode = 0x180;

    // Linux's error numbers, the same on every architecture that the runtime runs on.
    private const int NotPermitted = 1, NotFound = 2, Interrupted = 4, BadDescriptor = 9, AccessDenied = 13, Exists = 17,
        CrossDevice = 18, NotADirectory = 20, Invalid = 22, TooLarge = 27, NoSpace = 28, ReadOnlyFileSystem = 30, NameTooLong = 36,
        NotSupported = 95;

    // What a path's bytes may take on the stack; a longer one is rare enough to be made.
    private const int StackPathBytes = 1024;

    /// <summary>How often a create finds a file under its temporary name and removes it before it gives up.</summary>
    private const int CreateAttempts = 3;

    /// <summary>
    /// O_LARGEFILE, which the runtime opens every file with: a 64-bit process has it from the kernel, a 32-bit one names it, by a
    /// number of its architecture's. Null for an architecture whose number is not known here.
    /// </summary>
    private static readonly int? LargeFile = RuntimeInformation.ProcessArchitecture switch
    {
        _ when Environment.Is64BitProcess => 0,
        Architecture.X86 => 0x8000,
        Architecture.Arm or Architecture.Armv6 => 0x20000,
        _ => null,
    };

    private static readonly string[] Calls = ["open", "read", "write", "fsync", "close", "unlink", "rename", "statx"];

    /// <summary>Whether files are written and read here; tests switch it off to compare with the base library.</summary>
    internal static bool IsAvailable { get; set; } = HasCalls();

    /// <summary>
    /// Creates a file for writing that was not there: a file already under the name, a leftover of a write killed with a process of
    /// the same number or a link put in its place, is removed and never written through. Its mode is set as it is created (read and
    /// write for its owner alone, or for everyone less the process's mask), so no other user can open an owner's file even for a moment.
    /// </summary>
    /// <returns>The file's descriptor, for <see cref="WriteAll"/>, <see cref="Flush"/> and <see cref="Close"/>.</returns>
    public static int CreateNew(string path, bool isOwnerOnly)
    {
        fixed (byte* text = NameOf(path, stackalloc byte[StackPathBytes]))
        {
            for (int attempt = 1; ; attempt++)
            {
                int file = Open(text, WriteOnly | Create | Exclusive | CloseOnExec | LargeFile!.Value, isOwnerOnly ? OwnerOnlyMode : EveryoneMode);
                if (file >= 0)
                    return file;

                int error = Marshal.GetLastPInvokeError();
                if (error == Interrupted)
                    continue;
                if (error != Exists || attempt == CreateAttempts)
                    throw Failure(error, path, isCreating: true);
                if (Unlink(text) != 0 && Marshal.GetLastPInvokeError() is var unlinkError && unlinkError != NotFound)
                    throw Failure(unlinkError, path, isCreating: true);
            }
        }
    }

    /// <summary>Writes the whole content at the file's position, going on after a write cut short by a signal or by its size.</summary>
    public static void WriteAll(int file, ReadOnlySpan<byte> content, string path)
    {
        while (!content.IsEmpty)
        {
            nint written;
            fixed (byte* bytes = content)
                written = Write(file, bytes, (nuint)content.Length);

            if (written > 0)
                content = content[(int)written..];
            else if (written == 0)
                // A file that takes nothing more is as full as a full disk.
                throw Failure(NoSpace, path, isCreating: false);
            else if (Marshal.GetLastPInvokeError() is var error && error != Interrupted)
                throw Failure(error, path, isCreating: false);
        }
    }

    /// <summary>Waits until the disk has what was written; a file that cannot be synchronised is passed over, as the base library does.</summary>
    public static void Flush(int file, string path)
    {
        while (FSync(file) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is ReadOnlyFileSystem or Invalid or NotSupported)
                return;
            if (error != Interrupted)
                throw Failure(error, path, isCreating: false);
        }
    }

    /// <summary>The time the file was last written at, as <see cref="File.GetLastWriteTimeUtc(Microsoft.Win32.SafeHandles.SafeFileHandle)"/> gives it.</summary>
    public static DateTime LastWriteTimeUtc(int file, string path)
    {
        var status = StatusOf(file, ModifiedField, path);
        return DateTimeOffset.FromUnixTimeSeconds(status.ModifiedSeconds).AddTicks(status.ModifiedNanoseconds / 100).UtcDateTime;
    }

    /// <summary>Closes a file that was written. An error that the close reports fails the write, whose content may not be whole.</summary>
    public static void Close(int file, string path)
    {
        if (Close(file) != 0 && Marshal.GetLastPInvokeError() is var error && error != Interrupted)
            throw Failure(error, path, isCreating: false);
    }

    /// <summary>Closes a file whose write has failed already, or one that was only read.</summary>
    public static void CloseQuietly(int file) => _ = Close(file);

    /// <summary>Moves a file over another in one step. Across devices, where no such step exists, the base library copies it.</summary>
    public static void Move(string from, string to)
    {
        int error;
        fixed (byte* fromText = NameOf(from, stackalloc byte[StackPathBytes]), toText = NameOf(to, stackalloc byte[StackPathBytes]))
            error = Rename(fromText, toText) == 0 ? 0 : Marshal.GetLastPInvokeError();

        if (error == CrossDevice)
            File.Move(from, to, overwrite: true);
        else if (error != 0)
            throw Failure(error, to, isCreating: false);
    }

    /// <summary>
    /// Reads a whole file into a buffer, made larger (at least twice as large) when the file does not fit. Gives the bytes read: the
    /// file's length, or less when it was cut short meanwhile.
    /// </summary>
    public static int ReadAll(string path, ref byte[] buffer)
    {
        int file;
        fixed (byte* text = NameOf(path, stackalloc byte[StackPathBytes]))
        {
            while ((file = Open(text, ReadOnly | CloseOnExec | LargeFile!.Value, 0)) < 0)
            {
                if (Marshal.GetLastPInvokeError() is var error && error != Interrupted)
                    throw Failure(error, path, isCreating: false);
            }
        }

        try
        {
            var status = StatusOf(file, TypeField | SizeField, path);
            // The base library opens no folder as a file.
            if ((status.Mode & TypeMask) == FolderType)
                throw Failure(AccessDenied, path, isCreating: false);

            int size = checked((int)status.Size);
            if (buffer.Length < size)
                buffer = new byte[Math.Max(size, buffer.Length * 2)];

            int read = 0;
            fixed (byte* bytes = buffer)
            {
                while (read < size)
                {
                    nint count = Read(file, bytes + read, (nuint)(size - read));
                    if (count == 0)
                        break;
                    if (count > 0)
                        read += (int)count;
                    else if (Marshal.GetLastPInvokeError() is var error && error != Interrupted)
                        throw Failure(error, path, isCreating: false);
                }
            }

            return read;
        }
        finally
        {
            CloseQuietly(file);
        }
    }

    /// <summary>The path's bytes as the C library takes them, ended by a zero, in the room given or, for a longer path, made.</summary>
    private static Span<byte> NameOf(string path, Span<byte> room)
    {
        int length = Encoding.UTF8.GetMaxByteCount(path.Length) + 1;
        Span<byte> name = length <= room.Length ? room : new byte[length];
        name[Encoding.UTF8.GetBytes(path, name)] = 0;
        return name;
    }

    private static Status StatusOf(int file, uint fields, string path)
    {
        Status status = default;
        byte empty = 0;
        if (StatX(file, &empty, EmptyPath, fields, &status) != 0)
            throw Failure(Marshal.GetLastPInvokeError(), path, isCreating: false);
        return status;
    }

    /// <summary>
    /// The exception that the base library raises for this error of a call on that path. A path not found blames its folder when the
    /// call creates the file or the folder is missing, and the file otherwise; a path that goes on under a file blames its folder.
    /// </summary>
    private static Exception Failure(int error, string path, bool isCreating) => error switch
    {
        NotFound when isCreating || !Directory.Exists(Path.GetDirectoryName(path)) => FolderNotFound(path),
        NotADirectory => FolderNotFound(path),
        NotFound => new FileNotFoundException($"Could not find file '{path}'.", path),
        NotPermitted or BadDescriptor or AccessDenied =>
            new UnauthorizedAccessException($"Access to the path '{path}' is denied.", new IOException(Marshal.GetPInvokeErrorMessage(error), error)),
        NameTooLong => new PathTooLongException($"The path '{path}' is too long, or a component of the specified path is too long."),
        TooLarge => new ArgumentOutOfRangeException("value", "Specified file length was too large for the file system."),
        Exists => new IOException($"The file '{path}' already exists.", error),
        _ => Plain(error, path),
    };

    private static DirectoryNotFoundException FolderNotFound(string path) => new($"Could not find a part of the path '{path}'.");

    private static IOException Plain(int error, string path) => new($"{Marshal.GetPInvokeErrorMessage(error)} : '{path}'", error);

    private static bool HasCalls()
    {
        if (!OperatingSystem.IsLinux() || LargeFile is null || !NativeLibrary.TryLoad(Library, typeof(SystemFile).Assembly, null, out nint library))
            return false;

        foreach (string call in Calls)
        {
            if (!NativeLibrary.TryGetExport(library, call, out _))
                return false;
        }

        return true;
    }

    // The part of Linux's struct statx read here, the same on every architecture.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Status
    {
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(40)] public ulong Size;
        [FieldOffset(112)] public long ModifiedSeconds;
        [FieldOffset(120)] public uint ModifiedNanoseconds;
    }

    // In C the mode is the first of open's variable arguments, which Linux passes as it passes a fixed one on every architecture.
    [LibraryImport(Library, EntryPoint = "open", SetLastError = true)]
    private static partial int Open(byte* path, int flags, uint mode);

    [LibraryImport(Library, EntryPoint = "read", SetLastError = true)]
    private static partial nint Read(int file, byte* buffer, nuint count);

    [LibraryImport(Library, EntryPoint = "write", SetLastError = true)]
    private static partial nint Write(int file, byte* buffer, nuint count);

    [LibraryImport(Library, EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int file);

    [LibraryImport(Library, EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int file);

    [LibraryImport(Library, EntryPoint = "unlink", SetLastError = true)]
    private static partial int Unlink(byte* path);

    [LibraryImport(Library, EntryPoint = "rename", SetLastError = true)]
    private static partial int Rename(byte* from, byte* to);

    [LibraryImport(Library, EntryPoint = "statx", SetLastError = true)]
    private static partial int StatX(int parent, byte* path, int flags, uint fields, Status* status);
}
