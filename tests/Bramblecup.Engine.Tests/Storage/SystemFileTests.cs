using System.Diagnostics;
using System.Runtime.InteropServices;
using Bramblecup.Engine.Storage;

namespace Bramblecup.Engine.Tests.Storage;

/// <summary>
/// Alone, since these tests switch the process between the C library's writes and the base library's, and limit the size of the
/// files that the process may write.
/// </summary>
[CollectionDefinition(nameof(SystemFileTests), DisableParallelization = true)]
public sealed class SystemFileCollection;

/// <summary>
/// On Linux the save's files are written and read through the C library. Each write must be as safe as the base library's: the
/// same files, the same modes, the same failures raised, what was there left whole after any failure, and no other user ever
/// able to open a guarded file's temporary file.
/// </summary>
[Collection(nameof(SystemFileTests))]
public sealed class SystemFileTests : IDisposable
{
    private const int FileSizeResource = 1; // RLIMIT_FSIZE
    private const int FileSizeSignal = 25; // SIGXFSZ, which would end the process at the limit
    private static readonly nint IgnoreSignal = 1; // SIG_IGN

    private static readonly UnixFileMode OthersAndGroup = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    private readonly bool _wasAvailable = SystemFile.IsAvailable;

    public SystemFileTests() => DataFolder.UseTemporary();

    public void Dispose() => SystemFile.IsAvailable = _wasAvailable;

    private static string TemporaryOf(string path) => $"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.writing";

