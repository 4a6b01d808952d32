using Vexmoor.ConsentModule;
using Vexmoor.TestGroupModule;
using Bramblecup.Platform.RecordStream;
using Newtonsoft.Json;

namespace Vexmoor.LogModule.Loggers.Firehose;

/// <summary>
/// The main logger: it turns every record into its wire record, keeps them in a buffer one list a kind, and moves them in batches to the
/// record stream or, when it cannot send, into numbered batch files that go first once it can. Backend settings switch each kind on
/// or off; with none on at the start it never registers, and every record of the run stays with the persistent logger. A batch is
/// kept in its file until the stream has stored every record of it, so a crash or a quit in between loses none of them. A batch's
/// file is made and written and its requests are made on a worker thread, so that a flush costs the frames nothing; a pause or a quit
/// waits for them, and a file that the worker could not write is written on the main thread, as it would have been without it.
/// </summary>
public sealed partial class FirehoseLogger : Service, ILogger
{
    public const string FolderName = "FirehoseLogger";
    public const string OldStorePath = "XML/FirehoseLogs.json";
    public const string SyncLogsId = "SyncLogs";
    public const string UseServerSettingsId = "UseServerSettings";
    public const string LogMaxSyncCountId = "LogMaxSyncCount";
    public const string DevLogBanLimitId = "DevLogBanLimit";
    public const string DevLogBanLimitsByClassId = "DevLogBanLimitsByClass";

    private const float CheckSeconds = 10;

    /// <summary>Classes that logged too much, muted for the rest of the process.</summary>
    private static readonly HashSet<string> _bannedFiles = new(StringComparer.Ordinal);

    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly ConsentManager _consentManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly TestGroupManager _testGroupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly RecordStreamKit _recordStream = null!;
    [Inject(Id = SyncLogsId, Optional = true)] private readonly bool _syncLogs = true;
    [Inject(Id = UseServerSettingsId, Optional = true)] private readonly bool _useServerSettings = true;
    [Inject(Id = LogMaxSyncCountId, Optional = true)] private int _logMaxSyncCount = 50;
    [Inject(Id = DevLogBanLimitId, Optional = true)] private int _devLogBanLimit = 25;
    [Inject(Id = DevLogBanLimitsByClassId, Optional = true)] private Dictionary<string, int> _devLogBanLimitsByClass = new(StringComparer.Ordinal);

    private readonly Dictionary<string, int> _fileLogHistory = new(StringComparer.Ordinal);
    private bool _sendDevLogs;
    private bool _sendActionLogs;
    private bool _sendAccessLogs;
    private bool _sendDiffLogs;
    private bool _sendPaymentLogs;
    private bool _sendStateLogs;
    private bool _sendPerformanceLogs;
    private bool _isEnabled;
    private bool _isDisposed;
    private LogHelper? _logHelper;
    private string? _developerLogLimitsByClassJson;
    private object? sys;
    private object? performanceSys;
    private object? actionSys;
    private object? stateSys;
    private int _logFailCountLimit = 5;
    private int _logFailCountDownTime = 120;
    private string _testGroup = "";
    private int _testId;
    private LogCollection _logCollection = new();
    private string? _inFlightFile;
    private PreparingBatch? _preparing;
    private PreparingBatch? _preparer;

    // A batch that has been answered, its lists emptied, for the next batch to take the buffer's lists into.
    private LogCollection? _spareBatch;

    static FirehoseLogger() => GameLoop.Resetting += _bannedFiles.Clear;

    public bool IsMainLogger => true;

    public LogPriority LogActionLevel { get; private set; } = LogPriority.LOW;

    public LogPriority LogDiffLevel { get; private set; } = LogPriority.LOW;

    public FirehoseLogSender? FirehoseLogSender { get; private set; }

    /// <summary>The batch files still to send, oldest first.</summary>
    public List<string> LocalSaveFiles { get; } = [];

    public uint LocalLastIndex { get; private set; }

