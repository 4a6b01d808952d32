using Core.Model;
using Bramblecup.Platform.Device;
using Bramblecup.Tests.App;
using Bramblecup.Tests.Save;
using Vexmoor.LogModule;
using Vexmoor.LogModule.Loggers.Firehose;

namespace Bramblecup.Tests.Telemetry;

/// <summary>The cloud logger's batches on their way to the record stream, when a request is lost or records are refused.</summary>
public sealed class LogBatchTests : AppTest
{
    private readonly FakeRecordStream _stream = new();

    public LogBatchTests() => Cloud.RecordStream = _stream;

    [Fact]
    public void TheRecordsOfALostRequestGoBackToTheBufferAndAreStoredWithALaterBatch()
    {
        const string text = "Written before a lost request";
        _stream.LoseRequestWith = text;
        Launch();

        Warn(text);
        StepUntil(() => _stream.LoseRequestWith is null);
        StepUntil(() => _stream.Count(text) > 0);
        StepSeconds(30);

        Assert.Equal(1, _stream.Count(text));
        Assert.Empty(BatchFiles());
    }

    /// <summary>The stream's answer names the records it refused: exactly those go back, behind the buffer's others, and go again.</summary>
    [Fact]
    public void OnlyTheRefusedRecordsOfABatchGoAgainAndEachIsStoredOnce()
    {
        const string refused = "Refused at the first try";
        const string beside = "Beside a refused record";
        _stream.RefuseOnce = refused;
        Launch();

        Warn(refused);
        Warn(beside);
        StepUntil(() => _stream.Count(refused) > 0);
        StepSeconds(30);

        Assert.Equal(1, _stream.Count(refused));
        Assert.Equal(1, _stream.Count(beside));
        Assert.True(_stream.Stored.FindIndex(record => record.Contains(beside)) < _stream.Stored.FindIndex(record => record.Contains(refused)));
        Assert.Empty(BatchFiles());
    }

    [Fact]
    public void AClassPastTwentyFiveRecordsInTenSecondsIsMutedForTheRestOfTheRunAfterOneCriticalRecord()
    {
        Launch();
        for (int i = 1; i <= 27; i++)
            LogManager.sendLogWarningEvent($"Chatter {i:00}", LogPriority.NORMAL, className: "ChattyClass");
        StepSeconds(11);
        LogManager.sendLogWarningEvent("Chatter after the window", LogPriority.NORMAL, className: "ChattyClass");
        Warn("Another class still speaks");
        StepSeconds(30);

        Assert.Equal(1, _stream.Count("Chatter 25"));
        Assert.Equal(0, _stream.Count("Chatter 26"));
        Assert.Equal(0, _stream.Count("Chatter 27"));
        Assert.Equal(0, _stream.Count("Chatter after the window"));
        Assert.Equal(1, _stream.Count("Reached Critical Developer Log Count"));
        Assert.Equal(1, _stream.Count("Another class still speaks"));
    }

    /// <summary>
    /// The backend's limits by class stand over the general one: -1 frees a class, a limit below it is not one, and a class's own limit
    /// mutes it at its own count.
    /// </summary>
    [Fact]
    public void TheBackendsClassLimitsFreeOrCapAClassAndALimitBelowMinusOneLeavesTheGeneralOne()
    {
        Cloud.Settings["FirehoseDeveloperLogLimitsByClass"] = """{"FreeClass": -1, "StrictClass": 2, "UnlimitedByMistake": -2}""";
        Launch();
        foreach (string className in new[] { "FreeClass", "StrictClass", "UnlimitedByMistake" })
        {
            for (int i = 1; i <= 27; i++)
                LogManager.sendLogWarningEvent($"{className} line {i:00}", LogPriority.NORMAL, className: className);
        }

        StepSeconds(30);

        Assert.Equal(27, Enumerable.Range(1, 27).Count(i => _stream.Count($"FreeClass line {i:00}") == 1));
        Assert.Equal([1, 1, 0], [.. Enumerable.Range(1, 3).Select(i => _stream.Count($"StrictClass line {i:00}"))]);
        Assert.Equal([1, 0], [.. new[] { 25, 26 }.Select(i => _stream.Count($"UnlimitedByMistake line {i:00}"))]);
        Assert.Equal(2, _stream.Count("Reached Critical Developer Log Count"));
    }

