/*
 * Drives the game's save through launches, changes, pauses and quits, then checks the three local
 * copies: the save file, its backup and the text kept in the preferences. A later launch shows
 * which copy was taken, mostly with the backend out of reach so that it cannot supply the
 * progress. SaveLevels sets up most cases: its last level ends in the file and the preferences,
 * the one before it in the backup. Tests that damage or delete a copy do so after such a run and
 * before the next launch.
 */
using Vexmoor.DataModule.Storage;

namespace Bramblecup.Tests.Save;

public sealed class LocalSaveTests : SaveTest
{
    [Fact]
    public void ANewPlayerStartsAtLevelOneAndKeepsAWinInOneEncryptedFile()
    {
        Launch();
        Assert.Equal((1, 1), (Level, Data.GetData<ZephSettingsData>().SoundEnabled));

        Level = 2;
        Coins = 800;
        // Nothing has called for a save so far, so the quit itself has to write both values.
        Application.NotifyQuit();

        Assert.Equal($"{FakeCloud.UserId}_data.json", Path.GetFileName(Assert.Single(Directory.GetFiles(FullPath("KestrixSave")))));
        Assert.False(JsonSupport.Validate(File.ReadAllText(SavePath)));
        Cloud.IsReachable = false;
        Launch();
        Assert.Equal((2, 800), (Level, Coins));
    }

    /// <summary>
    /// A save with something marked changed writes the file, its backup and the preferences' copy at every sync. Once warm, with
    /// the documents as they were, it writes the same bytes and makes no new text, its file, cipher and copies in buffers kept for
    /// it; the preferences, being unchanged, are not written.
    /// </summary>
    [Fact]
    public void AWarmSaveOfUnchangedDocumentsWritesTheSameFilesWithLittleGarbage()
    {
        Launch();
        Level = 3;
        // The backup takes the file as it was before a save, so level 3 needs two saves to reach
        // both files; only from then on can another save leave their bytes the same.
        for (int i = 0; i < 3; i++)
        {
            Data.SetData(Data.GetData<ZephCommonData>());
            Data.Save();
        }

        byte[][] files = [File.ReadAllBytes(SavePath), File.ReadAllBytes(BackupPath)];
        var text = Preferences.GetString(LocalDataStorage.PrefSaveKey);
        // Marked before the measuring begins, so that only the save's own allocations count
        // towards the limit of 12,288 bytes.
        Data.SetData(Data.GetData<ZephCommonData>());
        using var measure = QuietMeasure.Begin();
        Data.Save();
        long allocated = measure.Allocated;

        Assert.Equal(files, [File.ReadAllBytes(SavePath), File.ReadAllBytes(BackupPath)]);
        Assert.Equal(text, Preferences.GetString(LocalDataStorage.PrefSaveKey));
        Assert.Equal(3, SavedFile.Common!.Level);
        Assert.InRange(allocated, 0, 12 * 1024);
    }

    [Fact]
    public void DocumentsCannotBeReachedBeforeTheyAreLoaded()
    {
        Boot();

        Assert.Equal("DataManager is not ready!", Assert.Throws<InvalidOperationException>(() => Level).Message);
        Assert.Throws<InvalidOperationException>(() => Data.SetData(new ZephCommonData()));
        Assert.Throws<InvalidOperationException>(Data.Save);
    }

    [Fact]
    public void WhatIsStoredAtThePauseIsSavedWithIt()
    {
        Launch();
        // Both values are set only while the pause is under way, one from the event and one from a
        // component, so the save must come after both.
        Data.BeforeOnPauseSave += () => Level = 5;
        SceneLoader.ActiveScene.Add(new Node("Late", new PauseHook(() => Coins = 70)));
        Step();

        Application.NotifyPause(true);

        Assert.Equal((5, 70), (SavedFile.Common!.Level, SavedFile.Inventory!.Score["1"]));
    }

    [Fact]
    public void ALockedChangeWaitsForTheLockToGo()
    {
        Launch();
        Level = 7;
        Data.ForceDisableLocalSync.Add("PauseHelper");
        Data.Save();
        // The file still has the new player's level while 7 waits in memory; the save after the
        // unlocking writes it without its being set again.
        Assert.Equal(1, SavedFile.Common!.Level);

        Data.ForceDisableLocalSync.Remove("PauseHelper");
        Data.Save();
        Assert.Equal(7, SavedFile.Common!.Level);
    }

