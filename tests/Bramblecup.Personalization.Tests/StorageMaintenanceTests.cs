/*
 * Checks that the upkeep of stored event files deletes an aged file, logs the deletion and
 * allocates nothing once warm. Each test opens a storage on its own temporary folder with a fixed
 * clock, plants an aged file and reads folder and log after Begin. In the first test the work is
 * done when Begin returns; in the second, WaitForEnd and then Step must follow before the log line
 * shows.
 */
using Verdix.Core;

namespace Bramblecup.Personalization.Tests;

/// <summary>The storage's upkeep on a worker: it lists the folder as before, and the frame that asks for it makes nothing.</summary>
public sealed class StorageMaintenanceTests : EngineTest
{
    /// <summary>
    /// The date in the name makes the file old, not its time on disk: it is written during the
    /// test, yet counts as created 17 days before the clock set in Open.
    /// </summary>
    private const string Aged = "verdix_20251201.json";
    private const string Deleted = "[Verdix] Deleted old event file: " + Aged + " (created: 2025-12-01)";

    private readonly string _folder = Directory.CreateTempSubdirectory("verdix-").FullName;

    public override void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void WithoutAWindowTheUpkeepDeletesAgedFilesAndLogsItWithinTheAskAndAWarmAskMakesNothing()
    {
        var (storage, maintenance) = Open();
        storage.StoreEvent(new Verdix.Models.LevelStartedEvent("p1", 1, "Normal", null));
        File.WriteAllText(Path.Combine(_folder, Aged), "[]");

        maintenance.Begin();
        Assert.False(File.Exists(Path.Combine(_folder, Aged)));
        Assert.Equal([Deleted], Lines());
        // The event stored under the clock's own day must outlive the upkeep.
        Assert.True(storage.HasStoredEvents());

        // This ask finds nothing to delete and takes the first-time costs, so that the measure
        // below sees only warm ones.
        maintenance.Begin();
        Assert.Equal(0, QuietMeasure.AllocatedBy(() =>
        {
            maintenance.Begin();
            maintenance.Begin();
        }));

        // The warm asks still list the folder: a file that aged out since is found by the next.
        File.WriteAllText(Path.Combine(_folder, Aged), "[]");
        maintenance.Begin();
        Assert.False(File.Exists(Path.Combine(_folder, Aged)));
        Assert.Equal([Deleted, Deleted], Lines());
    }

    [Fact]
    public void InAWindowTheUpkeepsLinesAreWrittenAtAFramesStartAfterItsEndAndAWarmRoundMakesNothing()
    {
        GameLoop.Reset(TimeProvider.System, seed: 1);
        var (_, maintenance) = Open();
        for (int round = 0; round < 3; round++)
            RunRound(maintenance);

        File.WriteAllText(Path.Combine(_folder, Aged), "[]");
        maintenance.Begin();
        // The line is held back until Step, even after the work has ended and the file is gone.
        Assert.Empty(Lines());
        maintenance.WaitForEnd();
        Assert.False(File.Exists(Path.Combine(_folder, Aged)));
        Assert.Empty(Lines());
        Step();
        Assert.Equal([Deleted], Lines());

        Assert.Equal(0, QuietMeasure.AllocatedBy(() =>
        {
            RunRound(maintenance);
            RunRound(maintenance);
        }));
        Assert.Equal([Deleted], Lines());
    }

    /// <summary>
    /// Ends with nothing pending, so that one round's work cannot count in the next.
    /// </summary>
    private static void RunRound(StorageMaintenance maintenance)
    {
        maintenance.Begin();
        maintenance.WaitForEnd();
        Step();
        Assert.True(Background.IsIdle);
    }

    private (EventStorage, StorageMaintenance) Open()
    {
        var storage = new EventStorage(_folder, new VerdixLog(() => true), () => new DateTime(2025, 12, 18, 10, 0, 0, DateTimeKind.Utc));
        return (storage, new StorageMaintenance(storage));
    }

    private List<string> Lines() => [.. Log.Select(entry => entry.Text).Where(text => text.StartsWith("[Verdix] Deleted", StringComparison.Ordinal))];
}
