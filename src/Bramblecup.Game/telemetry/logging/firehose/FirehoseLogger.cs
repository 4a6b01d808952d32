using Core.Model;
using Vexmoor.ConsentModule;
using Vexmoor.TestGroupModule;
using Bramblecup.Platform.RecordStream;
using Newtonsoft.Json;

namespace Vexmoor.LogModule.Loggers.Firehose;

/// <summary>
/// The main logger: it turns every record into its wire record, keeps them in a buffer one list a kind, and moves them in batches to the
/// record stream or, when it cannot send, into numbered batch files that go first once it can. Backend settings switch each kind on
/// or off; with none on at the start it never registers, and every record of the run stays with the persistent logger. A batch is
/// kept in its file until the stream has answered every request of it, so a crash or a quit in between loses none of them.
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

    // A batch that has been answered, its lists emptied, for the next batch to take the buffer's lists into.
    private LogCollection? _spareBatch;
    private readonly StreamRecordJson _batchJson = new();
    private readonly BatchFileWriter _batchFile = new();
    private readonly Dictionary<string, string> _fullPaths = new(StringComparer.Ordinal);
    private string? _pathsFolder;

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
        if (IsReady() && !_isDisposed && _syncLogs)
            WriteBufferToFile();
    }

    /// <summary>Staff only: sends the buffered records now, or writes them to a batch file when they cannot be sent.</summary>
    public void SaveNow() => Save();

    public System.Collections.IList GetLogList(LogTypes kind) => _logCollection.ListOf(kind);

    public override void Dispose()
    {
        base.Dispose();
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
        StreamRecordJson.PlanAhead(typeof(AccessLog), typeof(ActionLog), typeof(DevLogEntry), typeof(PaymentLog), typeof(StateLog),
            typeof(DiffLog), typeof(PerformanceLog));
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

        if (!_userManager.IsOfflineStart && FirehoseLogSender?.IsAvailable() == true)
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
        if (LocalSaveFiles.Count > 0)
        {
            file = LocalSaveFiles[0];
            LocalSaveFiles.RemoveAt(0);
            batch = ReadBatchFile(file);
            if (_logCollection.GetLogCount() >= _logMaxSyncCount)
                WriteBufferToFile();
        }
        else
        {
            LocalLastIndex = 0;
            batch = _logCollection.GetBatchCollection(_logMaxSyncCount, _spareBatch);
            _spareBatch = null;

            // Named anew each time: the stream stores a record of a named batch once, so a batch kept in its file through a kill and
            // sent again is stored once. Its file takes the next number without counting it, so that the buffer, written while the
            // stream cannot be reached, still begins again at the first.
            batch.batchId = Guid.NewGuid().ToString("N");
            file = FileNameOf(LocalLastIndex + 1);
            if (batch.GetLogCount() > 0)
                WriteBatchFile(file, batch);
        }

        if (batch.GetLogCount() == 0)
        {
            DeleteBatchFile(file);
            return;
        }

        if (batch.HasRecordsBeforeAccount())
            batch.FixPlayerIds(PlayerIdOrZero(), sender.CognitoIdentityId);
        SendPerKind(sender, batch, file);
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

    /// <summary>The lists of a batch file under their names, in the order of <see cref="LogCollection"/>'s members.</summary>
    private static readonly (string Name, LogTypes Kind)[] FileLists =
    [
        (",\"acl\":[", LogTypes.Access), (",\"atl\":[", LogTypes.Action), (",\"dvl\":[", LogTypes.Dev), (",\"pl\":[", LogTypes.Payment),
        (",\"sl\":[", LogTypes.State), (",\"dfl\":[", LogTypes.Diff), (",\"pel\":[", LogTypes.Performance),
    ];

    private static readonly LogTypes[] SendOrder =
        [LogTypes.Dev, LogTypes.Access, LogTypes.Action, LogTypes.Diff, LogTypes.State, LogTypes.Payment, LogTypes.Performance];

    /// <summary>
    /// One request a kind that has records. The records that the stream refused, and all those of a request that failed, go back to
    /// the end of the buffer's list of their kind and leave with a later batch. The batch's file goes once every request of it has
    /// been answered, where deleting it as the requests start would lose the batch to a kill or a quit while it is out: after the
    /// logger's end, when the buffer is written no more, a batch that was not taken whole stays in its file for the next run.
    /// </summary>
    private void SendPerKind(FirehoseLogSender sender, LogCollection batch, string file)
    {
        string identity = sender.CognitoIdentityId;
        int pending = 0;
        bool isTakenWhole = true;
        _inFlightFile = file;
        foreach (var kind in SendOrder)
        {
            // Read in place: a batch that is out is no longer changed.
            var records = batch.ListOf(kind);
            if (records.Count == 0)
                continue;

            pending++;
            sender.BatchSend(sender.Prepare(kind, batch.RecordsOf(kind), identity, batch.batchId), reply =>
            {
                // Entries stand in the order of the request; those with an error code were not stored.
                var entries = reply.RequestResponses;
                for (int index = 0; index < entries.Count && index < records.Count; index++)
                {
                    if (!string.IsNullOrEmpty(entries[index].ErrorCode))
                        TakeBack(kind, records[index]);
                }

                Complete();
            }, _ =>
            {
                foreach (var record in records)
                    TakeBack(kind, record);
                Complete();
            });
        }

        EngineLog.Info($"The log batch {file} is out: {batch.GetLogCount()} records");

        void TakeBack(LogTypes kind, object? record)
        {
            isTakenWhole = false;
            _logCollection.ListOf(kind).Add(record);
        }

        void Complete()
        {
            if (--pending > 0)
                return;

            _inFlightFile = null;
            if (isTakenWhole || !_isDisposed)
                DeleteBatchFile(file);
            batch.Restart();
            _spareBatch = batch;
            if (!_isDisposed)
                Save();
        }
    }

    private void WriteBufferToFile()
    {
        if (_logCollection.GetLogCount() == 0)
            return;

        string file = FileNameOf(++LocalLastIndex);
        if (file == _inFlightFile)
            file = FileNameOf(++LocalLastIndex);
        LocalSaveFiles.Add(file);
        WriteBatchFile(file, _logCollection);
        _logCollection = new LogCollection();
    }

    /// <summary>A batch's file, its records as they go to the stream, each record's text moved into the file's JSON once written.</summary>
    private void WriteBatchFile(string file, LogCollection batch)
    {
        var json = _batchJson;
        _batchFile.Begin();
        json.Clear();
        json.Raw("{\"bid\":");
        json.Text(batch.batchId);
        foreach (var (name, kind) in FileLists)
        {
            json.Raw(name);
            var records = batch.RecordsOf(kind);
            for (int i = 0; i < records.Count; i++)
            {
                if (i > 0)
                    json.Raw(",");
                if (records[i] is { } record)
                    json.Record(record);
                else
                    json.Raw("null");
                json.MoveTo(_batchFile.Json);
            }

            json.Raw("]");
        }

        json.Raw("}");
        json.MoveTo(_batchFile.Json);
        _batchFile.Save(FullPathOf(file));
    }

    private void DeleteBatchFile(string file)
    {
        string path = FullPathOf(file);
        if (File.Exists(path))
            File.Delete(path);
    }

    /// <summary>The full path of a batch file, named once for the data folder of now.</summary>
    private string FullPathOf(string file)
    {
        string folder = JsonSupport.InternalPath;
        // Files written while the stream is away take new numbers, so only the latest few are kept.
        if (!ReferenceEquals(folder, _pathsFolder) || _fullPaths.Count >= 64)
        {
            _fullPaths.Clear();
            _pathsFolder = folder;
        }

        if (!_fullPaths.TryGetValue(file, out string? path))
            _fullPaths[file] = path = JsonSupport.GetPersistentFilePath(PathOf(file));
        return path;
    }
}
