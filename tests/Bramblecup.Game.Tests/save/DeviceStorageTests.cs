/*
 * Checks how DeviceStorage counts the data folder and when it refuses more bytes, using real files
 * in a temporary folder. The capacity is lowered to 10,000 bytes so that a few small files fill
 * it. Tests change the files directly, then compare the device's count with Walked and its
 * refusals with Refuses, which turns the exception of EnsureRoom into a yes or no.
 */
using System.IO.Enumeration;
using System.Text;
using Bramblecup.DevTools;
using Bramblecup.Engine.Storage;
using Bramblecup.Platform.Device;

namespace Bramblecup.Tests.Save;

/// <summary>
/// The device's room check, held against a plain walk of the data folder with the base library, as it was always counted, but for
/// links, which it counts as themselves.
/// </summary>
public sealed class DeviceStorageTests : IDisposable
{
    private const long Capacity = 10_000;

    /// <summary>
    /// The default options skip hidden and system entries, so nothing may be skipped here or the
    /// hidden file would be missing from the count.
    /// </summary>
    private static readonly EnumerationOptions Everywhere = new() { RecurseSubdirectories = true, AttributesToSkip = 0 };

    public DeviceStorageTests()
    {
        DataFolder.UseTemporary();
        DeviceStorage.CapacityBytes = Capacity;
    }

    private static string Folder => DataFolder.Path;

    /// <summary>
    /// The capacity is static and outlives this instance, so it is put back for the tests that
    /// follow.
    /// </summary>
    public void Dispose() => DeviceStorage.CapacityBytes = DeviceStorage.DefaultCapacityBytes;

    [Fact]
    public void TheRoomCheckAnswersAsAWalkOfTheFolderWhileFilesComeGrowAndGoBehindTheDevicesBack()
    {
        var sub = Path.Combine(Folder, "sub", ".deeper");
        // The changes add up, so their order matters. "Near full" leaves exactly one byte free,
        // the next change uses it to reach 10,000, and the one after goes 500 over. The removals
        // leave the links behind with nothing to point to, and these must still be counted.
        var cases = new (string Name, Action Change)[]
        {
            ("empty", () => { }),
            ("a file", () => File.WriteAllBytes(Path.Combine(Folder, "a"), new byte[3000])),
            ("a hidden file two folders down", () =>
            {
                Directory.CreateDirectory(sub);
                File.WriteAllBytes(Path.Combine(sub, ".hidden"), new byte[2000]);
            }),
            ("an empty file and an empty folder", () =>
            {
                File.WriteAllBytes(Path.Combine(Folder, "sub", "empty"), []);
                Directory.CreateDirectory(Path.Combine(Folder, "nothing"));
            }),
            ("links to a file and to a folder", () =>
            {
                File.CreateSymbolicLink(Path.Combine(Folder, "to-a"), Path.Combine(Folder, "a"));
                Directory.CreateSymbolicLink(Path.Combine(Folder, "to-sub"), Path.Combine(Folder, "sub"));
            }),
            ("near full", () => File.WriteAllBytes(Path.Combine(sub, "near"), new byte[Capacity - 1 - Walked()])),
            ("full, a file grown in place", () => Append(Path.Combine(Folder, "a"), 1)),
            ("over full", () => Append(Path.Combine(sub, "near"), 500)),
            ("a file removed", () => File.Delete(Path.Combine(Folder, "a"))),
            ("a folder removed", () => Directory.Delete(Path.Combine(Folder, "sub"), recursive: true)),
        };

        foreach (var (name, change) in cases)
        {
            change();
            var used = Walked();
            // Over the capacity the free room is 0 and not negative, so a request for 0 bytes is
            // still granted while one for a single byte is refused.
            var free = Math.Max(0, Capacity - used);
            Assert.True(used == DeviceStorage.UsedBytes, $"{name}: {used} used, the device counts {DeviceStorage.UsedBytes}");
            foreach (var bytes in new[] { 0, 1, free, free + 1 })
                Assert.True(bytes > free == Refuses(bytes), $"{name}: {bytes} bytes with {free} free");
        }
    }

