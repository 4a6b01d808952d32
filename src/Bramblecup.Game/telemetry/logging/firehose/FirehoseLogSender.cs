using Core.Model;
using System.Buffers;
using Utf8Base64 = System.Buffers.Text.Base64;
using System.Text.Json;
using Bramblecup.Platform.RecordStream;
using Vexmoor.UserModule.Platform;

namespace Vexmoor.LogModule.Loggers.Firehose;

/// <summary>
/// The cloud logger's link to the record stream: an anonymous identity of the build's pool, the stream of each record kind, one batch
/// request a list of records, and a block that grows after too many failures in a row. The record stream it talks to is the game's own
/// backend, whose identity pools are named "local:" and which has no service regions, so neither the identity nor the stream is asked
/// for one.
/// </summary>
public sealed class FirehoseLogSender
{
    private readonly Func<bool> _isBatchErrorLogEnabled;
    private readonly RecordStreamKit _kit;
    private readonly HashSet<LogTypes> _reportedUnnamedKinds = [];
    private readonly Dictionary<LogTypes, KeptBody> _bodies = [];
    private readonly StreamRecordJson _json = new();
    private Utf8JsonWriter? _bodyWriter;
    private byte[] _base64 = new byte[4096];
    private int _runCount;
    private bool _isReady;
    private int logFailCount;
    private bool isLogFailBlocked;
    private int isLogFailBlockedRestartCount = 1;
    private float _blockStartTime;

    public FirehoseLogSender(DevelopmentPlatform platform, Func<bool> isBatchErrorLogEnabled, RecordStreamKit kit)
    {
        (_isBatchErrorLogEnabled, _kit) = (isBatchErrorLogEnabled, kit);
        var configs = Resources.Load<FirehoseConfig>(FirehoseConfig.ResourceName)?.Configs ?? [];
        Config = configs.Find(element => element.PlatformIdentyfier == platform)
            ?? throw new InvalidOperationException("FireHose Config is missing for DevelopmentPlatform: " + platform);
        Config.Serialize();
        _kit.IdentityChanged += id => CognitoIdentityId = id;
        _kit.GetIdentityId(Config.IdentityPoolId, id =>
        {
            CognitoIdentityId = id;
            _isReady = true;
        });
    }

    public int LogFailCountLimit { get; set; } = 5;

    public int LogFailCountDownTime { get; set; } = 120;

    public string CognitoIdentityId { get; private set; } = "";

    public FirehoseConfigElement Config { get; }

    /// <summary>The stream's client.</summary>
    public RecordStreamKit FireHoseClient => _kit;

    /// <summary>The anonymous credentials: the same kit asks the identity pool for the id (<see cref="CognitoIdentityId"/>) and tells of its changes.</summary>
    public RecordStreamKit Credentials => _kit;

    public bool IsRunning => _runCount > 0;

    public bool IsSenderBlocked => isLogFailBlocked;

    public bool IsAvailable()
    {
        if (!_isReady || IsRunning)
            return false;

        if (logFailCount >= LogFailCountLimit)
        {
            logFailCount = 0;
            isLogFailBlocked = true;
            _blockStartTime = Time.Unscaled;
        }

        if (!isLogFailBlocked)
            return true;
        if (Time.Unscaled - _blockStartTime <= (float)LogFailCountDownTime * isLogFailBlockedRestartCount)
            return false;

        isLogFailBlocked = false;
        isLogFailBlockedRestartCount++;
        return true;
    }

