using Bramblecup.Meta;
using Bramblecup.Cards;
using Bramblecup.Social;
using Vexmoor.FriendModule;
using Vexmoor.MessagingModule;

/// <summary>
/// Lives and cards between friends, and requests for lives, through the inbox. Each period ("GiftingPeriod", a day by default) a
/// friend may be sent one gift and asked once, and one gift of each sender is taken; card trades stop at "GiftingLimit" gifts sent.
/// The stamps live in the backend's temporary slot "gifts" and a local copy, and are saved as soon as each is written, so that a
/// restart does not lift the limits.
/// </summary>
public sealed class SocialInteractionManager : Manager, IMessageSubscriber, ISubscriber, IMayWaitForever
{
    public const string TMPDATA_SYNCER_GIFTING = "gifts";
    public const int MostGiftsPerBatch = 51;

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly FriendManager _friendManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly CollectibleCardManager _collectibleCardManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;

    [Inject] private readonly TmpCounterHelper _giftCounterHelper = null!;
    private int _giftRewardPeriodTotalSeconds = 86400;
    private int _giftRewardLimitPerPeriod = 1;
    private SocialInteractionData _socialInteractionData = new();

    public enum GiftTypes
    {
        Life = 0,
        Card = 1,
    }

    protected override bool IsUseAssetLoader => false;

    public SocialInteractionData Data => _socialInteractionData;

    public int GetTotalGiftMessageCount() =>
        GetGiftMessages(GiftTypes.Life).Count + GetGiftMessages(GiftTypes.Card).Count
        + GetGiftRequestMessages(GiftTypes.Life).Count + GetGiftRequestMessages(GiftTypes.Card).Count;

    /// <summary>Whether a life gift, or else a request for a life, has come in that the inbox has not shown yet.</summary>
    public bool HasNewLifeMessage() =>
        GetGiftMessages(GiftTypes.Life).Exists(IsNew) || GetGiftRequestMessages(GiftTypes.Life).Exists(IsNew);

    private static bool IsNew(ZephMessageInfo message) => message.State == MessageState.New;

    /// <summary>The gifts of a type that friends sent, newest first and one a sender; older ones of a sender leave the inbox.</summary>
    public List<ZephMessageInfo> GetGiftMessages(GiftTypes type)
    {
        var taken = new List<ZephMessageInfo>();
        var met = new HashSet<string>();
        var messages = _messageManager.GetMessages(ZephMessageType.GiftMessage);
        for (int i = messages.Count - 1; i >= 0; i--)
        {
            var message = messages[i];
            if (message.Message is not ZephGiftMessage gift || gift.GiftType != (int)type || message.senderId is not { } sender)
                continue;
            if (!met.Add(sender))
            {
                _messageManager.RemoveMessage(message, true);
                continue;
            }

            if (!_socialInteractionData.giftReceivedDic.ContainsKey(sender))
                taken.Add(message);
        }

        return taken.FindAll(message => IsFriendOrSelf(message.senderId));
    }

    /// <summary>The requests of a type from friends, newest first and one a sender, leaving out those the player already sent a gift.</summary>
    public List<ZephMessageInfo> GetGiftRequestMessages(GiftTypes type)
    {
        var taken = new List<ZephMessageInfo>();
        var met = new HashSet<string>();
        var messages = _messageManager.GetMessages(ZephMessageType.GiftRequestMessage);
        for (int i = messages.Count - 1; i >= 0; i--)
        {
            var message = messages[i];
            if (message.Message is not ZephGiftRequestMessage request || message.senderId is not { } sender)
                continue;
            if (!met.Add(sender))
            {
                _messageManager.RemoveMessage(message, true);
                continue;
            }

            if (request.GiftType == (int)type && !HasGiftSend(sender))
                taken.Add(message);
        }

        return taken.FindAll(message => IsFriendOrSelf(message.senderId));
    }

    /// <summary>Friends' gifts count, and those that staff send themselves from the cheat menu (the backend takes them from staff only).</summary>
    private bool IsFriendOrSelf(string? sender) => _friendManager.IsFriend(sender) || (sender is { Length: > 0 } && sender == _userManager.GetZephAppUID());