    private static string FolderPath => JsonSupport.GetPersistentFilePath(FolderName);

    private long EffectiveTestId(int testId) => testId >= 1 ? testId : _testId;

    public static string FileNameOf(uint index) => index < FileNames.Length ? FileNames[index] : NameOf(index);

    private static string NameOf(uint index) => $"Log_{index:D10}.json";

    /// <summary>Writes the buffer to a batch file of its own before the game pauses or quits.</summary>
    public void SaveForQuit()
    {
        FinishPreparing(send: true);
        if (IsReady() && !_isDisposed && _syncLogs)
            WriteBufferToFile();
    }

    /// <summary>Staff only: sends the buffered records now, or writes them to a batch file when they cannot be sent.</summary>
    public void SaveNow() => Save();

    public System.Collections.IList GetLogList(LogTypes kind) => _logCollection.ListOf(kind);

    public override void Dispose()
    {
        base.Dispose();
        FinishPreparing(send: false);
        Timestamp.OnTimeJump -= OnTimeJump;
        _signalBus.Unsubscribe<InternetStatusChangedSignal>(OnInternetStatusChanged);
        if (IsReady())
            WriteBufferToFile();
        LogManager.RemoveLogger(this);
        _isDisposed = true;
    }

    protected override List<IService?> GetDependencies() => [_connectionManager, _consentManager];

    protected override IEnumerator InitializeManager()
    {
        if (_connectionManager.HasInternet)
            SetUpSending();
        else
            _signalBus.Subscribe<InternetStatusChangedSignal>(OnInternetStatusChanged);

        yield return _userManager.WaitForReady();
        SetSettings();
        if (!_isEnabled)
        {
            // Nothing is switched on: the persistent logger keeps every record of this run.
            SetState(ServiceState.Disabled);
            yield break;
        }

        yield return _testGroupManager.WaitForReady();
        LoadOldStore();
        BuildDescriptions();
        StartRoutine(CheckEveryTenSeconds());
        _testGroup = _testGroupManager.GetZephTestGroup().ToString();
        _testId = _userManager.getTestId();
        ReadLocalFiles();
        SetManagerReady();
        LogManager.AddLogger(this);
    }

    protected override void OnPause(bool paused)
    {
        if (!paused)
            return;

        FinishPreparing(send: true);
        if (IsReady())
            WriteBufferToFile();
    }

    private void OnInternetStatusChanged(InternetStatusChangedSignal signal)
    {
        if (signal.InternetStatus != InternetReachability.Internet)
            return;

        _signalBus.Unsubscribe<InternetStatusChangedSignal>(OnInternetStatusChanged);
        SetUpSending();
    }

    private void SetUpSending()
    {
        _recordStream.IsLoggingEnabled = false;
        OnTimeJump(0, 0);
        Timestamp.OnTimeJump -= OnTimeJump;
        Timestamp.OnTimeJump += OnTimeJump;
        try
        {
            FirehoseLogSender = new FirehoseLogSender(_userManager.developmentPlatform, IsBatchErrorLogEnabled, _recordStream)
            {
                LogFailCountLimit = _logFailCountLimit,
                LogFailCountDownTime = _logFailCountDownTime,
            };
        }
        catch (InvalidOperationException exception)
        {
            LogManager.sendLogErrorEvent("Cannot start the record stream. Check Details!", LogPriority.HIGH, exception.GetExtra(),
                className: nameof(FirehoseLogger));
        }
    }

    private bool IsBatchErrorLogEnabled() =>
        _userManager.IsReady() && ReadSwitch(_userManager.getSettings("enableFirehoseBatchErrorLog", "false")) == true;

    private void OnTimeJump(long _, int __) =>
        _recordStream.ClockCorrectionSeconds = Timestamp.GetServerTimeInSeconds() - Timestamp.GetSystemLocalTime();

