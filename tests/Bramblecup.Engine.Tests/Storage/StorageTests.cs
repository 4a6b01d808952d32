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
    public void ACutOffPreferenceFileKeepsItsEarlierEntries()
    {
        Preferences.SetInt("first", 1);
        Preferences.SetString("second", "long enough to cut");
        Preferences.Save();
        var file = Directory.GetFiles(DataFolder.Profile).Single();
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^4]);
        Preferences.Reload();

        Assert.Equal(["first"], Preferences.Keys);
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