    /// <summary>
    /// Takes a gift out of the inbox and stamps its sender; the caller hands out what it holds. The stamp is saved at once: the gift
    /// leaves the inbox now, and a game that ended before the next save would forget the stamp and let a second gift of that sender
    /// be accepted in the same period.
    /// </summary>
    public void AcceptGift(ZephMessageInfo? message)
    {
        if (message == null)
        {
            LogManager.sendLogErrorEvent("AcceptGift message is null", LogPriority.HIGH);
            return;
        }

        if (message.MessageType != ZephMessageType.GiftMessage || message.Message is not ZephGiftMessage { GiftType: 0 or 1 } || message.senderId is not { } sender)
            return;

        message.ChangeState(MessageState.Read);
        _messageManager.RemoveMessage(message, true);
        _socialInteractionData.giftReceivedDic[sender] = Now;
        SaveData(false);
        _signalBus.Fire(new GiftAcceptedSignal());
    }

    /// <summary>Answers each request with one gift of what was asked.</summary>
    public void AcceptAllGiftRequests(List<ZephMessageInfo> messages)
    {
        foreach (var message in messages)
            AcceptGiftRequest(message);
    }

    public bool SendGift(string friendId, ExchangeData item, GiftTypes type, Action<object?>? callback, Action<ApiException>? error = null)
    {
        if (!IsGiftSendable(item, type))
        {
            // The button of a gift that cannot be sent is hidden, so a caller asked for what it should not offer.
            EngineLog.Warning("Gift is not sendable you should disable button and not see this");
            return false;
        }

        return _friendManager.GetFriend(friendId) is { } friend && SendGift(friend, item, type, callback, error, save: true);
    }

    /// <summary>
    /// Sends to every friend on the list, at most 51 a batch; friends already sent to this period are passed over. The outcome, when
    /// asked for, learns once whether every gift went out: false as soon as a batch fails, or at the end when any gift was refused.
    /// </summary>
    public void SendGiftToAll(List<FriendInfo> friends, ExchangeData item, GiftTypes type, Action<bool>? outcome = null)
    {
        bool refused = false;
        InBatches(friends, friend => SendGift(friend, item, type, null, _ => refused = true, save: false), () =>
        {
            _signalBus.Fire(new GiftSendAllSignal());
            outcome?.Invoke(!refused);
        }, () => outcome?.Invoke(false));
    }

    public bool SendGiftRequest(string friendId, Action<object?>? callback) =>
        _friendManager.GetFriend(friendId) is { } friend && SendGiftRequest(friend, callback, save: true);

    public bool SendGiftRequest(FriendInfo friend, Action<object?>? callback, bool save)
    {
        if (_socialInteractionData.giftReqestSentDic.ContainsKey(friend.Id))
            return false;

        _messageManager.Send(new ZephGiftRequestMessage(friend.Id, (int)GiftTypes.Life, 0), friend.Id, ZephMessageType.GiftRequestMessage, callback,
            failure => LogManager.sendLogWarningEvent("Cannot ask a friend for a gift", LogPriority.LOW, failure.GetExtra()));
        _socialInteractionData.giftReqestSentDic[friend.Id] = Now;
        if (save)
            SaveData(false);
        return true;
    }

    public void SendGiftRequestToAll(List<FriendInfo> friends) => InBatches(friends, friend => SendGiftRequest(friend, null, save: false), null, null);

    public bool IsGiftSendable(ExchangeData? item, GiftTypes type)
    {
        if (item == null)
        {
            EngineLog.Warning("Item to send is null");
            return false;
        }

        return type switch
        {
            GiftTypes.Life => true,
            GiftTypes.Card => IsCardGiftSendable(item),
            _ => false,
        };
    }

    public List<FriendInfo> GetGiftSendableFriends() => _friendManager.GetAllFriends().FindAll(friend => !HasGiftSend(friend.Id));

    public List<FriendInfo> GetGiftAskableFriends() =>
        _friendManager.GetAllFriends().FindAll(friend => !_socialInteractionData.giftReqestSentDic.ContainsKey(friend.Id));

