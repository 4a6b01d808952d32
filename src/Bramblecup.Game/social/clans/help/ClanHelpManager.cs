using System.Globalization;
using Vexmoor.ObjectiveModule;
using BackendCounter = Kestrix.Model.CounterService.Counter;

namespace Bramblecup.Social;

/// <summary>The requester's name, kept with a help request.</summary>
public sealed class HelpExtra
{
    public string? UserName;
}

/// <summary>A help request entered the set.</summary>
public sealed record ClanHelpCreateSignal(ActiveClanCounter ActiveClanCounter);

/// <summary>A known help request was replaced by a fresher copy.</summary>
public sealed record ClanHelpUpdateSignal(ActiveClanCounter ActiveClanCounter);

/// <summary>A help request is no longer on the backend.</summary>
public sealed record ClanHelpDeletedSignal(ActiveClanCounter ActiveClanCounter);

/// <summary>The chat's help item helped a clan mate.</summary>
public sealed record ClanHelpMadeSignal;

/// <summary>The chat asked for lives, or the inbox paid out a helped life.</summary>
public sealed record ClanHelpTriggeredSignal;

/// <summary>
/// Lives asked of the clan. A request is a counter of type <see cref="ClanCounterType.Request"/> that runs four hours, with a four-hour
/// cooldown that survives a restart; each help reaches the requester as one inbox message worth a life. The set of the clan's
/// requests is kept by polling (<see cref="SetCheckPeriod"/>); help points count since the weekly reset, Mondays 06:00 UTC.
/// </summary>
public sealed class ClanHelpManager : Manager, ITimerSubscriber, IMayWaitForever
{
    public const string TimerGroupName = "ClanHelpManager";
    public const float CooldownDuration = 14400;
    public const string ExpireExpressionText = "0 6 * * MON";
    public static readonly TimerIdentifier Timer = new(TimerGroupName, "ClanHelp");
    public static readonly WeeklySchedule ExpireExpression = new(ExpireExpressionText);

    private const int PageSize = 200;
    private const int MaxPages = 5;
    private const int CreatedActionId = 27011;
    private const int FinishedActionId = 27009;
    private const int ArrivedActionId = 27008;

    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly ClanCounterManager _clanCounterManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private Dictionary<string, ActiveClanCounter>? _activeCounters;
    // The poll period (_checkPeriod) and its running loop (_checkRoutine) live in the poll, which the clan chat shares.
    private ClanPoll? _poll;
    private RequestFetch? _fetch;
    private HashSet<string>? _vanished;

    /// <summary>Raised each time the request set has been built anew.</summary>
    public event Action? onInitialCountersLoaded;

    /// <summary>A player holding this many uncollected help lives or more may not ask.</summary>
    public int MaxHelpCount { get; } = 15;

    protected override bool IsUseAssetLoader => false;

    private bool IsOnline => _userManager.KestrixStatus == KestrixStatus.Online
        && _connectionManager.InternetStatus == InternetReachability.Internet && !_clanManager.IsOfflineReady;

    private string ActiveClanText => _clanManager.ActiveClanID.ToString(CultureInfo.InvariantCulture);

    private long Now => Timestamp.GetServerTimeInSeconds();

    /// <summary>Asks the clan for lives; on success the request is in the set and the cooldown runs.</summary>
    public void CreateLifeRequest(Action? callback, Action<ApiException>? error)
    {
        var quest = new Quest
        {
            Type = new ObjectiveType { Type = "Clan" + ClanCounterType.Request },
            Tasks = [new Vexmoor.ObjectiveModule.Task
            {
                Id = 1,
                TaskParameters = [new TaskParameter("Target", _energyManager.GetEnergyHandler(ScoreType.Life).MaxAmount.ToString(CultureInfo.InvariantCulture))],
            }],
        };
        var custom = new Dictionary<int, CounterTaskData>
        {
            [1] = new() { ContributionLimit = 5, CompleteRewards = { [CounterSubjectType.User] = [] } },
        };
        var extra = new HelpExtra { UserName = _dataManager.GetData<ZephCommonData>().Name };
        if (Refused(error))
            return;

        long start = Now;
        long end = start + (long)CooldownDuration;
        long expiration = ExpireExpression.NextAfter(end);
        _clanCounterManager.CreateQuest(
            quest, QuestStateType.New, expiration, custom,
            counter =>
            {
                AddOrUpdate(counter);
                LogManager.LogAction(CreatedActionId, _clanManager.ActiveClanID);
                _timerManager.StartTimer(this, Timer, CooldownDuration, false);
                callback?.Invoke();
            },
            exception =>
            {
                LogManager.sendLogErrorEvent("Cannot create the help request.", extra: exception.GetExtra());
                error?.Invoke(exception);
            },
            (int)start, (int)end, extra);
    }

