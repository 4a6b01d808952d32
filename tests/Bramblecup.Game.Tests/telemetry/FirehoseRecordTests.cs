/*
 * Follows log records from their making to the bytes that are sent or saved: their JSON text and
 * dump, the choice of records for a batch, the batch file and the body of a stream request.
 * Records come from the shared _helper or are built directly when a test needs a special id. The
 * faster writers are checked against a plain way of making the same result, such as ToJson,
 * BatchBody or Aes.Encrypt, so a change to a format has to be made on both sides.
 */
using System.Buffers;
using Core.Model;
using Vexmoor.LogModule.Loggers.Firehose;

namespace Bramblecup.Tests.Telemetry;

public sealed class FirehoseRecordTests : EngineTest
{
    /// <summary>
    /// The platform, device and version given here are expected again in the text of the access
    /// record below.
    /// </summary>
    private readonly LogHelper _helper = new(null, "android", "phone", 1240001);

    [Fact]
    public void ABatchTakesAccessAndPaymentFirstAndNoMoreThanItsSize()
    {
        var buffer = new LogCollection();
        for (int i = 0; i < 30; i++)
        {
            buffer.accessLogs.Add(_helper.createAccessLog(0, null, null, 0, "A", ""));
            buffer.actionLogs.Add(_helper.createActionLog(0, i, 0, null, null, null, 0, "A", LogPriority.NORMAL));
        }

        for (int i = 0; i < 5; i++)
            buffer.paymentLogs.Add(_helper.createPaymentLog(0, i, 0.99, 1, null, null, "USD", 1, 0, null, null, null, 0, "A"));

        // The buffer holds 30 access, 5 payment and 30 action records, 65 in all. Access and
        // payment take 35 of the 50 places, which leaves 15 for actions and 15 actions behind in
        // the buffer.
        var batch = buffer.GetBatchCollection(50);
        Assert.Equal((30, 5, 15), (batch.accessLogs.Count, batch.paymentLogs.Count, batch.actionLogs.Count));
        Assert.Equal((0, 0, 15), (buffer.accessLogs.Count, buffer.paymentLogs.Count, buffer.actionLogs.Count));
        // Records leave from the front: actions 0 to 14 went into the batch, so 15 is now the
        // first. Taking them from the end would send newer records before older ones.
        Assert.Equal(15, buffer.actionLogs[0].actionId);
    }

    [Fact]
    public void OnlyRecordsOfAPlayerMadeBeforeTheAccountGetTheAccountsId()
    {
        var batch = new LogCollection();
        // 2147483648 is one above the largest int and is replaced by the account's id, while the
        // largest int itself, in the next record, is kept. This pair fixes the exact border.
        batch.stateLogs.Add(new StateLog { playerId = 2147483648 });
        batch.stateLogs.Add(new StateLog { playerId = 2147483647 });
        batch.devLogs.Add(new DevLogEntry());
        batch.FixPlayerIds(1000000001, "pool:identity");

        Assert.Equal([1000000001, 2147483647], batch.stateLogs.Select(record => record.playerId));
        Assert.Equal(["pool:identity", null], batch.stateLogs.Select(record => record.cognitoId));
        // A record without a player id is not given one, so null must not be treated like an id
        // above the border.
        Assert.Null(batch.devLogs[0].playerId);
    }

    [Fact]
    public void ARecordWritesOnlyWhatHasAValueInItsFixedOrder()
    {
        // Zero codes are values and are written, here as the text "0", while null members such as
        // cognitoId are left out altogether.
        string dev = _helper.createDevLog(0, "Oven", "Bake", 12, "Burnt", null, null, DevLogLevel.ERROR, LogPriority.HIGH).ToJson();
        Assert.StartsWith("""{"errorCode":"0","requestCode":"0","level":"ERROR","priority":"HIGH","file":"Oven","methodName":"Bake","line":12,""", dev);
        Assert.DoesNotContain("gameVersion", dev);
        Assert.DoesNotContain("cognitoId", dev);

        string access = _helper.createAccessLog(0, new LogExtra { ["level"] = 3 }, null, 0, "B", "").ToJson();
        // The members that come before logTime have no value here, so logTime directly follows the
        // opening brace.
        Assert.Contains("""{"logTime":""", access);
        // An empty reference and a zero deviceId or testId count as values and stay in the text.
        Assert.Contains(""","extra":{"level":3},"reference":"","deviceId":0,"testId":0,"testGroup":"B","device":"phone","platform":"android","gameVersion":1240001""", access);
    }

