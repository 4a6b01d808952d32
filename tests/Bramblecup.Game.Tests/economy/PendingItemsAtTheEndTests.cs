using Bramblecup.Shell;
using Bramblecup.Social;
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
        Launch();
        Hold(ScoreType.Coin, 100);
        Exchanges.Commit(Item("Coin 50"), Reason, 0);
        Step();
        Exchanges.Submit(Item("Coin 50"), Reason, 0);
        Exchanges.Commit(Item("Coin 7"), Reason, 0);

        if (isSaveWritten)
            Assert.Throws<ProcessKilled>(() => Data.SyncData(syncToCloud: false, localSaveCallback: _ => throw new ProcessKilled()));
        else
            Assert.Throws<ProcessKilled>(() => { Data.BeforeLocalWrite += () => throw new ProcessKilled(); Data.Save(); });
        StartAnew();

        Assert.Equal(coins, Amount(ScoreType.Coin));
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
