using System.Globalization;
using Kestrix.Model.CounterService;
using Newtonsoft.Json;
using Vexmoor.ObjectiveModule;
using BackendCounter = Kestrix.Model.CounterService.Counter;
using BackendTask = Kestrix.Model.CounterService.Task;
using QuestTask = Vexmoor.ObjectiveModule.Task;

namespace Vexmoor.ClanModule.Counter;

/// <summary>
/// The game's one access to the counter service for the player's clan. It keeps the clan's counters as <see cref="ActiveClanCounter"/>
/// views, one per id, loads them at start-up, on each backend connection after an offline start, on joining and when a join request
/// was accepted, and forgets them on leaving. Help requests, the race counter and team tasks are counters.
/// </summary>
/// <remarks>
/// A player without a clan gets a ready manager whose <see cref="IsServerDataFetched"/> stays false until a load after a join. A full
/// load whose batch fails is tried again after a delay and on the next backend connection.
/// </remarks>
public sealed partial class ClanCounterManager : Manager, ITaskTracerMember, IMessageSubscriber, ISubscriber, IMayWaitForever
{
    /// <summary>The most of one item that one counter reward may pay, as the backend bounds it.</summary>
    public const int MostRewardValue = 1_000_000;

    public const int MAX_COUNTER_GET_LIMIT = 200;

    private static readonly int[] ReloadDelays = [2, 4, 8, 16, 32];

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly TaskTraceService _taskTraceService = null!;
    [Inject] private readonly TaskTypeService _taskTypeService = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly List<ActiveClanCounter> _activeClanCounters = new(12);
    private readonly Dictionary<string, ActiveClanCounter> _activeClanCountersDictionary = [];
    private ClanCounterHelper _clanCounterHelper = null!;
    private readonly bool _isClanEventEnabled = false;
    private bool _isServiceOk = true;
    private bool _isSubscribed;
    private int _failedLoads;
    private Routine? _reload;

    /// <summary>What a failed load waits on while the connection is away; none otherwise.</summary>
    private Action? _reloadOnConnect;
    private (int Id, string? Text) _clanIdText;

    /// <summary>The latest reward message of a counter. (Not "OnUpdate": that name is every component's frame hook.)</summary>
    public event Action<ClanServiceMessageData>? OnRewardMessage;

    /// <summary>Clan-event rewards; clan events are off.</summary>
    public event Action<ZephCounterServiceMessage>? OnEventRewardReceived;

    /// <summary>Raised after every completed full load with all views.</summary>
    public event Action<List<ActiveClanCounter>>? OnAllCountersUpdated;

    /// <summary>A traced game event completed a task of this counter.</summary>
    public event Action<ActiveClanCounter>? OnComplete;

    /// <summary>Waiting for a backend connection after an offline start.</summary>
    public bool IsOfflineReady { get; private set; }

    /// <summary>A full load with a clan has ended; false again while a new load starts and after leaving.</summary>
    public bool IsServerDataFetched { get; private set; }

    /// <summary>False when clans were off at start-up.</summary>
    public bool IsServiceOk => _isServiceOk;

    /// <summary>Every view of the set. One list is refilled at each call, so a kept list changes at the next call.</summary>
    public List<ActiveClanCounter> ActiveClanCounter
    {
        get
        {
            _activeClanCounters.Clear();
            _activeClanCounters.AddRange(_activeClanCountersDictionary.Values);
            return _activeClanCounters;
        }
    }

    protected override bool IsUseAssetLoader => false;

    /// <summary>The clan's id as the calls take it, written once a clan: the help poll asks with it every five seconds.</summary>
    private string ClanId
    {
        get
        {
            int id = _clanManager.ActiveClanID;
            if (_clanIdText.Text is null || _clanIdText.Id != id)
                _clanIdText = (id, id.ToString(CultureInfo.InvariantCulture));

            return _clanIdText.Text;
        }
    }

    public void AddDelegate(object subscriber)
    {
        if (subscriber is not IClanCounterSubscriber listener)
            return;

        OnAllCountersUpdated += listener.OnCountersUpdated;
        OnComplete += listener.OnComplete;
    }

    public void RemoveDelegate(object subscriber)
    {
        if (subscriber is not IClanCounterSubscriber listener)
            return;

        OnAllCountersUpdated -= listener.OnCountersUpdated;
        OnComplete -= listener.OnComplete;
    }

    /// <summary>One page of counters after <paramref name="cursor"/>; not added to the set. A failure gives an empty list.</summary>
    public void GetCounters(ClanCounterType type, Action<List<BackendCounter>>? callback, string? cursor, int limit) =>
        GetCounterPage(type, (counters, _) => callback?.Invoke(counters), cursor, limit);