    public bool HasGiftRequested(string friendId) => _socialInteractionData.giftReqestSentDic.ContainsKey(friendId);

    public bool HasGiftSend(string friendId) => _socialInteractionData.giftSentDic.ContainsKey(friendId);

    public int SendGiftCount() => _socialInteractionData.giftSentDic.Count;

    public int RequestedGiftCount() => _socialInteractionData.giftReqestSentDic.Count;

    public int GetDailyLimit() => _giftRewardLimitPerPeriod;

    public void ResetGiftTempData()
    {
        _socialInteractionData.ResetData();
        SaveData(false);
    }

    public void MessageArrived(List<ZephMessageInfo> messages)
    {
        if (messages.Any(message => message.MessageType == ZephMessageType.GiftMessage))
            _signalBus.Fire(new GiftReceivedSignal());
        if (messages.Any(message => message.MessageType == ZephMessageType.GiftRequestMessage))
            _signalBus.Fire(new GiftRequestReceivedSignal());
    }

    /// <summary>Listens to the inbox for gifts and requests as they arrive.</summary>
    public void Subscribe() => _messageManager.AddDelegate(this);

    public void CancelSubscription() => _messageManager?.RemoveDelegate(this);

    public override void Dispose()
    {
        base.Dispose();
        CancelSubscription();
        _userManager.OnZephConnect -= ServerSyncInteractionData;
        _giftCounterHelper?.Dispose();
    }

    /// <summary>Gifts wait, as the friends list does, for a sign-in that may never come.</summary>
    public bool IsWaitingByDesign => !ServiceState.IsTerminalState() && !_friendManager.IsReady();

    protected override bool CanInitialize() =>
        base.CanInitialize() && _friendManager.IsReady() && _messageManager.IsReady() && _configurationManager.IsReady() && _profileManager.IsReady();

    protected override IEnumerator InitializeManager()
    {
        _giftRewardPeriodTotalSeconds = _configurationManager.GetIntConfiguration("GiftingPeriod", 86400);
        _giftRewardLimitPerPeriod = _configurationManager.GetIntConfiguration("GiftingLimit", 1);
        // The loaded record replaces the live one, so the period's end empties whichever record is live by then.
        _giftCounterHelper.Initialize(_giftRewardPeriodTotalSeconds, TMPDATA_SYNCER_GIFTING, () => _socialInteractionData.ResetData());
        bool isLoaded = false;
        _giftCounterHelper.Load<SocialInteractionData>(record =>
        {
            if (record != null)
                _socialInteractionData = SocialInteractionData.Filter(record, IsInPeriod);
            isLoaded = true;
        }, _ => isLoaded = true);
        if (!_userManager.IsOnline)
            _userManager.OnZephConnect += ServerSyncInteractionData;
        while (!isLoaded)
            yield return null;

        Subscribe();
        SetManagerReady();
    }

    protected override void SaveData(bool isImmediate) =>
        _giftCounterHelper?.SetData(_socialInteractionData, _ => LogManager.sendLogEvent(
            "Gifting Synced", LogPriority.LOW, className: nameof(SocialInteractionManager), methodName: "SaveZephData"));

    public override void Save()
    {
        if (IsReady())
            SaveData(false);
    }

    private static long Now => Timestamp.GetServerTimeInSeconds();

    private bool IsInPeriod(long stamp) => Now - _giftRewardPeriodTotalSeconds < stamp;

    private void ServerSyncInteractionData()
    {
        _userManager.OnZephConnect -= ServerSyncInteractionData;
        _giftCounterHelper.GetCurrent<SocialInteractionData>(record =>
        {
            _socialInteractionData = SocialInteractionData.FilteredMerge(_socialInteractionData, record, IsInPeriod);
            _giftCounterHelper.SetData(_socialInteractionData, null);
        });
    }