    /// <summary>The readable dump names every member of the record in its order, those without a value as well.</summary>
    [Fact]
    public void ARecordsDumpHasALineForEveryMemberInItsOrder()
    {
        // The time is given so that its line can be compared exactly.
        string[] lines = _helper.createAccessLog(0, new LogExtra { ["level"] = 3 }, null, 0, "B", "", logTime: 1700000000).ToString().Split('\n');

        Assert.Equal("class AccessLog {", lines[0]);
        // The slice drops the header and the closing brace. A name is what stands before the first
        // colon, so the colon inside the value of extra does no harm.
        Assert.Equal(["app", "vendorUserId", "vendorId", "playerId", "logTime", "extra", "system", "reference", "deviceId", "testId",
            "testGroup", "device", "platform", "gameVersion", "clientIp", "cognitoId"], lines[1..^1].Select(line => line.Split(':')[0].Trim()));
        Assert.Contains("  logTime: 1700000000", lines);
        Assert.Contains("  extra: {\"level\":3}", lines);
        Assert.Contains("  app: null", lines);
        Assert.Equal("}", lines[^1]);
    }

    [Fact]
    public void ABatchFileKeepsItsRecordsWhole()
    {
        var batch = new LogCollection();
        batch.actionLogs.Add(_helper.createActionLog(0, 100001, 6, new { osVersion = "1" }, new LogExtra { ["coin"] = 10 }, null, 0, "A", LogPriority.NORMAL));
        var read = Newtonsoft.Json.JsonConvert.DeserializeObject<LogCollection>(Newtonsoft.Json.JsonConvert.SerializeObject(batch))!;
        // The texts are compared because the device description is an anonymous object, whose type
        // reading cannot bring back.
        Assert.Equal(batch.actionLogs[0].ToJson(), read.actionLogs[0].ToJson());
        // The round trip above would still pass if this key were renamed, since writing and
        // reading would change together. Batch files saved under the old key would then lose these
        // records.
        Assert.Contains("\"atl\"", Newtonsoft.Json.JsonConvert.SerializeObject(batch));
    }

