using BackendMessage = Kestrix.Model.MessageService.Message;

namespace Vexmoor.ClanModule.Messaging;

/// <summary>The chat lines that arrived, in the order received: a poll's page, or the player's own line at once.</summary>
public sealed record ClanMessageArrivedSignal(List<ZephMessageInfo> Messages);

/// <summary>
/// The clan's chat, polled from the backend into <see cref="MessageBox"/> (there is no push channel), and the posts to the chat or to
/// every member's inbox. Without a backend connection every call is refused with 599 "No connection.", without a clan with 403
/// "not-member", through the error callback only.
/// </summary>
public sealed class ClanMessageManager : Manager, IMayWaitForever
{
    public const int FirstPageSize = 100;
    public const int PollPageSize = 500;

    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IMessageExpireHandler _expireHandler = null!;
    [Inject] private readonly ClanMessageBox _clanMessageBox = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    private bool _messagesInited;
    // The poll period (_checkPeriod) and its running loop (_checkMessageCoroutine) live in the poll, which the help counters share.
    private ClanPoll? _poll;

    /// <summary>What takes a poll's page, made once: a poll every five seconds while the chat is open must not make one each time.</summary>
    private Action<List<BackendMessage>?>? _takePolledPage;

    /// <summary>The poll's call, made once for the client it goes through, so that asking makes nothing on the main thread either.</summary>
    private (ZephCoreClient? Client, RepeatedApiCall<(int ClanId, double After), List<BackendMessage>>? Call) _pollCall;

    public ClanMessageBox MessageBox => _clanMessageBox;

    protected override bool IsUseAssetLoader => false;

    private bool IsOnline => _userManager.KestrixStatus == KestrixStatus.Online
        && _connectionManager.InternetStatus == InternetReachability.Internet && !_clanManager.IsOfflineReady;

    /// <summary>The first page of the clan's chat has been loaded since the last join.</summary>
    public bool IsMessagesReady() => _messagesInited;

    /// <summary>
    /// Polls every <paramref name="checkPeriod"/> seconds while in a clan (0 or less: not at all); with <paramref name="checkNow"/> once
    /// at once. The cafe asks for 60 s, the open clan screen for 5 s.
    /// </summary>
    public void SetCheckPeriod(float checkPeriod, bool checkNow) =>
        (_poll ??= new ClanPoll(this, () => _clanManager.HasClan, CheckMessages)).SetCheckPeriod(checkPeriod, checkNow);

    /// <summary>Loads what is newer than the newest line held, or the first page when none has been loaded.</summary>
    public void CheckMessages()
    {
        if (_messagesInited)
            Poll(_clanMessageBox.GetNewestMessageTime());
        else
            LoadInitialPage();
    }

    public void LoadClanMessages(double after, int limit, Action? callback, Action<ApiException>? error)
    {
        if (Refused(error) is { } clanId)
            _messageManager.MessagesSyncer.loadClanMessagesAsync(clanId, after, limit, Receiver(callback), error ?? Ignore);
    }

    public void LoadPreviousClanMessages(double before, int limit, Action? callback, Action<ApiException>? error)
    {
        if (Refused(error) is { } clanId)
            _messageManager.MessagesSyncer.loadPreviousClanMessagesAsync(
                clanId, before, limit, records => Received(records, callback), error ?? Ignore);
    }

    /// <summary>Posts to the clan's chat; the line is in the box, and announced, as soon as the backend has it.</summary>
    public void SendClanMessage(
        ZephMessageBase message, ZephMessageType messageType, Action<ZephMessageInfo>? callback, Action<ApiException>? error)
    {
        if (Refused(error) is not { } clanId)
            return;

        _messageManager.MessagesSyncer.sendClanMessageAsync(
            clanId, message, messageType.ToCachedString(), _expireHandler.GetExpireTime(messageType),
            reply =>
            {
                var info = new ZephMessageInfo
                {
                    MessageId = reply?.mid ?? "0",
                    senderId = _userManager.GetZephAppUID(),
                    MessageType = messageType,
                    State = MessageState.New,
                    MessageContext = Newtonsoft.Json.JsonConvert.SerializeObject(message),
                };
                _clanMessageBox.AddOrUpdateMessage(info);
                _signalBus.Fire(new ClanMessageArrivedSignal([info]));
                callback?.Invoke(info);
            },
            error ?? Ignore);
    }