    private bool SendGift(FriendInfo friend, ExchangeData item, GiftTypes type, Action<object?>? callback, Action<ApiException>? error, bool save)
    {
        if (HasGiftSend(friend.Id))
            return false;

        ZephGiftMessage? payload = type switch
        {
            GiftTypes.Card => new ZephGiftMessage(friend.Id, (int)GiftTypes.Card, item.SubType),
            GiftTypes.Life => new ZephGiftMessage(friend.Id, (int)GiftTypes.Life, 0),
            _ => null,
        };
        if (payload == null)
            return false;

        // The friend is stamped before the gift goes out, so that a second send while this one is on its way finds the stamp; a
        // send that fails takes it back.
        long stamp = Now;
        _socialInteractionData.giftSentDic[friend.Id] = stamp;
        if (save)
            SaveData(false);
        _messageManager.Send(payload, friend.Id, ZephMessageType.GiftMessage, reply =>
        {
            callback?.Invoke(reply);
            Confirmed();
        }, failure =>
        {
            LogManager.sendLogWarningEvent("Cannot send a gift to a friend", LogPriority.LOW, failure.GetExtra());
            TakeBackStamp();
            error?.Invoke(failure);
        });
        return true;

        void TakeBackStamp()
        {
            if (_socialInteractionData.giftSentDic.TryGetValue(friend.Id, out long kept) && kept == stamp)
            {
                _socialInteractionData.giftSentDic.Remove(friend.Id);
                SaveData(false);
            }
        }

        void Confirmed()
        {
            if (type == GiftTypes.Card)
            {
                // The card leaves the sender's album: the friend gets this copy. The gift's item is the card itself (+1), so applying it
                // as an exchange would hand the sender the card once more.
                _collectibleCardManager.LoseCard(item.SubType);
            }
            else
            {
                _profileManager.IncreaseFriendsHelpMade(1);
            }
        }
    }

    private void AcceptGiftRequest(ZephMessageInfo? message)
    {
        if (message == null)
        {
            LogManager.sendLogErrorEvent("AcceptGiftRequest message is null", LogPriority.HIGH);
            return;
        }

        if (message.MessageType != ZephMessageType.GiftRequestMessage || message.Message is not ZephGiftRequestMessage request || message.senderId is not { } sender)
            return;

        (ExchangeData Item, GiftTypes Type)? gift = request.GiftType switch
        {
            (int)GiftTypes.Card => (new ExchangeData(ExchangeType.Card, request.GiftSubType, 1), GiftTypes.Card),
            (int)GiftTypes.Life => (new ExchangeData(ExchangeType.Score, (int)ScoreType.Life, 1), GiftTypes.Life),
            _ => null,
        };
        if (gift == null)
            return;

        message.ChangeState(MessageState.Read);
        _messageManager.RemoveMessage(message, true);
        SendGift(sender, gift.Value.Item, gift.Value.Type, null);
        _signalBus.Fire(new GiftRequestAcceptedSignal());
    }

    private bool IsCardGiftSendable(ExchangeData item) =>
        IsTradeLimitAvailable()
        && _collectibleCardManager.GetActiveCardAlbum() is { } album
        && album.GetCardSets().Sum(set => set.GetCardAmount(item.SubType)) > 1;

    /// <summary>Gifts of either kind sent this period count against the one limit.</summary>
    private bool IsTradeLimitAvailable() => _socialInteractionData.giftSentDic.Count < _giftRewardLimitPerPeriod;

    /// <summary>Runs passes of at most 51 sends that went out, one backend batch each, saving after each, then the last step.</summary>
    private void InBatches(List<FriendInfo> friends, Func<FriendInfo, bool> send, Action? done, Action? failed)
    {
        var client = _userManager.client;
        client.startBatch();
        int sent = 0;
        while (friends.Count > 0 && sent < MostGiftsPerBatch)
        {
            var friend = friends[^1];
            friends.RemoveAt(friends.Count - 1);
            if (send(friend))
                sent++;
        }

        client.sendBatchAsync(() =>
        {
            SaveData(false);
            if (friends.Count == 0)
                done?.Invoke();
            else
                InBatches(friends, send, done, failed);
        }, failure =>
        {
            LogManager.sendLogWarningEvent("Cannot send gifts to friends", LogPriority.LOW, failure.GetExtra());
            failed?.Invoke();
        });
    }
}