    /// <summary>As <see cref="GetCounters"/>, and tells whether the page failed, so that a failure is not taken for an empty list.</summary>
    public void GetCounterPage(ClanCounterType type, Action<List<BackendCounter>, bool> callback, string? cursor, int limit)
    {
        if (type == ClanCounterType.Event)
        {
            callback([], false);
            return;
        }

        GetCounterPage(type, counters => callback(counters ?? [], false), _ => callback([], true), cursor, limit);
    }

    /// <summary>
    /// One page of counters of a clan-wide or a personal type, to callbacks that the caller may keep and hand again: a page that the
    /// backend left out arrives as none.
    /// </summary>
    public void GetCounterPage(
        ClanCounterType type, Action<List<BackendCounter>?> answer, Action<ApiException> failure, string? cursor, int limit)
    {
        if (type == ClanCounterType.Personal)
            _clanCounterHelper.GetMemberCounters(ClanId, cursor, limit, answer, failure);
        else
            _clanCounterHelper.GetCounters(ClanId, cursor, limit, answer, failure);
    }

    /// <summary>
    /// The page of the clan's own counters that <see cref="GetCounterPage(ClanCounterType, Action{List{BackendCounter}?}, Action{ApiException}, string?, int)"/>
    /// asks for, made once for a poll that pages every few seconds: the action returned asks, for the player's clan of that moment
    /// and through the client of that moment, for the page after the cursor that it is given, and once warm makes nothing on the main
    /// thread.
    /// </summary>
    public Action<string?> RepeatedClanCounterPage(int limit, Action<List<BackendCounter>?> answer, Action<ApiException> failure)
    {
        ClanCounterHelper? helper = null;
        RepeatedApiCall<(string ClanId, string? Cursor), List<BackendCounter>>? page = null;
        return cursor =>
        {
            if (helper != _clanCounterHelper)
                (helper, page) = (_clanCounterHelper, _clanCounterHelper.RepeatedCounters(limit, answer, failure));
            page!.Send((ClanId, cursor));
        };
    }

    public void GetCounter(ClanCounterType type, string? counterId, Action<BackendCounter?>? callback, Action<ApiException>? error)
    {
        if (type == ClanCounterType.Event)
            callback?.Invoke(null);
        else if (type == ClanCounterType.Personal)
            _clanCounterHelper.GetMemberCounter(ClanId, counterId, counter => callback?.Invoke(counter), error);
        else
            _clanCounterHelper.GetCounter(ClanId, counterId, counter => callback?.Invoke(counter), error);
    }

    public void GetCounterTask(
        ClanCounterType type, string? counterId, int taskIndex, int amount, Action<BackendTask?>? callback, Action<ApiException>? error)
    {
        if (type == ClanCounterType.Event)
            callback?.Invoke(null);
        else if (type == ClanCounterType.Personal)
            _clanCounterHelper.GetMemberCounterTask(ClanId, counterId, taskIndex, task => callback?.Invoke(task), error);
        else
            _clanCounterHelper.GetCounterTask(ClanId, counterId, taskIndex, task => callback?.Invoke(task), error);
    }

    public void AddToCounter(
        ClanCounterType type, string? counterId, int taskIndex, int amount, bool forceToAdd, Action<ProgressResponse?>? callback,
        Action<ApiException>? error)
    {
        int force = forceToAdd ? 1 : 0;
        if (type == ClanCounterType.Event)
            callback?.Invoke(null);
        else if (type == ClanCounterType.Personal)
            _clanCounterHelper.AddToMemberCounter(ClanId, counterId, taskIndex, amount, force, reply => callback?.Invoke(reply), error);
        else
            _clanCounterHelper.AddToCounter(ClanId, counterId, taskIndex, amount, force, reply => callback?.Invoke(reply), error);
    }

    public void UpdateCounter(
        ClanCounterType type, string? counterId, ActiveClanCounter updateCounter, Action<BackendCounter?>? callback,
        Action<ApiException>? error)
    {
        var request = new UpdateCounterRequest
        {
            endDate = updateCounter.EndDate,
            exp = updateCounter.ExpirationTime,
            startDate = updateCounter.StartDate,
            phase = updateCounter.Phase.ToString(),
            data = updateCounter.Data,
        };
        if (type == ClanCounterType.Personal)
            _clanCounterHelper.UpdateMemberCounter(ClanId, counterId, request, counter => callback?.Invoke(counter), error);
        else
            _clanCounterHelper.UpdateCounter(ClanId, counterId, request, counter => callback?.Invoke(counter), error);
    }

