using Newtonsoft.Json;

namespace Bramblecup.Social;

/// <summary>What a rewardable action gives the clan mates: the prefix of its reward packs and the texts of its chat line.</summary>
public sealed class ClanRewardableAction
{
    public ClanRewardableActionType ActionType;

    /// <summary>Name prefix of the reward packs from which a receiving member's reward is chosen.</summary>
    public string RewardPackName = "";

    /// <summary>The line the acting player sees.</summary>
    public string SentMessageTranslationKey = "";

    /// <summary>The line the other members see.</summary>
    public string ReceiveMessageTranslationKey = "";
}

/// <summary>The definitions of the rewardable actions, one a type.</summary>
public sealed class ClanRewardableActionCollection
{
    public List<ClanRewardableAction> ClanRewardableAction = [];
}

/// <summary>One action waiting to be sent: its type and its server time in epoch seconds.</summary>
public sealed class ZephClanRewardableActionData
{
    public int ClanRewardableActionType;
    public int ActionTime;
}

/// <summary>
/// Announces what the player did to every clan mate's inbox (<see cref="ClanRewardableActionSignal"/>), with a reward for them. While
/// the player is offline the last two actions wait on the device ("RewardableActions") and go 30 s after the backend connects; a
/// failed send puts them back. Joining or leaving a clan drops both the waiting actions and the received ones.
/// </summary>
public sealed class ClanRewardableActionManager : Manager, IMayWaitForever
{
    public const string CollectionName = "ClanRewardableActions";
    public const string PreferenceKey = "RewardableActions";
    public const int OfflineRewardCapacity = 2;
    public const int ExpireDuration = 604800;
    public const float ConnectDelaySeconds = 30;
    private const int KeptReceivedMessages = 15;

    public static readonly ClanRewardableAction Unknown = new()
    {
        ActionType = ClanRewardableActionType.Unknown,
        RewardPackName = "Clan-RewardableAction-Unknown",
        SentMessageTranslationKey = "clanrewardableaction.unknown.self",
        ReceiveMessageTranslationKey = "clanrewardableaction.unknown.others",
    };

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanMessageManager _clanMessageManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly Dictionary<ClanRewardableActionType, ClanRewardableAction> _actions = [];
    private Routine? _delayedSend;

    /// <summary>Oldest first, at most two.</summary>
    public List<ZephClanRewardableActionData> OfflineClanRewardableActions { get; private set; } = [];

    /// <summary>For staff: treats the clan as unreachable, so that actions wait on the device.</summary>
    public bool DebugForceOffline { get; set; }

    public bool IsOnline() => !DebugForceOffline && !_clanManager.IsOfflineReady && _clanManager.IsReady();

    public ClanRewardableAction GetClanRewardableAction(ClanRewardableActionType type)
    {
        if (_actions.TryGetValue(type, out var action))
            return action;

        LogManager.sendLogErrorEvent("Unknown ClanRewardableAction:" + (int)type);
        return Unknown;
    }

    public void OnRewardableAction(ClanRewardableActionSignal signal) => SendReward(new ZephClanRewardableActionData
    {
        ClanRewardableActionType = (int)signal.ActionType,
        ActionTime = (int)Timestamp.GetServerTimeInSeconds(),
    });

    /// <summary>Sends one action to every clan mate, or keeps it when that cannot be done now.</summary>
    public void SendReward(ZephClanRewardableActionData action)
    {
        if (!IsOnline())
        {
            AddOfflineAction(action);
            return;
        }

        var payload = new ZephClanRewardableActionMessage(action.ClanRewardableActionType, action.ActionTime, _dataManager.GetData<ZephCommonData>().Name);
        _clanMessageManager.SendMessageToClanUsers(payload, ZephMessageType.ClanRewardableActionMessage, null, _ => AddOfflineAction(action));
    }

    /// <summary>Keeps an action; with two kept, the oldest goes.</summary>
    public void AddOfflineAction(ZephClanRewardableActionData action)
    {
        while (OfflineClanRewardableActions.Count >= OfflineRewardCapacity)
            OfflineClanRewardableActions.RemoveAt(0);
        OfflineClanRewardableActions.Add(action);
        Save();
    }

