using Bramblecup.Engine.Storage;
using Bramblecup.Platform.Device;
using Bramblecup.Save;

namespace Bramblecup.Tests.Save;

public sealed class JsonSupportTests : IDisposable
{
    private const string FileName = "XML/common.json";
    private const string RealFullDisk = "/dev/full";

    private readonly List<Exception> _errors = [];
    private readonly List<int> _blockCounts = [];

    public JsonSupportTests()
    {
        DataFolder.UseTemporary();
        JsonSupport.JsonErrorEvent += _errors.Add;
        DiskUtils.OnNumberOfBlockChanged += _blockCounts.Add;
    }

    private static string FullPath => JsonSupport.GetPersistentFilePath(FileName);

    public void Dispose()
    {
        JsonSupport.EnableWrite = true;
        DeviceStorage.CapacityBytes = DeviceStorage.DefaultCapacityBytes;
        JsonSupport.JsonErrorEvent -= _errors.Add;
        DiskUtils.OnNumberOfBlockChanged -= _blockCounts.Add;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFileIsReadBackWhetherOrNotItWasEncrypted(bool encrypt)
    {
        Assert.True(JsonSupport.Save(FileName, new ZephCommonData { Name = "Zoë" }, out var written, encrypt));

        Assert.Equal(written, File.ReadAllText(FullPath));
        Assert.Equal(!encrypt, written.Contains("Zoë"));
        Assert.Equal("Zoë", JsonSupport.LoadFromPersistent<ZephCommonData>(FileName).Name);
    }

    [Fact]
    public void EachInstallationKeepsItsOwnPrivateKey()
    {
        // A temporary profile goes as soon as another replaces it, so the installations live in a folder of the test's own.
        var installations = Directory.CreateTempSubdirectory("bramblecup-").FullName;
        try
        {
            var firstProfile = Path.Combine(installations, "first");
            var keyFile = Path.Combine(firstProfile, SaveKey.FileName);
            DataFolder.Use(firstProfile);
            JsonSupport.Save(FileName, 42, out var first);
            DataFolder.Use(Path.Combine(installations, "second"));
            JsonSupport.Save(FileName, 42, out var second);
            DataFolder.Use(firstProfile);

            Assert.NotEqual(first, second);
            Assert.Equal(42, JsonSupport.LoadFromPersistent<int>(FileName));
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        }
        finally
        {
            DataFolder.UseTemporary();
            Directory.Delete(installations, recursive: true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"l\":")]
    [InlineData("[1]")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void AnUnreadableFileGivesTheDefault(string text)
    {
        var fallback = new ZephCommonData();
        AtomicFile.WriteAllText(FullPath, text);

        Assert.Same(fallback, JsonSupport.LoadFromPersistent(FileName, true, fallback));
    }

    /// <summary>
    /// A text with nothing in it gives the default, but one that does not read raises, always as the reader's own error: the local
    /// save falls back to its copies on it, and each reader of outside text catches that error alone.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("null", true)]
    [InlineData("  ", true)]
    [InlineData("common", false)]
    [InlineData("[1]", false)]
    [InlineData("5", false)]
    [InlineData("""{"l": "five"}""", false)]
    [InlineData("""{"l": 5""", false)]
    [InlineData("""{"l": 5} {}""", false)]
    public void ATextGivesTheDefaultOnlyWhenItHoldsNothing(string? text, bool isDefault)
    {
        var fallback = new ZephCommonData();

        if (isDefault)
            Assert.Same(fallback, JsonSupport.LoadFromString(text, fallback));
        else
            Assert.IsAssignableFrom<Newtonsoft.Json.JsonException>(Record.Exception(() => JsonSupport.LoadFromString(text, fallback)));
    }

    [Fact]
    public void CipherTextThatLooksLikeACommentIsNotTakenForJson() => Assert.False(JsonSupport.Validate("//8AbCd+eF=="));

    [Fact]
    public void WithWritingDisabledTheOldFileStays()
    {
        JsonSupport.Save(FileName, 1);
        JsonSupport.EnableWrite = false;

        Assert.False(JsonSupport.Save(FileName, 2, out var written));
        Assert.Equal("", written);
        Assert.Equal(["Disk Writing Disabled by Developer"], _errors.Select(error => error.Message));
        Assert.Equal(1, JsonSupport.LoadFromPersistent<int>(FileName));
    }

    [Fact]
    public void AFullDiskFreesTheReserveBlockByBlockUntilTheWriteGoesThrough()
    {
        DiskUtils.AllocateBufferFile();
        // Fuller than it holds by a block, as when other programs fill it: the first block given back is taken, the second makes room.
        DeviceStorage.CapacityBytes = DeviceStorage.UsedBytes - DiskUtils.BlockSize;
        var saved = JsonSupport.Save(FileName, 1);
        DeviceStorage.CapacityBytes = DeviceStorage.DefaultCapacityBytes;

        Assert.True(saved);
        Assert.True(DiskUtils.AllocateBufferFile());
        Assert.True(DiskUtils.AllocateBufferFile());
        Assert.Equal([32, 31, 30, 32], _blockCounts);
        Assert.Equal(DiskUtils.AllocateSize, new FileInfo(DiskUtils.AllocationFilePath).Length);
    }

    /// <summary>A reserve left too long is cut back, one left short or with a broken block grows by whole blocks; both tell once.</summary>
    [Theory]
    [InlineData(40 * DiskUtils.BlockSize, 40)]
    [InlineData(30 * DiskUtils.BlockSize + DiskUtils.BlockSize / 2, 30)]
    public void AReserveOfAnyLengthIsBroughtBackToItsBlocks(long length, int counted)
    {
        using (var file = new FileStream(DiskUtils.AllocationFilePath, FileMode.Create))
            file.SetLength(length);

        Assert.Equal(counted, DiskUtils.AllocatedBlockCount());
        Assert.True(DiskUtils.AllocateBufferFile());
        Assert.Equal(DiskUtils.DefaultBlockCount, DiskUtils.AllocatedBlockCount());
        Assert.Equal([DiskUtils.DefaultBlockCount], _blockCounts);
    }

    [Fact]
    public void AWriteFailsOnceTheReserveIsUsedUp()
    {
        DiskUtils.AllocateBufferFile();
        DeviceStorage.CapacityBytes = 0;

        Assert.False(JsonSupport.Save(FileName, 1));
        Assert.Equal(0, DiskUtils.AllocatedBlockCount());
        Assert.True(DeviceStorage.IsFull(Assert.Single(_errors)));
    }

    /// <summary>
    /// Only a disk without room gives the reserve away. A write that fails for another reason is reported as it stands, and the old
    /// file stays.
    /// </summary>
    [Theory]
    [InlineData("the device is full", true)]
    [InlineData("the disk is full", true)]
    [InlineData("a folder has the temporary file's name", false)]
    [InlineData("a folder is in the way", false)]
    public void OnlyAFullDiskEatsIntoTheReserve(string refusal, bool isFull)
    {
        if (refusal == "the disk is full" && !File.Exists(RealFullDisk))
            return;

        bool isInTheWay = refusal == "a folder is in the way";
        if (isInTheWay)
            Directory.CreateDirectory(FullPath);
        else
            JsonSupport.Save(FileName, 1);
        DiskUtils.AllocateBufferFile();

        // A write takes a temporary file of its process and thread beside the file, which a folder with a file in it keeps it from.
        string temporary = $"{FullPath}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.writing";
        if (refusal == "a folder has the temporary file's name")
            File.WriteAllText(Directory.CreateDirectory(temporary).FullName + "/inside", "theirs");
        if (refusal == "the device is full")
            DeviceStorage.CapacityBytes = 0;
        Action write = refusal == "the disk is full" ? () => File.WriteAllText(RealFullDisk, "2") : () => AtomicFile.WriteAllText(FullPath, "2");

        var failure = Record.Exception(() => DiskUtils.WriteWithReserve(write, bytes: 1));
        Assert.True(failure is IOException or UnauthorizedAccessException, failure?.ToString());
        DeviceStorage.CapacityBytes = DeviceStorage.DefaultCapacityBytes;

        Assert.Equal(isFull, DeviceStorage.IsFull(failure!));
        Assert.Equal(isFull ? 0 : DiskUtils.DefaultBlockCount, DiskUtils.AllocatedBlockCount());
        if (!isInTheWay)
            Assert.Equal(1, JsonSupport.LoadFromPersistent<int>(FileName));
    }

    /// <summary>
    /// Other threads' atomic writes make and move temporary files all the time, as the log's worker does; one that goes while the
    /// free room is counted must neither fail the save nor be taken for a full disk.
    /// </summary>
    [Fact]
    public void FilesThatComeAndGoBesideASaveAreNoFullDisk()
    {
        DiskUtils.AllocateBufferFile();
        using var stop = new CancellationTokenSource();
        var others = Enumerable.Range(0, 3).Select(other => Task.Run(() =>
        {
            for (var i = 0; !stop.IsCancellationRequested; i++)
                AtomicFile.WriteAllText(JsonSupport.GetPersistentFilePath($"Logs/batch_{other}.json"), $"{i}");
        })).ToList();

        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; watch.Elapsed < TimeSpan.FromSeconds(2) && _errors.Count == 0; i++)
            JsonSupport.Save(FileName, i);
        stop.Cancel();
        Task.WaitAll(others);

        Assert.Empty(_errors);
        Assert.Equal([DiskUtils.DefaultBlockCount], _blockCounts);
    }
}
