using Bramblecup.Engine.Storage;

namespace Bramblecup.Engine.Tests.Storage;

public sealed class StorageTests
{
    public StorageTests() => DataFolder.UseTemporary();

    [Fact]
    public void SavedPreferencesKeepTheirTypesAndUnsavedOnesAreLost()
    {
        Preferences.SetInt("number", -3);
        Preferences.SetFloat("share", 0.5f);
        Preferences.SetString("text", "año \"1\"");
        Preferences.Save();
        Preferences.SetInt("unsaved", 1);
        Preferences.Reload();

        Assert.Equal(["number", "share", "text"], Preferences.Keys);
        Assert.Equal((-3, 0.5f, "año \"1\""), (Preferences.GetInt("number"), Preferences.GetFloat("share"), Preferences.GetString("text")));
        Assert.Equal("none", Preferences.GetString("number", "none"));
        Assert.Empty(Directory.GetFileSystemEntries(DataFolder.Path));
    }

    [Fact]
    public void ACutOffPreferenceFileWithoutACopyKeepsItsEarlierEntries()
    {
        Preferences.SetInt("first", 1);
        Preferences.SetString("second", "long enough to cut");
        Preferences.Save();
        var (file, copy) = PreferenceFiles();
        File.Delete(copy);
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^50]);
        Preferences.Reload();

        Assert.Equal(["first"], Preferences.Keys);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut off", bytes => bytes[..(bytes.Length / 2)] },
        { "emptied", _ => [] },
        { "a letter changed", bytes => [.. bytes.Select((value, index) => index == bytes.Length / 3 ? (byte)(value ^ 0x20) : value)] },
        { "garbage after", bytes => [.. bytes, 7, 7, 7] },
        { "deleted", _ => null! },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedPreferenceFileGivesWayToItsCopyAndIsWrittenAgain(string damage, Func<byte[], byte[]> harm)
    {
        Preferences.SetString("identity", "ABCDEFGHIJKLMNOPQRSTUV");
        Preferences.SetInt("level", 12);
        Preferences.Save();
        var (file, copy) = PreferenceFiles();
        byte[] written = File.ReadAllBytes(file);
        if (harm(written) is { } harmed)
            File.WriteAllBytes(file, harmed);
        else
            File.Delete(file);
        Preferences.Reload();

        Assert.True((Preferences.GetString("identity"), Preferences.GetInt("level")) == ("ABCDEFGHIJKLMNOPQRSTUV", 12), damage);
        Assert.True(Preferences.Save());
        Assert.Equal(written, File.ReadAllBytes(file));
        Assert.Equal(written, File.ReadAllBytes(copy));
    }

    [Fact]
    public void WhenBothPreferenceFilesAreDamagedTheCopyFillsInWhatTheFileLost()
    {
        Preferences.SetInt("early", 1);
        Preferences.SetString("late", "kept only in the copy");
        Preferences.Save();
        var (file, copy) = PreferenceFiles();
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^50]);
        File.WriteAllBytes(copy, [.. File.ReadAllBytes(copy), 1]);
        Preferences.Reload();

        Assert.Equal((1, "kept only in the copy"), (Preferences.GetInt("early"), Preferences.GetString("late")));
    }

    [Fact]
    public void AProfileIsHeldByOneCopyUntilItLetsGo()
    {
        using (var first = ProfileLock.TryTake(DataFolder.Profile))
        {
            Assert.NotNull(first);
            Assert.Null(ProfileLock.TryTake(DataFolder.Profile));
        }

        using var second = ProfileLock.TryTake(DataFolder.Profile);
        Assert.NotNull(second);
    }

    private static (string File, string Copy) PreferenceFiles()
    {
        string[] files = [.. Directory.GetFiles(DataFolder.Profile).Order()];
        Assert.Equal(2, files.Length);
        return (files[0], files[1]);
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFileAndNothingElse()
    {
        var path = DataFolder.Combine("new", "file");
        AtomicFile.WriteAllText(path, "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.WriteByte(1);
            throw new IOException("Disk full");
        }));
        Assert.Equal("old", File.ReadAllText(Directory.GetFiles(DataFolder.Combine("new")).Single()));
    }
}
