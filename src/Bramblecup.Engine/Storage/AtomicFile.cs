using System.Text;

namespace Bramblecup.Engine.Storage;

/// <summary>
/// Writes a file so that a reader, or the next start after a crash, finds either the old content or the new, never a part.
/// Missing folders are made. Failures reach the caller as the usual I/O exceptions and leave the old file as it was.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".writing";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    public static void Write(string path, Action<Stream> write) =>
        Write(path, new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write }, write);

    /// <summary>Writes a file that must survive a power cut and that only its owner may read, and waits until the disk has it.</summary>
    public static void WriteGuarded(string path, byte[] bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        Write(path, options, stream =>
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        });
    }

    private static void Write(string path, FileStreamOptions options, Action<FileStream> write)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = $"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}{TemporarySuffix}";
        try
        {
            using (var stream = new FileStream(temporary, options))
                write(stream);

            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }
}
