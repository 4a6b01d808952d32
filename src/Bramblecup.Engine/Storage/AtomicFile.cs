using System.IO.Enumeration;
using System.Text;
using System.Text.RegularExpressions;

namespace Bramblecup.Engine.Storage;

/// <summary>
/// Writes a file so that a reader, or the next start after a crash, finds either the old content or the new, never a part.
/// Missing folders are made. Failures reach the caller as the usual I/O exceptions and leave the old file as it was.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".writing";

    /// <summary>The name of a write's temporary file: the file's own name, then the process and thread that write it.</summary>
    private static readonly Regex TemporaryName = new($@"^.+\.[0-9]+-[0-9]+{Regex.Escape(TemporarySuffix)}\z", RegexOptions.CultureInvariant);

    private static readonly EnumerationOptions AllBelow = new() { RecurseSubdirectories = true, AttributesToSkip = 0 };

    /// <summary>The full paths of the temporary files that this process's writes are making now.</summary>
    private static readonly HashSet<string> Writing = new(OperatingSystem.IsWindows() ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal);

    // The stream only reads them.
    private static readonly FileStreamOptions Plain = new() { Mode = FileMode.Create, Access = FileAccess.Write, BufferSize = 0 };

    private static readonly FileStreamOptions Owners = OwnersOnly();

    /// <summary>
    /// Each thread's folder and temporary file of the paths it has written, kept: the save, its backup and the preferences are
    /// written again and again, and naming them anew made a few strings each time.
    /// </summary>
    [ThreadStatic]
    private static Dictionary<string, (string Folder, string Temporary, string FullPath)>? _places;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, bytes);

    /// <summary>
    /// Writes these bytes through the C library on Linux, and elsewhere through the temporary file's handle alone: the runtime's
    /// handle of each file opened, and a stream over it, were all that a write made.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content) => Write(path, content, isTimed: false, isGuarded: false);

    /// <summary>Writes these bytes as <see cref="Write(string, ReadOnlySpan{byte})"/> does and gives the time the file was written at, which its move keeps.</summary>
    public static DateTime WriteTimed(string path, ReadOnlySpan<byte> content) => Write(path, content, isTimed: true, isGuarded: false);

    /// <summary>Writes what the callback writes. The stream has no buffer of its own: the writes here hand it the whole content at once.</summary>
    public static void Write(string path, Action<Stream> write) => Write(path, Plain, write, flushToDisk: false);

    /// <summary>Writes a file that must survive a power cut and that only its owner may read, and waits until the disk has it.</summary>
    public static void WriteGuarded(string path, byte[] bytes) => WriteGuarded(path, bytes.AsSpan());

    /// <inheritdoc cref="WriteGuarded(string, byte[])"/>
    public static void WriteGuarded(string path, ReadOnlySpan<byte> content) => Write(path, content, isTimed: false, isGuarded: true);

    /// <inheritdoc cref="WriteGuarded(string, byte[])"/>
    public static void WriteGuarded(string path, Action<Stream> write) => Write(path, Owners, write, flushToDisk: true);

    /// <summary>
    /// Deletes the temporary files under a folder that no write of this process is making: those that writes killed with their
    /// process left, which nothing else would ever remove. Only the holder of the folder may ask, when no other process can be
    /// writing there. Folders that links lead to are not entered, and a file that cannot be deleted stays. Gives how many went.
    /// </summary>
    public static int DeleteLeftovers(string folder)
    {
        if (!Directory.Exists(folder))
            return 0;

        var leftovers = new FileSystemEnumerable<string>(folder, static (ref FileSystemEntry entry) => entry.ToFullPath(), AllBelow)
        {
            ShouldIncludePredicate = static (ref FileSystemEntry entry) => !entry.IsDirectory && TemporaryName.IsMatch(entry.FileName),
            ShouldRecursePredicate = static (ref FileSystemEntry entry) => (entry.Attributes & FileAttributes.ReparsePoint) == 0,
        };

        int deleted = 0;
        try
        {
            foreach (string leftover in leftovers)
            {
                // Under the lock that a write takes to name its file, so that none begins on this one between the look and the delete.
                lock (Writing)
                {
                    if (Writing.Contains(leftover))
                        continue;

                    try
                    {
                        File.Delete(leftover);
                        deleted++;
                    }
                    catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                    {
                        EngineLog.Warning($"A write's leftover {Path.GetFileName(leftover)} could not be deleted: {exception.Message}");
                    }
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The search for writes' leftovers stopped: {exception.Message}");
        }

        return deleted;
    }

    /// <summary>
    /// Reads a whole file into a buffer kept by the caller, made larger (at least twice as large) when the file does not fit, and
    /// gives the bytes read: the file's length, or less when it was cut short meanwhile. Failures reach the caller.
    /// </summary>
    public static int ReadAll(string path, ref byte[] buffer)
    {
        if (SystemFile.IsAvailable)
            return SystemFile.ReadAll(Path.GetFullPath(path), ref buffer);

        using var handle = File.OpenHandle(path);
        int length = checked((int)RandomAccess.GetLength(handle));
        if (buffer.Length < length)
            buffer = new byte[Math.Max(length, buffer.Length * 2)];

        int read = 0;
        for (int count; read < length && (count = RandomAccess.Read(handle, buffer.AsSpan(read, length - read), read)) > 0;)
            read += count;
        return read;
    }

    private static void Write(string path, FileStreamOptions options, Action<Stream> write, bool flushToDisk)
    {
        var (temporary, _) = Begin(path);
        bool isMoved = false;
        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                write(stream);
                if (flushToDisk)
                    stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            isMoved = true;
        }
        finally
        {
            End(temporary, isMoved);
        }
    }

    private static DateTime Write(string path, ReadOnlySpan<byte> content, bool isTimed, bool isGuarded)
    {
        var (temporary, fullPath) = Begin(path);
        bool isMoved = false;
        try
        {
            bool isBySystem = SystemFile.IsAvailable;
            DateTime written = isBySystem
                ? WriteBySystem(temporary, content, isTimed, isGuarded)
                : WriteByLibrary(temporary, content, isTimed, isGuarded);
            if (isBySystem)
                SystemFile.Move(temporary, fullPath);
            else
                File.Move(temporary, fullPath, overwrite: true);
            isMoved = true;
            return written;
        }
        finally
        {
            End(temporary, isMoved);
        }
    }

    /// <summary>
    /// Writes the temporary file through the C library: created anew, owner-only from the start when guarded, and on the disk before
    /// it is closed when guarded.
    /// </summary>
    private static DateTime WriteBySystem(string temporary, ReadOnlySpan<byte> content, bool isTimed, bool isGuarded)
    {
        int file = SystemFile.CreateNew(temporary, isOwnerOnly: isGuarded);
        DateTime written = default;
        try
        {
            SystemFile.WriteAll(file, content, temporary);
            if (isGuarded)
                SystemFile.Flush(file, temporary);
            if (isTimed)
                written = SystemFile.LastWriteTimeUtc(file, temporary);
        }
        catch
        {
            SystemFile.CloseQuietly(file);
            throw;
        }

        SystemFile.Close(file, temporary);
        return written;
    }

    private static DateTime WriteByLibrary(string temporary, ReadOnlySpan<byte> content, bool isTimed, bool isGuarded)
    {
        if (isGuarded)
        {
            // Only the stream creates a file owner-only from the start.
            using var stream = new FileStream(temporary, Owners);
            stream.Write(content);
            stream.Flush(flushToDisk: true);
            return default;
        }

        // As the stream of the plain write opens it: made anew or emptied, shared with readers only.
        using var handle = File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.Read);
        RandomAccess.Write(handle, content, fileOffset: 0);
        return isTimed ? File.GetLastWriteTimeUtc(handle) : default;
    }

    /// <summary>
    /// Makes the path's folder if it is missing and marks its temporary file as being written; gives the temporary file and the full
    /// path that the file is moved to, named as the base library's move names it.
    /// </summary>
    private static (string Temporary, string FullPath) Begin(string path)
    {
        var (folder, temporary, fullPath) = PlacesOf(path);
        if (!Directory.Exists(folder))
            Directory.CreateDirectory(folder);
        lock (Writing)
            Writing.Add(temporary);
        return (temporary, fullPath);
    }

    /// <summary>Deletes the temporary file of a write that did not reach its move, and unmarks it.</summary>
    private static void End(string temporary, bool isMoved)
    {
        try
        {
            // A moved file has left its temporary name.
            if (!isMoved)
                File.Delete(temporary);
        }
        finally
        {
            lock (Writing)
                Writing.Remove(temporary);
        }
    }

    /// <summary>
    /// The folder of the path's file, the temporary file that this thread writes it in and the file's full path, named once for the
    /// thread; a path that hangs on the current folder is named again each time.
    /// </summary>
    private static (string Folder, string Temporary, string FullPath) PlacesOf(string path)
    {
        var places = _places ??= [];
        if (places.TryGetValue(path, out var known))
            return known;

        string fullPath = Path.GetFullPath(path);
        var found = (Path.GetDirectoryName(fullPath)!,
            Path.GetFullPath($"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}{TemporarySuffix}"), fullPath);
        if (!Path.IsPathFullyQualified(path))
            return found;

        // A thread that writes file after file of new names (a tool, a cache) keeps only the latest.
        if (places.Count >= 64)
            places.Clear();
        places.Add(path, found);
        return found;
    }

    private static FileStreamOptions OwnersOnly()
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, BufferSize = 0 };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }
}