    /// <summary>Deletes a counter; its view leaves the set when the reply lists it as deleted.</summary>
    public void DeleteCounter(
        ClanCounterType type, string? counterId, Action<CountersDeleteResponse?>? callback, Action<ApiException>? error)
    {
        Action<CountersDeleteResponse?> answer = reply =>
        {
            if (counterId is not null && reply?.deleted?.Contains(counterId) == true)
                _activeClanCountersDictionary.Remove(counterId);
            callback?.Invoke(reply);
        };
        if (type == ClanCounterType.Personal)
            _clanCounterHelper.DeleteMemberCounter(ClanId, counterId, answer, error);
        else
            _clanCounterHelper.DeleteCounter(ClanId, counterId, answer, error);
    }

    /// <summary>Deletes several of the player's counters; every asked id leaves the set whatever the reply lists.</summary>
    public void DeletePersonelCounters(List<string> counterIds, Action<CountersDeleteResponse?>? callback, Action<ApiException>? error) =>
        _clanCounterHelper.DeleteMemberCounters(
            ClanId, counterIds,
            reply =>
            {
                counterIds.ForEach(id => _activeClanCountersDictionary.Remove(id));
                callback?.Invoke(reply);
            },
            error);

    /// <summary>Loads the first 200 of the member's and of the clan's counters in one batch and merges them into the set.</summary>
    public void UpdateAllCounters(Action<List<ActiveClanCounter>>? callback)
    {
        if (!_clanManager.HasClan)
        {
            callback?.Invoke([]);
            return;
        }

        StopRoutine(_reload);
        _reload = null;
        var client = _userManager.client;
        client.startBatch();
        GetCounters(ClanCounterType.Personal, Merge, null, MAX_COUNTER_GET_LIMIT);
        GetCounters(ClanCounterType.Global, Merge, null, MAX_COUNTER_GET_LIMIT);
        GetCounters(ClanCounterType.Event, Merge, null, MAX_COUNTER_GET_LIMIT);
        client.sendBatchAsync(
            () =>
            {
                _failedLoads = 0;
                IsServerDataFetched = true;
                var counters = ActiveClanCounter;
                callback?.Invoke(counters);
                OnAllCountersUpdated?.Invoke(counters);
            },
            exception => ReloadLater(callback, exception));
    }

    public void MessageArrived(List<ZephMessageInfo> messageList)
    {
        foreach (var message in messageList)
        {
            if (message.MessageType != ZephMessageType.CounterServiceMessage || message.Message is not ZephCounterServiceMessage payload)
                continue;

            if (ReadRewardMessage(payload) is not { } data)
                continue;

            if (_isClanEventEnabled && data.counterType == ClanCounterType.Event)
                OnEventRewardReceived?.Invoke(payload);
            OnRewardMessage?.Invoke(data);
        }
    }

    public void MessageSent(ZephMessageBase message, string receiverId, ZephMessageType type)
    {
    }

    public void Subscribe()
    {
        if (_isSubscribed)
            return;

        _isSubscribed = true;
        if (_messageManager.IsReady())
            _messageManager.AddDelegate(this);
        _signalBus.Subscribe<ClanJoinSignal>(OnJoin);
        _signalBus.Subscribe<ClanLeaveSignal>(OnLeave);
        _signalBus.Subscribe<ClanMemberUpdateSignal>(OnMemberUpdate);
    }

    public void CancelSubscription()
    {
        _isSubscribed = false;
        _messageManager.RemoveDelegate(this);
        _signalBus.Unsubscribe<ClanJoinSignal>(OnJoin);
        _signalBus.Unsubscribe<ClanLeaveSignal>(OnLeave);
        _signalBus.Unsubscribe<ClanMemberUpdateSignal>(OnMemberUpdate);
    }

    public void OnEventStart() => UpdateAllCounters(null);

    public void OnEventEnd()
    {
    }

    public override void Dispose()
    {
        _userManager.OnZephConnect -= OnConnect;
        LetGoOfReloadOnConnect();
        CancelSubscription();
        base.Dispose();
    }

