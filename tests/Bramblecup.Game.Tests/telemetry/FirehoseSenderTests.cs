/*
 * Drives the sender against a fake stream whose answers each test picks through Status and
 * RefusedRecords. A test prepares a batch, sends it and then reads IsAvailable, IsSenderBlocked
 * and the callbacks to see how the sender counted the result. Time moves only through the Step
 * calls, so the length of a block can be measured to within a second or two.
 */
using System.Text;
using Bramblecup.Platform.RecordStream;
using Vexmoor.LogModule;
using Vexmoor.LogModule.Loggers.Firehose;
using Vexmoor.UserModule.Platform;

namespace Bramblecup.Tests.Telemetry;

/// <summary>The record stream's sender: it waits for its identity, and after five failed batches in a row refuses to send for a while that grows.</summary>
public sealed class FirehoseSenderTests : EngineTest
{
    private sealed class Stream : IRecordStreamTransport
    {
        /// <summary>
        /// Starts at 500, so batches fail until a test sets 200.
        /// </summary>
        public int Status { get; set; } = 500;

        /// <summary>
        /// Matters only with Status 200, where it becomes the failedPutCount of the answer.
        /// </summary>
        public int RefusedRecords { get; set; }

        public List<string> Paths { get; } = [];

        public void Post(string path, ReadOnlyMemory<byte> body, Action<int, string?> answer)
        {
            Paths.Add(path);
            // Identity requests succeed whatever Status says, so the sender has its identity even
            // in tests where every batch fails.
            if (path.EndsWith("/identities", StringComparison.Ordinal))
                answer(200, "{\"identityId\":\"pool-id-1\"}");
            else
                answer(Status, Status == 200 ? $"{{\"failedPutCount\":{RefusedRecords},\"requestResponses\":[]}}" : "");
        }

        /// <summary>
        /// Runs the action at once, so nothing that the kit puts off makes a test wait.
        /// </summary>
        public void After(double seconds, Action action) => action();
    }

    [Fact]
    public void FiveFailuresInARowBlockTheSenderFor120SecondsThenTwiceAsLong()
    {
        var stream = new Stream();
        var sender = new FirehoseLogSender(DevelopmentPlatform.Test, () => true, new RecordStreamKit(stream, "app"));
        Assert.Equal("pool-id-1", sender.CognitoIdentityId);
        // An empty batch is enough, as only the answer matters here, and the same one is sent
        // again each time.
        var records = sender.Prepare(LogTypes.Dev, [], sender.CognitoIdentityId);
        int errors = 0;

        void FailFiveTimes()
        {
            for (int i = 0; i < 5; i++)
            {
                // Asserted before each send, which shows that one to four failures do not block
                // the sender yet.
                Assert.True(sender.IsAvailable());
                sender.BatchSend(records, _ => { }, _ => errors++);
            }
        }

        FailFiveTimes();
        Assert.False(sender.IsAvailable());
        Assert.True(sender.IsSenderBlocked);
        // Still blocked after 119 seconds and free after 121, which places the end of the first
        // block at 120.
        StepSeconds(119);
        Assert.False(sender.IsAvailable());
        StepSeconds(2);
        Assert.True(sender.IsAvailable());

        // The second block has to last 240 seconds: it still holds after 121 and is over after
        // 241.
        FailFiveTimes();
        Assert.False(sender.IsAvailable());
        StepSeconds(121);
        Assert.False(sender.IsAvailable());
        StepSeconds(120);
        Assert.True(sender.IsAvailable());
        // Two rounds of five: every failed batch reached its error callback once.
        Assert.Equal(10, errors);
        Assert.Contains(Log, entry => entry.Text.Contains("[FirehoseLogSender.BatchSend] Firehose batch exception", StringComparison.Ordinal));

        // A batch that the stream takes whole sets the count of failures back to nought; its answer comes in a later frame.
        for (int i = 0; i < 4; i++)
            sender.BatchSend(records, _ => { }, _ => errors++);
        stream.Status = 200;
        sender.BatchSend(records, _ => { }, _ => errors++);
        StepUntil(() => !sender.IsRunning);
        stream.Status = 500;
        for (int i = 0; i < 4; i++)
            sender.BatchSend(records, _ => { }, _ => errors++);
        // Without the reset by the successful batch, the first of the last four failures would
        // have been the fifth in a row and blocked the sender.
        Assert.True(sender.IsAvailable());
    }

