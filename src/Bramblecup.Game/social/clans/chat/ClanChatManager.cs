using System.Globalization;

namespace Bramblecup.Social;

/// <summary>A pair of times that a page of the chat has reached: the oldest and the newest item shown from one source.</summary>
public sealed class TimeCursor
{
    public double OldestTime = double.MaxValue;
    public double NewestTime;
}

/// <summary>One row of the chat: a message (chat line, helped life, rewardable action) or a running help request.</summary>
public sealed class ClanChatItemData : IComparable<ClanChatItemData>
{
    public ClanChatItemData(ZephMessageInfo message)
    {
        ZephId = message.senderId;
        Timestamp = message.Timestamp;
        ZephMessageInfo = message;
    }

    public ClanChatItemData(ActiveClanCounter counter)
    {
        ZephId = counter.CreatorId;
        Timestamp = counter.StartDate;
        ActiveClanCounter = counter;
    }

    /// <summary>The sender, or the creator of the request.</summary>
    public string? ZephId { get; }

    /// <summary>The message's time stamp, or the request's start date, in epoch seconds.</summary>
    public double Timestamp { get; }

    public ZephMessageInfo? ZephMessageInfo { get; }

    public ActiveClanCounter? ActiveClanCounter { get; }

    public bool IsCounter => ActiveClanCounter is not null;

    public bool IsInboxMessage => ZephMessageInfo?.MessageType == ZephMessageType.ClanHelpNotificationMessage;

    public bool IsRewardMessage => ZephMessageInfo?.MessageType == ZephMessageType.ClanRewardableActionMessage;

    public int CompareTo(ClanChatItemData? other) => other is null ? 1 : Timestamp.CompareTo(other.Timestamp);

    /// <summary>Rows are equal only when they are the same object.</summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => HashCode.Combine(ZephId, Timestamp, ZephMessageInfo, ActiveClanCounter);
}

/// <summary>The chat has rows newer than the newest shown, from any of its sources; the open chat adds them.</summary>
public sealed record ClanChatArrivedSignal;

/// <summary>
/// The clan chat as the player sees it: the chat box, the helped lives and the rewardable actions of the inbox, and the running help
/// requests, merged page by page in time order. A cursor a source keeps pages from repeating or skipping items. The newest line the
/// player has seen is kept across runs, so that the clan button can count new lines; on a device without it every line counts as new.
/// Whatever reaches a source (a chat line, an inbox page, a new request) is announced once, as <see cref="ClanChatArrivedSignal"/>.
/// </summary>
public sealed class ClanChatManager : Manager, IMayWaitForever
{
    public const string NewestKey = "ClanNewMessagesCursorNewest";
    public const string OldestKey = "ClanNewMessagesCursorOldest";
    private const int SourcePageSize = 100;

    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ClanMessageManager _clanMessageManager = null!;
    [Inject] private readonly ClanHelpManager _clanHelpManager = null!;
    [Inject] private readonly ClanRewardableActionManager _clanRewardableActionManager = null!;
    [Inject] private readonly ClanCounterManager _clanCounterManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public TimeCursor ClanMessageCursor { get; private set; } = new();

    public TimeCursor HelpMessageCursor { get; private set; } = new();

    public TimeCursor RewardMessageCursor { get; private set; } = new();

    public TimeCursor CounterCursor { get; private set; } = new();

    /// <summary>Only its oldest time is read, as the bound of the clan button's count.</summary>
    public TimeCursor ActionableBadgeCursor { get; private set; } = new();

    /// <summary>The newest message the player has seen; kept across runs.</summary>
    public TimeCursor? NewMessagesCursor { get; private set; }

    protected override bool IsUseAssetLoader => false;

    public void ResetCursors()
    {
        ClanMessageCursor = new TimeCursor();
        HelpMessageCursor = new TimeCursor();
        RewardMessageCursor = new TimeCursor();
        CounterCursor = new TimeCursor();
        ActionableBadgeCursor = new TimeCursor();
        NewMessagesCursor = StoredNewMessagesCursor();
    }