    /// <summary>Adds help to a clan mate's request.</summary>
    public void AddToRequest(
        ActiveClanCounter counter, int amount, Action<Kestrix.Model.CounterService.ProgressResponse?>? callback, Action<ApiException>? error)
    {
        if (!Refused(error))
            _clanCounterManager.AddToCounter(ClanCounterType.Request, counter.Id, counter.Tasks?.FirstOrDefault()?.index ?? 0, amount, true, callback, error);
    }

    /// <summary>Sends the helped life to the requester; the helper's name is as the clan knows it.</summary>
    public void SendHelpNotificationMessage(string clanId, string memberId)
    {
        string? name = _clanManager.GetClanMemberName(_userManager.GetZephAppUID(), "default.name");
        var payload = new ZephClanHelpNotificationMessage(clanId, name, "");
        try
        {
            _messageManager.SendMessage(payload, memberId, ZephMessageType.ClanHelpNotificationMessage);
        }
        catch (InvalidOperationException exception)
        {
            LogManager.sendLogWarningEvent("Cannot send the helped life offline.", extra: exception.GetExtra());
        }
    }

    /// <summary>Withdraws the player's request; the player may ask again at once.</summary>
    public void CancelRequest(ActiveClanCounter counter, Action? callback, Action<ApiException>? error)
    {
        _timerManager.DeleteTimer(Timer);
        FinishSpecificRequest(counter, callback, error);
    }

    public void FinishSpecificRequest(ActiveClanCounter counter, Action? callback, Action<ApiException>? error)
    {
        if (Refused(error))
            return;

        _clanCounterManager.DeleteCounter(
            ClanCounterType.Request, counter.Id,
            _ =>
            {
                LogManager.LogAction(FinishedActionId, _clanManager.ActiveClanID);
                if (counter.Id is { } id)
                    _activeCounters?.Remove(id);
                callback?.Invoke();
            },
            exception =>
            {
                error?.Invoke(exception);
                LogManager.sendLogWarningEvent("Cannot finish the help request.", extra: exception.GetExtra());
            });
    }

    public bool IsHelpAvailable() => _clanManager.IsReady() && _activeCounters is not null && _clanCounterManager.IsServerDataFetched
        && _clanManager.HasClan && _clanManager.IsEnabledInZeph() && !IsHelpOnCooldown();

    public bool IsHelpOnCooldown() => _timerManager.IsTimerExist(Timer);

    /// <summary>Whole seconds left, fractions cut off.</summary>
    public int GetHelpCooldownTime() => (int)_timerManager.GetSecondsToFinish(Timer);

    /// <summary>Helped lives waiting in the inbox, from any clan.</summary>
    public List<ZephMessageInfo> GetNotCollectedLifes() => _messageManager.GetMessages(ZephMessageType.ClanHelpNotificationMessage);

    public bool IsHaveAnyNotCollectedLife() => GetNotCollectedLifes().Count > 0;

    public void DeleteAllLives() => GetNotCollectedLifes().ForEach(message => _messageManager.RemoveMessage(message, false));

    public bool IsHelpReady() => _activeCounters is not null && _clanCounterManager.IsServerDataFetched;

    public bool AreHelpsLoaded() => _activeCounters is not null;

    /// <summary>Running requests of members the clan knows.</summary>
    public List<ActiveClanCounter> GetActiveClanCounters() => [.. Running(double.MaxValue, before: true)];

    public bool IsAnyHelpCreatedByMe() => _activeCounters?.Values.Any(counter => counter.CreatorId == _userManager.GetZephAppUID()) == true;