    /// <summary>Posts what the player wrote to the clan's chat, under the player's own id and name.</summary>
    public void SendChatText(string text, Action<ApiException>? error) =>
        SendChatLine(ClanChatMessageTypes.Chat, text, _userManager.GetZephAppUID(), _dataManager.GetData<ZephCommonData>().Name, error);

    /// <summary>Posts one chat line of the given kind; a join, leave or removal notice carries no text.</summary>
    public void SendChatLine(ClanChatMessageTypes type, string text, string? userId, string? name, Action<ApiException>? error) =>
        SendClanMessage(
            new ZephClanChatMessage { message = text, chatMessageType = (int)type, id = userId, name = name, customData = "" },
            ZephMessageType.ClanChatMessage, null, error);

    /// <summary>Posts to the inbox of every member, the sender's own included. Nothing enters the box.</summary>
    public void SendMessageToClanUsers(ZephMessageBase message, ZephMessageType messageType, Action? callback, Action<ApiException>? error)
    {
        if (Refused(error) is { } clanId)
            _messageManager.MessagesSyncer.sendClanBatchMessageAsync(
                clanId, message, messageType.ToCachedString(), _expireHandler.GetExpireTime(messageType), _ => callback?.Invoke(),
                error ?? Ignore);
    }

    public override void Dispose()
    {
        _signalBus.Unsubscribe<ClanJoinSignal>(OnJoin);
        _signalBus.Unsubscribe<ClanLeaveSignal>(OnLeave);
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_messageManager, _clanManager, _userManager, _connectionManager];

    protected override IEnumerator InitializeManager()
    {
        _signalBus.Subscribe<ClanJoinSignal>(OnJoin);
        _signalBus.Subscribe<ClanLeaveSignal>(OnLeave);
        SetManagerReady();
        yield break;
    }

    private static void Ignore(ApiException exception)
    {
    }

    /// <summary>Asks as <see cref="LoadClanMessages"/> asks for a page that nobody waits for.</summary>
    private void Poll(double after)
    {
        if (Refused(null) is not { } clanId)
            return;

        if (_pollCall.Client != _userManager.client || _pollCall.Call is null)
            _pollCall = (_userManager.client, _messageManager.MessagesSyncer.RepeatedClanMessages(PollPageSize, _takePolledPage ??= TakePolledPage, Ignore));
        _pollCall.Call.Send((clanId, after));
    }

    private void LoadInitialPage() =>
        LoadPreviousClanMessages(Timestamp.GetServerTimeInSeconds(), FirstPageSize, () => _messagesInited = true, null);

    private void OnJoin()
    {
        _clanMessageBox.Clear();
        _messagesInited = false;
        LoadInitialPage();
    }

    private void OnLeave()
    {
        _clanMessageBox.Clear();
        _messagesInited = false;
        SetCheckPeriod(0, false);
    }

    /// <summary>The clan to call for, or none after telling the caller why not.</summary>
    private int? Refused(Action<ApiException>? error)
    {
        if (!IsOnline)
            error?.Invoke(new ApiException(599, "No connection."));
        else if (!_clanManager.HasClan)
            error?.Invoke(new ApiException(403, "not-member"));
        else
            return _clanManager.ActiveClanID;

        return null;
    }

    private Action<List<BackendMessage>?> Receiver(Action? callback) =>
        callback is null ? _takePolledPage ??= TakePolledPage : records => Received(records, callback);

    /// <summary>Takes a page that nobody waits for, as a poll's. A page that brings nothing allocates nothing.</summary>
    internal void TakePolledPage(List<BackendMessage>? records) => Received(records, null);

    private void Received(List<BackendMessage>? records, Action? callback)
    {
        // The list is the signal's, so it is made only for a page that brings lines.
        List<ZephMessageInfo>? messages = null;
        for (int i = 0; i < (records?.Count ?? 0); i++)
        {
            try
            {
                var message = ZephMessageInfo.From(records![i]);
                _ = message.Timestamp;
                (messages ??= []).Add(message);
            }
            catch (Exception exception) when (exception is Newtonsoft.Json.JsonException or FormatException or ArgumentException)
            {
                LogManager.sendLogWarningEvent("Unreadable clan chat message skipped.", extra: exception.GetExtra());
            }
        }

        if (messages is not null)
        {
            _clanMessageBox.AddOrUpdateMessages(messages);
            _signalBus.Fire(new ClanMessageArrivedSignal(messages));
        }

        callback?.Invoke();
    }
}