    public void ResetActionableBadgeCursors()
    {
        ActionableBadgeCursor = new TimeCursor();
        NewMessagesCursor ??= StoredNewMessagesCursor();
    }

    public bool IsChatReady() => _clanMessageManager.IsMessagesReady() && _clanHelpManager.AreHelpsLoaded()
        && _clanCounterManager.IsServerDataFetched && _messageManager.IsMessagesFetched;

    /// <summary>The next older page, oldest first; opening the chat counts every fetched line as seen.</summary>
    public List<ClanChatItemData> GetChatContentsBefore(int limit)
    {
        var rows = Collect(ClanMessageCursor.OldestTime, HelpMessageCursor.OldestTime, RewardMessageCursor.OldestTime, CounterCursor.OldestTime, before: true);
        NewestPass(rows);
        var page = rows.Count > limit ? rows[^limit..] : rows;
        OldestPass(page);
        NewMessagesPass(rows);
        return page;
    }

    /// <summary>
    /// The next newer page, oldest first. The newest cursors move only over the rows returned, so that rows the limit cut off come
    /// in the next newer page.
    /// </summary>
    public List<ClanChatItemData> GetChatContentsAfter(int limit)
    {
        var rows = Collect(ClanMessageCursor.NewestTime, HelpMessageCursor.NewestTime, RewardMessageCursor.NewestTime, CounterCursor.NewestTime, before: false);
        var page = rows.Count > limit ? rows[..limit] : rows;
        NewestPass(page);
        OldestPass(page);
        return page;
    }

    /// <summary>Chat box lines newer than the newest one the player has seen, oldest first.</summary>
    public List<ClanChatItemData> GetNewChatMessages(int limit)
    {
        double seen = (NewMessagesCursor ??= StoredNewMessagesCursor()).NewestTime;
        return [.. Sorted(_clanMessageManager.MessageBox.GetMessagesAfter(seen, SourcePageSize).Select(message => new ClanChatItemData(message))).Take(limit)];
    }

    /// <summary>All four sources before the cursor's oldest time, merged; no cursor moves.</summary>
    public List<ClanChatItemData> GetTargetCursorContentsBefore(TimeCursor cursor) =>
        Collect(cursor.OldestTime, cursor.OldestTime, cursor.OldestTime, cursor.OldestTime, before: true);

    /// <summary>The help requests older than the counter cursor.</summary>
    public List<ClanChatItemData> GetAllCountersBefore()
    {
        List<ClanChatItemData> rows = [.. Counters(CounterCursor.OldestTime, before: true)];
        foreach (var row in rows)
        {
            CounterCursor.NewestTime = Math.Max(CounterCursor.NewestTime, row.Timestamp);
            CounterCursor.OldestTime = Math.Min(CounterCursor.OldestTime, row.Timestamp);
        }

        return Sorted(rows);
    }