    /// <summary>
    /// The saved levels tell the copies apart: 6 is in the file and the preferences, 5 in the
    /// backup. With the file damaged, empty or missing (null), the preferences give 6; with their
    /// copy gone too, the backup gives 5.
    /// </summary>
    [Theory]
    [InlineData("garbage", false, 6, "Data Loaded From LoadPlayerPrefSave")]
    [InlineData("", false, 6, "Data Loaded From LoadPlayerPrefSave")]
    [InlineData(null, false, 6, "Cannot found save file.")]
    [InlineData("garbage", true, 5, "Data Loaded From LoadBackupV2")]
    public void ProgressSurvivesADamagedFile(string? fileText, bool losePreference, int level, string message)
    {
        SaveLevels(5, 6);
        File.Delete(SavePath);
        if (fileText is not null)
            File.WriteAllText(SavePath, fileText);
        if (losePreference)
            Preferences.DeleteKey(LocalDataStorage.PrefSaveKey);

        Cloud.IsReachable = false;
        Launch();

        Assert.Equal(level, Level);
        Assert.Contains(message, Messages);
    }

    /// <summary>A missing save file is reported with the folders where a save of this app could lie: here only the game's own.</summary>
    [Fact]
    public void AMissingSaveFileIsReportedWithTheFoldersThatExist()
    {
        SaveLevels(5);
        File.Delete(SavePath);
        Cloud.IsReachable = false;
        Launch();

        var extra = Records.Single(record => record.Message == "Cannot found save file.").Extra!;
        Assert.Equal([JsonSupport.InternalPath + "/KestrixSave"], (List<string>)extra["alternativePaths"]!);
        Assert.Equal(1, extra["alternativePathsCount"]);
        Assert.Equal(JsonSupport.InternalPath, extra["persistentPath"]);
    }

    [Fact]
    public void ADamagedFileNeverReplacesTheBackup()
    {
        SaveLevels(5, 6);
        File.WriteAllText(SavePath, "garbage");
        Cloud.IsReachable = false;

        // This launch finds the damaged file, and the save of 7 replaces it without copying it, so
        // the backup stays at 5. The save of 8 then finds a good file and moves its 7 into the
        // backup.
        SaveLevels(7);

        Assert.Equal(5, Read(BackupPath).Common!.Level);
        Level = 8;
        Data.Save();
        Assert.Equal(7, Read(BackupPath).Common!.Level);
    }

    [Fact]
    public void AFailedWriteKeepsThePreferenceCopyAndIsRepeated()
    {
        SaveLevels(5);
        var goodCopy = Preferences.GetString(LocalDataStorage.PrefSaveKey);
        // Starts as true so that the false below proves the callback was called with a failure.
        var saved = true;
        JsonSupport.EnableWrite = false;
        Level = 6;
        Data.SyncData(syncToCloud: false, isSuccess => saved = isSuccess);

        Assert.False(saved);
        Assert.Equal(goodCopy, Preferences.GetString(LocalDataStorage.PrefSaveKey));
        Assert.Contains("Json exception. Check Details!", Messages);
        JsonSupport.EnableWrite = true;
        // Level is not set again: the failed save must have left the change marked for this one to
        // write 6.
        Data.Save();
        Assert.Equal(6, SavedFile.Common!.Level);
    }

    [Fact]
    public void APreferenceCopyThatCannotBeWrittenFailsTheSaveAndIsRepeated()
    {
        SaveLevels(5);
        var preferences = Path.Combine(DataFolder.Profile, "preferences.bin");
        File.Delete(preferences);
        // A folder under the preferences' own name makes their write fail, while the save file can
        // still be written.
        Directory.CreateDirectory(preferences);
        var saved = true;
        Level = 6;
        Data.SyncData(syncToCloud: false, isSuccess => saved = isSuccess);

        Assert.False(saved);
        Assert.Contains("Cannot save the preference copy of local user data", Messages);
        Directory.Delete(preferences);
        Data.Save();
        // Reloaded so that the comparison rests on what reached the disk and not on the copy in
        // memory.
        Preferences.Reload();
        Assert.Equal(File.ReadAllText(SavePath), Preferences.GetString(LocalDataStorage.PrefSaveKey));
    }