    /// <summary>
    /// A kind that the configuration names no stream for is answered at once and dropped, with one warning, so that it holds no request
    /// open and keeps no later batch from going; of two streams named for one kind the later is the one.
    /// </summary>
    [Fact]
    public void AKindWithNoStreamIsDroppedWithOneWordAndTheLaterOfTwoStreamsForAKindIsUsed()
    {
        var stream = new Stream { Status = 200 };
        var sender = new FirehoseLogSender(DevelopmentPlatform.Test, () => true, new RecordStreamKit(stream, "app"));
        // Removes every entry for Performance, so that no stream is left for that kind.
        sender.Config._deliveryStreamNames.RemoveAll(entry => entry.type == LogTypes.Performance);
        // Add appends, so this entry stands behind the one already there for Dev and has to win.
        sender.Config._deliveryStreamNames.Add(new TypeStreamName { type = LogTypes.Dev, DeliveryStreamName = "later-dev-stream" });
        // Called after the list is edited and before the names by kind are read; keep this order.
        sender.Config.Serialize();
        Assert.Equal("later-dev-stream", sender.Config.DeliveryStreamNames[LogTypes.Dev]);

        int answers = 0;
        for (int i = 0; i < 2; i++)
        {
            sender.BatchSend(sender.Prepare(LogTypes.Performance, [], sender.CognitoIdentityId), _ => answers++, _ => { });
            // Checked without a step in between: the dropped batch must be finished by the time
            // BatchSend returns.
            Assert.False(sender.IsRunning);
            Assert.True(sender.IsAvailable());
        }

        Assert.Equal(2, answers);
        Assert.Single(Log, entry => entry.Text.Contains("names no stream for a kind", StringComparison.Ordinal));

        // A kind that has a stream still goes out after the drops, which brings the answers to
        // three.
        sender.BatchSend(sender.Prepare(LogTypes.Dev, [], sender.CognitoIdentityId), _ => answers++, _ => { });
        StepUntil(() => !sender.IsRunning);
        Assert.Equal(3, answers);
        Assert.Contains(stream.Paths, path => path.Contains("later-dev-stream", StringComparison.Ordinal));
    }

    [Fact]
    public void RefusedRecordsCountAsAFailureAndWithTheErrorLogOffAFailedBatchSaysNothing()
    {
        // The request itself succeeds, but one record in it is refused.
        var stream = new Stream { Status = 200, RefusedRecords = 1 };
        var sender = new FirehoseLogSender(DevelopmentPlatform.Test, () => false, new RecordStreamKit(stream, "app"));
        var records = sender.Prepare(LogTypes.Dev, [], sender.CognitoIdentityId);
        int answers = 0;
        // Each of these batches calls the success callback and still counts as a failure, so four
        // of them bring the sender one short of a block.
        for (int i = 0; i < 4; i++)
        {
            Assert.True(sender.IsAvailable());
            sender.BatchSend(records, _ => answers++, _ => { });
            StepUntil(() => !sender.IsRunning);
        }

        stream.Status = 500;
        // The fifth failure in a row, this time a failed request. It goes to the error callback,
        // so answers stays at 4 while the sender becomes blocked.
        sender.BatchSend(records, _ => answers++, _ => { });

        Assert.Equal(4, answers);
        Assert.False(sender.IsAvailable());
        Assert.True(sender.IsSenderBlocked);
        Assert.DoesNotContain(Log, entry => entry.Text.Contains("Firehose batch exception", StringComparison.Ordinal));
    }
}