    /// <summary>The quest task kept as a counter task's data, or none when it does not read as one.</summary>
    internal static QuestTask? ReadQuestTask(BackendTask task)
    {
        try
        {
            string? text = task.data is string raw ? raw : Json.toJson(task.data);
            return string.IsNullOrEmpty(text) ? null : JsonConvert.DeserializeObject<QuestTask>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// An asset's reward, or none when its type or subtype is not a whole number. It is at most <see cref="MostRewardValue"/>: the
    /// inbox's message is paid as it says, so a message that says more, or less than nothing, pays only what a reward item may be.
    /// </summary>
    internal static ExchangeData? ExchangeOf(Asset asset) =>
        int.TryParse(asset.type, NumberStyles.Integer, CultureInfo.InvariantCulture, out int type)
        && int.TryParse(asset.subtype, NumberStyles.Integer, CultureInfo.InvariantCulture, out int subType)
            ? new ExchangeData(type, subType, Math.Clamp(asset.value, 0, MostRewardValue))
            : null;

    protected override List<IService?> GetDependencies() => [_clanManager, _taskTypeService, _messageManager];

    protected override IEnumerator InitializeManager()
    {
        _clanCounterHelper = new ClanCounterHelper(_userManager.client);
        _taskTraceService.SubscribeForTaskTraceEvents(this);
        Subscribe();
        if (!_clanManager.IsEnabledInZeph())
        {
            _isServiceOk = false;
            SetManagerReady();
            yield break;
        }

        if (_userManager.KestrixStatus == KestrixStatus.Online)
        {
            yield return InnerInit();
        }
        else
        {
            IsOfflineReady = true;
            _userManager.OnZephConnect += OnConnect;
        }
    }

    private void OnConnect()
    {
        IsOfflineReady = false;
        StartRoutine(InnerInit());
    }

    private IEnumerator InnerInit()
    {
        yield return Wait.Until(() => !_clanManager.IsOfflineReady);
        IsServerDataFetched = false;
        _clanCounterHelper = new ClanCounterHelper(_userManager.client);
        UpdateAllCounters(_ =>
        {
            if (!IsReady())
                SetManagerReady();
        });
        yield return Wait.Until(() => IsServerDataFetched);
    }

    private void ReloadLater(Action<List<ActiveClanCounter>>? callback, ApiException exception)
    {
        int delay = ReloadDelays[Math.Min(_failedLoads, ReloadDelays.Length - 1)];
        _failedLoads++;
        var extra = exception.GetExtra();
        extra["retryInSeconds"] = delay;
        LogManager.sendLogWarningEvent("Cannot load the clan counters. Retrying.", extra: extra);

        StopRoutine(_reload);
        _reload = this.CallAfterNSecond(delay, Reload);
        // One hook at a time, kept where Dispose finds it: a hook of an earlier failure would load a second time.
        LetGoOfReloadOnConnect();
        _reloadOnConnect = ReloadOnConnect;
        _userManager.OnZephConnect += _reloadOnConnect;

        // Offline, the connection hook stays: the next connection tries again.
        void Reload()
        {
            if (!_userManager.IsOnline)
                return;

            LetGoOfReloadOnConnect();
            UpdateAllCounters(callback);
        }

        void ReloadOnConnect()
        {
            LetGoOfReloadOnConnect();
            if (_reload is not null)
                UpdateAllCounters(callback);
        }
    }

    private void LetGoOfReloadOnConnect()
    {
        if (_reloadOnConnect is not null)
            _userManager.OnZephConnect -= _reloadOnConnect;
        _reloadOnConnect = null;
    }

    private void Merge(List<BackendCounter> counters)
    {
        foreach (var counter in counters)
            if (counter.id is { } id)
                _activeClanCountersDictionary[id] = new ActiveClanCounter(counter);
    }

    private void OnJoin() => StartRoutine(InnerInit());

    private void OnLeave()
    {
        IsServerDataFetched = false;
        _activeClanCountersDictionary.Clear();
    }

    private void OnMemberUpdate(ClanMemberUpdateSignal signal)
    {
        if (signal.Message.SubType == (int)ClanSystemMessageType.RequestAccept)
            UpdateAllCounters(null);
        else if (signal.Message.SubType == (int)ClanSystemMessageType.Kick)
            _activeClanCountersDictionary.Clear();
    }

    /// <summary>The message's data with its rewards, or none when its parts do not read.</summary>
    private static ClanServiceMessageData? ReadRewardMessage(ZephCounterServiceMessage payload)
    {
        try
        {
            var data = payload.Data?.ToObject<ClanServiceMessageData>() ?? new ClanServiceMessageData();
            data.FillRewards(payload.Assets?.ToObject<List<Asset>>() ?? []);
            return data;
        }
        catch (JsonException exception)
        {
            LogManager.sendLogWarningEvent("Unreadable counter reward message skipped.", extra: exception.GetExtra());
            return null;
        }
    }
}