    [Fact]
    public void AnotherUsersPreferenceCopyIsPassedOver()
    {
        SaveLevels(5, 6);
        File.Delete(SavePath);
        // Level 99 belongs to user 9.9, so reading it would show at once; with the file gone as
        // well, the backup's 5 is what remains.
        Preferences.SetString(LocalDataStorage.PrefSaveKey, """{"AppUserId":"9.9","Common":{"l":99}}""");
        Cloud.IsReachable = false;

        Launch();

        Assert.Equal(5, Level);
        Assert.Contains("Loaded data not matching with current user.", Messages);
    }

    [Fact]
    public void APlainFileWithANullDocumentLoads()
    {
        SaveLevels(5);
        // Plain JSON is accepted in place of the encrypted text, and the null document becomes an
        // empty one, with a single message.
        File.WriteAllText(SavePath, """{"Common":{"l":9},"Badge":null}""");
        Cloud.IsReachable = false;

        Launch();

        Assert.Equal(9, Level);
        Assert.Empty(Data.GetData<ZephBadgeData>().Badges);
        Assert.Single(Messages, "Keyword value is null");
    }

    [Theory]
    [InlineData(true, ServiceState.Ready)]
    [InlineData(false, ServiceState.Failed)]
    public void WithEveryCopyLostOnlyTheBackendCanHelp(bool isReachable, ServiceState outcome)
    {
        Launch();
        Level = 12;
        // Level 12 has to reach the backend before the local copies go, since it is the only
        // source left for the second launch.
        SyncWithCloud();
        new SaveFiles(FakeCloud.UserId).Delete();
        Preferences.DeleteKey(LocalDataStorage.PrefSaveKey);
        Cloud.IsReachable = isReachable;

        Launch();

        Assert.Equal(outcome, Data.ServiceState);
        Assert.Equal(isReachable ? [] : [DataErrorType.Local], DataErrors);
        Assert.Contains(Records, record => record is ("Local Data is not OK", "DataManager.Start", _));
        if (isReachable)
            Assert.Equal(12, SavedFile.Common!.Level);
    }

    [Theory]
    [InlineData("../../escape")]
    [InlineData("a\\b")]
    public void AUserIdThatWouldLeaveTheFolderNamesNoFile(string appUserId)
    {
        Launch();
        var filesBefore = Directory.GetFiles(DataFolder.Profile, "*.json", SearchOption.AllDirectories);
        Services.Resolve<UserManager>().client!.appuid = appUserId;

        Services.Signals.Fire(new RealUserCreatedSignal(FakeCloud.UserId, appUserId));

        Assert.Equal(filesBefore, Directory.GetFiles(DataFolder.Profile, "*.json", SearchOption.AllDirectories));
        Assert.Contains("App user id cannot name a save file. Check Details!", Messages);
    }

    [Fact]
    public void APlayerChangeRemovesTheFilesAndEndsAllSaving()
    {
        SaveLevels(5, 6);
        Preferences.SetInt("BankPopup.Opened", 1);
        // Forgets the patches sent while the levels were saved, so that the empty list at the end
        // speaks only for the time after the player change.
        Cloud.Batches.Clear();

        Services.Signals.Fire<PlayerChangedSignal>();
        Level = 7;
        SyncWithCloud();

        Assert.False(File.Exists(SavePath) || File.Exists(BackupPath) || Preferences.HasKey("BankPopup.Opened"));
        Assert.Empty(Cloud.Batches);
    }

    /// <summary>
    /// Launches anew at each call, then saves once per level, so (5, 6) leaves 6 in the file and 5
    /// in the backup.
    /// </summary>
    private void SaveLevels(params int[] levels)
    {
        Launch();
        foreach (var level in levels)
        {
            Level = level;
            Data.Save();
        }
    }

    private sealed class PauseHook(Action onPause) : Component
    {
        /// <summary>
        /// Runs the action on a resume as well as on a pause, since the flag is ignored.
        /// </summary>
        protected override void OnPause(bool paused) => onPause();
    }
}
