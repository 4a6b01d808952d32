using Core.Model;
using Vexmoor.LogModule.Loggers.Firehose;

namespace Bramblecup.Tests.Telemetry;

public sealed class FirehoseRecordTests : EngineTest
{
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

        var batch = buffer.GetBatchCollection(50);
        Assert.Equal((30, 5, 15), (batch.accessLogs.Count, batch.paymentLogs.Count, batch.actionLogs.Count));
        Assert.Equal((0, 0, 15), (buffer.accessLogs.Count, buffer.paymentLogs.Count, buffer.actionLogs.Count));
        Assert.Equal(15, buffer.actionLogs[0].actionId);
    }

    [Fact]
    public void OnlyRecordsOfAPlayerMadeBeforeTheAccountGetTheAccountsId()
    {
        var batch = new LogCollection();
        batch.stateLogs.Add(new StateLog { playerId = 2147483648 });
        batch.stateLogs.Add(new StateLog { playerId = 2147483647 });
        batch.devLogs.Add(new DevLogEntry());
        batch.FixPlayerIds(1000000001, "pool:identity");

        Assert.Equal([1000000001, 2147483647], batch.stateLogs.Select(record => record.playerId));
        Assert.Equal(["pool:identity", null], batch.stateLogs.Select(record => record.cognitoId));
        Assert.Null(batch.devLogs[0].playerId);
    }

    [Fact]
    public void ARecordWritesOnlyWhatHasAValueInItsFixedOrder()
    {
        string dev = _helper.createDevLog(0, "Oven", "Bake", 12, "Burnt", null, null, DevLogLevel.ERROR, LogPriority.HIGH).ToJson();
        Assert.StartsWith("""{"errorCode":"0","requestCode":"0","level":"ERROR","priority":"HIGH","file":"Oven","methodName":"Bake","line":12,""", dev);
        Assert.DoesNotContain("gameVersion", dev);
        Assert.DoesNotContain("cognitoId", dev);

        string access = _helper.createAccessLog(0, new LogExtra { ["level"] = 3 }, null, 0, "B", "").ToJson();
        Assert.Contains("""{"logTime":""", access);
        Assert.Contains(""","extra":{"level":3},"reference":"","deviceId":0,"testId":0,"testGroup":"B","device":"phone","platform":"android","gameVersion":1240001""", access);
    }

    [Fact]
    public void ABatchFileKeepsItsRecordsWhole()
    {
        var batch = new LogCollection();
        batch.actionLogs.Add(_helper.createActionLog(0, 100001, 6, new { osVersion = "1" }, new LogExtra { ["coin"] = 10 }, null, 0, "A", LogPriority.NORMAL));
        var read = Newtonsoft.Json.JsonConvert.DeserializeObject<LogCollection>(Newtonsoft.Json.JsonConvert.SerializeObject(batch))!;
        Assert.Equal(batch.actionLogs[0].ToJson(), read.actionLogs[0].ToJson());
        Assert.Contains("\"atl\"", Newtonsoft.Json.JsonConvert.SerializeObject(batch));
    }

    [Theory]
    [InlineData("high", LogPriority.HIGH)]
    [InlineData("low", LogPriority.LOW)]
    [InlineData("8", LogPriority.HIGH)]
    [InlineData("7", (LogPriority)0)]
    [InlineData("loud", (LogPriority)0)]
    public void APriorityReadsByNameOrNumberAndAnythingElseLetsAllPass(string text, LogPriority expected) =>
        Assert.Equal(expected, FirehoseLogger.ReadPriority(text));

    [Theory]
    [InlineData(" True ", true)]
    [InlineData("FALSE", false)]
    [InlineData("yes", null)]
    public void ASwitchReadsTrueOrFalseInAnyCase(string text, bool? expected) => Assert.Equal(expected, FirehoseLogger.ReadSwitch(text));
}
