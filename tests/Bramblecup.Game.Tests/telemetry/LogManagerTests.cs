/*
 * Drives the static LogManager facade and checks which records reach a logger, in what order, and
 * with what time and fields. Sink turns a logger call into a short line such as "action 13 null",
 * so the tests compare plain strings. Records logged before a main logger is added wait in
 * PersistentLogger, which writes them to a JSON file grouped by session; adding a main logger
 * replays them. EndRun stands for the end of one game run and the start of the next, with a minute
 * between. LeftStoreTests looks at the same store when it was created outside an engine test.
 */
using Newtonsoft.Json.Linq;
using Vexmoor.LogModule.Loggers.Persistent;

namespace Bramblecup.Tests.Telemetry;

public sealed class LogManagerTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the records start out empty every
    /// time.
    /// </summary>
    private readonly Sink _main = new(isMain: true);

    [Fact]
    public void AMessageNamesItsCallerAndPassesABrokenLogger()
    {
        // The broken logger goes in first, so its exception comes before the main logger's turn.
        // That the main logger still gets both records shows that one failing logger does not end
        // the round.
        LogManager.AddLogger(new Sink(isMain: false) { IsBroken = true });
        LogManager.AddLogger(_main);
        LogManager.sendLogErrorEvent("Burnt", extra: new() { ["oven"] = 2 });
        // Only the class name is blanked here. The text log then says "unknown" for the class,
        // while the method name still comes from the caller.
        LogManager.sendLogWarningEvent("Cold", className: "");

        Assert.Equal(["""dev Burnt {"oven":2}""", "dev Cold null"], _main.Records);
        // The text log puts the extra on a second line and leaves that line out when there is
        // none. Exactly two entries are expected, so the broken logger's exception adds no entry
        // of its own.
        Assert.Equal(
            [$"[ERROR] [LogManagerTests.{nameof(AMessageNamesItsCallerAndPassesABrokenLogger)}] Burnt\n{{\"oven\":2}}",
                $"[WARNING] [unknown.{nameof(AMessageNamesItsCallerAndPassesABrokenLogger)}] Cold"],
            Log.Select(entry => entry.Text));
    }

    [Fact]
    public void ThresholdsAndFilteredCodesDropOnlyTheirOwnKind()
    {
        LogManager.AddLogger(_main);
        // DISABLED drops even HIGH records, but only for actions and info messages. The filtered
        // code 7 drops the error and not the warning that carries the same code, so two of the
        // five calls below get through: the warning and the access.
        LogManager.LogActionLevel = LogManager.LogInfoLevel = LogPriority.DISABLED;
        LogManager.FilteredErrorCodes = [7];

        LogManager.LogAction(1, priority: LogPriority.HIGH);
        LogManager.sendLogEvent("info", LogPriority.HIGH);
        LogManager.sendLogErrorEvent("error", errorCode: 7);
        LogManager.LogDev(DevLogLevel.WARNING, "warning", LogPriority.LOW, errorCode: 7);
        LogManager.LogAccess();

        Assert.Equal(["dev warning null", "access  null"], _main.Records);
    }

    [Fact]
    public void AReasonBecomesItsActionIdOrElseItsName()
    {
        LogManager.AddLogger(_main);
        LogManager.SetVexLogReasonCodes(LogCommonCodes.Codes);
        LogManager.LogAction(VexLogReason.CLAN_JOIN);
        // GAME_QUIT has no id in the given codes, so it is sent as action 0 with its name in the
        // extra; CLAN_JOIN is found there and becomes 27005 with no extra.
        LogManager.LogAction(VexLogReason.GAME_QUIT);

        Assert.Equal(["action 27005 null", """action 0 {"reasonName":"GAME_QUIT"}"""], _main.Records);
    }

    [Fact]
    public void RecordsWaitAcrossRunsForTheMainLoggerAndKeepTheirTimeAndFields()
    {
        // The key "level" is also supplied by the handler, whose value wins: 5 replaces 1 in the
        // record. The merge must not write into the caller's object, which is why its level is
        // checked to be 1 still at the end.
        var own = new LogExtra { ["level"] = 1, ["own"] = true };
        var firstTime = Timestamp.GetServerTimeInSeconds();
        LogManager.SetExtraHandler(new CommonFields(level: 5));
        LogManager.LogState(11, own);
        LogManager.LogPayment(12, 0.99, "USD", null, null, 1, null, null);
        EndRun();

        LogManager.SetExtraHandler(new CommonFields(level: 6));
        LogManager.LogAction(13);
        LogManager.AddLogger(_main);
        // Adding the same logger again must not replay the records a second time.
        LogManager.AddLogger(_main);

        // Replay goes by session first and by kind within a session, not by time: the payment
        // comes before the state logged ahead of it, and the action of the later run comes last.
        // The first two keep level 5, so the common fields are fixed when a record is logged and
        // not when it is replayed.
        Assert.Equal(["""payment 12 {"level":5}""", """state 11 {"level":5,"own":true}""", """action 13 {"level":6}"""], _main.Records);
        Assert.Equal([firstTime, firstTime, firstTime + 60], _main.Times);
        Assert.Equal(1, own["level"]);
    }

    /// <summary>A game session has one store: asking for it again finds it, and a new session makes its own.</summary>
    [Fact]
    public void AGameSessionHasOneStore()
    {
        var store = PersistentLogger.CreateIfNotExist();
        Assert.Same(store, PersistentLogger.CreateIfNotExist());

        EndRun();

        Assert.NotSame(store, PersistentLogger.CreateIfNotExist());
    }

    /// <summary>
    /// A second store reports itself and goes, and the first keeps the records; the first's end hands the facade back and leaves its
    /// records in the file, which holds no session once they are replayed.
    /// </summary>
    [Fact]
    public void ASecondStoreGoesAndTheFirstKeepsTheRecordsUntilItsEnd()
    {
        var first = PersistentLogger.CreateIfNotExist()!;
        var second = new Node(PersistentLogger.ObjectName, new PersistentLogger());
        second.KeepAcrossScenes();
        // The second store finds the first and removes itself only once a frame has run.
        Step();
        LogManager.LogAction(21);

        Assert.False(second.IsAlive());
        Assert.Same(first, PersistentLogger.Instance);
        first.Node.DestroyImmediate();
        // With the store destroyed this record has nowhere to wait, so action 22 is missing from
        // the replay below while 21 is there.
        LogManager.LogAction(22);
        var error = StoredSessions().Single()["dvl"]!.Single(record => record["cls"]!.ToString() == nameof(PersistentLogger));
        Assert.Equal(
            ["Multiple instance of PersistentLogger!", "OnCreate", ((int)LogPriority.HIGH).ToString()],
            new[] { "msg", "mtd", "pri" }.Select(key => error[key]!.ToString()));

        // A new store has to exist before the main logger is added, as it is the one that brings
        // back the file's records.
        PersistentLogger.CreateIfNotExist();
        LogManager.AddLogger(_main);

        // Work that an earlier test left queued may add its own messages to the store's first frame; only this test's count here.
        Assert.Equal(
            ["action 21 null", "dev Multiple instance of PersistentLogger! null"],
            _main.Records.Where(record => record.StartsWith("action", StringComparison.Ordinal) || record.Contains("PersistentLogger", StringComparison.Ordinal)));
        Assert.Empty(StoredSessions());
    }

    [Fact]
    public void TheStoreDropsItsOldestRecordsFirst()
    {
        // One run stays below the capacity and two exceed it by half, so the limit must hold
        // across sessions. With a capacity of 100, each run logs 75, ids 1 to 150 are logged, and
        // 51 to 150 remain.
        const int perRun = PersistentLogger.Capacity * 3 / 4;
        for (var id = 1; id <= 2 * perRun; id++)
        {
            LogManager.LogAction(id);
            if (id % perRun == 0)
                EndRun();
        }

        LogManager.AddLogger(_main);

        Assert.Equal(PersistentLogger.Capacity, _main.Records.Count);
        Assert.Equal($"action {(2 * perRun) - PersistentLogger.Capacity + 1} null", _main.Records[0]);
    }

    /// <summary>A stored record that cannot be replayed costs only itself: the rest of its kind still goes, and nothing goes twice.</summary>
    [Fact]
    public void ARecordThatFailsToReplaySparesTheRecordsAfterIt()
    {
        // JRaw writes the text unchanged, which lets the test place a null between two good
        // actions, something the store's own logging would not be asked to do.
        JsonSupport.Save(PersistentLogger.FilePath, new JRaw("""
            {"osl":[{"atl":[{"lt":1,"pri":5,"aid":1},null,{"lt":2,"pri":5,"aid":2}],"stl":[{"lt":3,"pri":5,"aid":3}]}]}
            """));

        LogManager.AddLogger(_main);
        // The second run shows that the first replay used up the file: adding the logger again
        // brings nothing more.
        EndRun();
        LogManager.AddLogger(_main);

        Assert.Equal(["action 1 null", "action 2 null", "state 3 null"], _main.Records);
    }

    [Fact]
    public void AnExceptionChainIsSpelledOutByDepth()
    {
        // The inner exception's fields get a prefix with their depth, here innerException_1_,
        // while the exchange and the reason id are read from the outer exception's Data.
        var exception = new InvalidOperationException("Refused", new ApiException(409, "Conflict"))
        {
            Data = { ["exchange"] = new ExchangeData(1, 2, -3), ["reasonId"] = 200201 },
        };

        var extra = exception.GetExtra();

        Assert.Equal(
            ["Refused", 409, -3, 200201],
            new[] { "exceptionMessage", "innerException_1_errorCode", "exchangeValue", "exchangeReasonId" }.Select(key => extra[key]));
    }

    /// <summary>
    /// The file must exist and hold the "osl" array. An emptied store is therefore expected to
    /// leave an empty array, since Assert.Empty fails on null.
    /// </summary>
    private static JArray StoredSessions() => (JArray)JsonSupport.LoadFromPersistent<JObject>(PersistentLogger.FilePath)["osl"]!;

    private void EndRun()
    {
        // Quitting comes before the clock moves, so the ending run closes at its own time and the
        // next run's records are 60 seconds later.
        Application.NotifyQuit();
        Clock.Advance(TimeSpan.FromMinutes(1));
        GameLoop.Reset(Clock, seed: 1);
    }

    /// <summary>
    /// Gives the same single field to every kind of record, in a new object on each call, so a
    /// merge into one record cannot show up in another.
    /// </summary>
    private sealed class CommonFields(int level) : ILogExtraHandler
    {
        public LogExtra GetAccessExtra() => new() { ["level"] = level };

        public LogExtra GetActionExtra() => GetAccessExtra();

        public LogExtra GetStateExtra() => GetAccessExtra();

        public LogExtra GetPaymentExtra() => GetAccessExtra();

        public LogExtra GetDevExtra() => GetAccessExtra();

        public LogExtra GetDiffExtra() => GetAccessExtra();

        public LogExtra GetPerformanceExtra() => GetAccessExtra();
    }

    private sealed class Sink(bool isMain) : ILogger
    {
        public bool IsMainLogger => isMain;

        public bool IsBroken { get; init; }

        public List<string> Records { get; } = [];

        public List<long> Times { get; } = [];

        public void LogAccess(LogExtra? extra, int testId, long logTime) => Add("access", null, extra, logTime);

        public void LogAction(
            int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime,
            long logTime) => Add("action", actionId, extra, logTime);

        public void LogDiff(
            int actionId, int diffType, int diff, int current, int level, int itemId, LogExtra? extra, int testId, LogPriority priority,
            long enterTime, long logTime) => Add("diff", actionId, extra, logTime);

        public void LogDev(
            string message, LogPriority priority, DevLogLevel logType, string className, string methodName, int lineNumber, LogExtra? extra,
            int errorCode, long enterTime, long logTime) => Add("dev", message, extra, logTime);

        public void LogPayment(
            long itemId, double price, string? currencyCode, string? offerType, string? paymentVendorId, long orderId, string? status,
            LogExtra? extra, int testId, long logTime) => Add("payment", itemId, extra, logTime);

        public void LogState(int actionId, LogExtra? extra, int testId, LogPriority priority, long enterTime, long logTime) =>
            Add("state", actionId, extra, logTime);

        /// <summary>
        /// This call carries no time, so -1 fills the place and keeps Times in step with Records.
        /// </summary>
        public void LogPerformance(int logType, string contextName, LogExtra? extra) => Add("performance", contextName, extra, -1);

        private void Add(string kind, object? subject, LogExtra? extra, long logTime)
        {
            // Throws before anything is noted, so a broken sink stays empty.
            if (IsBroken)
                throw new IOException();

            // A null subject leaves two spaces, as in "access  null", and a null extra is written
            // as "null".
            Records.Add($"{kind} {subject} {extra.ToLogJson()}");
            Times.Add(logTime);
        }
    }
}

/// <summary>The log's store, as a test without an engine of its own leaves it behind, and the engine test after it.</summary>
public sealed class LeftStoreTests
{
    [Fact]
    public void AStoreMadeWithoutAnEngineTestEndsInItsOwnProfileAndNotInTheNextTests()
    {
        // As an engine test leaves the engine: fresh, in the profile that the test had.
        GameLoop.Reset(new VirtualClock(), seed: 1);
        // The full path is taken now, while this profile is current; inside the next test the same
        // relative name leads to another folder.
        string left = JsonSupport.GetPersistentFilePath(PersistentLogger.FilePath);
        LogManager.sendLogWarningEvent("Logged by a test without an engine", LogPriority.NORMAL);
        Assert.NotNull(PersistentLogger.Instance);

        using (new NextTest())
            Assert.False(JsonSupport.Exists(PersistentLogger.FilePath));

        Assert.True(File.Exists(left), "The store ended without writing its records.");
    }

    /// <summary>
    /// Adds nothing of its own: creating and disposing it runs the set-up and clean-up of
    /// EngineTest, which is what ends the store left behind.
    /// </summary>
    private sealed class NextTest : EngineTest;
}
