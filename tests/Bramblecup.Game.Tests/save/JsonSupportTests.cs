using Bramblecup.Engine.Storage;
using Bramblecup.Save;

namespace Bramblecup.Tests.Save;

public sealed class JsonSupportTests : IDisposable
{
    private const string FileName = "XML/common.json";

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

    [Fact]
    public void CipherTextThatLooksLikeACommentIsNotTakenForJson() => Assert.False(JsonSupport.Validate("//8AbCd+eF=="));

    [Fact]
    public void WithWritingDisabledTheOldFileStays()
    {
        JsonSupport.Save(FileName, 1);
        JsonSupport.EnableWrite = false;

        Assert.False(JsonSupport.Save(FileName, 2, out var written));
        Assert.Equal("", written);
        Assert.False(JsonSupport.SaveText(FileName, JsonSupport.ToEncryptedText(3, JsonSupport.Key)));
        Assert.Equal(["Disk Writing Disabled by Developer", "Disk Writing Disabled by Developer"], _errors.Select(error => error.Message));
        Assert.Equal(1, JsonSupport.LoadFromPersistent<int>(FileName));
    }

    [Fact]
    public void ATextMadeOnAWorkerIsTheFileThatSaveWrites()
    {
        var value = new ZephCommonData { Name = "Zoë" };
        var key = JsonSupport.Key;
        string text = Task.Run(() => JsonSupport.ToEncryptedText(value, key)).GetAwaiter().GetResult();
        JsonSupport.Save(FileName, value, out var written);

        Assert.Equal(written, text);
        Assert.True(JsonSupport.SaveText(FileName, text));
        Assert.Equal("Zoë", JsonSupport.LoadFromPersistent<ZephCommonData>(FileName).Name);
    }

    [Fact]
    public void AFailingWriteFreesTheReserveBlockByBlockUntilItGoesThrough()
    {
        DiskUtils.AllocateBufferFile();
        var obstacle = Directory.CreateDirectory(FullPath);
        DiskUtils.OnNumberOfBlockChanged += MakeRoom;
        var saved = JsonSupport.Save(FileName, 1);
        DiskUtils.OnNumberOfBlockChanged -= MakeRoom;

        Assert.True(saved);
        Assert.True(DiskUtils.AllocateBufferFile());
        Assert.True(DiskUtils.AllocateBufferFile());
        Assert.Equal([32, 31, 30, 32], _blockCounts);
        Assert.Equal(DiskUtils.AllocateSize, new FileInfo(DiskUtils.AllocationFilePath).Length);

        void MakeRoom(int blocks)
        {
            if (blocks == 30)
                obstacle.Delete();
        }
    }

    [Fact]
    public void AWriteFailsOnceTheReserveIsUsedUp()
    {
        DiskUtils.AllocateBufferFile();
        Directory.CreateDirectory(FullPath);

        Assert.False(JsonSupport.Save(FileName, 1));
        Assert.Equal(0, DiskUtils.AllocatedBlockCount());
        Assert.IsAssignableFrom<IOException>(Assert.Single(_errors));
    }
}