    private void BuildDescriptions()
    {
        var description = new DeviceDescription();
        (sys, performanceSys, actionSys, stateSys) = (description.Full, description.Performance, description.OsVersionOnly, description.OsVersionOnly);
        var device = _userManager.GetDeviceInfo();
        _logHelper = new LogHelper(_userManager.client, device.platform, device._class, _userManager.getVersion());
    }

    private IEnumerator CheckEveryTenSeconds()
    {
        var check = Wait.RealSeconds(CheckSeconds);
        while (!_isDisposed)
        {
            yield return check;
            _fileLogHistory.Clear();
            SetSettings();
            if (IsReady())
                Save();
        }
    }

    private void LoadOldStore()
    {
        if (!JsonSupport.Exists(OldStorePath))
            return;

        _logCollection = JsonSupport.LoadFromPersistent<LogCollection?>(OldStorePath) ?? new LogCollection();
        JsonSupport.Delete(OldStorePath);
    }

    private void ReadLocalFiles()
    {
        EngineLog.Info("Started to get Saved Log Files");
        LocalSaveFiles.Clear();
        if (!Directory.Exists(FolderPath))
        {
            Directory.CreateDirectory(FolderPath);
            return;
        }

        LocalSaveFiles.AddRange(Directory.GetFiles(FolderPath, "Log_*.json").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal));
        LocalLastIndex = LocalSaveFiles.Count == 0 ? 0 : IndexOf(LocalSaveFiles[^1]);
    }

    private static uint IndexOf(string fileName) =>
        uint.TryParse(fileName.AsSpan(4, fileName.Length - 9), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture,
            out uint index) ? index : 0;

    private static string PathOf(string fileName) => $"{FolderName}/{fileName}";

    private void Save()
    {
        if (!IsReady())
            return;

        if (!_syncLogs)
        {
            _logCollection.Restart();
            LogManager.sendLogEvent("Log collection restarted", LogPriority.LOW, className: nameof(FirehoseLogger), methodName: nameof(Save));
            return;
        }

        if (_isDisposed || !_connectionManager.HasInternet)
        {
            WriteBufferToFile();
            return;
        }

        if (!_userManager.IsOfflineStart && _preparing is null && FirehoseLogSender?.IsAvailable() == true)
            SendNextBatch(FirehoseLogSender);
        else
            WriteBufferToFile();
    }

    private void SaveIfFull()
    {
        if (_logCollection.GetLogCount() >= _logMaxSyncCount)
            Save();
    }

    private void SendNextBatch(FirehoseLogSender sender)
    {
        if (_logCollection.GetLogCount() == 0 && LocalSaveFiles.Count == 0)
            return;

        LogCollection batch;
        string file;
        bool isNew = LocalSaveFiles.Count == 0;
        if (!isNew)
        {
            file = LocalSaveFiles[0];
            LocalSaveFiles.RemoveAt(0);
            batch = ReadBatchFile(file);
            if (_logCollection.GetLogCount() >= _logMaxSyncCount)
                WriteBufferToFile();
        }
        else
        {
            // A batch from the buffer goes into a file of its own first, so that it outlives the process until it is answered.
            LocalLastIndex = 0;
            batch = _logCollection.GetBatchCollection(_logMaxSyncCount, _spareBatch);
            _spareBatch = null;
            file = FileNameOf(++LocalLastIndex);
        }

        if (batch.GetLogCount() == 0)
        {
            JsonSupport.Delete(PathOf(file));
            return;
        }

        if (batch.HasRecordsBeforeAccount())
            batch.FixPlayerIds(PlayerIdOrZero(), sender.CognitoIdentityId);
        _inFlightFile = file;
        _preparing = _preparer ??= new PreparingBatch(this);
        _preparing.Begin(sender, batch, file, isNew, JsonSupport.Key);
    }

    /// <summary>Waits for the batch being made, if there is one, and writes its file, sending it too unless told not to.</summary>
    private void FinishPreparing(bool send)
    {
        if (_preparing is not { } preparing)
            return;

        // Finish makes the batch here should the worker have failed.
        preparing.WaitForEnd();
        Finish(preparing, send);
    }

    /// <summary>
    /// Sends the batch, once, with what the worker made, after writing a new batch's file if the worker did not; should the worker
    /// have failed, the same is made here, as it would have been without the worker.
    /// </summary>
    private void Finish(PreparingBatch preparing, bool send)
    {
        if (_preparing != preparing)
            return;

        _preparing = null;
        var made = preparing.Made;
        if (preparing.IsNew && made?.IsWritten != true)
        {
            if (made?.FileText is { } text)
                JsonSupport.SaveText(PathOf(preparing.File), text);
            else
                JsonSupport.Save(PathOf(preparing.File), preparing.Batch);
        }

        if (send)
            SendPerKind(preparing.Sender, preparing.Batch, preparing.File, made?.Requests);
    }

    /// <summary>A write that fails here is made again on the main thread, with the disk's reserve and its report.</summary>
    private static bool TryWriteOnWorker(string fullPath, string text)
    {
        try
        {
            JsonSupport.WriteTextOnWorker(fullPath, text);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private long PlayerIdOrZero() =>
        long.TryParse(_userManager.client?.GetStringAppUserId(), System.Globalization.CultureInfo.InvariantCulture, out long id) ? id : 0;

    private static LogCollection ReadBatchFile(string file)
    {
        try
        {
            return JsonSupport.LoadFromPersistent<LogCollection?>(PathOf(file)) ?? new LogCollection();
        }
        catch (JsonException)
        {
            return new LogCollection();
        }
    }

    /// <summary>The names of the first few batch files, made once: with no file waiting, every batch from the buffer is the first.</summary>
    private static readonly string[] FileNames = [.. Enumerable.Range(0, 8).Select(index => NameOf((uint)index))];

    private static readonly LogTypes[] SendOrder =
        [LogTypes.Dev, LogTypes.Access, LogTypes.Action, LogTypes.Diff, LogTypes.State, LogTypes.Payment, LogTypes.Performance];

    private void SendPerKind(FirehoseLogSender sender, LogCollection batch, string file, IReadOnlyList<PreparedRecords>? requests)
    {
        requests ??= [.. SendOrder.Where(kind => batch.ListOf(kind).Count > 0)
            .Select(kind => sender.Prepare(kind, [.. batch.RecordsOf(kind)], sender.CognitoIdentityId, batch.batchId))];
        int pending = requests.Count;
        bool anyUnanswered = false;
        LogCollection? refused = null;
        _inFlightFile = file;
        foreach (var request in requests)
        {
            var kind = request.Kind;
            // Read in place: a batch that is out is no longer changed.
            var records = batch.ListOf(kind);
            sender.BatchSend(request, reply =>
            {
                // Entries stand in the order of the request; those with an error code were not stored.
                var entries = reply.RequestResponses;
                for (int index = 0; index < entries.Count && index < records.Count; index++)
                {
                    if (!string.IsNullOrEmpty(entries[index].ErrorCode))
                        (refused ??= new LogCollection()).ListOf(kind).Add(records[index]);
                }

                Complete();
            }, _ =>
            {
                anyUnanswered = true;
                Complete();
            });
        }

        EngineLog.Info($"The log batch {file} is out: {batch.GetLogCount()} records");

        void Complete()
        {
            if (--pending > 0)
                return;

            _inFlightFile = null;
            batch.Restart();
            _spareBatch = batch;
            if (anyUnanswered)
                KeepForResend(file);
            else if (refused is not null)
                MoveBehindOthers(file, refused);
            else
                JsonSupport.Delete(PathOf(file));

            if (LocalSaveFiles.Count == 0)
                LocalLastIndex = 0;
            if (!_isDisposed)
                Save();
        }
    }

    /// <summary>
    /// A request without an answer may have been stored all the same, so its batch goes again whole, first, from its own file and
    /// under its own id: the stream stores a record of a named batch once at each place, and what it stored or refused before is
    /// stored once. While the backend is away the batch waits so on the device.
    /// </summary>
    private void KeepForResend(string file) => LocalSaveFiles.Insert(0, file);

    /// <summary>
    /// The records that the stream refused, and so did not store, replace their batch in its own file in one write, under an id of
    /// their own, and the file then goes behind those that wait, so that a record the stream always refuses holds none of them back.
    /// A kill at any moment leaves either the whole batch under its id or the refused records alone, never both.
    /// </summary>
    private void MoveBehindOthers(string file, LogCollection refused)
    {
        JsonSupport.Save(PathOf(file), refused);
        string behind = FileNameOf(++LocalLastIndex);
        string from = JsonSupport.GetPersistentFilePath(PathOf(file));
        if (File.Exists(from))
            File.Move(from, JsonSupport.GetPersistentFilePath(PathOf(behind)));
        LocalSaveFiles.Add(behind);
    }

    private void WriteBufferToFile()
    {
        if (_logCollection.GetLogCount() == 0)
            return;

        string file = FileNameOf(++LocalLastIndex);
        if (file == _inFlightFile)
            file = FileNameOf(++LocalLastIndex);
        LocalSaveFiles.Add(file);
        JsonSupport.Save(PathOf(file), _logCollection);
        _logCollection = new LogCollection();
    }

    /// <summary>
    /// A batch whose file text and requests a worker is making: one for the logger, made again for each batch, so that making a batch
    /// costs the main thread nothing. Its end is delivered at the beginning of a frame, as a task's is.
    /// </summary>
    private sealed class PreparingBatch(FirehoseLogger logger) : IThreadPoolWorkItem, IRepeatedWork
    {
        private readonly WorkerEnd _ended = new();
        private SaveKey? _key;
        private bool _isWatched;

        public FirehoseLogSender Sender { get; private set; } = null!;

        public LogCollection Batch { get; private set; } = null!;

        public string File { get; private set; } = "";

        /// <summary>Whether the batch comes from the buffer, and so has no file yet.</summary>
        public bool IsNew { get; private set; }

        /// <summary>What the worker made, or null when it failed.</summary>
        public PreparedBatch? Made { get; private set; }

        public bool HasEnded => _ended.HasEnded;

        public void Begin(FirehoseLogSender sender, LogCollection batch, string file, bool isNew, SaveKey key)
        {
            (Sender, Batch, File, IsNew, _key, Made) = (sender, batch, file, isNew, key, null);
            _ended.Start();
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);

            // A batch finished early, before a pause, may be followed by the next before the frame delivers it: one delivery serves.
            if (!_isWatched)
                Background.Run(this);
            _isWatched = true;
        }

        public void WaitForEnd() => _ended.Wait();

        public void Deliver()
        {
            _isWatched = false;
            logger.Finish(this, send: !logger._isDisposed);
        }

        public void Execute()
        {
            try
            {
                // A batch taken from the buffer is named here, each time anew: the stream stores a record of a named batch once.
                if (IsNew)
                    Batch.batchId = Guid.NewGuid().ToString("N");

                var batch = Batch;
                var sender = Sender;
                string identity = sender.CognitoIdentityId;
                string? text = IsNew ? JsonSupport.ToEncryptedText(batch, _key!) : null;
                bool isWritten = text is not null && TryWriteOnWorker(JsonSupport.GetPersistentFilePath(PathOf(File)), text);
                Made = new PreparedBatch(text, isWritten,
                    [.. SendOrder.Where(kind => batch.ListOf(kind).Count > 0).Select(kind => sender.Prepare(kind, [.. batch.RecordsOf(kind)], identity, batch.batchId))]);
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                Made = null;
            }
            finally
            {
                _ended.End();
            }
        }
    }

    /// <summary>The encrypted text of a new batch's file, whether the worker wrote it, and the batch's requests in the order they go.</summary>
    private sealed record PreparedBatch(string? FileText, bool IsWritten, IReadOnlyList<PreparedRecords> Requests);
}
