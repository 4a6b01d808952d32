/*
 * Runs the storage on a real temporary folder with a clock that the tests move by hand. Events go
 * into a file named after the day, are read back as batches, and leave the disk only when a batch
 * is marked as processed or a single event is forgotten. Opening a second storage on the same
 * folder stands for the next run of the game and shows what was really written.
 */
using Verdix.Core;
using Verdix.Models;

namespace Bramblecup.Personalization.Tests;

/// <summary>The day files of unsent events: how they fill, hand out batches, forget what was sent and age.</summary>
public sealed class EventStorageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each has a folder of its own, which Dispose
    /// deletes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("verdix-").FullName;
    /// <summary>
    /// Open passes a function that reads this field, so a change here also moves the time of a
    /// storage that is already open.
    /// </summary>
    private DateTime _now = new(2025, 12, 18, 10, 0, 0, DateTimeKind.Utc);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AnEmptyFolderHoldsNothingToSend()
    {
        var storage = Open();
        Assert.False(storage.HasStoredEvents());
        Assert.Null(storage.GetNextBatch(100));
    }

    [Fact]
    public void ABusyDayFillsEachOverflowFileToAThousandBeforeStartingAnother()
    {
        var storage = Open();
        for (int stored = 0; stored < 2500; stored++)
            storage.StoreEvent(Level(stored));

        var counts = storage.GetFileEventCounts();
        Assert.Equal(1000, counts["verdix_20251218.json"]);
        // 2500 events make 1000 in the day's own file, then 1000 and 500 in two overflow files.
        // The counts are sorted, largest first, so the test does not depend on how overflow files
        // are named or listed.
        Assert.Equal([1000, 500], counts.Where(file => file.Key != "verdix_20251218.json").Select(file => file.Value).Order().Reverse());
        Assert.All(counts.Keys, name => Assert.StartsWith("verdix_20251218", name));
    }

    [Fact]
    public void BatchesComeOldestFirstAndLeaveWhenMarkedSent()
    {
        var storage = Open();
        for (int stored = 0; stored < 250; stored++)
            storage.StoreEvent(Level(stored));

        Assert.True(storage.HasStoredEvents());
        var first = storage.GetNextBatch(100)!;
        Assert.Equal((100, 250), (first.Events.Count, first.TotalEventsInFile));
        Assert.Contains("\"levelNumber\":0", first.Events[0].EventJson);
        // A returned batch loses nothing: the next request gives the same events in the same
        // order.
        storage.ReturnBatchToStorage(first);
        Assert.Equal(first.Events.Select(stored => stored.Id), storage.GetNextBatch(100)!.Events.Select(stored => stored.Id));

        storage.MarkBatchAsProcessed(first);
        Assert.Equal(150, storage.GetTotalEventCount());
        // Events 0 to 99 are gone, so the next batch begins at 100.
        Assert.Contains("\"levelNumber\":100", storage.GetNextBatch(100)!.Events[0].EventJson);

        // The 150 left come as 100 and then 50; after that the batch is null and the loop ends.
        // The emptied file is deleted, not left behind as an empty list.
        while (storage.GetNextBatch(100) is { } next)
            storage.MarkBatchAsProcessed(next);
        Assert.Empty(Directory.GetFiles(_folder));
        Assert.False(storage.HasStoredEvents());
        Assert.Null(storage.GetNextBatch(0));
    }

    [Fact]
    public void AnEventSentAnotherWayIsForgottenWhereverItIsKeptAndOnlyIt()
    {
        var storage = Open();
        var first = storage.StoreEvent(Level(1));
        _now = _now.AddDays(1);
        var last = storage.StoreEvent(Level(2));
        var kept = storage.StoreEvent(Level(3));

        // The first event is alone in the file of the day before, and the last shares today's file
        // with the one to keep. Forgetting the last a second time changes nothing.
        storage.ForgetEvent(first);
        storage.ForgetEvent(last);
        storage.ForgetEvent(last);

        Assert.Equal(["verdix_20251219.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        // Read through a new storage, so the removal must have reached the disk and not just
        // memory.
        Assert.Equal([kept.Id], Open().GetNextBatch(100)!.Events.Select(stored => stored.Id));
    }

    [Fact]
    public void WhatWasStoredIsThereForTheNextRunAndEarlierDaysGoFirst()
    {
        var storage = Open();
        storage.StoreEvent(Level(1));
        _now = _now.AddDays(1);
        storage.StoreEvent(Level(2));

        var again = Open();
        Assert.True(again.HasStoredEvents());
        Assert.Equal(2, again.GetTotalEventCount());
        // A batch comes from a single file, and the file of the earlier day is taken first.
        Assert.Equal("verdix_20251218.json", again.GetNextBatch(100)!.FileName);
    }

    [Fact]
    public void FilesOlderThanThreeDaysAreDeletedAndUndatedOrUnreadableOnesAreKept()
    {
        // The clock says 10:00 on the 18th. Midnight on the 15th is three days and ten hours back,
        // beyond the limit, while the 16th is within it.
        foreach (string name in new[] { "verdix_20251215.json", "verdix_20251216.json", "verdix_notadate.json" })
            File.WriteAllText(Path.Combine(_folder, name), "[]");
        File.WriteAllText(Path.Combine(_folder, "verdix_20251217.json"), "not a list");

        // Opening the storage is what clears old files; no other call is made before the folder is
        // checked.
        var storage = Open();
        Assert.Equal(
            ["verdix_20251216.json", "verdix_20251217.json", "verdix_notadate.json"],
            Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        // Three files remain, but two are empty lists and one cannot be read, so there is nothing
        // to send.
        Assert.False(storage.HasStoredEvents());
    }

    private EventStorage Open() => new(_folder, new VerdixLog(() => false), () => _now);

    private static LevelStartedEvent Level(int number) => new("p1", number, "Normal", null);
}
