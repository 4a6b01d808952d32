using Newtonsoft.Json;

namespace Vexmoor.ClanModule.Messaging;

/// <summary>The chat block that the backend keeps in the player's temporary data slot "clanMsgBlock".</summary>
public sealed class ClanMessageBlockData
{
    /// <summary>End of the block, epoch seconds.</summary>
    [JsonProperty("bed")]
    public long BlockEndDate;
}

/// <summary>The player's chat block changed; 0 when it ended or was lifted.</summary>
public sealed record ClanMessageBlockSignal(long BlockEndDate);

/// <summary>
/// Reports of clan mates' chat lines, and the chat block that the backend may put on the player after reports. Both are on only
/// while the backend setting "EnableClanChatReport" is "true".
/// </summary>
public sealed class ClanReportManager : Manager, ITimerSubscriber, IMessageSubscriber, IMayWaitForever
{
    public const string TmpDataId = "clanMsgBlock";
    public const string TimerGroupName = "ClanReportManager";
    public const string ReportSettingKey = "EnableClanChatReport";
    public static readonly TimerIdentifier TimeEntryKey = new(TimerGroupName, "ClanMessageBlockTime");

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;

    private TmpDataSyncer _clanBlockSyncer = null!;
    private MessagesSyncer _messageSyncer = null!;
    private long _blockEndDate;
    private bool _isSubscribed;

    /// <summary>Reports and blocks are in force. A setting that is not a boolean counts as off.</summary>
    public bool IsClanChatsReportingEnabled { get; set; }

    /// <summary>Epoch seconds; 0 when not blocked. A date in the past is stored as 0; a change starts or deletes the block timer.</summary>
    public long BlockEndDate
    {
        get => _blockEndDate;
        set
        {
            if (value == _blockEndDate)
                return;

            _blockEndDate = Timestamp.GetServerTimeInSeconds() < value ? value : 0;
            if (_blockEndDate >= 1)
                _timerManager.StartTimer(this, TimeEntryKey, TimeUtils.SecondsToDateTime(_blockEndDate));
            else
                _timerManager.DeleteTimer(TimeEntryKey);
            _signalBus.Fire(new ClanMessageBlockSignal(_blockEndDate));
        }
    }

    protected override bool IsUseAssetLoader => false;

    public bool IsClanMessageBlocked() => IsClanChatsReportingEnabled && _blockEndDate != 0;

    /// <summary>Whole seconds left, rounded up; 0 without a block.</summary>
    public int GetRemainingClanMessageBlockDuration() =>
        _timerManager.IsTimerExist(TimeEntryKey) ? (int)Math.Ceiling(_timerManager.GetSecondsToFinish(TimeEntryKey)) : 0;

    public void CheckReportingStatus() =>
        IsClanChatsReportingEnabled = _userManager.getSettings(ReportSettingKey, "false").ParseOrDefaultBool();

    /// <summary>Reports a clan mate's line. Without a clan or with reporting off nothing happens.</summary>
    public void ReportClanMember(string messageId, Action? callback)
    {
        if (_clanManager.HasClan && IsClanChatsReportingEnabled)
            _messageSyncer.ReportClanMessageAsync(_clanManager.ActiveClanID, messageId, _ => callback?.Invoke());
    }

    /// <summary>Reads the block again; any failure counts as no block.</summary>
    public void RefreshBlockingStatus(Action? callback)
    {
        _clanBlockSyncer.loadAsync(
            (Kestrix.Model.TmpdataService.Data? data) =>
            {
                BlockEndDate = ReadBlock(data?.value?.ToString());
                callback?.Invoke();
            },
            _ =>
            {
                BlockEndDate = 0;
                callback?.Invoke();
            });
    }

    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        if (identifier.Id == TimeEntryKey.Id)
            RefreshBlockingStatus(null);
    }

    public void MessageArrived(List<ZephMessageInfo> messages)
    {
        CheckReportingStatus();
        if (messages.Exists(message => message.State != MessageState.Deleted && message.MessageType == ZephMessageType.ClanMessageBlock))
            RefreshBlockingStatus(null);
    }

    public void Subscribe()
    {
        if (!_isSubscribed)
            _messageManager.AddDelegate(this);
        _isSubscribed = true;
    }

    public void CancelSubscription()
    {
        _messageManager.RemoveDelegate(this);
        _isSubscribed = false;
    }

    public override void Dispose()
    {
        _userManager.OnZephConnect -= RefreshOnConnect;
        _signalBus.Unsubscribe<SettingsUpdatedSignal>(CheckReportingStatus);
        CancelSubscription();
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_userManager, _timerManager, _clanManager, _messageManager];

    protected override IEnumerator InitializeManager()
    {
        _clanBlockSyncer = new TmpDataSyncer(TmpDataId, _userManager.client);
        _messageSyncer = new MessagesSyncer(_userManager.client);
        CheckReportingStatus();
        _signalBus.Subscribe<SettingsUpdatedSignal>(CheckReportingStatus);
        if (!IsClanChatsReportingEnabled)
        {
            SetManagerReady();
            yield break;
        }

        _timerManager.BindTimer(this, TimeEntryKey);
        _userManager.OnZephConnect += RefreshOnConnect;
        if (!_userManager.IsOnline)
        {
            // Without the backend the block is read when it connects; asking now would only fail.
            Subscribe();
            SetManagerReady();
            yield break;
        }

        RefreshBlockingStatus(() =>
        {
            Subscribe();
            SetManagerReady();
        });
    }

    private void RefreshOnConnect() => RefreshBlockingStatus(null);

    private static long ReadBlock(string? text)
    {
        try
        {
            return JsonConvert.DeserializeObject<ClanMessageBlockData>(text ?? "")?.BlockEndDate ?? 0;
        }
        catch (JsonException)
        {
            return 0;
        }
    }
}