    /// <summary>
    /// Builds the request of one kind's records: each record as its compact JSON in UTF-8, to the kind's stream, in the body that
    /// <see cref="RecordStreamKit.BatchBody"/> makes. A batch goes every few seconds, so the body is written in a buffer that the
    /// kind keeps, with the records' texts: a request holds it until it is answered, or until its kind is built again unsent.
    /// </summary>
    public PreparedRecords Prepare(LogTypes kind, IReadOnlyList<StreamRecord> records, string identityId, string? batchId = null)
    {
        if (!Config.DeliveryStreamNames.TryGetValue(kind, out string? stream) || string.IsNullOrEmpty(stream))
            return new PreparedRecords(kind, null, records.Count, default);

        // A body still out is left to its request.
        if (!_bodies.TryGetValue(kind, out var body) || body.Out > 0)
            _bodies[kind] = body = new KeptBody();
        body.Bytes.ResetWrittenCount();
        var writer = _bodyWriter ??= new Utf8JsonWriter(body.Bytes);
        writer.Reset(body.Bytes);
        writer.WriteStartObject();
        writer.WriteString("identityId"u8, identityId);
        writer.WriteStartArray("records"u8);
        for (int i = 0; i < records.Count; i++)
        {
            _json.Clear();
            _json.Record(records[i]);
            var text = _json.Utf8();
            if (_base64.Length < Utf8Base64.GetMaxEncodedToUtf8Length(text.Length))
                _base64 = new byte[Math.Max(Utf8Base64.GetMaxEncodedToUtf8Length(text.Length), _base64.Length * 2)];
            Utf8Base64.EncodeToUtf8(text, _base64, out _, out int written);
            writer.WriteStartObject();
            writer.WriteString("data"u8, _base64.AsSpan(0, written));
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        if (batchId is not null)
            writer.WriteString("batchId"u8, batchId);
        writer.WriteEndObject();
        writer.Flush();
        return new PreparedRecords(kind, stream, records.Count, body.Bytes.WrittenMemory) { Kept = body };
    }

    /// <summary>Sends what <see cref="Prepare"/> built, on the main thread; exactly one of the two answers runs, there too.</summary>
    public void BatchSend(PreparedRecords records, Action<PutRecordBatchResult> callback, Action<Exception> error)
    {
        if (records.Stream is not { } stream)
        {
            // Records of a kind that has nowhere to go would come back for ever, so they are dropped, with one word of it.
            if (_reportedUnnamedKinds.Add(records.Kind))
                LogManager.sendLogWarningEvent("The record stream names no stream for a kind. Check Details!", LogPriority.HIGH,
                    new LogExtra { ["logType"] = records.Kind.ToString(), ["dropped"] = records.Count }, nameof(FirehoseLogSender));
            callback(new PutRecordBatchResult(0, []));
            return;
        }

        _runCount++;
        var kept = records.Kept;
        if (kept is not null)
            kept.Out++;
        _kit.PostRecordBatch(stream, records.Body, reply =>
        {
            _runCount--;
            if (kept is not null)
                kept.Out--;
            logFailCount = reply.FailedPutCount == 0 ? 0 : logFailCount + 1;
            callback(reply);
        }, failure =>
        {
            _runCount--;
            if (kept is not null)
                kept.Out--;
            logFailCount++;
            // A batch that found no server is no fault of the stream's: like the backend's own calls, it is not reported.
            if (_isBatchErrorLogEnabled() && failure is not RecordStreamException { Status: 0 })
                LogManager.sendLogErrorEvent("Firehose batch exception", LogPriority.HIGH, failure.GetExtra(), 0, nameof(FirehoseLogSender),
                    nameof(BatchSend));
            error(failure);
        });
    }
}

/// <summary>
/// One kind's records as a request to the record stream: its stream (none when the configuration names none) and body, in UTF-8.
/// </summary>
public sealed record PreparedRecords(LogTypes Kind, string? Stream, int Count, ReadOnlyMemory<byte> Body)
{
    /// <summary>The kind's kept buffer that holds the body, or null when the body is its own.</summary>
    internal KeptBody? Kept { get; init; }
}

/// <summary>A kind's request body, kept from one batch to the next, and how many requests that are out hold it.</summary>
internal sealed class KeptBody
{
    public ArrayBufferWriter<byte> Bytes { get; } = new(4096);

    public int Out { get; set; }
}