    public List<ActiveClanCounter> GetActiveClanCountersBefore(double before, int limit) => [.. Running(before, before: true).Reverse().Take(limit)];

    public List<ActiveClanCounter> GetActiveClanCountersAfter(double after, int limit) => [.. Running(after, before: false).Take(limit)];

    /// <summary>Helped lives of the current clan older than <paramref name="before"/>, newest first.</summary>
    public List<ZephMessageInfo> GetHelpsBefore(double before, int limit) =>
        [.. HelpsOfClan().Where(message => message.Timestamp < before).Reverse().Take(limit)];

    public List<ZephMessageInfo> GetHelpsAfter(double after, int limit) => [.. HelpsOfClan().Where(message => message.Timestamp > after).Take(limit)];

    /// <summary>Each member's help points since the last weekly reset, by user id.</summary>
    public Dictionary<string, int> GetMemberHelpPoints()
    {
        Dictionary<string, int> points = [];
        if (_activeCounters is null || !_clanCounterManager.IsServerDataFetched)
        {
            LogManager.sendLogErrorEvent("Help not ready!");
            return points;
        }

        long weekStart = ExpireExpression.LastAtOrBefore(Now);
        foreach (var counter in _activeCounters.Values)
            foreach (var (key, actor) in counter.Tasks?.FirstOrDefault()?.actors ?? [])
                if (actor.time >= weekStart && key.Length > 5)
                    points[key[5..]] = points.GetValueOrDefault(key[5..]) + 1;

        return points;
    }

    /// <summary>Polls every <paramref name="checkPeriod"/> seconds while in a clan; with <paramref name="checkNow"/> once at once.</summary>
    public void SetCheckPeriod(float checkPeriod, bool checkNow) =>
        (_poll ??= new ClanPoll(this, () => _clanManager.HasClan, CheckCounters)).SetCheckPeriod(checkPeriod, checkNow);