    /// <summary>
    /// A link counts its own length, the length of what it names, and is never walked into, so that links to the folder itself, to
    /// the data folder above and between two folders end the walk, which would otherwise go round them for ever.
    /// </summary>
    [Fact]
    public void LinksCountAsThemselvesSoThatALoopOfThemEndsTheWalk()
    {
        var sub = Directory.CreateDirectory(Path.Combine(Folder, "sub")).FullName;
        var other = Directory.CreateDirectory(Path.Combine(Folder, "other")).FullName;
        File.WriteAllBytes(Path.Combine(Folder, "a"), new byte[3000]);
        File.WriteAllBytes(Path.Combine(sub, "b"), new byte[2000]);
        File.CreateSymbolicLink(Path.Combine(Folder, "to-a"), "a");
        // The first link names its own folder, the second the data folder above it, and the last
        // two lead from one folder to the other and back.
        var folderLinks = new (string Link, string Target)[]
        {
            (Path.Combine(sub, "self"), "."),
            (Path.Combine(sub, "up"), Folder),
            (Path.Combine(sub, "to-other"), "../other"),
            (Path.Combine(other, "to-sub"), "../sub"),
        };
        foreach (var (link, target) in folderLinks)
            Directory.CreateSymbolicLink(link, target);
        // A link adds the bytes of its target's text: 1 for "a", 1 for ".", 8 for "../other" and 6
        // for "../sub", besides the length of the data folder's own path.
        long expected = 3000 + 2000 + "a".Length + folderLinks.Sum(link => Encoding.UTF8.GetByteCount(link.Target));

        // The walk runs in a task so that an endless one fails after ten seconds instead of
        // hanging the test run.
        var walk = Task.Run(() => DeviceStorage.UsedBytes);
        Assert.True(walk.Wait(TimeSpan.FromSeconds(10)), "The walk went round the links");
        Assert.Equal(expected, walk.Result);
        Assert.Equal(expected, Walked());
        Assert.False(Refuses(Capacity - expected));
        Assert.True(Refuses(Capacity - expected + 1));
    }

    [Fact]
    public void TheDiskFillCheatStopsAtTheBlockThatNoLongerFits()
    {
        File.WriteAllBytes(Path.Combine(Folder, "save"), new byte[1234]);

        Assert.True(DeviceStorage.IsFull(Assert.ThrowsAny<IOException>(() => CheatDiskFill.Fill(1024))));

        // Beside the 1,234 bytes there is room for eight whole blocks of 1,024, which makes 9,426;
        // a ninth would pass 10,000. What stays free is therefore less than one block.
        Assert.InRange(Walked(), Capacity - 1024 + 1, Capacity);
        CheatDiskFill.Clear();
        Assert.Equal(1234, DeviceStorage.UsedBytes);
    }

    [Fact]
    public void AWarmRoomCheckMakesNothing()
    {
        Directory.CreateDirectory(Path.Combine(Folder, "events", "queued"));
        File.WriteAllBytes(Path.Combine(Folder, "events", "queued", "1"), new byte[10]);
        File.WriteAllBytes(Path.Combine(Folder, "save"), new byte[10]);
        // This first call does whatever is needed only once, so that the twenty measured ones show
        // the cost of a repeated check.
        DeviceStorage.EnsureRoom(1);

        using var measure = QuietMeasure.Begin();
        for (var i = 0; i < 20; i++)
            DeviceStorage.EnsureRoom(1);

        Assert.Equal(0, measure.Allocated);
    }

    /// <summary>The base library's walk, into no link, each link counted as an entry of its own.</summary>
    private static long Walked() =>
        new FileSystemEnumerable<long>(Folder, static (ref FileSystemEntry entry) => entry.Length, Everywhere)
        {
            ShouldIncludePredicate = static (ref FileSystemEntry entry) => !entry.IsDirectory || IsLink(ref entry),
            ShouldRecursePredicate = static (ref FileSystemEntry entry) => !IsLink(ref entry),
        }.Sum();

    /// <summary>
    /// A link to a folder can report itself as a directory too, so Walked asks this both to count
    /// the link and to keep out of it.
    /// </summary>
    private static bool IsLink(ref FileSystemEntry entry) => (entry.Attributes & FileAttributes.ReparsePoint) != 0;

    /// <summary>
    /// Only the exception that IsFull recognises counts as a refusal; another IOException passes
    /// the filter and fails the test.
    /// </summary>
    private static bool Refuses(long bytes)
    {
        try
        {
            DeviceStorage.EnsureRoom(bytes);
            return false;
        }
        catch (IOException exception) when (DeviceStorage.IsFull(exception))
        {
            return true;
        }
    }

    private static void Append(string path, int bytes)
    {
        // Append mode keeps the content and grows the file, and the using closes it before its
        // length is read again.
        using var file = new FileStream(path, FileMode.Append);
        file.Write(new byte[bytes]);
    }
}
