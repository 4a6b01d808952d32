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

    public static void Write(string path, Action<Stream> write)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = $"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}{TemporarySuffix}";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
                write(stream);

            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }
}