    /// <summary>
    /// Fetches the clan's requests and announces what was created, changed or deleted. A failed page changes nothing: taken as the
    /// end of the list, it would delete every request from the chat, and the next poll would bring them all back as new.
    /// </summary>
    public void CheckCounters()
    {
        if (!IsOnline || !_clanManager.HasClan)
            return;

        if (_activeCounters is not null && _clanCounterManager.IsServerDataFetched)
            Fetch();
        else if (_activeCounters is null && _clanCounterManager.IsServerDataFetched)
            LoadInitialCounters();
    }

    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
    }

    public override void Dispose()
    {
        _messageManager.MessageArrived -= MessageArrived;
        _signalBus.Unsubscribe<ClanLeaveSignal>(OnLeave);
        _clanCounterManager.OnAllCountersUpdated -= OnCounterUpdated;
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() =>
        [_connectionManager, _clanManager, _dataManager, _exchangeManager, _clanCounterManager, _userManager, _messageManager, _energyManager, _timerManager];

    protected override IEnumerator InitializeManager()
    {
        _messageManager.MessageArrived += MessageArrived;
        _signalBus.Subscribe<ClanLeaveSignal>(OnLeave);
        _clanCounterManager.OnAllCountersUpdated += OnCounterUpdated;
        _timerManager.BindAllUnboundedTimers(this, TimerGroupName);
        SetManagerReady();
        yield break;
    }

    /// <summary>Fetches every page of the clan's requests and applies them, with the fetch kept for it unless that one is still under way.</summary>
    private void Fetch()
    {
        var fetch = _fetch is { IsUnderWay: true } ? new RequestFetch(this) : _fetch ??= new RequestFetch(this);
        fetch.Start();
    }

    /// <summary>Makes the set of requests that of the fetched records, announcing what was created, changed or deleted.</summary>
    internal void Apply(List<BackendCounter>? fetched)
    {
        if (fetched is null || _activeCounters is null || !_clanCounterManager.IsServerDataFetched)
            return;

        // The set is kept for the next poll; one that a signal's handler started meanwhile would take a set of its own.
        var vanished = _vanished ?? [];
        _vanished = null;
        foreach (string id in _activeCounters.Keys)
            vanished.Add(id);
        foreach (var record in fetched)
        {
            var counter = new ActiveClanCounter(record);
            AddOrUpdate(counter);
            if (counter.Id is { } id)
                vanished.Remove(id);
        }

        foreach (string id in vanished)
        {
            _signalBus.Fire(new ClanHelpDeletedSignal(_activeCounters[id]));
            _activeCounters.Remove(id);
        }

        vanished.Clear();
        _vanished = vanished;
    }

    private void AddOrUpdate(ActiveClanCounter counter)
    {
        if (_activeCounters is null || counter.Id is not { } id)
            return;

        bool known = _activeCounters.ContainsKey(id);
        _activeCounters[id] = counter;
        if (known)
            _signalBus.Fire(new ClanHelpUpdateSignal(counter));
        else
            _signalBus.Fire(new ClanHelpCreateSignal(counter));
    }

    private void LoadInitialCounters()
    {
        _activeCounters = [];
        foreach (var counter in _clanCounterManager.ActiveClanCounter.Where(counter => counter.Type == ClanCounterType.Request))
            if (counter.Id is { } id)
                _activeCounters[id] = counter;
        CheckCounters();
        onInitialCountersLoaded?.Invoke();
    }

    private void OnCounterUpdated(List<ActiveClanCounter> counters)
    {
        if (_activeCounters is null)
            LoadInitialCounters();
    }

    private void OnLeave()
    {
        DeleteAllLives();
        _activeCounters = null;
        SetCheckPeriod(0, false);
    }

    private void MessageArrived(List<ZephMessageInfo> messages)
    {
        foreach (var message in messages.Where(message => message.MessageType == ZephMessageType.ClanHelpNotificationMessage))
            LogManager.LogAction(ArrivedActionId, (int)message.Timestamp);
    }

    private bool Refused(Action<ApiException>? error)
    {
        if (!IsOnline)
            error?.Invoke(new ApiException(599, "no-connection"));
        else if (!_clanManager.HasClan)
            error?.Invoke(new ApiException(403, "not-member"));
        else
            return false;

        return true;
    }

    private IEnumerable<ActiveClanCounter> Running(double bound, bool before)
    {
        long now = Now;
        var members = _clanManager.CachedMyClanMemberCommonData;
        return (_activeCounters?.Values ?? Enumerable.Empty<ActiveClanCounter>()).Where(counter =>
            counter.CreatorId is { } creator && members.ContainsKey(creator) && counter.EndDate > now
            && (before ? counter.StartDate < bound : counter.StartDate > bound));
    }

    private IEnumerable<ZephMessageInfo> HelpsOfClan() =>
        GetNotCollectedLifes().Where(message => (message.Message as ZephClanHelpNotificationMessage)?.message == ActiveClanText);

    /// <summary>
    /// One fetch of the clan's requests: pages of 200, the next after the last id of a full page, at most five, then the whole set
    /// applied, or none when any page failed. The manager keeps one with its list, callbacks and page call for every poll, so that
    /// asking and an answer that brings nothing new allocate nothing of the game's.
    /// </summary>
    private sealed class RequestFetch
    {
        private readonly ClanHelpManager _owner;
        private readonly List<BackendCounter> _gathered = [];
        private readonly Action<List<BackendCounter>?> _takePage;
        private readonly Action<ApiException> _fail;
        private Action<string?>? _askPage;
        private int _pages;

        public RequestFetch(ClanHelpManager owner)
        {
            _owner = owner;
            _takePage = TakePage;
            _fail = _ => End(null);
        }

        public bool IsUnderWay { get; private set; }

        public void Start()
        {
            IsUnderWay = true;
            _pages = 0;
            Ask(null);
        }

        private void Ask(string? cursor)
        {
            _pages++;
            (_askPage ??= _owner._clanCounterManager.RepeatedClanCounterPage(PageSize, _takePage, _fail))(cursor);
        }

        private void TakePage(List<BackendCounter>? page)
        {
            if (page is null)
            {
                End(_gathered);
                return;
            }

            _gathered.AddRange(page);
            if (page.Count == PageSize && _pages < MaxPages)
                Ask(page[^1].id);
            else
                End(_gathered);
        }

        private void End(List<BackendCounter>? fetched)
        {
            try
            {
                _owner.Apply(fetched);
            }
            finally
            {
                _gathered.Clear();
                IsUnderWay = false;
            }
        }
    }
}
