using Bramblecup.Engine.Storage;
using Bramblecup.Shell;
using Bramblecup.Social;
using Bramblecup.Tests.Save;
using Vexmoor.DataModule.Storage;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Economy;

/// <summary>
/// A run that ends in the frame in which a promised item lands: the save and the pending items' file must agree on it, so that the
/// next start neither gives it again nor drops it.
/// </summary>
public sealed class PendingItemsAtTheEndTests : EconomyTest
{
    public enum Ending
    {
        WindowClosed,
        SoftRestart,
    }

    private static InboxLifeManager Inbox => Get<InboxLifeManager>();

    /// <summary>Both of the inbox's lives are promised at the press and the first lands in it: 1 life, then 3.</summary>
    [Theory]
    [InlineData(Ending.WindowClosed)]
    [InlineData(Ending.SoftRestart)]
    public void LivesCollectedInTheLastFrameAreGivenOnceAtTheNextStart(Ending ending)
    {
        CollectBothInboxLivesWithOneHeld();
        Assert.Equal(2, Amount(ScoreType.Life));

        End(ending);
        StepSeconds(1);

        Assert.Equal((3, 0), (Amount(ScoreType.Life), Inbox.RemainingLifeCount));
    }

    /// <summary>An item promised in an earlier frame, so already in the file, lands in the last one.</summary>
    [Theory]
    [InlineData(Ending.WindowClosed)]
    [InlineData(Ending.SoftRestart)]
    public void AnItemThatLandsInTheLastFrameIsNotGivenAgainAtTheNextStart(Ending ending)
    {
        Launch();
        Hold(ScoreType.Coin, 100);
        Exchanges.Commit(Item("Coin 50"), Reason, 0);
        Exchanges.Commit(Item("Coin 7"), Reason, 0);
        Step();
        Exchanges.Submit(Item("Coin 50"), Reason, 0);

        End(ending);

        Assert.Equal(157, Amount(ScoreType.Coin));
    }

    /// <summary>
    /// The process dies as the save is written, after the file has let go of the coins that landed (50) and before it takes the
    /// promise made in that frame (7): just before the save reaches the device they are lost with it, just after they are there
    /// once, never twice beside a file that would give them again. The new promise is not in the file, as its cause was not saved
    /// with it before.
    /// </summary>
    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 150)]
    public void AKillAsTheSaveIsWrittenNeverGivesTheLandedItemTwice(bool isSaveWritten, int coins)
    {
        LandFiftyCoinsAndPromiseSevenInOneFrame();

        if (isSaveWritten)
            Assert.Throws<ProcessKilled>(() => Data.SyncData(syncToCloud: false, localSaveCallback: _ => throw new ProcessKilled()));
        else
            Assert.Throws<ProcessKilled>(() => { Data.BeforeLocalWrite += () => throw new ProcessKilled(); Data.Save(); });
        StartAnew();

        Assert.Equal(coins, Amount(ScoreType.Coin));
    }

    /// <summary>The part of the device's save that refuses the write.</summary>
    public enum Refused
    {
        SaveFile,
        PreferenceCopy,
    }

    /// <summary>
    /// The save after the coins (50) landed fails: while the save file keeps the one before, the next start gives them from the file
    /// (old code: the file had let them go and taken the promise of 7, whose cause the device does not hold); when only the preference
    /// copy after the file fails, the file holds them and the next start gives only the promise.
    /// </summary>
    [Theory]
    [InlineData(Refused.SaveFile, 150)]
    [InlineData(Refused.PreferenceCopy, 157)]
    public void ASaveThatFailsLeavesThePendingItemsWithTheSaveTheDeviceHolds(Refused refused, int coins)
    {
        LandFiftyCoinsAndPromiseSevenInOneFrame();

        var saved = true;
        WithRefused(refused, () => Data.SyncData(syncToCloud: false, localSaveCallback: isSuccess => saved = isSuccess));
        Preferences.Reload();
        StartAnew();

        Assert.Equal((false, coins), (saved, Amount(ScoreType.Coin)));
    }

    /// <summary>Runs the write with a folder in the place of the file, which stays on the device as it was.</summary>
    /// <summary>With 100 coins held, 50 promised in an earlier frame land in this one, and 7 more are promised in it.</summary>
    private void LandFiftyCoinsAndPromiseSevenInOneFrame()
    {
        Launch();
        Hold(ScoreType.Coin, 100);
        Exchanges.Commit(Item("Coin 50"), Reason, 0);
        Step();
        Exchanges.Submit(Item("Coin 50"), Reason, 0);
        Exchanges.Commit(Item("Coin 7"), Reason, 0);
    }

    private static void WithRefused(Refused refused, Action write)
    {
        string path = refused == Refused.SaveFile
            ? Path.GetFullPath(JsonSupport.GetPersistentFilePath(new SaveFiles(FakeCloud.UserId).SavePath))
            : Path.Combine(DataFolder.Profile, "preferences.bin");
        string kept = path + ".kept";
        File.Move(path, kept);
        Directory.CreateDirectory(path);
        try
        {
            write();
        }
        finally
        {
            Directory.Delete(path);
            File.Move(kept, path);
        }
    }

    private void End(Ending ending)
    {
        if (ending == Ending.SoftRestart)
        {
            Get<QuitHelper>().RestartGame("Test", SceneNames.Quit);
            Step();
            Launch();
            return;
        }

        // Closing is a pause, then a quit; the process ends before the frame does.
        Application.NotifyQuit();
        StartAnew();
    }

    /// <summary>A new process, from what the old one left on the device.</summary>
    private void StartAnew()
    {
        Data.LockSaving("Killed");
        ProjectContainer.TearDown();
        ZephDataConstants.ResetDocuments();
        GameLoop.Reset(Clock, seed: 1);
        Launch();
    }

    private sealed class ProcessKilled : Exception;
}