    /// <summary>
    /// A guarded file's temporary file is created owner-only, with no moment in which another user could open it, and a plain one as
    /// the base library creates it. A file already under the temporary name (a leftover readable by everyone, or a link to another
    /// file) is replaced, never written through. Written both ways, the files are the same to the byte and in their modes.
    /// </summary>
    [Fact]
    public void AFileIsCreatedWithItsModeAndTheSameAsTheBaseLibraryMakesIt()
    {
        if (!SystemFile.IsAvailable)
            return;

        string folder = Directory.CreateDirectory(DataFolder.Combine("modes")).FullName;
        string outside = Path.Combine(Directory.CreateTempSubdirectory("bramblecup-outside-").FullName, "other");
        File.WriteAllText(outside, "theirs");
        foreach (bool isOwnerOnly in new[] { true, false })
        {
            string created = Path.Combine(folder, $"created-{isOwnerOnly}");
            int file = SystemFile.CreateNew(created, isOwnerOnly);
            UnixFileMode mode = File.GetUnixFileMode(created);
            SystemFile.Close(file, created);
            Assert.Equal((0L, isOwnerOnly), (new FileInfo(created).Length, (mode & OthersAndGroup) == 0));

            File.WriteAllText(created, "left");
            File.SetUnixFileMode(created, mode | UnixFileMode.OtherRead);
            file = SystemFile.CreateNew(created, isOwnerOnly);
            SystemFile.Close(file, created);
            Assert.Equal((0L, mode), (new FileInfo(created).Length, File.GetUnixFileMode(created)));

            string linked = Path.Combine(folder, $"linked-{isOwnerOnly}");
            File.CreateSymbolicLink(linked, outside);
            file = SystemFile.CreateNew(linked, isOwnerOnly);
            SystemFile.Close(file, linked);
            Assert.Equal((mode, false, "theirs"), (File.GetUnixFileMode(linked), new FileInfo(linked).LinkTarget is not null, File.ReadAllText(outside)));
        }

        var content = new byte[777];
        Random.Shared.NextBytes(content);
        (string Bytes, UnixFileMode Mode)[] Files(string name)
        {
            string plain = Path.Combine(folder, name, "plain"), guarded = Path.Combine(folder, name, "guarded");
            if (SystemFile.IsAvailable)
            {
                Directory.CreateDirectory(Path.Combine(folder, name));
                File.CreateSymbolicLink(TemporaryOf(guarded), outside);
            }

            AtomicFile.Write(plain, content);
            AtomicFile.WriteGuarded(guarded, content);
            return [.. new[] { plain, guarded }.Select(path => (Convert.ToHexString(File.ReadAllBytes(path)), File.GetUnixFileMode(path)))];
        }

        var bySystem = Files("system");
        SystemFile.IsAvailable = false;
        var byLibrary = Files("library");

        Assert.Equal(byLibrary, bySystem);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, bySystem[1].Mode);
        Assert.Equal(2, Directory.GetFiles(Path.Combine(folder, "system")).Length);
        Assert.Equal("theirs", File.ReadAllText(outside));
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }

    /// <summary>
    /// A write that fails, for a file larger than the process may write (cut short, then refused), a full disk, a temporary name too
    /// long, or a move onto a folder, raises what the base library raises for it, leaves what was there whole and leaves no
    /// temporary file. So does a read of what is not there, is not a file or lies under a file.
    /// </summary>
    [Fact]
    public void AFailedWriteRaisesWhatTheBaseLibraryRaisesAndLeavesWhatWasThere()
    {
        if (!SystemFile.IsAvailable)
            return;

        string folder = Directory.CreateDirectory(DataFolder.Combine("failing")).FullName;
        var big = new byte[200_000];
        List<(string Name, Action<bool> Write)> cases =
        [
            ("too large", isGuarded => WithFileSizeLimit(100_000, () => Write(Path.Combine(folder, "large"), big, isGuarded))),
            ("name too long", isGuarded => Write(Path.Combine(folder, new string('n', 245)), big[..10], isGuarded)),
            ("moved onto a folder", isGuarded => Write(Path.Combine(folder, "folder"), big[..10], isGuarded)),
            ("read of a missing file", _ => AtomicFile.ReadAll(Path.Combine(folder, "missing"), ref big)),
            ("read in a missing folder", _ => AtomicFile.ReadAll(Path.Combine(folder, "missing", "file"), ref big)),
            ("read of a folder", _ => AtomicFile.ReadAll(Path.Combine(folder, "folder"), ref big)),
            ("read through a file", _ => AtomicFile.ReadAll(Path.Combine(folder, "large", "inside"), ref big)),
        ];
        string? full = MountSmallDisk();
        if (full is not null)
            cases.Add(("full disk", isGuarded => Write(Path.Combine(full, "full"), big, isGuarded)));

        AtomicFile.WriteAllText(Path.Combine(folder, "large"), "old");
        // A name that the temporary file's ending makes too long.
        File.WriteAllText(Path.Combine(folder, new string('n', 245)), "old");
        AtomicFile.WriteAllText(Path.Combine(folder, "folder", "inside"), "old");
        if (full is not null)
            AtomicFile.WriteAllText(Path.Combine(full, "full"), "old");
        try
        {
            foreach (var (name, write) in cases)
            {
                foreach (bool isGuarded in new[] { false, true })
                {
                    SystemFile.IsAvailable = true;
                    var bySystem = Record.Exception(() => write(isGuarded));
                    SystemFile.IsAvailable = false;
                    var byLibrary = Record.Exception(() => write(isGuarded));
                    Assert.True(bySystem is not null, name);
                    Assert.Equal((byLibrary!.GetType(), byLibrary.Message, byLibrary.HResult, byLibrary.InnerException?.Message),
                        (bySystem.GetType(), bySystem.Message, bySystem.HResult, bySystem.InnerException?.Message));
                }
            }

            Assert.All(Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Concat(full is null ? [] : Directory.GetFiles(full)),
                file => Assert.Equal("old", File.ReadAllText(file)));
            Assert.Equal(4, Directory.GetFileSystemEntries(folder).Length + Directory.GetFileSystemEntries(Path.Combine(folder, "folder")).Length);
        }
        finally
        {
            if (full is not null && Run("umount", full))
                Directory.Delete(full, recursive: true);
        }
    }

    private static void Write(string path, byte[] content, bool isGuarded)
    {
        if (isGuarded)
            AtomicFile.WriteGuarded(path, content);
        else
            AtomicFile.Write(path, content);
    }

    /// <summary>A small disk of its own, where the process may make one (a privileged one on Linux); null elsewhere.</summary>
    private static string? MountSmallDisk()
    {
        string folder = Directory.CreateTempSubdirectory("bramblecup-full-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder))
            return folder;

        Directory.Delete(folder);
        return null;
    }

    private static bool Run(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static void WithFileSizeLimit(nuint bytes, Action write)
    {
        Assert.Equal(0, GetLimit(FileSizeResource, out var before));
        nint signal = Signal(FileSizeSignal, IgnoreSignal);
        try
        {
            var limited = before with { Current = bytes };
            Assert.Equal(0, SetLimit(FileSizeResource, in limited));
            write();
        }
        finally
        {
            Assert.Equal(0, SetLimit(FileSizeResource, in before));
            Signal(FileSizeSignal, signal);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private record struct Limit(nuint Current, nuint Maximum);

    [DllImport("libc", EntryPoint = "getrlimit")]
    private static extern int GetLimit(int resource, out Limit limit);

    [DllImport("libc", EntryPoint = "setrlimit")]
    private static extern int SetLimit(int resource, in Limit limit);

    [DllImport("libc", EntryPoint = "signal")]
    private static extern nint Signal(int number, nint handler);
}