    /// <summary>
    /// Every kind, and values of every sort that a record's extra fields and device description hold, written by the kept writer
    /// into one text, record after record, as each record's own text.
    /// </summary>
    [Fact]
    public void TheKeptWriterWritesEveryRecordAsItsOwnTextIs()
    {
        // An extra that contains itself: a writer that simply followed its values would never end,
        // so both writers have to stop at the same place.
        var looped = new LogExtra { ["name"] = "loop" };
        looped["self"] = looped;
        var read = Newtonsoft.Json.Linq.JObject.Parse("""{"osVersion":"14","model":null}""");
        // One description is a plain object and the other parsed JSON, each with a null member,
        // since both forms can reach the writer.
        object[] systems = [new { os = "Unix", osVersion = "1.0", screenx = 720, screeny = 1280, model = (string?)null, systemMemory = 4096 }, read];
        // The values are ones on which two writers easily differ: escaped and non-ASCII letters,
        // whole numbers held as double or float, a long beyond the range of int, and NaN and
        // infinity, for which JSON has no number.
        LogExtra?[] extras =
        [
            null,
            new LogExtra
            {
                ["text"] = "quote \" back \\ line\n tab\t \u0001 é \u2028", ["int"] = -3, ["long"] = 1L << 40, ["whole"] = 2.0,
                ["fraction"] = 0.1, ["huge"] = 1e300, ["nan"] = double.NaN, ["float"] = 1.5f, ["wholeFloat"] = 3f,
                ["endless"] = float.PositiveInfinity, ["flag"] = true, ["none"] = null,
                ["kind"] = LogTypes.Diff, ["list"] = new List<int> { 1, 2 }, ["nested"] = new LogExtra { ["deeper"] = new LogExtra { ["x"] = 1 } },
            },
            looped,
        ];

        // Two descriptions, three extras and seven kinds give 42 records, each of them compared in
        // both passes.
        var records = new List<StreamRecord>();
        foreach (var system in systems)
        {
            foreach (var extra in extras)
            {
                records.Add(_helper.createDevLog(7, "Oven", null, 12, "Burnt \"twice\"", extra, system, DevLogLevel.ERROR, LogPriority.HIGH));
                records.Add(_helper.createAccessLog(0, extra, system, 3, "B", ""));
                records.Add(_helper.createActionLog(0, 100001, 6, system, extra, "funnel", 0, null, LogPriority.NORMAL));
                records.Add(_helper.createDiffLog(0, 1, 2, -5, 10, 3, 4, extra, 0, "A", LogPriority.LOW));
                records.Add(_helper.createStateLog(0, 9, system, extra, 0, "A", "ref", LogPriority.HIGH));
                records.Add(_helper.createPaymentLog(0, 5, 0.99, 1, "offer", "vendor", "USD", 1, 77, "ok", extra, system, 0, "A"));
                records.Add(_helper.createPerformanceLog(2, "Scene", system, extra));
            }
        }

        var json = new StreamRecordJson();
        // Twice, so that the second pass meets the plans and the device's text that the first made.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var record in records)
            {
                // One writer serves all the records, so it is cleared first to let Chars hold this
                // record alone.
                json.Clear();
                json.Record(record);
                Assert.Equal(record.ToJson(), new string(json.Chars));
            }
        }
    }

    [Theory]
    [InlineData("plain")]
    // Records whose Base64 holds "+" and "/", which the request's JSON escapes.
    [InlineData("\u00fb\u00ef\u00bf>>>???")]
    public void ARequestsBodyIsTheStreamsBatchBodyOfTheRecordsTexts(string message)
    {
        var sender = MakeSender();
        StreamRecord[] records =
        [
            _helper.createDevLog(0, "Oven", "Bake", 1, message, new LogExtra { ["n"] = 1 }, new { os = "x" }, DevLogLevel.ERROR, LogPriority.HIGH),
            _helper.createDevLog(0, "Oven", "Cool", 2, message + message, null, null, DevLogLevel.WARNING, LogPriority.LOW),
        ];

        // ToArray takes a copy, because a later Prepare of the same kind may write into the same
        // memory.
        var body = sender.Prepare(LogTypes.Dev, records, "local:identity+1", "batch-1").Body.ToArray();

        // The expected body is built from each record's own text, so this also shows that Prepare
        // writes the records unchanged and in order.
        byte[][] texts = [.. records.Select(record => System.Text.Encoding.UTF8.GetBytes(record.ToJson()))];
        Assert.Equal(Bramblecup.Platform.RecordStream.RecordStreamKit.BatchBody("local:identity+1", texts, "batch-1"), body);
        Assert.Equal(Bramblecup.Platform.RecordStream.RecordStreamKit.BatchBody("local:identity+1", texts),
            sender.Prepare(LogTypes.Dev, records, "local:identity+1").Body.ToArray());
    }

    /// <summary>A kind's body is kept for its next request, but never taken from a request that is still out.</summary>
    [Fact]
    public void ABodyThatIsOutIsNotWrittenOverByTheNextRequestOfItsKind()
    {
        var sender = MakeSender();
        var first = sender.Prepare(LogTypes.Action, [_helper.createActionLog(0, 1, 0, null, null, "first", 0, "A", LogPriority.NORMAL)], "id");
        byte[] sent = first.Body.ToArray();
        // SilentStream never answers, so this request stays out and its body must not be reused.
        // Without this send, the next Prepare could rightly take the same memory.
        sender.BatchSend(first, _ => { }, _ => { });

        var next = _helper.createActionLog(0, 2, 0, null, null, "second", 0, "A", LogPriority.NORMAL);
        var second = sender.Prepare(LogTypes.Action, [next], "id");

        Assert.Equal(sent, first.Body.ToArray());
        Assert.Equal(Bramblecup.Platform.RecordStream.RecordStreamKit.BatchBody("id", [System.Text.Encoding.UTF8.GetBytes(next.ToJson())]),
            second.Body.ToArray());
    }

    /// <summary>A batch file of one piece, and one written a piece at a time: lengths about a piece's end, and two files from one writer.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(6143)]
    [InlineData(6144)]
    [InlineData(20000)]
    public void ABatchFileIsWhatTheSaveWritesOfItsJson(int length)
    {
        // The writer and the path are shared by both rounds, and the second text starts from
        // another letter, so anything left over from the first file would show. With length 15 the
        // é stands at 3 and 10, which makes 17 bytes of 15 letters.
        var writer = new BatchFileWriter();
        string path = JsonSupport.GetPersistentFilePath("batch.json");
        foreach (char first in "ab")
        {
            // Letters of two bytes among those of one, so that the text's bytes are not its letters.
            string json = string.Concat(Enumerable.Range(0, length).Select(i => i % 7 == 3 ? 'é' : (char)(first + (i % 20))));
            writer.Begin();
            writer.Json.Write(System.Text.Encoding.UTF8.GetBytes(json));

            Assert.True(writer.Save(path));
            // The file must equal the encryption of the whole text at once, however many pieces
            // the writer used.
            Assert.Equal(Aes.Encrypt(json, JsonSupport.Key.Key, JsonSupport.Key.Vector), File.ReadAllText(path));
        }
    }

    /// <summary>
    /// The callback returns false, which keeps the sender's error log off.
    /// </summary>
    private static FirehoseLogSender MakeSender() => new(
        Vexmoor.UserModule.Platform.DevelopmentPlatform.Test, () => false,
        new Bramblecup.Platform.RecordStream.RecordStreamKit(new SilentStream(), "app"));

    /// <summary>Gives an identity at once and never answers a batch.</summary>
    private sealed class SilentStream : Bramblecup.Platform.RecordStream.IRecordStreamTransport
    {
        /// <summary>
        /// The path decides: a request for an identity gets its answer inside this call, and any
        /// other post is left open for good.
        /// </summary>
        public void Post(string path, ReadOnlyMemory<byte> body, Action<int, string?> answer)
        {
            if (path.EndsWith("/identities", StringComparison.Ordinal))
                answer(200, """{"identityId":"local:identity"}""");
        }

        /// <summary>
        /// Does nothing, so work put off until later never runs and cannot end an open request.
        /// </summary>
        public void After(double seconds, Action action)
        {
        }
    }

    /// <summary>
    /// Names are read in any case. The number 8 stands for HIGH, but 7 belongs to no member and
    /// gives 0, as does an unknown word.
    /// </summary>
    [Theory]
    [InlineData("high", LogPriority.HIGH)]
    [InlineData("low", LogPriority.LOW)]
    [InlineData("8", LogPriority.HIGH)]
    [InlineData("7", (LogPriority)0)]
    [InlineData("loud", (LogPriority)0)]
    public void APriorityReadsByNameOrNumberAndAnythingElseLetsAllPass(string text, LogPriority expected) =>
        Assert.Equal(expected, FirehoseLogger.ReadPriority(text));

    /// <summary>
    /// Spaces around the word are ignored. Any other word gives null, which a caller can tell apart
    /// from a clear false.
    /// </summary>
    [Theory]
    [InlineData(" True ", true)]
    [InlineData("FALSE", false)]
    [InlineData("yes", null)]
    public void ASwitchReadsTrueOrFalseInAnyCase(string text, bool? expected) => Assert.Equal(expected, FirehoseLogger.ReadSwitch(text));
}