    /// <summary>Sends what is kept and younger than seven days; what fails is kept again.</summary>
    public void SendOfflineActions()
    {
        long now = Timestamp.GetServerTimeInSeconds();
        OfflineClanRewardableActions.RemoveAll(action => action.ActionTime + (long)ExpireDuration < now);
        while (OfflineClanRewardableActions.Count > OfflineRewardCapacity)
            OfflineClanRewardableActions.RemoveAt(0);

        List<ZephClanRewardableActionData> sending = [.. OfflineClanRewardableActions];
        OfflineClanRewardableActions.Clear();
        Save();
        sending.ForEach(SendReward);
    }

    public void DeleteAllRewardMessages() =>
        _messageManager.GetMessages(ZephMessageType.ClanRewardableActionMessage).ForEach(message => _messageManager.RemoveMessage(message, false));

    /// <summary>Received actions older than <paramref name="before"/>, newest first; more than fifteen kept are cut to the newest fifteen.</summary>
    public List<ZephMessageInfo> GetRewardsBefore(double before, int limit)
    {
        var received = _messageManager.GetMessages(ZephMessageType.ClanRewardableActionMessage);
        if (received.Count > KeptReceivedMessages)
        {
            received[..^KeptReceivedMessages].ForEach(message => _messageManager.RemoveMessage(message, false));
            received = received[^KeptReceivedMessages..];
        }

        return [.. Enumerable.Reverse(received).Where(message => message.Timestamp < before).Take(limit)];
    }

    public List<ZephMessageInfo> GetRewardsAfter(double after, int limit) =>
        [.. _messageManager.GetMessages(ZephMessageType.ClanRewardableActionMessage).Where(message => message.Timestamp > after).Take(limit)];

    /// <summary>For staff: an orange event done now.</summary>
    public void DebugSendReward() => SendReward(new ZephClanRewardableActionData
    {
        ClanRewardableActionType = (int)ClanRewardableActionType.OrangeEventCompleted,
        ActionTime = (int)Timestamp.GetServerTimeInSeconds(),
    });

    public override void Dispose()
    {
        _signalBus.Unsubscribe<ClanRewardableActionSignal>(OnRewardableAction);
        _signalBus.Unsubscribe<ClanLeaveSignal>(OnClanStateChange);
        _signalBus.Unsubscribe<ClanJoinSignal>(OnClanStateChange);
        _userManager.OnZephConnect -= OnUserConnect;
        base.Dispose();
    }

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<ClanRewardableActionCollection>(CollectionName, collection =>
        {
            foreach (var action in collection?.ClanRewardableAction ?? [])
                _actions[action.ActionType] = action;
        });
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        LoadData();
        SetManagerReady();
        if (IsOnline())
            SendOfflineActions();
        _userManager.OnZephConnect += OnUserConnect;
        _signalBus.Subscribe<ClanRewardableActionSignal>(OnRewardableAction);
        _signalBus.Subscribe<ClanLeaveSignal>(OnClanStateChange);
        _signalBus.Subscribe<ClanJoinSignal>(OnClanStateChange);
        yield break;
    }

    protected override void LoadData()
    {
        if (!Preferences.HasKey(PreferenceKey))
            return;

        try
        {
            OfflineClanRewardableActions = JsonConvert.DeserializeObject<List<ZephClanRewardableActionData>>(Preferences.GetString(PreferenceKey)) ?? [];
        }
        catch (JsonException exception)
        {
            LogManager.sendLogWarningEvent("Unreadable kept clan actions dropped.", extra: exception.GetExtra());
            OfflineClanRewardableActions = [];
        }
    }

    protected override void SaveData(bool isImmediate)
    {
        Preferences.SetString(PreferenceKey, JsonConvert.SerializeObject(OfflineClanRewardableActions));
        Preferences.Save();
    }

    private void OnUserConnect()
    {
        if (!IsReady())
            return;

        StopRoutine(_delayedSend);
        _delayedSend = StartRoutine(Wait.Then(Wait.RealSeconds(ConnectDelaySeconds), SendOfflineActions));
    }

    private void OnClanStateChange()
    {
        DeleteAllRewardMessages();
        OfflineClanRewardableActions.Clear();
        Save();
    }
}