    /// <summary>
    /// With every kind off when the game starts, the logger stays out of the run even once a kind is switched on. The performance
    /// kind's switch ends in a "d": the same name without it switches nothing.
    /// </summary>
    [Fact]
    public void WithEveryKindOffAtTheStartTheLoggerNeverJoinsTheRun()
    {
        string[] switches =
        [
            "FirehoseDevLogEnable", "FirehoseAccessLogEnable", "FirehoseActionLogEnable", "FirehoseDiffLogEnable", "FirehoseStateLogEnable",
            "FirehosePaymentLogEnable", "FirehosePerformanceLogEnabled",
        ];
        foreach (string key in switches)
            Cloud.Settings[key] = " FALSE ";
        Cloud.Settings["FirehosePerformanceLogEnable"] = "true";
        Launch();
        var logger = Get<FirehoseLogger>();

        Cloud.Settings["FirehoseDevLogEnable"] = "true";
        logger.SetSettings();
        Warn("Written while the logger is out of the run");
        StepSeconds(30);

        Assert.False(logger.IsReady());
        Assert.Equal(0, _stream.Count("Written while the logger is out of the run"));
        Assert.Empty(_stream.Stored);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABatchIsInItsFileWhileItIsOutEvenOnAFullDisk(bool isDiskFull)
    {
        const string text = "Out in a batch";
        Launch();
        DiskUtils.AllocateBufferFile();
        // A device with no room left fails the write until the disk's reserve gives a block of it up.
        if (isDiskFull)
            DeviceStorage.CapacityBytes = DeviceStorage.UsedBytes;
        DiskUtils.OnNumberOfBlockChanged += MakeRoom;
        try
        {
            Warn(text);
            var sender = Get<FirehoseLogger>().FirehoseLogSender!;
            StepUntil(() => sender.IsRunning);

            Assert.True(OnDevice(text), "A batch was sent before its file was written.");
            StepSeconds(30);
            Assert.Equal(1, _stream.Count(text));
            Assert.Empty(BatchFiles());
        }
        finally
        {
            DiskUtils.OnNumberOfBlockChanged -= MakeRoom;
            DeviceStorage.CapacityBytes = DeviceStorage.DefaultCapacityBytes;
        }

        void MakeRoom(int blocks) => DeviceStorage.CapacityBytes = DeviceStorage.DefaultCapacityBytes;
    }

    /// <summary>
    /// A batch that takes the buffer is made in the lists of the batch answered before it, and named anew: under a name used before,
    /// the stream would store none of its records.
    /// </summary>
    [Fact]
    public void BatchesOneAfterAnotherAreEachNamedAnewAndEveryRecordIsStoredOnce()
    {
        Launch();
        string[] texts = ["The first batch", "The second batch", "The third batch"];
        foreach (string text in texts)
        {
            Warn(text);
            StepUntil(() => _stream.Count(text) > 0);
        }

        StepSeconds(30);
        Assert.All(texts, text => Assert.Equal(1, _stream.Count(text)));
        Assert.Empty(BatchFiles());
    }

    [Fact]
    public void APauseWhileABatchIsOutLeavesItsLinesOnTheDevice()
    {
        const string text = "Taken into a batch just before a pause";
        Launch();
        var logger = Get<FirehoseLogger>();

        Warn(text);
        Assert.True(InBuffer(logger, text));
        StepUntil(() => !InBuffer(logger, text));
        Application.NotifyPause(true);

        Assert.True(OnDevice(text) || _stream.Count(text) == 1, "A line taken into a batch was neither on the device nor stored.");
        Application.NotifyPause(false);
        StepSeconds(30);
        Assert.Equal(1, _stream.Count(text));
        Assert.Empty(BatchFiles());
    }

    private static void Warn(string text) => LogManager.sendLogWarningEvent(text, LogPriority.NORMAL, className: nameof(LogBatchTests));

    private static string[] BatchFiles()
    {
        string folder = JsonSupport.GetPersistentFilePath(FirehoseLogger.FolderName);
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "Log_*.json") : [];
    }

    private static bool InBuffer(FirehoseLogger logger, string text) => Enum.GetValues<LogTypes>()
        .Any(kind => logger.GetLogList(kind).OfType<StreamRecord>().Any(record => record.ToJson().Contains(text, StringComparison.Ordinal)));

    private static bool OnDevice(string text) => BatchFiles().Any(file =>
        JsonSupport.LoadFromPersistent<LogCollection?>($"{FirehoseLogger.FolderName}/{Path.GetFileName(file)}") is { } batch
        && Enum.GetValues<LogTypes>().Any(kind => batch.RecordsOf(kind).Any(record => record.ToJson().Contains(text, StringComparison.Ordinal))));
}