    public override void Dispose()
    {
        if (IsReady())
            Save();
        _messageManager.MessageArrived -= OnMessageArrived;
        _signalBus.Unsubscribe<ClanMessageArrivedSignal>(Announce);
        _signalBus.Unsubscribe<ClanHelpCreateSignal>(Announce);
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() =>
        [_clanManager, _messageManager, _userManager, _clanMessageManager, _clanHelpManager, _clanRewardableActionManager];

    /// <summary>Subscribed after the sources' own managers, which are its dependencies, so that they hold the news when it is announced.</summary>
    protected override IEnumerator InitializeManager()
    {
        ResetCursors();
        _messageManager.MessageArrived += OnMessageArrived;
        _signalBus.Subscribe<ClanMessageArrivedSignal>(Announce);
        _signalBus.Subscribe<ClanHelpCreateSignal>(Announce);
        SetManagerReady();
        yield break;
    }

    protected override void OnPause(bool paused)
    {
        if (paused && IsReady())
            Save();
    }

    protected override void SaveData(bool isImmediate)
    {
        var cursor = NewMessagesCursor ?? StoredNewMessagesCursor();
        Preferences.SetString(OldestKey, cursor.OldestTime.ToString("G17", CultureInfo.InvariantCulture));
        Preferences.SetString(NewestKey, cursor.NewestTime.ToString("G17", CultureInfo.InvariantCulture));
        Preferences.Save();
    }

    private void Announce() => _signalBus.Fire(new ClanChatArrivedSignal());

    /// <summary>The inbox's message-arrived event: the list it hands over is not needed, since the chat reads its own sources.</summary>
    private void OnMessageArrived(List<ZephMessageInfo> messages) => Announce();

    private static List<ClanChatItemData> Sorted(IEnumerable<ClanChatItemData> rows) => [.. rows.OrderBy(row => row.Timestamp)];

    /// <summary>
    /// No stored time counts from 0, so that every line of the chat is new to a new device. A start above the lines' times would
    /// never come down, since the cursor only rises, and no line would count as new again.
    /// </summary>
    private static TimeCursor StoredNewMessagesCursor() => new()
    {
        NewestTime = double.TryParse(Preferences.GetString(NewestKey, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out double newest) ? newest : 0,
    };

    private List<ClanChatItemData> Collect(double chat, double helps, double rewards, double counters, bool before)
    {
        var box = _clanMessageManager.MessageBox;
        IEnumerable<ZephMessageInfo> messages = before
            ? box.GetMessagesBefore(chat, SourcePageSize)
                .Concat(_clanHelpManager.GetHelpsBefore(helps, SourcePageSize))
                .Concat(_clanRewardableActionManager.GetRewardsBefore(rewards, SourcePageSize))
            : box.GetMessagesAfter(chat, SourcePageSize)
                .Concat(_clanHelpManager.GetHelpsAfter(helps, SourcePageSize))
                .Concat(_clanRewardableActionManager.GetRewardsAfter(rewards, SourcePageSize));
        return Sorted(messages.Select(message => new ClanChatItemData(message)).Concat(Counters(counters, before)));
    }

    private IEnumerable<ClanChatItemData> Counters(double bound, bool before)
    {
        if (!_clanHelpManager.AreHelpsLoaded())
            return [];

        var counters = before
            ? _clanHelpManager.GetActiveClanCountersBefore(bound, SourcePageSize)
            : _clanHelpManager.GetActiveClanCountersAfter(bound, SourcePageSize);
        return counters.Select(counter => new ClanChatItemData(counter));
    }

    private TimeCursor SourceCursor(ClanChatItemData row) => row.IsCounter ? CounterCursor
        : row.IsRewardMessage ? RewardMessageCursor
        : row.IsInboxMessage ? HelpMessageCursor
        : ClanMessageCursor;

    private void NewestPass(List<ClanChatItemData> rows)
    {
        foreach (var row in rows)
        {
            ActionableBadgeCursor.NewestTime = Math.Max(ActionableBadgeCursor.NewestTime, row.Timestamp);
            var cursor = SourceCursor(row);
            cursor.NewestTime = Math.Max(cursor.NewestTime, row.Timestamp);
        }
    }

    private void OldestPass(List<ClanChatItemData> rows)
    {
        foreach (var row in rows)
        {
            ActionableBadgeCursor.NewestTime = Math.Max(ActionableBadgeCursor.NewestTime, row.Timestamp);
            var cursor = SourceCursor(row);
            cursor.OldestTime = Math.Min(cursor.OldestTime, row.Timestamp);
        }
    }

    private void NewMessagesPass(List<ClanChatItemData> rows)
    {
        NewMessagesCursor ??= StoredNewMessagesCursor();
        foreach (var row in rows.Where(row => row.ZephMessageInfo is not null))
            NewMessagesCursor.NewestTime = Math.Max(NewMessagesCursor.NewestTime, row.Timestamp);
    }
}
